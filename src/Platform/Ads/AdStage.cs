using Tumbarel.Engine;
using static Tumbarel.Platform.PanelParts;

namespace Tumbarel.Platform.Ads;

/// <summary>
/// The overlay the desktop ads draw on, above every scene: a full-screen card for an
/// interstitial or a rewarded video, and a banner strip. On a phone a full-screen ad sends the
/// game to the background until it closes; so here a card holds the game's clock and tells the
/// game it went to the background, and back to the front when it closes. Cards run on
/// unscaled time, so they work while the game is paused.
/// </summary>
public sealed class AdStage : Component
{
    public const int SortingOrder = 1000;
    /// <summary>Height of the banner strip along the bottom, in reference units: the screens under it keep their buttons above it.</summary>
    public const float BannerHeight = 160f;
    const float Width = 1080f, Height = 1920f;

    enum Kind { None, Interstitial, Video }

    GameObject card = null!, closeButton = null!, progressBar = null!, banner = null!;
    Image frame = null!, picture = null!, tag = null!, progress = null!, bannerBack = null!, bannerPicture = null!;
    Text title = null!, line = null!, status = null!, closeCaption = null!, bannerTitle = null!, bannerLine = null!, cardTag = null!, bannerTag = null!;
    // The words the labels were last given: a change of language rewords them.
    PanelWords? wordsShown;

    Kind showing;
    float elapsed, timeScaleBefore = 1f;
    bool paid;
    int shownSeconds = -1;
    Action? rewarded, closed;
    // While a card is up the input is the card's.
    InputLayer layer = null!;

    // The banner's load ends on the callbacks' thread; the strip goes up in the next frame.
    readonly object bannerGate = new();
    BannerView? bannerWanted, bannerShown;
    int bannerCard = -1;
    // The card the strip shows, as dressed: a change of language brings the same card in the new words.
    HouseCard? bannerDressed;

    /// <summary>Makes the overlay, under <paramref name="parent"/> so it lives as long as that does.</summary>
    public static AdStage Build(Transform? parent)
    {
        var go = new GameObject("AdCanvas", parent);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = SortingOrder;
        return go.AddComponent<AdStage>();
    }

    /// <summary>A full-screen card is up.</summary>
    public bool Covering => showing != Kind.None;

    public bool CardUp => showing != Kind.None;

    public bool ShowsBanner => banner.ActiveSelf;

    protected override void Awake()
    {
        BuildBanner();
        BuildCard();
        layer = GameObject.AddComponent<InputLayer>();
        layer.Order = ScreenOrder.Card;
        layer.Shown = false;
        DesktopAds.Stage = this;
    }

    protected override void OnDestroy()
    {
        // Whatever waits for the card hears it closed.
        Close();
        if (DesktopAds.Stage == this) DesktopAds.Stage = null;
    }

    internal void ShowInterstitial(HouseCard? house, Action onClosed) => Open(Kind.Interstitial, house, null, onClosed);

    internal void ShowVideo(HouseCard? house, Action onRewarded, Action onClosed) => Open(Kind.Video, house, onRewarded, onClosed);

    /// <summary>Safe from any thread: the strip of <paramref name="owner"/> goes up in the next frame.</summary>
    internal void PutUpBanner(BannerView owner, int card)
    {
        lock (bannerGate)
        {
            bannerWanted = owner;
            bannerCard = card;
        }
    }

    internal void TakeDownBanner(BannerView owner)
    {
        lock (bannerGate)
            if (bannerWanted == owner) bannerWanted = null;
    }

    void Open(Kind kind, HouseCard? house, Action? onRewarded, Action onClosed)
    {
        // One card at a time: a second one asked for meanwhile ends at once.
        if (showing != Kind.None) { onClosed(); return; }
        showing = kind;
        rewarded = onRewarded;
        closed = onClosed;
        elapsed = 0f;
        paid = false;
        shownSeconds = -1;
        Dress(house);
        bool video = kind == Kind.Video;
        progressBar.SetActive(video);
        progress.FillAmount = 0f;
        closeButton.SetActive(video);
        var words = PanelWords.Current;
        closeCaption.Content = video ? words.Skip : words.Close;
        card.SetActive(true);
        layer.Shown = true;

        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        World.Current.NotifyFocus(false);
        World.Current.NotifyPause(true);
    }

