/*
 * Drives the game-services layer through real scenes: signing in, opening the leaderboards and
 * achievements screens, and reporting at the end of a run. Most tests first create a SignedOut,
 * which resets the static desktop service, then end a run by message and read the stored results
 * or the rows of the open panel. Because the service, its panel and the run controller are reached
 * through static members, SignedOut has to come before the run that reports, and its disposal puts
 * the sign-in behaviour back for the next test.
 */
using System.Text;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;
using Tumbarel.Platform.GameServices;

namespace Tumbarel.Game.Tests.Services;

/// <summary>Sign-in, the leaderboards and achievements screens, and what the end of a run reports to them.</summary>
public class GameServicesTests
{
    static GamePlayServices Services => GamePlayServices.Instance;

    static GameServicesPanel Shown => GameServicesPanel.Current ?? throw new Xunit.Sdk.XunitException("No game-services screen is open.");

    /// <summary>A signed-out player whose sign-in works or fails as the case says.</summary>
    sealed class SignedOut : IDisposable
    {
        public SignedOut(bool signInFails = false)
        {
            // The sign-in state is static, so a player left signed in by an earlier test has to be
            // signed out before the case begins.
            DesktopGameServices.SignOut();
            DesktopGameServices.FailSignIn = signInFails;
            _ = GamePlayServices.Instance; // sets up the boards and achievements
        }

        public void Dispose()
        {
            DesktopGameServices.SignOut();
            // Left set, the failure flag would make the sign-ins of later tests fail too.
            DesktopGameServices.FailSignIn = false;
        }
    }

    /// <summary>The endless run, or another mode's, at the result panel with <paramref name="score"/>.</summary>
    static BotSession EndedRun(float score, string scene = "Game", bool finished = false)
    {
        var session = new BotSession(scene, replayTaps: []);
        var run = CMGameController.Instance!;
        run.score = score;
        if (finished)
        {
            // The state is set before the message, so Finish runs on a level that already counts
            // as finished. Without the flag the player dies instead, which ends the run as a game
            // over.
            run.gameState = GameState.Finished;
            run.GameObject.SendMessage("Finish", 0.5f);
        }
        else PlayerController.Instance!.GameObject.SendMessage("Die");
        // Gives the end of the run time to play out before the caller looks; after the same wait
        // the finished-level test finds the state at OverFinished.
        session.Game.StepSeconds(0.7f);
        return session;
    }

    /// <summary>
    /// Single throws when a title is missing or listed twice, so each lookup also checks that the
    /// row exists exactly once.
    /// </summary>
    static string Row(GameServicesPanel panel, string title) => panel.Rows.Single(r => r.Title == title).Value;

