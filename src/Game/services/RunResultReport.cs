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
        Report(watch.End(Time.FrameCount), run.gameMode, run.IsSlowed);
    }

    // NOTE: apart from LateUpdate, whose every frame would otherwise allocate the sign-in callback's captures.
    static void Report(RunEnd end, GameMode mode, bool slowed)
    {
        var services = GamePlayServices.Instance;
        if (services.Authenticated) Send(end, mode, slowed);
        else services.LoginGamePlay((success, _) => { if (success) Send(end, mode, slowed); });
    }

    static void Send(RunEnd end, GameMode mode, bool slowed)
    {
        var services = GamePlayServices.Instance;
        // Scores are whole on the boards, raised as the best score is.
        int points = (int)Math.Ceiling(end.Score);
        if (!slowed) services.ReportScore(SaveLoad.GetCoin(), points, GamePlayServices.LeaderboardFor(mode));
        foreach (var (needed, id) in GamePlayServices.PointsAchievements)
            if (points >= needed) services.UnlockAchievement(id);
        if (end.State == GameState.OverFinished)
            services.ReportScore(SaveLoad.GetCoin(), Constants.LevelModeKeyNames.Sum(SaveLoad.GetCurrentLevel), GPGSIds.leaderboard_total_levels);
    }
}
