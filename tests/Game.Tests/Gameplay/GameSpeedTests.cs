using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Localisation;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.Gameplay;

/// <summary>The game speed setting in the real run scenes: the run's clock, its best score, its result panel.</summary>
public class GameSpeedTests
{
    static CMGameController Run => CMGameController.Instance!;

    /// <summary>
    /// Opens <paramref name="scene"/>, then sets the game speed and starts the run again, as a
    /// player who changed the setting in the pause menu and chose RESTART.
    /// </summary>
    static BotSession OpenAt(string scene, int speed)
    {
        var session = new BotSession(scene, replayTaps: []);
        PlayerPrefs.SetInt(CMGameController.InstructionKey(scene)!, 1);
        GameSettings.GameSpeed = speed;
        session.Game.Load(scene);
        return session;
    }

    /// <summary>What a run has come to: its clock, the ball, each turning piece's angle, the sections laid.</summary>
    static (float Clock, Vector3 Ball, float[] Turns, int Sections) Where()
    {
        var turns = GameObject.FindObjectsOfType<RorateScript>().Select(r => r.Transform.EulerZ).Order().ToArray();
        return (Time.TimeSinceLevelLoad, PlayerController.Instance!.Transform.Position, turns, GameObject.FindObjectsOfType<SectionItem>().Length);
    }

    /// <summary>
    /// Plays <paramref name="fullSpeedFrames"/> frames' worth of the endless climb at
    /// <paramref name="speed"/> (that many over the speed's share), tapping at the same moments of
    /// the run's clock, each moment clear of a physics step's edge.
    /// </summary>
    static Vector3 PlayerStart;

    static (float, Vector3, float[], int) PlayAt(string scene, int speed, int fullSpeedFrames, int[] fullSpeedTaps)
    {
        using var session = OpenAt(scene, speed);
        var game = session.Game;
        PlayerStart = PlayerController.Instance!.Transform.Position;
        var taps = fullSpeedTaps.Select(f => f * 100 / speed).ToHashSet();
        for (int frame = 0; frame < fullSpeedFrames * 100 / speed; frame++)
        {
            if (taps.Contains(frame)) game.Tap();
            game.Step();
        }
        Assert.Empty(session.TakeErrors());
        return Where();
    }

    [Theory]
    [InlineData("Game", 90)]
    [InlineData("Game", 80)]
    [InlineData("Game", 70)]
    [InlineData("GameChallenge", 80)]
    [InlineData("GameReserved", 80)]
    [InlineData("GameCave", 70)]
    [InlineData("GameColorFly", 90)]
    [InlineData("GameSplit", 80)]
    public void A_slowed_run_after_N_frames_is_where_a_full_speed_run_is_after_its_share_of_them(string scene, int speed)
    {
        // Frames whose count at the slower speed is whole, none on the edge of a 0.02 s physics step (6 frames at 60 Hz).
        int whole = speed / (int)System.Numerics.BigInteger.GreatestCommonDivisor(speed, 100);
        bool clear(int f) => f % whole == 0 && f % 6 != 0;
        int frames = Enumerable.Range(250, 100).First(clear);
        // About a jump every 20 frames keeps the ball climbing through the first sections, and the
        // last comes late enough that the split pair is still away from its line at the end.
        var taps = Enumerable.Range(0, frames / 20 + 1).Select(j => Enumerable.Range(j * 20 + 1, 40).First(clear)).Distinct().ToArray();

        var full = PlayAt(scene, 100, frames, taps);
        var slowed = PlayAt(scene, speed, frames, taps);

        Assert.Equal(full.Item1, slowed.Item1, 3);
        // The physics steps are the same; what moves by the frame sums its shorter frames a hair differently.
        float moved = Vector3.Distance(full.Item2, PlayerStart);
        Assert.True(moved > 1f, "the ball moved");
        Assert.True(Vector3.Distance(full.Item2, slowed.Item2) < moved * 0.02f, $"the ball is at {slowed.Item2}, at full speed at {full.Item2}");
        Assert.Equal(full.Item3.Length, slowed.Item3.Length);
        for (int i = 0; i < full.Item3.Length; i++) Assert.Equal(full.Item3[i], slowed.Item3[i], 2);
        Assert.Equal(full.Item4, slowed.Item4);
    }

