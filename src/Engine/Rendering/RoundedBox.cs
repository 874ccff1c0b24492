using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>The outline of a box with round corners as the points of a fan, for a backend that fills boxes as polygons.</summary>
public static class RoundedBox
{
    const int CornerSegments = 6;
    /// <summary>The most points an outline has.</summary>
    public const int MaxPoints = 4 * (CornerSegments + 1);

    /// <summary>
    /// Writes into <paramref name="into"/> the outline of the box of half extents <paramref name="half"/>
    /// around the origin, its corners round by <paramref name="radius"/> (0: square), mapped by
    /// <paramref name="m"/>; returns the number of points.
    /// </summary>
    public static int Outline(Span<Vector2> into, Vector2 half, float radius, in Matrix3x2 m)
    {
        var h = half;
        float r = radius;
        int n = 0;
        if (r <= 0f)
        {
            into[n++] = Vector2.Transform(new Vector2(-h.X, -h.Y), m);
            into[n++] = Vector2.Transform(new Vector2(h.X, -h.Y), m);
            into[n++] = Vector2.Transform(new Vector2(h.X, h.Y), m);
            into[n++] = Vector2.Transform(new Vector2(-h.X, h.Y), m);
            return n;
        }
        Span<Vector2> corners = stackalloc Vector2[4] { new(h.X - r, -h.Y + r), new(h.X - r, h.Y - r), new(-h.X + r, h.Y - r), new(-h.X + r, -h.Y + r) };
        for (int q = 0; q < 4; q++)
            for (int i = 0; i <= CornerSegments; i++)
            {
                float a = (q * 90f - 90f + i * 90f / CornerSegments) * Mathf.Deg2Rad;
                into[n++] = Vector2.Transform(corners[q] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, m);
            }
        return n;
    }
}
