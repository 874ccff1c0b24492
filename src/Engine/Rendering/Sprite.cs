/*
 * Builds a picture from vector shapes through chained calls: each shape method fills in a Shape
 * and hands it to Add, which stores it and widens the culling extent and the bounding box. Both
 * measures are running values, so reading them does not walk the shapes. They only ever grow, and
 * a shape put straight into the internal list would not be counted in them.
 */
namespace Tumbarel.Engine;

/// <summary>
/// A picture made of vector shapes, so it stays crisp at any window size. Built once, shared by
/// many renderers. Local units are world units at scale 1.
/// </summary>
public sealed class Sprite
{
    internal readonly List<Shape> shapes = new();
    /// <summary>
    /// Inverted start values let the first included point set both corners; while there are no
    /// shapes the bounds properties return zero instead of using them.
    /// </summary>
    Vector2 min = new(float.MaxValue), max = new(float.MinValue);

    public string Name { get; }
    public IReadOnlyList<Shape> Shapes => shapes;
    /// <summary>Farthest extent of any shape from the origin.</summary>
    public float Extent { get; private set; }

    public Sprite(string name) => Name = name;

    /// <summary>Axis-aligned bounds of the shapes (size and centre), as laid out at scale 1.</summary>
    public Vector2 BoundsSize => shapes.Count == 0 ? Vector2.Zero : max - min;
    public Vector2 BoundsCenter => shapes.Count == 0 ? Vector2.Zero : (max + min) * 0.5f;

    public Sprite Add(Shape s)
    {
        shapes.Add(s);
        // Measured from the sprite's origin, not from the centre of its bounds: a circle of radius
        // 1 centred at (3, 0) gives an extent of 4, while its bounds are 2 by 2.
        Extent = MathF.Max(Extent, s.Extent);
        Grow(s);
        return this;
    }

    void Grow(Shape s)
    {
        switch (s.Kind)
        {
            // A ring counts as its full outer circle whatever its sweep, and a star as the circle
            // around its tips, so no angles are needed here.
            case ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Star:
                Include(s.Center - new Vector2(s.Radius)); Include(s.Center + new Vector2(s.Radius)); break;
            case ShapeKind.Box or ShapeKind.Gradient:
                var h = s.Size * 0.5f;
                // Visits the four sign pairs of the half size, turned about the box's centre: a
                // (4, 2) box at 90 degrees gives bounds 2 wide and 4 high.
                for (int i = 0; i < 4; i++)
                    Include(s.Center + Mathf.Rotate(new Vector2(i % 2 == 0 ? -h.X : h.X, i < 2 ? -h.Y : h.Y), s.Rotation));
                break;
            default:
                foreach (var p in s.Points) Include(s.Center + Mathf.Rotate(p, s.Rotation));
                break;
        }
    }

    void Include(Vector2 p) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }

    public Sprite Circle(float radius, Color color, Vector2 center = default, bool tinted = true) =>
        Add(new Shape { Kind = ShapeKind.Circle, Radius = radius, Color = color, Center = center, Tinted = tinted });

    public Sprite Ring(float inner, float outer, float startAngle, float sweep, Color color, Vector2 center = default, bool tinted = true) =>
        Add(new Shape { Kind = ShapeKind.Ring, InnerRadius = inner, Radius = outer, StartAngle = startAngle, Sweep = sweep, Color = color, Center = center, Tinted = tinted });

    public Sprite Box(Vector2 size, Color color, Vector2 center = default, float cornerRadius = 0f, float rotation = 0f, bool tinted = true) =>
        Add(new Shape { Kind = ShapeKind.Box, Size = size, Color = color, Center = center, CornerRadius = cornerRadius, Rotation = rotation, Tinted = tinted });

    /// <summary>A box shaded from <paramref name="top"/> at its upper edge to <paramref name="bottom"/> at its lower edge.</summary>
    public Sprite Gradient(Vector2 size, Color top, Color bottom, Vector2 center = default, bool tinted = true) =>
        Add(new Shape { Kind = ShapeKind.Gradient, Size = size, Color = top, EndColor = bottom, Center = center, Tinted = tinted });

    /// <summary>
    /// The array is kept by reference and measured at once, so changing its points afterwards would
    /// leave the extent and bounds stale.
    /// </summary>
    public Sprite Polygon(Vector2[] convexPoints, Color color, Vector2 center = default, bool tinted = true) =>
        Add(new Shape { Kind = ShapeKind.Polygon, Points = convexPoints, Color = color, Center = center, Tinted = tinted });

    public Sprite Star(int points, float outer, float inner, Color color, Vector2 center = default, float rotation = 0f, bool tinted = true) =>
        Add(new Shape { Kind = ShapeKind.Star, StarPoints = points, Radius = outer, InnerRadius = inner, Color = color, Center = center, Rotation = rotation, Tinted = tinted });

    public Sprite Line(Vector2 a, Vector2 b, float thickness, Color color, bool tinted = true) =>
        Add(new Shape { Kind = ShapeKind.Line, Points = new[] { a, b }, Thickness = thickness, Color = color, Tinted = tinted });

    public override string ToString() => Name;
}
