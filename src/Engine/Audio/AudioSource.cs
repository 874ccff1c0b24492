namespace Tumbarel.Engine;

/// <summary>Plays clips: one main voice (looping or not) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    int voice = -1;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }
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
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute) return;
        AudioDevice.Current.Play(AudioDevice.Handle(clip), Effective(volumeScale), Pitch, false);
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
