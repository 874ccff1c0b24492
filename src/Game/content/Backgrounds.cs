namespace Korvath.Games.Tumbarel;

/// <summary>
/// Backdrops for each mode, built from the mode's palette: a soft vertical gradient of stacked
/// bands with faint decoration. Every shape stays inside the tile, so tiles placed side by side
/// (or one above the other) meet without a seam.
/// </summary>
public static class Backgrounds
{
    /// <summary>Size of a sideways-scrolling tile at scale 1 (world units).</summary>
    public static readonly Vector2 HorizontalSize = new(12.8f, 10f);
    /// <summary>Size of an upwards-scrolling tile: one portrait view at orthographic size 5.</summary>
    public static readonly Vector2 VerticalSize = new(5.625f, 10f);

    const int Bands = 24;
    static readonly Dictionary<(GameMode, bool, bool), Sprite> cache = new();

    /// <summary>A tile for sideways scrolling, 12.8 x 10, centred on the origin; its left and right edges match.</summary>
    public static Sprite Horizontal(GameMode mode) => Get(mode, false, false);

    /// <summary>A tile for upwards scrolling, 5.625 x 10, centred on the origin; its top and bottom edges match.</summary>
    public static Sprite Vertical(GameMode mode) => Get(mode, true, false);

    /// <summary>
    /// The tile that goes beside <paramref name="tile"/> in a wide window: the same upwards tile
    /// without what marks the middle of the view (the split mode's axis); any other sprite itself.
    /// </summary>
    public static Sprite Beside(Sprite tile)
    {
        lock (cache)
            foreach (var ((mode, vertical, beside), sprite) in cache)
                if (sprite == tile && vertical && !beside) return mode == GameMode.SplitMode ? Get(mode, true, true) : tile;
        return tile;
    }

    /// <summary>Builds the upwards tile of <paramref name="mode"/> ahead; any thread may (<see cref="StartupWork"/> does it while the window opens).</summary>
    public static void Prepare(GameMode mode) => Vertical(mode);

    static Sprite Get(GameMode mode, bool vertical, bool beside)
    {
        // A worker may build a first scene's tile while that scene asks for it.
        lock (cache)
        {
            if (!cache.TryGetValue((mode, vertical, beside), out var sprite))
                cache[(mode, vertical, beside)] = sprite = Build(mode, vertical, beside);
            return sprite;
        }
    }

    static Sprite Build(GameMode mode, bool vertical, bool beside)
    {
        var palette = Palette.For(mode);
        var size = vertical ? VerticalSize : HorizontalSize;
        var s = new Sprite($"Background {mode}{(vertical ? " vertical" : "")}");
        Gradient(s, palette, size, vertical);
        var rng = new Random(((int)mode * 31) + (vertical ? 7 : 0));
        var deco = palette.Decoration;
        switch (mode)
        {
            case GameMode.ChallengeMode: Bokeh(s, size, rng, deco); Stars(s, size, rng, deco, 18); break;
            case GameMode.ReservedMode: Bubbles(s, size, rng, deco); break;
            case GameMode.CaveMode: Cave(s, size, rng, palette, vertical); break;
            case GameMode.FlyMode: Hills(s, size, palette, vertical); Clouds(s, size, rng, palette, vertical); break;
            case GameMode.SplitMode: Beams(s, size, deco, axis: !beside); Stars(s, size, rng, deco, 24); break;
            default: Stars(s, size, rng, deco, 40); break;
        }
        return s;
    }

