using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;
using Tumbarel.Platform;
using Tumbarel.Platform.GameServices;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The screen in front takes the keys and clicks, in the scenes a player gets: nothing under it acts on them.</summary>
public class InputOwnerSceneTests
{
    static CMGameController Run => CMGameController.Instance!;

    [Fact]
    public void P_on_the_result_panel_does_nothing_and_the_run_stays_on_its_panel()
    {
        using var session = new BotSession("GameChallenge", replayTaps: []);
        var game = session.Game;
        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.StepSeconds(0.7f);
        Assert.True(Run.gameOverCanvas!.ActiveInHierarchy);

        game.Press(KeyCode.P);
        game.Step(3);
        Assert.Equal("GameChallenge", MenuSession.Scene);
        Assert.True(Run.gameOverCanvas!.ActiveInHierarchy);
    }

    public static TheoryData<string, KeyCode> KeysOverARun() => new()
    {
        { "sheet", KeyCode.Space }, { "sheet", KeyCode.P }, { "sheet", KeyCode.GamepadStart },
        { "leaderboards", KeyCode.Space }, { "leaderboards", KeyCode.P }, { "leaderboards", KeyCode.Escape },
    };

    [Theory]
    [MemberData(nameof(KeysOverARun))]
    public void Keys_pressed_over_the_share_sheet_or_the_leaderboards_in_a_run_neither_jump_nor_pause_nor_ask_to_quit(string over, KeyCode key)
    {
        using var session = new BotSession("GameChallenge", replayTaps: []);
        var game = session.Game;
        // Past the how-to panel: the run plays.
        game.Tap();
        game.Step(2);
        Assert.False(Run.isInstructionShowing);
        if (over == "sheet") SharePanel.Open(new Intent().SetAction(Intent.ACTION_SEND).PutExtra(Intent.EXTRA_TEXT, "hi"));
        else GameServicesPanel.Open(GameServicesPanel.Screen.Leaderboards);
        game.Step();
        float y = PlayerController.Instance!.Transform.Position.Y;
        var body = PlayerController.Instance.GetComponent<Rigidbody2D>()!;
        float vy = body.Velocity.Y;
        // The share sheet sends the game to the background, as a phone's does: the run pauses by itself.
        var before = (Run.isPaused, Run.pauseCanvas!.ActiveSelf, Time.TimeScale);

        game.Press(key);
        game.Step(2);
        Assert.Equal(before, (Run.isPaused, Run.pauseCanvas!.ActiveSelf, Time.TimeScale));
        Assert.False(QuitQuestion.Showing);
        // No jump: the ball did not start upwards under the sheet.
        Assert.True(body.Velocity.Y <= vy + 1e-3f, $"jumped: {vy} -> {body.Velocity.Y} at {y}");
    }

    [Fact]
    public void The_Escape_that_starts_a_level_from_the_level_list_does_not_ask_to_quit_in_the_run_it_started()
    {
        using var s = new MenuSession();
        SaveLoad.LoadSavedGame();
        SaveLoad.savedGame!.lastGameMode = GameMode.CaveMode;
        s.Open("SelectGameLevel");
        // A key held as long as a person holds it: several frames, over the scene load.
        s.Game.Hold(KeyCode.Escape);
        s.Game.Step(8);
        Assert.Equal(Constants.CAVE_SCENE_NAME, MenuSession.Scene);
        s.Game.Release(KeyCode.Escape);
        s.Game.Step(3);
        Assert.False(QuitQuestion.Showing);
        Assert.Equal(1f, Time.TimeScale);

        // Pressed anew in the run, it asks.
        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        Assert.True(QuitQuestion.Showing);
    }

