using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The run's panels in the scenes a player gets: result panel, how-to-play, pause, and the quit question.</summary>
public class RunPanelTests
{
    static CMGameController Run => CMGameController.Instance!;

    /// <summary>A scene with no bot: only the taps and keys a case makes.</summary>
    static BotSession Open(string scene) => new(scene, replayTaps: []);

    static Transform Panel => Run.gameOverCanvas!.Transform;

    static GameObject? PanelPart(string path) => Panel.Find(path)?.GameObject;

    static string PanelText(string path) => PanelPart(path)!.GetComponent<Text>()!.Content;

    static void Die(HeadlessGame game)
    {
        PlayerController.Instance!.GameObject.SendMessage("Die");
        // The panel follows the death after half a second, the result camera a moment later.
        game.StepSeconds(0.7f);
    }

    static void Click(HeadlessGame game, GameObject button) => game.Click(button.GetComponent<RectTransform>()!);

    /// <summary>The scene's reload after a button asked for it happens at the end of that frame; the new run starts in the next.</summary>
    static void ClickAndReload(HeadlessGame game, GameObject button)
    {
        Click(game, button);
        game.Step(2);
    }

    [Fact]
    public void Three_game_overs_walk_the_hearts_three_two_one_then_FAILED_and_store_two_tries_again()
    {
        using var session = Open("GameChallenge");
        var game = session.Game;
        var expected = new[] { (Constants.RETRY_TEXT, 2), (Constants.RETRY_TEXT, 1), (Constants.FAILED_TEXT, 0) };
        foreach (var (state, hearts) in expected)
        {
            // The run begins with one heart more than its panel will show.
            Assert.Equal(hearts + 1, Run.lifeIndicator.Count(h => h.IsAlive() && h.ActiveInHierarchy));
            Die(game);
            Assert.Equal(state, PanelText(ResultPanelPath.StateText));
            // Hearts that the player sees are alive, shown, and on the panel (the in-run canvas is gone).
            var slot = Panel.Find(ResultPanelPath.Hearts)!;
            var shown = Run.lifeIndicator.Where(h => h.IsAlive() && h.ActiveInHierarchy).Select(h => h!).ToList();
            Assert.Equal(hearts, shown.Count);
            Assert.All(shown, h => Assert.Same(slot, h.Transform.Parent));
            Assert.False(Run.gameCanvas.IsAlive());
            if (PanelPart(ResultPanelPath.Replay) is { ActiveSelf: true } retry) ClickAndReload(game, retry);
        }
        Assert.False(PanelPart(ResultPanelPath.Replay)!.ActiveSelf);
        Assert.Equal(2, SaveLoad.GetPlayerChance());
    }

    static int HeartsShown => Run.lifeIndicator.Count(h => h.IsAlive() && h.ActiveInHierarchy);

    [Fact]
    public void Every_level_starts_with_all_its_hearts_after_another_levels_deaths_or_a_finish_on_its_last_heart()
    {
        using var session = Open("GameChallenge");
        var game = session.Game;
        // Two tries spent on one level, then home to the hub and into another mode's level.
        Die(game);
        ClickAndReload(game, PanelPart(ResultPanelPath.Replay)!);
        Die(game);
        ClickAndReload(game, PanelPart(ResultPanelPath.Home)!);
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().Name);
        game.Load("GameCave");
        game.Step(2);
        Assert.Equal(GameCanvasKit.HeartCount, HeartsShown);

