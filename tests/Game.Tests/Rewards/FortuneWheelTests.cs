/*
 * Drives the hub's fortune wheel through simulated clicks, key presses and stepped frames, then
 * compares what the wheel shows with what was stored. A test first writes the PlayerPrefs it needs
 * and then calls OpenHub, because the wheel takes up its spins, hint and rating flags when the hub
 * opens. TurnTo and TurnAndStop replace the drawn stop with a known angle, so that prizes can be
 * checked by sector. Waits are counted in stepped game time, so the order of steps decides what
 * has already happened. The tests that swap the static link and ad hooks set them again in a
 * finally block.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;
using Tumbarel.Game.Tests.Services;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Rewards;

/// <summary>
/// The fortune wheel on the hub as a player gets it (no ad loaded, so every interstitial is over
/// at once): the sectors by stop, the three-second turn, the spins and their cap, the videos,
/// the celebration, the first-open hint and the rating schedule.
/// </summary>
public sealed class FortuneWheelTests : IDisposable
{
    readonly MenuSession s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Looked up in the live scene on each read, because OpenHub loads the hub again and a wheel
    /// kept from before would belong to the old scene.
    /// </summary>
    static FortuneWheelManager Wheel => GameObject.FindObjectOfType<FortuneWheelManager>()!;
    static string SpinsShown => Wheel.RemainingSpin!.Content;
    /// <summary>
    /// The raw angle, not wrapped into 0 to 360: it runs down to about -1845 during a turn to
    /// sector 0 and reads -45 once the wheel has stopped.
    /// </summary>
    static float WheelAngle => Wheel.Circle!.Transform.LocalEulerZ;

    /// <summary>
    /// Can be called again within a test to make a new visit; preferences written since the last
    /// one take effect then.
    /// </summary>
    void OpenHub()
    {
        s.Open(HomeScene.Name);
        s.Game.Step();
    }

    /// <summary>Turns the wheel with its button, bound for <paramref name="sector"/> whatever the draw was.</summary>
    void TurnTo(int sector)
    {
        s.Click("ButtonTurn");
        // The click has to start the turn before the target is replaced, since the angle set below
        // must overwrite the one chosen at the start of the turn.
        Assert.True(Wheel._isStarted);
        // Five full turns (1800 degrees) plus 45 for each sector up to and including the target,
        // negative for the direction of the turn. Sector 2 gives -(135 + 1800) = -1935, which
        // rests at -135.
        Wheel._finalAngle = -(45f * (sector + 1) + 1800f);
    }

    /// <summary>
    /// Steps slightly beyond the turn's length, so that the frame which ends the turn and hands out
    /// the prize has run when this returns.
    /// </summary>
    void TurnAndStop(int sector)
    {
        TurnTo(sector);
        s.Game.StepSeconds(FortuneWheelManager.TurnSeconds + 0.05f);
    }

    /// <summary>Sector, coins it pays, spins it adds, the scene it leads to, the mode it stores for the loading screen.</summary>
    public static TheoryData<int, int, int, string, int?> Sectors() => new()
    {
        { 0, 300, 0, HomeScene.Name, null },
        { 1, 0, 0, LoadingScene.Name, 1 },
        { 2, 0, 5, HomeScene.Name, null },
        { 3, 0, 0, LoadingScene.Name, 0 },
        { 4, 200, 0, HomeScene.Name, null },
        { 5, 0, 0, LoadingScene.Name, 2 },
        { 6, 100, 0, HomeScene.Name, null },
        { 7, 0, 0, MapScene.Name, null },
    };

    /// <summary>
    /// Starts from 20 spins, so the turn leaves 19 and only sector 2 raises that again, to 24. The
    /// player chance is cleared beforehand so that the 2 read later can only come from this turn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sectors))]
    public void Each_sector_pays_its_prize_or_leads_to_its_scene(int sector, int coins, int spins, string scene, int? mode)
    {
        PlayerPrefs.SetInt("spin", 20);
        PlayerPrefs.SetInt(Constants.PLAYER_CHANCE, 0);
        OpenHub();
        // Read before the turn, as the expected purse is this amount plus the prize and no
        // starting balance is assumed.
        int purse = SaveLoad.savedGame!.coins;
        TurnAndStop(sector);
        // The extra spins come after their badge has been seen for two seconds.
        s.Game.StepSeconds(2.1f);
        Assert.Equal(scene, MenuSession.Scene);
        // Only sectors that stay on the hub can be checked here: after a scene change there is no
        // wheel left to look up.
        if (scene == HomeScene.Name)
        {
            Assert.Equal(-45 * (sector + 1), (int)Wheel._startAngle);
            // The purse must agree in three places: the loaded save, the stored coin value and the
            // text on the hub.
            Assert.Equal(purse + coins, SaveLoad.savedGame.coins);
            Assert.Equal(purse + coins, SaveLoad.GetCoin());
            Assert.Equal((purse + coins).ToString(), GameObject.Find("CoinText")!.GetComponent<Text>()!.Content);
            Assert.Equal(19 + spins, SaveLoad.GetSpin());
            Assert.Equal((19 + spins) + "/50", SpinsShown);
        }
        if (mode is { } stored)
        {
            // The default of -1 tells a mode that was never stored from mode 0, which sector 3
            // stores.
            Assert.Equal(stored, PlayerPrefs.GetInt(Constants.GAME_MODE, -1));
            Assert.Equal(2, SaveLoad.GetPlayerChance());
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.AD_PREFS, 0));
        }
    }

    /// <summary>
    /// Samples the angle after each frame of the turn and checks the shape of the whole movement,
    /// not just where it ends.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void A_turn_lasts_three_seconds_starting_and_stopping_smoothly_at_five_turns_and_the_sector(int sector)
    {
        OpenHub();
        TurnTo(sector);
        float final = -(45f * (sector + 1) + 1800f);
        var angles = new List<float> { WheelAngle };
        // The frame that ends the turn is left out, because the loop checks _isStarted before
        // adding. The cap of 400 keeps a wheel that never stops from hanging the test.
        for (s.Game.Step(); Wheel._isStarted && angles.Count < 400; s.Game.Step()) angles.Add(WheelAngle);
        // Three seconds of frames at 60 a second, give or take the frame of the press.
        Assert.InRange(angles.Count, 179, 181);
        // Always the same way round, slow at both ends, fastest in the middle.
        var steps = angles.Zip(angles.Skip(1), (a, b) => b - a).ToList();
        // The target is negative, so a backward step would show up here as a positive difference.
        Assert.All(steps, d => Assert.True(d <= 0f));
        Assert.True(MathF.Abs(steps[0]) < 0.5f && MathF.Abs(steps[^1]) < 0.5f);
        Assert.Equal(final, angles[^1], 0.5f);
        // A turn at constant speed would move about 1845 / 180 = 10 degrees a frame for sector 0;
        // the middle frame must exceed one and a half times the average, which only an eased turn
        // does.
        Assert.True(MathF.Abs(steps[steps.Count / 2]) > 1.5f * MathF.Abs(final) / steps.Count);
        // Halfway through the frames the wheel must be halfway round, within 3 percent. As the
        // target is negative, adding 3 percent gives the lower bound: for -1845 the range is about
        // -978 to -867.
        Assert.InRange(angles[angles.Count / 2], final * 0.5f + final * 0.03f, final * 0.5f - final * 0.03f);
        // The remainder keeps the sign of the dividend in C#, so -1845 % 360 is -45. Once stopped,
        // the wheel drops its full turns and keeps this angle as the start of the next turn.
        Assert.Equal(final % 360f, WheelAngle, 0.01f);
        Assert.Equal(final % 360f, Wheel._startAngle, 0.01f);
    }

    [Fact]
    public void The_next_turn_starts_where_the_last_one_stopped()
    {
        OpenHub();
        TurnAndStop(2);
        Assert.Equal(-135f, WheelAngle, 0.01f);
        TurnTo(4);
        s.Game.Step();
        // The slow start moves the wheel by less than a degree in one frame, so a jump back to 0
        // would fall outside this range.
        Assert.InRange(WheelAngle, -136f, -135f);
    }

    /// <summary>
    /// The spin is taken when the turn starts, not when it stops: text, stored count and slider
    /// already show 49 while the wheel is moving.
    /// </summary>
    [Fact]
    public void A_new_player_has_50_spins_a_turn_leaves_49_and_extra_spins_stop_at_50()
    {
        OpenHub();
        Assert.Equal("50/50", SpinsShown);
        Assert.Equal(50f, Wheel.SpinCountSlider!.Value);
        TurnTo(6);
        Assert.Equal("49/50", SpinsShown);
        Assert.Equal(49, SaveLoad.GetSpin());
        Assert.Equal(49f, Wheel.SpinCountSlider.Value);

        // Two below the cap, so the five extra spins would make 53 if they were not held at 50.
        // The 2.1 seconds stepped next are shorter than the turn still under way, so its prize
        // does not mix in.
        Wheel.spinCount = 48;
        Wheel.AddSpin();
        s.Game.StepSeconds(2.1f);
        Assert.Equal("50/50", SpinsShown);
        Assert.Equal(50, SaveLoad.GetSpin());
    }

    [Fact]
    public void With_no_spins_left_the_wheel_does_not_turn()
    {
        PlayerPrefs.SetInt("spin", 0);
        OpenHub();
        Assert.Equal("0/50", SpinsShown);
        s.Click("ButtonTurn");
        // Longer than a whole turn, so a turn that began late would still be noticed.
        s.Game.StepSeconds(3.5f);
        Assert.False(Wheel._isStarted);
        Assert.Equal(0f, WheelAngle);
        Assert.Equal(0, SaveLoad.GetSpin());
        // A refused turn must not count toward the rating prompt either.
        Assert.Equal(0, PlayerPrefs.GetInt("RateCounter", 0));
    }

    [Fact]
    public void A_watched_video_adds_five_spins_after_the_badge_or_at_once_when_it_is_tapped_and_the_hub_stops_listening_when_left()
    {
        PlayerPrefs.SetInt("spin", 10);
        OpenHub();
        s.Click("ButtonWatchVideo");
        // No video loaded: nothing is shown and nothing paid.
        s.Game.StepSeconds(2.5f);
        Assert.Equal(10, SaveLoad.GetSpin());

        // Raises the reward event directly, as a finished video would, since no video is loaded in
        // this test.
        AdController.controller!.EventAd();
        Assert.True(Wheel.ExtraSpins!.ActiveSelf);
        s.Game.StepSeconds(2.1f);
        Assert.False(Wheel.ExtraSpins.ActiveSelf);
        Assert.Equal("15/50", SpinsShown);

        // Two videos close together, the badge tapped: both paid, once each.
        AdController.controller.EventAd();
        AdController.controller.EventAd();
        s.Click("ExtraSpins");
        // The tap pays at once; waiting past the badge's two seconds shows that the delayed
        // payment does not come a second time. Two videos take 15 to 25, and a double payment
        // would go beyond that.
        s.Game.StepSeconds(2.5f);
        Assert.Equal(25, SaveLoad.GetSpin());

        s.Click("ButtonProgress");
        s.Game.StepSeconds(1.2f);
        Assert.Equal(ModeProgressScene.Name, MenuSession.Scene);
        // The hub has been left, so its handler must be gone; if it were still attached, the count
        // would rise to 30 after the wait.
        AdController.controller.EventAd();
        s.Game.StepSeconds(2.5f);
        Assert.Equal(25, SaveLoad.GetSpin());
    }

    /// <summary>
    /// Follows the celebration in order after the stop: the coins effect within 0.3 seconds, the
    /// dancing figure by 0.9, and by 4 seconds the figure hidden and the button released.
    /// </summary>
    [Fact]
    public void Coins_start_the_celebration_that_keeps_the_turn_button_blocked_until_the_figure_has_danced()
    {
        OpenHub();
        TurnAndStop(0);
        var turn = MenuSession.ButtonNamed("ButtonTurn");
        Assert.True(Wheel.isBearDancing);
        Assert.False(turn.Interactable);
        s.Game.StepSeconds(0.3f);
        Assert.True(Wheel.coinsEffect!.Playing);
        s.Game.StepSeconds(0.6f);
        Assert.True(Wheel.cuteBear!.GameObject.ActiveSelf);
        Assert.Equal("win", Wheel.cuteBear.AnimationState.GetCurrent(0)?.Animation);
        // Pressed in the middle of the dance, when the blocked button has to ignore it.
        s.Click("ButtonTurn");
        Assert.False(Wheel._isStarted);

        s.Game.StepSeconds(3.1f);
        Assert.False(Wheel.isBearDancing);
        Assert.False(Wheel.cuteBear.GameObject.ActiveSelf);
        Assert.True(turn.Interactable);
        Assert.Same(FortuneWheelArt.NormalButton, ((Image)turn.TargetGraphic!).Sprite);
    }

    [Fact]
    public void The_hint_shows_on_the_first_visit_only_and_a_tap_or_the_first_turn_closes_it()
    {
        OpenHub();
        Assert.True(Wheel.TutorialScreen!.ActiveSelf);
        s.Click("TutorialScreen");
        Assert.False(Wheel.TutorialScreen.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("First_Open", 0));
        OpenHub();
        Assert.False(Wheel.TutorialScreen.ActiveSelf);

        // Clears the flag so that the next opening counts as a first visit, this time to close the
        // hint by turning instead of tapping.
        PlayerPrefs.SetInt("First_Open", 0);
        OpenHub();
        Assert.True(Wheel.TutorialScreen.ActiveSelf);
        s.Click("ButtonTurn");
        Assert.False(Wheel.TutorialScreen.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("First_Open", 0));
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void The_keys_reach_the_turn_button_and_turn_the_wheel(KeyCode key)
    {
        OpenHub();
        // Tabs until the turn button is highlighted, without relying on its place in the focus
        // order. The limit of 20 ends the search, and the assertion after it reports a button
        // never reached.
        for (int i = 0; i < 20 && EventSystem.Highlighted?.Name != "ButtonTurn"; i++)
        {
            s.Game.Press(KeyCode.Tab);
            s.Game.Step();
        }
        Assert.Equal("ButtonTurn", EventSystem.Highlighted?.Name);
        s.Game.Press(key);
        s.Game.Step();
        Assert.True(Wheel._isStarted);
        Assert.Equal(49, SaveLoad.GetSpin());
    }

    [Fact]
    public void The_eighth_turn_schedules_the_prompt_for_the_next_visit_and_rating_ends_it_for_good()
    {
        OpenHub();
        // Checked before each turn, so the flag must still be 0 after seven turns and be set by
        // the eighth. Sector 2 pays no coins, so no celebration blocks the button or brings the
        // prompt up early; the 2.1 seconds let the badge finish.
        for (int turn = 1; turn <= 8; turn++)
        {
            Assert.Equal(0, PlayerPrefs.GetInt("RateToTime", 0));
            TurnAndStop(2);
            s.Game.StepSeconds(2.1f);
        }
        Assert.Equal(1, PlayerPrefs.GetInt("RateToTime", 0));
        // The counter starts again once the prompt is due; the default of -1 shows that the 0 was
        // really stored.
        Assert.Equal(0, PlayerPrefs.GetInt("RateCounter", -1));
        Assert.False(Wheel.RateUsMenu!.ActiveSelf);

        OpenHub();
        Assert.True(Wheel.RateUsMenu!.ActiveSelf);
        // Showing the prompt uses up the flag, which is why the visit after this one opens without
        // it.
        Assert.Equal(0, PlayerPrefs.GetInt("RateToTime", -1));
        // The back key closes the prompt, not the hub.
        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        Assert.False(Wheel.RateUsMenu.ActiveSelf);
        Assert.False(QuitQuestion.Showing);

        OpenHub();
        Assert.False(Wheel.RateUsMenu!.ActiveSelf);

        var opened = new List<string>();
        // Catches the address instead of opening it. The hook is static, so the finally block must
        // replace it or later tests would add to this list.
        Application.UrlOpener = url => { opened.Add(url); return true; };
        try
        {
            PlayerPrefs.SetInt("RateToTime", 1);
            OpenHub();
            s.Click("ButtonRateNow");
            Assert.Equal([StoreLink.Market], opened);
            Assert.Equal(1, PlayerPrefs.GetInt("Rated", 0));
            Assert.False(Wheel.RateUsMenu!.ActiveSelf);
        }
        finally { Application.UrlOpener = _ => false; }

        // Due again by the flag alone, yet the stored rating must win and keep the prompt hidden.
        PlayerPrefs.SetInt("RateToTime", 1);
        OpenHub();
        Assert.False(Wheel.RateUsMenu!.ActiveSelf);
        Assert.True(MenuSession.Logged("Rated "));
    }

    [Fact]
    public void A_prompt_due_during_the_visit_shows_after_the_next_celebration()
    {
        // Seven turns already counted, so a single turn makes the prompt due. Sector 6 pays coins,
        // and the prompt waits until their celebration is over.
        PlayerPrefs.SetInt("RateCounter", 7);
        OpenHub();
        TurnAndStop(6);
        Assert.Equal(1, PlayerPrefs.GetInt("RateToTime", 0));
        Assert.False(Wheel.RateUsMenu!.ActiveSelf);
        s.Game.StepSeconds(4f);
        Assert.True(Wheel.RateUsMenu.ActiveSelf);
    }

    /// <summary>
    /// The limits are inclusive: 49,999 logs nothing and 50,000 the first medal. The texts are
    /// compared exactly as logged, spelling and trailing space included, such as "Gold madel
    /// 100000".
    /// </summary>
    [Theory]
    [InlineData(49_999, null)]
    [InlineData(50_000, "Bronze madel ")]
    [InlineData(70_000, "silver madel ")]
    [InlineData(100_000, "Gold madel ")]
    public void A_purse_change_logs_its_medal(int coins, string? medal)
    {
        OpenHub();
        Debug.ClearRecent();
        AdController.controller!.CoinChangeEvent(coins);
        var medals = Debug.Recent().Select(e => e.Message).Where(m => m.Contains("madel")).ToList();
        if (medal is null) Assert.Empty(medals);
        else Assert.Equal([medal + coins], medals);
    }

    /// <summary>
    /// Holds the ad callbacks back and delivers them by hand, so the moment the interstitial closes
    /// is under the test's control.
    /// </summary>
    [Fact]
    public void Coins_wait_for_the_interstitial_to_close()
    {
        var callbacks = new HeldAdCallbacks();
        DesktopAds.Callbacks = callbacks;
        DesktopAds.FailLoads = false;
        try
        {
            OpenHub();
            while (callbacks.Waiting().Contains("loaded")) callbacks.Deliver("loaded");
            s.Game.Step();
            int purse = SaveLoad.savedGame!.coins;
            TurnAndStop(0);
            Assert.True(AdScene.CardShown);
            Assert.True(Wheel.adCondition);
            s.Game.StepSeconds(1f);
            // A second with the card still open must leave the purse as it was.
            Assert.Equal(purse, SaveLoad.savedGame.coins);

            // Steps past the interstitial's minimum wait, converted to frames at 60 a second,
            // before the close button is clicked.
            s.Game.Step((int)(DesktopAds.InterstitialWait * 60f) + 2);
            s.Game.Click(AdScene.CloseButton.GetComponent<RectTransform>()!);
            // Closing the card only queues the event; the payout follows once it is delivered. The
            // limit keeps the loop finite if delivering queues another.
            for (int i = 0; i < 5 && callbacks.Waiting().Contains("closed"); i++) callbacks.Deliver("closed");
            s.Game.Step(2);
            Assert.False(Wheel.adCondition);
            Assert.Equal(purse + 300, SaveLoad.savedGame.coins);
            Assert.True(Wheel.isBearDancing);
        }
        finally { DesktopAds.Callbacks = new HeldAdCallbacks(); }
    }
}
