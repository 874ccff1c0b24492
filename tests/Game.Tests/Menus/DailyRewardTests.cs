using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The hub's daily reward and coin chest, reached from the start screen as a player reaches them, under a clock of the test's choosing.</summary>
public class DailyRewardTests
{
    /// <summary>
    /// Ten in the morning leaves room on both sides: the chest tests move up to four hours ahead
    /// without reaching a new day, so no daily screen opens over the chest.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 24, 10, 0, 0);

    sealed class Hub : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so this holds the culture from
        /// before the change and Dispose can restore it.
        /// </summary>
        readonly CultureInfo culture = CultureInfo.CurrentCulture;
        public MenuSession Session { get; } = new();
        public DateTime Clock { get; set; } = Now;

        public Hub()
        {
            // Pinned so that dates and numbers written or read with the current culture do not
            // depend on the machine.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            // The lambda reads the property at each call, so a test can move Clock while the hub
            // is open and the game sees the new time at once.
            RacunanjeVremena.Clock = () => Clock;
            // A static flag that an earlier test may have left set, which would offer a ready
            // chest here.
            TimeReward.PokupiTimeNagradu = false;
            SceneCatalog.RegisterAll();
            // Not a first launch: the start screen keeps what the test stores.
            PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);
        }

        /// <summary>The hub as the start screen opens it, with the leaving time and chain stored before.</summary>
        public void Open(DateTime? left, int? chainDay = null, float? chest = null, string? leftText = null)
        {
            string? text = leftText ?? (left is { } l ? Stored(l) : null);
            if (text is not null) PlayerPrefs.SetString(RacunanjeVremena.VremeQuitKey, text);
            if (chainDay is { } day) PlayerPrefs.SetInt(DailyRewards.LevelRewardKey, day);
            if (chest is { } seconds) PlayerPrefs.SetFloat(TimeReward.CountdownKey, seconds);
            Session.Open(StartScene.Name);
            Session.Click("ButtonStart");
            Session.Game.Step();
            Assert.Equal(HomeScene.Name, MenuSession.Scene);
        }

        /// <summary>A moment as the game stores it.</summary>
        public static string Stored(DateTime time) => RacunanjeVremena.StoredText(time);

        /// <summary>
        /// Leaves the hub by <paramref name="path"/> and comes back to it; <paramref name="away"/> runs
        /// while the hub is left (in the other scene, in the background, or with the game closed).
        /// </summary>
        public void Round(string path, Action away)
        {
            switch (path)
            {
                case "CAVE" or "REVERSED" or "COLOR FLY" or "LEVELS & SHOP":
                    Session.Click(path switch
                    {
                        "CAVE" => "Button" + GameMode.CaveMode,
                        "REVERSED" => "Button" + GameMode.ReservedMode,
                        "COLOR FLY" => "Button" + GameMode.FlyMode,
                        _ => "ButtonShop",
                    });
                    Session.Game.StepSeconds(1.1f);
                    Assert.Equal(SelectGameLevelScene.Name, MenuSession.Scene);
                    away();
                    Session.Click("ButtonHome");
                    break;
                case "PROGRESS":
                    Session.Click("ButtonProgress");
                    Session.Game.StepSeconds(1.1f);
                    Assert.Equal(ModeProgressScene.Name, MenuSession.Scene);
                    away();
                    Session.Click("ButtonBack");
                    break;
                case "ENDLESS" or "CHALLENGE":
                    string run = path == "ENDLESS" ? ClimbGameScene.EndlessName : Constants.CHALLENGE_SCENE_NAME;
                    Session.Click("Button" + (path == "ENDLESS" ? GameMode.NormalMode : GameMode.ChallengeMode));
                    Assert.True(Session.StepUntil(() => MenuSession.Scene == run, 400));
                    Session.Game.StepSeconds(1f);
                    away();
                    Session.Game.Press(KeyCode.P);
                    Session.Game.Step();
                    Session.Game.Click(CMGameController.Instance!.pauseCanvas!.Transform.Find("Panel/ButtonHome")!.GetComponent<RectTransform>()!);
                    break;
                case "window away":
                    Session.Game.World.NotifyPause(true);
                    away();
                    Session.Game.World.NotifyPause(false);
                    break;
                case "quit":
                    Session.Relaunch(away);
                    Session.Click("ButtonStart");
                    break;
                default: throw new ArgumentException(path);
            }
            Session.Game.Step(2);
            Assert.Equal(HomeScene.Name, MenuSession.Scene);
        }

        /// <summary>
        /// Found through the component and not by name, so it can be read while the panel is
        /// inactive.
        /// </summary>
        public static GameObject Panel => GameObject.FindObjectOfType<DailyRewards>()!.panel!;
        public static string CoinsNumber => GameObject.Find("CoinsReward/Coins Number")!.GetComponent<TextMesh>()!.Text;

        public void TapObject(string name)
        {
            // Taps where the object is drawn, so the touch has to find its target as a player's
            // would and anything lying over it would take the tap.
            var at = GameObject.Find(name)!.Transform.Position;
            Session.Game.Tap(Session.Game.ToScreen(at));
            Session.Game.Step(2);
        }

        public void Dispose()
        {
            // The lambda set in the constructor holds on to this Hub, so the real clock has to be
            // put back for later tests.
            RacunanjeVremena.Clock = () => DateTime.Now;
            TimeReward.PokupiTimeNagradu = false;
            CultureInfo.CurrentCulture = culture;
            Session.Dispose();
        }
    }

    /// <summary>
    /// Noon on both dates makes the gap a whole number of days. The rows with their own times show
    /// that only the date counts: 23:59 to 00:01 is two minutes yet a next day, while noon to 23:59
    /// is none.
    /// </summary>
    static DateTime D(int year, int month, int day) => new(year, month, day, 12, 0, 0);

    /// <summary>Left, back, how the chain takes it.</summary>
    public static TheoryData<DateTime, DateTime, DailyRewards.Gap> Days() => new()
    {
        { D(2026, 3, 14), D(2026, 3, 15), DailyRewards.Gap.NextDay },
        { D(2026, 3, 14), D(2026, 3, 16), DailyRewards.Gap.Break },
        { D(2026, 3, 14), new DateTime(2026, 3, 14, 23, 59, 0), DailyRewards.Gap.NoNewDay },
        { new DateTime(2026, 3, 14, 23, 59, 0), new DateTime(2026, 3, 15, 0, 1, 0), DailyRewards.Gap.NextDay },
        // Month ends.
        { D(2026, 1, 31), D(2026, 2, 1), DailyRewards.Gap.NextDay },
        { D(2026, 4, 30), D(2026, 5, 1), DailyRewards.Gap.NextDay },
        { D(2026, 4, 29), D(2026, 5, 1), DailyRewards.Gap.Break },
        { D(2026, 3, 14), D(2026, 4, 14), DailyRewards.Gap.Break },
        { D(2026, 1, 31), D(2026, 3, 1), DailyRewards.Gap.Break },
        // Leap years: the 29th of February is a day of its own.
        { D(2026, 2, 28), D(2026, 3, 1), DailyRewards.Gap.NextDay },
        { D(2028, 2, 28), D(2028, 2, 29), DailyRewards.Gap.NextDay },
        { D(2028, 2, 29), D(2028, 3, 1), DailyRewards.Gap.NextDay },
        { D(2028, 2, 28), D(2028, 3, 1), DailyRewards.Gap.Break },
        // Year end, and gaps of months across it.
        { D(2026, 12, 31), D(2027, 1, 1), DailyRewards.Gap.NextDay },
        { D(2026, 12, 30), D(2027, 1, 1), DailyRewards.Gap.Break },
        { D(2026, 3, 31), D(2027, 2, 1), DailyRewards.Gap.Break },
        { D(2026, 10, 31), D(2027, 1, 1), DailyRewards.Gap.Break },
        { D(2025, 12, 31), D(2027, 1, 1), DailyRewards.Gap.Break },
        // A clock set back brings nothing.
        { D(2026, 3, 15), D(2026, 3, 14), DailyRewards.Gap.NoNewDay },
        { D(2027, 1, 1), D(2026, 12, 31), DailyRewards.Gap.NoNewDay },
    };

    /// <summary>
    /// Classify depends on its two dates alone, so no hub is needed. A rule that only compared day
    /// numbers would fail on rows such as 14 March to 14 April or 31 March to 1 February.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void Coming_back_is_classified_by_calendar_days(DateTime left, DateTime back, DailyRewards.Gap expected) =>
        Assert.Equal(expected, DailyRewards.Classify(left, back));

    /// <summary>Stored chain day, days away, the day presented (0: none).</summary>
    public static TheoryData<int?, int, int> Chain() => new()
    {
        { null, 1, 1 },
        { 2, 1, 3 },
        { 5, 1, 6 },
        { 6, 1, 1 },
        { 4, 2, 1 },
        { 4, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Chain))]
    public void The_hub_presents_the_chain_s_next_day_wraps_after_day_6_and_restarts_after_a_break(int? stored, int daysAway, int presented)
    {
        using var hub = new Hub();
        // The clock stays at Now and the leaving time moves back. With day 5 stored and one day
        // away, day 6 is presented; from day 6 it is day 1 again; with day 4 stored, two days away
        // restart at 1 and zero days present nothing.
        hub.Open(Now.AddDays(-daysAway), stored);
        Assert.Equal(presented > 0, Hub.Panel.ActiveSelf);
        Assert.Equal(presented > 0, DailyRewards.screenBusy);
        // The new day is stored as soon as it is presented, before it is collected. If none is
        // presented the old value stays, and the default of -1 tells a missing entry from a stored
        // 0.
        Assert.Equal(presented > 0 ? presented : stored ?? 0, PlayerPrefs.GetInt(DailyRewards.LevelRewardKey, -1));
        if (presented == 0) return;
        // Gives the tile's animator time to reach the state checked below.
        hub.Session.Game.StepSeconds(0.5f);
        var tile = GameObject.Find(DailyRewards.TileName(presented))!.Transform;
        Assert.Equal("CollectDailyRewardTab", tile.GetChild(0).GetComponent<Animator>()!.CurrentState);
        Assert.True(tile.GetChild(0).Find("DailyRewardParticlesIdle")!.GetComponent<ParticleSystem>()!.IsPlaying);
        // Only X and Y are compared, since the light may lie at another depth than the tile.
        Assert.Equal(tile.Position.XY(), GameObject.Find(DailyRewards.SpotLightName)!.Transform.Position.XY());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduce_motion_the_days_tile_and_the_ready_chest_keep_still(bool reduce)
    {
        using var hub = new Hub();
        GameSettings.ReduceMotion = reduce;
        hub.Open(Now.AddDays(-1), 2, chest: 1f);
        hub.Session.Game.StepSeconds(2f);
        var face = GameObject.Find(DailyRewards.TileName(3))!.Transform.GetChild(0);
        Assert.Equal(!reduce, face.GetComponent<Animator>()!.IsPlaying);
        Assert.Equal(!reduce, face.Find("DailyRewardParticlesIdle")!.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(!reduce, GameObject.Find(TimeReward.ChestName)!.GetComponent<Animator>()!.IsPlaying);
        // The day is shown all the same.
        Assert.Equal(face.Parent!.Position.XY(), GameObject.Find(DailyRewards.SpotLightName)!.Transform.Position.XY());
    }

    /// <summary>Every way a player leaves the hub and comes back to it.</summary>
    public static TheoryData<string> Paths() => new() { "CAVE", "REVERSED", "COLOR FLY", "LEVELS & SHOP", "PROGRESS", "ENDLESS", "CHALLENGE", "window away", "quit" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_chain_moves_once_a_calendar_day_whatever_way_the_hub_is_reached_again(string path)
    {
        using var hub = new Hub();
        hub.Open(Now.AddDays(-1), 2);
        hub.Session.Click("KeyCollect");
        hub.Session.Game.StepSeconds(5f);
        int paid = SaveLoad.GetCoin();

        // Back on the hub again and again the same day: nothing more to present or pay, no magic box.
        for (int round = 0; round < 7; round++)
        {
            hub.Round(path, () => hub.Clock = hub.Clock.AddHours(1));
            Assert.False(Hub.Panel.ActiveSelf, path + ", round " + round);
            Assert.False(DailyRewards.screenBusy);
            Assert.Equal((paid, 3), (SaveLoad.GetCoin(), PlayerPrefs.GetInt(DailyRewards.LevelRewardKey, -1)));
        }

        // The next calendar day, the same way back presents the chain's next day, once.
        hub.Round(path, () => hub.Clock = Now.AddDays(1).AddHours(-1));
        Assert.True(Hub.Panel.ActiveSelf);
        Assert.Equal(4, PlayerPrefs.GetInt(DailyRewards.LevelRewardKey, -1));
        hub.Session.Click("KeyCollect");
        hub.Session.Game.StepSeconds(5f);
        Assert.Equal(paid + 200, SaveLoad.GetCoin());
        hub.Round(path, () => hub.Clock = hub.Clock.AddHours(1));
        Assert.False(Hub.Panel.ActiveSelf);
        Assert.Equal((paid + 200, 4), (SaveLoad.GetCoin(), PlayerPrefs.GetInt(DailyRewards.LevelRewardKey, -1)));
    }

    /// <summary>
    /// Hours before now of the hub's last look (none: a save from before it was kept) and of the leave
    /// time, whether that is in an older version's form, and the day presented with day 2 stored (0: none).
    /// </summary>
    [Theory]
    // Looked in the evening, played on past midnight and left from the run: no break, the next day comes.
    [InlineData(38, 33, false, 3)]
    [InlineData(14, 9, false, 3)]
    [InlineData(38, 36, false, 1)]
    [InlineData(2, 30, false, 0)]
    // A clock set back since the last look brings nothing, and the look stays where it was.
    [InlineData(-48, 2, false, 0)]
    // An older save has only the leave time, in the culture's full pattern: its chain goes on.
    [InlineData(null, 14, true, 3)]
    [InlineData(null, 40, true, 1)]
    [InlineData(null, 2, true, 0)]
    public void The_chain_counts_from_the_hub_s_last_look_and_breaks_only_after_a_day_without_the_game(int? lookedHoursAgo, int leftHoursAgo, bool oldForm, int presented)
    {
        using var hub = new Hub();
        DateTime left = Now.AddHours(-leftHoursAgo);
        if (lookedHoursAgo is { } looked) PlayerPrefs.SetString(DailyRewards.LookedKey, RacunanjeVremena.StoredText(Now.AddHours(-looked)));
        hub.Open(null, 2, leftText: oldForm ? left.ToString(CultureInfo.CurrentCulture.DateTimeFormat.FullDateTimePattern, CultureInfo.CurrentCulture) : Hub.Stored(left));
        Assert.Equal(presented > 0, Hub.Panel.ActiveSelf);
        Assert.Equal(presented > 0 ? presented : 2, PlayerPrefs.GetInt(DailyRewards.LevelRewardKey, -1));
        Assert.Equal(RacunanjeVremena.StoredText(lookedHoursAgo < 0 ? Now.AddHours(-lookedHoursAgo.Value) : Now), PlayerPrefs.GetString(DailyRewards.LookedKey));
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_chest_counts_real_time_in_every_scene_and_while_the_game_is_closed(string path)
    {
        using var hub = new Hub();
        hub.Open(Now);

        // An hour and a run of 26 s away: all of it comes off.
        hub.Round(path, () => hub.Clock = hub.Clock.AddHours(1).AddSeconds(26));
        Assert.InRange(TimeReward.VremeBrojaca, 7173f, 7174f);
        Assert.False(TimeReward.PokupiTimeNagradu);

        // Two hours more away, the same way: the chest is ready as the hub opens, and pays.
        hub.Round(path, () => hub.Clock = hub.Clock.AddHours(2));
        Assert.True(TimeReward.PokupiTimeNagradu);
        int before = SaveLoad.GetCoin();
        hub.TapObject(TimeReward.ChestName);
        Assert.Equal(before + TimeReward.AWARD_STARS, SaveLoad.GetCoin());
        hub.Session.Game.StepSeconds(1f);
        Assert.InRange(TimeReward.VremeBrojaca, 10798f, 10800f);
    }

    static string ChestText => GameObject.Find("Kovceg/Text/Collect")!.GetComponent<TextMesh>()!.Text;

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("24.12.2026. 10:00:00 po podne")]
    public void An_unreadable_leaving_time_presents_nothing_and_keeps_the_chain(string stored)
    {
        using var hub = new Hub();
        hub.Open(null, 4, leftText: stored);
        Assert.False(Hub.Panel.ActiveSelf);
        Assert.False(DailyRewards.screenBusy);
        // An unreadable time is not treated as a break, which would have restarted the chain at
        // day 1.
        Assert.Equal(4, PlayerPrefs.GetInt(DailyRewards.LevelRewardKey, -1));
    }

    /// <summary>Chain day stored, coins the next day pays, the scene once it is counted out.</summary>
    [Theory]
    [InlineData(2, 150, HomeScene.Name)]
    [InlineData(5, 300, PrizeWheelScene.Name)]
    public void Collecting_pays_at_once_counts_it_out_after_the_delays_and_frees_the_menu_at_the_end(int stored, int amount, string sceneAfter)
    {
        using var hub = new Hub();
        hub.Open(Now.AddDays(-1), stored);
        // Read after opening, so the difference is the reward alone.
        int before = SaveLoad.GetCoin();
        hub.Session.Click("KeyCollect");
        // The coins are stored at the tap and only the shown number runs behind, so leaving during
        // the count loses nothing.
        Assert.Equal(before + amount, SaveLoad.GetCoin());
        Assert.Equal(before + amount, PlayerPrefs.GetInt("TotalMoney", -1));
        Assert.False(DailyRewards.DayDue);
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), Hub.CoinsNumber);
        // Just short of the 1.15 s delay, so the number must not have moved.
        hub.Session.Game.StepSeconds(1.05f);
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), Hub.CoinsNumber);
        hub.Session.Game.StepSeconds(0.15f);
        // At 1.2 s the first of ten steps has been shown: 15 of 150 coins, or 30 of 300.
        Assert.Equal((before + amount / 10).ToString(CultureInfo.InvariantCulture), Hub.CoinsNumber);
        // The menu stays inert until the last step, 1.15 + 1.2 + 1.0 + 1.2 s after the tap.
        hub.Session.Game.StepSeconds(3.1f);
        // 4.3 s after the tap the number is complete but the last delay still runs; the sum of the
        // delays is 4.55 s, and the next wait passes it at 4.6 s.
        Assert.True(DailyRewards.screenBusy);
        Assert.Equal((before + amount).ToString(CultureInfo.InvariantCulture), Hub.CoinsNumber);
        hub.Session.Game.StepSeconds(0.3f);
        Assert.False(DailyRewards.screenBusy);
        // After day 6 the prize wheel follows, and the change of scene takes some further steps.
        // After other days the hub is already there.
        Assert.True(hub.Session.StepUntil(() => MenuSession.Scene == sceneAfter, 120));
        if (sceneAfter == HomeScene.Name) Assert.False(Hub.Panel.ActiveSelf);
    }

    [Fact]
    public void Another_day_s_tile_only_sounds_and_the_day_s_own_tile_collects()
    {
        using var hub = new Hub();
        // Day 2 is stored and one day has passed, so day 3 is the one due.
        hub.Open(Now.AddDays(-1), 2);
        int before = SaveLoad.GetCoin();
        hub.TapObject("Day 4");
        Assert.Equal(before, SaveLoad.GetCoin());
        // The wrong tile must not use up the day, or the right one could no longer pay.
        Assert.True(DailyRewards.DayDue);
        hub.TapObject("Day 3");
        Assert.Equal(before + 150, SaveLoad.GetCoin());
        Assert.Null(GameObject.Find("ButtonCollect"));
        // The tile is still there to tap after collecting, so paying once depends on the day no
        // longer being due.
        hub.TapObject("Day 3");
        Assert.Equal(before + 150, SaveLoad.GetCoin());
    }

    [Fact]
    public void Escape_closes_the_screen_with_the_day_still_due_and_the_hub_s_button_and_Enter_collect_it()
    {
        using var hub = new Hub();
        hub.Open(Now.AddDays(-1), 1);
        int before = SaveLoad.GetCoin();
        hub.Session.Game.Press(KeyCode.Escape);
        hub.Session.Game.Step(2);
        Assert.False(Hub.Panel.ActiveSelf);
        Assert.False(DailyRewards.screenBusy);
        // One Escape press closes one thing: the press that shuts the reward must not also raise
        // the quit question.
        Assert.False(QuitQuestion.Showing);
        Assert.True(DailyRewards.DayDue);

        // The day is still due after closing, so the button brings back the same day 2 and its 100
        // coins.
        hub.Session.Click("ButtonDaily");
        Assert.True(Hub.Panel.ActiveSelf);
        hub.Session.Game.Press(KeyCode.Return);
        hub.Session.Game.Step(2);
        Assert.Equal(before + 100, SaveLoad.GetCoin());
        // While it is counted out, Escape leaves the screen to close by itself.
        hub.Session.Game.Press(KeyCode.Escape);
        hub.Session.Game.Step(2);
        Assert.True(Hub.Panel.ActiveSelf);
        // Longer than the 4.55 s of the count, after which the screen closes without input.
        hub.Session.Game.StepSeconds(5f);
        Assert.False(Hub.Panel.ActiveSelf);

        // Opened again, the collected chain shows without a way to collect twice.
        hub.Session.Click("ButtonDaily");
        // The collect button must be gone, and the tile tapped next must not pay either: both ways
        // of collecting are closed.
        Assert.False(MenuSession.ButtonNamedOrNull("KeyCollect") is not null);
        hub.TapObject("Day 2");
        Assert.Equal(before + 100, SaveLoad.GetCoin());
        hub.Session.Click("KeyClose");
        Assert.False(Hub.Panel.ActiveSelf);
    }

    /// <summary>
    /// As an older version kept the chest: seconds left when the hub was left, at the leave time (in the
    /// culture's full pattern when <c>oldForm</c>); seconds away; seconds left (or ready, null) as the hub opens; the countdown shown.
    /// </summary>
    public static TheoryData<float, int, float?, string, bool> Chest() => new()
    {
        { 100f, 60, 40f, "00:00:40", false },
        { 100f, 60, 40f, "00:00:40", true },
        { 3599.5f, 0, 3599.5f, "00:59:59", false },
        { 7200.9f, 0, 7200.9f, "02:00:00", true },
        { 10800f, 3 * 3600, null, "COLLECT", false },
        { 30f, 45, null, "COLLECT", true },
        // A damaged count starts the whole wait from the leave time.
        { float.NaN, 60, 10740f, "02:59:00", false },
    };

    [Theory]
    [MemberData(nameof(Chest))]
    public void An_older_save_s_chest_counts_on_from_its_leave_time(float left, int away, float? remaining, string shown, bool oldForm)
    {
        using var hub = new Hub();
        hub.Clock = Now.AddSeconds(away);
        hub.Open(Now, chest: left, leftText: oldForm ? Now.ToString(CultureInfo.CurrentCulture.DateTimeFormat.FullDateTimePattern, CultureInfo.CurrentCulture) : null);
        Assert.Equal(shown, ChestText);
        Assert.Equal(remaining is null, TimeReward.PokupiTimeNagradu);
        if (remaining is { } seconds) Assert.InRange(TimeReward.VremeBrojaca, seconds - 0.1f, seconds);
        Assert.True(PlayerPrefs.HasKey(TimeReward.ReadyAtKey));
    }

    /// <summary>Seconds from now to the kept ready moment, the countdown shown.</summary>
    [Theory]
    [InlineData(100, "00:01:40")]
    [InlineData(-5, "COLLECT")]
    // The clock was set back since: never more than the whole wait, and that is kept.
    [InlineData(5 * 3600, "03:00:00")]
    public void The_chest_is_ready_at_the_kept_moment(int secondsToReady, string shown)
    {
        using var hub = new Hub();
        PlayerPrefs.SetString(TimeReward.ReadyAtKey, RacunanjeVremena.StoredText(Now.AddSeconds(secondsToReady)));
        hub.Open(Now);
        hub.Session.Game.StepSeconds(0.5f);
        Assert.Equal(shown, ChestText);
        PlayerPrefs.Reload();
        Assert.Equal(RacunanjeVremena.StoredText(Now.AddSeconds(Math.Min(secondsToReady, TimeReward.WAITING_TIME))), PlayerPrefs.GetString(TimeReward.ReadyAtKey));
    }

    [Fact]
    public void A_ready_chest_pays_its_coins_once_and_counts_three_hours_again_and_a_pause_counts_too()
    {
        using var hub = new Hub();
        // Four hours against 500 seconds left, so the chest is ready on arrival.
        hub.Clock = Now.AddHours(4);
        hub.Open(Now, chest: 500f);
        int before = SaveLoad.GetCoin();
        hub.TapObject(TimeReward.ChestName);
        Assert.Equal(before + TimeReward.AWARD_STARS, SaveLoad.GetCoin());
        Assert.False(TimeReward.PokupiTimeNagradu);
        // The first tap started a new countdown, so this one finds nothing to collect.
        hub.TapObject(TimeReward.ChestName);
        Assert.Equal(before + TimeReward.AWARD_STARS, SaveLoad.GetCoin());
        // The coins are stored at once, but the shown number needs time to count up to them.
        hub.Session.Game.StepSeconds(3f);
        Assert.Equal((before + TimeReward.AWARD_STARS).ToString(CultureInfo.InvariantCulture), Hub.CoinsNumber);

        float counting = TimeReward.VremeBrojaca;
        // The pause notes the time and the return subtracts what has passed on the clock. No frame
        // runs in between, so the whole drop comes from the ten minutes.
        hub.Session.Game.World.NotifyPause(true);
        hub.Clock = hub.Clock.AddMinutes(10);
        hub.Session.Game.World.NotifyPause(false);
        // Ten minutes are 600 seconds, with one second allowed either way.
        Assert.InRange(TimeReward.VremeBrojaca, counting - 601f, counting - 599f);
        hub.Session.Game.World.NotifyPause(true);
        // Less than three hours were left after the first pause, so three more must make the chest
        // ready.
        hub.Clock = hub.Clock.AddHours(3);
        hub.Session.Game.World.NotifyPause(false);
        Assert.True(TimeReward.PokupiTimeNagradu);
        Assert.True(MenuSession.ButtonNamedOrNull("KeyChest") is not null);
    }
}
