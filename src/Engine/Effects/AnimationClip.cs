namespace Tumbarel.Engine;

/// <summary>What happens when a clip reaches its end.</summary>
public enum WrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>
/// A named keyframe animation: tracks of local position, local scale, z rotation and alpha
/// (of a canvas group, renderer or UI graphic) for the animated object or a child path, plus
/// events that send a message to the animated object at a time. Keys are tweened between with
/// the ease of the later key. Built once, shared by every object that plays it.
/// </summary>
public sealed class AnimationClip
{
    internal enum Property { Position, Scale, Rotation, Alpha }

    internal readonly record struct Key(float Time, Vector3 Value, Ease Ease);

    internal sealed class Track(Property property, string path)
    {
        public Property Property { get; } = property;
        public string Path { get; } = path;
        public readonly List<Key> Keys = new();
    }

    internal readonly record struct ClipEvent(float Time, string Method, object? Value);

    internal readonly List<Track> tracks = new();
    internal readonly List<ClipEvent> events = new();
    float? length;
    float lastTime;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Seconds: as set, or else the time of the latest key or event.</summary>
    public float Length
    {
        get => length ?? lastTime;
        set => length = MathF.Max(0f, value);
    }

    public AnimationClip Position(float time, Vector3 localPosition, string path = "", Ease ease = Ease.Linear) =>
        AddKey(Property.Position, path, time, localPosition, ease);

    public AnimationClip Scale(float time, Vector3 localScale, string path = "", Ease ease = Ease.Linear) =>
        AddKey(Property.Scale, path, time, localScale, ease);

    public AnimationClip Rotation(float time, float degrees, string path = "", Ease ease = Ease.Linear) =>
        AddKey(Property.Rotation, path, time, new Vector3(degrees, 0f, 0f), ease);

    public AnimationClip Alpha(float time, float alpha, string path = "", Ease ease = Ease.Linear) =>
        AddKey(Property.Alpha, path, time, new Vector3(alpha, 0f, 0f), ease);

    /// <summary>Sends <paramref name="methodName"/> (with an optional value) to the animated object when play passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName, object? value = null)
    {
        int i = events.FindIndex(e => e.Time > time);
        events.Insert(i < 0 ? events.Count : i, new ClipEvent(MathF.Max(0f, time), methodName, value));
        lastTime = MathF.Max(lastTime, time);
        return this;
    }

    AnimationClip AddKey(Property property, string path, float time, Vector3 value, Ease ease)
    {
        time = MathF.Max(0f, time);
        var track = tracks.Find(t => t.Property == property && t.Path == path);
        if (track is null) tracks.Add(track = new Track(property, path));
        int i = track.Keys.FindIndex(k => k.Time > time);
        track.Keys.Insert(i < 0 ? track.Keys.Count : i, new Key(time, value, ease));
        lastTime = MathF.Max(lastTime, time);
        return this;
    }

    internal static Vector3 Sample(Track track, float time)
    {
        var keys = track.Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time >= b.Time) continue;
            var a = keys[i - 1];
            float u = Easing.Apply(b.Ease, (time - a.Time) / (b.Time - a.Time));
            return a.Value + (b.Value - a.Value) * u;
        }
        return keys[^1].Value;
    }

    public override string ToString() => Name;
}
