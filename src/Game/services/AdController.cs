using System.Collections;
using System.Collections.Concurrent;
using Tumbarel.Platform;
using Tumbarel.Platform.Ads;

public delegate void VideoCompleteAction();
public delegate void CoinAction(int amount);
public delegate void InterstitialCompleteAction();

/// <summary>
/// The one component that talks to the ads SDK. It keeps an interstitial and a rewarded video
/// loaded, shows the bottom banner on request and an interstitial whenever the app comes back
/// to the front, and turns the SDK's callbacks into three events. The SDK calls back on a thread
/// of its own; every callback waits in a queue for this component's next frame, so the events
/// are always raised on the main thread. A run's tape notes what the ads decided on their own
/// time (whether an ad was ready, a reward or an interstitial's end heard), and its playback is
/// told the same at the same frames instead of asking the ads.
/// </summary>
public class AdController : Component
{
    public static AdController? controller;

    public bool isBottomBannerShowing;
    public bool adsOn = true;
    /// <summary>A share was started; the next return to the app shows no interstitial.</summary>
    public bool onShareTouch;
    public string adAppId = "desktop-house-ads";
    public string androidBanner = "house-banner";
    public string androidInterstitial = "house-interstitial";
    public string nativeAndroidAd = "house-native";
    public string androidRewardVideoAd = "house-rewarded-video";
    public BannerView? bottomBanner;
    public InterstitialAd? interstitialAd;
    public RewardBasedVideoAd? rewardBasedVideo;
    public bool isIntrShowing;
    public bool isRewardAd;
    public bool rewardBasedEventHandlersSet;

    public static event VideoCompleteAction? onVideoCompleted;
    public static event CoinAction? onCoinChanged;
    public static event InterstitialCompleteAction? onInterstitialCompleted;

    /// <summary>Seconds after a shown interstitial closed before the next one loads.</summary>
    const float ReloadDelay = 1f;

    /// <summary>The happening of an ad asked for from outside the game (the developer options): value 0 an interstitial, 1 a rewarded video.</summary>
    public const byte AskHappening = 16;
    // Tape notes: whether an ad was ready (or a return held back) when asked; a callback the game heard.
    const byte ReadyNote = 16, HeardNote = 17;
    const int HeardReward = 1, HeardInterstitialOver = 2;

    readonly ConcurrentQueue<Action> mainThread = new();
    // The interstitial on screen, whose end the callers wait for; it ends once, however it is told.
    InterstitialAd? shownInterstitial;
    // A shown video has not paid yet: one video pays once, whatever its callbacks repeat.
    bool rewardOwed;

    /// <summary>Whether an ad, or another of the desktop's panels (the share sheet, a game-services screen), covers the window; the game ignores its keys meanwhile.</summary>
    public static bool AdOnScreen => DesktopAds.Covering || OverlayPanel.Covering;

    /// <summary>A full-screen ad is on the window now.</summary>
    public static bool CardUp => DesktopAds.CardUp;

    protected override void Awake()
    {
        if (!SceneInstance.Claim(ref controller, this)) return;
        DontDestroyOnLoad(GameObject);
        isIntrShowing = false;
        ShowHouseCards();
        LanguageManager.TextsRefreshed += ShowHouseCards;
        SceneManager.SceneLoaded += BannerOnlyInRuns;
        AdStage.Build(Transform);
        World.Current.OnHappening(AskHappening, AskedFromOutside);
    }

    /// <summary>Asks for an ad from outside the frames, as the game would ask for it: a run's tape notes it as it does the window going away.</summary>
    public static void Ask(bool video) => World.Current.Happen(AskHappening, video ? 1 : 0);

    void AskedFromOutside(int video)
    {
        if (video != 0) _ = showRewardVideo();
        else ShowInterstitialAd();
    }

    static bool Playing => FrameTape.Active is { IsPlaying: true };

