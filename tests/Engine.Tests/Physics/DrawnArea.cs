namespace Tumbarel.Engine.Tests.Physics;

/// <summary>
/// What a sprite covers as drawn through its object's transform, worked out from the sprite's
/// outline (its first shape: a circle, a rounded box or a ring sector) independently of any
/// collider: whether a world point is inside, how far a point is from it, and points along its
/// edge. Two drawings touch when a point of either's edge lies in the other.
/// </summary>
sealed class DrawnArea
{
    readonly Transform transform;
    readonly Shape outline;
    readonly Vector2[] edge;

    public DrawnArea(GameObject go, float spacing)
    {
        transform = go.Transform;
        outline = go.GetComponent<SpriteRenderer>()!.Sprite!.Shapes[0];
        float scale = MathF.Max(MathF.Abs(transform.LossyScale.X), MathF.Abs(transform.LossyScale.Y));
        edge = Edge(outline, spacing / scale).ToArray();
    }

    public bool Contains(Vector2 world) => Distance(world) <= 0f;

    /// <summary>World distance from a point outside to the drawing; not above 0 inside. Only for drawings scaled alike in x and y.</summary>
    public float Distance(Vector2 world) => Distance([world]);

    /// <summary>World distance from the nearest of the points to the drawing.</summary>
    public float Distance(Vector2[] world)
    {
        var inverse = Inverse();
        var lossy = transform.LossyScale;
        Assert.Equal(MathF.Abs(lossy.X), MathF.Abs(lossy.Y), 5);
        float scale = MathF.Abs(lossy.X), best = float.MaxValue;
        foreach (var p in world) best = MathF.Min(best, Local(outline, Vector2.Transform(p, inverse)) * scale);
        return best;
    }

    /// <summary>The edge's points where the object stands now.</summary>
    public Vector2[] WorldEdge()
    {
        var map = Map();
        return Array.ConvertAll(edge, p => Vector2.Transform(p, map));
    }

    public bool Touches(DrawnArea other)
    {
        var inverse = Inverse();
        var otherInverse = other.Inverse();
        foreach (var p in WorldEdge())
            if (Local(other.outline, Vector2.Transform(p, otherInverse)) <= 0f) return true;
        foreach (var p in other.WorldEdge())
            if (Local(outline, Vector2.Transform(p, inverse)) <= 0f) return true;
        return false;
    }

    /// <summary>The sprite's space to the world, as the transform places it now.</summary>
    Matrix3x2 Map()
    {
        var o = transform.TransformPoint(Vector3.Zero).XY();
        var x = transform.TransformPoint(Vector3.UnitX).XY() - o;
        var y = transform.TransformPoint(Vector3.UnitY).XY() - o;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
    }

    Matrix3x2 Inverse()
    {
        Matrix3x2.Invert(Map(), out var inverse);
        return inverse;
    }

    /// <summary>Distance in the sprite's units from a point outside the shape; 0 or less inside.</summary>
    static float Local(Shape s, Vector2 p)
    {
        var d = p - s.Center;
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return d.Length() - s.Radius;
            case ShapeKind.Ring:
                float len = d.Length(), rel = (MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - s.StartAngle) % 360f;
                if (rel < 0f) rel += 360f;
                if (rel <= s.Sweep || s.Sweep >= 360f) return MathF.Max(s.InnerRadius - len, len - s.Radius);
                // Beside the sweep the nearest point is on one of the two straight ends.
                var a = Mathf.Rotate(Vector2.UnitX, s.StartAngle);
                var b = Mathf.Rotate(Vector2.UnitX, s.StartAngle + s.Sweep);
                return MathF.Min(ToSegment(a * s.InnerRadius, a * s.Radius, d), ToSegment(b * s.InnerRadius, b * s.Radius, d));
            case ShapeKind.Box:
                // The box shrunk by the corner radius, grown back by it.
                var h = s.Size * 0.5f;
                float r = MathF.Min(s.CornerRadius, MathF.Min(h.X, h.Y));
                var q = Vector2.Abs(Mathf.Rotate(d, -s.Rotation)) - (h - new Vector2(r));
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            default:
                throw new ArgumentException($"no drawn area for a {s.Kind}");
        }
    }

    static float ToSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(a + ab * t, p);
    }

    static IEnumerable<Vector2> Edge(Shape s, float spacing)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return Arc(s.Center, s.Radius, 0f, 360f, spacing);
            case ShapeKind.Ring:
                var start = Mathf.Rotate(Vector2.UnitX, s.StartAngle);
                var end = Mathf.Rotate(Vector2.UnitX, s.StartAngle + s.Sweep);
                return Arc(s.Center, s.Radius, s.StartAngle, s.Sweep, spacing)
                    .Concat(Arc(s.Center, s.InnerRadius, s.StartAngle, s.Sweep, spacing))
                    .Concat(Line(s.Center + start * s.InnerRadius, s.Center + start * s.Radius, spacing))
                    .Concat(Line(s.Center + end * s.InnerRadius, s.Center + end * s.Radius, spacing));
            default:
                var h = s.Size * 0.5f;
                float r = MathF.Min(s.CornerRadius, MathF.Min(h.X, h.Y));
                var c = h - new Vector2(r);
                var points = new List<Vector2>();
                for (int k = 0; k < 4; k++)
                {
                    var sign = new Vector2(k is 0 or 3 ? 1f : -1f, k < 2 ? 1f : -1f);
                    var corner = c * sign;
                    var next = c * new Vector2(k is 0 or 1 ? -1f : 1f, k is 1 or 2 ? -1f : 1f);
                    var n = Mathf.Rotate(Vector2.UnitX, k * 90f + 90f) * r;
                    points.AddRange(Arc(corner, r, k * 90f, 90f, spacing));
                    points.AddRange(Line(corner + n, next + n, spacing));
                }
                return points.Select(p => s.Center + Mathf.Rotate(p, s.Rotation));
        }
    }

    static IEnumerable<Vector2> Arc(Vector2 c, float r, float from, float sweep, float spacing)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(r * sweep * Mathf.Deg2Rad / spacing));
        for (int i = 0; i <= n; i++) yield return c + Mathf.Rotate(Vector2.UnitX, from + sweep * i / n) * r;
    }

    static IEnumerable<Vector2> Line(Vector2 a, Vector2 b, float spacing)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / spacing));
        for (int i = 0; i <= n; i++) yield return Vector2.Lerp(a, b, (float)i / n);
    }
}
