namespace Tumbarel.Platform.Ads;

/// <summary>A strip of a house card along the bottom (or top) of the window, shown once it has loaded.</summary>
public sealed class BannerView : DesktopAd
{
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        // The strip goes up as soon as it has loaded, and says so.
        OnAdLoaded += (_, _) => PutUp();
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public void LoadAd(AdRequest request) => StartLoad(request);

    public void Destroy()
    {
        MarkDestroyed();
        DesktopAds.Stage?.TakeDownBanner(this);
    }

    void PutUp()
    {
        if (IsDestroyed || DesktopAds.Stage is not { } stage) return;
        stage.PutUpBanner(this, DesktopAds.NextCard());
        RaiseOpening();
    }
}
