namespace Korvath.Games.Tumbarel;

/// <summary>
/// The small untinted drawing helpers and shared colours of the character painters, in the
/// units of a ball of radius <see cref="SkinPainter.BallRadius"/> at the origin.
/// </summary>
internal static class SkinBrush
{
    public static readonly Color Ink = Tone.Ink;
    public static readonly Color White = Color.White;
    public static readonly Color MouthDark = Tone.Hex(0x5C1A33);
    public static readonly Color Stem = Tone.Hex(0x7A4E2D);
    public static readonly Color Cream = Tone.Hex(0xF6E3C3);

    public static void Disc(Sprite s, float x, float y, float r, Color c) => s.Circle(r, c, new Vector2(x, y), false);
    public static void Fill(Sprite s, Vector2[] pts, Color c) => s.Polygon(pts, c, default, false);
    public static void Box(Sprite s, float w, float h, float x, float y, Color c, float corner = 0f, float rot = 0f) =>
        s.Box(new Vector2(w, h), c, new Vector2(x, y), corner, rot, false);
    public static void Line(Sprite s, float x0, float y0, float x1, float y1, float th, Color c) =>
        s.Line(new Vector2(x0, y0), new Vector2(x1, y1), th, c, false);
    public static void Arc(Sprite s, float x, float y, float radius, float mid, float sweep, float th, Color c) =>
        ShapeKit.ArcStroke(s, new Vector2(x, y), radius, mid, sweep, th, c);
    public static void Oval(Sprite s, float x, float y, float rx, float ry, Color c, float rot = 0f) =>
        Fill(s, ShapeKit.Offset(ShapeKit.Ellipse(new Vector2(rx, ry), 24, rot), new Vector2(x, y)), c);
    /// <summary>The part of the ball between two heights, turned by <paramref name="rot"/> degrees.</summary>
    public static void Band(Sprite s, float y0, float y1, Color c, float rot = 0f) => Fill(s, ShapeKit.CircleBand(SkinPainter.BallRadius, y0, y1, rot), c);
    public static Vector2 Point(float x, float y) => new(x, y);
    public static Vector2[] Triangle(Vector2 a, Vector2 b, Vector2 c) => [a, b, c];

    /// <summary>Ears and similar pieces: a darker edge first, so light ears still show on light bodies.</summary>
    public static void Edged(Sprite s, Vector2[] pts, Color c)
    {
        Fill(s, Scaled(pts, 1.12f), Tone.Darken(c, 0.28f));
        Fill(s, pts, c);
    }

    /// <summary>The points scaled by <paramref name="k"/> about their centre, then moved by <paramref name="shift"/>.</summary>
    public static Vector2[] Scaled(Vector2[] pts, float k, Vector2 shift = default)
    {
        var center = Vector2.Zero;
        foreach (var p in pts) center += p;
        center /= pts.Length;
        var q = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) q[i] = center + (pts[i] - center) * k + shift;
        return q;
    }

    /// <summary>The point mirrored to the left side of the face when <paramref name="k"/> is -1.</summary>
    public static Vector2 Mirror(Vector2 v, int k) => new(v.X * k, v.Y);

    /// <summary>The points mirrored to the left side when <paramref name="k"/> is -1, else the same array.</summary>
    public static Vector2[] Mirrored(Vector2[] pts, int k)
    {
        if (k > 0) return pts;
        var q = new Vector2[pts.Length];
        for (int i = 0; i < q.Length; i++) q[i] = Mirror(pts[i], k);
        return q;
    }
}
