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

    Palette? assisted;

    Palette(string name, uint[] four, uint top, uint bottom, uint decoration)
        : this(name, four, Tone.Hex(top), Tone.Hex(bottom), Tone.Hex(decoration)) { }

    Palette(string name, uint[] four, Color top, Color bottom, Color decoration)
    {
        Name = name;
        colors = Array.ConvertAll(four, Tone.Hex);
        BackgroundTop = top;
        BackgroundBottom = bottom;
        Decoration = decoration;
    }

    public Color this[int index] => colors[index];
    public int Count => colors.Length;

    // The four colours of each mode stay at least 25 apart (CIEDE2000) for viewers with each of the
    // three kinds of dichromacy; the assist palette below is there for players who need more.
    public static readonly Palette Endless = new("Endless", [0xFCE700, 0x81EAFA, 0xF9587F, 0x9B54FD], 0x23204A, 0x0E0D1F, 0x8C84FF);
    public static readonly Palette Challenge = new("Challenge", [0xFFFF00, 0x19FFE8, 0xDC735D, 0x8880E0], 0x3A1D4A, 0x150B1F, 0xFF9AC8);
    public static readonly Palette Reverse = new("Reverse", [0xE9FFFF, 0xFFCB01, 0x109DBF, 0xE64B65], 0x0E2F47, 0x06121D, 0x7FD8FF);
    public static readonly Palette Cave = new("Cave", [0xFFF024, 0x23F7FF, 0xE86E84, 0x506EFB], 0x2A2230, 0x0C0A10, 0xB39DDB);
    public static readonly Palette ColorFly = new("ColorFly", [0xF8FFFC, 0xFFD300, 0x00BBFA, 0xF94E80], 0x0F3A4D, 0x06161F, 0x9BE7FF);
    public static readonly Palette Split = new("Split", [0xFAFFAB, 0xCD7E00, 0x81DBD7, 0x9A70E9], 0x26262E, 0x0B0B12, 0xC7F464);

    /// <summary>
    /// The colours of every mode with the colour assist on: yellow, aqua, rose and violet, chosen to
    /// stay about 30 apart (CIEDE2000) with normal sight and with each kind of dichromacy, and light
    /// enough for the darkest backdrop. One set for all modes, so a player learns it once.
    /// </summary>
    static readonly uint[] AssistColours = [0xF9FF00, 0x5EFFF2, 0xDD6A79, 0x8E7BFF];

    /// <summary>This mode's backdrop with the colour-assist colours.</summary>
    public Palette Assisted => assisted ??= new Palette(Name + " assist", AssistColours, BackgroundTop, BackgroundBottom, Decoration);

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
