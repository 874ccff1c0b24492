namespace Tumbarel.Engine;

/// <summary>The device the game's sounds go to; the host installs the backend's.</summary>
public static class AudioDevice
{
    public static IAudioDevice Current { get; set; } = new NullAudioDevice();

    /// <summary>Global volume multiplier (the engine's listener volume).</summary>
    public static float MasterVolume { get; set; } = 1f;

    internal static int Handle(AudioClip clip)
    {
        if (clip.handle < 0) clip.handle = Current.Load(clip);
        return clip.handle;
    }
}
