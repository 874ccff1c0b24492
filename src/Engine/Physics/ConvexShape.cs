namespace Tumbarel.Engine;

/// <summary>
/// A convex shape in world space, described by its support point in any direction (the point
/// farthest that way), which is all the distance search needs. The shape is a core (a polygon's
/// corners, or the single point <see cref="Center"/>) grown by a disc of radius <see cref="Round"/>
/// in the object's own units, drawn through its turn and scale (<see cref="AxisX"/>, <see cref="AxisY"/>):
/// a circle on a squashed object is the ellipse it is drawn as, a rounded box keeps its drawn corners.
/// <see cref="Margin"/> grows the shape by a world distance outside the search, which is exact and
/// cheaper wherever the object scales alike in x and y. A piece of a ring sector is a third kind.
/// </summary>
internal struct ConvexShape
{
    public Vector2 Center;
    /// <summary>World corners of the core, or null for the point <see cref="Center"/>.</summary>
    public Vector2[]? Points;
    public Vector2 AxisX, AxisY;
    public float Round, Margin;
    /// <summary>For an ellipse (a point grown through the axes): the radii of the circles about the centre inside and around it.</summary>
    public float Inscribed, Bounding;

    // A piece of a ring sector: the outer arc between two directions and the two inner corners.
    public bool IsPiece;
    public Vector2 Dir0, Dir1, Inner0, Inner1;
    public float Outer;

    /// <summary>Only a point grown by the margin: a circle.</summary>
    public readonly bool IsDisc => Points is null && Round == 0f && !IsPiece;

    /// <summary>A point grown through unequal axes: a squashed circle.</summary>
    public readonly bool IsEllipse => Points is null && Round > 0f && !IsPiece;

    /// <summary>Only corners grown by the margin: the distance to the corners settles a touch.</summary>
    public readonly bool IsSharp => Round == 0f && !IsPiece;

    /// <summary>A disc (the margin) about a point: a circle that scales alike in x and y.</summary>
    public static ConvexShape Disc(Vector2 center, float radius) => new() { Center = center, Margin = radius };

    /// <summary>
    /// Sets the disc part from a radius in local units, the turn (degrees) and the absolute scale:
    /// as a margin when both axes scale alike, else through the axes.
    /// </summary>
    public void SetRound(float radius, float rotation, Vector2 scale)
    {
        if (scale.X == scale.Y)
        {
            Margin = radius * scale.X;
            Round = 0f;
            return;
        }
        var (sin, cos) = MathF.SinCos(rotation * Mathf.Deg2Rad);
        AxisX = new Vector2(cos, sin) * scale.X;
        AxisY = new Vector2(-sin, cos) * scale.Y;
        Round = radius;
        Margin = 0f;
        Inscribed = radius * MathF.Min(scale.X, scale.Y);
        Bounding = radius * MathF.Max(scale.X, scale.Y);
    }

    /// <summary>The point of the shape (without <see cref="Margin"/>) farthest in direction <paramref name="d"/>.</summary>
    public readonly Vector2 Support(Vector2 d)
    {
        if (IsPiece) return PieceSupport(d);
        var p = Center;
        if (Points is { } pts)
        {
            float best = float.NegativeInfinity;
            foreach (var q in pts)
            {
                float v = Vector2.Dot(q, d);
                if (v > best) { best = v; p = q; }
            }
        }
        if (Round > 0f)
        {
            // The disc's farthest point in local space, where the direction is seen through the axes.
            var e = new Vector2(Vector2.Dot(AxisX, d), Vector2.Dot(AxisY, d));
            float len = e.Length();
            if (len > 0f)
            {
                e *= Round / len;
                p += AxisX * e.X + AxisY * e.Y;
            }
        }
        return p;
    }

    readonly Vector2 PieceSupport(Vector2 d)
    {
        var p = Inner0;
        float best = Vector2.Dot(Inner0, d);
        Consider(Inner1, d, ref p, ref best);
        Consider(Center + Dir0 * Outer, d, ref p, ref best);
        Consider(Center + Dir1 * Outer, d, ref p, ref best);
        // Between its end directions the outer arc reaches farthest straight along d.
        if (Cross(Dir0, d) >= 0f && Cross(d, Dir1) >= 0f && d != Vector2.Zero)
            Consider(Center + Vector2.Normalize(d) * Outer, d, ref p, ref best);
        return p;
    }

    static void Consider(Vector2 q, Vector2 d, ref Vector2 p, ref float best)
    {
        float v = Vector2.Dot(q, d);
        if (v > best) { best = v; p = q; }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
