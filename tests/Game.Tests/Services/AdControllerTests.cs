using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform.Ads;
using static Tumbarel.Game.Tests.Services.AdScene;

namespace Tumbarel.Game.Tests.Services;

/// <summary>The ad controller in the game scenes: the rewarded heart, the interstitial on return, and callbacks in any order.</summary>
public class AdControllerTests
{
    /// <summary>A FAILED panel, its "+1 HEART" pressed, the video run to its end: the reward waits, held, on the SDK's side.</summary>
    static AdScene WatchedToTheEnd()
    {
        var ads = new AdScene();
        ads.LoadEverything();
        SaveLoad.SavePlayerChance(0);
        ads.Die();
        Assert.Equal(Constants.FAILED_TEXT, ads.PanelText(ResultPanelPath.StateText));
        ads.Click(Run.buttonEarnCoins!);
        Assert.True(CardShown);
        ads.Game.StepSeconds(DesktopAds.VideoLength + 0.1f);
        Assert.Contains("rewarded", ads.Callbacks.Waiting());
        return ads;
    }

    static void HeartFlies(AdScene ads) => ads.Game.StepSeconds(1.5f);

    [Fact]
    public void A_video_rewarded_on_the_SDK_thread_gives_one_heart_back_on_the_main_thread()
    {
        using var ads = WatchedToTheEnd();
        int mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<int>();
        VideoCompleteAction listen = () => heard.Add(Environment.CurrentManagedThreadId);
        AdController.onVideoCompleted += listen;
        try
        {
            ads.Callbacks.Deliver("rewarded");
            // The SDK's thread has called back; the game hears nothing until its next frame.
            Assert.Empty(heard);
            ads.Game.Step();
            Assert.Equal([mainThread], heard);
        }
        finally { AdController.onVideoCompleted -= listen; }

        // The heart waits for the card to go, to be seen flying.
        HeartFlies(ads);
        Assert.True(Run.FlyingHeart!.ActiveSelf);
        Assert.Equal(Constants.FAILED_TEXT, ads.PanelText(ResultPanelPath.StateText));
        ads.Click(CloseButton);
        Assert.False(CardShown);
        HeartFlies(ads);
        Assert.Equal(Constants.RETRY_TEXT, ads.PanelText(ResultPanelPath.StateText));
        Assert.Equal(1, ads.HeartsShown);
        Assert.Equal(0, SaveLoad.GetPlayerChance());
        Assert.True(ads.Panel(ResultPanelPath.Replay).ActiveSelf);
        Assert.False(Run.buttonEarnCoins!.ActiveSelf);
        Assert.False(Run.FlyingHeart!.ActiveSelf);
        // The heart lands where the panel's own first heart is.
        var landed = Run.FlyingHeart.GetComponent<RectTransform>()!.CanvasMatrix().Translation;
        var heart = Run.lifeIndicator[0]!.GetComponent<RectTransform>()!.CanvasMatrix().Translation;
        Assert.True(Vector2.Distance(landed, heart) < 1f, $"landed at {landed}, the heart is at {heart}");
        Assert.Empty(ads.Errors());
    }

    [Fact]
    public void A_video_rewarded_after_the_scene_was_left_changes_nothing()
    {
        using var ads = WatchedToTheEnd();
        ads.Click(CloseButton);
        ads.Click(ads.Panel(ResultPanelPath.Home));
        ads.Game.Step(2);
        Assert.False(CMGameController.Instance.IsAlive());
        int chance = SaveLoad.GetPlayerChance();

        ads.Callbacks.Deliver("rewarded");
        ads.Game.Step(90);
        Assert.Equal(chance, SaveLoad.GetPlayerChance());
        Assert.Empty(ads.Errors());
        // The controller lives on into the next scene and asks for the next video.
        Assert.True(Ads.IsAlive());
        Assert.Contains("loaded", ads.Callbacks.Waiting());
    }