    /// <summary>
    /// A smooth gradient from top colour to bottom colour, in shaded pieces that follow the curve.
    /// A vertical tile rises from the bottom colour to the top colour at its middle and back, eased
    /// flat at both ends, so stacked tiles join.
    /// </summary>
    static void Gradient(Sprite s, Palette p, Vector2 size, bool vertical)
    {
        float h = size.Y / Bands;
        for (int i = 0; i < Bands; i++)
        {
            float top = size.Y * 0.5f - h * i, bottom = top - h;
            // Pieces overlap by a sliver (their colours agree there) so no background shows through rounding at the joins.
            float overlap = i == Bands - 1 ? 0f : h * 0.02f;
            var bottomColor = GradientAt(p, size, bottom - overlap, vertical);
            s.Gradient(new Vector2(size.X, h + overlap), GradientAt(p, size, top, vertical), bottomColor, new Vector2(0f, top - (h + overlap) * 0.5f), false);
        }
    }

    static Color GradientAt(Palette p, Vector2 size, float y, bool vertical)
    {
        float t = Math.Clamp(0.5f - y / size.Y, 0f, 1f); // 0 at the top
        float k = vertical ? 0.5f - 0.5f * MathF.Cos(t * MathF.Tau) : t;
        return Color.Lerp(p.BackgroundTop, p.BackgroundBottom, vertical ? 1f - k : k);
    }

    static Vector2 Inside(Random rng, Vector2 size, float margin) =>
        new((float)(rng.NextDouble() - 0.5) * (size.X - margin * 2f), (float)(rng.NextDouble() - 0.5) * (size.Y - margin * 2f));

