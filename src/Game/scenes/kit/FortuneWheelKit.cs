namespace Korvath.Games.Tumbarel;

/// <summary>
/// The hub's fortune wheel: the turning face with its eight sectors under a pointer, the turn
/// button, the spins left with their bar, the video that earns spins, the extra-spins badge, and
/// above the hub the tutorial, the coin celebration, the rating prompt and the fade that holds
/// the taps while a mode loads.
/// </summary>
public static class FortuneWheelKit
{
    const int CelebrationOrder = 55, RateOrder = 60, FadeOrder = 90;
    const int ShowerCoins = 26;

    /// <summary>Builds the wheel centred at <paramref name="centre"/> of the hub's canvas; the purse shown is <paramref name="purse"/>.</summary>
    public static FortuneWheelManager Build(Transform root, Vector2 centre, float size, Text purse)
    {
        var go = UiKit.Node("FortuneWheel", root, UiKit.Center, centre, new Vector2(size));
        var wheel = go.AddComponent<FortuneWheelManager>();
        wheel.coinText = purse;
        wheel.coinWinSound = SoundLibrary.Coins;
        wheel.PressedButton = FortuneWheelArt.PressedButton;
        wheel.NormalButton = FortuneWheelArt.NormalButton;

        UiKit.Picture(UiKit.Fill("Glow", go.Transform, -size * 0.06f), new Sprite("Fortune glow").Circle(0.5f, UiTheme.Accent.WithAlpha(0.12f), default, false), Color.White);
        var face = UiKit.Fill("Circle", go.Transform);
        UiKit.Picture(face, FortuneWheelArt.Face, Color.White);
        wheel.Circle = face;
        var labels = new Transform[FortuneWheelArt.Sectors];
        for (int i = 0; i < labels.Length; i++) labels[i] = Sector(face.Transform, i, size);
        wheel.sectorLabels = labels;
        UiKit.Picture(UiKit.Node("Pointer", go.Transform, UiKit.Top, new Vector2(0f, 10f), new Vector2(100f, 120f)), PrizeWheelArt.Pointer, Color.White);

        BuildControls(wheel, root, centre, size);
        BuildExtraSpins(wheel, go.Transform);
        BuildTutorial(wheel, go.Transform);
        BuildCelebration(wheel);
        BuildRatePrompt(wheel);
        BuildFade(wheel);
        return wheel;
    }

    /// <summary>A sector's prize riding on the face: its words over its picture.</summary>
    static Transform Sector(Transform face, int index, float size)
    {
        var node = UiKit.Node("Sector" + index, face, UiKit.Center, ShapeKit.Polar(size * 0.3f, FortuneWheelArt.MiddleAngle(index)), new Vector2(size * 0.27f));
        var t = node.Transform;
        // Room for two lines of words: a long mode's name breaks in two rather than shrink out of sight.
        var words = new Vector2(size * 0.27f, size * 0.16f);
        var wordsAt = new Vector2(0f, size * 0.055f);
        var iconAt = new Vector2(0f, -size * 0.08f);
        var iconSize = new Vector2(size * 0.09f);
        int coins = FortuneWheelManager.CoinsOf(index);
        // The modes and the map in the player's language, the amounts as they are.
        var (caption, named, icon) = index switch
        {
            FortuneWheelManager.SpinSector => ("+" + FortuneWheelManager.ExtraSpinCount, (LanguageKey?)null, UiIcons.Wheel),
            FortuneWheelManager.MapSector => ("", LanguageKey.Boss, FortuneWheelArt.Map),
            1 => ("", LanguageKey.Challenge, UiIcons.Play),
            3 => ("", LanguageKey.Split, UiIcons.Play),
            5 => ("", LanguageKey.ColorFly, UiIcons.Play),
            _ => (coins.ToString(System.Globalization.CultureInfo.InvariantCulture), null, UiIcons.Coin),
        };
        var label = UiKit.Label(UiKit.Node("Caption", t, UiKit.Center, wordsAt, words), caption, size * 0.0765f, UiTheme.Text);
        label.OutlineColor = UiTheme.Shadow;
        // Larger, the words of neighbouring sectors would meet.
        label.MaxScale = 1.25f;
        if (named is { } key) LocalizedText.Bind(label, key);
        UiKit.Picture(UiKit.Node("Icon", t, UiKit.Center, iconAt, iconSize), icon, Color.White);
        return t;
    }

