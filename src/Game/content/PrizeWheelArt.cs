namespace Korvath.Games.Tumbarel;

/// <summary>
/// The prize wheel's face and pointer, in vector shapes. The face has radius 0.5; sector i spans
/// 60 degrees centred on 90 - 60·i degrees (counter-clockwise from +x), so sector 0 sits under
/// the pointer at rest and the next ones follow clockwise.
/// </summary>
public static class PrizeWheelArt
{
    public const int Sectors = 6;
    public const float Sweep = 360f / Sectors;
    /// <summary>Radius of the coloured sectors inside the rim, as a part of the face's radius.</summary>
    public const float SectorRadius = 0.45f;

    static readonly Color Rim = Tone.Hex(0x2A2740);
    // The character sector in royal purple, the coin sectors in warm and cool turns.
    static readonly uint[] SectorColors = [0x8A5CF6, 0xFF4D6D, 0x3DDCFF, 0xFFB020, 0x2ECC8F, 0xFF6FB5];

    static Sprite? face, pointer;

    /// <summary>The middle angle of sector <paramref name="index"/> on the face, in degrees.</summary>
    public static float MiddleAngle(int index) => 90f - Sweep * index;

    public static Color SectorColor(int index) => Tone.Hex(SectorColors[index % SectorColors.Length]);

    public static Sprite Face => face ??= BuildFace();

    public static Sprite Pointer => pointer ??= BuildPointer();

    static Sprite BuildFace() => BuildFace("Prize wheel", Sectors, MiddleAngle, SectorColor);

    /// <summary>
    /// A wheel face of <paramref name="sectors"/> equal sectors, sector i centred on
    /// <paramref name="middle"/>(i) degrees and coloured <paramref name="color"/>(i), in a gold
    /// rim with pegs on the sectors' edges and middles (one middle at the top), and a gold hub.
    /// </summary>
    public static Sprite BuildFace(string name, int sectors, Func<int, float> middle, Func<int, Color> color)
    {
        float sweep = 360f / sectors;
        var s = new Sprite(name);
        s.Circle(0.5f, Rim, default, false);
        s.Ring(0.465f, 0.5f, 0f, 360f, Tone.GoldDeep, default, false);
        s.Ring(0.475f, 0.49f, 0f, 360f, Tone.Gold, default, false);
        for (int i = 0; i < sectors; i++)
        {
            var c = color(i);
            float start = middle(i) - sweep * 0.5f;
            s.Ring(0f, SectorRadius, start, sweep, c, default, false);
            // A lighter band near the rim and a darker one near the hub give each sector some depth.
            s.Ring(SectorRadius - 0.04f, SectorRadius, start, sweep, Tone.Lighten(c, 0.25f), default, false);
            s.Ring(0.09f, 0.15f, start, sweep, Tone.Darken(c, 0.18f), default, false);
        }
        for (int i = 0; i < sectors; i++)
        {
            float edge = middle(i) + sweep * 0.5f;
            s.Line(ShapeKit.Polar(0.08f, edge), ShapeKit.Polar(SectorRadius, edge), 0.012f, Color.White.WithAlpha(0.85f), false);
        }
        for (int i = 0; i < sectors * 2; i++)
            s.Circle(0.014f, Color.White, ShapeKit.Polar(0.4825f, 90f + i * sweep * 0.5f), false);
        s.Circle(0.1f, Rim, default, false);
        s.Circle(0.085f, Color.White, default, false);
        s.Circle(0.055f, Tone.Gold, default, false);
        s.Circle(0.022f, Tone.GoldLight, new Vector2(-0.015f, 0.015f), false);
        return s;
    }

    static Sprite BuildPointer()
    {
        var s = new Sprite("Prize wheel pointer");
        s.Box(new Vector2(1f, 1.2f), Color.Clear, default, 0f, 0f, false);
        Vector2[] arrow = [new(-0.42f, 0.3f), new(0.42f, 0.3f), new(0f, -0.58f)];
        s.Polygon(ShapeKit.RoundedPolygon(ShapeKit.Offset(arrow, new Vector2(0.02f, -0.03f)), 0.08f), Color.Black.WithAlpha(0.3f), default, false);
        s.Polygon(ShapeKit.RoundedPolygon(arrow, 0.08f), Tone.GoldDeep, default, false);
        s.Polygon(ShapeKit.RoundedPolygon([new(-0.3f, 0.27f), new(0.3f, 0.27f), new(0f, -0.4f)], 0.06f), Tone.Gold, default, false);
        s.Circle(0.26f, Tone.GoldDeep, new Vector2(0f, 0.3f), false);
        s.Circle(0.19f, Tone.Gold, new Vector2(0f, 0.3f), false);
        s.Circle(0.08f, Color.White, new Vector2(0f, 0.3f), false);
        return s;
    }
}
