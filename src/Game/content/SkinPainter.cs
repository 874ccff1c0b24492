namespace Korvath.Games.Tumbarel;

/// <summary>
/// Paints the parts of a character onto a sprite around a ball of radius 0.5 at the origin.
/// Everything is untinted: in a run the ball under the face changes colour, so patterns are
/// drawn as see-through light or dark overlays that read on any colour.
/// </summary>
internal static class SkinPainter
{
    public const float R = 0.5f;
    const float EX = 0.17f, EY = 0.07f;

    static readonly Color Ink = Tone.Ink;
    static readonly Color White = Color.White;
    static readonly Color MouthDark = Tone.Hex(0x5C1A33);
    static readonly Color TonguePink = Tone.Hex(0xFF6F91);
    static readonly Color Pink = Tone.Hex(0xFFB3C7);
    static readonly Color Leaf = Tone.Hex(0x6CCB4F), LeafDeep = Tone.Hex(0x3E8E41);
    static readonly Color Stem = Tone.Hex(0x7A4E2D);
    static readonly Color Cream = Tone.Hex(0xF6E3C3);
    static readonly Color BeakColor = Tone.Hex(0xFFA62B), BeakDeep = Tone.Hex(0xE8801E);
    static readonly Color Sky = Tone.Hex(0x7FD8FF);

    /// <summary>All parts of the face and its accessories, in drawing order.</summary>
    public static void Decorate(Sprite s, in SkinRecipe r)
    {
        var accent = Tone.Hex(r.Accent);
        Pattern(s, r.Pattern);
        Shading(s);
        if (r.Top == SkinTop.Mane) Top(s, r.Top, accent);
        Eyes(s, r.Eyes, accent);
        Mouth(s, r.Mouth);
        Extras(s, r.Extras);
        if (r.Top != SkinTop.Mane) Top(s, r.Top, accent);
    }

    // ---- small untinted drawing helpers -------------------------------------------------------

    static void C(Sprite s, float x, float y, float r, Color c) => s.Circle(r, c, new Vector2(x, y), false);
    static void P(Sprite s, Vector2[] pts, Color c) => s.Polygon(pts, c, default, false);
    static void B(Sprite s, float w, float h, float x, float y, Color c, float corner = 0f, float rot = 0f) =>
        s.Box(new Vector2(w, h), c, new Vector2(x, y), corner, rot, false);
    static void L(Sprite s, float x0, float y0, float x1, float y1, float th, Color c) =>
        s.Line(new Vector2(x0, y0), new Vector2(x1, y1), th, c, false);
    static void Arc(Sprite s, float x, float y, float radius, float mid, float sweep, float th, Color c) =>
        ShapeKit.ArcStroke(s, new Vector2(x, y), radius, mid, sweep, th, c);
    static void Oval(Sprite s, float x, float y, float rx, float ry, Color c, float rot = 0f) =>
        P(s, ShapeKit.Offset(ShapeKit.Ellipse(new Vector2(rx, ry), 24, rot), new Vector2(x, y)), c);
    static void Band(Sprite s, float y0, float y1, Color c, float rot = 0f) => P(s, ShapeKit.CircleBand(R, y0, y1, rot), c);
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Ears and similar pieces: a darker edge first, so light ears still show on light bodies.</summary>
    static void Edged(Sprite s, Vector2[] pts, Color c)
    {
        P(s, Scaled(pts, 1.12f), Tone.Darken(c, 0.28f));
        P(s, pts, c);
    }

