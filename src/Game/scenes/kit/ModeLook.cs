/*
 * Looks up a mode's colours through three separate switches that share no state: four colours for
 * play, then the top and the bottom of the backdrop. Each switch ends in a default arm, so a mode
 * without an entry of its own still gets a colour.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>Each mode's four colours and backdrop.</summary>
public static class ModeLook
{
    public static Color[] Palette(GameMode mode) => mode switch
    {
        GameMode.ChallengeMode => Hex(0xFF4F6D, 0x39D0FF, 0xFFD23F, 0x8F5BFF),
        GameMode.ReservedMode => Hex(0xFF7A3D, 0x3DE0A0, 0x4D8BFF, 0xF24FD0),
        GameMode.CaveMode => Hex(0xFFB347, 0x52E3C2, 0xE8577E, 0x9C8CFF),
        GameMode.FlyMode => Hex(0x33D17A, 0xFF5C8A, 0x3FA9FF, 0xFFC93C),
        GameMode.SplitMode => Hex(0xFF6B4A, 0x45C7FF, 0xB6F04A, 0xC77DFF),
        _ => Hex(0x35E2F2, 0xF5DF4D, 0x8C13FB, 0xFF0181),
    };

    /// <summary>
    /// ChallengeMode has its own palette but no arm here or in BackgroundBottom, so its backdrop is
    /// the default one, as for NormalMode.
    /// </summary>
    public static Color BackgroundTop(GameMode mode) => mode switch
    {
        GameMode.CaveMode => Color.FromHex(0x2A2230),
        GameMode.FlyMode => Color.FromHex(0x13284A),
        GameMode.SplitMode => Color.FromHex(0x2B1B3F),
        GameMode.ReservedMode => Color.FromHex(0x10222E),
        _ => Color.FromHex(0x231A3D),
    };

    public static Color BackgroundBottom(GameMode mode) => mode switch
    {
        GameMode.CaveMode => Color.FromHex(0x0F0C12),
        GameMode.FlyMode => Color.FromHex(0x070F1F),
        GameMode.SplitMode => Color.FromHex(0x0D0816),
        GameMode.ReservedMode => Color.FromHex(0x050C12),
        _ => Color.FromHex(0x0B0818),
    };

    /// <summary>
    /// Makes a new array on each call, in the order the values are written.
    /// </summary>
    static Color[] Hex(params uint[] values) => values.Select(v => Color.FromHex(v)).ToArray();
}