    [Theory]
    [InlineData("ButtonShop", "SelectGameLevel")]
    [InlineData("ButtonCaveMode", "SelectGameLevel")]
    [InlineData("ButtonChallengeMode", "StartMenu")]
    [InlineData("ButtonNormalMode", "Game")]
    [InlineData("ButtonProgress", "ModeProgress")]
    public void Three_quick_clicks_on_a_hub_button_act_once_the_first_leads_on_and_the_others_neither_load_nor_put_it_off(string button, string scene)
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        var loads = new List<(string Name, int Frame, int Sounds)>();
        void Count(Scene loaded) => loads.Add((loaded.Name, Time.FrameCount, s.Game.Audio.Played.Count));
        SceneManager.SceneLoaded += Count;
        int first = Time.FrameCount;
        int sounds = s.Game.Audio.Played.Count;
        try
        {
            // A person's quick clicks: a sixth of a second apart.
            for (int i = 0; i < 3; i++)
            {
                if (MenuSession.ButtonNamedOrNull(button) is { } b) s.Game.QuickClick(b.GetComponent<RectTransform>()!);
                s.Game.Step(8);
            }
            s.StepUntil(() => loads.Count > 0, 240);
        }
        finally { SceneManager.SceneLoaded -= Count; }
        Assert.Equal([scene], loads.Select(l => l.Name));
        // The button acts a second after its first press, as after a single press.
        Assert.InRange(loads[0].Frame - first, 1, 66);
        // One click sound before the load: the later clicks were not heard by the hub.
        Assert.Single(s.Game.Audio.Played.Skip(sounds).Take(loads[0].Sounds - sounds), "Click");
    }

    public static TheoryData<string, KeyCode> KeysUnderSheets()
    {
        var cases = new TheoryData<string, KeyCode>();
        foreach (var sheet in new[] { "ButtonInvite", "ButtonLeaderboard", "ButtonAchievements" })
            foreach (var key in new[] { KeyCode.Space, KeyCode.P, KeyCode.Tab, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.GamepadDown })
                cases.Add(sheet, key);
        return cases;
    }

    static bool SheetUp => SharePanel.Current is not null || GameServicesPanel.Current is not null;

    [Theory]
    [MemberData(nameof(KeysUnderSheets))]
    public void Keys_pressed_over_the_share_sheet_or_a_game_services_screen_do_not_reach_the_hub(string sheet, KeyCode key)
    {
        using var s = new MenuSession();
        DesktopGameServices.SignOut();
        try
        {
            s.Open(HomeScene.Name);
            var hubButtons = GameObject.FindObjectsOfType<Button>().Select(b => b.GameObject).ToHashSet();
            s.Click(sheet);
            s.Game.Step();
            Assert.True(SheetUp);
            var selected = EventSystem.CurrentSelectedGameObject;
            var wheel = GameObject.FindObjectsOfType<FortuneWheelManager>().FirstOrDefault();
            int spins = wheel?.spinCount ?? 0;

            s.Game.Press(key);
            s.Game.Step(3);
            Assert.True(SheetUp);
            // The hub's selection did not move under the sheet, nor did the wheel turn.
            var now = EventSystem.CurrentSelectedGameObject;
            Assert.True(now == selected || now is null || !hubButtons.Contains(now), $"the hub's {now?.Name} was selected");
            Assert.Equal(spins, wheel?.spinCount ?? 0);
            Assert.Equal(HomeScene.Name, MenuSession.Scene);
            Assert.False(QuitQuestion.Showing);

            // Enter closes the sheet and is not also the hub's.
            s.Game.Press(KeyCode.Return);
            s.Game.Step(3);
            Assert.False(SheetUp);
            Assert.Equal(HomeScene.Name, MenuSession.Scene);
        }
        finally { DesktopGameServices.SignOut(); }
    }
}

/// <summary>F3 shows the debug overlay in every scene of the game, over whatever screen is in front.</summary>
public class DebugOverlaySceneTests
{
    public static TheoryData<string> Scenes() => new()
    {
        SceneCatalog.StartScene, HomeScene.Name, "StartMenu", "SelectGameLevel", "ModeProgress", "WheelPrize", "MapScene",
        "Game", "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit",
    };

    static bool OverlayShown => GameObject.Find("DebugCanvas") is { ActiveInHierarchy: true };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void F3_shows_and_hides_the_debug_overlay_in_every_scene_also_over_the_quit_question(string scene)
    {
        using var s = new MenuSession();
        SceneCatalog.RegisterAll();
        s.Open(scene);
        s.Game.Step();
        try
        {
            s.Game.Press(KeyCode.F3);
            s.Game.Step(2);
            Assert.True(OverlayShown, scene);
            // Where the scene asks before quitting, the question has the input, and F3 is heard still.
            if (GameObject.FindObjectsOfType<QuitQuestion>().Length > 0)
            {
                Application.Quit();
                s.Game.Step();
                Assert.True(QuitQuestion.Showing);
            }
            s.Game.Press(KeyCode.F3);
            s.Game.Step(2);
            Assert.False(OverlayShown);
        }
        finally
        {
            if (OverlayShown)
            {
                s.Game.Press(KeyCode.F3);
                s.Game.Step(2);
            }
        }
    }
}
