/*
 * Draws the game's icons in code from simple shapes and hands each out as a shared sprite. The
 * first read of a property starts a sprite with Framed, adds the shapes and stores it in a static
 * field, and later reads return that same object, so a change made to it shows wherever it is
 * used. Short icons chain their shapes straight onto Framed, while those needing locals, loops or
 * shared parts go through Build. Later shapes cover earlier ones, so the order of calls is part of
 * each drawing. Reading All builds whatever icons have not been built yet.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>
/// Button and counter icons. Each fills the same unit square (an invisible frame fixes the
/// bounds), so icons fitted into equal buttons come out at equal sizes. Glyph icons are white and
/// take the button's colour; pictures (star, coin, trophy, gift, chest, wheel) keep their own.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Stands in for holes in the white glyphs: shapes in this colour pass false for tinting, so
    /// they stay dark and shade whatever colour the button gives the white below.
    /// </summary>
    static readonly Color Cut = Color.Black.WithAlpha(0.28f);

    static Sprite? pause, play, home, retry, share, soundOn, soundOff, musicOn, musicOff, star, lockIcon, coin,
        back, settings, trophy, gift, chest, wheel, assistOn, assistOff;

    /// <summary>
    /// The frame spans -0.5 to 0.5 on both axes. Shapes should stay inside it, since one reaching
    /// further would widen the bounds and make the icon come out smaller than its neighbours.
    /// </summary>
    static Sprite Framed(string name) => new Sprite($"Icon {name}").Box(Vector2.One, Color.Clear, default, 0f, 0f, false);

    static Vector2 V(float x, float y) => new(x, y);

    public static Sprite Pause => pause ??= Framed("Pause")
        .Box(V(0.22f, 0.72f), Color.White, V(-0.17f, 0f), 0.07f)
        .Box(V(0.22f, 0.72f), Color.White, V(0.17f, 0f), 0.07f);

    public static Sprite Play => play ??= Framed("Play")
        .Polygon(ShapeKit.RoundedPolygon([V(-0.26f, 0.4f), V(-0.26f, -0.4f), V(0.42f, 0f)], 0.08f), Color.White);

    public static Sprite Home => home ??= Framed("Home")
        .Box(V(0.1f, 0.22f), Color.White, V(0.24f, 0.28f), 0.02f)
        .Polygon(ShapeKit.RoundedPolygon([V(-0.48f, 0.02f), V(0.48f, 0.02f), V(0f, 0.46f)], 0.06f), Color.White)
        .Box(V(0.64f, 0.48f), Color.White, V(0f, -0.2f), 0.07f)
        .Box(V(0.18f, 0.27f), Cut, V(0f, -0.3f), 0.05f, 0f, false);

    public static Sprite Retry => retry ??= Build("Retry", s =>
    {
        // The ring starts at 100 degrees and sweeps 290, so it ends at 390, which is 30 degrees.
        // The arrowhead is built there, at radius 0.3, halfway between 0.24 and 0.36. Its tangent
        // is 30 + 90 = 120 degrees, the way the sweep runs. Change the start or sweep and these
        // angles must follow.
        s.Ring(0.24f, 0.36f, 100f, 290f, Color.White);
        var end = ShapeKit.Polar(0.3f, 30f);
        var tangent = ShapeKit.Polar(1f, 120f);
        var radial = ShapeKit.Polar(1f, 30f);
        s.Polygon(ShapeKit.RoundedPolygon([end + radial * 0.19f, end - radial * 0.19f, end + tangent * 0.24f], 0.03f), Color.White);
    });

    public static Sprite Share => share ??= Build("Share", s =>
    {
        var a = V(0.24f, 0.3f); var b = V(-0.24f, 0f); var c = V(0.24f, -0.3f);
        s.Line(a, b, 0.08f, Color.White).Line(b, c, 0.08f, Color.White);
        s.Circle(0.14f, Color.White, a).Circle(0.14f, Color.White, b).Circle(0.14f, Color.White, c);
    });

    static void Speaker(Sprite s)
    {
        s.Box(V(0.18f, 0.28f), Color.White, V(-0.3f, 0f), 0.04f);
        s.Polygon(ShapeKit.RoundedPolygon([V(-0.26f, -0.14f), V(-0.26f, 0.14f), V(0.02f, 0.36f), V(0.02f, -0.36f)], 0.03f), Color.White);
    }

    public static Sprite SoundOn => soundOn ??= Build("SoundOn", s =>
    {
        Speaker(s);
        // Both waves share a centre on the speaker's front edge, x = 0.02, which keeps them
        // concentric. Tinting is asked for by name here; the trophy's handles leave it out and
        // stay gold.
        ShapeKit.ArcStroke(s, V(0.02f, 0f), 0.2f, 0f, 70f, 0.07f, Color.White, tinted: true);
        ShapeKit.ArcStroke(s, V(0.02f, 0f), 0.36f, 0f, 80f, 0.07f, Color.White, tinted: true);
    });

    public static Sprite SoundOff => soundOff ??= Build("SoundOff", s =>
    {
        Speaker(s);
        Cross(s, V(0.28f, 0f), 0.13f);
    });

    /// <summary>
    /// The size d comes out as roughly half the cross's width: for 0.13 the bars are 0.338 long,
    /// and with their round ends turned 45 degrees they reach about 0.13 from the centre.
    /// </summary>
    static void Cross(Sprite s, Vector2 c, float d)
    {
        s.Box(V(d * 2.6f, 0.08f), Color.White, c, 0.04f, 45f);
        s.Box(V(d * 2.6f, 0.08f), Color.White, c, 0.04f, -45f);
    }

    // An eye, for the colour-blind assist's switch.
    static void Eye(Sprite s)
    {
        s.Polygon(ShapeKit.Ellipse(V(0.44f, 0.25f), 28), Color.White);
        // The iris has to go between the white and the pupil: it darkens the first and must not
        // cover the second.
        s.Circle(0.17f, Cut, default, false);
        s.Circle(0.1f, Color.White);
    }

    public static Sprite AssistOn => assistOn ??= Build("AssistOn", Eye);

    public static Sprite AssistOff => assistOff ??= Build("AssistOff", s =>
    {
        Eye(s);
        Cross(s, V(0.3f, -0.28f), 0.11f);
    });

    static void Note(Sprite s)
    {
        s.Polygon(ShapeKit.Offset(ShapeKit.Ellipse(V(0.13f, 0.095f), 24, 20f), V(-0.2f, -0.3f)), Color.White);
        s.Polygon(ShapeKit.Offset(ShapeKit.Ellipse(V(0.13f, 0.095f), 24, 20f), V(0.24f, -0.2f)), Color.White);
        s.Box(V(0.065f, 0.6f), Color.White, V(-0.1f, 0.0f));
        s.Box(V(0.065f, 0.6f), Color.White, V(0.34f, 0.1f));
        // The beam's corners sit on the stems' outer edges and tops: -0.1 - 0.0325 gives about
        // -0.133, and 0.34 + 0.0325 about 0.373, at heights 0.3 and 0.4. Moving a stem means
        // moving these too.
        s.Polygon([V(-0.133f, 0.3f), V(0.373f, 0.4f), V(0.373f, 0.26f), V(-0.133f, 0.16f)], Color.White);
    }

    public static Sprite MusicOn => musicOn ??= Build("MusicOn", Note);

    public static Sprite MusicOff => musicOff ??= Build("MusicOff", s =>
    {
        Note(s);
        // The wider dark bar goes under the white one and shows 0.04 on each side, which keeps the
        // slash readable where it crosses the equally white note.
        s.Box(V(1.05f, 0.16f), Color.Black.WithAlpha(0.6f), default, 0.08f, -45f, false);
        s.Box(V(1.0f, 0.08f), Color.White, default, 0.04f, -45f);
    });

    public static Sprite Star => star ??= Framed("Star")
        .Star(5, 0.5f, 0.24f, Tone.GoldDeep, default, 0f, false)
        .Star(5, 0.4f, 0.19f, Tone.Gold, V(0f, 0.02f), 0f, false)
        .Circle(0.05f, Tone.GoldLight, V(-0.08f, 0.16f), false);

    public static Sprite Lock => lockIcon ??= Build("Lock", s =>
    {
        s.Ring(0.14f, 0.23f, 0f, 180f, Color.White, V(0f, 0.08f));
        // These legs carry the shackle down into the body. They are as wide as the ring's band,
        // 0.23 - 0.14 = 0.09, and centred on its middle radius, 0.185.
        s.Box(V(0.09f, 0.12f), Color.White, V(-0.185f, 0.06f));
        s.Box(V(0.09f, 0.12f), Color.White, V(0.185f, 0.06f));
        s.Box(V(0.64f, 0.5f), Color.White, V(0f, -0.2f), 0.08f);
        s.Circle(0.07f, Cut, V(0f, -0.15f), false);
        s.Box(V(0.06f, 0.16f), Cut, V(0f, -0.25f), 0.03f, 0f, false);
    });

    public static Sprite Coin => coin ??= Build("Coin", s =>
    {
        // Copying the shapes into a framed sprite, rather than returning the coin art itself,
        // keeps the common bounds; changes to that art carry over to this icon.
        foreach (var shape in ObstacleArt.Coin(0.5f).Shapes) s.Add(shape);
    });

    public static Sprite Back => back ??= Framed("Back")
        .Polygon(ShapeKit.RoundedPolygon([V(-0.44f, 0f), V(-0.02f, 0.4f), V(-0.02f, -0.4f)], 0.05f), Color.White)
        .Box(V(0.5f, 0.22f), Color.White, V(0.18f, 0f), 0.06f);

    public static Sprite Settings => settings ??= Build("Settings", s =>
    {
        // Each tooth is turned by its own angle so that it points outwards. It spans radii 0.26 to
        // 0.46, so its root is buried in the ring and 0.1 sticks out.
        for (int i = 0; i < 8; i++)
            s.Box(V(0.2f, 0.19f), Color.White, ShapeKit.Polar(0.36f, i * 45f), 0.04f, i * 45f);
        s.Ring(0.13f, 0.36f, 0f, 360f, Color.White);
    });

    public static Sprite Trophy => trophy ??= Build("Trophy", s =>
    {
        // Runs for k = -1 and 1, one handle per side. They come first so that the cup covers their
        // inner ends.
        for (int k = -1; k <= 1; k += 2)
            ShapeKit.ArcStroke(s, V(k * 0.29f, 0.18f), 0.12f, k > 0 ? 0f : 180f, 200f, 0.07f, Tone.GoldDeep);
        s.Box(V(0.1f, 0.24f), Tone.GoldDeep, V(0f, -0.2f), 0f, 0f, false);
        s.Box(V(0.46f, 0.12f), Tone.GoldDeep, V(0f, -0.42f), 0.04f, 0f, false);
        s.Box(V(0.3f, 0.08f), Tone.Gold, V(0f, -0.31f), 0.03f, 0f, false);
        var cup = ShapeKit.RoundedPolygon([V(-0.32f, 0.42f), V(0.32f, 0.42f), V(0.24f, 0.02f), V(0.08f, -0.1f), V(-0.08f, -0.1f), V(-0.24f, 0.02f)], 0.04f);
        s.Polygon(cup, Tone.GoldDeep, default, false);
        s.Polygon(ShapeKit.RoundedPolygon([V(-0.27f, 0.38f), V(0.27f, 0.38f), V(0.2f, 0.04f), V(0.06f, -0.06f), V(-0.06f, -0.06f), V(-0.2f, 0.04f)], 0.04f), Tone.Gold, default, false);
        s.Star(5, 0.12f, 0.055f, Tone.GoldDeep, V(0f, 0.18f), 0f, false);
        s.Box(V(0.05f, 0.24f), Color.White.WithAlpha(0.45f), V(-0.17f, 0.24f), 0.025f, -8f, false);
    });

    public static Sprite Gift => gift ??= Build("Gift", s =>
    {
        var red = Tone.Hex(0xFF4D6D); var redDeep = Tone.Hex(0xC9184A);
        s.Polygon(ShapeKit.Offset(ShapeKit.Ellipse(V(0.16f, 0.09f), 20, 30f), V(-0.13f, 0.3f)), Tone.GoldDeep, default, false);
        s.Polygon(ShapeKit.Offset(ShapeKit.Ellipse(V(0.16f, 0.09f), 20, -30f), V(0.13f, 0.3f)), Tone.GoldDeep, default, false);
        s.Box(V(0.68f, 0.5f), redDeep, V(0f, -0.2f), 0.05f, 0f, false);
        s.Box(V(0.62f, 0.46f), red, V(0f, -0.2f), 0.04f, 0f, false);
        s.Box(V(0.8f, 0.18f), redDeep, V(0f, 0.12f), 0.05f, 0f, false);
        s.Box(V(0.76f, 0.14f), red, V(0f, 0.12f), 0.04f, 0f, false);
        // The ribbon follows the box and lid so that it crosses both, and its top at 0.24 ends
        // under the knot drawn next.
        s.Box(V(0.14f, 0.68f), Tone.Gold, V(0f, -0.1f), 0f, 0f, false);
        s.Circle(0.08f, Tone.Gold, V(0f, 0.24f), false);
    });

    public static Sprite Chest => chest ??= Build("Chest", s =>
    {
        var wood = Tone.Hex(0xB5651D); var woodDeep = Tone.Hex(0x7A4011);
        // An inner radius of 0 turns the half ring into a solid half disc, the domed lid.
        s.Ring(0f, 0.4f, 0f, 180f, woodDeep, V(0f, 0.02f), false);
        s.Ring(0f, 0.36f, 0f, 180f, wood, V(0f, 0.04f), false);
        s.Box(V(0.82f, 0.44f), woodDeep, V(0f, -0.2f), 0.04f, 0f, false);
        s.Box(V(0.76f, 0.38f), wood, V(0f, -0.2f), 0.03f, 0f, false);
        s.Box(V(0.84f, 0.07f), Tone.GoldDeep, V(0f, 0.02f), 0f, 0f, false);
        for (int k = -1; k <= 1; k += 2)
        {
            s.Box(V(0.08f, 0.44f), Tone.GoldDeep, V(k * 0.28f, -0.2f), 0f, 0f, false);
            // Angles are a start and a sweep, so the mirror of 0 to 40 degrees is 140 to 180.
            s.Ring(0.3f, 0.36f, k > 0 ? 0f : 140f, 40f, Tone.GoldDeep, V(0f, 0.04f), false);
        }
        s.Box(V(0.16f, 0.2f), Tone.Gold, V(0f, -0.04f), 0.03f, 0f, false);
        s.Circle(0.03f, woodDeep, V(0f, -0.03f), false);
        s.Ring(0.24f, 0.28f, 95f, 55f, Color.White.WithAlpha(0.3f), V(0f, 0.04f), false);
    });

    public static Sprite Wheel => wheel ??= Build("Wheel", s =>
    {
        uint[] sectors = [0xFF4D6D, 0xFFD23F, 0x3DDCFF, 0x8BE36B, 0x9C7CFF, 0xFF9F1C, 0x4ECDC4, 0xFF6FB5];
        s.Circle(0.46f, Tone.Hex(0x2A2740), V(0f, -0.04f), false);
        // The 45 degree step suits exactly eight colours; a ninth would cover the first. The 22.5
        // offset puts a sector's middle, not a border, under the pointer: the second one runs from
        // 67.5 to 112.5.
        for (int i = 0; i < sectors.Length; i++)
            s.Ring(0f, 0.4f, i * 45f + 22.5f, 45f, Tone.Hex(sectors[i]), V(0f, -0.04f), false);
        for (int i = 0; i < 8; i++)
            s.Circle(0.025f, Color.White, V(0f, -0.04f) + ShapeKit.Polar(0.43f, i * 45f), false);
        s.Circle(0.09f, Color.White, V(0f, -0.04f), false);
        s.Circle(0.05f, Tone.Gold, V(0f, -0.04f), false);
        // Drawn last so that its tip, at 0.3, overlaps the sectors, whose top is at 0.36. The
        // wheel sits 0.04 low to leave room for it within the frame.
        s.Polygon(ShapeKit.RoundedPolygon([V(-0.1f, 0.5f), V(0.1f, 0.5f), V(0f, 0.3f)], 0.02f), Color.White, default, false);
    });

    /// <summary>
    /// The result of draw is not used, so it must add its shapes to the sprite it is given.
    /// </summary>
    static Sprite Build(string name, Action<Sprite> draw)
    {
        var s = Framed(name);
        draw(s);
        return s;
    }

    /// <summary>All icons with their names, for galleries and checks.</summary>
    public static IReadOnlyList<(string Name, Sprite Sprite)> All =>
    [
        ("Pause", Pause), ("Play", Play), ("Home", Home), ("Retry", Retry), ("Share", Share), ("SoundOn", SoundOn),
        ("SoundOff", SoundOff), ("MusicOn", MusicOn), ("MusicOff", MusicOff), ("Star", Star), ("Lock", Lock), ("Coin", Coin),
        ("Back", Back), ("Settings", Settings), ("Trophy", Trophy), ("Gift", Gift), ("Chest", Chest), ("Wheel", Wheel),
        ("AssistOn", AssistOn), ("AssistOff", AssistOff),
    ];
}