    /// <summary>What comes before the window goes to the background and back; and whether that return shows an interstitial.</summary>
    public static TheoryData<string, bool> Returns => new()
    {
        { "nothing", true },
        { "an interstitial", false },
        { "a rewarded video", false },
        { "a share", false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Coming_back_to_the_game_shows_an_interstitial_unless_it_comes_back_from_an_ad_or_a_share(string before, bool shown)
    {
        using var ads = new AdScene();
        ads.LoadEverything();
        switch (before)
        {
            case "an interstitial":
                Ads.ShowInterstitialAd();
                ads.Game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
                ads.Click(CloseButton);
                break;
            case "a rewarded video":
                Ads.showRewardVideo();
                ads.Game.Step();
                ads.Click(CloseButton);
                break;
            case "a share":
                Ads.onShareTouch = true;
                break;
        }
        // The card's own closing was a return to the game: it showed no second card.
        Assert.False(CardShown);
        ads.LoadEverything();

        ads.Resume();
        Assert.Equal(shown, CardShown);
        if (shown) return;
        // The flags clear three seconds of play after the return: the count back in comes first.
        ads.CountedIn();
        Assert.True(Ads.isIntrShowing || Ads.isRewardAd || Ads.onShareTouch);
        ads.Game.StepSeconds(2.9f);
        Assert.True(Ads.isIntrShowing || Ads.isRewardAd || Ads.onShareTouch);
        ads.Game.StepSeconds(0.2f);
        Assert.False(Ads.isIntrShowing || Ads.isRewardAd || Ads.onShareTouch);
        ads.LoadEverything();
        ads.Resume();
        Assert.True(CardShown);
    }

    [Fact]
    public void An_interstitial_that_is_not_loaded_or_failed_to_load_lets_its_caller_go_on_at_once()
    {
        using var ads = new AdScene(failLoads: true);
        // Still loading: nothing to show.
        Ads.ShowInterstitialAd();
        Assert.Equal(1, ads.Completions);
        while (ads.Callbacks.Waiting().Contains("failed to load")) ads.Callbacks.Deliver("failed to load");
        ads.Game.Step();
        Ads.ShowInterstitialAd();
        Assert.Equal(2, ads.Completions);
        // The return to the game finds no ad either, and its callers go on as well.
        ads.Resume();
        Assert.Equal(3, ads.Completions);
        Assert.False(CardShown);
        ads.CountedIn();

        // No video either: "+1 HEART" asks for another load and leaves the panel as it was.
        SaveLoad.SavePlayerChance(0);
        ads.Die();
        ads.Click(Run.buttonEarnCoins!);
        Assert.False(CardShown);
        Assert.True(Run.buttonEarnCoins!.ActiveSelf);
        Assert.Contains("failed to load", ads.Callbacks.Waiting());
        Assert.Empty(ads.Errors());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resume_card_holds_the_run_still_and_gives_it_back_after_the_count_or_to_the_pause_menu(bool paused)
    {
        using var ads = new AdScene("Game");
        ads.LoadEverything();
        Run.HideInstruction();
        ads.Game.Tap();
        ads.Game.Step(5);
        if (paused)
        {
            ads.Game.Press(KeyCode.P);
            ads.Game.Step();
        }
        var ball = PlayerController.Instance!.Transform;
        ads.Resume();
        Assert.True(CardShown);
        var at = ball.Position;
        ads.Game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
        Assert.Equal(at, ball.Position);

        ads.Click(CloseButton);
        Assert.True(Run.isPaused);
        Assert.Equal(paused, Run.pauseCanvas!.ActiveSelf);
        Assert.Equal(!paused, Run.resumeCountText!.ActiveSelf);
        if (!paused) Assert.Equal("3", Run.resumeCountText.GetComponent<Text>()!.Content);
        // The count holds the ball where the card found it, so nothing kills it before play goes on.
        ads.Game.StepSeconds(Run.resumeCountSeconds - 0.1f);
        Assert.Equal(at, ball.Position);
        Assert.Equal(GameState.Running, Run.gameState);
        ads.Game.StepSeconds(0.2f);
        Assert.Equal(paused ? 0f : 1f, Time.TimeScale);
        Assert.Equal(paused, Run.isPaused);
        ads.Game.Step(5);
        Assert.Equal(paused, at == ball.Position);
    }

    public static TheoryData<KeyCode> ClosingKeys => new() { KeyCode.Escape, KeyCode.Return };

    [Theory]
    [MemberData(nameof(ClosingKeys))]
    public void The_key_that_closes_a_card_goes_to_the_card_alone(KeyCode key)
    {
        using var ads = new AdScene();
        ads.LoadEverything();
        // On the retry panel Enter would play again and Escape would ask to quit.
        ads.Die();
        var run = Run;
        Ads.ShowInterstitialAd();
        ads.Game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
        ads.Game.Hold(key);
        ads.Game.Step(20);
        Assert.False(CardShown);
        ads.Game.Release(key);
        ads.Game.Step(3);
        Assert.Same(run, CMGameController.Instance);
        Assert.False(QuitQuestion.Showing);
        Assert.True(run.gameOverCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_banner_shows_once_and_comes_back_after_it_was_hidden()
    {
        using var ads = new AdScene();
        ads.LoadEverything();
        ads.Callbacks.Deliver("opening");
        ads.Game.Step();
        var stage = GameObject.Find("AdCanvas")!.GetComponent<AdStage>()!;
        Assert.True(stage.ShowsBanner);
        Assert.True(Ads.isBottomBannerShowing);

        // A scene that asks again, as every retry does, gets no second banner.
        Ads.ShowBottomBanner();
        Assert.DoesNotContain("loaded", ads.Callbacks.Waiting());

        Ads.HideBottomBanner();
        ads.Game.Step();
        Assert.False(stage.ShowsBanner);
        Assert.False(Ads.isBottomBannerShowing);
        Ads.ShowBottomBanner();
        ads.LoadEverything();
        ads.Callbacks.Deliver("opening");
        ads.Game.Step();
        Assert.True(stage.ShowsBanner);
        Assert.True(Ads.isBottomBannerShowing);
    }

    /// <summary>
    /// Orders in which an interstitial's callbacks may come, and the player's close among them
    /// ("close" by the button, or by Enter, which the run must not hear while it is held);
    /// "show" asks for an interstitial as a caller does, "wait" lets a second and a half go by.
    /// </summary>
    public static TheoryData<string, string[], int> InterstitialOrders => new()
    {
        { "closed by the player", ["show", "close", "closed"], 1 },
        { "no closed callback ever", ["show", "close"], 1 },
        { "closed by Enter held down, then the callback", ["show", "hold Enter", "closed", "release Enter"], 1 },
        { "closed by Enter held down, no closed callback ever", ["show", "hold Enter", "release Enter"], 1 },
        { "closed twice", ["show", "close", "closed", "closed again"], 1 },
        { "opening after closed", ["show", "close", "closed", "opening"], 1 },
        { "closed of the old ad after the new one loaded", ["show", "close", "wait", "loaded", "closed", "show", "close"], 2 },
        { "asked again before the fresh ad loaded, the old one's closed before the fresh one's loaded", ["show", "close", "show", "wait", "closed", "loaded", "show", "close"], 3 },
    };

    [Theory]
    [MemberData(nameof(InterstitialOrders))]
    public void An_interstitial_ends_once_for_each_showing_whatever_the_order_of_its_callbacks(string order, string[] steps, int completions)
    {
        using var ads = new AdScene();
        ads.LoadEverything();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "show":
                    Ads.ShowInterstitialAd();
                    break;
                case "close":
                    ads.Game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
                    ads.Click(CloseButton);
                    break;
                case "wait":
                    ads.Game.StepSeconds(1.5f);
                    break;
                case "hold Enter":
                    ads.Game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
                    ads.Game.Hold(KeyCode.Return);
                    break;
                case "release Enter":
                    ads.Game.Release(KeyCode.Return);
                    break;
                case "closed again":
                    ads.Callbacks.DeliverAgain("closed");
                    break;
                default:
                    ads.Callbacks.Deliver(step);
                    break;
            }
            ads.Game.Step();
        }
        Assert.False(CardShown, order);
        Assert.False(AdController.AdOnScreen, order);
        Assert.Equal(completions, ads.Completions);
        // Play goes on after the count: the run's clock runs again.
        ads.CountedIn();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Orders of a rewarded video's callbacks once the player has watched to the end ("end") or
    /// skipped ("skip"); "press" is "+1 HEART" pressed again, "load" every load asked for succeeding.
    /// </summary>
    public static TheoryData<string, string[], bool> VideoOrders => new()
    {
        { "rewarded, then closed", ["end", "rewarded", "close", "closed"], true },
        { "closed, then rewarded", ["end", "close", "closed", "rewarded"], true },
        { "rewarded twice", ["end", "rewarded", "rewarded again", "close", "closed"], true },
        { "no closed callback ever", ["end", "rewarded", "close"], true },
        { "skipped", ["skip", "closed"], false },
        { "skipped, no closed callback ever", ["skip"], false },
        { "skipped, asked again before the closed and the next video's load", ["skip", "press", "closed", "load", "press", "end", "rewarded", "close"], true },
    };

    [Theory]
    [MemberData(nameof(VideoOrders))]
    public void A_rewarded_video_pays_one_heart_at_most_and_always_gives_the_panel_back(string order, string[] steps, bool heart)
    {
        using var ads = new AdScene();
        ads.LoadEverything();
        SaveLoad.SavePlayerChance(0);
        ads.Die();
        ads.Click(Run.buttonEarnCoins!);
        int videos = 0;
        VideoCompleteAction listen = () => videos++;
        AdController.onVideoCompleted += listen;
        try
        {
            foreach (var step in steps)
            {
                switch (step)
                {
                    case "end":
                        ads.Game.StepSeconds(DesktopAds.VideoLength + 0.1f);
                        break;
                    case "skip":
                        ads.Game.StepSeconds(DesktopAds.VideoLength * 0.5f);
                        ads.Click(CloseButton);
                        break;
                    case "close":
                        ads.Click(CloseButton);
                        break;
                    case "press":
                        ads.Click(Run.buttonEarnCoins!);
                        break;
                    case "load":
                        ads.LoadEverything();
                        break;
                    case "rewarded again":
                        ads.Callbacks.DeliverAgain("rewarded");
                        break;
                    default:
                        ads.Callbacks.Deliver(step);
                        break;
                }
                ads.Game.Step();
            }
            HeartFlies(ads);
        }
        finally { AdController.onVideoCompleted -= listen; }

        Assert.False(CardShown, order);
        Assert.Equal(heart ? 1 : 0, videos);
        Assert.DoesNotContain("rewarded", ads.Callbacks.Waiting());
        if (heart)
        {
            Assert.Equal(Constants.RETRY_TEXT, ads.PanelText(ResultPanelPath.StateText));
            Assert.Equal(1, ads.HeartsShown);
            Assert.Equal(0, SaveLoad.GetPlayerChance());
        }
        else
        {
            // The panel is the player's again: the offer still stands.
            Assert.Equal(Constants.FAILED_TEXT, ads.PanelText(ResultPanelPath.StateText));
            Assert.Equal(0, ads.HeartsShown);
            Assert.True(Run.buttonEarnCoins!.ActiveSelf);
        }
        Assert.Empty(ads.Errors());
    }
}
