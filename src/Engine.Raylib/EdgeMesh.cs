namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Triangles for a filled shape with a one-pixel fringe on its outline, fading from the shape's
/// colour to nothing: the blend does the anti-aliasing, so the window needs no multisampling.
/// Each vertex carries a coverage (1 inside, 0 at the fringe's outer side). The buffer is reused,
/// so building a shape allocates nothing once it has grown.
/// </summary>
internal sealed class EdgeMesh
{
    /// <summary>Width of the fringe in pixels.</summary>
    public const float Fringe = 1f;
    // Corners push the fringe out along their bisector, up to this far; sharper ones are bevelled.
    const float MaxMiter = 2f;
    // Points closer than a hundredth of a pixel are one point (squared distance).
    const float Same = 1e-4f;
    // Outline points that bend it by less than this (pixels, as round as the window's circles) add
    // triangles, not shape: a small circle given with many sides keeps only the ones that show.
    const float Bend = 0.25f;

    public readonly record struct Vertex(Vector2 Position, float Coverage);

    Vertex[] vertices = new Vertex[1024];
    Vector2[] outline = new Vector2[256];
    // Each corner's outward push for the edge before it and for the edge after it (the same unless bevelled).
    Vector2[] before = new Vector2[256], after = new Vector2[256];

    public int Count { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, Count);

