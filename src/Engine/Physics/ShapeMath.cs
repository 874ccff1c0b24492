/*
 * Decides whether two trigger shapes touch. Overlaps rejects distant pairs by their bounding
 * circles, calls EnsureShape on both colliders before reading the rest of their world data, then
 * picks a test by the pair of kinds. Circles compare a distance with a radius, polygons look for a
 * separating axis, and ring sectors are cut into convex quads that go through the same polygon
 * test. The polygon code relies on convex input but accepts either winding. Scratch quads are kept
 * per thread and overwritten piece by piece, so nothing may hold on to them.
 */
namespace Tumbarel.Engine;

/// <summary>Overlap tests between the trigger shapes, in world space.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Two buffers, because ArcsOverlap keeps its quad in pieceB while ArcOverlapsPolygon
    /// overwrites pieceA. They are created at first use, since an initializer on a ThreadStatic
    /// field runs for one thread only.
    /// </summary>
    [ThreadStatic] static Vector2[]? pieceA, pieceB;

    /// <summary>
    /// Whether two shapes overlap. A shape with a NaN or infinite place or size is nowhere and touches
    /// nothing: the tests here are written so that NaN fails them, and none of them throws.
    /// </summary>
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        // The comparison is negated so that a NaN distance, which fails <=, ends in rejection.
        // Infinity needs the finite checks, as infinity <= infinity holds. Touching counts: bounds
        // 1 and 2 with centres 3 apart give 9 <= 9 and go on.
        if (!(Vector2.DistanceSquared(a.worldCenter, b.worldCenter) <= Sq(a.worldBound + b.worldBound))
            || !float.IsFinite(a.worldBound) || !float.IsFinite(b.worldBound)) return false;
        a.EnsureShape();
        b.EnsureShape();
        // Brings a circle to the front, so the mixed cases below need only the circle-first form.
        // Swapping two circles changes nothing.
        if (b is CircleCollider2D) (a, b) = (b, a);
        switch (a, b)
        {
            case (CircleCollider2D c1, CircleCollider2D c2):
                return Vector2.DistanceSquared(c1.worldCenter, c2.worldCenter) <= Sq(c1.worldBound + c2.worldBound);
            case (CircleCollider2D c, PolygonCollider2D p):
                return PolygonDistance(p.world, c.worldCenter) <= c.worldBound;
            case (CircleCollider2D c, ArcCollider2D arc):
                // The distance is negative inside the sector, so a centre within it passes however
                // small the circle.
                return ArcDistance(arc, c.worldCenter) <= c.worldBound;
            case (PolygonCollider2D p1, PolygonCollider2D p2):
                return PolygonsOverlap(p1.world, p2.world);
            case (ArcCollider2D arc, PolygonCollider2D p):
                return ArcOverlapsPolygon(arc, p.world);
            case (PolygonCollider2D p, ArcCollider2D arc):
                return ArcOverlapsPolygon(arc, p.world);
            case (ArcCollider2D a1, ArcCollider2D a2):
                return ArcsOverlap(a1, a2);
        }
        return false;
    }

    static float Sq(float v) => v * v;

    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (poly.Length < 3) return false;
        // Inside when every edge sees the point on one side; a NaN cross product is on neither.
        bool left = false, right = false;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A point on an edge's line gives zero and sets neither flag, so the boundary counts
            // as inside. NaN fails both comparisons but is unequal to zero, which the last branch
            // catches.
            if (cross > 0f) left = true;
            else if (cross < 0f) right = true;
            else if (cross != 0f) return false;
            if (left && right) return false;
        }
        return true;
    }

    /// <summary>Distance from a point to a convex polygon; 0 inside.</summary>
    public static float PolygonDistance(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (PolygonContains(poly, p)) return 0f;
        // An empty polygon leaves this value, beyond any ordinary radius. MathF.Min passes NaN on,
        // and NaN then fails the caller's <=.
        float best = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
            best = MathF.Min(best, SegmentDistance(poly[i], poly[(i + 1) % poly.Length], p));
        return best;
    }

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
    /// A gap between convex polygons shows along an edge normal of one or the other, so both sets
    /// must be tried.
    /// </summary>
    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !Separated(a, b) && !Separated(b, a);

    static bool Separated(ReadOnlySpan<Vector2> axesFrom, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0; i < axesFrom.Length; i++)
        {
            var e = axesFrom[(i + 1) % axesFrom.Length] - axesFrom[i];
            // The normal is left unscaled, since its length stretches both projections alike. A
            // zero-length edge projects everything to 0 and so separates nothing.
            var n = new Vector2(-e.Y, e.X);
            Project(axesFrom, n, out float minA, out float maxA);
            Project(other, n, out float minB, out float maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    static void Project(ReadOnlySpan<Vector2> poly, Vector2 axis, out float min, out float max)
    {
        // With no points, or only NaN projections, min stays above max, which Separated reads as a
        // gap.
        min = float.MaxValue; max = float.MinValue;
        foreach (var p in poly)
        {
            float v = Vector2.Dot(p, axis);
            if (v < min) min = v;
            if (v > max) max = v;
        }
    }

    const float PieceDegrees = 10f;

    /// <summary>
    /// Rounding up keeps each piece at 10 degrees or less: a sweep of 95 gives 10 pieces of 9.5. A
    /// zero sweep still gets one flat piece.
    /// </summary>
    static int PieceCount(ArcCollider2D arc) => Math.Max(1, (int)MathF.Ceiling(Math.Clamp(arc.Sweep, 0f, 360f) / PieceDegrees));

    /// <summary>Piece k of the sector as a convex quad (the outer edge pushed out so the quad covers the arc).</summary>
    static void Piece(ArcCollider2D arc, int k, int count, Span<Vector2> quad)
    {
        float step = Math.Clamp(arc.Sweep, 0f, 360f) / count;
        float a0 = arc.worldStart + step * k, a1 = a0 + step;
        // A chord between two rim points would cut inside the arc. Dividing by the cosine of the
        // half step makes the outer edge touch the arc at its middle; for 10 degrees the factor is
        // about 1.004.
        float outer = arc.worldOuter / MathF.Cos(step * 0.5f * Mathf.Deg2Rad);
        var c = arc.worldCenter;
        Vector2 d0 = Dir(a0), d1 = Dir(a1);
        quad[0] = c + d0 * arc.worldInner;
        quad[1] = c + d0 * outer;
        quad[2] = c + d1 * outer;
        quad[3] = c + d1 * arc.worldInner;
    }

    static bool ArcOverlapsPolygon(ArcCollider2D arc, ReadOnlySpan<Vector2> poly)
    {
        // A polygon wholly inside the hole of the ring cannot touch it.
        float farthest = 0f;
        foreach (var p in poly) farthest = MathF.Max(farthest, Vector2.DistanceSquared(p, arc.worldCenter));
        // The hole is a convex disc, so having all vertices inside puts the whole polygon inside.
        // Without this exit, the quads' straight inner edges, which dip slightly into the hole,
        // could report a touch.
        if (farthest < Sq(arc.worldInner)) return false;
        pieceA ??= new Vector2[4];
        int n = PieceCount(arc);
        for (int k = 0; k < n; k++)
        {
            Piece(arc, k, n, pieceA);
            if (PolygonsOverlap(pieceA, poly)) return true;
        }
        return false;
    }

    static bool ArcsOverlap(ArcCollider2D a, ArcCollider2D b)
    {
        pieceB ??= new Vector2[4];
        int n = PieceCount(b);
        for (int k = 0; k < n; k++)
        {
            Piece(b, k, n, pieceB);
            // This call refills pieceA for each quad of b, so two full rings can cost 36 times 36
            // quad tests.
            if (ArcOverlapsPolygon(a, pieceB)) return true;
        }
        return false;
    }
}
