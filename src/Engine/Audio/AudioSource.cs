namespace Tumbarel.Engine;

/// <summary>Plays clips: one main voice (looping or not) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    int voice = -1;
    float volume = 1f, pitch = 1f;
    bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; a change reaches the voice that is playing.</summary>
    public float Volume { get => volume; set { volume = Math.Clamp(value, 0f, 1f); Refresh(); } }

    /// <summary>Playback speed; a change reaches the voice that is playing.</summary>
    public float Pitch { get => pitch; set { pitch = value; Refresh(); } }

    /// <summary>Silences the source without stopping it, so unmuting resumes where the sound is.</summary>
    public bool Mute { get => mute; set { mute = value; Refresh(); } }

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    internal override void OnCloned() => voice = -1;

    float Effective(float scale = 1f) => Mute ? 0f : Volume * scale * AudioDevice.MasterVolume;

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        voice = AudioDevice.Current.Play(AudioDevice.Handle(Clip), Effective(), Pitch, Loop);
        if (!Loop) MakeRoom(Clip, Effective());
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute) return;
        AudioDevice.Current.Play(AudioDevice.Handle(clip), Effective(volumeScale), Pitch, false);
        MakeRoom(clip, Effective(volumeScale));
    }

    /// <summary>A cue heard (not one silenced by its volume) turns the music down while it plays.</summary>
    void MakeRoom(AudioClip clip, float volume)
    {
        if (clip.DuckDecibels > 0f && volume > 0f)
            AudioDevice.Current.Duck(clip.DuckDecibels, clip.Length / Math.Clamp(MathF.Abs(Pitch), AudioDevice.MinPitch, AudioDevice.MaxPitch));
    }

    public void Stop()
    {
        if (voice >= 0) AudioDevice.Current.Stop(voice);
        voice = -1;
    }

    public bool IsPlaying => voice >= 0 && AudioDevice.Current.IsPlaying(voice);

    /// <summary>Applies volume, mute and pitch changes to the playing voice.</summary>
    public void Refresh()
    {
        if (voice < 0) return;
        AudioDevice.Current.SetVolume(voice, Effective());
        AudioDevice.Current.SetPitch(voice, Pitch);
    }

    protected internal override void OnDisable() => Stop();
}
