namespace Tumbarel.Engine;

/// <summary>One motion set on a track of a <see cref="SkeletonAnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(string animation, bool loop, float duration)
    {
        Animation = animation;
        Loop = loop;
        Duration = duration;
    }

    public string Animation { get; }
    public bool Loop { get; }
    /// <summary>Seconds of one run of the motion.</summary>
    public float Duration { get; }
    /// <summary>Seconds since the motion was set.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>A motion that does not loop has run once and holds its last pose.</summary>
    public bool IsComplete => !Loop && TrackTime >= Duration;
    /// <summary>Raised when a run of the motion ends (every run when looping).</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);
}

/// <summary>
/// The figure's motions by track, as a skeletal-animation runtime offers them: set a named motion
/// on a track, looping or not. Motions are procedural poses: "idle" breathes, "win" bounces,
/// "lose" droops, "jump" hops once. Tracks add up, track 0 first.
/// </summary>
public sealed class SkeletonAnimationState
{
    public const int TrackCount = 4;

    /// <summary>Offset (in figure heights), squash and stretch, and lean (degrees) of the figure.</summary>
    internal readonly record struct Pose(Vector2 Offset, Vector2 Scale, float Rotation)
    {
        public static readonly Pose Rest = new(Vector2.Zero, Vector2.One, 0f);
        public Pose Then(Pose p) => new(Offset + p.Offset, Scale * p.Scale, Rotation + p.Rotation);
    }

    static readonly Dictionary<string, (float Duration, Func<float, Pose> Pose)> motions = new(StringComparer.Ordinal)
    {
        ["idle"] = (2f, Idle),
        ["win"] = (0.6f, Win),
        ["lose"] = (1f, Lose),
        ["jump"] = (0.5f, Jump),
    };

    readonly TrackEntry?[] tracks = new TrackEntry?[TrackCount];

    /// <summary>The motion names this stand-in knows.</summary>
    public static IEnumerable<string> Motions => motions.Keys;

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Replaces the motion of a track; an unknown name or track is reported and changes nothing.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if ((uint)trackIndex >= TrackCount || !motions.TryGetValue(animationName, out var m))
        {
            Debug.LogError($"Animation not found: {animationName} (track {trackIndex})");
            return null;
        }
        return tracks[trackIndex] = new TrackEntry(animationName, loop, m.Duration);
    }

    public TrackEntry? GetCurrent(int trackIndex) => (uint)trackIndex < TrackCount ? tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if ((uint)trackIndex < TrackCount) tracks[trackIndex] = null;
    }

    public void ClearTracks() => Array.Clear(tracks);

    internal void Update(float dt)
    {
        dt *= TimeScale;
        foreach (var entry in tracks)
        {
            if (entry is null || entry.IsComplete) continue;
            float before = entry.TrackTime;
            entry.TrackTime += dt;
            if (MathF.Floor(entry.TrackTime / entry.Duration) > MathF.Floor(before / entry.Duration)) entry.RaiseComplete();
        }
    }

    internal Pose Sample()
    {
        var pose = Pose.Rest;
        foreach (var entry in tracks)
        {
            if (entry is null) continue;
            // A motion that ran once holds its last pose; a looping one keeps its own time, as its sway is periodic.
            float t = entry.Loop ? entry.TrackTime : MathF.Min(entry.TrackTime, entry.Duration);
            pose = pose.Then(motions[entry.Animation].Pose(t));
        }
        return pose;
    }

    static Pose Idle(float t)
    {
        float b = MathF.Sin(t * MathF.PI);
        return new Pose(Vector2.Zero, new Vector2(1f - 0.015f * b, 1f + 0.03f * b), 0f);
    }

    static Pose Win(float t)
    {
        // A hop every 0.6 s, squashed at each landing.
        float u = t / 0.6f % 1f;
        float hop = MathF.Sin(u * MathF.PI);
        float squash = MathF.Pow(1f - hop, 6f) * 0.12f;
        return new Pose(new Vector2(0f, 0.25f * hop), new Vector2(1f + squash, 1f - squash), 0f);
    }

    static Pose Lose(float t)
    {
        // Sinks and leans over in 0.6 s, then sways slowly.
        float d = Easing.Apply(Ease.OutQuad, t / 0.6f);
        float sway = t > 0.6f ? MathF.Sin((t - 0.6f) * 2f) * 2f : 0f;
        return new Pose(new Vector2(0f, -0.06f * d), new Vector2(1f + 0.04f * d, 1f - 0.12f * d), -14f * d + sway);
    }

    static Pose Jump(float t)
    {
        float u = Mathf.Clamp01(t / 0.5f);
        return new Pose(new Vector2(0f, 0.35f * MathF.Sin(u * MathF.PI)), Vector2.One, 0f);
    }
}
