namespace Tumbarel.Engine.Raylib;

/// <summary>How the window opens and which font it draws with.</summary>
public sealed record RaylibOptions
{
    public int Width { get; init; } = RaylibBackend.DefaultWidth;
    public int Height { get; init; } = RaylibBackend.DefaultHeight;
    public string Title { get; init; } = "";
    /// <summary>A TTF or OTF file (not a collection); without one texts use raylib's built-in Latin font.</summary>
    public string? FontFile { get; init; }
    /// <summary>Texts whose characters the font must hold beyond Latin and kana (the language files); gathered on the font's worker thread.</summary>
    public Func<string> FontCharacters { get; init; } = () => "";
    /// <summary>
    /// Texts the first frames show (the player's language): when no atlas is stored, the first frame
    /// waits only for their glyphs, and the rest follow while the game runs. None waits for all.
    /// </summary>
    public Func<string>? FirstFontCharacters { get; init; }
    /// <summary>Where the font's rasterised glyphs are kept between launches (rebuilt when stale or damaged); none rasterises at every start.</summary>
    public string? FontCacheFile { get; init; }
    /// <summary>Where the window's size, position and fullscreen state are kept between launches; none keeps nothing.</summary>
    public string? PlacementFile { get; init; }
    /// <summary>Draws the window's icon (square, in the given pixels) with the engine's renderer; none keeps raylib's.</summary>
    public Action<IRenderer, int>? DrawIcon { get; init; }
    /// <summary>False leaves the input to whoever drives the game (a benchmark's bot): the window's keys and mouse are not read.</summary>
    public bool ReadsInput { get; init; } = true;
}
