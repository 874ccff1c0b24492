using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The hub's lives panel and its outside links, pressed as a player presses them.</summary>
public class HubPanelTests
{
    /// <summary>
    /// Looked up at each use, because each Hub opens the scene anew and an object kept from an
    /// earlier session would be stale.
    /// </summary>
    static GameObject Lives => GameObject.Find("CanvasMenu")!.GetComponent<GUIManager>()!.limitedPanel!;
    static GameObject Chest => GameObject.Find("CanvasMenu")!.GetComponent<GUIManager>()!.timeReward!;

    /// <summary>The hub with a browser that takes every address (or none), and the addresses it was given.</summary>
    sealed class Hub : IDisposable
    {
        public readonly MenuSession Session = new();
        public readonly List<string> Opened = new();

        public Hub(bool browser = true)
        {
            // The opener is in place before the hub scene opens. A refusing browser returns false
            // before the address is recorded, so Opened stays empty in that case.
            Application.UrlOpener = url =>
            {
                if (!browser) return false;
                Opened.Add(url);
                return true;
            };
            Session.Open(HomeScene.Name);
        }

        public void Click(string name) => Session.Click(name);

        public void Dispose()
        {
            // The static opener is replaced first, so no later click can add to this Hub's list.
            Application.UrlOpener = _ => false;
            Session.Dispose();
        }
    }

    [Fact]
    public void The_heart_opens_the_lives_panel_in_the_chests_place_and_CLOSE_or_the_back_key_brings_the_chest_back()
    {
        using var hub = new Hub();
        var record = SaveLoad.savedGame!;
        Assert.False(Lives.ActiveSelf);
        // Both ways of closing run in one session, so the second pass also proves that the panel
        // can be opened again after CLOSE.
        foreach (var close in new[] { "CLOSE", "Escape" })
        {
            hub.Click("ButtonLives");
            Assert.True(Lives.ActiveSelf);
            Assert.False(Chest.ActiveSelf);
            Assert.Equal("ButtonShareForLife", EventSystem.CurrentSelectedGameObject?.Name);
            // Each opening shows the lives as they stand.
            Assert.Equal("ENDLESS  " + record.normalLives, GameObject.Find("EndlessLives")!.GetComponent<Text>()!.Content);
            Assert.Equal("LEVELS  " + record.levelLives, GameObject.Find("LevelLives")!.GetComponent<Text>()!.Content);
            if (close == "CLOSE") hub.Click("ButtonCloseLives");
            else
            {
                hub.Session.Game.Press(KeyCode.Escape);
                hub.Session.Game.Step(2);
            }
            Assert.False(Lives.ActiveSelf);
            Assert.True(Chest.ActiveSelf);
            Assert.False(QuitQuestion.Showing);
        }
    }

    [Fact]
    public void SHARE_on_the_lives_panel_grants_a_life_shares_the_hub_and_brings_the_chest_back()
    {
        using var hub = new Hub();
        var record = SaveLoad.savedGame!;
        // The counts are copied to ints before the press, because the same record object is read
        // again afterwards and has changed by then.
        int endless = record.normalLives, levels = record.levelLives;
        hub.Click("ButtonLives");
        hub.Click("ButtonShareForLife");
        hub.Session.Game.Step(3);
        Assert.Equal((endless + 1, levels + 1), (record.normalLives, record.levelLives));
        Assert.NotNull(SharePanel.Current);
        Assert.False(Lives.ActiveSelf);
        Assert.True(Chest.ActiveSelf);
        // The life is kept with the saved game at once.
        SaveLoad.ForgetLoaded();
        // Reloading gives a record read back from storage; checking the old one would pass even if
        // nothing had been written.
        SaveLoad.LoadSavedGame();
        Assert.Equal(endless + 1, SaveLoad.savedGame!.normalLives);
    }

    /// <summary>
    /// Each row holds the buttons to press in order, the address expected, and whether the presses
    /// mark the player as having gone to rate. Two rows lead to the store page, but only the one
    /// from the lives panel sets that mark.
    /// </summary>
    public static TheoryData<string[], string, bool> LinkCases() => new()
    {
        { ["ButtonLives", "ButtonRateToUnlock"], StoreLink.Market, true },
        { ["ButtonAbout", "ButtonFacebook"], "https://www.facebook.com/korvathgames", false },
        { ["ButtonRate"], StoreLink.Market, false },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void A_link_opens_in_the_browser_and_without_one_the_screen_says_so(string[] presses, string address, bool rates)
    {
        foreach (bool browser in new[] { true, false })
        {
            using var hub = new Hub(browser);
            foreach (var press in presses) hub.Click(press);
            Assert.Equal(browser ? [address] : [], hub.Opened);
            Assert.Equal(browser ? null : LanguageManager.Get(LanguageKey.LinkNotOpened), ScreenNotice.Shown);
            // Going to rate is remembered, whether or not the page opened.
            Assert.Equal(rates, SaveLoad.CheckIsRate());
            if (browser) continue;
            hub.Session.Game.StepSeconds(4.5f);
            Assert.Null(ScreenNotice.Shown);
        }
    }

    [Fact]
    public void A_link_the_browser_gives_up_on_later_is_told_on_the_screen_in_the_next_frame()
    {
        ScreenNotice.ShowInEveryScene();
        using var hub = new Hub();
        hub.Click("ButtonRate");
        Assert.Null(ScreenNotice.Shown);
        // The opener ends without a browser on a thread of its own.
        var failed = new Thread(() => LinkOpener.FailedLater(StoreLink.Market));
        failed.Start();
        // Joining the thread makes sure the failure is reported before the frame runs, so a single
        // Step is enough and the outcome doesn't depend on timing.
        failed.Join();
        hub.Session.Game.Step();
        Assert.Equal(LanguageManager.Get(LanguageKey.LinkNotOpened), ScreenNotice.Shown);
    }
}
