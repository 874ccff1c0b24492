/// <summary>
/// Tells the game services how a run went once its result panel is up: its score to the mode's
/// leaderboard (which keeps the best), the points achievements it reached, and after a finished
/// level the levels completed in all modes. A run played slower than full speed sends no score,
/// so the boards compare full-speed runs only. A player not signed in is signed in first; when
/// that fails nothing is reported.
/// </summary>
public class RunResultReport : Component
{
    CMGameController? run;
    RunEndWatch? watch;
    bool reported;

    protected override void Start()
    {
        run = CMGameController.Instance;
        if (run.IsAlive()) watch = new RunEndWatch(run);
    }

    protected override void LateUpdate()
    {
        if (reported || watch is null || !run.IsAlive()) return;
        watch.Observe(Time.FrameCount);
        if (!watch.Settled) return;
        reported = true;
        // The course of the day has a board of its own; a code's course goes to none.
        Report(watch.End(Time.FrameCount), CourseChallenge.Current is { } course ? course.Leaderboard : GamePlayServices.LeaderboardFor(run.gameMode), run.IsSlowed);
    }

    // NOTE: apart from LateUpdate, whose every frame would otherwise allocate the sign-in callback's captures.
    static void Report(RunEnd end, string? board, bool slowed)
    {
        var services = GamePlayServices.Instance;
        if (services.Authenticated) Send(end, board, slowed);
        else services.LoginGamePlay((success, _) => { if (success) Send(end, board, slowed); });
    }

    static void Send(RunEnd end, string? board, bool slowed)
    {
        var services = GamePlayServices.Instance;
        // Scores are whole on the boards, raised as the best score is.
        int points = (int)Math.Ceiling(end.Score);
        // The day may have turned since the service listed its boards.
        if (CourseChallenge.Current?.Day is not null) GamePlayServices.NameEntries();
        if (!slowed && board is not null) services.ReportScore(SaveLoad.GetCoin(), points, board);
        foreach (var (needed, id) in GamePlayServices.PointsAchievements)
            if (points >= needed) services.UnlockAchievement(id);
        if (end.State == GameState.OverFinished)
            services.ReportScore(SaveLoad.GetCoin(), Constants.LevelModeKeyNames.Sum(SaveLoad.GetCurrentLevel), GPGSIds.leaderboard_total_levels);
    }
}
