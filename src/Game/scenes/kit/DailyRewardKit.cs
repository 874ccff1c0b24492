using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The hub's reward screen: the coin chest "Kovceg" in the rewards band, the daily reward's
/// button beside it, and the daily panel with its six tiles, spotlight, collect button and the
/// coin display that flies in. Taps find these world objects by a ray from the camera; the
/// keyboard reaches them through key buttons laid over them (no picture of their own, so the
/// pointer goes through to the objects).
/// </summary>
public static class DailyRewardKit
{
    /// <summary>Canvas units per world unit with the menu camera (10 world units high, 1920 canvas units).</summary>
    const float CanvasPerWorld = 192f;
    /// <summary>The rewards band's height on the screen, in world units.</summary>
    const float BandY = 3.04f;
    /// <summary>Where the hub's rewards band has its centre, in world units: the keys placed in it are put relative to it.</summary>
    const float HubBandY = 2.89f;
    static readonly Vector2 ChestAt = new(1.75f, BandY - 0.15f);
    static readonly Vector2 ChestTextAt = ChestAt + new Vector2(0f, -0.62f);
    static readonly Vector2 CoinsAt = new(0f, BandY);
    static readonly Vector2 CollectAt = new(0f, -2.85f);
    static readonly Vector2 CollectSize = new(3f, 0.85f);
    static readonly Vector2 CloseAt = new(0f, -3.9f);
    static readonly Vector2 CloseSize = new(2.2f, 0.6f);
    static readonly Vector2 TileSize = new(1.5f, 1.8f);
    /// <summary>How wide the words on a tile and on the card may be, in world units: a long wording is drawn smaller.</summary>
    const float TileTextWidth = 1.34f;
    const float CardTextWidth = 5.0f;
    const int PanelOrder = 100;

    static readonly Color Gold = UiTheme.Accent;
    static readonly Color Card = new(0.16f, 0.14f, 0.26f);
    static readonly Color TileColor = new(0.25f, 0.22f, 0.40f);

    /// <summary>Builds it all into the hub: the menu controller <paramref name="gui"/> handles the taps; returns the daily reward.</summary>
    public static DailyRewards Build(GUIManager gui, GameObject hubCanvas, Transform band)
    {
        gui.checkClick = true;
        var confirm = new GameObject("SoundOpenLevel").AddComponent<AudioSource>();
        confirm.Clip = SoundLibrary.Coins;
        confirm.Volume = PlayerPrefs.GetFloat(Constants.SOUND_VOLUME, 1f);
        gui.soundOpenLevel = confirm;

        var chest = Chest();
        var timer = new GameObject("TimeReward").AddComponent<TimeReward>();
        gui.timeReward = chest;
        // Shown while the chest is ready, over its countdown.
        timer.keyCollect = KeyButton("KeyChest", band, ChestTextAt - new Vector2(0f, HubBandY), new Vector2(1.25f, 0.42f), UiTheme.Positive, LanguageKey.Collect,
            () => gui.TapReward(TimeReward.ChestName)).GameObject;

        var daily = new GameObject("DailyRewards").AddComponent<DailyRewards>();
        daily.hubCanvas = hubCanvas.GetComponent<CanvasGroup>() ?? hubCanvas.AddComponent<CanvasGroup>();
        gui.dailyRewards = daily;
        var dailyButton = UiKit.Button("ButtonDaily", band, UiKit.Center, new Vector2(-355f, 0f), new Vector2(270f, 270f), UiTheme.PanelEdge, "", UiIcons.Gift, daily.OpenFromHub);
        // The gift above its word, both in the middle of the square.
        dailyButton.Transform.Find("Icon")!.GetComponent<RectTransform>()!.Place(UiKit.Center, new Vector2(0f, 35f), new Vector2(140f));
        var dailyCaption = dailyButton.GetComponentInChildren<Text>()!;
        dailyCaption.GameObject.GetComponent<RectTransform>()!.Place(UiKit.Bottom, new Vector2(0f, 45f), new Vector2(250f, 70f));
        LocalizedText.Bind(dailyCaption, LanguageKey.Daily);

        daily.panel = Panel(daily);
        daily.spotlight = SpotLight(daily.panel.Transform);
        gui.spotlight = daily.spotlight;
        gui.coinsReward = CoinsReward();
        timer.coinsReward = gui.coinsReward;

        var keys = UiKit.Canvas("CanvasDailyKeys", 40);
        daily.keyCollect = KeyButton("KeyCollect", keys.Transform, CollectAt, CollectSize, UiTheme.Positive, LanguageKey.Collect, () => gui.TapReward("ButtonCollect"));
        KeyButton("KeyClose", keys.Transform, CloseAt, CloseSize, UiTheme.PanelEdge, LanguageKey.Close, daily.Close);
        daily.keysCanvas = keys;
        // Shown with the reward screen, the keys' canvas is that screen for the input: its taps, its keys and its back key.
        keys.AddComponent<InputLayer>().Order = global::Tumbarel.Platform.ScreenOrder.Panel;
        keys.AddComponent<RewardScreenTaps>().gui = gui;
        keys.AddComponent<BackKey>().onBack = daily.Close;
        daily.HidePanel();
        return daily;
    }

