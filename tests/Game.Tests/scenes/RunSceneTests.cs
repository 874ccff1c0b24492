/*
 * Loads each game scene headlessly and checks that it holds what a run needs, then that a run can
 * be started, jumped in, lost and retried. Each test opens its own session and disposes it at the
 * end. Input is queued on the game and takes effect only when frames are stepped, so a test taps
 * or presses first, steps next and asserts last. Most tests open the scene with no bot, so that
 * nothing but their own input moves the ball; the last one lets the bot play.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

public class RunSceneTests
{
    /// <summary>
    /// Pairs each scene with the mode its controller must report; the mode also selects the
    /// expected hearts, finish section and jump direction.
    /// </summary>
    public static TheoryData<string, GameMode> Scenes => new()
    {
        { "Game", GameMode.NormalMode },
        { "GameChallenge", GameMode.ChallengeMode },
        { "GameReserved", GameMode.ReservedMode },
        { "GameCave", GameMode.CaveMode },
        { "GameColorFly", GameMode.FlyMode },
        { "GameSplit", GameMode.SplitMode },
    };

    [Fact]
    public void The_menus_play_no_mode() =>
        Assert.All(new[] { SceneCatalog.StartScene, HomeScene.Name, MapScene.Name, LoadingScene.Name }, scene => Assert.Null(RunScenes.ModeOf(scene)));

    /// <summary>A scene with no bot and no taps but the ones a case makes.</summary>
    static BotSession Open(string scene) => new(scene, replayTaps: []);

    /// <summary>
    /// Read afresh on each use, so after a reload it gives the new controller. A test that compares
    /// runs must keep the old one in a local first.
    /// </summary>
    static CMGameController Run => CMGameController.Instance!;

    /// <summary>The first tap of a level mode closes its how-to-play panel.</summary>
    static void CloseInstruction(HeadlessGame game)
    {
        // With no panel, or a hidden one, no tap is sent: it would reach the ball as a jump.
        if (Run.canvasInstruction is not { ActiveSelf: true }) return;
        game.Tap();
        game.Step();
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_game_scene_loads_with_what_a_run_needs(string scene, GameMode mode)
    {
        using var session = Open(scene);
        session.Game.Step(3);

        // Three frames have run by now, so errors from the first updates count as well as those
        // from loading.
        Assert.Empty(session.TakeErrors());
        var controller = GameObject.FindWithTag("GameController")?.GetComponent<CMGameController>();
        Assert.NotNull(controller);
        Assert.Same(Run, controller);
        Assert.Equal(mode, controller.gameMode);
        // What is made ahead for a first scene goes by this.
        Assert.Equal(mode, RunScenes.ModeOf(scene));
        Assert.NotNull(GameObject.FindWithTag("Player")?.GetComponent<PlayerController>());
        Assert.NotNull(Camera.Main);
        // Hearts are a level's tries: the endless climb shows none.
        Assert.Equal(mode == GameMode.NormalMode ? 0 : 3, controller.lifeIndicator.Length);
        // The endless mode's array is empty and passes here; elsewhere a null heart fails the
        // pattern just as a hidden one does.
        Assert.All(controller.lifeIndicator, heart => Assert.True(heart is { ActiveInHierarchy: true }));

        Assert.NotNull(controller.firstSection?.GetComponent<SectionItem>());
        Assert.NotEmpty(controller.sections);
        Assert.All(controller.sections, s =>
        {
            Assert.True(s.spawnChance > 0, s.spawnObject?.Name);
            Assert.NotNull(s.spawnObject?.GetComponent<SectionItem>());
        });
        if (mode == GameMode.NormalMode) Assert.Null(controller.sectionFinished);
        else Assert.NotNull(controller.sectionFinished?.spawnObject?.GetComponent<SectionItem>());
        if (mode == GameMode.SplitMode)
        {
            Assert.NotNull(controller.playerObject2?.GetComponent<PlayerController2>());
            Assert.NotNull(controller.obstacleBG);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_tap_makes_the_ball_jump_with_the_modes_velocity(string scene, GameMode mode)
    {
        using var session = Open(scene);
        var game = session.Game;
        game.Step(2);
        CloseInstruction(game);
        var player = PlayerController.Instance!;
        game.Tap();
        game.Step();

        // Fly mode jumps forward and up, split mode sideways with the second ball mirrored, the
        // others straight up.
        var expected = mode switch
        {
            GameMode.FlyMode => new Vector2(player.velocityX, player.velocityY),
            GameMode.SplitMode => new Vector2(player.jumpPower, 0f),
            _ => new Vector2(0f, player.jumpPower),
        };
        // Guards the next check: with a jump power of zero, a ball that ignored the tap would pass
        // it.
        Assert.NotEqual(Vector2.Zero, expected);
        Assert.Equal(expected, player.rigidBody!.Velocity);
        if (mode == GameMode.SplitMode) Assert.Equal(-expected, PlayerController2.Instance!.rigidBody!.Velocity);
    }

    public static TheoryData<KeyCode> JumpKeys => new() { KeyCode.Mouse0, KeyCode.Space, KeyCode.UpArrow, KeyCode.GamepadA };

    [Theory]
    [MemberData(nameof(JumpKeys))]
    public void A_press_let_go_before_the_next_frame_makes_the_ball_jump_once(KeyCode key)
    {
        using var session = Open("Game");
        var game = session.Game;
        game.Step(2);
        CloseInstruction(game);
        var player = PlayerController.Instance!;
        Input.SetPointer(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));

        // Press and release both arrive before a frame is stepped, so a jump that looked only at
        // whether the key is held would miss it.
        game.PressAndRelease(key);
        game.Step();
        Assert.Equal(new Vector2(0f, player.jumpPower), player.rigidBody!.Velocity);
        // The frame after sees the release, and no second jump.
        game.Step(10);
        Assert.False(Input.GetKey(key));
        // A jump repeated every frame would hold the speed at jumpPower; ten frames of falling off
        // must take more than 1 from it.
        Assert.True(player.rigidBody.Velocity.Y < player.jumpPower - 1f);
    }

    [Fact]
    public void An_Escape_let_go_before_the_next_frame_still_asks_to_quit()
    {
        using var session = Open("Game");
        session.Game.Step(2);
        session.Game.PressAndRelease(KeyCode.Escape);
        session.Game.Step();
        Assert.True(QuitQuestion.Showing);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void After_a_game_over_RETRY_on_the_result_panel_starts_the_scene_again(string scene, GameMode mode)
    {
        using var session = Open(scene);
        session.Game.Step(2);
        var first = Run;
        PlayerController.Instance!.Die();
        // The session presses what a player would: RETRY, the first game over of every mode offers it.
        session.Play(150);

        // Play(150) is 2.5 seconds at 60 frames a second, time for the panel to appear and RETRY
        // to reload. The opening run counts too, hence two runs for one game over.
        Assert.Equal(1, session.GameOvers);
        Assert.Equal(2, session.Runs);
        Assert.NotSame(first, Run);
        Assert.Equal(mode, Run.gameMode);
        Assert.Equal(GameState.Running, Run.gameState);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("GameReserved")]
    [InlineData("GameColorFly")]
    public void A_ball_left_to_fall_out_of_the_view_ends_the_run(string scene)
    {
        using var session = Open(scene);
        var game = session.Game;
        game.Step(2);
        CloseInstruction(game);
        // In the endless scene the ball hovers until its first tap, so without this one it would
        // not fall. An open how-to panel would swallow the tap, which is why it is closed first.
        game.Tap();
        game.StepSeconds(4f);

        Assert.Equal(GameState.GameOver, Run.gameState);
    }

    [Fact]
    public void The_bot_passes_three_sections_of_the_endless_mode_within_a_minute()
    {
        // Leaving out replayTaps lets the bot choose its own taps, unlike the empty list that Open
        // passes.
        using var session = new BotSession("Game");
        // 3600 frames, one minute at 60 a second.
        session.Play(60 * 60);
        Assert.InRange(session.SectionsPlaced, 3, int.MaxValue);
    }
}
