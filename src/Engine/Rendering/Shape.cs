using System.Numerics;

namespace Tumbarel.Engine;

public enum ShapeKind { Circle, Ring, Box, Polygon, Star, Line, Gradient }

/// <summary>
/// One vector primitive of a sprite, in the sprite's local units. Its colour is multiplied by the
/// renderer's tint unless <see cref="Tinted"/> is false, in which case only the tint's alpha applies.
/// </summary>
public sealed class Shape
{
    public ShapeKind Kind { get; init; }
    public Vector2 Center { get; init; }
    /// <summary>Circle radius, ring outer radius, star outer radius.</summary>
    public float Radius { get; init; }
    /// <summary>Ring inner radius, star inner radius.</summary>
    public float InnerRadius { get; init; }
    /// <summary>Ring start angle, degrees counter-clockwise from +x.</summary>
    public float StartAngle { get; init; }
    public float Sweep { get; init; } = 360f;
    /// <summary>Box size.</summary>
    public Vector2 Size { get; init; }
    public float CornerRadius { get; init; }
    /// <summary>Own rotation of a box, polygon or star, degrees.</summary>
    public float Rotation { get; init; }
    /// <summary>Polygon points (convex), or the two ends of a line.</summary>
    public Vector2[] Points { get; init; } = Array.Empty<Vector2>();
    public int StarPoints { get; init; } = 5;
    public float Thickness { get; init; }
    public Color Color { get; init; } = Color.White;
    /// <summary>A gradient box's colour at its bottom edge (<see cref="Color"/> is the top's).</summary>
    public Color EndColor { get; init; } = Color.White;
    public bool Tinted { get; init; } = true;

    Matrix3x2? local;
    Vector2? startDirection;

    /// <summary>The shape's own turn and place within the sprite (shapes never change once made).</summary>
    internal Matrix3x2 Local => local ??= Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(Center);

    internal Vector2 StartDirection => startDirection ??= new(MathF.Cos(StartAngle * Mathf.Deg2Rad), MathF.Sin(StartAngle * Mathf.Deg2Rad));

    /// <summary>Farthest extent from the sprite origin, for culling.</summary>
    internal float Extent => Kind switch
    {
        ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Star => Center.Length() + Radius,
        ShapeKind.Box or ShapeKind.Gradient => Center.Length() + Size.Length() * 0.5f,
        _ => Points.Length == 0 ? 0f : Points.Max(p => p.Length()) + Thickness,
    };
}
