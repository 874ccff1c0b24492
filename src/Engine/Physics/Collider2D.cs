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
        var t = Transform;
        var s = t.LossyScale;
        UpdateWorld(t.TransformPoint(new Vector3(Offset, 0f)).XY(), t.EulerZ, new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    /// <summary>Computes the world shape from the centre, rotation (degrees) and absolute scale.</summary>
    internal abstract void UpdateWorld(Vector2 center, float rotation, Vector2 scale);

    internal abstract bool Contains(Vector2 point);

    /// <summary>World-space bounds of the shape, as of the latest physics step.</summary>
    public (Vector2 Center, float Radius) Bounds => (worldCenter, worldBound);
}
