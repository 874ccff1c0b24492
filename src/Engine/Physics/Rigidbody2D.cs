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

/// <summary>How a body is drawn between physics steps.</summary>
public enum RigidbodyInterpolation2D
{
    /// <summary>Drawn where the latest step left it, so it moves only in the frames that ran a step.</summary>
    None,
    /// <summary>
    /// Drawn where the clock stands between two steps, carried on from the latest step along the
    /// velocity the next step will use. A velocity written between steps (a jump) is drawn at once.
    /// </summary>
    Extrapolate,
}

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
    /// <summary>Drawing only: game code, contacts and the steps always see the body where the steps put it.</summary>
    public RigidbodyInterpolation2D Interpolation { get; set; }

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>
    /// Where the body is drawn this frame (its position when it is not extrapolated): for what
    /// should follow the ball on screen, such as a camera. Rules read <see cref="Transform.Position"/>.
    /// </summary>
    public Vector3 DrawPosition
    {
        get
        {
            var p = Transform.Position;
            if (Interpolation == RigidbodyInterpolation2D.None || !IsActiveAndEnabled) return p;
            var d = DrawOffset(World.Current.Physics.Poses.SinceStep);
            return new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
        }
    }

    internal override void OnRegistered(World world) => world.Physics.Add(this);
    internal override void OnUnregistered(World world) => world.Physics.Remove(this);

    bool Moves => Simulated && BodyType != RigidbodyType2D.Static;
    bool Turns => Moves && (Constraints & RigidbodyConstraints2D.FreezeRotation) == 0;

    /// <summary>The velocity the next step moves with: this one, plus a step of gravity, less what the constraints freeze.</summary>
    Vector2 StepVelocity(float dt, Vector2 gravity)
    {
        var v = velocity;
        if (BodyType == RigidbodyType2D.Dynamic) v += gravity * (GravityScale * dt);
        if ((Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
        if ((Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
        return v;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!Moves) return;
        velocity = StepVelocity(dt, gravity);
        if (velocity != Vector2.Zero)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
        }
        if (Turns && AngularVelocity != 0f)
            Transform.EulerZ += AngularVelocity * dt;
    }

    /// <summary>
    /// World-space move from the latest step to the clock's time, <paramref name="sinceStep"/>
    /// seconds on: the part of the next step that has passed. The next step lands exactly where
    /// this reaches at a full step, so the drawn path has no seams.
    /// </summary>
    internal Vector2 DrawOffset(float sinceStep) =>
        Moves ? StepVelocity(Time.FixedDeltaTime, Physics2D.Gravity) * sinceStep : Vector2.Zero;

    /// <summary>Degrees turned from the latest step to the clock's time.</summary>
    internal float DrawTurn(float sinceStep) => Turns ? AngularVelocity * sinceStep : 0f;
}
