namespace Korvath.Games.Tumbarel;

/// <summary>
/// A course played against a score: the course of the day, or one from a challenge code. It holds
/// from the press on the hub through every retry of its runs until the hub is back. Its runs pay
/// as any run of their mode does, and keep their best apart from the mode's own.
/// </summary>
public sealed class CourseChallenge
{
    /// <summary>The course being played, if any.</summary>
    public static CourseChallenge? Current { get; private set; }
    static CourseChallenge() => StateResets.Register(() => Current = null);
    static bool hooked;

    /// <summary>Mode, level and seed of the course, and the score it was shared with.</summary>
    public ChallengeCode Course { get; }
    /// <summary>The day whose course this is; none for a code's course.</summary>
    public DateOnly? Day { get; }
    /// <summary>
    /// The run the player races: a friend's replay given with the code, or the day's best. The ghost
    /// reads it as a run starts; null races nobody.
    /// </summary>
    public RunReplay? RaceWith { get; set; }

    CourseChallenge(ChallengeCode course, DateOnly? day)
    {
        Course = course;
        Day = day;
    }

    /// <summary>The score shown in the run: the code's, or the day's best so far.</summary>
    public int ScoreToBeat => Day is { } day ? DailyCourse.Best(day) : Course.Score;

    /// <summary>The game scene that plays the course.</summary>
    public string Scene => Course.Mode == GameMode.NormalMode ? ClimbGameScene.EndlessName : LevelManager.LevelSceneName(Course.Mode) ?? ClimbGameScene.EndlessName;

    /// <summary>The name the best replay of its runs is kept under, apart from the mode's: "Daily-2027-01-03", "Code-GameCave-7-12345".</summary>
    public string BestName => Day is { } day ? DailyCourse.BestName(day)
        : "Code-" + Scene + "-" + Course.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + ((uint)Course.Seed).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The course of <paramref name="day"/> with its proven seed; each of its runs races the day's best replay, once one is kept.</summary>
    public static CourseChallenge Daily(DateOnly day, int seed) => Begin(new CourseChallenge(new ChallengeCode(GameMode.NormalMode, 0, seed, 0), day));

    /// <summary>The course of <paramref name="code"/>, raced against <paramref name="friend"/> when given.</summary>
    public static CourseChallenge FromCode(ChallengeCode code, RunReplay? friend) => Begin(new CourseChallenge(code, null) { RaceWith = friend });

    static CourseChallenge Begin(CourseChallenge challenge)
    {
        Current = challenge;
        if (challenge.Course.Mode != GameMode.NormalMode) SaveLoad.SaveActiveLevel(challenge.Course.Level);
        Hook();
        return challenge;
    }

    static RunReplay? DayBest(CourseChallenge day) => ReplayFile.Read(ReplayStore.BestPath(day.BestName), out _);

    /// <summary>The hub ends the challenge; so does a scene of another mode.</summary>
    static void End() => Current = null;

    static void Hook()
    {
        if (hooked) return;
        hooked = true;
        SceneManager.SceneBuilding += scene =>
        {
            if (Current is { } c && scene != c.Scene) End();
            // Every run of the course, retries too, plays its seed; a day's run races the day's best as it stands.
            else if (Current is { } playing)
            {
                RunSeed.Requested ??= playing.Course.Seed;
                if (playing.Day is not null) playing.RaceWith = DayBest(playing);
            }
        };
        SceneManager.SceneLoaded += _ =>
        {
            if (Current is not null && CMGameController.Instance.IsAlive()) CMGameController.Instance.GameObject.AddComponent<ScoreToBeat>();
        };
    }

    /// <summary>
    /// A run of the course ended with <paramref name="score"/>: for the day's course, its streak moves
    /// and its best, unless the run was <paramref name="slowed"/>, whose scores are kept apart as the modes' are.
    /// </summary>
    public void Ended(int score, bool slowed)
    {
        if (Day is { } day) DailyCourse.Played(day, slowed ? 0 : score);
    }

    /// <summary>The leaderboard its runs go to: the day's own; a code's course goes to none, as it is a friend's and not a board's.</summary>
    public string? Leaderboard => Day is { } day ? DailyCourse.LeaderboardOf(day) : null;
}
