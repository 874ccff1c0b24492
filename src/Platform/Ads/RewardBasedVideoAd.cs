using Tumbarel.Engine;

namespace Tumbarel.Platform.Ads;

/// <summary>
/// The process's one rewarded video: a card that counts down <see cref="DesktopAds.VideoLength"/>
/// seconds and then pays; closed before that, it pays nothing.
/// </summary>
public sealed class RewardBasedVideoAd : DesktopAd
{
    public const string RewardType = "heart";

    RewardBasedVideoAd() { }

    public static RewardBasedVideoAd Instance { get; private set; } = new();

    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        StartLoad(request);
    }

    public void Show()
    {
        if (!TakeForShow())
        {
            Debug.LogWarning("The rewarded video is not ready to be shown.");
            return;
        }
        RaiseOpening();
        DesktopAds.Post("started", () => OnAdStarted?.Invoke(this, EventArgs.Empty));
        var stage = DesktopAds.Stage;
        if (stage.IsAlive()) stage.ShowVideo(DesktopAds.CardAt(DesktopAds.NextCard()), RaiseRewarded, RaiseClosed);
        else RaiseClosed();
    }

    void RaiseRewarded() => DesktopAds.Post("rewarded", () => OnAdRewarded?.Invoke(this, new Reward(RewardType, 1)));

    /// <summary>A fresh instance with no handlers and nothing loaded, as a new start of the game has (tests).</summary>
    public static void Reset() => Instance = new RewardBasedVideoAd();
}