    static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    static void Stars(Sprite s, Vector2 size, Random rng, Color deco, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var p = Inside(rng, size, 0.3f);
            float a = Range(rng, 0.12f, 0.45f);
            if (i % 5 == 0) s.Star(4, Range(rng, 0.1f, 0.18f), 0.03f, deco.WithAlpha(a), p, 0f, false);
            else s.Circle(Range(rng, 0.02f, 0.05f), deco.WithAlpha(a), p, false);
        }
    }

    static void Bokeh(Sprite s, Vector2 size, Random rng, Color deco)
    {
        for (int i = 0; i < 9; i++)
        {
            float r = Range(rng, 0.5f, 1.3f);
            s.Circle(r, deco.WithAlpha(Range(rng, 0.03f, 0.07f)), Inside(rng, size, r + 0.05f), false);
        }
    }

    static void Bubbles(Sprite s, Vector2 size, Random rng, Color deco)
    {
        for (int i = 0; i < 22; i++)
        {
            float r = Range(rng, 0.08f, 0.4f);
            var p = Inside(rng, size, r + 0.05f);
            s.Ring(r * 0.82f, r, 0f, 360f, deco.WithAlpha(Range(rng, 0.08f, 0.2f)), p, false);
            s.Circle(r * 0.18f, deco.WithAlpha(0.25f), p + new Vector2(-r * 0.4f, r * 0.4f), false);
        }
    }

    static void Cave(Sprite s, Vector2 size, Random rng, Palette p, bool vertical)
    {
        var rock = Tone.Darken(Color.Lerp(p.BackgroundTop, p.BackgroundBottom, 0.5f), 0.35f);
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        if (!vertical)
        {
            // Stalactites and stalagmites, spaced to fill the width without crossing the edges.
            int n = (int)(size.X / 0.8f);
            float w = size.X / n;
            for (int i = 0; i < n; i++)
            {
                float x = -hx + w * (i + 0.5f);
                float len = Range(rng, 0.5f, 1.6f);
                s.Polygon([new(x - w * 0.5f, hy), new(x + w * 0.5f, hy), new(x + Range(rng, -0.1f, 0.1f), hy - len)], rock, default, false);
                len = Range(rng, 0.3f, 1.1f);
                s.Polygon([new(x - w * 0.5f, -hy), new(x + Range(rng, -0.1f, 0.1f), -hy + len), new(x + w * 0.5f, -hy)], rock, default, false);
            }
        }
        else
        {
            // Rock walls down both sides, in steps so the tile can repeat upwards.
            int n = 10;
            float h = size.Y / n;
            for (int i = 0; i < n; i++)
            {
                float y = -hy + h * (i + 0.5f);
                for (int k = -1; k <= 1; k += 2)
                {
                    float depth = Range(rng, 0.25f, 0.7f);
                    s.Polygon([new(k * hx, y - h * 0.5f), new(k * hx, y + h * 0.5f), new(k * (hx - depth), y + Range(rng, -0.2f, 0.2f))], rock, default, false);
                }
            }
        }
        for (int i = 0; i < 14; i++)
        {
            var c = p[i % p.Count].WithAlpha(Range(rng, 0.18f, 0.35f));
            var at = Inside(rng, size, 1.2f);
            float r = Range(rng, 0.06f, 0.14f);
            s.Polygon([at + new Vector2(0f, r * 1.6f), at + new Vector2(r, 0f), at + new Vector2(0f, -r * 1.6f), at + new Vector2(-r, 0f)], c, default, false);
        }
    }

    static void Hills(Sprite s, Vector2 size, Palette p, bool vertical)
    {
        if (vertical) return;
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        var far = Color.Lerp(p.BackgroundBottom, p.Decoration, 0.16f);
        var near = Color.Lerp(p.BackgroundBottom, p.Decoration, 0.09f);
        // Caps of large circles standing on the bottom edge, clear of the sides so tiles still join.
        (float x, float r, float h, Color c)[] hills = [(-3.6f, 3f, 1.4f, far), (1f, 3.6f, 1.8f, far), (4.4f, 2.2f, 1.1f, far), (-1.2f, 2.6f, 0.9f, near), (3f, 2.2f, 0.8f, near)];
        foreach (var (x, r, h, c) in hills)
        {
            var cap = ShapeKit.Offset(ShapeKit.CircleBand(r, r - h, r, 0f, 14), new Vector2(x, -hy - (r - h)));
            var clipped = ShapeKit.ClipToRect(cap, new Vector2(-hx, -hy), new Vector2(hx, hy));
            if (clipped.Length >= 3) s.Polygon(clipped, c, default, false);
        }
    }

    static void Clouds(Sprite s, Vector2 size, Random rng, Palette p, bool vertical)
    {
        for (int i = 0; i < 6; i++)
        {
            var at = Inside(rng, size, 1.2f) + new Vector2(0f, 1f);
            at.Y = MathF.Min(at.Y, size.Y * 0.5f - 0.8f);
            float w = Range(rng, 0.9f, 1.6f);
            // Opaque, mixed with the sky behind it: see-through puffs would show where they overlap.
            var c = Color.Lerp(GradientAt(p, size, at.Y, vertical), p.Decoration, Range(rng, 0.06f, 0.1f));
            s.Box(new Vector2(w * 1.6f, w * 0.4f), c, at, w * 0.2f, 0f, false);
            s.Circle(w * 0.35f, c, at + new Vector2(-w * 0.25f, w * 0.2f), false);
            s.Circle(w * 0.45f, c, at + new Vector2(w * 0.2f, w * 0.25f), false);
        }
    }

    static void Beams(Sprite s, Vector2 size, Color deco, bool axis)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        var min = new Vector2(-hx, -hy);
        var max = new Vector2(hx, hy);
        // The width holds a whole number of beams and each beam leans by one spacing over the
        // height, so the pattern repeats both sideways and upwards.
        int count = Math.Max(1, (int)MathF.Round(size.X / 2.2f));
        float spacing = size.X / count, w = spacing * 0.3f;
        for (int i = -1; i <= count; i++)
        {
            float x = -hx + i * spacing;
            Vector2[] beam = [new(x, -hy), new(x + w, -hy), new(x + w + spacing, hy), new(x + spacing, hy)];
            var clipped = ShapeKit.ClipToRect(beam, min, max);
            if (clipped.Length >= 3) s.Polygon(clipped, deco.WithAlpha(0.035f), default, false);
        }
        // A faint centre line: the axis the two characters jump apart from.
        if (axis) s.Box(new Vector2(0.04f, size.Y), deco.WithAlpha(0.08f), default, 0f, 0f, false);
    }
}
