namespace Tumbarel.Engine;

/// <summary>
/// Plays named clips on its object, one at a time: play, stop, cross-fade. Advances in the frame's
/// animation step on scaled time (held while the game is paused) unless told otherwise.
/// </summary>
public sealed class Animation : Component
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    ClipPlayer player;

    public Animation() => player = new ClipPlayer(this);

    /// <summary>The default clip, played by <see cref="Play()"/> and when the object is shown if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds into the clip playing now.</summary>
    public float Time => player.Time;
    public AnimationClip? PlayingClip => player.Playing ? player.Clip : null;
    public int ClipCount => clips.Count;

    internal override void OnRegistered(World world) => world.AddAnimated(this);
    internal override void OnCloned() => player = new ClipPlayer(this);

    internal override void OnEnabledInternal()
    {
        if (PlayAutomatically && Clip is not null) Play();
    }

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);
    public void AddClip(AnimationClip clip, string name) => clips[name] = clip;
    public void RemoveClip(string name) => clips.Remove(name);
    public AnimationClip? GetClip(string name) => clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Clip is not null && Start(Clip, 0f);

    /// <summary>Plays the clip added under <paramref name="name"/> from its start; false (and a warning) when there is none.</summary>
    public bool Play(string name) => Find(name) is { } clip && Start(clip, 0f);

    /// <summary>Plays a clip, fading over from the current pose in <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (Find(name) is { } clip) Start(clip, fadeLength);
    }

    public void Stop() => player.Stop();

    public void Stop(string name)
    {
        if (player.Clip is { } c && clips.GetValueOrDefault(name) == c) player.Stop();
    }

    /// <summary>Whether any clip plays, or the one added under <paramref name="name"/>.</summary>
    public bool IsPlaying(string? name = null) =>
        player.Playing && (name is null || clips.GetValueOrDefault(name) == player.Clip);

    AnimationClip? Find(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        Debug.LogWarning($"The animation state {name} could not be played because it couldn't be found!");
        return null;
    }

    bool Start(AnimationClip clip, float fade)
    {
        if (!IsActiveAndEnabled) return false;
        player.Play(clip, fade);
        return true;
    }

    internal override void Animate() => player.Advance(UseUnscaledTime ? Tumbarel.Engine.Time.UnscaledDeltaTime : Tumbarel.Engine.Time.DeltaTime);
}