    /// <summary>The turn button under the wheel, the spins left on its left, the video for spins on its right.</summary>
    static void BuildControls(FortuneWheelManager wheel, Transform root, Vector2 centre, float size)
    {
        float y = centre.Y - size * 0.5f - 100f;
        var turn = LocalizedText.Bind(UiKit.Button("ButtonTurn", root, UiKit.Center, new Vector2(0f, y), new Vector2(300f, 125f), Color.White, "", null, wheel.TurnWheel),
            LanguageKey.Spin);
        if (turn.TargetGraphic is Image look) look.Sprite = FortuneWheelArt.NormalButton;
        turn.GameObject.GetComponentInChildren<Text>()!.Color = UiTheme.Ink;
        wheel.TurnButton = turn;

        var spins = UiKit.Node("Spins", root, UiKit.Center, new Vector2(-365f, y), new Vector2(300f, 125f));
        UiKit.Panel(spins, UiTheme.Panel, 40f, false);
        UiKit.Picture(UiKit.Node("Icon", spins.Transform, UiKit.Center, new Vector2(-105f, 12f), new Vector2(66f)), UiIcons.Wheel, Color.White);
        wheel.RemainingSpin = UiKit.Label("RemainingSpin", spins.Transform, "", UiTheme.BodySize * 0.9f, UiTheme.Text, UiKit.Center, new Vector2(35f, 12f),
            new Vector2(190f, 70f));
        wheel.SpinCountSlider = Bar(spins.Transform);

        var video = UiKit.Button("ButtonWatchVideo", root, UiKit.Center, new Vector2(365f, y), new Vector2(300f, 125f), UiTheme.Positive,
            "+" + FortuneWheelManager.ExtraSpinCount, UiIcons.Play, wheel.WatchVideo);
        wheel.watchVidButton = video.GameObject;
    }

    /// <summary>The spins as a bar along the bottom of their panel; it shows, the player does not drag it.</summary>
    static Slider Bar(Transform panel)
    {
        var bar = UiKit.Node("SpinCountSlider", panel, UiKit.Bottom, new Vector2(0f, 24f), new Vector2(250f, 16f));
        UiKit.Panel(bar, UiTheme.Socket, 8f, false);
        var area = UiKit.Fill("FillArea", bar.Transform);
        var fill = UiKit.Fill("Fill", area.Transform);
        UiKit.Panel(fill, UiTheme.Accent, 8f, false);
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        slider.WholeNumbers = true;
        slider.MaxValue = FortuneWheelManager.MaxSpins;
        return slider;
    }

    /// <summary>"+5" and the spins' wheel over the wheel while a grant is on its way; a tap collects it at once.</summary>
    static void BuildExtraSpins(FortuneWheelManager wheel, Transform parent)
    {
        var badge = UiKit.Button("ExtraSpins", parent, UiKit.Center, Vector2.Zero, new Vector2(420f, 150f), UiTheme.Positive,
            "+" + FortuneWheelManager.ExtraSpinCount, UiIcons.Wheel, null);
        badge.Navigable = false;
        badge.OnClick.AddListener(badge.GameObject.AddComponent<SpinExtraImage>().AddExtraSpin);
        badge.GameObject.SetActive(false);
        wheel.ExtraSpins = badge.GameObject;
    }

