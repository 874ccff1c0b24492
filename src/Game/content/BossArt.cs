namespace Korvath.Games.Tumbarel;

/// <summary>
/// The battle bosses in the game's vector style: one round grump in three looks (green with stubs,
/// purple with a crown of horns, red with great curved horns), its white silhouette for the hit
/// flash, and the icons of its three strikes. Each fits the same frame, so body and silhouette line up.
/// </summary>
public static class BossArt
{
    public const int Looks = 3;

    static readonly Color[] Skins = [Tone.Hex(0x4FC36B), Tone.Hex(0x9A66E0), Tone.Hex(0xE0483C)];
    static readonly Sprite?[] bodies = new Sprite?[Looks], silhouettes = new Sprite?[Looks];
    static Sprite? stone, shuffle, glow;

    static Vector2 V(float x, float y) => new(x, y);

    static Sprite Framed(string name) => new Sprite(name).Box(V(1.3f, 1.3f), Color.Clear, default, 0f, 0f, false);

    /// <summary>The boss of look <paramref name="look"/> (0 to <see cref="Looks"/> - 1), in its own colours.</summary>
    public static Sprite Body(int look) => bodies[look] ??= Build(look, false);

    /// <summary>The same outline in white that takes the tint, laid over the body for a flash.</summary>
    public static Sprite Silhouette(int look) => silhouettes[look] ??= Build(look, true);

    /// <summary>A soft disc that takes the tint, behind the boss as it winds up.</summary>
    public static Sprite Glow => glow ??= Framed("Boss glow")
        .Circle(0.64f, Color.White.WithAlpha(0.25f)).Circle(0.56f, Color.White.WithAlpha(0.35f)).Circle(0.48f, Color.White.WithAlpha(0.4f));

    /// <summary>The icon of the strike the boss readies; none for <see cref="BossStrike.None"/>.</summary>
    public static Sprite? StrikeIcon(BossStrike strike) => strike switch
    {
        BossStrike.Stone => stone ??= new Sprite("Strike stone").Box(Vector2.One, Color.Clear, default, 0f, 0f, false)
            .Polygon([V(-0.42f, -0.3f), V(-0.3f, 0.22f), V(0.02f, 0.4f), V(0.36f, 0.24f), V(0.44f, -0.3f)], Tone.Hex(0x5F6475), default, false)
            .Polygon([V(-0.3f, -0.24f), V(-0.2f, 0.16f), V(0.02f, 0.3f), V(0.26f, 0.18f), V(0.34f, -0.24f)], Tone.Hex(0x8A8FA3), default, false)
            .Line(V(-0.05f, 0.22f), V(0.06f, -0.05f), 0.05f, Tone.Hex(0x4A4E5C), false),
        BossStrike.Lock => UiIcons.Lock,
        BossStrike.ShuffleRow => shuffle ??= new Sprite("Strike shuffle").Box(Vector2.One, Color.Clear, default, 0f, 0f, false)
            .Box(V(0.6f, 0.1f), Color.White, V(-0.05f, 0.16f), 0.04f, 0f, false)
            .Polygon([V(0.25f, 0.32f), V(0.25f, 0f), V(0.46f, 0.16f)], Color.White, default, false)
            .Box(V(0.6f, 0.1f), Color.White, V(0.05f, -0.16f), 0.04f, 0f, false)
            .Polygon([V(-0.25f, 0f), V(-0.25f, -0.32f), V(-0.46f, -0.16f)], Color.White, default, false),
        _ => null,
    };

