namespace Tumbarel.Engine;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override void UpdateWorld(Vector2 center, float rotation, Vector2 scale)
    {
        worldCenter = center;
        worldBound = Radius * MathF.Max(scale.X, scale.Y);
    }

    internal override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, worldCenter) <= worldBound * worldBound;
}