    [Fact]
    public void The_speed_is_read_as_a_run_starts_a_change_waits_for_the_next_run_and_the_menus_run_at_full_speed()
    {
        using var session = new BotSession("GameChallenge", replayTaps: []);
        var game = session.Game;
        GameSettings.GameSpeed = 70;
        game.Step(5);
        Assert.Equal(100, Run.gameSpeed);
        Assert.Equal(1f, Time.Pace);

        Run.Restart();
        game.Step(2);
        Assert.Equal(70, Run.gameSpeed);
        Assert.Equal(0.7f, Time.Pace);
        // Pausing and going on keep the run's speed.
        Run.Pause(true);
        Run.Unpause();
        game.Step();
        Assert.Equal(1 / 60f * 0.7f, Time.DeltaTime, 5);

        game.Load(HomeScene.Name);
        game.Step();
        Assert.Equal(1f, Time.Pace);
        Assert.Equal(1 / 60f, Time.DeltaTime, 5);
    }

    [Fact]
    public void Over_a_run_the_speed_row_says_a_change_waits_and_the_pause_menu_names_a_slowed_runs_speed()
    {
        using var s = new MenuSession();
        s.Open("GameChallenge");
        void Press(KeyCode key)
        {
            s.Game.Press(key);
            s.Game.Step();
        }
        static GameObject? Shown(string name) => GameObject.FindObjectsOfType<Text>().FirstOrDefault(t => t.Name == name && t.IsActiveAndEnabled)?.GameObject;

        Press(KeyCode.P);
        Assert.Null(Shown("SpeedMark"));
        s.Click("ButtonSettings");
        Assert.Equal(LanguageManager.Get(LanguageKey.SpeedFromNextRun), Shown("SpeedNote")?.GetComponent<Text>()!.Content);
        // Down to the speed, three steps to 70 %, and back to the pause menu: the run plays on at full speed.
        foreach (var key in Enumerable.Repeat(KeyCode.DownArrow, 8).Concat(Enumerable.Repeat(KeyCode.RightArrow, 3)).Append(KeyCode.Escape)) Press(key);
        Assert.Equal((70, 100, true), (GameSettings.GameSpeed, Run.gameSpeed, Run.isPaused));
        Assert.Null(Shown("SpeedMark"));

        // RESTART starts the next run at the new speed, which its pause menu names.
        s.Click("ButtonRestart");
        s.Game.Step(3);
        Assert.Equal((70, 0.7f), (Run.gameSpeed, Time.Pace));
        Press(KeyCode.P);
        Assert.Equal("SPEED 70%", Shown("SpeedMark")?.GetComponent<Text>()!.Content);

        // The hub's settings, over no run, say nothing of it.
        s.Open(HomeScene.Name);
        s.Click("ButtonSettings");
        Assert.Null(Shown("SpeedNote"));
    }

    static void Die(HeadlessGame game)
    {
        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.StepSeconds(1f);
    }

    static GameObject? PanelPart(string path) => Run.gameOverCanvas!.Transform.Find(path)?.GameObject;

    public static TheoryData<string, string, string> Marks => new()
    {
        { "Game", LanguageManager.DefaultLanguage, "SPEED 80%" },
        { "GameCave", LanguageManager.DefaultLanguage, "SPEED 80%" },
        { "GameChallenge", "_de", "TEMPO 80 %" },
        { "GameSplit", "_jp", "スピード 80%" },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void A_slowed_runs_result_panel_says_its_speed_in_the_players_language(string scene, string language, string mark)
    {
        using var words = new LanguageFixture();
        using var session = OpenAt(scene, 80);
        LanguageManager.ChooseLanguage(language);
        session.Game.Step(3);
        Die(session.Game);

        var shown = PanelPart(ResultPanelPath.SpeedText);
        Assert.True(shown is { ActiveInHierarchy: true });
        Assert.Equal(mark, shown.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_full_speed_runs_result_panel_bears_no_speed()
    {
        using var session = OpenAt("Game", 100);
        session.Game.Step(3);
        Die(session.Game);
        Assert.True(PanelPart(ResultPanelPath.StateText) is { ActiveInHierarchy: true });
        Assert.False(PanelPart(ResultPanelPath.SpeedText)!.ActiveInHierarchy);
    }

    [Fact]
    public void A_slowed_runs_best_is_kept_apart_and_never_raises_the_full_speed_best()
    {
        using var session = OpenAt("Game", 100);
        var game = session.Game;
        game.Step(3);
        Run.score = 500f;
        Die(game);
        Assert.Equal(500, SaveLoad.GetHighcore());

        GameSettings.GameSpeed = 80;
        Run.Restart();
        game.Step(3);
        // The slowed run's panel compares with the slowed best, none yet.
        Assert.Equal(0f, Run.highScore);
        Run.score = 900f;
        Die(game);
        Assert.True(PanelPart(ResultPanelPath.NewBest)!.ActiveInHierarchy);
        Assert.Equal(900, SaveLoad.GetHighcore(80));
        Assert.Equal(500, SaveLoad.GetHighcore());
        Assert.Equal(500, SaveLoad.savedGame!.highScore);
        Assert.Equal(0, SaveLoad.GetHighcore(70));
    }
}
