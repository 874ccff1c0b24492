namespace Korvath.Games.Tumbarel;

/// <summary>
/// Sprites of the course: one sprite per obstacle segment, so each segment can carry its own
/// coloured block and trigger. Segment sprites are white and take the palette colour from their
/// renderer's tint; a faint untinted highlight and shade give them some depth on any colour.
/// Pickups, changers and hazards have fixed colours (untinted). Each sprite is built once per
/// set of parameters and shared.
/// </summary>
public static class ObstacleArt
{
    static readonly Dictionary<string, Sprite> cache = new();
    static readonly Color Shine = Color.White.WithAlpha(0.26f);
    static readonly Color Shade = Color.Black.WithAlpha(0.16f);
    static readonly Color Steel = Tone.Hex(0xD5DAE3), SteelDark = Tone.Hex(0x4A5163);

    static Sprite Cached(string name, Func<Sprite, Sprite> build)
    {
        if (!cache.TryGetValue(name, out var sprite)) cache[name] = sprite = build(new Sprite(name));
        return sprite;
    }

    /// <summary>A sector of a ring centred on the sprite origin; angles in degrees, counter-clockwise from +x.</summary>
    public static Sprite ArcSegment(float inner, float outer, float startDeg, float sweepDeg) =>
        Cached($"Arc {inner} {outer} {startDeg} {sweepDeg}", s =>
        {
            float t = outer - inner;
            s.Ring(inner, outer, startDeg, sweepDeg, Color.White);
            s.Ring(outer - t * 0.3f, outer - t * 0.12f, startDeg, sweepDeg, Shine, default, false);
            return s.Ring(inner, inner + t * 0.14f, startDeg, sweepDeg, Shade, default, false);
        });

    /// <summary>A straight bar with rounded ends, centred on the origin.</summary>
    public static Sprite Bar(float width, float height) =>
        Cached($"Bar {width} {height}", s =>
        {
            float r = MathF.Min(width, height) * 0.5f;
            s.Box(new Vector2(width, height), Color.White, default, r);
            Stripes(s, new Vector2(width, height), r);
            return s;
        });

    // Highlight along the top (or left) edge and shade along the other, kept inside the rounded ends.
    static void Stripes(Sprite s, Vector2 size, float r)
    {
        bool across = size.X >= size.Y;
        float len = (across ? size.X : size.Y) - r * 2f;
        float t = across ? size.Y : size.X;
        if (len <= 0f) return;
        var shineSize = across ? new Vector2(len, t * 0.16f) : new Vector2(t * 0.16f, len);
        var off = t * 0.26f;
        s.Box(shineSize, Shine, across ? new Vector2(0f, off) : new Vector2(-off, 0f), t * 0.08f, 0f, false);
        s.Box(shineSize, Shade, across ? new Vector2(0f, -off - t * 0.06f) : new Vector2(off + t * 0.06f, 0f), t * 0.08f, 0f, false);
    }

    /// <summary>
    /// The bottom side of a square frame of outer size <paramref name="size"/> centred on the origin,
    /// mitred at the corners: four copies turned by 0, 90, 180 and 270 degrees make the square.
    /// </summary>
    public static Sprite SquareSide(float size, float thickness) =>
        Cached($"SquareSide {size} {thickness}", s =>
        {
            s.Polygon(SquareSidePoints(size, thickness), Color.White);
            float h = size * 0.5f, inner = size - thickness * 2f;
            if (inner > thickness)
            {
                s.Box(new Vector2(inner - thickness * 0.4f, thickness * 0.14f), Shine, new Vector2(0f, -h + thickness * 0.22f), thickness * 0.07f, 0f, false);
                s.Box(new Vector2(inner, thickness * 0.12f), Shade, new Vector2(0f, -h + thickness * 0.88f), 0f, 0f, false);
            }
            return s;
        });

    /// <summary>Outline of <see cref="SquareSide"/>, for its polygon trigger.</summary>
    public static Vector2[] SquareSidePoints(float size, float thickness)
    {
        float h = size * 0.5f, i = h - thickness;
        return [new(-h, -h), new(h, -h), new(i, -i), new(-i, -i)];
    }

    /// <summary>One arm of a spinning cross, from the hub along +x; add <see cref="CrossHub"/> on top.</summary>
    public static Sprite CrossArm(float length, float thickness) =>
        Cached($"CrossArm {length} {thickness}", s =>
        {
            s.Box(new Vector2(length, thickness), Color.White, new Vector2(length * 0.5f, 0f), thickness * 0.5f);
            float r = thickness * 0.5f, len = length - thickness * 1.6f;
            if (len > 0f)
            {
                s.Box(new Vector2(len, thickness * 0.16f), Shine, new Vector2(length * 0.5f + r * 0.3f, thickness * 0.26f), thickness * 0.08f, 0f, false);
                s.Box(new Vector2(len, thickness * 0.14f), Shade, new Vector2(length * 0.5f + r * 0.3f, -thickness * 0.3f), thickness * 0.07f, 0f, false);
            }
            return s;
        });

