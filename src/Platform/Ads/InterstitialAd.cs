using Tumbarel.Engine;

namespace Tumbarel.Platform.Ads;

/// <summary>A full-screen ad for one showing: load it, show it once loaded, then make a new one.</summary>
public sealed class InterstitialAd(string adUnitId) : DesktopAd
{
    public string AdUnitId { get; } = adUnitId;

    public void LoadAd(AdRequest request) => StartLoad(request);

    /// <summary>Shows the ad if it is loaded: a house card over the whole window, closable after a short wait.</summary>
    public void Show()
    {
        if (!TakeForShow())
        {
            Debug.LogWarning("Interstitial " + AdUnitId + " is not ready to be shown.");
            return;
        }
        RaiseOpening();
        var stage = DesktopAds.Stage;
        if (stage.IsAlive()) stage.ShowInterstitial(DesktopAds.CardAt(DesktopAds.NextCard()), RaiseClosed);
        else RaiseClosed();
    }

    public void Destroy() => MarkDestroyed();
}
