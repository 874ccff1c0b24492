/// <summary>The window's icon: the ball inside a ring of the four colours, on the night sky of the endless mode.</summary>
public static class GameIcon
{
    /// <summary>Draws the icon filling a square of <paramref name="size"/> pixels at the renderer's origin.</summary>
    public static void Draw(IRenderer renderer, int size)
    {
        var palette = Palette.Endless;
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        renderer.FillCircle(centre, size * 0.5f, palette.BackgroundTop);
        for (int i = 0; i < 4; i++)
            renderer.FillRing(centre, size * 0.30f, size * 0.46f, i * 90f + 3f, i * 90f + 87f, palette[i]);
        renderer.FillCircle(centre, size * 0.15f, palette[0]);
    }
}