    /// <summary>The points scaled by <paramref name="k"/> about their centre, then moved by <paramref name="shift"/>.</summary>
    static Vector2[] Scaled(Vector2[] pts, float k, Vector2 shift = default)
    {
        var center = Vector2.Zero;
        foreach (var p in pts) center += p;
        center /= pts.Length;
        var q = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) q[i] = center + (pts[i] - center) * k + shift;
        return q;
    }

    static Vector2[] Tri(Vector2 a, Vector2 b, Vector2 c) => [a, b, c];
    static Vector2 Mirror(Vector2 v, int k) => new(v.X * k, v.Y);

    // ---- body ---------------------------------------------------------------------------------

    /// <summary>Soft rim shade at the lower right and a gloss spot at the upper left: a ball, not a disc.</summary>
    static void Shading(Sprite s)
    {
        // Layers of narrowing rings add up to a shade that fades out at its ends and inwards.
        for (int i = 0; i < 4; i++)
            s.Ring(R * (0.74f + i * 0.06f), R, 300f - (75f - i * 15f), (75f - i * 15f) * 2f, Color.Black.WithAlpha(0.045f), default, false);
        Oval(s, -0.25f, 0.3f, 0.085f, 0.045f, White.WithAlpha(0.55f), 40f);
        C(s, -0.34f, 0.2f, 0.022f, White.WithAlpha(0.5f));
    }

    // ---- eyes ---------------------------------------------------------------------------------

    static void RoundEye(Sprite s, float x, float y, float r)
    {
        C(s, x, y, r * 1.14f, Ink.WithAlpha(0.22f));
        C(s, x, y, r, White);
        C(s, x + r * 0.08f, y - r * 0.06f, r * 0.62f, Ink);
        C(s, x + r * 0.3f, y + r * 0.26f, r * 0.22f, White);
    }

    static void BigEye(Sprite s, float x, float y, float r)
    {
        C(s, x, y, r * 1.1f, Ink.WithAlpha(0.22f));
        C(s, x, y, r, White);
        C(s, x, y - r * 0.08f, r * 0.74f, Ink);
        C(s, x + r * 0.26f, y + r * 0.22f, r * 0.3f, White);
        C(s, x - r * 0.28f, y - r * 0.34f, r * 0.13f, White);
    }

    static void Eyes(Sprite s, SkinEyes eyes, Color accent)
    {
        switch (eyes)
        {
            case SkinEyes.Dots:
                for (int k = -1; k <= 1; k += 2) { C(s, k * EX, EY, 0.058f, Ink); C(s, k * EX + 0.02f, EY + 0.022f, 0.019f, White); }
                break;
            case SkinEyes.Round:
                for (int k = -1; k <= 1; k += 2) RoundEye(s, k * EX, EY, 0.105f);
                break;
            case SkinEyes.Big:
                for (int k = -1; k <= 1; k += 2) BigEye(s, k * 0.18f, 0.06f, 0.13f);
                break;
            case SkinEyes.Happy:
                for (int k = -1; k <= 1; k += 2) Arc(s, k * EX, EY - 0.035f, 0.065f, 90f, 140f, 0.042f, Ink);
                break;
            case SkinEyes.Closed:
                for (int k = -1; k <= 1; k += 2)
                {
                    Arc(s, k * EX, EY + 0.035f, 0.065f, 270f, 140f, 0.04f, Ink);
                    L(s, k * (EX + 0.062f), EY + 0.03f, k * (EX + 0.1f), EY + 0.0f, 0.022f, Ink);
                }
                break;
            case SkinEyes.Wink:
                RoundEye(s, -EX, EY, 0.105f);
                Arc(s, EX, EY - 0.035f, 0.065f, 90f, 140f, 0.042f, Ink);
                break;
            case SkinEyes.Hearts:
                for (int k = -1; k <= 1; k += 2)
                {
                    ShapeKit.Heart(s, V(k * EX, EY), 0.25f, Tone.Hex(0xB3123A));
                    ShapeKit.Heart(s, V(k * EX, EY + 0.005f), 0.21f, Tone.Hex(0xFF3B6B));
                    C(s, k * EX - 0.045f, EY + 0.04f, 0.02f, White.WithAlpha(0.85f));
                }
                break;
            case SkinEyes.Stars:
                for (int k = -1; k <= 1; k += 2)
                {
                    s.Star(5, 0.165f, 0.075f, Tone.GoldDeep, V(k * EX, EY), 0f, false);
                    s.Star(5, 0.128f, 0.058f, Tone.Gold, V(k * EX, EY + 0.006f), 0f, false);
                    C(s, k * EX - 0.02f, EY + 0.03f, 0.016f, White);
                }
                break;
            case SkinEyes.Cyclops:
                C(s, 0f, 0.09f, 0.22f, Ink.WithAlpha(0.25f));
                C(s, 0f, 0.09f, 0.2f, White);
                C(s, 0.01f, 0.08f, 0.125f, Tone.Hex(0x42A5F5));
                C(s, 0.015f, 0.075f, 0.07f, Ink);
                C(s, 0.06f, 0.13f, 0.035f, White);
                C(s, -0.04f, 0.03f, 0.016f, White);
                break;
            case SkinEyes.Sunglasses:
                L(s, -0.44f, EY + 0.06f, 0.44f, EY + 0.06f, 0.03f, Ink);
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.24f, 0.16f, k * 0.17f, EY, Ink, 0.07f, -k * 4f);
                    B(s, 0.07f, 0.025f, k * 0.17f - 0.04f, EY + 0.035f, White.WithAlpha(0.55f), 0.012f, 30f);
                }
                break;
            case SkinEyes.Glasses:
                for (int k = -1; k <= 1; k += 2)
                {
                    RoundEye(s, k * EX, EY, 0.085f);
                    s.Ring(0.115f, 0.145f, 0f, 360f, accent, V(k * EX, EY), false);
                    L(s, k * (EX + 0.14f), EY + 0.03f, k * 0.45f, EY + 0.06f, 0.025f, accent);
                }
                L(s, -0.04f, EY + 0.02f, 0.04f, EY + 0.02f, 0.03f, accent);
                break;
            case SkinEyes.Angry:
                for (int k = -1; k <= 1; k += 2)
                {
                    RoundEye(s, k * EX, EY - 0.01f, 0.09f);
                    B(s, 0.17f, 0.045f, k * 0.16f, EY + 0.12f, Ink, 0.022f, k * 20f);
                }
                break;
            case SkinEyes.Sad:
                for (int k = -1; k <= 1; k += 2)
                {
                    RoundEye(s, k * EX, EY - 0.01f, 0.095f);
                    B(s, 0.15f, 0.04f, k * 0.17f, EY + 0.14f, Ink, 0.02f, -k * 18f);
                }
                break;
            case SkinEyes.Dizzy:
                for (int k = -1; k <= 1; k += 2)
                {
                    float d = 0.06f, x = k * EX;
                    L(s, x - d, EY - d, x + d, EY + d, 0.04f, Ink);
                    L(s, x - d, EY + d, x + d, EY - d, 0.04f, Ink);
                }
                break;
            case SkinEyes.Tall:
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.08f, 0.17f, k * 0.15f, EY, Ink, 0.04f);
                    C(s, k * 0.15f + 0.013f, EY + 0.04f, 0.021f, White);
                }
                break;
            case SkinEyes.Cat:
                for (int k = -1; k <= 1; k += 2)
                {
                    C(s, k * EX, EY, 0.112f, Ink.WithAlpha(0.45f));
                    C(s, k * EX, EY, 0.1f, Tone.Hex(0xC6F05A));
                    B(s, 0.036f, 0.15f, k * EX, EY, Ink, 0.018f);
                    C(s, k * EX + 0.04f, EY + 0.04f, 0.022f, White);
                }
                break;
            case SkinEyes.Visor:
                B(s, 0.66f, 0.18f, 0f, EY, Ink, 0.09f);
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.15f, 0.05f, k * 0.14f, EY, Tone.Hex(0x4DFFF3, 0.35f), 0.025f);
                    B(s, 0.12f, 0.03f, k * 0.14f, EY, Tone.Hex(0x4DFFF3), 0.015f);
                }
                B(s, 0.1f, 0.022f, -0.2f, EY + 0.055f, White.WithAlpha(0.4f), 0.011f);
                break;
            case SkinEyes.Frog:
                for (int k = -1; k <= 1; k += 2)
                {
                    C(s, k * 0.19f, 0.31f, 0.165f, Ink.WithAlpha(0.3f));
                    C(s, k * 0.19f, 0.31f, 0.15f, White);
                    C(s, k * 0.2f, 0.29f, 0.08f, Ink);
                    C(s, k * 0.2f + 0.03f, 0.32f, 0.025f, White);
                }
                break;
            case SkinEyes.Robot:
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.17f, 0.17f, k * EX, EY, Ink.WithAlpha(0.35f), 0.04f);
                    B(s, 0.15f, 0.15f, k * EX, EY, White, 0.03f);
                    B(s, 0.075f, 0.075f, k * EX + 0.01f, EY - 0.01f, Ink, 0.012f);
                    B(s, 0.025f, 0.025f, k * EX + 0.03f, EY + 0.015f, White, 0.005f);
                }
                break;
            case SkinEyes.Jack:
                for (int k = -1; k <= 1; k += 2)
                {
                    float x = k * EX;
                    P(s, Tri(V(x - 0.1f, EY - 0.06f), V(x + 0.1f, EY - 0.06f), V(x + k * 0.02f, EY + 0.1f)), MouthDark);
                    P(s, Tri(V(x - 0.06f, EY - 0.04f), V(x + 0.06f, EY - 0.04f), V(x + k * 0.01f, EY + 0.05f)), Tone.Gold);
                }
                break;
            case SkinEyes.Alien:
                for (int k = -1; k <= 1; k += 2)
                {
                    Oval(s, k * 0.17f, EY + 0.01f, 0.085f, 0.14f, Ink, -k * 32f);
                    Oval(s, k * 0.17f - 0.02f, EY + 0.06f, 0.018f, 0.03f, White, -k * 32f);
                }
                break;
            case SkinEyes.Owl:
                for (int k = -1; k <= 1; k += 2)
                {
                    C(s, k * 0.18f, 0.08f, 0.19f, accent);
                    C(s, k * 0.18f, 0.08f, 0.15f, White);
                    C(s, k * 0.17f, 0.07f, 0.085f, Ink);
                    C(s, k * 0.17f + 0.035f, 0.1f, 0.028f, White);
                }
                break;
        }
    }

    // ---- mouths -------------------------------------------------------------------------------

    static void Tongue(Sprite s, float y)
    {
        C(s, -0.032f, y, 0.046f, TonguePink);
        C(s, 0.032f, y, 0.046f, TonguePink);
    }

    static void Mouth(Sprite s, SkinMouth mouth)
    {
        switch (mouth)
        {
            case SkinMouth.Smile:
                Arc(s, 0f, -0.07f, 0.13f, 270f, 90f, 0.04f, Ink);
                break;
            case SkinMouth.Grin:
                s.Ring(0f, 0.15f, 180f, 180f, MouthDark, V(0f, -0.1f), false);
                B(s, 0.22f, 0.045f, 0f, -0.125f, White, 0.012f);
                Tongue(s, -0.19f);
                break;
            case SkinMouth.Laugh:
                s.Ring(0f, 0.18f, 180f, 180f, MouthDark, V(0f, -0.08f), false);
                B(s, 0.28f, 0.05f, 0f, -0.107f, White, 0.012f);
                C(s, -0.04f, -0.2f, 0.06f, TonguePink);
                C(s, 0.04f, -0.2f, 0.06f, TonguePink);
                break;
            case SkinMouth.O:
                C(s, 0f, -0.16f, 0.065f, Ink);
                C(s, 0f, -0.165f, 0.05f, MouthDark);
                C(s, 0f, -0.19f, 0.026f, TonguePink);
                break;
            case SkinMouth.Cat:
                Arc(s, -0.046f, -0.12f, 0.046f, 270f, 170f, 0.034f, Ink);
                Arc(s, 0.046f, -0.12f, 0.046f, 270f, 170f, 0.034f, Ink);
                break;
            case SkinMouth.Tongue:
                B(s, 0.085f, 0.11f, 0.045f, -0.21f, TonguePink, 0.042f, 10f);
                L(s, 0.045f, -0.17f, 0.052f, -0.23f, 0.014f, Tone.Hex(0xD94873));
                Arc(s, 0f, -0.07f, 0.13f, 270f, 100f, 0.04f, Ink);
                break;
            case SkinMouth.Fangs:
                P(s, Tri(V(-0.11f, -0.15f), V(-0.05f, -0.17f), V(-0.085f, -0.25f)), White);
                P(s, Tri(V(0.11f, -0.15f), V(0.05f, -0.17f), V(0.085f, -0.25f)), White);
                Arc(s, 0f, -0.02f, 0.16f, 270f, 100f, 0.04f, Ink);
                break;
            case SkinMouth.Flat:
                B(s, 0.17f, 0.038f, 0f, -0.16f, Ink, 0.019f);
                break;
            case SkinMouth.Beak:
                P(s, Tri(V(-0.065f, -0.14f), V(0.065f, -0.14f), V(0f, -0.215f)), BeakDeep);
                P(s, [V(-0.1f, -0.075f), V(0.1f, -0.075f), V(0.06f, -0.12f), V(0f, -0.165f), V(-0.06f, -0.12f)], BeakColor);
                C(s, -0.035f, -0.09f, 0.012f, White.WithAlpha(0.6f));
                break;
            case SkinMouth.Snout:
                Oval(s, 0f, -0.1f, 0.135f, 0.095f, Tone.Hex(0xE57FA5));
                Oval(s, 0f, -0.097f, 0.12f, 0.08f, Tone.Hex(0xF9A8C4));
                Oval(s, -0.042f, -0.1f, 0.022f, 0.034f, MouthDark);
                Oval(s, 0.042f, -0.1f, 0.022f, 0.034f, MouthDark);
                break;
            case SkinMouth.Grill:
                B(s, 0.28f, 0.13f, 0f, -0.17f, Ink, 0.045f);
                B(s, 0.25f, 0.1f, 0f, -0.17f, White, 0.03f);
                for (int i = -1; i <= 1; i++) B(s, 0.018f, 0.1f, i * 0.062f, -0.17f, Ink);
                break;
            case SkinMouth.Frown:
                Arc(s, 0f, -0.26f, 0.11f, 90f, 90f, 0.04f, Ink);
                break;
            case SkinMouth.Smirk:
                Arc(s, 0.03f, -0.06f, 0.12f, 285f, 75f, 0.04f, Ink);
                break;
            case SkinMouth.BuckTeeth:
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.062f, 0.075f, k * 0.031f, -0.215f, Ink.WithAlpha(0.6f), 0.014f);
                    B(s, 0.05f, 0.063f, k * 0.031f, -0.212f, White, 0.01f);
                }
                Arc(s, 0f, -0.07f, 0.13f, 270f, 80f, 0.04f, Ink);
                break;
            case SkinMouth.Muzzle:
                Oval(s, 0f, -0.13f, 0.17f, 0.12f, Cream);
                Oval(s, 0f, -0.07f, 0.055f, 0.037f, Ink);
                C(s, -0.015f, -0.06f, 0.012f, White.WithAlpha(0.7f));
                L(s, 0f, -0.1f, 0f, -0.14f, 0.026f, Ink);
                Arc(s, -0.04f, -0.14f, 0.04f, 270f, 160f, 0.03f, Ink);
                Arc(s, 0.04f, -0.14f, 0.04f, 270f, 160f, 0.03f, Ink);
                break;
            case SkinMouth.Carrot:
                P(s, Tri(V(0f, -0.03f), V(0f, -0.11f), V(0.24f, -0.085f)), Tone.Hex(0xFF8F1F));
                L(s, 0.06f, -0.045f, 0.08f, -0.07f, 0.012f, Tone.Hex(0xD9690F));
                L(s, 0.13f, -0.06f, 0.15f, -0.082f, 0.012f, Tone.Hex(0xD9690F));
                for (int i = 0; i < 5; i++)
                {
                    var p = ShapeKit.Polar(0.15f, 230f + i * 20f);
                    C(s, p.X, p.Y - 0.06f, 0.022f, Ink);
                }
                break;
            case SkinMouth.Jagged:
                s.Ring(0.15f, 0.28f, 212f, 116f, MouthDark, V(0f, 0.06f), false);
                s.Ring(0.17f, 0.26f, 216f, 108f, Tone.Gold, V(0f, 0.06f), false);
                s.Ring(0.16f, 0.27f, 262f, 16f, MouthDark, V(0f, 0.06f), false);
                break;
            case SkinMouth.Zigzag:
                for (int i = 0; i < 4; i++)
                {
                    float x0 = -0.12f + i * 0.06f;
                    L(s, x0, i % 2 == 0 ? -0.15f : -0.19f, x0 + 0.06f, i % 2 == 0 ? -0.19f : -0.15f, 0.032f, Ink);
                }
                for (int i = 0; i <= 4; i++) C(s, -0.12f + i * 0.06f, i % 2 == 0 ? -0.15f : -0.19f, 0.016f, Ink);
                break;
        }
    }

    // ---- extras -------------------------------------------------------------------------------

    static void Extras(Sprite s, SkinExtras x)
    {
        if (x.HasFlag(SkinExtras.Blush))
            for (int k = -1; k <= 1; k += 2) Oval(s, k * 0.29f, -0.06f, 0.068f, 0.04f, Tone.Hex(0xFF5C8A, 0.45f));
        if (x.HasFlag(SkinExtras.Freckles))
            for (int k = -1; k <= 1; k += 2)
            {
                C(s, k * 0.25f, -0.05f, 0.014f, Tone.Hex(0x8A4B2A, 0.6f));
                C(s, k * 0.3f, -0.03f, 0.013f, Tone.Hex(0x8A4B2A, 0.6f));
                C(s, k * 0.29f, -0.085f, 0.013f, Tone.Hex(0x8A4B2A, 0.6f));
            }
        if (x.HasFlag(SkinExtras.Whiskers))
            for (int k = -1; k <= 1; k += 2)
            {
                L(s, k * 0.22f, -0.08f, k * 0.44f, -0.04f, 0.016f, Ink.WithAlpha(0.75f));
                L(s, k * 0.22f, -0.11f, k * 0.44f, -0.14f, 0.016f, Ink.WithAlpha(0.75f));
            }
        if (x.HasFlag(SkinExtras.Nose))
        {
            Oval(s, 0f, -0.065f, 0.042f, 0.028f, Ink);
            C(s, -0.012f, -0.056f, 0.01f, White.WithAlpha(0.7f));
        }
        if (x.HasFlag(SkinExtras.RedNose))
        {
            C(s, 0f, -0.05f, 0.075f, Tone.Hex(0xE53935));
            C(s, -0.022f, -0.025f, 0.022f, White.WithAlpha(0.7f));
        }
        if (x.HasFlag(SkinExtras.Brows))
            for (int k = -1; k <= 1; k += 2) B(s, 0.15f, 0.045f, k * EX, EY + 0.165f, Stem, 0.022f, -k * 8f);
        if (x.HasFlag(SkinExtras.Moustache))
            for (int k = -1; k <= 1; k += 2)
            {
                Oval(s, k * 0.075f, -0.085f, 0.085f, 0.038f, Tone.Hex(0x5D4037), k * 14f);
                C(s, k * 0.16f, -0.06f, 0.03f, Tone.Hex(0x5D4037));
            }
        if (x.HasFlag(SkinExtras.EyePatch))
        {
            L(s, -0.42f, 0.25f, 0.45f, 0.0f, 0.028f, Ink);
            C(s, EX, EY, 0.125f, Ink);
            C(s, EX - 0.04f, EY + 0.04f, 0.02f, White.WithAlpha(0.25f));
        }
        if (x.HasFlag(SkinExtras.Monocle))
        {
            s.Ring(0.125f, 0.15f, 0f, 360f, Tone.Gold, V(EX, EY), false);
            L(s, EX + 0.09f, EY - 0.11f, 0.32f, -0.34f, 0.014f, Tone.Gold);
        }
        if (x.HasFlag(SkinExtras.Tear))
        {
            P(s, Tri(V(-0.225f, -0.07f), V(-0.165f, -0.07f), V(-0.195f, -0.005f)), Sky);
            C(s, -0.195f, -0.085f, 0.032f, Sky);
        }
        if (x.HasFlag(SkinExtras.Sweat))
        {
            P(s, Tri(V(0.33f, 0.29f), V(0.41f, 0.29f), V(0.37f, 0.38f)), Sky);
            C(s, 0.37f, 0.27f, 0.042f, Sky);
            C(s, 0.355f, 0.275f, 0.012f, White);
        }
        if (x.HasFlag(SkinExtras.Bandaid))
        {
            B(s, 0.2f, 0.075f, -0.25f, 0.29f, Tone.Hex(0xF5C58A), 0.035f, 32f);
            B(s, 0.07f, 0.06f, -0.25f, 0.29f, Tone.Hex(0xE8A96A), 0.01f, 32f);
        }
        if (x.HasFlag(SkinExtras.Stitches))
        {
            L(s, 0.12f, 0.34f, 0.34f, 0.22f, 0.022f, Ink);
            for (int i = 0; i < 3; i++)
            {
                float t = 0.25f + i * 0.25f;
                var p = V(0.12f + 0.22f * t, 0.34f - 0.12f * t);
                L(s, p.X - 0.025f, p.Y - 0.045f, p.X + 0.025f, p.Y + 0.045f, 0.018f, Ink);
            }
        }
        if (x.HasFlag(SkinExtras.Zzz))
        {
            var z = Tone.Hex(0xCFE8FF);
            Zed(s, 0.44f, 0.48f, 0.11f, z);
            Zed(s, 0.62f, 0.68f, 0.075f, z);
        }
        if (x.HasFlag(SkinExtras.Sparkle))
        {
            s.Star(4, 0.1f, 0.025f, White, V(0.5f, 0.42f), 0f, false);
            s.Star(4, 0.06f, 0.016f, White, V(-0.52f, 0.24f), 0f, false);
        }
    }

    static void Zed(Sprite s, float x, float y, float size, Color c)
    {
        float h = size * 0.5f, t = size * 0.2f;
        L(s, x - h, y + h, x + h, y + h, t, c);
        L(s, x + h, y + h, x - h, y - h, t, c);
        L(s, x - h, y - h, x + h, y - h, t, c);
    }

    // ---- patterns -----------------------------------------------------------------------------

    static void Pattern(Sprite s, SkinPattern pattern)
    {
        var dark = Ink.WithAlpha(0.22f);
        var light = White.WithAlpha(0.35f);
        switch (pattern)
        {
            case SkinPattern.Spots:
                C(s, -0.3f, -0.22f, 0.075f, light); C(s, 0.32f, -0.24f, 0.06f, light);
                C(s, 0.3f, 0.3f, 0.055f, light); C(s, -0.2f, 0.36f, 0.045f, light); C(s, 0.06f, -0.39f, 0.05f, light);
                break;
            case SkinPattern.DarkSpots:
                C(s, 0.25f, 0.25f, 0.12f, Ink); C(s, 0.33f, 0.14f, 0.07f, Ink);
                C(s, -0.3f, -0.2f, 0.1f, Ink); C(s, -0.2f, -0.3f, 0.07f, Ink);
                C(s, 0.3f, -0.24f, 0.06f, Ink); C(s, -0.22f, 0.36f, 0.06f, Ink);
                break;
            case SkinPattern.Stripes:
                Band(s, 0.3f, 0.38f, dark); Band(s, -0.38f, -0.3f, dark); Band(s, -0.48f, -0.43f, dark);
                break;
            case SkinPattern.Belly:
                Oval(s, 0f, -0.2f, 0.3f, 0.24f, White.WithAlpha(0.6f));
                break;
            case SkinPattern.Face:
                C(s, -0.15f, 0.04f, 0.2f, White.WithAlpha(0.93f));
                C(s, 0.15f, 0.04f, 0.2f, White.WithAlpha(0.93f));
                Oval(s, 0f, -0.1f, 0.3f, 0.22f, White.WithAlpha(0.93f));
                break;
            case SkinPattern.Slit:
                Band(s, -0.06f, 0.2f, Tone.Hex(0xF5CBA7));
                break;
            case SkinPattern.Panda:
                for (int k = -1; k <= 1; k += 2) Oval(s, k * 0.18f, 0.05f, 0.13f, 0.16f, Ink, -k * 35f);
                break;
            case SkinPattern.Tiger:
                var stripe = Ink.WithAlpha(0.55f);
                for (int k = -1; k <= 1; k += 2)
                {
                    P(s, Mirrored(ShapeKit.RimWedge(R, 10f, 24f, V(0.3f, 0.05f)), k), stripe);
                    P(s, Mirrored(ShapeKit.RimWedge(R, -12f, -26f, V(0.28f, -0.16f)), k), stripe);
                    P(s, Mirrored(ShapeKit.RimWedge(R, 74f, 84f, V(0.07f, 0.32f)), k), stripe);
                }
                P(s, ShapeKit.RimWedge(R, 86f, 94f, V(0f, 0.28f)), stripe);
                break;
            case SkinPattern.Ladybug:
                L(s, 0f, -0.49f, 0f, -0.26f, 0.03f, Ink);
                foreach (var (x, y, r) in LadybugSpots) C(s, x, y, r, Ink);
                break;
            case SkinPattern.Craters:
                foreach (var (x, y, r) in CraterSpots)
                {
                    C(s, x, y, r, Ink.WithAlpha(0.14f));
                    C(s, x + r * 0.15f, y - r * 0.15f, r * 0.7f, Ink.WithAlpha(0.1f));
                }
                break;
            case SkinPattern.Continents:
                var land = Tone.Hex(0x5ACB6B);
                C(s, -0.25f, 0.2f, 0.12f, land); C(s, -0.33f, 0.08f, 0.1f, land); C(s, -0.17f, 0.3f, 0.08f, land);
                C(s, 0.28f, -0.15f, 0.13f, land); C(s, 0.2f, -0.3f, 0.09f, land); C(s, 0.36f, -0.02f, 0.07f, land);
                C(s, 0.12f, 0.37f, 0.05f, land);
                B(s, 0.2f, 0.05f, 0.18f, 0.24f, White.WithAlpha(0.55f), 0.025f);
                B(s, 0.16f, 0.045f, -0.12f, -0.34f, White.WithAlpha(0.5f), 0.022f);
                break;
            case SkinPattern.Seeds:
                for (int i = 0; i < 11; i++)
                {
                    float a = -20f + i * 22f + (i % 2) * 6f;
                    if (a > 70f && a < 110f) continue;
                    var p = ShapeKit.Polar(0.35f + 0.05f * (i % 2), a);
                    Oval(s, p.X, p.Y, 0.017f, 0.03f, Tone.GoldLight.WithAlpha(0.9f), a - 90f);
                }
                foreach (var (x, y) in InnerSeeds) Oval(s, x, y, 0.017f, 0.03f, Tone.GoldLight.WithAlpha(0.9f));
                break;
            case SkinPattern.Ribs:
                for (int k = -1; k <= 1; k += 2)
                {
                    ShapeKit.EllipseArc(s, default, V(0.18f, 0.48f), 0f, k < 0 ? 110f : -70f, k < 0 ? 250f : 70f, 0.035f, Ink.WithAlpha(0.16f), null, 14);
                    ShapeKit.EllipseArc(s, default, V(0.38f, 0.49f), 0f, k < 0 ? 115f : -65f, k < 0 ? 245f : 65f, 0.035f, Ink.WithAlpha(0.14f), null, 14);
                }
                break;
            case SkinPattern.Soccer:
                for (int i = 0; i < 5; i++)
                {
                    float a = 90f + i * 72f;
                    var p = ShapeKit.Polar(0.37f, a);
                    P(s, ShapeKit.Offset(ShapeKit.Regular(5, 0.095f, a), p), Ink.WithAlpha(0.8f));
                }
                break;
            case SkinPattern.Bee:
                Band(s, 0.3f, 0.39f, Ink.WithAlpha(0.85f));
                Band(s, -0.34f, -0.25f, Ink.WithAlpha(0.85f));
                Band(s, -0.5f, -0.42f, Ink.WithAlpha(0.85f));
                break;
            case SkinPattern.Feathers:
                Oval(s, 0f, -0.27f, 0.22f, 0.17f, White.WithAlpha(0.35f));
                Arc(s, -0.08f, -0.26f, 0.045f, 270f, 120f, 0.022f, Ink.WithAlpha(0.35f));
                Arc(s, 0.08f, -0.26f, 0.045f, 270f, 120f, 0.022f, Ink.WithAlpha(0.35f));
                Arc(s, 0f, -0.34f, 0.045f, 270f, 120f, 0.022f, Ink.WithAlpha(0.35f));
                break;
            case SkinPattern.Sprinkles:
                foreach (var (x, y, rot, c) in SprinkleBits) B(s, 0.075f, 0.026f, x, y, Tone.Hex(c), 0.013f, rot);
                break;
            case SkinPattern.Beard:
                Band(s, -0.5f, -0.06f, Tone.Hex(0xF2F2F2));
                for (int i = -2; i <= 2; i++) C(s, i * 0.17f, -0.09f, 0.075f, Tone.Hex(0xF2F2F2));
                Oval(s, 0f, -0.04f, 0.16f, 0.07f, Tone.Hex(0xF2F2F2));
                break;
            case SkinPattern.Melon:
                var rind = Tone.Hex(0x1B5E20, 0.45f);
                Band(s, -0.43f, -0.34f, rind, 90f); Band(s, -0.2f, -0.12f, rind, 90f);
                Band(s, 0.12f, 0.2f, rind, 90f); Band(s, 0.34f, 0.43f, rind, 90f);
                break;
            case SkinPattern.Dimples:
                foreach (var (x, y) in DimpleDots) C(s, x, y, 0.014f, Ink.WithAlpha(0.14f));
                break;
        }
    }

    static Vector2[] Mirrored(Vector2[] pts, int k)
    {
        if (k > 0) return pts;
        var q = new Vector2[pts.Length];
        for (int i = 0; i < q.Length; i++) q[i] = Mirror(pts[i], k);
        return q;
    }

    static readonly (float, float, float)[] LadybugSpots =
        [(-0.3f, -0.15f, 0.08f), (0.3f, -0.15f, 0.08f), (-0.16f, -0.35f, 0.06f), (0.16f, -0.35f, 0.06f), (-0.36f, 0.14f, 0.055f), (0.36f, 0.14f, 0.055f)];
    static readonly (float, float, float)[] CraterSpots =
        [(0.27f, 0.24f, 0.09f), (-0.3f, -0.12f, 0.075f), (0.3f, -0.27f, 0.06f), (-0.12f, 0.36f, 0.05f), (0.04f, -0.38f, 0.045f), (-0.36f, 0.16f, 0.035f)];
    static readonly (float, float)[] InnerSeeds = [(-0.22f, -0.26f), (0.22f, -0.26f), (0f, -0.33f), (-0.12f, 0.28f), (0.12f, 0.28f)];
    static readonly (float, float)[] DimpleDots =
        [(-0.3f, 0.25f), (-0.22f, 0.33f), (0.27f, 0.27f), (0.33f, 0.18f), (-0.35f, -0.18f), (-0.25f, -0.3f), (0.3f, -0.25f), (0.2f, -0.35f), (0f, -0.4f), (0.08f, 0.38f), (-0.08f, 0.4f), (0.4f, -0.05f), (-0.4f, 0.02f)];
    static readonly (float, float, float, uint)[] SprinkleBits =
        [(-0.3f, 0.25f, 30f, 0xFF5C8A), (-0.1f, 0.36f, -20f, 0x4DD0E1), (0.12f, 0.34f, 60f, 0xFFE066), (0.3f, 0.22f, -40f, 0x9CCC65),
         (-0.36f, -0.1f, 80f, 0xB388FF), (0.37f, -0.08f, 10f, 0xFFFFFF), (-0.25f, -0.3f, -30f, 0xFFE066), (0.24f, -0.31f, 45f, 0xFF5C8A),
         (0f, -0.4f, 0f, 0x4DD0E1), (0f, 0.22f, 90f, 0xFFFFFF)];

    // ---- tops ---------------------------------------------------------------------------------

    /// <summary>A pair of round ears at <paramref name="at"/> (the right one's) with a darker rim and a lining.</summary>
    static void RoundEars(Sprite s, Vector2 at, float radius, float rim, float rimDarken, Color accent, float liningRadius, Color lining)
    {
        for (int k = -1; k <= 1; k += 2)
        {
            var p = Mirror(at, k);
            C(s, p.X, p.Y, radius + rim, Tone.Darken(accent, rimDarken));
            C(s, p.X, p.Y, radius, accent);
            C(s, p.X + k * 0.01f, p.Y + 0.01f, liningRadius, lining);
        }
    }

    /// <summary>A pair of pointed ears from the rim to <paramref name="tip"/> (the right one's), lined inside.</summary>
    static void PointedEars(Sprite s, float fromDeg, Vector2 tip, float toDeg, Color accent, Color lining, float liningLift)
    {
        for (int k = -1; k <= 1; k += 2)
        {
            var ear = Mirrored(Tri(ShapeKit.Polar(0.48f, fromDeg), tip, ShapeKit.Polar(0.48f, toDeg)), k);
            Edged(s, ear, accent);
            P(s, Scaled(ear, 0.5f, V(k * 0.01f, liningLift)), lining);
        }
    }

    static void Top(Sprite s, SkinTop top, Color accent)
    {
        switch (top)
        {
            case SkinTop.CatEars:
                PointedEars(s, 32f, V(0.4f, 0.74f), 82f, accent, Pink, 0.03f);
                break;
            case SkinTop.FoxEars:
                PointedEars(s, 38f, V(0.42f, 0.86f), 84f, accent, White.WithAlpha(0.9f), 0.04f);
                break;
            case SkinTop.BearEars:
                RoundEars(s, ShapeKit.Polar(0.47f, 50f), 0.15f, 0.015f, 0.28f, accent, 0.085f, Tone.Lighten(accent, 0.35f));
                break;
            case SkinTop.MouseEars:
                RoundEars(s, ShapeKit.Polar(0.52f, 46f), 0.2f, 0.02f, 0.25f, accent, 0.125f, Pink);
                break;
            case SkinTop.BunnyEars:
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.185f, 0.49f, k * 0.16f, 0.72f, Tone.Darken(accent, 0.22f), 0.092f, -k * 9f);
                    B(s, 0.16f, 0.46f, k * 0.16f, 0.72f, accent, 0.08f, -k * 9f);
                    B(s, 0.075f, 0.3f, k * 0.166f, 0.74f, Pink, 0.037f, -k * 9f);
                }
                break;
            case SkinTop.PuppyEars:
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.22f, 0.44f, k * 0.46f, 0.1f, Tone.Darken(accent, 0.25f), 0.11f, k * 16f);
                    B(s, 0.19f, 0.41f, k * 0.46f, 0.1f, accent, 0.095f, k * 16f);
                }
                break;
            case SkinTop.Horns:
                for (int k = -1; k <= 1; k += 2)
                {
                    var horn = Mirrored(Tri(V(0.12f, 0.45f), V(0.32f, 0.37f), V(0.34f, 0.72f)), k);
                    Edged(s, horn, accent);
                    P(s, Scaled(horn, 0.45f, V(-k * 0.01f, 0.04f)), White.WithAlpha(0.3f));
                }
                break;
            case SkinTop.CowHorns:
                for (int k = -1; k <= 1; k += 2)
                {
                    Edged(s, Mirrored(Tri(V(0.26f, 0.44f), V(0.4f, 0.32f), V(0.6f, 0.58f)), k), accent);
                    Edged(s, Mirrored(Tri(ShapeKit.Polar(0.48f, 18f), ShapeKit.Polar(0.48f, 40f), V(0.6f, 0.22f)), k), Pink);
                }
                break;
            case SkinTop.UnicornHorn:
                var horn1 = Tri(V(-0.085f, 0.44f), V(0.085f, 0.44f), V(0.03f, 0.92f));
                Edged(s, horn1, Tone.Gold);
                for (int i = 0; i < 3; i++)
                {
                    float y = 0.52f + i * 0.11f, w = 0.075f - i * 0.02f;
                    L(s, -w, y - 0.02f, w + 0.01f, y + 0.03f, 0.02f, Tone.GoldDeep);
                }
                break;
            case SkinTop.TopHat:
                B(s, 0.66f, 0.08f, 0f, 0.45f, accent, 0.04f);
                B(s, 0.58f, 0.022f, 0f, 0.475f, White.WithAlpha(0.22f), 0.011f);
                B(s, 0.4f, 0.38f, 0f, 0.64f, accent, 0.035f);
                B(s, 0.4f, 0.075f, 0f, 0.52f, Tone.Hex(0xE53950));
                B(s, 0.04f, 0.3f, -0.14f, 0.67f, White.WithAlpha(0.18f), 0.02f);
                break;
            case SkinTop.Crown:
                var crown = Tone.GoldDeep;
                P(s, [V(-0.25f, 0.4f), V(0.25f, 0.4f), V(0.27f, 0.53f), V(-0.27f, 0.53f)], crown);
                for (int i = -1; i <= 1; i++)
                    P(s, Tri(V(i * 0.17f - 0.1f, 0.5f), V(i * 0.17f + 0.1f, 0.5f), V(i * 0.19f, i == 0 ? 0.8f : 0.73f)), crown);
                P(s, [V(-0.22f, 0.42f), V(0.22f, 0.42f), V(0.235f, 0.51f), V(-0.235f, 0.51f)], Tone.Gold);
                for (int i = -1; i <= 1; i++)
                {
                    C(s, i * 0.19f, i == 0 ? 0.82f : 0.75f, 0.035f, Tone.Gold);
                    C(s, i * 0.15f, 0.465f, 0.03f, i == 0 ? accent : Tone.Hex(0x4DD0E1));
                }
                break;
            case SkinTop.PartyHat:
                var hat = Tri(V(-0.2f, 0.42f), V(0.2f, 0.42f), V(0.07f, 0.88f));
                Edged(s, hat, accent);
                for (int i = 0; i < 2; i++)
                {
                    var band = ShapeKit.ClipToRect(hat, V(-1f, 0.52f + i * 0.15f), V(1f, 0.58f + i * 0.15f));
                    if (band.Length >= 3) P(s, band, White.WithAlpha(0.9f));
                }
                C(s, 0.07f, 0.9f, 0.06f, Tone.Gold);
                break;
            case SkinTop.Beanie:
                s.Ring(0f, 0.44f, 0f, 180f, accent, V(0f, 0.21f), false);
                for (int i = -1; i <= 1; i++) L(s, i * 0.15f, 0.26f, i * 0.12f, 0.58f, 0.025f, Tone.Darken(accent, 0.15f));
                B(s, 0.94f, 0.14f, 0f, 0.23f, Tone.Darken(accent, 0.2f), 0.07f);
                C(s, 0f, 0.68f, 0.09f, White);
                C(s, -0.025f, 0.7f, 0.03f, White.WithAlpha(0.6f));
                break;
            case SkinTop.Cap:
                s.Ring(0f, 0.43f, 0f, 180f, accent, V(0f, 0.22f), false);
                B(s, 0.42f, 0.08f, 0.36f, 0.25f, Tone.Darken(accent, 0.2f), 0.04f, -6f);
                C(s, 0f, 0.66f, 0.035f, Tone.Darken(accent, 0.2f));
                s.Ring(0f, 0.16f, 20f, 60f, White.WithAlpha(0.9f), V(0f, 0.3f), false);
                break;
            case SkinTop.Halo:
                ShapeKit.EllipseArc(s, V(0f, 0.7f), V(0.26f, 0.075f), 0f, 0f, 360f, 0.065f, Tone.GoldDeep);
                ShapeKit.EllipseArc(s, V(0f, 0.705f), V(0.26f, 0.075f), 0f, 0f, 360f, 0.035f, Tone.Gold);
                break;
            case SkinTop.Antenna:
                // Light metal stalks: parts that stand out over the dark course must not be ink.
                L(s, 0f, 0.45f, 0f, 0.72f, 0.035f, Tone.Hex(0x9AA0B4));
                C(s, 0f, 0.76f, 0.075f, accent);
                C(s, -0.025f, 0.785f, 0.022f, White.WithAlpha(0.8f));
                break;
            case SkinTop.Antennae:
                for (int k = -1; k <= 1; k += 2)
                {
                    L(s, k * 0.1f, 0.46f, k * 0.24f, 0.74f, 0.03f, Tone.Lighten(accent, 0.3f));
                    C(s, k * 0.25f, 0.76f, 0.06f, Tone.Lighten(accent, 0.15f));
                }
                break;
            case SkinTop.Sprout:
                L(s, 0f, 0.46f, 0f, 0.66f, 0.035f, LeafDeep);
                Oval(s, 0.11f, 0.72f, 0.12f, 0.055f, Leaf, 28f);
                Oval(s, -0.11f, 0.72f, 0.12f, 0.055f, Leaf, -28f);
                L(s, 0.03f, 0.68f, 0.18f, 0.76f, 0.014f, LeafDeep);
                L(s, -0.03f, 0.68f, -0.18f, 0.76f, 0.014f, LeafDeep);
                break;
            case SkinTop.Propeller:
                s.Ring(0f, 0.2f, 0f, 180f, accent, V(0f, 0.42f), false);
                L(s, 0f, 0.6f, 0f, 0.7f, 0.03f, Ink);
                Oval(s, -0.16f, 0.7f, 0.16f, 0.045f, Tone.Hex(0x42A5F5), 6f);
                Oval(s, 0.16f, 0.7f, 0.16f, 0.045f, Tone.Hex(0xFF5252), 6f);
                C(s, 0f, 0.7f, 0.038f, Tone.Gold);
                break;
            case SkinTop.Bow:
                var knot = V(0.26f, 0.42f);
                Edged(s, [knot, knot + V(-0.13f, 0.16f), knot + V(-0.2f, 0.02f)], accent);
                Edged(s, [knot, knot + V(0.18f, -0.06f), knot + V(0.09f, 0.2f)], accent);
                C(s, knot.X, knot.Y, 0.05f, Tone.Darken(accent, 0.2f));
                break;
            case SkinTop.Headphones:
                Arc(s, 0f, 0.02f, 0.56f, 90f, 150f, 0.07f, Tone.Darken(accent, 0.35f));
                for (int k = -1; k <= 1; k += 2)
                {
                    B(s, 0.14f, 0.28f, k * 0.52f, 0.02f, Tone.Darken(accent, 0.35f), 0.06f);
                    B(s, 0.09f, 0.22f, k * 0.55f, 0.02f, accent, 0.04f);
                }
                break;
            case SkinTop.Leaf:
                B(s, 0.055f, 0.17f, 0f, 0.54f, Stem, 0.027f, -10f);
                var leaf = ShapeKit.Offset(ShapeKit.Ellipse(V(0.15f, 0.06f), 24, 28f), V(0.14f, 0.61f));
                Edged(s, leaf, Leaf);
                L(s, 0.03f, 0.56f, 0.25f, 0.67f, 0.014f, LeafDeep);
                break;
            case SkinTop.WitchHat:
                P(s, ShapeKit.Offset(ShapeKit.Ellipse(V(0.42f, 0.08f)), V(0f, 0.43f)), Tone.Darken(accent, 0.25f));
                var cone = Tri(V(-0.22f, 0.44f), V(0.22f, 0.44f), V(0.14f, 0.96f));
                P(s, cone, accent);
                var hatBand = ShapeKit.ClipToRect(cone, V(-1f, 0.46f), V(1f, 0.53f));
                if (hatBand.Length >= 3) P(s, hatBand, Tone.Gold);
                s.Star(5, 0.06f, 0.026f, Tone.Gold, V(0.04f, 0.66f), 0f, false);
                break;
            case SkinTop.Viking:
                for (int k = -1; k <= 1; k += 2)
                    Edged(s, Mirrored(Tri(V(0.3f, 0.36f), V(0.42f, 0.26f), V(0.6f, 0.66f)), k), Cream);
                s.Ring(0f, 0.44f, 0f, 180f, accent, V(0f, 0.22f), false);
                B(s, 0.92f, 0.1f, 0f, 0.23f, Tone.Darken(accent, 0.25f), 0.04f);
                B(s, 0.08f, 0.4f, 0f, 0.44f, Tone.Darken(accent, 0.25f), 0.03f);
                for (int i = -2; i <= 2; i++) if (i != 0) C(s, i * 0.17f, 0.23f, 0.018f, Tone.Lighten(accent, 0.5f));
                break;
            case SkinTop.SantaHat:
                var santa = Tri(V(-0.4f, 0.36f), V(0.4f, 0.36f), V(0.3f, 0.86f));
                Edged(s, santa, accent);
                B(s, 0.94f, 0.15f, 0f, 0.34f, White, 0.075f);
                C(s, 0.3f, 0.88f, 0.085f, White);
                break;
            case SkinTop.Tuft:
                for (int i = -1; i <= 1; i++)
                {
                    var pts = Tri(V(-0.05f, 0.0f), V(0.05f, 0.0f), V(0f, 0.2f));
                    for (int j = 0; j < 3; j++) pts[j] = Mathf.Rotate(pts[j], -i * 28f) + V(i * 0.04f, 0.46f);
                    Edged(s, pts, accent);
                }
                break;
            case SkinTop.ChefHat:
                var shadow = Tone.Hex(0xD7DCE6);
                C(s, -0.17f, 0.62f, 0.16f, shadow); C(s, 0.17f, 0.62f, 0.16f, shadow); C(s, 0f, 0.72f, 0.19f, shadow);
                C(s, -0.17f, 0.62f, 0.145f, White); C(s, 0.17f, 0.62f, 0.145f, White); C(s, 0f, 0.72f, 0.175f, White);
                B(s, 0.5f, 0.19f, 0f, 0.46f, shadow, 0.04f);
                B(s, 0.47f, 0.16f, 0f, 0.46f, White, 0.03f);
                break;
            case SkinTop.PirateHat:
                P(s, [V(-0.5f, 0.38f), V(0.5f, 0.38f), V(0.36f, 0.58f), V(-0.36f, 0.58f)], accent);
                s.Ring(0f, 0.3f, 0f, 180f, accent, V(0f, 0.45f), false);
                L(s, -0.48f, 0.39f, 0.48f, 0.39f, 0.03f, Tone.Gold);
                C(s, 0f, 0.56f, 0.06f, White);
                B(s, 0.05f, 0.03f, 0f, 0.5f, White);
                C(s, -0.02f, 0.565f, 0.014f, accent); C(s, 0.02f, 0.565f, 0.014f, accent);
                break;
            case SkinTop.PumpkinStem:
                B(s, 0.085f, 0.18f, 0.02f, 0.53f, Tone.Hex(0x6D8B3A), 0.03f, -10f);
                Arc(s, 0.13f, 0.6f, 0.07f, 140f, 160f, 0.025f, Leaf);
                break;
            case SkinTop.MushroomCap:
                s.Ring(0f, 0.62f, 0f, 180f, accent, V(0f, 0.17f), false);
                B(s, 1.24f, 0.09f, 0f, 0.18f, Tone.Darken(accent, 0.25f), 0.045f);
                C(s, -0.3f, 0.38f, 0.085f, White); C(s, 0.05f, 0.58f, 0.1f, White);
                C(s, 0.34f, 0.34f, 0.07f, White); C(s, -0.06f, 0.32f, 0.05f, White);
                break;
            case SkinTop.Rays:
                for (int i = 0; i < 12; i++)
                {
                    float a = i * 30f + 15f;
                    var ray = Tri(ShapeKit.Polar(0.49f, a - 9f), ShapeKit.Polar(0.49f, a + 9f), ShapeKit.Polar(i % 2 == 0 ? 0.72f : 0.64f, a));
                    P(s, ray, i % 2 == 0 ? accent : Tone.Gold);
                }
                break;
            case SkinTop.PlanetRing:
                // Only the part in front of the ball or clear of it shows; the back half hides behind.
                static bool Front(Vector2 p) => Mathf.Rotate(p, 15f).Y < 0f || p.LengthSquared() > R * R;
                ShapeKit.EllipseArc(s, default, V(0.8f, 0.2f), -15f, 0f, 360f, 0.07f, accent, Front, 40);
                ShapeKit.EllipseArc(s, default, V(0.8f, 0.2f), -15f, 0f, 360f, 0.025f, Tone.Lighten(accent, 0.4f), Front, 40);
                break;
            case SkinTop.Headband:
                Band(s, 0.2f, 0.32f, accent);
                B(s, 0.24f, 0.07f, 0.52f, 0.2f, accent, 0.035f, -28f);
                B(s, 0.22f, 0.07f, 0.5f, 0.1f, accent, 0.035f, -50f);
                C(s, 0.4f, 0.26f, 0.055f, Tone.Darken(accent, 0.2f));
                break;
            case SkinTop.Widow:
                Band(s, 0.3f, 0.5f, accent);
                P(s, Tri(V(-0.14f, 0.31f), V(0.14f, 0.31f), V(0f, 0.2f)), accent);
                break;
            case SkinTop.Mane:
                for (int i = 0; i < 16; i++)
                {
                    var p = ShapeKit.Polar(0.5f, i * 22.5f + 11.25f);
                    C(s, p.X, p.Y, 0.13f, i % 2 == 0 ? accent : Tone.Darken(accent, 0.18f));
                }
                break;
        }
    }
}
