namespace Tumbarel.Engine;

/// <summary>
/// Plays one <see cref="AnimationClip"/> on an object for <see cref="Animation"/> and
/// <see cref="Animator"/>: resolves the tracks' targets when play starts, samples them each
/// animation step, fires the clip's events, and fades over from the pose it found.
/// </summary>
internal sealed class ClipPlayer(Component owner)
{
    struct Binding
    {
        public Transform? Transform;
        public CanvasGroup? Group;
        public Renderer? Renderer;
        public Graphic? Graphic;
        public Vector3 From;
    }

    Binding[] bindings = Array.Empty<Binding>();
    float fade, faded;

    public AnimationClip? Clip { get; private set; }
    public float Time { get; private set; }
    public float Speed { get; set; } = 1f;
    public bool Playing { get; private set; }

    public void Play(AnimationClip clip, float fadeSeconds)
    {
        Clip = clip;
        Time = 0f;
        fade = MathF.Max(0f, fadeSeconds);
        faded = 0f;
        Playing = true;
        Bind(clip);
        Apply(0f);
        FireEvents(-1f, 0f);
    }

    public void Stop() => Playing = false;

    void Bind(AnimationClip clip)
    {
        var tracks = clip.tracks;
        if (bindings.Length < tracks.Count) bindings = new Binding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i].Path.Length == 0 ? owner.Transform : owner.Transform.Find(tracks[i].Path);
            var go = t?.GameObject;
            bindings[i] = new Binding
            {
                Transform = t,
                Group = go?.GetComponent<CanvasGroup>(),
                Renderer = go?.GetComponent<Renderer>(),
                Graphic = go?.GetComponent<Graphic>(),
            };
            bindings[i].From = Read(tracks[i].Property, bindings[i]);
        }
    }

    public void Advance(float dt)
    {
        if (!Playing || Clip is not { } clip) return;
        float before = Time;
        Time += dt * Speed;
        faded += dt;
        float length = clip.Length;
        float t = clip.WrapMode switch
        {
            WrapMode.Loop => length > 0f ? Time % length : 0f,
            WrapMode.PingPong => length > 0f ? Mathf.PingPong(Time, length) : 0f,
            _ => MathF.Min(Time, length),
        };
        Apply(t);
        FireEvents(before, Time);
        if (clip.WrapMode == WrapMode.Once && Time >= length && Clip == clip) Playing = false;
    }

    void Apply(float t)
    {
        var clip = Clip!;
        float w = fade > 0f ? Mathf.Clamp01(faded / fade) : 1f;
        for (int i = 0; i < clip.tracks.Count; i++)
        {
            ref var b = ref bindings[i];
            if (b.Transform is null || b.Transform.IsDestroyed) continue;
            var track = clip.tracks[i];
            var v = AnimationClip.Sample(track, t);
            if (w < 1f) v = Vector3.Lerp(b.From, v, w);
            Write(track.Property, b, v);
        }
    }

    static Vector3 Read(AnimationClip.Property p, in Binding b) => p switch
    {
        _ when b.Transform is null => Vector3.Zero,
        AnimationClip.Property.Position => b.Transform.LocalPosition,
        AnimationClip.Property.Scale => b.Transform.LocalScale,
        AnimationClip.Property.Rotation => new Vector3(b.Transform.LocalEulerZ, 0f, 0f),
        _ => new Vector3(b.Group?.Alpha ?? b.Renderer?.Color.A ?? b.Graphic?.Color.A ?? 1f, 0f, 0f),
    };

    static void Write(AnimationClip.Property p, in Binding b, Vector3 v)
    {
        var t = b.Transform!;
        switch (p)
        {
            case AnimationClip.Property.Position: t.LocalPosition = v; break;
            case AnimationClip.Property.Scale: t.LocalScale = v; break;
            case AnimationClip.Property.Rotation: t.LocalEulerZ = v.X; break;
            default:
                if (b.Group is not null) b.Group.Alpha = v.X;
                else if (b.Renderer is not null) b.Renderer.Color = b.Renderer.Color.WithAlpha(v.X);
                else if (b.Graphic is not null) b.Graphic.Color = b.Graphic.Color.WithAlpha(v.X);
                break;
        }
    }

    /// <summary>Sends the events whose time lies in (from, to] of play time, cycle by cycle for a looping clip.</summary>
    void FireEvents(float from, float to)
    {
        var clip = Clip!;
        // An infinite play time (a NaN or infinite speed) would count cycles without end.
        if (clip.events.Count == 0 || !float.IsFinite(to)) return;
        float length = clip.Length;
        bool cycles = clip.WrapMode is WrapMode.Loop or WrapMode.PingPong && length > 0f;
        if (!cycles) { FireRange(clip, from, MathF.Min(to, length)); return; }
        // At most a few cycles per step: a hitch does not replay an event dozens of times.
        int first = (int)MathF.Floor(MathF.Max(from, 0f) / length), last = (int)MathF.Floor(to / length);
        for (int c = Math.Max(first, last - 2); c <= last; c++)
        {
            float start = c * length;
            if (!FireRange(clip, c == first ? from - start : -1f, MathF.Min(to - start, length))) return;
        }
    }

    /// <summary>Fires events in (from, to] of one cycle; false when an event changed what plays.</summary>
    bool FireRange(AnimationClip clip, float from, float to)
    {
        var events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            owner.GameObject.SendMessage(e.Method, e.Value);
            if (Clip != clip || !Playing) return false;
        }
        return true;
    }
}
