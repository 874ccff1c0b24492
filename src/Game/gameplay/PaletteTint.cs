namespace Korvath.Games.Tumbarel;

/// <summary>Where a piece takes its colour from its colour index: the tint and, with the assist on, the index's mark.</summary>
public static class PaletteTint
{
    /// <summary>
    /// Tints <paramref name="renderer"/> with <paramref name="palette"/>[<paramref name="colorIndex"/>] and shows
    /// that index's mark; an index outside the palette keeps the tint and shows no mark.
    /// </summary>
    public static void Apply(SpriteRenderer? renderer, Color[] palette, int colorIndex)
    {
        if (!renderer.IsAlive()) return;
        bool inPalette = colorIndex >= 0 && colorIndex < palette.Length;
        if (inPalette) renderer.Color = palette[colorIndex];
        renderer.GetComponent<ColourMark>()?.Show(inPalette ? colorIndex : -1, renderer.Color);
    }
}