    /// <summary>
    /// Whether <paramref name="live"/>, an answer of the ads' own time (a load done, a flag of an
    /// earlier ad), holds: a recording tape notes it; while a tape plays, its note answers instead.
    /// </summary>
    static bool Decided(bool live)
    {
        if (FrameTape.Active is not { } tape) return live;
        if (!tape.IsPlaying)
        {
            tape.Write(ReadyNote, live ? 1 : 0);
            return live;
        }
        return tape.Take(ReadyNote, out int noted) && noted == 1;
    }

    /// <summary>A callback the game acts on, heard now: a recording tape notes it; a playback hears the noted ones only.</summary>
    static bool Heard(int what)
    {
        if (Playing) return false;
        FrameTape.Active?.Write(HeardNote, what);
        return true;
    }

    protected override void OnDestroy()
    {
        if (controller != this) return;
        LanguageManager.TextsRefreshed -= ShowHouseCards;
        SceneManager.SceneLoaded -= BannerOnlyInRuns;
    }

    /// <summary>
    /// The banner belongs to the run scenes (those with an <see cref="InGameFBAd"/>): it stays up from
    /// one run into the next, and goes when a menu loads, whose buttons lie where its strip would be.
    /// </summary>
    void BannerOnlyInRuns(Scene loaded)
    {
        if (bottomBanner is not null && !InGameFBAd.instance.IsAlive()) HideBottomBanner();
    }

    // The house's own ads speak the player's language, from the next card shown on.
    static void ShowHouseCards() => DesktopAds.HouseCards = HouseAds.Cards();

    protected override void Start()
    {
        if (!adsOn) return;
        loadInterstitialAd();
        RequestRewardBasedVideo();
    }

    protected override void Update()
    {
        while (mainThread.TryDequeue(out var callback)) Run(callback);
        if (FrameTape.Active is not { IsPlaying: true } tape) return;
        while (tape.Take(HeardNote, out int what))
        {
            if (what == HeardReward) Run(() => VideoRewarded(new Reward(RewardBasedVideoAd.RewardType, 1)));
            else if (what == HeardInterstitialOver && shownInterstitial is { } ad) Run(() => EndInterstitial(ad));
        }
    }

