namespace Tumbarel.Engine;

/// <summary>
/// A ring sector: the area between two radii from <see cref="StartAngle"/> sweeping
/// <see cref="Sweep"/> degrees counter-clockwise. The shape of an obstacle's arc segment.
/// </summary>
public sealed class ArcCollider2D : Collider2D
{
    internal float worldInner, worldOuter, worldStart;

    public float InnerRadius { get; set; } = 1.5f;
    public float OuterRadius { get; set; } = 2f;
    public float StartAngle { get; set; }
    public float Sweep { get; set; } = 90f;

    internal override float LocalBound => OuterRadius;

    internal override void BuildShape()
    {
        float s = MathF.Max(worldScale.X, worldScale.Y);
        worldInner = InnerRadius * s;
        worldOuter = OuterRadius * s;
        worldStart = StartAngle + worldRotation;
    }

    internal override bool Contains(Vector2 point)
    {
        EnsureShape();
        return ShapeMath.ArcDistance(this, point) <= 0f;
    }
}