    /// <summary>
    /// A button the keyboard selects and presses over a world object. Its look takes no pointer,
    /// so a click goes through to the object's collider under it.
    /// </summary>
    static Button KeyButton(string name, Transform parent, Vector2 worldAt, Vector2 worldSize, Color color, LanguageKey caption, Action press)
    {
        var size = worldSize * CanvasPerWorld;
        var go = UiKit.Node(name, parent, UiKit.Center, worldAt * CanvasPerWorld, size);
        UiKit.Panel(go, color, size.Y * 0.5f, catchesPointer: false);
        var ink = UiTheme.LabelOn(color);
        LocalizedText.Bind(UiKit.Label(UiKit.Fill("Text", go.Transform, 10f), "", size.Y * 0.45f, ink, shadow: ink == UiTheme.Text), caption);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(press);
        return button;
    }

    /// <summary>A world object the camera's ray finds by its box: the taps of the chest, the tiles and the panel's buttons.</summary>
    static GameObject TapTarget(string name, Transform? parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    static GameObject Sprite(string name, Transform? parent, Sprite sprite, Vector2 at, float scale, int order, Color? tint = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = tint ?? Color.White;
        r.SortingOrder = order;
        return go;
    }

    static Sprite Box(string name, Vector2 size, Color color, float corner) => new Sprite(name).Box(size, color, default, corner);

    static TextMesh Words(string name, Transform parent, string text, Vector2 at, float size, Color color, int order) =>
        TextKit.Outlined(name, parent, text, new Vector3(at, 0f), size, color, order: order);

    static ParticleSystem Particles(string name, Transform parent, Color[] colors, bool idle, int order)
    {
        var go = new GameObject(name, parent);
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.StartColors = colors;
        p.SortingOrder = order;
        p.SimulationSpace = ParticleSpace.World;
        if (idle)
        {
            p.Loop = true;
            p.Burst = 0;
            p.RateOverTime = 12f;
            p.Radius = 0.6f;
            p.MinSpeed = 0.1f;
            p.MaxSpeed = 0.4f;
            p.StartSize = 0.09f;
            p.EndSize = 0f;
            p.StartLifetime = 1.2f;
        }
        else
        {
            p.Burst = 40;
            p.Duration = 0.2f;
            p.MinSpeed = 1.5f;
            p.MaxSpeed = 4f;
            p.StartSize = 0.16f;
            p.EndSize = 0f;
            p.StartLifetime = 0.9f;
            p.GravityModifier = 0.4f;
        }
        return p;
    }

    static readonly Color[] GoldSparks = [UiTheme.Accent, new(1f, 0.93f, 0.55f), Color.White];

    /// <summary>"Kovceg": the chest with its countdown under it, the coins it offers when ready, and its sparks.</summary>
    static GameObject Chest()
    {
        var chest = TapTarget(TimeReward.ChestName, null, ChestAt, new Vector2(1.3f, 1.5f));
        Sprite("Art", chest.Transform, UiIcons.Chest, new Vector2(0f, 0.15f), 1.15f, 5);
        var novcici = new GameObject("Novcici", chest.Transform);
        for (int i = 0; i < 3; i++) Sprite("Coin" + i, novcici.Transform, UiIcons.Coin, new Vector2(-0.3f + 0.3f * i, 0.36f + (i == 1 ? 0.08f : 0f)), 0.3f, 6);
        var text = new GameObject("Text", chest.Transform);
        Words("Collect", text.Transform, "", ChestTextAt - ChestAt, 0.3f, UiTheme.Text, 8);
        Words("Coin Number", text.Transform, "+" + TimeReward.AWARD_STARS.ToString(CultureInfo.InvariantCulture), new Vector2(-1.15f, 0.1f), 0.32f, Gold, 8);
        Sprite("Coin", text.Transform, UiIcons.Coin, new Vector2(-0.7f, 0.1f), 0.3f, 8);
        var sparks = new GameObject("PARTIKLI za Kada Se Klikne Collect", chest.Transform);
        Particles("CFXM3 Spikes", sparks.Transform, GoldSparks, false, 9);

        var animator = chest.AddComponent<Animator>();
        animator.AddState("Kovceg Collect Animation", new AnimationClip("Kovceg ready") { WrapMode = WrapMode.Loop }
            .Rotation(0f, 0f, "Art").Rotation(0.15f, 7f, "Art").Rotation(0.3f, -7f, "Art").Rotation(0.45f, 0f, "Art").Rotation(1.4f, 0f, "Art")
            .Scale(0f, new Vector3(1.15f, 1.15f, 1f), "Art").Scale(0.3f, new Vector3(1.25f, 1.25f, 1f), "Art").Scale(0.6f, new Vector3(1.15f, 1.15f, 1f), "Art"));
        animator.AddState("Kovceg Collect Animation Click", new AnimationClip("Kovceg click")
            .Rotation(0f, 0f, "Art")
            .Scale(0f, new Vector3(1.15f, 1.15f, 1f), "Art").Scale(0.12f, new Vector3(1.45f, 1.45f, 1f), "Art", Ease.OutQuad)
            .Scale(0.4f, new Vector3(1.15f, 1.15f, 1f), "Art", Ease.OutBack));
        return chest;
    }

    /// <summary>"CoinsReward": the purse that flies in over the band while a reward is counted out.</summary>
    static GameObject CoinsReward()
    {
        var coins = new GameObject("CoinsReward");
        coins.Transform.LocalPosition = new Vector3(CoinsAt, 0f);
        coins.Transform.LocalScale = Vector3.Zero;
        Sprite("Back", coins.Transform, Box("Coins back", new Vector2(2.1f, 0.8f), new Color(0.1f, 0.09f, 0.17f), 0.4f), Vector2.Zero, 1f, 120);
        Sprite("Coin", coins.Transform, UiIcons.Coin, new Vector2(-0.65f, 0f), 0.55f, 121);
        Words("Coins Number", coins.Transform, "0", new Vector2(0.25f, 0f), 0.42f, Gold, 122);
        var animation = coins.AddComponent<Animation>();
        animation.AddClip(new AnimationClip("CoinsRewardDolazak")
            .Scale(0f, Vector3.Zero).Scale(0.25f, new Vector3(1.15f, 1.15f, 1f), ease: Ease.OutQuad).Scale(0.4f, Vector3.One));
        animation.AddClip(new AnimationClip("Not Enough Coins")
            .Rotation(0f, 0f).Rotation(0.08f, 6f).Rotation(0.16f, -6f).Rotation(0.24f, 4f).Rotation(0.32f, 0f));
        animation.AddClip(new AnimationClip("CoinsRewardOdlazak")
            .Rotation(0f, 0f).Scale(0f, Vector3.One).Scale(0.35f, Vector3.Zero, ease: Ease.InQuad));
        return coins;
    }

    /// <summary>"DailyReward": the panel over the whole screen with the six days and the collect button.</summary>
    static GameObject Panel(DailyRewards daily)
    {
        var panel = new GameObject(DailyRewards.PanelName);
        var root = panel.Transform;
        Sprite("Dim", root, Box("Daily dim", new Vector2(12f, 12f), new Color(0.03f, 0.03f, 0.07f, 0.96f), 0f), Vector2.Zero, 1f, PanelOrder);
        Sprite("Card", root, Box("Daily card", new Vector2(5.4f, 9.2f), Card, 0.3f), new Vector2(0f, 0f), 1f, PanelOrder + 1);
        // Both above where the coins fly in while a day is counted out, and apart at any text size they grow to.
        var title = Words("Title", root, "", new Vector2(0f, 4.15f), 0.55f, Gold, PanelOrder + 8);
        title.MaxScale = 1.25f;
        LocalizedText.Bind(title, LanguageKey.DailyReward, fitWidth: CardTextWidth);
        var subtitle = Words("Subtitle", root, "", new Vector2(0f, 3.6f), 0.26f, UiTheme.TextDim, PanelOrder + 8);
        subtitle.MaxScale = 1.2f;
        LocalizedText.Bind(subtitle, LanguageKey.ComeBackDaily, upper: false, fitWidth: CardTextWidth);
        for (int n = 1; n <= DailyRewards.Days; n++) Tile(root, n);

        // The two buttons' looks are their key buttons, drawn over the panel.
        daily.buttonCollect = TapTarget("ButtonCollect", root, CollectAt, CollectSize);
        TapTarget("ButtonCloseDaily", root, CloseAt, CloseSize);

        var animation = panel.AddComponent<Animation>();
        // Only the card and its title move: the tiles and buttons stay where the taps and keys find them.
        animation.AddClip(new AnimationClip("DailyDolazak")
            .Scale(0f, new Vector3(0.85f, 0.85f, 1f), "Card").Scale(0.25f, new Vector3(1.03f, 1.03f, 1f), "Card", Ease.OutQuad).Scale(0.35f, Vector3.One, "Card")
            .Scale(0f, new Vector3(0.6f, 0.6f, 1f), "Title").Scale(0.35f, Vector3.One, "Title", Ease.OutBack));
        animation.AddClip(new AnimationClip("DailyOdlazak")
            .Scale(0f, Vector3.One, "Card").Scale(0.6f, new Vector3(0.94f, 0.94f, 1f), "Card", Ease.InQuad)
            .Scale(0f, Vector3.One, "Title").Scale(0.6f, new Vector3(0.8f, 0.8f, 1f), "Title", Ease.InQuad));
        return panel;
    }

    static Vector2 TileAt(int n) => new(-1.7f + 1.7f * ((n - 1) % 3), n <= 3 ? 1.15f : -0.95f);

    /// <summary>Day <paramref name="n"/>: its face (glowing when it is the day), its amount, and its sparkles.</summary>
    static void Tile(Transform root, int n)
    {
        var tile = TapTarget(DailyRewards.TileName(n), root, TileAt(n), TileSize);
        var face = new GameObject("Face", tile.Transform);
        bool box = n == DailyRewards.Days;
        Sprite("Back", face.Transform, Box("Tile back", TileSize, box ? new Color(0.42f, 0.2f, 0.42f) : TileColor, 0.2f), Vector2.Zero, 1f, PanelOrder + 3);
        LocalizedText.Bind(Words("Day", face.Transform, "", new Vector2(0f, 0.62f), 0.28f, UiTheme.Text, PanelOrder + 8), LanguageKey.DayNumber,
            argument: n.ToString(CultureInfo.InvariantCulture), fitWidth: TileTextWidth);
        Sprite("Icon", face.Transform, box ? UiIcons.Gift : UiIcons.Coin, new Vector2(0f, 0.02f), box ? 0.85f : 0.7f, PanelOrder + 5);
        var amount = Words("Amount", face.Transform, box ? "" : DailyRewards.DailyRewardAmount[n - 1].ToString(CultureInfo.InvariantCulture),
            new Vector2(0f, -0.62f), box ? 0.22f : 0.32f, Gold, PanelOrder + 8);
        if (box) LocalizedText.Bind(amount, LanguageKey.MagicBox, fitWidth: TileTextWidth);
        Particles("DailyRewardParticlesIdle", face.Transform, GoldSparks, true, PanelOrder + 7);
        Particles("CollectCoinsDailyRewardParticles", face.Transform, GoldSparks, false, PanelOrder + 9);
        face.AddComponent<Animator>().AddState("CollectDailyRewardTab", new AnimationClip("Tile glow") { WrapMode = WrapMode.PingPong }
            .Scale(0f, Vector3.One).Scale(0.6f, new Vector3(1.08f, 1.08f, 1f), ease: Ease.InOutQuad));
    }

    /// <summary>"SpotLight": the glow that moves to the day's tile, one animation per day.</summary>
    static GameObject SpotLight(Transform panel)
    {
        var light = Sprite(DailyRewards.SpotLightName, panel, new Sprite("Spotlight").Circle(1.05f, Gold.WithAlpha(0.2f)).Circle(0.9f, Gold.WithAlpha(0.25f)),
            TileAt(1), 1f, PanelOrder + 2);
        var animation = light.AddComponent<Animation>();
        for (int n = 1; n <= DailyRewards.Days; n++)
        {
            var at = new Vector3(TileAt(n), 0f);
            animation.AddClip(new AnimationClip("DailyReward" + n.ToString(CultureInfo.InvariantCulture))
                .Position(0f, at).Scale(0f, new Vector3(0.4f, 0.4f, 1f)).Scale(0.35f, Vector3.One, ease: Ease.OutBack));
        }
        return light;
    }
}
