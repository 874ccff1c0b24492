namespace Korvath.Games.Tumbarel;

/// <summary>
/// Holds an object's clips by name and knows which one plays. It stands in for keyframe animation
/// until the engine animates clips; pickups and timed removals only need its names and timing.
/// </summary>
public sealed class ClipPlayer : Component
{
    readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);

    /// <summary>Name of the clip playing, or null when stopped.</summary>
    public string? Playing { get; private set; }

    public Clip? GetClip(string name) => clips.GetValueOrDefault(name);

    public void AddClip(Clip clip, string name) => clips[name] = clip;

    public void Play(string name)
    {
        if (clips.ContainsKey(name)) Playing = name;
    }

    public void CrossFade(string name) => Play(name);

    public void Stop() => Playing = null;
}
