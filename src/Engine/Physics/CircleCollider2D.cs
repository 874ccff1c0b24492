namespace Tumbarel.Engine;

/// <summary>A circle; on an object scaled unevenly it is the ellipse the object is drawn as, turned with it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override float LocalBound => Radius;

    internal override void BuildShape()
    {
        shape = new ConvexShape { Center = worldCenter };
        shape.SetRound(Radius, worldRotation, worldScale);
    }
}