    public static TheoryData<bool, string> SignIns() => new()
    {
        { false, "leaderboards" }, { false, "achievements" }, { true, "leaderboards" }, { true, "achievements" },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void A_screen_asked_for_while_signed_out_signs_in_and_opens_only_when_that_works(bool signInFails, string screen)
    {
        using var folder = new ProgressFolder();
        using var player = new SignedOut(signInFails);
        var game = new HeadlessGame();
        SceneCatalog.RegisterAll();
        game.Load(SceneCatalog.StartScene);
        game.Step();

        if (screen == "leaderboards") Services.ShowLeaderboard();
        else Services.ShowAchievements();
        game.Step();

        // The request for a screen starts the sign-in itself. When that fails, the player stays
        // signed out and no panel may open.
        Assert.Equal(!signInFails, Services.Authenticated);
        if (signInFails)
        {
            Assert.Null(GameServicesPanel.Current);
            return;
        }
        Assert.Equal(screen == "leaderboards" ? GameServicesPanel.Screen.Leaderboards : GameServicesPanel.Screen.Achievements, Shown.Shows);
        // Six modes, the levels completed and the course of the day; six points achievements.
        Assert.Equal(screen == "leaderboards" ? 8 : 6, Shown.Rows.Count);
    }

    public static TheoryData<float, string[]> PointsCases() => new()
    {
        { 0f, [] },
        { 9.5f, ["10 points"] },
        { 35f, ["10 points", "20 points", "30 points"] },
        { 99f, ["10 points", "20 points", "30 points", "40 points", "50 points"] },
        { 100f, ["10 points", "20 points", "30 points", "40 points", "50 points", "100 points"] },
    };

    [Theory]
    [MemberData(nameof(PointsCases))]
    public void The_end_of_a_run_puts_its_score_on_the_modes_board_and_unlocks_the_points_it_reached(float score, string[] unlocked)
    {
        using var player = new SignedOut();
        using var session = EndedRun(score);

        Services.ShowLeaderboard();
        session.Game.Step();
        // Scores are rounded up to whole points: 9.5 goes on the board as 10 and so also unlocks
        // "10 points". A run of 0 reads "0", which differs from the no-score words the unplayed
        // Cave board shows.
        Assert.Equal(((int)Math.Ceiling(score)).ToString(), Row(Shown, "Endless: best score"));
        Assert.Equal(Shown.Words.NoScore, Row(Shown, "Cave: best score"));

        Services.ShowAchievements();
        session.Game.Step();
        // The sequences are compared in order, so the panel must list the points achievements from
        // lowest to highest. A score of 99 stops at "50 points", and 100 adds the last one.
        Assert.Equal(unlocked, Shown.Rows.Where(r => r.Value == Shown.Words.Unlocked).Select(r => r.Title));
        Assert.All(Shown.Rows.Where(r => !unlocked.Contains(r.Title)), r => Assert.Equal(Shown.Words.Locked, r.Value));
    }

    [Fact]
    public void A_board_keeps_the_best_score_and_a_finished_level_counts_the_levels_completed()
    {
        using var player = new SignedOut();
        // The first cave run ends in death at 42, and the replay below finishes at 17. The board
        // must keep 42, while the completed count must be 1, since only the second run finished
        // its level.
        using var session = EndedRun(42f, Constants.CAVE_SCENE_NAME);
        session.Game.Click(CMGameController.Instance!.gameOverCanvas!.Transform.Find(ResultPanelPath.Replay)!.GetComponent<RectTransform>()!);
        session.Game.Step(2);
        // The controller is fetched again after the replay, so the score and state go to the run
        // now being played.
        var run = CMGameController.Instance!;
        run.score = 17f;
        run.gameState = GameState.Finished;
        run.GameObject.SendMessage("Finish", 0.5f);
        session.Game.StepSeconds(0.7f);
        Assert.Equal(GameState.OverFinished, run.gameState);

        Services.ShowLeaderboard();
        session.Game.Step();
        Assert.Equal("42", Row(Shown, "Cave: best score"));
        Assert.Equal("1", Row(Shown, "Levels completed"));
    }

    [Fact]
    public void A_slowed_run_reaches_no_board_and_the_full_speed_run_after_it_does()
    {
        using var player = new SignedOut();
        using var session = new BotSession("Game", replayTaps: []);
        var game = session.Game;
        // The speed is changed before Restart, so the whole new run is played slowed. Its 300 is
        // higher than the later 40, so a wrongly reported score would still show as the best at
        // the end.
        GameSettings.GameSpeed = 80;
        CMGameController.Instance!.Restart();
        game.Step(2);
        CMGameController.Instance!.score = 300f;
        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.StepSeconds(0.7f);
        Assert.Null(GameServicesResults.Best(GPGSIds.leaderboard_best_score));

        GameSettings.GameSpeed = 100;
        CMGameController.Instance!.Restart();
        game.Step(2);
        CMGameController.Instance!.score = 40f;
        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.StepSeconds(0.7f);
        Assert.Equal(40, GameServicesResults.Best(GPGSIds.leaderboard_best_score));
    }

    [Fact]
    public void Nothing_is_reported_when_the_sign_in_at_the_end_of_a_run_fails()
    {
        // The end of a run tries to sign in by itself, so the failure must be set up before
        // EndedRun. A score of 60 would otherwise reach the board and unlock "10 points".
        using var player = new SignedOut(signInFails: true);
        using var session = EndedRun(60f);

        Assert.False(Services.Authenticated);
        Assert.Null(GameServicesResults.Best(GPGSIds.leaderboard_best_score));
        Assert.Equal(0d, GameServicesResults.Progress(GPGSIds.achievement_10_points));
    }

    [Fact]
    public void Increments_wait_unsent_and_an_unlock_while_signed_out_changes_nothing()
    {
        using var folder = new ProgressFolder();
        using var player = new SignedOut();
        Services.IncrementAchievement("steps-test", 2);
        Services.IncrementAchievement("steps-test", 3);
        // Increments for one id add up while they wait: 2 and then 3 leave 5 pending.
        Assert.Equal(5, Services.mPendingIncrements["steps-test"]);

        const string id = "signed-out-test";
        // The id is added to the known achievements first, so the unlock is tried on one that
        // exists.
        DesktopGameServices.Achievements = [.. DesktopGameServices.Achievements, new AchievementInfo(id, "test", "")];
        Services.UnlockAchievement(id);
        Assert.False(Services.mUnlockedAchievements.ContainsKey(id));
        Assert.Equal(0d, GameServicesResults.Progress(id));
        // The list is static and another test counts six achievement rows, so the extra entry is
        // taken out again.
        DesktopGameServices.Achievements = [.. DesktopGameServices.Achievements.Where(a => a.Id != id)];
        Assert.False(File.Exists(GameServicesResults.FilePath));
    }

    public static TheoryData<string> Closings() => new() { "CLOSE", "Escape", "Enter" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_screen_has_the_keys_closes_with_its_button_Escape_or_Enter_and_the_back_key_then_asks_to_quit_again(string how)
    {
        using var player = new SignedOut();
        // On the result panel of a game over, Enter would play again and Escape ask to quit.
        using var session = EndedRun(12f);
        var game = session.Game;
        var run = CMGameController.Instance!;
        Services.ShowLeaderboard();
        game.Step();
        // Kept in a variable because Shown throws once the screen has closed.
        var panel = Shown;

        switch (how)
        {
            case "CLOSE": game.Click(GameObject.Find("GameServicesPanel/GameServicesCanvas/Card/Close")!.GetComponent<RectTransform>()!); break;
            case "Escape": game.Press(KeyCode.Escape); break;
            case "Enter": game.Press(KeyCode.Return); break;
        }
        game.Step(3);

        Assert.False(panel.IsOpen);
        Assert.Null(GameServicesPanel.Current);
        // The same controller, still at GameOver, shows that Enter closed the screen without also
        // starting a replay underneath.
        Assert.Same(run, CMGameController.Instance);
        Assert.Equal(GameState.GameOver, run.gameState);
        Assert.False(QuitQuestion.Showing);
        Assert.False(Application.QuitRequested);

        // This second Escape comes with the screen gone, so it must reach the game and bring up
        // the quit question.
        game.Press(KeyCode.Escape);
        game.Step(2);
        Assert.True(QuitQuestion.Showing);
    }

    public static TheoryData<string> DamagedFiles() => new() { "garbage", "truncated", "edited", "empty" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_results_file_is_set_aside_and_its_backup_read(string damage)
    {
        using var folder = new ProgressFolder();
        using var player = new SignedOut();
        Services.GPGSSetup();
        // Two reports leave 95 in the results file and 80 in its backup, so the value read later
        // tells which of the two was used.
        Services.ReportScore(0, 80, GPGSIds.leaderboard_best_score_split);
        Services.ReportScore(0, 95, GPGSIds.leaderboard_best_score_split); // the first file is now the backup
        string path = GameServicesResults.FilePath;
        byte[] good = File.ReadAllBytes(path);
        // The "edited" case keeps the file readable and changes only 95 to 9999, so the game must
        // notice a plausible but altered score. "truncated" drops the last three bytes, and the
        // default arm writes an empty file.
        File.WriteAllBytes(path, damage switch
        {
            "garbage" => Encoding.UTF8.GetBytes("\u0001\u0002 not results at all"),
            "truncated" => good[..(good.Length - 3)],
            "edited" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\t95", "\t9999")),
            _ => [],
        });
        // The damage was done on disk behind the game's back, so the results have to be read again
        // before they are checked.
        GameServicesResults.Reload();

        Assert.Equal(80, GameServicesResults.Best(GPGSIds.leaderboard_best_score_split));
        Assert.Single(Directory.GetFiles(folder.Path, GameServicesResults.FileName + ".damaged-*"));
        // The screen still opens over what was kept.
        var game = new HeadlessGame();
        SceneCatalog.RegisterAll();
        game.Load(SceneCatalog.StartScene);
        Services.ShowLeaderboard();
        game.Step();
        Assert.Equal("80", Row(Shown, "Split: best score"));
    }
}
