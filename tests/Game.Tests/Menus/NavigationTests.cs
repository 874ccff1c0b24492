/*
 * Drives the hub, the loading screen, a paused run and the panels over the hub with clicks, keys
 * and stepped time, then checks which scene, panel or stored value comes of it. Each test starts
 * its own MenuSession, opens a scene and steps the headless game from there. Delays are pinned
 * from both sides, by a check shortly before the moment and one shortly after.
 * Application.UrlOpener is static and outlasts a session, so the tests that replace it set one
 * that opens nothing in their finally blocks.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The hub's buttons and the loading screen in the scenes a player gets.</summary>
public class NavigationTests
{
    /// <summary>
    /// Looked up anew at each use, so it belongs to the scene active at that moment; it needs a
    /// CanvasMenu there.
    /// </summary>
    static GUIManager Menu => GameObject.Find("CanvasMenu")!.GetComponent<GUIManager>()!;

    /// <summary>Button, scene it opens, the mode recorded in the saved game, the mode stored for the loading screen.</summary>
    public static TheoryData<string, string, GameMode?, int?> Loads() => new()
    {
        { "Button" + GameMode.NormalMode, ClimbGameScene.EndlessName, null, null },
        { "Button" + GameMode.ReservedMode, SelectGameLevelScene.Name, GameMode.ReservedMode, null },
        { "Button" + GameMode.CaveMode, SelectGameLevelScene.Name, GameMode.CaveMode, null },
        { "Button" + GameMode.FlyMode, SelectGameLevelScene.Name, GameMode.FlyMode, null },
        // The challenge and split modes have no level list: the loading screen takes the mode, as the fortune wheel hands it.
        { "Button" + GameMode.ChallengeMode, LoadingScene.Name, GameMode.ChallengeMode, 1 },
        { "Button" + GameMode.SplitMode, LoadingScene.Name, GameMode.SplitMode, 0 },
        { "ButtonShop", SelectGameLevelScene.Name, null, null },
        { "ButtonProgress", ModeProgressScene.Name, null, null },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_hub_button_loads_its_scene_a_second_of_real_time_later_even_with_the_clock_held(string button, string scene, GameMode? lastMode, int? currentMode)
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        // The leave time and the chest's ready moment are the tracker's and the chest's: no menu writes a time.
        string left = PlayerPrefs.GetString(RacunanjeVremena.VremeQuitKey), ready = PlayerPrefs.GetString(TimeReward.ReadyAtKey);
        // The ready moment must exist by now, or the comparison at the end would only show that a
        // missing value stayed missing.
        Assert.NotEqual("", ready);
        // With the scaled clock at a standstill, only a delay counted in real time can run out.
        Time.TimeScale = 0f;
        s.Click(button);
        // 0.9 seconds is short of the delay and the 0.2 that follow make 1.1, so the load is
        // bounded without relying on an exact frame.
        s.Game.StepSeconds(0.9f);
        Assert.Equal(HomeScene.Name, MenuSession.Scene);
        s.Game.StepSeconds(0.2f);
        Assert.Equal(scene, MenuSession.Scene);
        // Leaving the hub must also set the clock going again, or the scene just opened would
        // stand still.
        Assert.Equal(1f, Time.TimeScale);
        // A null in the row skips the check. It does not claim that nothing was recorded.
        if (lastMode is { } mode)
        {
            Assert.Equal(mode, SaveLoad.savedGame!.lastGameMode);
            // The level list is the expected last scene for the challenge and split modes too,
            // although their buttons open the loading screen.
            Assert.Equal(SelectGameLevelScene.Name, SaveLoad.GetLastScene());
        }
        // The fallback of -1 tells a missing entry from the 0 that the split mode stores.
        if (currentMode is { } stored) Assert.Equal(stored, PlayerPrefs.GetInt("CurrentMode", -1));
        Assert.Equal((left, ready), (PlayerPrefs.GetString(RacunanjeVremena.VremeQuitKey), PlayerPrefs.GetString(TimeReward.ReadyAtKey)));
    }

    [Fact]
    public void MORE_GAMES_opens_the_maker_s_page_a_second_later()
    {
        using var s = new MenuSession();
        var opened = new List<string>();
        // Collects the address instead of opening it, which shows both when the page is asked for
        // and which page it is.
        Application.UrlOpener = url => { opened.Add(url); return true; };
        try
        {
            s.Open(HomeScene.Name);
            s.Click("ButtonAbout");
            s.Click("ButtonMoreGames");
            s.Game.StepSeconds(0.9f);
            Assert.Empty(opened);
            s.Game.StepSeconds(0.2f);
            Assert.Equal([Menu.urlMoreGames], opened);
            // The check above compares with the menu's own field, so the field itself must be
            // shown to hold a web address.
            Assert.StartsWith("https://", Menu.urlMoreGames);
        }
        finally { Application.UrlOpener = _ => false; }
    }

    [Fact]
    public void While_the_daily_reward_pays_out_the_hub_buttons_do_nothing()
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        var daily = s.PayDailyReward();
        foreach (var mode in new[] { GameMode.NormalMode, GameMode.ChallengeMode, GameMode.ReservedMode, GameMode.CaveMode, GameMode.FlyMode, GameMode.SplitMode })
            s.Click("Button" + mode);
        s.Click("ButtonShop");
        s.Click("ButtonProgress");
        s.Click("ButtonAbout");
        // Twice the second after which a hub button loads its scene, so a press that had been
        // taken would have shown by now.
        s.Game.StepSeconds(2f);

        Assert.Equal(HomeScene.Name, MenuSession.Scene);
        Assert.False(Menu.canvasAbout!.ActiveSelf);

        // Once the reward is paid the same buttons work again.
        s.WaitForDailyRewardToLeave(daily);
        s.Click("ButtonAbout");
        Assert.True(Menu.canvasAbout.ActiveSelf);
    }

    /// <summary>
    /// In the null row nothing is stored, and the missing entry must lead to the same mode as a
    /// stored 0.
    /// </summary>
    public static TheoryData<int?, string, string> StoredModes() => new()
    {
        { 0, "Mode Split", Constants.SPLIT_SCENE_NAME },
        { 1, "Mode Challenge", Constants.CHALLENGE_SCENE_NAME },
        { 2, "Mode fly", Constants.COLOR_FLY_SCENE_NAME },
        { null, "Mode Split", Constants.SPLIT_SCENE_NAME },
        // No mode: the level manager stores a level but loads nothing, and the loading screen stays with no mode shown.
        { 5, "Incorrect level number.", LoadingScene.Name },
    };

    [Theory]
    [MemberData(nameof(StoredModes))]
    public void The_loading_screen_fills_its_bar_then_plays_the_stored_mode_at_its_next_level(int? stored, string logged, string scene)
    {
        using var s = new MenuSession();
        if (stored is { } mode) PlayerPrefs.SetInt("CurrentMode", mode);
        s.Open(LoadingScene.Name);
        var gui = GameObject.FindObjectOfType<GUIManager>()!;
        // With the first frame that Open runs this makes 100, where the bar must be about half
        // full. The 102 frames further down bring the count to 202, by which the bar must have
        // filled and the mode loaded.
        s.Game.Step(99);
        Assert.InRange(gui.processbar!.FillAmount, 0.45f, 0.55f);
        Assert.Equal(LoadingScene.Name, MenuSession.Scene);

        s.Game.Step(102);
        Assert.Equal(scene, MenuSession.Scene);
        Assert.True(MenuSession.Logged(logged));
        // In a fresh data folder the next level of a real mode is 1; with the stored 5 the active
        // level is 0.
        Assert.Equal(stored is 5 ? 0 : 1, SaveLoad.GetActiveLevel());
        // Only the case of 5 goes on. It stays on the loading screen, so gui still belongs to the
        // active scene.
        if (stored is not 5) return;
        Assert.Equal("NEXT LEVEL", gui.ModeDisplay!.GetComponentInChildren<Text>()!.Content);
        Assert.Equal((GameMode)0, gui.LocalGameMode);
        Assert.True(gui.processbar.FillAmount >= 1f);
    }

    [Fact]
    public void HOME_in_a_run_goes_to_the_hub_with_the_clock_running_and_the_pool_gone()
    {
        using var s = new MenuSession();
        s.Open(Constants.CHALLENGE_SCENE_NAME);
        var run = CMGameController.Instance!;
        s.Game.Press(KeyCode.P);
        s.Game.Step();
        // Shows that the pause really holds the clock, since that is what HOME has to undo.
        Assert.Equal(0f, Time.TimeScale);
        // Found by its path in this run's pause canvas, whereas MenuSession.Click takes the first
        // active button of a name anywhere.
        s.Game.Click(run.pauseCanvas!.Transform.Find("Panel/ButtonHome")!.GetComponent<RectTransform>()!);
        s.Game.Step();
        Assert.Equal(HomeScene.Name, MenuSession.Scene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(GameObject.Find("TrashMan"));
    }

    [Fact]
    public void The_keyboard_selects_a_hub_button_and_Enter_presses_it()
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        // Tab brings the highlight to the top of the hub; the arrows then move on from there.
        s.Game.Press(KeyCode.Tab);
        s.Game.Step();
        // The lives heart heads the hub, over the daily reward's button and the modes.
        Assert.Equal("ButtonLives", EventSystem.Highlighted?.Name);
        s.Game.Press(KeyCode.DownArrow);
        s.Game.Step();
        Assert.Equal("ButtonDaily", EventSystem.Highlighted?.Name);
        s.Game.Press(KeyCode.DownArrow);
        s.Game.Step();
        Assert.Equal("Button" + GameMode.NormalMode, EventSystem.Highlighted?.Name);
        s.Game.Press(KeyCode.RightArrow);
        s.Game.Step();
        Assert.Equal("Button" + GameMode.ChallengeMode, EventSystem.Highlighted?.Name);
        s.Game.Press(KeyCode.Return);
        // Long enough to pass the one-second delay of the hub's buttons.
        s.Game.StepSeconds(1.1f);
        Assert.Equal(LoadingScene.Name, MenuSession.Scene);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadA)]
    public void Presses_quicker_than_a_frame_work_the_hub_buttons(KeyCode submit)
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        foreach (var key in new[] { KeyCode.Tab, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow })
        {
            // The key goes down and up again before the next frame, so a check of which keys are
            // held at that frame would miss it. The four keys walk from the lives over the daily
            // reward and the normal mode to the challenge mode.
            s.Game.PressAndRelease(key);
            s.Game.Step(2);
        }
        Assert.Equal("Button" + GameMode.ChallengeMode, EventSystem.Highlighted?.Name);
        s.Game.PressAndRelease(submit);
        s.Game.StepSeconds(1.1f);
        Assert.Equal(LoadingScene.Name, MenuSession.Scene);

        // A click as quick works a button as well.
        s.Open(HomeScene.Name);
        s.Game.QuickClick(MenuSession.ButtonNamed("ButtonShop").GetComponent<RectTransform>()!);
        s.Game.StepSeconds(1.1f);
        Assert.Equal(SelectGameLevelScene.Name, MenuSession.Scene);
    }

    [Fact]
    public void The_back_key_on_the_hub_closes_the_about_panel_first_then_asks_to_quit()
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        s.Click("ButtonAbout");
        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        // Together with the next check this shows that one Escape does one thing: it closes the
        // panel and is not passed on to the quit question.
        Assert.False(Menu.canvasAbout!.ActiveSelf);
        Assert.False(QuitQuestion.Showing);

        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        Assert.True(QuitQuestion.Showing);
        // Asking is not quitting: no quit may be requested while the question is open.
        Assert.False(Application.QuitRequested);
        // With the question showing, the back key withdraws it.
        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        Assert.False(QuitQuestion.Showing);

        // The button takes the same way as the back key and only asks.
        s.Click("ButtonQuit");
        Assert.True(QuitQuestion.Showing);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void PRIVACY_shows_the_game_s_own_page_which_the_keyboard_closes_and_the_back_key_closes_before_asking_to_quit()
    {
        using var s = new MenuSession();
        var opened = new List<string>();
        Application.UrlOpener = url => { opened.Add(url); return true; };
        try
        {
            s.Open(HomeScene.Name);
            // Fetched before it is opened, so that the same object can be checked both open and
            // closed.
            var page = GameObject.FindObjectOfType<Home>()!.canvasPrivacy!;
            s.Click("ButtonPolicy");
            // Longer than the second after which MORE GAMES opens its page, so an address asked
            // for with that delay would be in the list too.
            s.Game.StepSeconds(1.5f);
            Assert.Empty(opened);
            Assert.True(page.ActiveSelf);
            Assert.Equal(LanguageManager.Get(LanguageKey.PrivacyText), page.Transform.Find("Panel/Body")!.GetComponent<Text>()!.Content);

            // The keyboard reaches only the page's own button, and Enter closes it.
            s.Game.Press(KeyCode.Tab);
            s.Game.Step();
            Assert.Equal("ButtonClose", EventSystem.Highlighted?.Name);
            // A button's name need not be unique, so the root it hangs under is compared with the
            // page itself.
            Assert.Same(page, EventSystem.Highlighted!.Transform.Root.GameObject);
            s.Game.Press(KeyCode.Return);
            s.Game.Step();
            Assert.False(page.ActiveSelf);

            // Opened a second time to try the other way out: Escape must close the page without
            // also raising the quit question.
            s.Click("ButtonPolicy");
            s.Game.Press(KeyCode.Escape);
            s.Game.Step(2);
            Assert.False(page.ActiveSelf);
            Assert.False(QuitQuestion.Showing);
        }
        finally { Application.UrlOpener = _ => false; }
    }
}