    /// <summary>
    /// A ring (or, with <paramref name="inner"/> 0, a sector) from <paramref name="startDeg"/> to
    /// <paramref name="endDeg"/>, clockwise on screen. The curved edges are softened across the true
    /// edge; the straight ends fade outwards only, so the segments of one ring meet without a seam.
    /// </summary>
    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, int segments)
    {
        Count = 0;
        float sweep = MathF.Min(endDeg - startDeg, 360f);
        if (outer <= 0f || sweep <= 0f || segments < 1) return;
        bool hollow = inner > 0f;
        float half = Fringe * 0.5f;
        // A ring thinner than the fringe keeps a sliver of full colour at its middle.
        float edge = hollow ? MathF.Min(half, (outer - inner) * 0.5f) : MathF.Min(half, outer);
        float rOut = outer - edge, rOutFade = outer + half;
        float rIn = hollow ? inner + edge : 0f, rInFade = MathF.Max(0f, inner - half);
        float a0 = startDeg * Mathf.Deg2Rad, step = sweep * Mathf.Deg2Rad / segments;
        var d0 = Direction(a0);
        for (int i = 1; i <= segments; i++)
        {
            var d1 = Direction(a0 + step * i);
            if (hollow) Quad(center + d0 * rIn, center + d0 * rOut, center + d1 * rOut, center + d1 * rIn, 1f, 1f);
            else Triangle(center, 1f, center + d0 * rOut, 1f, center + d1 * rOut, 1f);
            Quad(center + d0 * rOut, center + d0 * rOutFade, center + d1 * rOutFade, center + d1 * rOut, 1f, 0f);
            if (hollow) Quad(center + d0 * rIn, center + d0 * rInFade, center + d1 * rInFade, center + d1 * rIn, 1f, 0f);
            d0 = d1;
        }
        if (sweep >= 360f) return;
        End(center, Direction(a0), -1f, rInFade, rIn, rOut, rOutFade, hollow);
        End(center, Direction(a0 + sweep * Mathf.Deg2Rad), 1f, rInFade, rIn, rOut, rOutFade, hollow);
    }

    /// <summary>The fringe past one straight end of a ring, along the direction the sweep runs (side +1) or against it (-1).</summary>
    void End(Vector2 center, Vector2 d, float side, float rInFade, float rIn, float rOut, float rOutFade, bool hollow)
    {
        var t = new Vector2(-d.Y, d.X) * (side * Fringe);
        Vector2 pIn = center + d * rIn, pOut = center + d * rOut;
        Quad(pIn, pOut, pOut + t, pIn + t, 1f, 1f, 0f, 0f);
        // The corners: from the end's fringe round to the curved edges' fringes.
        Triangle(pOut, 1f, center + d * rOutFade, 0f, pOut + t, 0f);
        if (hollow) Triangle(pIn, 1f, center + d * rInFade, 0f, pIn + t, 0f);
    }

    /// <summary>
    /// A triangle fan around points[0] (a convex polygon, or a star given with its hub first and
    /// its rim closed), its outline faded outwards by the fringe width. <paramref name="inset"/>
    /// pulls the full colour in from the given outline first (half the fringe centres the fade on it).
    /// </summary>
    public void Fan(ReadOnlySpan<Vector2> points, float inset = 0f)
    {
        Count = 0;
        if (points.Length < 3) return;
        // A closed rim around a hub: the spokes to the first point are inside the shape, not its edge.
        var rim = points.Length > 3 && Vector2.DistanceSquared(points[1], points[^1]) < Same ? points[1..^1] : points;
        int n = Outline(rim);
        if (n < 3) return;
        var hub = points[0];
        if (inset > 0f)
            for (int i = 0; i < n; i++) outline[i] -= (before[i] == after[i] ? after[i] : Vector2.Normalize(before[i] + after[i])) * inset;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (rim.Length == points.Length) { if (i >= 1 && j >= 2) Triangle(outline[0], 1f, outline[i], 1f, outline[j], 1f); }
            else Triangle(hub, 1f, outline[i], 1f, outline[j], 1f);
            Quad(outline[i], outline[i] + after[i] * Fringe, outline[j] + before[j] * Fringe, outline[j], 1f, 0f);
            if (before[j] != after[j]) Triangle(outline[j], 1f, outline[j] + before[j] * Fringe, 0f, outline[j] + after[j] * Fringe, 0f);
        }
    }

    /// <summary>Copies the outline without repeated points and finds each corner's outward push; returns its length.</summary>
    int Outline(ReadOnlySpan<Vector2> rim)
    {
        if (outline.Length < rim.Length)
        {
            outline = new Vector2[rim.Length * 2];
            before = new Vector2[rim.Length * 2];
            after = new Vector2[rim.Length * 2];
        }
        int n = 0;
        foreach (var p in rim)
            if (n == 0 || Vector2.DistanceSquared(p, outline[n - 1]) >= Same) outline[n++] = p;
        while (n > 1 && Vector2.DistanceSquared(outline[0], outline[n - 1]) < Same) n--;
        if (n < 3) return n;
        n = Thin(n);
        float area = 0f;
        for (int i = 0; i < n; i++) area += Cross(outline[i], outline[(i + 1) % n]);
        // Outward is to the right of each edge for one winding and to the left for the other.
        float side = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            before[i] = EdgeNormal(outline[(i + n - 1) % n], outline[i], side);
            after[i] = EdgeNormal(outline[i], outline[(i + 1) % n], side);
            var mid = before[i] + after[i];
            float len = mid.Length();
            if (len < 1e-4f) continue;
            mid /= len;
            float cos = Vector2.Dot(mid, after[i]);
            if (cos >= 1f / MaxMiter) before[i] = after[i] = mid / cos;
        }
        return n;
    }

    /// <summary>Drops the outline's points lying within <see cref="Bend"/> of the edge that replaces them; returns the new length.</summary>
    int Thin(int n)
    {
        // The first point stays: a convex polygon's fan turns around it. Points after the last kept
        // one are still in place, as the kept ones are written no further along than they are read.
        int kept = 1, last = 0;
        for (int i = 1; i < n; i++)
        {
            var a = outline[kept - 1];
            var b = outline[(i + 1) % n];
            if (kept + n - i - 1 >= 3 && Within(a, b, last + 1, i)) continue;
            outline[kept++] = outline[i];
            last = i;
        }
        return kept;
    }

    /// <summary>Whether outline[from..to] all lie within <see cref="Bend"/> of the line a-b.</summary>
    bool Within(Vector2 a, Vector2 b, int from, int to)
    {
        var along = b - a;
        float length = along.Length();
        if (length < 1e-3f) return false;
        for (int k = from; k <= to; k++)
            if (MathF.Abs(Cross(along, outline[k] - a)) > Bend * length) return false;
        return true;
    }

    static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side)
    {
        var e = Vector2.Normalize(b - a);
        return new Vector2(e.Y, -e.X) * side;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary>Two triangles a-b-c, a-c-d; a and d take the first coverage, b and c the second.</summary>
    void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float ad, float bc) => Quad(a, b, c, d, ad, bc, bc, ad);

    void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float ca, float cb, float cc, float cd)
    {
        Triangle(a, ca, b, cb, c, cc);
        Triangle(a, ca, c, cc, d, cd);
    }

    void Triangle(Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc)
    {
        if (Count + 3 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[Count++] = new Vertex(a, ca);
        vertices[Count++] = new Vertex(b, cb);
        vertices[Count++] = new Vertex(c, cc);
    }
}
