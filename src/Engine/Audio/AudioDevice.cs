namespace Tumbarel.Engine;

/// <summary>The device the game's sounds go to; the host installs the backend's.</summary>
public static class AudioDevice
{
    /// <summary>The pitches a voice plays at: a pitch outside is held to the nearest.</summary>
    public const float MinPitch = 0.05f, MaxPitch = 8f;

    public static IAudioDevice Current { get => World.Now.Services.Audio; set => World.Now.Services.Audio = value; }

    /// <summary>Global volume multiplier (the engine's listener volume).</summary>
    public static float MasterVolume { get => World.Now.Services.MasterVolume; set => World.Now.Services.MasterVolume = value; }

    internal static int Handle(AudioClip clip)
    {
        // A clip kept across hosts (a static one, in tests) is uploaded again to each new device.
        var device = Current;
        if (clip.handle < 0 || clip.device != device)
        {
            clip.handle = device.Load(clip);
            clip.device = device;
        }
        return clip.handle;
    }
}
