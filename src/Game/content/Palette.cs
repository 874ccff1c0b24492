namespace Korvath.Games.Tumbarel;

/// <summary>
/// The four obstacle colours of a mode and its background. The colours differ in lightness as
/// well as hue, so players who confuse hues can still tell segments apart.
/// </summary>
public sealed class Palette
{
    public string Name { get; }
    /// <summary>The run's colours, in colour-index order (a fresh copy each call, so a run may shuffle it).</summary>
    public Color[] Colors => (Color[])colors.Clone();
    public Color BackgroundTop { get; }
    public Color BackgroundBottom { get; }
    /// <summary>Soft colour for background decoration (dots, stars) over the gradient.</summary>
    public Color Decoration { get; }

    readonly Color[] colors;

    Palette(string name, uint[] four, uint top, uint bottom, uint decoration)
    {
        Name = name;
        colors = Array.ConvertAll(four, Tone.Hex);
        BackgroundTop = Tone.Hex(top);
        BackgroundBottom = Tone.Hex(bottom);
        Decoration = Tone.Hex(decoration);
    }

    public Color this[int index] => colors[index];
    public int Count => colors.Length;

    public static readonly Palette Endless = new("Endless", [0xFFD93D, 0x3DDCFF, 0xFF4F9A, 0x8A5CFF], 0x23204A, 0x0E0D1F, 0x8C84FF);
    public static readonly Palette Challenge = new("Challenge", [0xF9F871, 0x3EE0C8, 0xFF7A59, 0x7B74FF], 0x3A1D4A, 0x150B1F, 0xFF9AC8);
    public static readonly Palette Reverse = new("Reverse", [0xE8F7FF, 0xFFB703, 0x00B4D8, 0xF04B50], 0x0E2F47, 0x06121D, 0x7FD8FF);
    public static readonly Palette Cave = new("Cave", [0xFFE66D, 0x64DFDF, 0xFF6B9E, 0x5A7CFF], 0x2A2230, 0x0C0A10, 0xB39DDB);
    public static readonly Palette ColorFly = new("ColorFly", [0xFFFFFF, 0xFFC43D, 0x4CC9F0, 0xF25A7C], 0x0F3A4D, 0x06161F, 0x9BE7FF);
    public static readonly Palette Split = new("Split", [0xC7F464, 0xFF9F1C, 0x4ECDC4, 0xA06CFF], 0x26262E, 0x0B0B12, 0xC7F464);

    public static IReadOnlyList<Palette> All { get; } = [Endless, Challenge, Reverse, Cave, ColorFly, Split];

    /// <summary>The palette of a mode; modes without a scene of their own use the endless one.</summary>
    public static Palette For(GameMode mode) => mode switch
    {
        GameMode.ChallengeMode => Challenge,
        GameMode.ReservedMode => Reverse,
        GameMode.CaveMode => Cave,
        GameMode.FlyMode => ColorFly,
        GameMode.SplitMode => Split,
        _ => Endless,
    };

    /// <summary>Colours for the burst when a character breaks: its palette plus white sparks.</summary>
    public Color[] DeathParticleColors() => [.. colors, Color.White];
}
