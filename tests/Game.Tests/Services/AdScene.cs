using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Services;

/// <summary>
/// A game scene as a player gets it, with the desktop ads' callbacks held for the case to hand
/// out, and the interstitial completions counted as a caller would see them.
/// </summary>
public sealed class AdScene : IDisposable
{
    readonly BotSession session;
    readonly InterstitialCompleteAction count;

    public HeldAdCallbacks Callbacks { get; } = new();
    public HeadlessGame Game => session.Game;
    /// <summary>Times <see cref="AdController.onInterstitialCompleted"/> was raised.</summary>
    public int Completions { get; private set; }

    public AdScene(string scene = "GameChallenge", bool failLoads = false)
    {
        DesktopAds.Callbacks = Callbacks;
        DesktopAds.FailLoads = failLoads;
        RewardBasedVideoAd.Reset();
        session = new BotSession(scene, replayTaps: [], ads: true);
        count = () => Completions++;
        AdController.onInterstitialCompleted += count;
    }

    public static AdController Ads => AdController.controller!;
    public static CMGameController Run => CMGameController.Instance!;

    /// <summary>The ads' card, found as a player sees it: shown or not.</summary>
    public static GameObject Card => GameObject.Find("AdCanvas")!.Transform.Find("Card")!.GameObject;
    public static GameObject CloseButton => Card.Transform.Find("Frame/ButtonClose")!.GameObject;
    public static bool CardShown => Card.ActiveSelf;

    /// <summary>Every load the scene asked for succeeds now, and the next frame hears it.</summary>
    public void LoadEverything()
    {
        while (Callbacks.Waiting().Contains("loaded")) Callbacks.Deliver("loaded");
        Game.Step();
    }

    /// <summary>The window goes to the background and comes back, as a player switching away does.</summary>
    public void Resume()
    {
        Game.World.Happen(World.Background, 1);
        Game.World.Happen(World.Background, 0);
        Game.Step();
    }

    /// <summary>The count back into the run, after a return to the game or a card's close, is over.</summary>
    public void CountedIn() => Game.StepSeconds(Run.resumeCountSeconds + 0.05f);

    public void Click(GameObject button) => Game.Click(button.GetComponent<RectTransform>()!);

    /// <summary>The character dies; the result panel is up when this returns.</summary>
    public void Die()
    {
        PlayerController.Instance!.GameObject.SendMessage("Die");
        Game.StepSeconds(0.7f);
    }

    public GameObject Panel(string path) => Run.gameOverCanvas!.Transform.Find(path)!.GameObject;

    public string PanelText(string path) => Panel(path).GetComponent<Text>()!.Content;

    public int HeartsShown => Run.lifeIndicator.Count(h => h.IsAlive() && h.ActiveInHierarchy);

    public List<string> Errors() => session.TakeErrors();

    public void Dispose()
    {
        AdController.onInterstitialCompleted -= count;
        DesktopAds.FailLoads = false;
        DesktopAds.Callbacks = new HeldAdCallbacks();
        session.Dispose();
    }
}
