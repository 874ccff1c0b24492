/*
 * Checks the run controller and the ball together: which sections are picked, how the level sets a
 * run's length, and what taps, pausing and score changes do. Load, from RunFixture, builds the
 * scene, applies the test's changes and runs one frame, so assertions right after it already see
 * the started state. Input is queued with Tap or Press and takes effect in the Step that follows.
 * Run and Player give the controller and ball of the scene just loaded.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class RunControllerTests : RunFixture
{
    /// <summary>
    /// A template stands in sectionList as often as its weight says: weights 1, 3, 2 and 0 give a
    /// list of six, with the last template left out.
    /// </summary>
    [Fact]
    public void Weights_repeat_each_template_in_the_order_of_the_sections()
    {
        GameObject a = null!, b = null!, c = null!;
        Load(GameMode.NormalMode, s =>
        {
            s.AddSection(a = s.Template("A"), 1);
            s.AddSection(b = s.Template("B"), 3);
            s.AddSection(c = s.Template("C"), 2);
            s.AddSection(s.Template("Never"), 0);
        });
        Assert.Equal(new[] { a, b, b, b, c, c }, Run.sectionList.Select(x => x.spawnObject));
    }

    /// <summary>
    /// With nothing to choose from, the controller must get through its frames without laying a
    /// section, even when the ball has gone far enough to call for one.
    /// </summary>
    [Theory]
    [InlineData(GameMode.NormalMode)]
    [InlineData(GameMode.ChallengeMode)]
    [InlineData(GameMode.CaveMode)]
    [InlineData(GameMode.SplitMode)]
    [InlineData(GameMode.ReservedMode)]
    public void All_weights_zero_place_no_section(GameMode mode)
    {
        var scene = Load(mode, s =>
        {
            s.AddSection(s.Template("A"), 0);
            // Past the edge of the hand-laid section in the direction of play.
            s.Player.Transform.Position = new Vector3(0f, mode == GameMode.ReservedMode ? -0.5f : 0.5f, 0f);
        });
        Game.Step(5);
        Assert.Empty(Run.sectionList);
        // The hand-laid section is still the first one: it has neither been removed nor replaced.
        Assert.Same(scene.FirstSection, Run.firstSection);
        Assert.Equal(0, Run.levelCount);
        Assert.Empty(Copies("A"));
    }

    /// <summary>
    /// Challenge levels 19 and 20 stand on either side of a step, from 3 sections to 4. Normal mode
    /// takes no level from the store: with 60 saved it still runs as level 1.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ChallengeMode, 19, 3)]
    [InlineData(GameMode.ChallengeMode, 20, 4)]
    [InlineData(GameMode.ReservedMode, 40, 5)]
    [InlineData(GameMode.SplitMode, 45, 7)]
    [InlineData(GameMode.CaveMode, 0, 4)]
    [InlineData(GameMode.FlyMode, 39, 5)]
    [InlineData(GameMode.NormalMode, 60, 2)]
    public void The_stored_level_sets_the_sections_before_the_finish(GameMode mode, int level, int maxLevel)
    {
        // Saved before Load, because the controller has its level by the end of the first frame.
        // For level 0 nothing is saved, which checks a fresh player's start.
        if (level > 0) SaveLoad.SaveActiveLevel(level);
        Load(mode);
        Assert.Equal(maxLevel, Run.maxLevel);
        Assert.Equal(mode == GameMode.NormalMode ? 1 : level, Run.gameLevel);
    }

    /// <summary>
    /// The ball is given (3, 4). Fly mode jumps with just that, while normal and reserved modes go
    /// straight up at 5 and split mode goes sideways at 5, with the second ball mirrored at -5.
    /// </summary>
    [Theory]
    [InlineData(GameMode.NormalMode, 0f, 5f)]
    [InlineData(GameMode.ReservedMode, 0f, 5f)]
    [InlineData(GameMode.FlyMode, 3f, 4f)]
    [InlineData(GameMode.SplitMode, 5f, 0f)]
    public void A_tap_jumps_with_the_velocity_of_the_mode(GameMode mode, float vx, float vy)
    {
        Load(mode, s =>
        {
            var ball = s.Player.GetComponent<PlayerController>()!;
            ball.velocityX = 3f;
            ball.velocityY = 4f;
        });
        Game.Tap();
        Game.Step();
        Assert.True(Player.didJump);
        Assert.Equal(new Vector2(vx, vy), Player.rigidBody!.Velocity);
        // The ball starts frozen in every direction and the tap frees it. In split mode its height
        // and rotation stay locked, so it can move only along x.
        var freeze = mode == GameMode.SplitMode
            ? RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation
            : RigidbodyConstraints2D.None;
        Assert.Equal(freeze, Player.rigidBody.Constraints);
        if (mode == GameMode.SplitMode)
            Assert.Equal(new Vector2(-5f, 0f), PlayerController2.Instance!.rigidBody!.Velocity);
    }

    [Fact]
    public void The_tap_that_closes_the_instruction_overlay_does_not_jump()
    {
        var overlay = new GameObject[1];
        // Loaded under a real scene name, since the key that records the instruction as seen
        // depends on the scene.
        Load(GameMode.ChallengeMode, s => s.Controller.canvasInstruction = overlay[0] = new GameObject("Instruction"), "GameChallenge");
        Game.Tap();
        Game.Step();
        Assert.False(overlay[0].ActiveSelf);
        Assert.False(Player.didJump);

        Game.Tap();
        Game.Step();
        Assert.True(Player.didJump);

        Run.HideInstruction();
        Assert.Equal(1, PlayerPrefs.GetInt("challenge_info_screen"));
        // Asked again after a reload, so a value that was set but not stored would fail.
        PlayerPrefs.Reload();
        Assert.Equal(1, PlayerPrefs.GetInt("challenge_info_screen"));
    }

    [Fact]
    public void The_pause_key_toggles_pause_and_no_tap_jumps_while_paused()
    {
        GameObject pause = null!, inRun = null!;
        Load(GameMode.NormalMode, s =>
        {
            s.Controller.pauseCanvas = pause = new GameObject("PauseCanvas");
            s.Controller.gameCanvas = inRun = new GameObject("GameCanvas");
        });
        // The canvas was created active; the controller has hidden it by the end of the first
        // frame.
        Assert.False(pause.ActiveSelf);

        Game.Press(KeyCode.P);
        Game.Step();
        Assert.True(Run.isPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.ActiveSelf);
        Assert.False(inRun.ActiveSelf);

        Game.Tap();
        Game.Step();
        Assert.False(Player.didJump);

        // The way back is a count: the menu goes at once, the clock runs again only at its end.
        Game.Press(KeyCode.P);
        Game.Step();
        Assert.True(Run.isPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(pause.ActiveSelf);
        Assert.True(inRun.ActiveSelf);
        // TimeScale is still 0 here, so the count has to run on time that the pause does not stop.
        Game.StepSeconds(Run.resumeCountSeconds);
        Assert.False(Run.isPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_shown_score_eases_up_and_never_down()
    {
        Text label = null!;
        Load(GameMode.NormalMode, s =>
        {
            var go = new GameObject("Score");
            label = go.AddComponent<Text>();
            s.Controller.scoreText = go;
        });
        Assert.Equal("0", label.Content);

        Run.ChangeScore(2);
        // One unit of ChangeScore is worth 100 points.
        Assert.Equal(200f, Run.score);
        Game.Step();
        // One frame of 1/60 s closes a sixth of the gap; the label shows the ceiling.
        Assert.Equal(200f / 6f, Run.scoreCount, 3);
        Assert.Equal("34", label.Content);

        Run.ChangeScore(-3);
        Game.Step();
        // 200 less 300: the score itself may fall below zero at once, while the label keeps the 34
        // it had reached.
        Assert.Equal(-100f, Run.score);
        Assert.Equal("34", label.Content);
    }
}
