namespace Tumbarel.Platform.Ads;

/// <summary>
/// What the three kinds of ad share: a load that succeeds after <see cref="DesktopAds.LoadDelay"/>
/// (or fails when told to), and the callbacks of a load and a show, all raised on
/// <see cref="DesktopAds.Callbacks"/>. Only the latest load of an object counts.
/// </summary>
public abstract class DesktopAd
{
    const int Idle = 0, Loading = 1, Loaded = 2, Showing = 3, Destroyed = 4;
    int state;
    int loads;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    /// <summary>A house card never sends the player out of the game, so this never comes.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication { add { } remove { } }

    public bool IsLoaded() => Volatile.Read(ref state) == Loaded;

    protected bool IsDestroyed => Volatile.Read(ref state) == Destroyed;

    protected void StartLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        int load = Interlocked.Increment(ref loads);
        // A load asked for while the ad is on screen does not take it off; its result counts after.
        Interlocked.CompareExchange(ref state, Loading, Idle);
        Interlocked.CompareExchange(ref state, Loading, Loaded);
        bool fail = DesktopAds.FailLoads;
        DesktopAds.Callbacks.Post(fail ? "failed to load" : "loaded", () =>
        {
            if (Volatile.Read(ref loads) != load || IsDestroyed) return;
            if (fail)
            {
                Interlocked.CompareExchange(ref state, Idle, Loading);
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("No fill: the desktop ads are set to fail (" + DesktopAds.ModeVariable + "=fail)"));
                return;
            }
            Interlocked.CompareExchange(ref state, Loaded, Loading);
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }, DesktopAds.LoadDelay);
    }

    /// <summary>Loaded at once, whatever a load under way says later: a replayed run shows the ads its recording showed.</summary>
    public void ReadyForPlayback()
    {
        Interlocked.Increment(ref loads);
        Interlocked.CompareExchange(ref state, Loaded, Idle);
        Interlocked.CompareExchange(ref state, Loaded, Loading);
    }

    /// <summary>Takes a loaded ad for showing; false when there is none to show.</summary>
    protected bool TakeForShow() => Interlocked.CompareExchange(ref state, Showing, Loaded) == Loaded;

    protected void MarkDestroyed() => Volatile.Write(ref state, Destroyed);

    /// <summary>The ad left the screen: it is spent until loaded again.</summary>
    protected void RaiseClosed()
    {
        Interlocked.CompareExchange(ref state, Idle, Showing);
        DesktopAds.Post("closed", () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    protected void RaiseOpening() => DesktopAds.Post("opening", () => OnAdOpening?.Invoke(this, EventArgs.Empty));
}
