using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Presentation;

/// <summary>A sound device that keeps every voice it was asked to start, with its volume, and whether it still plays.</summary>
public sealed class VoiceLog : IAudioDevice
{
    public sealed record Voice(string Clip, bool Loop)
    {
        public float Volume { get; set; }
        public bool Playing { get; set; } = true;
    }

    readonly List<string> clips = new();
    public List<Voice> Voices { get; } = new();

    /// <summary>The looping voices: the music, in the order it was started.</summary>
    public List<Voice> Music => Voices.Where(v => v.Loop).ToList();

    public List<Voice> OneShots(string clip) => Voices.Where(v => !v.Loop && v.Clip == clip).ToList();

    public int Load(AudioClip clip)
    {
        clips.Add(clip.Name);
        return clips.Count - 1;
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        Voices.Add(new Voice(clips[clipHandle], loop) { Volume = volume });
        return Voices.Count - 1;
    }

    public void Stop(int voice) => Voices[voice].Playing = false;
    public bool IsPlaying(int voice) => Voices[voice].Playing;
    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;
    public void SetPitch(int voice, float pitch) { }
    public void Update() { }
}
