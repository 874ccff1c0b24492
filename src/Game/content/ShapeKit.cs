namespace Korvath.Games.Tumbarel;

/// <summary>
/// Geometry for the procedural art: point sets for convex polygons and a few compound shapes
/// (hearts, capsule arcs) that the engine's primitives do not have.
/// </summary>
public static class ShapeKit
{
    /// <summary>A point at <paramref name="degrees"/> counter-clockwise from +x.</summary>
    public static Vector2 Polar(float radius, float degrees) =>
        new(radius * MathF.Cos(degrees * Mathf.Deg2Rad), radius * MathF.Sin(degrees * Mathf.Deg2Rad));

    public static Vector2[] Ellipse(Vector2 radii, int segments = 28, float rotation = 0f)
    {
        var p = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            p[i] = Mathf.Rotate(new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y), rotation);
        }
        return p;
    }

    /// <summary>
    /// The part of a circle (radius r, centred at the origin) between the lines y = y0 and y = y1,
    /// turned by <paramref name="rotation"/> degrees: a convex slice for stripes on a ball.
    /// </summary>
    public static Vector2[] CircleBand(float r, float y0, float y1, float rotation = 0f, int segments = 10)
    {
        y0 = Math.Clamp(y0, -r, r);
        y1 = Math.Clamp(y1, -r, r);
        float a0 = MathF.Asin(y0 / r), a1 = MathF.Asin(y1 / r);
        var p = new Vector2[(segments + 1) * 2];
        int n = 0;
        // Right edge upwards, then left edge downwards: one convex outline.
        for (int i = 0; i <= segments; i++)
        {
            float a = a0 + (a1 - a0) * i / segments;
            p[n++] = Mathf.Rotate(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r), rotation);
        }
        for (int i = 0; i <= segments; i++)
        {
            float a = a1 + (a0 - a1) * i / segments;
            p[n++] = Mathf.Rotate(new Vector2(-MathF.Cos(a) * r, MathF.Sin(a) * r), rotation);
        }
        return p;
    }

    /// <summary>A wedge from the rim of a circle (angles in degrees) to a point inside: stripes, rays, ears.</summary>
    public static Vector2[] RimWedge(float r, float fromDeg, float toDeg, Vector2 tip, int segments = 5)
    {
        var p = new Vector2[segments + 2];
        for (int i = 0; i <= segments; i++) p[i] = Polar(r, fromDeg + (toDeg - fromDeg) * i / segments);
        p[segments + 1] = tip;
        return p;
    }

    /// <summary>An arc stroke with round ends, centred on the arc's middle angle.</summary>
    public static void ArcStroke(Sprite s, Vector2 center, float radius, float midDeg, float sweep, float thickness, Color color, bool tinted = false)
    {
        float half = thickness * 0.5f;
        s.Ring(radius - half, radius + half, midDeg - sweep * 0.5f, sweep, color, center, tinted);
        s.Circle(half, color, center + Polar(radius, midDeg - sweep * 0.5f), tinted);
        s.Circle(half, color, center + Polar(radius, midDeg + sweep * 0.5f), tinted);
    }

    /// <summary>A heart of the given width, point down, centred on <paramref name="center"/>.</summary>
    public static void Heart(Sprite s, Vector2 center, float width, Color color, bool tinted = false, float rotation = 0f)
    {
        float r = width * 0.27f;
        var left = center + Mathf.Rotate(new Vector2(-r * 0.95f, r * 0.55f), rotation);
        var right = center + Mathf.Rotate(new Vector2(r * 0.95f, r * 0.55f), rotation);
        s.Circle(r, color, left, tinted);
        s.Circle(r, color, right, tinted);
        // The lower point: tangent from the lobes down to the tip.
        float a = 45f * Mathf.Deg2Rad;
        var tip = center + Mathf.Rotate(new Vector2(0f, -width * 0.52f), rotation);
        var l = left + Mathf.Rotate(new Vector2(-MathF.Cos(a) * r, -MathF.Sin(a) * r), rotation);
        var rr = right + Mathf.Rotate(new Vector2(MathF.Cos(a) * r, -MathF.Sin(a) * r), rotation);
        var top = center + Mathf.Rotate(new Vector2(0f, r * 0.55f), rotation);
        s.Polygon([tip, rr, right, top, left, l], color, default, tinted);
    }

    /// <summary>Moves every point by <paramref name="offset"/> (polygons of a sprite share its origin).</summary>
    public static Vector2[] Offset(Vector2[] points, Vector2 offset)
    {
        var p = new Vector2[points.Length];
        for (int i = 0; i < p.Length; i++) p[i] = points[i] + offset;
        return p;
    }

    /// <summary>A regular polygon (hexagon for nuts, pentagon for ball patches).</summary>
    public static Vector2[] Regular(int sides, float radius, float rotationDeg = 90f)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++) p[i] = Polar(radius, rotationDeg + i * 360f / sides);
        return p;
    }

    /// <summary>
    /// A stroke along part of an ellipse (halo, planet ring, seams), as short lines with round joints.
    /// <paramref name="keep"/> may skip pieces, for example the part of a ring behind a ball.
    /// </summary>
    public static void EllipseArc(Sprite s, Vector2 center, Vector2 radii, float rotation, float fromDeg, float toDeg,
        float thickness, Color color, Func<Vector2, bool>? keep = null, int segments = 32)
    {
        Vector2 At(int i)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / segments) * Mathf.Deg2Rad;
            return center + Mathf.Rotate(new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y), rotation);
        }
        var prev = At(0);
        bool inRun = false;
        for (int i = 1; i <= segments; i++)
        {
            var next = At(i);
            bool draw = keep is null || keep((prev + next) * 0.5f);
            // Round caps only where a visible run starts or ends; joints inside a run are too shallow to show.
            if (draw && !inRun) s.Circle(thickness * 0.5f, color, prev, false);
            if (draw) s.Line(prev, next, thickness, color, false);
            if (!draw && inRun) s.Circle(thickness * 0.5f, color, prev, false);
            inRun = draw;
            prev = next;
        }
        if (inRun) s.Circle(thickness * 0.5f, color, prev, false);
    }

    /// <summary>A convex polygon with its corners rounded by <paramref name="radius"/> (outline stays inside the original).</summary>
    public static Vector2[] RoundedPolygon(Vector2[] convex, float radius, int cornerSegments = 5)
    {
        int n = convex.Length;
        float area = 0f;
        for (int i = 0; i < n; i++) { var a = convex[i]; var b = convex[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
        var pts = (Vector2[])convex.Clone();
        if (area < 0f) Array.Reverse(pts);
        var outline = new List<Vector2>(n * (cornerSegments + 1));
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var p = pts[i];
            var next = pts[(i + 1) % n];
            var d0 = Vector2.Normalize(p - prev);
            var d1 = Vector2.Normalize(next - p);
            var n0 = new Vector2(d0.Y, -d0.X);
            var n1 = new Vector2(d1.Y, -d1.X);
            // The corner circle touches both edges; its centre lies on the bisector, inside the corner.
            var bisector = Vector2.Normalize(-n0 - n1);
            float half = MathF.Acos(Math.Clamp(Vector2.Dot(-d0, d1), -1f, 1f)) * 0.5f;
            var center = p + bisector * (radius / MathF.Sin(half));
            float a0 = MathF.Atan2(n0.Y, n0.X), a1 = MathF.Atan2(n1.Y, n1.X);
            while (a1 < a0) a1 += MathF.Tau;
            for (int k = 0; k <= cornerSegments; k++)
            {
                float a = a0 + (a1 - a0) * k / cornerSegments;
                outline.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return outline.ToArray();
    }

    /// <summary>Clips a convex polygon to an axis-aligned rectangle (stripes inside a bar).</summary>
    public static Vector2[] ClipToRect(Vector2[] polygon, Vector2 min, Vector2 max)
    {
        var pts = new List<Vector2>(polygon);
        for (int edge = 0; edge < 4 && pts.Count > 0; edge++)
        {
            var input = pts;
            pts = new List<Vector2>(input.Count + 4);
            for (int i = 0; i < input.Count; i++)
            {
                var a = input[i];
                var b = input[(i + 1) % input.Count];
                float da = Inside(a, edge, min, max), db = Inside(b, edge, min, max);
                if (da >= 0f) pts.Add(a);
                if ((da >= 0f) != (db >= 0f)) pts.Add(a + (b - a) * (da / (da - db)));
            }
        }
        return pts.ToArray();
    }

    // Signed distance inside one edge of the rectangle: left, right, bottom, top.
    static float Inside(Vector2 p, int edge, Vector2 min, Vector2 max) => edge switch
    {
        0 => p.X - min.X,
        1 => max.X - p.X,
        2 => p.Y - min.Y,
        _ => max.Y - p.Y,
    };
}
