namespace Tumbarel.Engine;

/// <summary>
/// A trigger shape. Contacts begin when a collider on a simulated body starts to overlap
/// another collider; both objects then receive OnTriggerEnter2D with the other collider.
/// </summary>
public abstract class Collider2D : Component
{
    internal int stamp = -1;
    internal Vector2 worldCenter;
    internal float worldBound;

    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; } = true;

    /// <summary>The body this collider moves with (its own object's or a parent's).</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    internal override void OnRegistered(World world) => world.Physics.Add(this);
    internal override void OnUnregistered(World world) => world.Physics.Remove(this);

    /// <summary>Refreshes the world-space shape once per physics step.</summary>
    internal void Refresh(int step)
    {
        if (stamp == step) return;
        stamp = step;
        SyncShape();
    }

    /// <summary>Recomputes the world shape from the transforms as they are now (for look-ahead queries between steps).</summary>
    public void SyncShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        UpdateWorld(t.TransformPoint(new Vector3(Offset, 0f)).XY(), t.EulerZ, new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    /// <summary>Computes the world shape from the centre, rotation (degrees) and absolute scale.</summary>
    internal abstract void UpdateWorld(Vector2 center, float rotation, Vector2 scale);

    internal abstract bool Contains(Vector2 point);

    [ThreadStatic] static CircleCollider2D? probe;

    /// <summary>Whether the shape, as of the latest <see cref="SyncShape"/> or physics step, overlaps a circle.</summary>
    public bool OverlapsCircle(Vector2 center, float radius)
    {
        probe ??= new CircleCollider2D();
        probe.worldCenter = center;
        probe.worldBound = radius;
        return ShapeMath.Overlaps(probe, this);
    }

    /// <summary>World-space bounds of the shape, as of the latest physics step.</summary>
    public (Vector2 Center, float Radius) Bounds => (worldCenter, worldBound);
}
