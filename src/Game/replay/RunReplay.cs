namespace Korvath.Games.Tumbarel;

/// <summary>
/// One run as it can be played again: its seed and scene, the preferences it found (level,
/// character, hearts, how-to panels already seen), every frame's length and input, and its end.
/// </summary>
public sealed class RunReplay : Recording
{
    public GameMode Mode { get; init; }
    public int Level { get; init; }
    public string Character { get; init; } = "";
    public int Seed { get; init; }
    public RunEnd End { get; init; }
    /// <summary>Where the ball went, for a ghost to follow; none in files from before runs kept it.</summary>
    public GhostTrack? Track { get; init; }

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
    public override string Title => (Mode == GameMode.NormalMode
        ? $"{Scene}, seed {Seed}"
        : $"{Scene} level {Level}, seed {Seed}") + (GameSpeed < 100 ? $", at {GameSpeed}% speed" : "");

    public override string EndText => End.ToString();
    public override bool Ended => End.State != GameState.Running;
    /// <summary>A slowed run's best is kept apart from the full-speed best ("Game-speed80").</summary>
    public override string BestName => BestNameOf(KeptAs ?? Scene, GameSpeed);
    /// <summary>The name a run of a course of its own (the day's, a code's) keeps its best under, apart from its scene's.</summary>
    public string? KeptAs { get; init; }

    /// <summary>
    /// A level mode's run is also the best of its level ("GameChallenge-level7"), the course its
    /// ghost races on; the endless scene has one course name, its own.
    /// </summary>
    public override string? CourseName => Mode == GameMode.NormalMode ? null : CourseNameOf(Scene, Level, GameSpeed);

    /// <summary>The name the best of a course is kept under: the scene's best for the endless climb, the level's for a level mode.</summary>
    public static string CourseNameOf(string scene, int level, int gameSpeed) => RunScenes.ModeOf(scene) is GameMode.NormalMode or null
        ? BestNameOf(scene, gameSpeed)
        : BestNameOf(scene + "-level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), gameSpeed);

    public static string BestNameOf(string scene, int gameSpeed) => scene + (gameSpeed == 100 ? "" : "-speed" + gameSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public override byte[] ToBytes() => ReplayFile.ToBytes(this);
    public override Recording? ReadKept(string path) => ReplayFile.Read(path, out _);

    /// <summary>An ended run beats the kept best with a higher score.</summary>
    public override bool Beats(Recording? kept) => Ended && (kept is not RunReplay best || End.Score > best.End.Score);
}