    /// <summary>The cap over the middle of a cross, where the arms of different colours meet.</summary>
    public static Sprite CrossHub(float radius) =>
        Cached($"CrossHub {radius}", s => s
            .Circle(radius, Tone.Hex(0x2A2740), default, false)
            .Circle(radius * 0.72f, Tone.Hex(0x4A4566), default, false)
            .Circle(radius * 0.28f, Tone.Hex(0xE8E6F5), default, false));

    /// <summary>A round-ended arc of the given radius and thickness, symmetric about +x (total span <paramref name="sweepDeg"/>).</summary>
    public static Sprite ShortArc(float radius, float thickness, float sweepDeg) =>
        Cached($"ShortArc {radius} {thickness} {sweepDeg}", s =>
        {
            float half = thickness * 0.5f;
            float cap = half / radius * Mathf.Rad2Deg;
            float body = MathF.Max(0f, sweepDeg - cap * 2f);
            ShapeKit.ArcStroke(s, default, radius, 0f, body, thickness, Color.White, tinted: true);
            s.Ring(radius + half * 0.3f, radius + half * 0.62f, -body * 0.5f, body, Shine, default, false);
            return s;
        });

    /// <summary>One block of a wall in the sideways mode, a tall rounded slab centred on the origin.</summary>
    public static Sprite WallPiece(float width, float height) =>
        Cached($"Wall {width} {height}", s =>
        {
            float r = MathF.Min(width, height) * 0.28f;
            s.Box(new Vector2(width, height), Color.White, default, r);
            s.Box(new Vector2(width * 0.14f, height - r * 2.4f), Shine, new Vector2(-width * 0.26f, 0f), width * 0.07f, 0f, false);
            s.Box(new Vector2(width * 0.12f, height - r * 2.4f), Shade, new Vector2(width * 0.3f, 0f), width * 0.06f, 0f, false);
            // Rivets show the slabs are solid pieces that slide, not paint on the background.
            for (int k = -1; k <= 1; k += 2)
                s.Circle(width * 0.07f, Shade, new Vector2(0f, k * (height * 0.5f - r * 1.1f)), false);
            return s;
        });

    /// <summary>A spiked saw that breaks a character of any colour (untinted steel).</summary>
    public static Sprite Hazard(float radius) =>
        Cached($"Hazard {radius}", s => s
            .Star(12, radius, radius * 0.74f, SteelDark, default, 0f, false)
            .Star(12, radius * 0.9f, radius * 0.68f, Steel, default, 0f, false)
            .Circle(radius * 0.56f, SteelDark, default, false)
            .Ring(radius * 0.34f, radius * 0.44f, 0f, 360f, Tone.Hex(0xFF4D6D), default, false)
            .Circle(radius * 0.16f, Steel, default, false));

    /// <summary>A striped bar that breaks a character of any colour (untinted), centred on the origin.</summary>
    public static Sprite HazardBar(float width, float height) =>
        Cached($"HazardBar {width} {height}", s =>
        {
            float r = MathF.Min(width, height) * 0.5f;
            s.Box(new Vector2(width, height), SteelDark, default, r, 0f, false);
            var min = new Vector2(-width * 0.5f + r * 0.6f, -height * 0.5f + r * 0.4f);
            var max = -min;
            float step = MathF.Min(width, height) * 0.9f;
            bool across = width >= height;
            float span = across ? width : height;
            for (float x = -span * 0.5f - step; x < span * 0.5f + step; x += step * 2f)
            {
                // Slanted stripe, long enough to cross the bar, then clipped to the inner rectangle.
                var band = across
                    ? new Vector2[] { new(x, -height), new(x + step, -height), new(x + step + height * 0.8f, height), new(x + height * 0.8f, height) }
                    : new Vector2[] { new(-width, x), new(width, x + width * 0.8f), new(width, x + step + width * 0.8f), new(-width, x + step) };
                var clipped = ShapeKit.ClipToRect(band, min, max);
                if (clipped.Length >= 3) s.Polygon(clipped, Steel, default, false);
            }
            return s;
        });

