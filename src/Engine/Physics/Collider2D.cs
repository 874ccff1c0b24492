namespace Tumbarel.Engine;

/// <summary>
/// A trigger shape. Contacts begin when a collider on a simulated body starts to overlap
/// another collider; both objects then receive OnTriggerEnter2D with the other collider (and so
/// does the body's object when the collider sits on a child of it).
/// </summary>
public abstract class Collider2D : Component
{
    int stamp = -1, shapeStamp = -1;
    Rigidbody2D? body;
    int bodyVersion = -1;
    internal Vector2 worldCenter, worldScale;
    internal float worldBound, worldRotation;
    /// <summary>The world shape for the distance search, built with the rest of it (ring sectors have none: they are cut into pieces).</summary>
    internal ConvexShape shape;

    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; } = true;

    /// <summary>The body this collider moves with (its own object's or a parent's).</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            // Cached until parents or components change anywhere; physics asks for every pair.
            int version = World.Current.HierarchyVersion;
            if (bodyVersion != version)
            {
                body = GetComponentInParent<Rigidbody2D>();
                bodyVersion = version;
            }
            return body;
        }
    }

    internal override void OnRegistered(World world) => world.Physics.Add(this);
    internal override void OnUnregistered(World world) => world.Physics.Remove(this);
    internal override void OnCloned() { stamp = -1; shapeStamp = -1; bodyVersion = -1; }

    /// <summary>Refreshes the centre, rotation, scale and bounding radius once per physics step.</summary>
    internal void Refresh(int step)
    {
        if (stamp == step) return;
        stamp = step;
        Sync();
    }

    void Sync()
    {
        Transform.GetWorld(Offset, out worldCenter, out worldRotation, out var s);
        worldScale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        worldBound = LocalBound * MathF.Max(worldScale.X, worldScale.Y);
    }

    /// <summary>Recomputes the world shape from the transforms as they are now (for look-ahead queries between steps).</summary>
    public void SyncShape()
    {
        Sync();
        BuildShape();
        shapeStamp = stamp;
    }

    /// <summary>Brings the full world shape up to the latest <see cref="Refresh"/>; only pairs whose bounds meet need it.</summary>
    internal void EnsureShape()
    {
        if (shapeStamp == stamp) return;
        shapeStamp = stamp;
        BuildShape();
    }

    /// <summary>Radius around the centre that holds the shape at scale 1.</summary>
    internal abstract float LocalBound { get; }

    /// <summary>Computes the world shape from <see cref="worldCenter"/>, <see cref="worldRotation"/> and <see cref="worldScale"/>.</summary>
    internal virtual void BuildShape() { }

    /// <summary>Whether the world shape, brought up to date, holds the point (its outline included).</summary>
    internal virtual bool Contains(Vector2 point)
    {
        EnsureShape();
        return ShapeMath.Touch(ConvexShape.Disc(point, 0f), shape);
    }

    /// <summary>Whether this shape and <paramref name="other"/> overlap as their transforms stand now (both are synced first).</summary>
    public bool Overlaps(Collider2D other)
    {
        SyncShape();
        other.SyncShape();
        return ShapeMath.Overlaps(this, other);
    }

    /// <summary>Whether the shape, as of the latest <see cref="SyncShape"/> or physics step, overlaps a circle.</summary>
    public bool OverlapsCircle(Vector2 center, float radius) =>
        ShapeMath.Overlaps(ConvexShape.Disc(center, radius), radius, this);
}
