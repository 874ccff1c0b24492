namespace Tumbarel.Engine;

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>A body moved by velocity and gravity on each physics step. Nothing collides solidly.</summary>
public sealed class Rigidbody2D : Component
{
    Vector2 velocity;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public float AngularVelocity { get; set; }
    public RigidbodyConstraints2D Constraints { get; set; }
    /// <summary>A body that is not simulated neither moves nor reports contacts.</summary>
    public bool Simulated { get; set; } = true;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    internal override void OnRegistered(World world) => world.Physics.Add(this);
    internal override void OnUnregistered(World world) => world.Physics.Remove(this);

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!Simulated || BodyType == RigidbodyType2D.Static) return;
        if (BodyType == RigidbodyType2D.Dynamic) velocity += gravity * (GravityScale * dt);
        if ((Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) velocity.X = 0f;
        if ((Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) velocity.Y = 0f;
        if (velocity != Vector2.Zero)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
        }
        if ((Constraints & RigidbodyConstraints2D.FreezeRotation) == 0 && AngularVelocity != 0f)
            Transform.EulerZ += AngularVelocity * dt;
    }
}
