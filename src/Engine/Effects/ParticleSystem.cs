using System.Numerics;

namespace Tumbarel.Engine;

public enum ParticleSpace { Local, World }

/// <summary>
/// A burst and/or continuous emitter of round particles, drawn by the cameras like a sprite.
/// Particles live in an array sized once by <see cref="MaxParticles"/>, so a running effect
/// allocates nothing. Emission and motion advance in the frame's animation step.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
        public Color Start;
    }

    Particle[] particles = Array.Empty<Particle>();
    int count;
    float time, emitDebt, cullRadius;
    bool playing, emitting;
    uint seed;

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 100;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Starts each time the object is shown.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;
    /// <summary>Diameter at birth and at death, in world units; the size runs linearly between them.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at death; the colour runs linearly from the particle's start colour.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>When not empty, each particle starts with one of these instead of <see cref="StartColor"/>.</summary>
    public Color[] StartColors { get; set; } = Array.Empty<Color>();
    /// <summary>Share of the scene's gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Local: particles move with the emitter. World: they stay where they were emitted.</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int Burst { get; set; } = 20;
    /// <summary>Particles emitted per second while the cycle runs.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Direction of emission in degrees (90 is up) and the spread around it (360 all round).</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;
    /// <summary>Radius of the disc particles are born in.</summary>
    public float Radius { get; set; }
    /// <summary>Runs on real time, so it plays while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;

    internal override void OnRegistered(World world)
    {
        base.OnRegistered(world);
        world.AddAnimated(this);
        seed = (uint)InstanceId * 2654435761u | 1u;
    }

    internal override void OnCloned()
    {
        particles = Array.Empty<Particle>();
        count = 0;
        playing = emitting = false;
    }

    internal override void OnEnabledInternal()
    {
        if (PlayOnAwake) Play(false);
    }

    internal override void OnDisabledInternal()
    {
        playing = emitting = false;
        count = 0;
    }

    /// <summary>Starts a cycle (with its burst) unless one is running; children's emitters too.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) { ForChildren(static p => p.Play(false)); }
        if (playing || !IsActiveAndEnabled) return;
        EnsureCapacity();
        playing = emitting = true;
        time = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; particles alive live out their time.</summary>
    public void Stop(bool withChildren = true)
    {
        if (withChildren) ForChildren(static p => p.Stop(false));
        emitting = false;
    }

    /// <summary>Removes every particle alive.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForChildren(static p => p.Clear(false));
        count = 0;
    }

    /// <summary>
    /// Whether the effect still shows anything: emitting, or particles alive (children's too).
    /// NOTE: this hides the presence test of the same name; a destroyed effect answers false.
    /// </summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsDestroyed) return false;
        if (emitting || count > 0) return true;
        if (!withChildren) return false;
        foreach (var p in GetComponentsInChildren<ParticleSystem>())
            if (p != this && p.IsAlive(false)) return true;
        return false;
    }

    void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var p in GetComponentsInChildren<ParticleSystem>(true))
            if (p != this) action(p);
    }

    /// <summary>Emits <paramref name="n"/> particles at once, as far as there is room.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        Transform.GetWorld(Vector2.Zero, out var origin, out float rotation, out _);
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float angle = (Direction + (Random01() - 0.5f) * Spread) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float r = Radius * MathF.Sqrt(Random01());
            float around = Random01() * MathF.Tau;
            ref var p = ref particles[count++];
            p.Position = new Vector2(MathF.Cos(around), MathF.Sin(around)) * r;
            p.Velocity = dir * (MinSpeed + (MaxSpeed - MinSpeed) * Random01());
            if (SimulationSpace == ParticleSpace.World)
            {
                // Born in the emitter's frame, then left in the world.
                p.Position = origin + Mathf.Rotate(p.Position, rotation);
                p.Velocity = Mathf.Rotate(p.Velocity, rotation);
            }
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.001f, StartLifetime);
            p.Size = StartSize;
            var colors = StartColors;
            p.Start = colors.Length > 0 ? colors[(int)(Random01() * colors.Length) % colors.Length] : StartColor;
        }
    }

    /// <summary>Sizes the particle array to <see cref="MaxParticles"/>; the particles of an array that is replaced are gone.</summary>
    void EnsureCapacity()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (particles.Length == capacity) return;
        particles = new Particle[capacity];
        count = 0;
    }

    /// <summary>A private generator, so effects leave the game's shared random sequence alone.</summary>
    float Random01()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }

    internal override void Animate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        if (emitting)
        {
            time += dt;
            emitDebt += RateOverTime * dt;
            int due = (int)emitDebt;
            emitDebt -= due;
            Emit(due);
            if (time >= Duration)
            {
                if (Loop) { time -= MathF.Max(Duration, 0.001f); Emit(Burst); }
                else emitting = false;
            }
        }
        Transform.GetWorld(Vector2.Zero, out var origin, out float rotation, out var s);
        var gravity = Physics2D.Gravity * GravityModifier;
        // Gravity pulls down the world, not down the emitter.
        if (SimulationSpace == ParticleSpace.Local)
            gravity = Mathf.Rotate(gravity, -rotation) / new Vector2(NonZero(s.X), NonZero(s.Y));
        float farthest = 0f, biggest = MathF.Max(StartSize, EndSize);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var from = SimulationSpace == ParticleSpace.World ? p.Position - origin : p.Position * s;
            farthest = MathF.Max(farthest, from.LengthSquared());
        }
        if (!emitting && count == 0) playing = false;
        cullRadius = MathF.Sqrt(farthest) + biggest * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    static float NonZero(float v) => v == 0f ? 1f : v;

    internal override void Draw(RenderContext ctx)
    {
        if (count == 0) return;
        Transform.GetWorld(Vector2.Zero, out var origin, out float rotation, out var scale);
        if (ctx.Culled(origin, cullRadius)) return;
        var m = SimulationSpace == ParticleSpace.World ? ctx.View
            : Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(origin) * ctx.View;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            float size = StartSize + (EndSize - StartSize) * t;
            ctx.DrawCircle(p.Position, size * 0.5f, m, Color.Lerp(p.Start, EndColor, t) * Color);
        }
    }
}