    /// <summary>The first-open hint over the wheel; a tap on it or the back key closes it, and the hub stays usable around it.</summary>
    static void BuildTutorial(FortuneWheelManager wheel, Transform parent)
    {
        var card = UiKit.Button("TutorialScreen", parent, UiKit.Center, new Vector2(0f, -40f), new Vector2(560f, 330f), UiTheme.Panel, null, null,
            wheel.HideTutorialScreen);
        // Out of the keys' way: the hub's buttons keep their order; the back key closes it.
        card.Navigable = false;
        Words(UiKit.Label("Title", card.Transform, "", UiTheme.BodySize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -55f), new Vector2(520f, 80f)), LanguageKey.SpinTheWheel);
        Words(UiKit.Label("Body", card.Transform, "", UiTheme.BodySize * 0.62f, UiTheme.Text, UiKit.Center, new Vector2(0f, -10f), new Vector2(520f, 150f)),
            LanguageKey.WheelHint, false);
        Words(UiKit.Label("Close", card.Transform, "", UiTheme.BodySize * 0.5f, UiTheme.TextDim, UiKit.Bottom, new Vector2(0f, 35f), new Vector2(520f, 50f)),
            LanguageKey.TapToClose);
        card.GameObject.SetActive(false);
        wheel.TutorialScreen = card.GameObject;
    }

    static void Words(Text label, LanguageKey key, bool upper = true) => LocalizedText.Bind(label, key, upper);

    /// <summary>The coins thrown up over the whole hub, the sparkles with them, and the chosen character dancing.</summary>
    static void BuildCelebration(FortuneWheelManager wheel)
    {
        var canvas = UiKit.Canvas("CanvasCelebration", CelebrationOrder);
        wheel.coinsEffect = Shower(canvas.Transform, "CoinsEffect", UiIcons.Coin, 90f, 1f);
        wheel.childEffect = Shower(canvas.Transform, "ChildEffect", new Sprite("Sparkle").Star(4, 0.5f, 0.16f, Color.White), 46f, 0.7f);
        var figure = UiKit.Node("CuteBear", canvas.Transform, UiKit.Center, new Vector2(0f, -60f), new Vector2(360f)).AddComponent<SkeletonGraphic>();
        figure.Sprite = ResultPanelKit.ChosenCharacterPicture();
        figure.RaycastTarget = false;
        figure.GameObject.SetActive(false);
        wheel.cuteBear = figure;
    }

    static CoinShower Shower(Transform canvas, string name, Sprite sprite, float size, float speed)
    {
        var go = UiKit.Node(name, canvas, UiKit.Center, new Vector2(0f, -200f), Vector2.Zero);
        for (int i = 0; i < ShowerCoins; i++)
        {
            var coin = UiKit.Node("Coin" + i, go.Transform, UiKit.Center, Vector2.Zero, new Vector2(size));
            UiKit.Picture(coin, sprite, i % 3 == 0 ? Tone.GoldLight : Color.White);
        }
        var shower = go.AddComponent<CoinShower>();
        shower.minSpeed *= speed;
        shower.maxSpeed *= speed;
        return shower;
    }

    static void BuildRatePrompt(FortuneWheelManager wheel)
    {
        var canvas = UiKit.Canvas("CanvasRate", RateOrder);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(860f, 720f));
        UiKit.Panel(panel, UiTheme.Panel);
        UiKit.Picture(UiKit.Node("Star", panel.Transform, UiKit.Top, new Vector2(0f, -120f), new Vector2(150f)), UiIcons.Star, UiTheme.Accent);
        Words(UiKit.Label("Message", panel.Transform, "", UiTheme.BodySize, UiTheme.Text, UiKit.Center, new Vector2(0f, 70f), new Vector2(780f, 90f)),
            LanguageKey.DoYouLikeOurGame, false);
        Words(UiKit.Label("Question", panel.Transform, "", UiTheme.BodySize * 0.8f, UiTheme.TextDim, UiKit.Center, new Vector2(0f, -30f), new Vector2(780f, 80f)),
            LanguageKey.RateThisGame, false);
        var size = new Vector2(360f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonLater", panel.Transform, UiKit.Bottom, new Vector2(-195f, 130f), size, UiTheme.PanelEdge, "", null, wheel.HideRateUsMenu),
            LanguageKey.Later);
        LocalizedText.Bind(UiKit.Button("ButtonRateNow", panel.Transform, UiKit.Bottom, new Vector2(195f, 130f), size, UiTheme.Positive, "", null, wheel.BRatee),
            LanguageKey.Rate);
        canvas.SetActive(false);
        wheel.RateUsMenu = canvas;
    }

    /// <summary>Clear until a mode or the map is chosen; then it dims the hub and takes every tap until the next scene is up.</summary>
    static void BuildFade(FortuneWheelManager wheel)
    {
        var canvas = UiKit.Canvas("CanvasFade", FadeOrder);
        UiKit.Panel(UiKit.Fill("Fade", canvas.Transform), UiTheme.Dim, 0f);
        var group = canvas.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        wheel.fadePanel = group;
    }
}
