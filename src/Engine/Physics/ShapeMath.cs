namespace Tumbarel.Engine;

/// <summary>Overlap tests between the trigger shapes, in world space.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Whether two shapes overlap. A shape with a NaN or infinite place or size is nowhere and touches
    /// nothing: the tests here are written so that NaN fails them, and none of them throws.
    /// </summary>
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (!(Vector2.DistanceSquared(a.worldCenter, b.worldCenter) <= Sq(a.worldBound + b.worldBound))
            || !float.IsFinite(a.worldBound) || !float.IsFinite(b.worldBound)) return false;
        a.EnsureShape();
        b.EnsureShape();
        return (a, b) switch
        {
            (ArcCollider2D a1, ArcCollider2D a2) => ArcsOverlap(a1, a2),
            (ArcCollider2D arc, _) => ArcTouches(arc, b.shape, b.worldCenter, b.worldBound),
            (_, ArcCollider2D arc) => ArcTouches(arc, a.shape, a.worldCenter, a.worldBound),
            _ => Touch(a.shape, b.shape),
        };
    }

    /// <summary>Whether a convex shape overlaps the collider (with its bounds already known to meet when <paramref name="bound"/> is its reach).</summary>
    public static bool Overlaps(in ConvexShape shape, float bound, Collider2D c)
    {
        if (!(Vector2.DistanceSquared(shape.Center, c.worldCenter) <= Sq(bound + c.worldBound))
            || !float.IsFinite(bound) || !float.IsFinite(c.worldBound)) return false;
        c.EnsureShape();
        return c is ArcCollider2D arc ? ArcTouches(arc, shape, shape.Center, bound) : Touch(shape, c.shape);
    }

    /// <summary>
    /// How closely the distance search settles whether two shapes touch: a hundred-thousandth of a
    /// world unit, far below a pixel at any view the game draws.
    /// </summary>
    const float Tolerance = 1e-5f;
    const int MaxIterations = 40;

    /// <summary>
    /// Whether two convex shapes touch: the distance between them (found by GJK over their support
    /// points) is at most their margins. Stops as soon as a bound of the distance settles it.
    /// </summary>
    public static bool Touch(in ConvexShape a, in ConvexShape b)
    {
        float margin = a.Margin + b.Margin;
        // A disc against a polygon (or a disc) needs no search: the distance from its centre is exact.
        if (a.IsDisc && b.IsSharp) return PolygonDistance(b, a.Center) <= margin;
        if (b.IsDisc && a.IsSharp) return PolygonDistance(a, b.Center) <= margin;
        // An ellipse whose inner circle touches, or whose outer circle does not, needs no search either.
        if (a.IsEllipse && b.IsSharp && Settled(a, PolygonDistance(b, a.Center) - margin, out bool touch)) return touch;
        if (b.IsEllipse && a.IsSharp && Settled(b, PolygonDistance(a, b.Center) - margin, out touch)) return touch;
        var d = b.Center - a.Center;
        if (d == Vector2.Zero) d = Vector2.UnitX;
        Vector2 s0 = a.Support(-d) - b.Support(d), s1 = default, s2 = default;
        int n = 1;
        var v = s0;
        float lower = 0f;
        for (int it = 0; it < MaxIterations; it++)
        {
            float vv = v.LengthSquared();
            if (!float.IsFinite(vv)) return false;
            float upper = MathF.Sqrt(vv);
            if (upper <= margin) return true;
            var w = a.Support(-v) - b.Support(v);
            // Every point of the difference lies beyond the line through w across v: a lower bound.
            lower = MathF.Max(lower, Vector2.Dot(v, w) / upper);
            if (lower > margin) return false;
            // The distance is known to within the tolerance and not proven beyond the margins: touching.
            if (upper - lower <= Tolerance) return true;
            if (n == 1) { s1 = w; n = 2; }
            else if (n == 2) { s2 = w; n = 3; }
            v = Reduce(ref s0, ref s1, ref s2, ref n);
            if (n == 3) return true;
        }
        // Not settled in time (the search closes in on curved shapes at once in practice): touching, to be safe.
        return true;
    }

    static bool Settled(in ConvexShape ellipse, float distance, out bool touch)
    {
        touch = distance <= ellipse.Inscribed;
        return touch || distance > ellipse.Bounding;
    }

    /// <summary>
    /// The point of the simplex nearest the origin; keeps only the points that span it. Three points
    /// kept mean the origin lies inside the triangle.
    /// </summary>
    static Vector2 Reduce(ref Vector2 a, ref Vector2 b, ref Vector2 c, ref int n)
    {
        if (n == 2) return Nearest(ref a, ref b, ref n);
        float area = Cross(b - a, c - a);
        if (area != 0f)
        {
            float c1 = Cross(b - a, -a), c2 = Cross(c - b, -b), c3 = Cross(a - c, -c);
            if (area > 0f ? c1 >= 0f && c2 >= 0f && c3 >= 0f : c1 <= 0f && c2 <= 0f && c3 <= 0f) return Vector2.Zero;
        }
        // Outside (or a flat triangle): the nearest of the three edges.
        Vector2 best = default;
        float bestLength = float.PositiveInfinity;
        Vector2 keepA = a, keepB = a;
        int keepN = 1;
        Edge(a, b, ref best, ref bestLength, ref keepA, ref keepB, ref keepN);
        Edge(b, c, ref best, ref bestLength, ref keepA, ref keepB, ref keepN);
        Edge(c, a, ref best, ref bestLength, ref keepA, ref keepB, ref keepN);
        a = keepA; b = keepB; n = keepN;
        return best;
    }

    static void Edge(Vector2 p, Vector2 q, ref Vector2 best, ref float bestLength, ref Vector2 keepA, ref Vector2 keepB, ref int keepN)
    {
        var (e0, e1) = (p, q);
        int k = 2;
        var point = Nearest(ref e0, ref e1, ref k);
        float length = point.LengthSquared();
        if (length >= bestLength) return;
        best = point; bestLength = length; keepA = e0; keepB = e1; keepN = k;
    }

    /// <summary>The point of segment ab nearest the origin; an end alone is kept when it is that point.</summary>
    static Vector2 Nearest(ref Vector2 a, ref Vector2 b, ref int n)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? -Vector2.Dot(a, ab) / len2 : 0f;
        if (!(t > 0f)) { n = 1; return a; }
        if (t >= 1f) { a = b; n = 1; return a; }
        n = 2;
        return a + ab * t;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Distance from a point to a shape of corners only (a point, a segment or a convex polygon); 0 inside.</summary>
    static float PolygonDistance(in ConvexShape shape, Vector2 p)
    {
        if (shape.Points is not { Length: > 0 } poly) return Vector2.Distance(shape.Center, p);
        // Inside when every edge sees the point on one side; a NaN cross product is on neither.
        bool left = false, right = false, nan = false;
        float best = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
        {
            var e0 = poly[i];
            var e1 = poly[(i + 1) % poly.Length];
            float cross = Cross(e1 - e0, p - e0);
            if (cross > 0f) left = true;
            else if (cross < 0f) right = true;
            else if (cross != 0f) nan = true;
            best = MathF.Min(best, SegmentDistance(e0, e1, p));
        }
        // A flat polygon (every point on one line) has no inside: only its edges count.
        return left != right && !nan ? 0f : best;
    }

    static float Sq(float v) => v * v;

    public static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length edge would divide by zero, so it is measured as the point a. The clamp
        // keeps the nearest point between the two ends.
        float t = len2 == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(a + ab * t, p);
    }

    static Vector2 Dir(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(cos, sin);
    }

    /// <summary>Signed distance from a point to a ring sector: negative inside, positive outside.</summary>
    public static float ArcDistance(ArcCollider2D arc, Vector2 p)
    {
        var d = p - arc.worldCenter;
        float len = d.Length();
        float sweep = Math.Clamp(arc.Sweep, 0f, 360f);
        float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        // The remainder keeps the sign of its left side, so one added turn is enough. Angle -170
        // with start 30 gives -200, then 160 degrees past the start.
        float rel = (angle - arc.worldStart) % 360f;
        if (rel < 0f) rel += 360f;
        if (rel <= sweep || sweep >= 360f)
        {
            if (len < arc.worldInner) return arc.worldInner - len;
            if (len > arc.worldOuter) return len - arc.worldOuter;
            // Within the band, the nearer rim decides: inner 2, outer 5 and length 4 give -1.
            return -MathF.Min(len - arc.worldInner, arc.worldOuter - len);
        }
        var s = Dir(arc.worldStart);
        var e = Dir(arc.worldStart + sweep);
        var c = arc.worldCenter;
        // Outside the swept angle, the nearest point of the sector lies on one of its two straight
        // ends.
        return MathF.Min(
            SegmentDistance(c + s * arc.worldInner, c + s * arc.worldOuter, p),
            SegmentDistance(c + e * arc.worldInner, c + e * arc.worldOuter, p));
    }

    /// <summary>
    /// Degrees of the convex pieces a ring sector is cut into for the distance search. Each piece
    /// is exact on its outer arc; its inner edge is a chord, which reaches into the hole by
    /// inner radius x (1 - cos 2.5°), under a thousandth of the radius.
    /// </summary>
    const float PieceDegrees = 5f;

    /// <summary>
    /// Whether a ring sector touches a convex shape that lies within <paramref name="bound"/> of
    /// <paramref name="center"/>. A disc is measured against the sector exactly; any other shape
    /// against the sector's pieces that face it.
    /// </summary>
    static bool ArcTouches(ArcCollider2D arc, in ConvexShape shape, Vector2 center, float bound)
    {
        float distance = ArcDistance(arc, center);
        if (!(distance <= bound)) return false;
        if (shape.IsDisc) return distance <= shape.Margin;
        if (shape.IsEllipse && distance <= shape.Inscribed) return true;
        float sweep = Math.Clamp(arc.Sweep, 0f, 360f);
        int count = Math.Max(1, (int)MathF.Ceiling(sweep / PieceDegrees));
        float step = sweep / count;
        // Only the pieces within the angle the shape's bounding circle spans around the ring's centre.
        var d = center - arc.worldCenter;
        float len = d.Length();
        float from = 0f, to = count;
        if (len > bound)
        {
            float half = MathF.Asin(bound / len) * Mathf.Rad2Deg;
            float rel = (MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - arc.worldStart) % 360f;
            if (rel < 0f) rel += 360f;
            // The window may wrap past the start: measured from the start, it is [rel - half, rel + half].
            if (rel - half >= 0f && rel + half <= 360f) { from = (rel - half) / step; to = (rel + half) / step; }
        }
        var (sin, cos) = MathF.SinCos(step * Mathf.Deg2Rad);
        var dir = Dir(arc.worldStart);
        var piece = new ConvexShape { Center = arc.worldCenter, IsPiece = true, Outer = arc.worldOuter };
        for (int k = 0; k < count; k++)
        {
            var next = new Vector2(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos);
            if (k + 1 >= from && k <= to)
            {
                piece.Dir0 = dir; piece.Dir1 = next;
                piece.Inner0 = arc.worldCenter + dir * arc.worldInner;
                piece.Inner1 = arc.worldCenter + next * arc.worldInner;
                if (Touch(piece, shape)) return true;
            }
            dir = next;
        }
        return false;
    }

    static bool ArcsOverlap(ArcCollider2D a, ArcCollider2D b)
    {
        float sweep = Math.Clamp(b.Sweep, 0f, 360f);
        int count = Math.Max(1, (int)MathF.Ceiling(sweep / PieceDegrees));
        float step = sweep / count;
        var piece = new ConvexShape { Center = b.worldCenter, IsPiece = true, Outer = b.worldOuter };
        for (int k = 0; k < count; k++)
        {
            float a0 = b.worldStart + step * k;
            piece.Dir0 = Dir(a0); piece.Dir1 = Dir(a0 + step);
            piece.Inner0 = b.worldCenter + piece.Dir0 * b.worldInner;
            piece.Inner1 = b.worldCenter + piece.Dir1 * b.worldInner;
            var mid = b.worldCenter + Dir(a0 + step * 0.5f) * ((b.worldInner + b.worldOuter) * 0.5f);
            float reach = MathF.Max(Vector2.Distance(mid, piece.Inner0), Vector2.Distance(mid, b.worldCenter + piece.Dir0 * b.worldOuter));
            if (ArcTouches(a, piece, mid, reach)) return true;
        }
        return false;
    }
}
