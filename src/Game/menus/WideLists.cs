namespace Korvath.Games.Tumbarel;

/// <summary>
/// Gives the level list and the shop's grid the width their wide canvas has: the level row shows
/// more levels at once and the grid as many columns of characters as fit, laid out again when the
/// window's width changes. In a portrait window both keep their phone width.
/// </summary>
public class WideLists : Component
{
    public RectTransform? levelView;
    public RectTransform? shopView;
    public GridLayoutGroup? shopGrid;
    /// <summary>Both lists' width in a portrait window, in reference units.</summary>
    public float portraitWidth = 1000f;
    /// <summary>Room kept between the lists and the window's edges.</summary>
    public float edge = 80f;

    float laidOut = -1f;

    protected override void LateUpdate()
    {
        float width = Canvas.RootSize(true).X;
        if (width == laidOut) return;
        laidOut = width;
        float room = MathF.Max(portraitWidth, width - 2f * edge);
        if (levelView is not null) levelView.SizeDelta = new Vector2(room, levelView.SizeDelta.Y);
        if (shopView is null || shopGrid is null) return;
        var step = shopGrid.CellSize + shopGrid.Spacing;
        int columns = Math.Max(1, (int)((room - 2f * shopGrid.Padding + shopGrid.Spacing.X) / step.X));
        float grid = columns * step.X - shopGrid.Spacing.X + 2f * shopGrid.Padding;
        shopView.SizeDelta = new Vector2(MathF.Max(portraitWidth, grid), shopView.SizeDelta.Y);
        if (columns == shopGrid.Columns) return;
        shopGrid.Columns = columns;
        shopGrid.Arrange();
    }
}