    static Sprite Build(int look, bool silhouette)
    {
        var s = Framed((silhouette ? "Boss silhouette " : "Boss ") + look);
        Color skin = Skins[look], edge = Tone.Darken(skin, 0.45f), horn = look == 2 ? Tone.Hex(0xF3E2C0) : Tone.Darken(skin, 0.25f);
        // The silhouette is all one white that takes the tint; the body keeps its own colours.
        Color Paint(Color c) => silhouette ? Color.White : c;
        bool tinted = silhouette;
        foreach (var h in Horns(look)) s.Polygon(h, Paint(edge), default, tinted);
        foreach (var h in Horns(look)) s.Polygon(ShapeKit.Offset(Shrunk(h, 0.8f), V(0f, -0.01f)), Paint(horn), default, tinted);
        // Body: a round top on a flat, wide bottom, with two feet, edged darker.
        s.Circle(0.49f, Paint(edge), V(0f, -0.02f), tinted).Box(V(0.98f, 0.46f), Paint(edge), V(0f, -0.3f), 0.18f, 0f, tinted);
        s.Circle(0.45f, Paint(skin), V(0f, -0.02f), tinted).Box(V(0.9f, 0.4f), Paint(skin), V(0f, -0.3f), 0.15f, 0f, tinted);
        s.Circle(0.12f, Paint(edge), V(-0.26f, -0.53f), tinted).Circle(0.12f, Paint(edge), V(0.26f, -0.53f), tinted);
        if (silhouette) return s;
        s.Circle(0.3f, Tone.Lighten(skin, 0.35f), V(0f, -0.2f), false);
        s.Circle(0.07f, Tone.Lighten(skin, 0.6f), V(-0.3f, 0.3f), false).Circle(0.035f, Tone.Lighten(skin, 0.6f), V(-0.2f, 0.37f), false);
        // Eyes under angry brows; the third look has one big eye.
        float[] eyes = look == 1 ? [0f] : [-0.17f, 0.17f];
        float r = look == 1 ? 0.16f : 0.115f;
        foreach (float x in eyes)
        {
            s.Circle(r + 0.025f, Tone.Ink, V(x, 0.08f), false).Circle(r, Color.White, V(x, 0.08f), false);
            s.Circle(r * 0.48f, Tone.Ink, V(x + r * 0.2f, 0.06f), false).Circle(r * 0.16f, Color.White, V(x + r * 0.35f, 0.1f), false);
        }
        if (look == 1) s.Line(V(-0.22f, 0.3f), V(0.22f, 0.3f), 0.07f, Tone.Ink, false);
        else s.Line(V(-0.33f, 0.27f), V(-0.07f, 0.19f), 0.07f, Tone.Ink, false).Line(V(0.33f, 0.27f), V(0.07f, 0.19f), 0.07f, Tone.Ink, false);
        // A wide grimace with two fangs.
        s.Box(V(0.42f, 0.13f), Tone.Ink, V(0f, -0.16f), 0.06f, 0f, false);
        s.Polygon([V(-0.15f, -0.1f), V(-0.07f, -0.1f), V(-0.11f, -0.2f)], Color.White, default, false);
        s.Polygon([V(0.07f, -0.1f), V(0.15f, -0.1f), V(0.11f, -0.2f)], Color.White, default, false);
        return s;
    }

    static Vector2[][] Horns(int look) => look switch
    {
        0 => [[V(-0.34f, 0.3f), V(-0.18f, 0.4f), V(-0.32f, 0.56f)], [V(0.34f, 0.3f), V(0.18f, 0.4f), V(0.32f, 0.56f)]],
        1 => [[V(-0.3f, 0.3f), V(-0.14f, 0.4f), V(-0.3f, 0.6f)], [V(-0.1f, 0.4f), V(0.1f, 0.4f), V(0f, 0.64f)], [V(0.3f, 0.3f), V(0.14f, 0.4f), V(0.3f, 0.6f)]],
        _ => [[V(-0.38f, 0.2f), V(-0.2f, 0.36f), V(-0.52f, 0.62f), V(-0.6f, 0.4f)], [V(0.38f, 0.2f), V(0.2f, 0.36f), V(0.52f, 0.62f), V(0.6f, 0.4f)]],
    };

    // A horn drawn a little smaller inside its dark edge.
    static Vector2[] Shrunk(Vector2[] points, float by)
    {
        Vector2 centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        return Array.ConvertAll(points, p => centre + (p - centre) * by);
    }
}