    /// <summary>Takes the card down; play goes on as it was, and whoever showed it hears it closed.</summary>
    public void Close()
    {
        if (showing == Kind.None) return;
        showing = Kind.None;
        var onClosed = closed;
        rewarded = closed = null;
        if (card.IsAlive()) card.SetActive(false);
        if (layer.IsAlive()) layer.Shown = false;
        // Unless something set the clock going meanwhile (a menu scene loaded under the card).
        if (Time.TimeScale == 0f) Time.TimeScale = timeScaleBefore;
        if (World.Exists)
        {
            World.Current.NotifyFocus(true);
            World.Current.NotifyPause(false);
        }
        onClosed?.Invoke();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(wordsShown, PanelWords.Current)) Reword();
        UpdateBanner();
        if (showing == Kind.None) return;
        elapsed += Time.UnscaledDeltaTime;
        if (showing == Kind.Interstitial) UpdateInterstitial();
        else UpdateVideo();
        // Escape always takes a video off (without its reward); otherwise a card closes once it shows its button.
        bool back = Input.GetKeyDown(KeyCode.Escape), enter = Input.GetButtonDown("Submit");
        if ((back && (showing == Kind.Video || closeButton.ActiveSelf)) || (enter && closeButton.ActiveSelf && (showing == Kind.Interstitial || paid))) Close();
    }

    void UpdateInterstitial()
    {
        float left = DesktopAds.InterstitialWait - elapsed;
        if (left > 0f) ShowSeconds(left, PanelWords.Current.CloseIn);
        else if (!closeButton.ActiveSelf)
        {
            closeButton.SetActive(true);
            status.Content = "";
        }
    }

    void UpdateVideo()
    {
        float length = MathF.Max(0.01f, DesktopAds.VideoLength);
        progress.FillAmount = Math.Clamp(elapsed / length, 0f, 1f);
        // The picture bobs and sways: the video plays.
        float beat = elapsed * MathF.PI * 2f * 0.8f;
        picture.Transform.LocalScale = new Vector3(1f + 0.06f * MathF.Sin(beat * 2f), 1f - 0.05f * MathF.Sin(beat * 2f), 1f);
        picture.Transform.LocalEulerZ = 9f * MathF.Sin(beat);
        if (paid) return;
        if (elapsed < length)
        {
            ShowSeconds(length - elapsed, PanelWords.Current.RewardIn);
            return;
        }
        paid = true;
        status.Content = PanelWords.Current.RewardEarned;
        closeCaption.Content = PanelWords.Current.Close;
        rewarded?.Invoke();
    }

    /// <summary>The whole seconds left, in the place of <paramref name="words"/>' {0}, rewritten only when they change.</summary>
    void ShowSeconds(float left, string words)
    {
        int seconds = (int)MathF.Ceiling(left);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        status.Content = PanelWords.Fill(words, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The labels in the words now in use; a card up keeps its caption until it next changes.</summary>
    void Reword()
    {
        wordsShown = PanelWords.Current;
        cardTag.Content = bannerTag.Content = wordsShown.Ad;
    }

    void UpdateBanner()
    {
        BannerView? wanted;
        int card;
        lock (bannerGate)
        {
            wanted = bannerWanted;
            card = bannerCard;
        }
        var house = DesktopAds.CardAt(card);
        if (wanted == bannerShown && ReferenceEquals(house, bannerDressed)) return;
        bannerShown = wanted;
        bannerDressed = house;
        banner.SetActive(wanted is not null);
        if (wanted is null) return;
        bannerBack.Color = house?.Background ?? DefaultBack;
        bannerPicture.Sprite = house?.Picture;
        bannerTitle.Content = house?.Title ?? "";
        bannerTitle.Color = house?.Accent ?? Color.White;
        bannerLine.Content = house?.Line ?? "";
    }

    void Dress(HouseCard? house)
    {
        var back = house?.Background ?? DefaultBack;
        var accent = house?.Accent ?? Color.White;
        frame.Color = back;
        tag.Color = accent;
        picture.Sprite = house?.Picture;
        picture.Transform.LocalScale = Vector3.One;
        picture.Transform.LocalEulerZ = 0f;
        title.Content = house?.Title ?? "";
        title.Color = accent;
        line.Content = house?.Line ?? "";
        progress.Color = accent;
        status.Content = "";
    }

    // ------------------------------------------------------------------ layout (reference 1080 x 1920, y up)

    static readonly Color DefaultBack = new(0.12f, 0.12f, 0.2f);
    static readonly Color Ink = new(0.07f, 0.07f, 0.11f);
    static readonly Color Light = new(0.97f, 0.97f, 1f);
    static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f);

    void BuildBanner()
    {
        banner = Node("Banner", Transform, Bottom, new Vector2(0f, BannerHeight * 0.5f), new Vector2(Width, BannerHeight));
        // NOTE: the strip lets taps through. It comes and goes on the ads' own clock, so a strip
        // that took taps would make the same tap a jump in one run and not in its replay.
        bannerBack = Box(banner, DefaultBack, 0f, false);
        var adTag = Node("Tag", banner.Transform, new Vector2(1f, 1f), new Vector2(-60f, -30f), new Vector2(80f, 40f));
        Box(adTag, new Color(1f, 1f, 1f, 0.85f), 8f, false);
        bannerTag = Label(Node("Text", adTag.Transform, Center, Vector2.Zero, new Vector2(80f, 40f)), "AD", 30f, Ink);
        bannerPicture = Box(Node("Picture", banner.Transform, Left, new Vector2(100f, 0f), new Vector2(130f, 130f)), Color.White, 0f, false);
        // The two lines' boxes meet neither each other nor the AD tag, so their words never do, however large they are drawn.
        bannerTitle = Label(Node("Title", banner.Transform, Center, new Vector2(60f, 30f), new Vector2(720f, 64f)), "", 56f, Color.White);
        bannerLine = Label(Node("Line", banner.Transform, Center, new Vector2(60f, -34f), new Vector2(720f, 46f)), "", 38f, Light);
        banner.SetActive(false);
    }

    void BuildCard()
    {
        card = Node("Card", Transform, Center, Vector2.Zero, new Vector2(Width, Height));
        // The veil takes every tap: nothing under the card reacts while it is up.
        Box(card, new Color(0f, 0f, 0.02f, 0.88f), 0f, true);
        var box = Node("Frame", card.Transform, Center, Vector2.Zero, new Vector2(940f, 1560f));
        frame = Box(box, DefaultBack, 48f, true);
        var t = box.Transform;

        var adTag = Node("Tag", t, new Vector2(0f, 1f), new Vector2(110f, -70f), new Vector2(130f, 70f));
        tag = Box(adTag, Color.White, 14f, false);
        cardTag = Label(Node("Text", adTag.Transform, Center, Vector2.Zero, new Vector2(130f, 70f)), "AD", 48f, Ink);
        status = Label(Node("Status", t, new Vector2(1f, 1f), new Vector2(-230f, -70f), new Vector2(400f, 80f)), "", 50f, Light);

        picture = Box(Node("Picture", t, Center, new Vector2(0f, 230f), new Vector2(640f, 640f)), Color.White, 0f, false);
        title = Label(Node("Title", t, Center, new Vector2(0f, -200f), new Vector2(860f, 150f)), "", 120f, Color.White);
        line = Label(Node("Line", t, Center, new Vector2(0f, -320f), new Vector2(860f, 90f)), "", 54f, Light);

        progressBar = Node("Progress", t, Bottom, new Vector2(0f, 330f), new Vector2(760f, 34f));
        Box(progressBar, new Color(1f, 1f, 1f, 0.2f), 17f, false);
        progress = Box(Node("Fill", progressBar.Transform, Center, Vector2.Zero, new Vector2(760f, 34f)), Color.White, 0f, false);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;

        closeButton = Node("ButtonClose", t, Bottom, new Vector2(0f, 160f), new Vector2(640f, 150f));
        var closeBack = Box(closeButton, Light, 60f, true);
        var button = closeButton.AddComponent<Button>();
        button.TargetGraphic = closeBack;
        button.OnClick.AddListener(Close);
        closeCaption = Label(Node("Text", closeButton.Transform, Center, Vector2.Zero, new Vector2(600f, 120f)), "CLOSE", 60f, Ink);
        card.SetActive(false);
    }
}
