/*
 * Uses the scaled bounding radius as the circle itself, so BuildShape stays empty.
 */
namespace Tumbarel.Engine;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override float LocalBound => Radius;

    internal override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, worldCenter) <= worldBound * worldBound;
}
