namespace Korvath.Games.Tumbarel;

/// <summary>
/// The fortune wheel's face, its turn button in both looks and the map sector's picture. Sector i
/// is centred on 135 + 45·i degrees of the face, so a turn to −45·(i + 1) degrees brings it under
/// the pointer at the top; the map sector (7) sits there at rest.
/// </summary>
public static class FortuneWheelArt
{
    public const int Sectors = 8;
    public const float Sweep = 360f / Sectors;

    // Coins warm, modes in their own colours, spins and the map apart.
    static readonly uint[] SectorColors = [0xFFB020, 0xFF4D6D, 0x3DDCFF, 0x9C7CFF, 0xFF9F1C, 0x4ECDC4, 0xFFD23F, 0x2ECC8F];

    static Sprite? face, normalButton, pressedButton, map;

    public static float MiddleAngle(int index) => 135f + Sweep * index;

    public static Color SectorColor(int index) => Tone.Hex(SectorColors[index % SectorColors.Length]);

    public static Sprite Face => face ??= PrizeWheelArt.BuildFace("Fortune wheel", Sectors, MiddleAngle, SectorColor);

    /// <summary>The turn button ready: gold with a light top edge.</summary>
    public static Sprite NormalButton => normalButton ??= Button("Turn button", Tone.Gold, Tone.GoldLight);

    /// <summary>The turn button while the wheel turns or the coins fly: greyed and flat.</summary>
    public static Sprite PressedButton => pressedButton ??= Button("Turn button pressed", Tone.Hex(0x5A5870), Tone.Hex(0x6C6A82));

    static Sprite Button(string name, Color body, Color top)
    {
        var s = new Sprite(name);
        var size = new Vector2(2.4f, 1f);
        s.Box(size, Tone.Darken(body, 0.35f), new Vector2(0f, -0.04f), 0.5f, 0f, false);
        s.Box(size - new Vector2(0f, 0.08f), body, new Vector2(0f, 0.04f), 0.46f, 0f, false);
        s.Box(new Vector2(2.1f, 0.3f), top.WithAlpha(0.55f), new Vector2(0f, 0.24f), 0.15f, 0f, false);
        return s;
    }

    /// <summary>A folded map with a dashed way to a cross: the boss battles' sector.</summary>
    public static Sprite Map => map ??= BuildMap();

    static Sprite BuildMap()
    {
        var s = new Sprite("Boss map");
        s.Box(new Vector2(1f, 1f), Color.Clear, default, 0f, 0f, false);
        var paper = Tone.Hex(0xF4E3B5);
        var fold = Tone.Hex(0xD9C28A);
        // Three panels, the middle one a shade darker, as a folded sheet shows.
        s.Polygon([new(-0.45f, -0.32f), new(-0.15f, -0.4f), new(-0.15f, 0.38f), new(-0.45f, 0.44f)], paper, default, false);
        s.Polygon([new(-0.15f, -0.4f), new(0.15f, -0.32f), new(0.15f, 0.44f), new(-0.15f, 0.38f)], fold, default, false);
        s.Polygon([new(0.15f, -0.32f), new(0.45f, -0.4f), new(0.45f, 0.38f), new(0.15f, 0.44f)], paper, default, false);
        var ink = Tone.Hex(0xB3261E);
        Vector2[] way = [new(-0.36f, -0.22f), new(-0.24f, -0.08f), new(-0.06f, -0.02f), new(0.04f, 0.12f), new(0.16f, 0.18f)];
        for (int i = 0; i + 1 < way.Length; i++)
            s.Line(way[i], Vector2.Lerp(way[i], way[i + 1], 0.6f), 0.045f, ink, false);
        var x = new Vector2(0.28f, 0.24f);
        s.Line(x + new Vector2(-0.09f, -0.09f), x + new Vector2(0.09f, 0.09f), 0.06f, ink, false);
        s.Line(x + new Vector2(-0.09f, 0.09f), x + new Vector2(0.09f, -0.09f), 0.06f, ink, false);
        return s;
    }
}
