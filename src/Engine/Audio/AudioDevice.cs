namespace Tumbarel.Engine;

/// <summary>The device the game's sounds go to; the host installs the backend's.</summary>
public static class AudioDevice
{
    public static IAudioDevice Current { get; set; } = new NullAudioDevice();

    /// <summary>Global volume multiplier (the engine's listener volume).</summary>
    public static float MasterVolume { get; set; } = 1f;

    internal static int Handle(AudioClip clip)
    {
        // A clip kept across hosts (a static one, in tests) is uploaded again to each new device.
        if (clip.handle < 0 || clip.device != Current)
        {
            clip.handle = Current.Load(clip);
            clip.device = Current;
        }
        return clip.handle;
    }
}