        // Down to the last heart, then the level is finished: the next level has every heart again.
        Die(game);
        ClickAndReload(game, PanelPart(ResultPanelPath.Replay)!);
        Die(game);
        ClickAndReload(game, PanelPart(ResultPanelPath.Replay)!);
        Assert.Equal(1, HeartsShown);
        Run.gameState = GameState.Finished;
        Run.GameObject.SendMessage("Finish", 0.5f);
        game.StepSeconds(0.7f);
        game.Load("GameCave");
        game.Step(2);
        Assert.Equal(GameCanvasKit.HeartCount, HeartsShown);
    }

    public static TheoryData<string, int, bool, bool> FinishCases() => new()
    {
        { "GameChallenge", 4, true, false },
        { "GameCave", 37, true, true },
        { "GameSplit", 99, true, false },
        // The mode's last level has no next one to offer, and Enter plays none.
        { "GameColorFly", 100, false, true },
    };

    [Theory]
    [MemberData(nameof(FinishCases))]
    public void A_finished_level_offers_NEXT_LEVEL_which_plays_the_next_level_in_the_same_scene(string scene, int level, bool offered, bool byEnter)
    {
        using var session = Open(scene);
        var game = session.Game;
        SaveLoad.SaveActiveLevel(level);
        Run.gameState = GameState.Finished;
        Run.GameObject.SendMessage("Finish", 0.5f);
        game.StepSeconds(0.7f);
        var next = PanelPart(ResultPanelPath.NextLevel)!;
        Assert.Equal(offered, next.ActiveInHierarchy);
        // Home and share stay on offer beside it.
        Assert.True(PanelPart(ResultPanelPath.Home2)!.ActiveInHierarchy);
        Assert.True(PanelPart(ResultPanelPath.Share)!.ActiveInHierarchy);
        var finished = Run;
        if (byEnter)
        {
            game.Press(KeyCode.Return);
            game.Step(2);
        }
        if (!offered)
        {
            Assert.Same(finished, Run);
            return;
        }
        if (!byEnter) ClickAndReload(game, next);
        Assert.NotSame(finished, Run);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        Assert.Equal(GameState.Running, Run.gameState);
        Assert.Equal(level + 1, Run.gameLevel);
        Assert.Equal(GameCanvasKit.HeartCount, HeartsShown);
    }

    [Fact]
    public void Enter_after_a_death_waits_for_the_paid_panel_then_retries_but_not_once_the_level_is_failed()
    {
        using var session = Open("GameChallenge");
        var game = session.Game;
        var first = Run;
        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.Step();
        game.Press(KeyCode.Return);
        game.Step(2);
        // Before the panel, Enter neither restarts nor keeps the try from being spent.
        Assert.Same(first, Run);
        game.StepSeconds(0.7f);
        Assert.Equal(1, SaveLoad.GetPlayerChance());
        game.Press(KeyCode.Return);
        game.Step(2);
        Assert.NotSame(first, Run);
        Assert.Equal(GameState.Running, Run.gameState);

        // The last try spent: FAILED offers no retry, and Enter gives none.
        Die(game);
        ClickAndReload(game, PanelPart(ResultPanelPath.Replay)!);
        Die(game);
        Assert.Equal(Constants.FAILED_TEXT, PanelText(ResultPanelPath.StateText));
        var failed = Run;
        game.Press(KeyCode.Return);
        game.Step(2);
        Assert.Same(failed, Run);
    }

    public static TheoryData<string, bool> HowToCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var scene in new[] { "GameChallenge", "GameReserved", "GameColorFly", "GameSplit" })
        {
            cases.Add(scene, true);
            cases.Add(scene, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(HowToCases))]
    public void The_how_to_play_panel_once_closed_stays_closed_after_a_retry(string scene, bool byGotIt)
    {
        using var session = Open(scene);
        var game = session.Game;
        var howTo = Run.canvasInstruction!;
        Assert.True(howTo.ActiveSelf);
        if (byGotIt) Click(game, howTo.Transform.Find("ButtonGotIt")!.GameObject);
        else
        {
            game.Tap();
            game.Step();
        }
        Assert.False(howTo.ActiveSelf);

        Die(game);
        ClickAndReload(game, PanelPart(ResultPanelPath.Replay)!);
        Assert.NotSame(howTo, Run.canvasInstruction);
        Assert.False(Run.canvasInstruction!.ActiveSelf);
    }

    /// <summary>The places where the back key may be pressed, each reached as a player reaches it.</summary>
    public static TheoryData<string> Places => new() { "run", "pause menu", "how-to panel", "result panel" };

    static void GoTo(HeadlessGame game, string place)
    {
        switch (place)
        {
            case "run":
                game.Tap();
                game.Step();
                game.Tap();
                game.Step(5);
                break;
            case "pause menu":
                game.Press(KeyCode.P);
                game.Step();
                Assert.True(Run.pauseCanvas!.ActiveSelf);
                break;
            case "how-to panel":
                Assert.True(Run.canvasInstruction!.ActiveSelf);
                break;
            case "result panel":
                Die(game);
                Assert.True(Run.gameOverCanvas!.ActiveSelf);
                break;
        }
    }

    static GameObject? Question => GameObject.Find("QuitCanvas")?.Transform.Find("Popup")?.GameObject;

    [Theory]
    [MemberData(nameof(Places))]
    public void Escape_asks_before_quitting_and_a_second_press_takes_the_question_back(string place)
    {
        using var session = Open("GameChallenge");
        var game = session.Game;
        GoTo(game, place);
        float clock = Time.TimeScale;

        // Held down, as the run's back-key test sees it: one question, no quit, the game still.
        game.Hold(KeyCode.Escape);
        game.Step(30);
        Assert.True(Question!.ActiveSelf);
        Assert.True(QuitQuestion.Showing);
        Assert.False(Application.QuitRequested);
        Assert.Equal(0f, Time.TimeScale);
        game.Release(KeyCode.Escape);
        game.Step();

        // A new press closes it, and held on it does not open it again.
        game.Hold(KeyCode.Escape);
        game.Step(30);
        Assert.False(Question!.ActiveSelf);
        Assert.False(Application.QuitRequested);
        Assert.Equal(clock, Time.TimeScale);
        game.Release(KeyCode.Escape);
        game.Step();

        game.Press(KeyCode.Escape);
        game.Step();
        Assert.True(Question!.ActiveSelf);
        Click(game, Question.Transform.Find("Panel/ButtonYes")!.GameObject);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_quit_question_answers_Enter_and_NO_and_keeps_the_run_from_hearing_its_keys()
    {
        using var session = Open("Game");
        var game = session.Game;
        // The how-to panel read and closed, the run under way.
        Run.HideInstruction();
        game.Tap();
        game.Step(5);
        game.Press(KeyCode.Escape);
        game.Step();
        var ball = PlayerController.Instance!.Transform;
        var at = ball.Position;

        // Taps, Space and the pause key go to nobody while the question is up.
        game.Tap();
        game.Step();
        game.Press(KeyCode.Space);
        game.Step();
        game.Press(KeyCode.P);
        game.Step(10);
        Assert.Equal(at, ball.Position);
        Assert.False(Run.isPaused);

        Click(game, Question!.Transform.Find("Panel/ButtonNo")!.GameObject);
        Assert.False(Question.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        game.Step(5);
        Assert.NotEqual(at, ball.Position);
        Assert.False(Application.QuitRequested);

        game.Press(KeyCode.Escape);
        game.Step();
        game.Press(KeyCode.Return);
        game.Step();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Resuming_from_pause_counts_three_two_one_while_the_ball_holds_still()
    {
        using var session = Open("Game");
        var game = session.Game;
        var ball = PlayerController.Instance!;
        Run.HideInstruction();

        // Before the first tap the ball pulses; paused, the pulse holds too.
        game.Step(3);
        Assert.NotEqual(Snapshot(), Snapshot(step: true));
        game.Press(KeyCode.P);
        game.Step();
        var held = Snapshot();
        game.Step(60);
        Assert.Equal(held, Snapshot());
        game.Press(KeyCode.P);
        game.StepSeconds(Run.resumeCountSeconds + 0.1f);

        // In the air, paused: it hangs there through the pause and the whole count.
        game.Tap();
        game.Step(8);
        game.Press(KeyCode.P);
        game.Step();
        held = Snapshot();
        game.Step(90);
        Assert.Equal(held, Snapshot());
        game.Press(KeyCode.P);
        var label = Run.resumeCountText!;
        var shown = new List<string>();
        while (Run.isPaused)
        {
            game.Step();
            if (label.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != label.GetComponent<Text>()!.Content)) shown.Add(label.GetComponent<Text>()!.Content);
            if (Run.isPaused) Assert.Equal(held, Snapshot());
        }
        Assert.Equal(["3", "2", "1"], shown);
        Assert.False(label.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        game.Step(3);
        Assert.NotEqual(held.Position, ball.Transform.Position);

        // Where the ball is, where it is drawn between physics steps, and its size.
        (Vector3 Position, Vector3 Drawn, Vector3 Scale) Snapshot(bool step = false)
        {
            if (step) game.Step();
            return (ball.Transform.Position, ball.rigidBody!.DrawPosition, ball.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_death_shakes_and_flashes_and_the_world_stays_behind_a_panel_that_marks_a_new_best()
    {
        using var session = Open("Game");
        var game = session.Game;
        game.Draw = true;
        game.Tap();
        game.Step(5);
        var cam = Camera.Main!;
        var before = cam.Transform.Position;
        Run.score = 400f;

        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.Step(2);
        Assert.NotEqual(before, cam.Transform.Position);
        Assert.True(GameObject.Find("FlashCanvas")!.Transform.Find("Flash")!.GameObject.ActiveSelf);
        game.StepSeconds(0.7f);
        // The shake ends where it began: the camera is not pulled back to where the run started.
        Assert.Equal(before, cam.Transform.Position);
        Assert.False(GameObject.Find("FlashCanvas")!.Transform.Find("Flash")!.GameObject.ActiveSelf);

        Assert.True(PanelPart(ResultPanelPath.NewBest)!.ActiveSelf);
        Assert.False(cam.GameObject.ActiveSelf);
        Assert.True(Run.cameraUI!.GameObject.ActiveSelf);
        var palette = Run.colorList;
        Assert.Contains(game.Renderer.Calls, c => c.Kind == DrawKind.Ring && palette.Contains(c.Color));

        // A run below the best is not marked.
        ClickAndReload(game, PanelPart(ResultPanelPath.Replay)!);
        game.Tap();
        game.Step(5);
        Run.score = 100f;
        Die(game);
        Assert.False(PanelPart(ResultPanelPath.NewBest)!.ActiveSelf);
    }
}
