/// <summary>
/// The player's settings, kept with the preferences. The volumes are the same keys the sound
/// switches use ("SoundVolume" and "MusicVolume": 0 is off, 1 is full), so both stay in step.
/// Each setter stores its value at once; whoever applies a setting reads it from here.
/// </summary>
public static class GameSettings
{
    public const string FullscreenKey = "Fullscreen", VSyncKey = "VSync", FrameCapKey = "FrameCap",
        TextSizeKey = "TextSize", ReduceMotionKey = "ReduceMotion", GameSpeedKey = "GameSpeed",
        GhostsKey = "Ghosts";

    /// <summary>Text sizes, in percent of the designed size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];
    /// <summary>Game speeds, in percent of full speed.</summary>
    public static readonly int[] GameSpeeds = [100, 90, 80, 70];
    /// <summary>Frame caps offered when vertical sync is off.</summary>
    public static readonly int[] FrameCaps = [60, 120, 144];

    public static float EffectsVolume
    {
        get => Volume(Constants.SOUND_VOLUME);
        set => SetVolume(Constants.SOUND_VOLUME, value);
    }

    public static float MusicVolume
    {
        get => Volume(Constants.MUSIC_VOLUME);
        set => SetVolume(Constants.MUSIC_VOLUME, value);
    }

    /// <summary>Suffix of the key that keeps a channel's last volume above 0.</summary>
    public const string LastOnSuffix = "LastOn";

    public static float Volume(string key) => Math.Clamp(PlayerPrefs.GetFloat(key, 1f), 0f, 1f);

    /// <summary>Stores a channel's volume; one above 0 is also the volume its switch brings back.</summary>
    public static void SetVolume(string key, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        PlayerPrefs.SetFloat(key, value);
        if (value > 0f) PlayerPrefs.SetFloat(key + LastOnSuffix, value);
    }

    /// <summary>The volume a channel's switch turned on brings back: the last one above 0, or full.</summary>
    public static float VolumeToRestore(string key) =>
        PlayerPrefs.GetFloat(key + LastOnSuffix, 1f) is var v && v > 0f && v <= 1f ? v : 1f;

    /// <summary>Until the player chooses, the window as it was left.</summary>
    public static bool Fullscreen
    {
        get => PlayerPrefs.GetInt(FullscreenKey, WindowMode.Fullscreen ? 1 : 0) != 0;
        set => PlayerPrefs.SetInt(FullscreenKey, value ? 1 : 0);
    }

    public static bool VSync
    {
        get => PlayerPrefs.GetInt(VSyncKey, 1) != 0;
        set => PlayerPrefs.SetInt(VSyncKey, value ? 1 : 0);
    }

    public static int FrameCap
    {
        get => OneOf(FrameCaps, PlayerPrefs.GetInt(FrameCapKey, 60));
        set => PlayerPrefs.SetInt(FrameCapKey, OneOf(FrameCaps, value));
    }

    public static int TextSize
    {
        get => OneOf(TextSizes, PlayerPrefs.GetInt(TextSizeKey, 100));
        set => PlayerPrefs.SetInt(TextSizeKey, OneOf(TextSizes, value));
    }

    /// <summary>No shake, no flash, no parallax.</summary>
    public static bool ReduceMotion
    {
        get => PlayerPrefs.GetInt(ReduceMotionKey, 0) != 0;
        set => PlayerPrefs.SetInt(ReduceMotionKey, value ? 1 : 0);
    }

    /// <summary>A run shows the ghost of the best run of its course; on until the player turns it off.</summary>
    public static bool Ghosts
    {
        get => PlayerPrefs.GetInt(GhostsKey, 1) != 0;
        set => PlayerPrefs.SetInt(GhostsKey, value ? 1 : 0);
    }

    public static int GameSpeed
    {
        get => GameSpeedOf(PlayerPrefs.GetInt(GameSpeedKey, 100));
        set => PlayerPrefs.SetInt(GameSpeedKey, GameSpeedOf(value));
    }

    /// <summary>The frame row's choices: vertical sync first, then each cap.</summary>
    public static int FrameChoice
    {
        get => VSync ? 0 : 1 + Array.IndexOf(FrameCaps, FrameCap);
        set
        {
            VSync = value <= 0;
            if (value > 0) FrameCap = FrameCaps[Math.Min(value, FrameCaps.Length) - 1];
        }
    }
    /// <summary>The game speed a stored value stands for (a replay's recorded preferences, say).</summary>
    public static int GameSpeedOf(int stored) => OneOf(GameSpeeds, stored);

    // A value from an old or edited file that is not on offer falls back to the first choice.
    static int OneOf(int[] choices, int value) => Array.IndexOf(choices, value) >= 0 ? value : choices[0];
}