    /// <summary>
    /// The colour changer: a disc of four palette colours with a white rim (untinted). Drawn large
    /// because the changer's pulse keeps its object at roughly an eighth of its scale.
    /// </summary>
    public static Sprite ColorChanger(Color[] colors, float radius = 2.5f)
    {
        var key = new System.Text.StringBuilder("Changer ").Append(radius);
        foreach (var c in colors) key.Append(' ').Append(c.R).Append(',').Append(c.G).Append(',').Append(c.B);
        return Cached(key.ToString(), s =>
        {
            int n = Math.Max(1, colors.Length);
            s.Circle(radius, Color.White, default, false);
            for (int i = 0; i < n; i++)
                s.Ring(0f, radius * 0.84f, ChangerPartStart(i, n), 360f / n, colors[i], default, false);
            // Thin white spokes keep neighbouring colours apart, even two similar ones.
            for (int i = 0; i < n; i++)
                s.Box(new Vector2(radius * 0.84f, radius * 0.06f), Color.White, ShapeKit.Polar(radius * 0.42f, ChangerPartStart(i, n)), 0f, ChangerPartStart(i, n), false);
            s.Ring(radius * 0.62f, radius * 0.84f, 100f, 60f, Color.White.WithAlpha(0.3f), default, false);
            return s.Circle(radius * 0.22f, Color.White, default, false);
        });
    }

    /// <summary>Where the part of colour <paramref name="i"/> of <paramref name="n"/> starts on the changer's disc, in degrees.</summary>
    public static float ChangerPartStart(int i, int n) => 45f + i * 360f / n;

    /// <summary>The score star (untinted gold), radius at scale 1.</summary>
    public static Sprite StarPickup(float radius = 0.3f) =>
        Cached($"Star {radius}", s => s
            .Star(5, radius, radius * 0.5f, Tone.GoldDeep, default, 0f, false)
            .Star(5, radius * 0.8f, radius * 0.4f, Tone.Gold, new Vector2(0f, radius * 0.03f), 0f, false)
            .Circle(radius * 0.1f, Tone.GoldLight, new Vector2(-radius * 0.14f, radius * 0.22f), false));

    /// <summary>A chequered finish strip, centred on the origin (untinted).</summary>
    public static Sprite FinishLine(float width = 5.6f, float height = 0.5f) =>
        Cached($"Finish {width} {height}", s =>
        {
            s.Box(new Vector2(width, height), Color.White, default, 0f, 0f, false);
            float cell = height * 0.5f;
            int cols = Math.Max(2, (int)MathF.Round(width / cell));
            float cw = width / cols;
            for (int c = 0; c < cols; c++)
                for (int r = 0; r < 2; r++)
                    if ((c + r) % 2 == 0)
                        s.Box(new Vector2(cw, cell), Tone.Ink, new Vector2(-width * 0.5f + cw * (c + 0.5f), -height * 0.5f + cell * (r + 0.5f)), 0f, 0f, false);
            s.Box(new Vector2(width, height * 0.08f), Tone.Gold, new Vector2(0f, height * 0.54f), 0f, 0f, false);
            return s.Box(new Vector2(width, height * 0.08f), Tone.Gold, new Vector2(0f, -height * 0.54f), 0f, 0f, false);
        });

    /// <summary>A red heart for lives and retries (untinted), <paramref name="width"/> across.</summary>
    public static Sprite Heart(float width = 1f) =>
        Cached($"Heart {width}", s =>
        {
            ShapeKit.Heart(s, new Vector2(0f, -width * 0.02f), width * 1.14f, Tone.Hex(0xB3123A));
            ShapeKit.Heart(s, default, width, Tone.Hex(0xFF4D6D));
            return s.Circle(width * 0.09f, Color.White.WithAlpha(0.7f), new Vector2(-width * 0.24f, width * 0.2f), false);
        });

    /// <summary>A gold coin with an embossed star (untinted).</summary>
    public static Sprite Coin(float radius = 0.5f) =>
        Cached($"Coin {radius}", s => s
            .Circle(radius, Tone.GoldDeep, default, false)
            .Circle(radius * 0.86f, Tone.Gold, new Vector2(0f, radius * 0.04f), false)
            .Ring(radius * 0.66f, radius * 0.74f, 0f, 360f, Tone.GoldDeep.WithAlpha(0.55f), new Vector2(0f, radius * 0.04f), false)
            .Star(5, radius * 0.44f, radius * 0.2f, Tone.GoldDeep, new Vector2(0f, radius * 0.02f), 0f, false)
            .Ring(radius * 0.72f, radius * 0.8f, 100f, 70f, Tone.GoldLight, new Vector2(0f, radius * 0.04f), false));

    /// <summary>A plain white disc for bursts and trails (tinted with a particle colour).</summary>
    public static Sprite Particle(float radius = 0.1f) =>
        Cached($"Particle {radius}", s => s.Circle(radius, Color.White));
}