    static void Run(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Debug.LogError("Ad callback failed: " + e); }
    }

    /// <summary>Called by the SDK's handlers on its thread: the step runs on the main thread in the next frame.</summary>
    void OnMainThread(Action step) => mainThread.Enqueue(step);

    public AdRequest createAdRequest() =>
        new AdRequest.Builder().TagForChildDirectedTreatment(true).AddExtra("max_ad_content_rating", "G").Build();

    // ------------------------------------------------------------------ interstitial

    public void loadInterstitialAd()
    {
        Guard(() =>
        {
            // A spent interstitial is let go; each showing has a fresh one.
            if (interstitialAd is { } old && old != shownInterstitial) old.Destroy();
            var ad = new InterstitialAd(androidInterstitial);
            ad.OnAdLoaded += (_, _) => OnMainThread(() => Debug.Log("Interstitial loaded"));
            ad.OnAdFailedToLoad += (_, e) => OnMainThread(() => InterstitialFailed(ad, e.Message));
            ad.OnAdOpening += (_, _) => OnMainThread(() => Debug.Log("Interstitial opening"));
            ad.OnAdClosed += (_, _) => OnMainThread(() => InterstitialClosed(ad));
            ad.OnAdLeavingApplication += (_, _) => OnMainThread(() => Debug.Log("Interstitial leaving application"));
            interstitialAd = ad;
            ad.LoadAd(createAdRequest());
        });
    }

    /// <summary>Shows the interstitial if one is loaded; otherwise the callers go on at once.</summary>
    public void ShowInterstitialAd()
    {
        var ad = interstitialAd;
        if (Decided(ad is not null && Guard(ad.IsLoaded)) && ad is not null)
        {
            // A playback shows the ad its run showed, loaded by now or not.
            if (Playing) ad.ReadyForPlayback();
            isIntrShowing = true;
            shownInterstitial = ad;
            // An ad that could not be shown is over at once.
            if (!Guard(ad.Show)) EndInterstitial(ad);
            return;
        }
        Debug.Log("Interstitial Ad is not loaded/failed to load so directly call event ");
        InterstitialEvent();
    }

    void InterstitialFailed(InterstitialAd ad, string message)
    {
        Debug.Log("Interstitial failed to load: " + message);
        // Not retried; but an ad that fails while it is being waited for is over.
        InterstitialClosed(ad);
    }

    /// <summary>The ads say the interstitial <paramref name="ad"/> is over, on their own time.</summary>
    void InterstitialClosed(InterstitialAd ad)
    {
        if (shownInterstitial == ad && Heard(HeardInterstitialOver)) EndInterstitial(ad);
    }

    /// <summary>The interstitial <paramref name="ad"/> is off the screen: the callers go on, and a fresh one loads a second later.</summary>
    void EndInterstitial(InterstitialAd ad)
    {
        if (shownInterstitial != ad) return;
        shownInterstitial = null;
        StartCoroutine(LoadInterstitialLater());
        InterstitialEvent();
    }

    IEnumerator LoadInterstitialLater()
    {
        yield return new WaitForSecondsRealtime(ReloadDelay);
        loadInterstitialAd();
    }

    // ------------------------------------------------------------------ rewarded video

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo = RewardBasedVideoAd.Instance;
        buildRewardVideo();
        if (rewardBasedEventHandlersSet) return;
        var video = rewardBasedVideo;
        Guard(() =>
        {
            video.OnAdLoaded += (_, _) => OnMainThread(() => Debug.Log("Reward based video loaded"));
            video.OnAdFailedToLoad += (_, e) => OnMainThread(() => Debug.Log("Reward based video failed to load: " + e.Message));
            video.OnAdOpening += (_, _) => OnMainThread(() => Debug.Log("Reward based video opening"));
            video.OnAdStarted += (_, _) => OnMainThread(() => Debug.Log("Reward based video started"));
            video.OnAdRewarded += (_, reward) => OnMainThread(() =>
            {
                if (Heard(HeardReward)) VideoRewarded(reward);
            });
            video.OnAdClosed += (_, _) => OnMainThread(buildRewardVideo);
            video.OnAdLeavingApplication += (_, _) => OnMainThread(() => Debug.Log("Reward based video leaving application"));
        });
        rewardBasedEventHandlersSet = true;
    }

    public void buildRewardVideo()
    {
        Debug.Log("Adunit rbuildRewardVideoewo - " + androidRewardVideoAd);
        if (rewardBasedVideo is { } video) Guard(() => video.LoadAd(createAdRequest(), androidRewardVideoAd));
    }

    /// <summary>
    /// Shows the rewarded video if one is loaded, else asks for one; the caller hears of the reward
    /// only through <see cref="onVideoCompleted"/>. False when no video could be shown this time.
    /// </summary>
    public bool showRewardVideo()
    {
        var video = rewardBasedVideo;
        if (Decided(video is not null && Guard(video.IsLoaded)) && video is not null)
        {
            if (Playing) video.ReadyForPlayback();
            isRewardAd = true;
            rewardOwed = Guard(video.Show);
            return rewardOwed;
        }
        Debug.Log("Reward based video ad is not ready yet");
        buildRewardVideo();
        return false;
    }

    void VideoRewarded(Reward reward)
    {
        Debug.Log("User rewarded with: " + reward.Amount + " " + reward.Type);
        if (!rewardOwed)
        {
            Debug.Log("Reward already given for this video");
            return;
        }
        rewardOwed = false;
        EventAd();
    }

    // ------------------------------------------------------------------ bottom banner

    public void ShowBottomBanner()
    {
        if (isBottomBannerShowing)
        {
            Debug.Log("Bottom is Already Showing Return");
            return;
        }
        LoadBottomBanner();
    }

    public void LoadBottomBanner()
    {
        Guard(() =>
        {
            // One banner at a time: the one it replaces is taken down first.
            bottomBanner?.Destroy();
            var banner = new BannerView(androidBanner, AdSize.SmartBanner, AdPosition.Bottom);
            banner.OnAdLoaded += (_, _) => OnMainThread(() => Debug.Log("Bottom banner loaded"));
            banner.OnAdOpening += (_, _) => OnMainThread(() => SetBannerShowing(banner, true));
            banner.OnAdClosed += (_, _) => OnMainThread(() => SetBannerShowing(banner, false));
            banner.OnAdLeavingApplication += (_, _) => OnMainThread(() => SetBannerShowing(banner, false));
            banner.OnAdFailedToLoad += (_, e) => OnMainThread(() =>
            {
                Debug.Log("Bottom banner failed to load: " + e.Message);
                SetBannerShowing(banner, false);
            });
            bottomBanner = banner;
            banner.LoadAd(createAdRequest());
        });
    }

    /// <summary>Only the current banner's callbacks count; a replaced one's arrive too late to matter.</summary>
    void SetBannerShowing(BannerView banner, bool showing)
    {
        if (banner == bottomBanner) isBottomBannerShowing = showing;
    }

    public void HideBottomBanner()
    {
        if (bottomBanner is { } banner)
        {
            Guard(banner.Destroy);
            bottomBanner = null;
            // A destroyed banner sends no closed callback, so the flag is cleared here, or no banner would show again.
            isBottomBannerShowing = false;
        }
        Debug.Log("Hide Banner");
    }

    // ------------------------------------------------------------------ events

    public void CoinChangeEvent(int coin)
    {
        if (onCoinChanged is { } subscribers) Raise(() => subscribers(coin));
    }

    public void InterstitialEvent()
    {
        if (onInterstitialCompleted is not { } subscribers) return;
        Debug.Log("Interstitial complete event Event");
        Raise(() => subscribers());
    }

    /// <summary>A video was watched to the end: its subscribers run, then the next video is asked for.</summary>
    public void EventAd()
    {
        if (onVideoCompleted is { } subscribers)
        {
            Debug.Log("call Event");
            Raise(() => subscribers());
        }
        RequestRewardBasedVideo();
    }

    /// <summary>A subscriber that fails does not stop the controller's own next steps.</summary>
    static void Raise(Action raise)
    {
        try { raise(); }
        catch (Exception e) { Debug.LogError("An ad event's subscriber failed: " + e); }
    }

    public void ResetBool()
    {
        isIntrShowing = false;
        isRewardAd = false;
        onShareTouch = false;
    }

    // ------------------------------------------------------------------ back to the front

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // Back in front, no ad can still be on the screen, whether or not its closed callback has come.
        if (shownInterstitial is { } ad && !DesktopAds.CardUp) EndInterstitial(ad);
        if (Decided(isIntrShowing || isRewardAd || onShareTouch))
        {
            Debug.Log("GameResumed in if returns");
            // Three seconds after the latest return, not after the first of several.
            CancelInvoke(nameof(ResetBool));
            Invoke(nameof(ResetBool), 3f);
            return;
        }
        ShowInterstitialAd();
    }

    /// <summary>Runs an SDK call; a failure is logged and otherwise ignored. False when it failed.</summary>
    static bool Guard(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning("Ads SDK call failed: " + e.Message);
            return false;
        }
    }

    static bool Guard(Func<bool> ask)
    {
        try { return ask(); }
        catch (Exception e)
        {
            Debug.LogWarning("Ads SDK call failed: " + e.Message);
            return false;
        }
    }

    // The controller and the subscribers are objects of one world (tests start a new world per case).
    static AdController() => StateResets.Register(() =>
    {
        controller = null;
        onVideoCompleted = null;
        onCoinChanged = null;
        onInterstitialCompleted = null;
    });
}
