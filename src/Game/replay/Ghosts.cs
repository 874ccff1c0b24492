namespace Korvath.Games.Tumbarel;

/// <summary>
/// Gives a run the ghost of the best run of its course (the same scene, level and game speed,
/// on the same seed), or of a run it was asked to race (RACE BEST, or the run a challenge's course
/// races), while the setting has ghosts on. A race
/// plays the raced run's course: its seed, and for a level mode its level.
/// </summary>
public static class Ghosts
{
    static bool hooked;
    static RunReplay? racing;

    /// <summary>Every run from now on looks for its ghost as its scene loads.</summary>
    public static void FollowEveryRun()
    {
        if (hooked) return;
        hooked = true;
        SceneManager.SceneLoaded += OnLoaded;
    }

    /// <summary>Plays the course of <paramref name="replay"/> (its scene, seed and level) with the replay as the run's ghost.</summary>
    public static void Race(RunReplay replay)
    {
        RaceNext(replay);
        SceneManager.LoadScene(replay.Scene);
    }

    /// <summary>The next load of <paramref name="replay"/>'s scene plays its course with it as the ghost (for a start on that scene).</summary>
    public static void RaceNext(RunReplay replay)
    {
        racing = replay;
        RunSeed.Requested = replay.Seed;
        if (replay.Mode != GameMode.NormalMode) SaveLoad.SaveActiveLevel(replay.Level);
    }

    /// <summary>The kept best of a course, when there is one that can be read.</summary>
    public static RunReplay? BestOf(string scene, int level, int gameSpeed) =>
        ReplayFile.Read(ReplayStore.BestPath(RunReplay.CourseNameOf(scene, level, gameSpeed)), out _);

    /// <summary>Whether <paramref name="run"/>'s result panel offers a race: ghosts on and a best of its course kept (or this run about to be kept).</summary>
    public static bool CanRace(CMGameController run) =>
        GameSettings.Ghosts && (Replays.Recording || File.Exists(ReplayStore.BestPath(CourseOf(run))));

    /// <summary>The result panel's RACE BEST: the course of the best of <paramref name="run"/>'s course, with its ghost.</summary>
    public static void RaceBestOf(CMGameController run)
    {
        if (ReplayFile.Read(ReplayStore.BestPath(CourseOf(run)), out _) is { } best) Race(best);
    }

    static string CourseOf(CMGameController run) => RunReplay.CourseNameOf(SceneManager.GetActiveScene().Name, run.gameLevel, run.gameSpeed);

    static void OnLoaded(Scene scene)
    {
        // A race asked for, else the run a course played against a score races (a friend's, the day's best).
        var race = racing ?? CourseChallenge.Current?.RaceWith;
        racing = null;
        var run = CMGameController.Instance;
        if (!run.IsAlive() || !GameSettings.Ghosts || Replays.PlaysBack) return;
        // The run's level is read as it starts; it is stored already.
        int level = run.gameMode == GameMode.NormalMode ? 1 : SaveLoad.GetActiveLevel();
        var ghost = race is not null && race.Scene == scene.Name ? race : BestOf(scene.Name, level, run.gameSpeed);
        if (ghost?.Track is null || ghost.Seed != run.seed || (run.gameMode != GameMode.NormalMode && ghost.Level != level)) return;
        GhostKit.Build(run, ghost);
    }
}
