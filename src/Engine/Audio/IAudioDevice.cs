namespace Tumbarel.Engine;

/// <summary>What a backend plays. Without a sound card every call just does nothing.</summary>
public interface IAudioDevice
{
    /// <summary>Uploads a clip; returns its handle.</summary>
    int Load(AudioClip clip);
    /// <summary>Starts a voice of a loaded clip; returns the voice id, or -1 when nothing plays.</summary>
    int Play(int clipHandle, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Turns the looping voices (the music) down by <paramref name="decibels"/> while a cue of <paramref name="seconds"/> plays.</summary>
    void Duck(float decibels, float seconds) { }
    /// <summary>Keeps looping voices going; called once per frame.</summary>
    void Update();
}

/// <summary>The silent device of headless runs: remembers the first sounds asked to play, for tests.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    // Sized once, so a long headless run does not grow the list while it plays.
    const int Kept = 1024;
    readonly List<string> names = new();
    readonly List<string> played = new(Kept);

    public IReadOnlyList<string> Played => played;

    public int Load(AudioClip clip) { names.Add(clip.Name); return names.Count - 1; }
    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (clipHandle >= 0 && clipHandle < names.Count && played.Count < Kept) played.Add(names[clipHandle]);
        return -1;
    }
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Update() { }
}
