namespace Tumbarel.Engine;

/// <summary>
/// Named states, each playing a clip; <see cref="Play"/> switches state. Enters
/// <see cref="DefaultState"/> whenever the object is shown. Advances in the frame's animation step.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    ClipPlayer player;

    public Animator() => player = new ClipPlayer(this);

    public string? DefaultState { get; set; }
    public string? CurrentState { get; private set; }
    public bool UseUnscaledTime { get; set; }

    public float Speed
    {
        get => player.Speed;
        set => player.Speed = value;
    }

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => player.Time;
    /// <summary>Whether the current state's clip is still running (a clip that plays once ends).</summary>
    public bool IsPlaying => player.Playing;

    internal override void OnRegistered(World world) => world.AddAnimated(this);
    internal override void OnCloned() => player = new ClipPlayer(this);

    internal override void OnEnabledInternal()
    {
        if (DefaultState is not null) Play(DefaultState);
    }

    public void AddState(string name, AnimationClip clip) => states[name] = clip;
    public bool HasState(string name) => states.ContainsKey(name);
    public AnimationClip? GetClip(string state) => states.GetValueOrDefault(state);

    /// <summary>Enters a state and plays its clip from the start; an unknown state is reported and changes nothing.</summary>
    public void Play(string state) => Enter(state, 0f);

    public void CrossFade(string state, float seconds) => Enter(state, seconds);

    void Enter(string state, float fade)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Debug.LogWarning($"Animator.GotoState: State could not be found: {state}");
            return;
        }
        if (!IsActiveAndEnabled) return;
        CurrentState = state;
        player.Play(clip, fade);
    }

    internal override void Animate() => player.Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
