namespace Korvath.Games.Tumbarel;

/// <summary>
/// The result panel with the children the end-of-run routines address (<see cref="ResultPanelPath"/>).
/// It is laid out as one column of rows from the top, so nothing shown together overlaps: the
/// endless mode shows its score and best, the level modes their level, the hearts and the
/// figure; parts that share a row are never shown together.
/// </summary>
public static class ResultPanelKit
{
    const float Width = 900f, Height = 1580f, Inner = 820f;

    public static GameObject Build(CMGameController controller, GameMode mode)
    {
        bool endless = mode == GameMode.NormalMode;
        var canvas = UiKit.Canvas("GameOverCanvas", 30, wide: true);
        var root = canvas.Transform;
        // The panel's share button shares a screenshot that names the score or level shown.
        var gui = canvas.AddComponent<GUIManager>();
        UiKit.Panel(UiKit.Fill("Dim", root), UiTheme.Veil, 0f);
        UiKit.Panel(UiKit.Node(ResultPanelPath.Panel, root, UiKit.Center, Vector2.Zero, new Vector2(Width, Height)), UiTheme.Panel);

        var state = Label(root, ResultPanelPath.StateText, "", UiTheme.TitleSize, UiTheme.Text, 50f, 150f);
        // The level modes name their outcome from the run; the endless mode has one.
        if (endless) LocalizedText.Bind(state, LanguageKey.GameOver);
        if (endless)
        {
            LocalizedText.Bind(Label(root, ResultPanelPath.Panel + "/ScoreCaption", "", UiTheme.BodySize * 0.8f, UiTheme.TextDim, 220f, 60f), LanguageKey.Score);
            gui.scoreText = Label(root, ResultPanelPath.ScoreText, "", UiTheme.TitleSize, UiTheme.Accent, 280f, 140f);
            LocalizedText.Bind(Label(root, ResultPanelPath.Panel + "/BestCaption", "", UiTheme.BodySize * 0.8f, UiTheme.TextDim, 440f, 60f), LanguageKey.Best);
            Label(root, ResultPanelPath.BestScoreText, "", UiTheme.HeadingSize, UiTheme.Text, 500f, 110f);
        }
        else
        {
            var level = Row(root, ResultPanelPath.LevelPanel, 210f, 110f);
            gui.scoreText = UiKit.Label(UiKit.Fill(ResultPanelPath.Leaf(ResultPanelPath.LevelText), level.Transform), "", UiTheme.TitleSize * 0.8f, UiTheme.Accent);
            var slot = Parent(root, ResultPanelPath.Hearts);
            GameCanvasKit.HeartRow(ResultPanelPath.Leaf(ResultPanelPath.Hearts), slot, UiKit.Top, new Vector2(0f, -HeartsTop));
            // The character cheers or droops with the level's result.
            var figure = Row(root, ResultPanelPath.Panel + "/Figure", 460f, 230f, 230f).AddComponent<SkeletonGraphic>();
            figure.Sprite = ChosenCharacterPicture();
            figure.RaycastTarget = false;
            controller.bearPlayerSkeleton = figure;
        }
        // Above the panel's top edge, clear of every row: a slowed run says so whatever it shows.
        var speed = LocalizedText.Bind(Label(root, ResultPanelPath.SpeedText, "", UiTheme.BodySize, UiTheme.Accent, -120f, 90f), LanguageKey.GameSpeedMark,
            () => controller.gameSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        speed.GameObject.SetActive(false);
        var best = LocalizedText.Bind(Label(root, ResultPanelPath.NewBest, "", UiTheme.BodySize, UiTheme.Accent, 710f, 70f), LanguageKey.NewBest);
        best.GameObject.SetActive(false);

        var coins = Row(root, ResultPanelPath.CoinRow, 800f, 110f, 600f);
        // The coin, then the purse beside it.
        UiKit.Picture(UiKit.Node("Coin", coins.Transform, UiKit.Center, new Vector2(-130f, 0f), new Vector2(90f, 90f)), ObstacleArt.Coin(), Color.White);
        var purse = UiKit.Label("CoinText", coins.Transform, "000", UiTheme.HeadingSize, UiTheme.Text, UiKit.Center, new Vector2(90f, 0f), new Vector2(340f, 110f),
            TextAnchor.MiddleLeft);
        purse.GameObject.AddComponent<Counting>();

        // One row for retry, the next level or the offer of a heart; one for home, and share after a finish;
        // one for the race against the best run's ghost.
        const float action = 1030f, home = 1210f, race = 1390f;
        Button(root, ResultPanelPath.Replay, action, UiTheme.Positive, LanguageKey.Retry, controller.Restart);
        Button(root, ResultPanelPath.NextLevel, action, UiTheme.Positive, LanguageKey.NextLevel, controller.PlayNextLevel).GameObject.SetActive(false);
        // HOME goes to the hub with an interstitial; the run's own menu scene is the loading screen, which would play on.
        Button(root, ResultPanelPath.Home, home, UiTheme.Neutral, LanguageKey.Home, gui.GoToHomeScene);
        Button(root, ResultPanelPath.Home2, home, UiTheme.Neutral, LanguageKey.Home, gui.GoToHomeScene, -HalfOffset, HalfWidth).GameObject.SetActive(false);
        Button(root, ResultPanelPath.Share, home, UiTheme.PanelEdge, LanguageKey.Share, gui.OpenShareUI, HalfOffset, HalfWidth).GameObject.SetActive(false);
        Button(root, ResultPanelPath.RaceBest, race, UiTheme.Accent, LanguageKey.RaceBest, () => Ghosts.RaceBestOf(controller)).GameObject.SetActive(false);
        Row(root, ResultPanelPath.VideoAds, action, UiTheme.ButtonHeight, 620f);
        if (!endless)
        {
            // The endless mode has no retries to win back, so it has no such offer.
            var earn = Button(root, ResultPanelPath.EarnCoins, action, UiTheme.Accent, LanguageKey.ExtraHeart, controller.ExchangeVideoAds);
            earn.GameObject.SetActive(false);
            controller.buttonEarnCoins = earn.GameObject;
            var note = LocalizedText.Bind(Label(root, ResultPanelPath.WatchAdText, "", UiTheme.BodySize * 0.8f, UiTheme.TextDim, 930f, 70f), LanguageKey.WatchVideoForHeart, upper: false);
            note.GameObject.SetActive(false);
            controller.watchAdText = note.GameObject;
        }
        if (!endless) controller.FlyingHeart = FlyingHeart(root, action);
        canvas.SetActive(false);
        return canvas;
    }

    const float HeartsTop = 385f;

    /// <summary>
    /// The heart a rewarded video gives back: it flies from the "+1 HEART" button, drawn over the
    /// rest of the panel, into the first heart's socket, where the panel's own heart then shows.
    /// </summary>
    static GameObject FlyingHeart(Transform root, float buttonTop)
    {
        var panel = root.Find(ResultPanelPath.Panel)!;
        var heart = UiKit.Node("FlyingHeart", panel, UiKit.Top, Vector2.Zero, GameCanvasKit.HeartSize);
        UiKit.Picture(heart, ObstacleArt.Heart(), Color.White);
        var flying = heart.AddComponent<HeartFlying>();
        flying.from = new Vector2(0f, -(buttonTop + UiTheme.ButtonHeight * 0.5f));
        flying.to = new Vector2(0f, -HeartsTop) + GameCanvasKit.HeartPlace(0);
        var flight = heart.AddComponent<Animation>();
        flight.Clip = HeartFlying.Clip(1.1f);
        flight.UseUnscaledTime = true;
        flight.PlayAutomatically = false;
        heart.SetActive(false);
        return heart;
    }

    /// <summary>The element that holds the child at <paramref name="path"/>, found by the path's first part.</summary>
    static Transform Parent(Transform root, string path) => root.Find(path[..path.LastIndexOf('/')])!;

    /// <summary>A row of the column: <paramref name="top"/> units below the panel's top edge, <paramref name="height"/> tall, centred.</summary>
    static GameObject Row(Transform root, string path, float top, float height, float width = Inner) =>
        UiKit.Node(ResultPanelPath.Leaf(path), Parent(root, path), UiKit.Top, new Vector2(0f, -(top + height * 0.5f)), new Vector2(width, height));

    static Text Label(Transform root, string path, string text, float size, Color color, float top, float height) =>
        UiKit.Label(Row(root, path, top, height), text, size, color);

    const float HalfWidth = 300f, HalfOffset = 160f;

    /// <summary>A button of the column, <paramref name="width"/> wide and <paramref name="x"/> off the middle.</summary>
    static Button Button(Transform root, string path, float top, Color color, LanguageKey caption, Action? onClick, float x = 0f, float width = 620f) =>
        LocalizedText.Bind(UiKit.Button(ResultPanelPath.Leaf(path), Parent(root, path), UiKit.Top, new Vector2(x, -(top + UiTheme.ButtonHeight * 0.5f)),
            new Vector2(width, UiTheme.ButtonHeight), color, "", null, onClick), caption);

    /// <summary>The shop picture of the character in use: the first for an id that is not a number, the nearest for one out of range.</summary>
    public static Sprite ChosenCharacterPicture()
    {
        var pictures = CharacterSkins.Build().Shop;
        int index = int.TryParse(SaveLoad.GetCurrentCharId(), out int id) ? id - 1 : 0;
        return pictures[Math.Clamp(index, 0, pictures.Length - 1)];
    }
}
