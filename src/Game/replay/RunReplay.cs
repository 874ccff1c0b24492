namespace Korvath.Games.Tumbarel;

/// <summary>
/// One run as it can be played again: its seed and scene, the preferences it found (level,
/// character, hearts, how-to panels already seen), every frame's length and input, and its end.
/// </summary>
public sealed class RunReplay
{
    /// <summary>The game version that recorded the run: another version may lay other courses from the same seed.</summary>
    public string GameVersion { get; init; } = Application.Version;
    public string Scene { get; init; } = "";
    public GameMode Mode { get; init; }
    public int Level { get; init; }
    public string Character { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>The clock's time scale as the run started: a game scene reloaded keeps the one it finds.</summary>
    public float TimeScale { get; init; } = 1f;
    /// <summary>The preference store as the run found it; a playback starts from exactly these.</summary>
    public KeyValuePair<string, object>[] Settings { get; init; } = [];
    public RunEnd End { get; init; }
    public FrameTape Tape { get; init; } = new();

    /// <summary>
    /// The speed the run was played at, in percent: the setting among the preferences it found,
    /// which its playback starts from and so plays at too.
    /// </summary>
    public int GameSpeed
    {
        get
        {
            foreach (var (key, value) in Settings)
                if (key == GameSettings.GameSpeedKey && value is int stored) return GameSettings.GameSpeedOf(stored);
            return 100;
        }
    }

    /// <summary>"GameChallenge level 7, seed 12345" (", at 80% speed" for a slowed run): which run this is, for messages.</summary>
    public string Title => (Mode == GameMode.NormalMode
        ? $"{Scene}, seed {Seed}"
        : $"{Scene} level {Level}, seed {Seed}") + (GameSpeed < 100 ? $", at {GameSpeed}% speed" : "");
}
