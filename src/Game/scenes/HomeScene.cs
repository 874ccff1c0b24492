namespace Korvath.Games.Tumbarel;

/// <summary>
/// "HomeScene", the hub: every mode, the level list and shop, the progress of the modes, about,
/// sharing and the privacy page, the sound and music switches and quit. The band under the purse
/// is kept free for the fortune wheel, the daily reward and the chest.
/// </summary>
public static class HomeScene
{
    public const string Name = "HomeScene";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        if (!SaveLoad.loadSavedGameComplete) SaveLoad.LoadSavedGame();
        var back = MenuKit.Common();

        var canvas = UiKit.Canvas("CanvasMenu", 0);
        canvas.Tag = "CanvasMenu";
        var gui = canvas.AddComponent<GUIManager>();
        var home = canvas.AddComponent<Home>();
        var root = canvas.Transform;

        UiKit.Label("Title", root, "TUMBAREL", UiTheme.TitleSize * 1.2f, UiTheme.Accent, UiKit.Top, new Vector2(0f, -150f), new Vector2(1000f, 180f));
        var stats = UiKit.Node("Stats", root, UiKit.Top, new Vector2(0f, -290f), new Vector2(900f, 90f));
        UiKit.Picture(UiKit.Node("Coin", stats.Transform, UiKit.Center, new Vector2(-330f, 0f), new Vector2(80f, 80f)), UiIcons.Coin, UiTheme.Accent);
        UiKit.Label("CoinText", stats.Transform, SaveLoad.GetCoin().ToString(), UiTheme.BodySize, UiTheme.Text, UiKit.Center, new Vector2(-150f, 0f),
            new Vector2(280f, 90f), TextAnchor.MiddleLeft);
        UiKit.Label("BestText", stats.Transform, "BEST " + SaveLoad.GetHighcore(), UiTheme.BodySize, UiTheme.TextDim, UiKit.Center, new Vector2(250f, 0f),
            new Vector2(400f, 90f), TextAnchor.MiddleRight);
        // Kept free for the fortune wheel, the daily reward and the chest.
        UiKit.Node("RewardsBand", root, UiKit.Top, new Vector2(0f, -500f), new Vector2(1000f, 300f));

        var colors = Palette.Endless.Colors;
        var modes = new (GameMode Mode, string Title, Action Open)[]
        {
            (GameMode.NormalMode, "ENDLESS", gui.LoadLevel),
            (GameMode.ChallengeMode, Constants.CHALLENGE_TITLE, gui.LoadChallengeModeScene),
            (GameMode.ReservedMode, Constants.RESERVED_TITLE, gui.LoadReservedModeScene),
            (GameMode.CaveMode, Constants.CAVE_TITLE, gui.LoadCaveModeScene),
            (GameMode.FlyMode, Constants.COLOR_FLY_TITLE, gui.LoadFlyModeScene),
            (GameMode.SplitMode, Constants.SPLIT_TITLE, gui.LoadSplitModeScene),
        };
        var modeSize = new Vector2(470f, UiTheme.ButtonHeight);
        for (int i = 0; i < modes.Length; i++)
        {
            var (mode, title, open) = modes[i];
            var at = new Vector2(i % 2 == 0 ? -250f : 250f, 240f - (i / 2) * 180f);
            UiKit.Button("Button" + mode, root, UiKit.Center, at, modeSize, Color.Lerp(UiTheme.Panel, colors[i % colors.Length], 0.55f), title, null, open);
        }

        var wide = new Vector2(470f, UiTheme.ButtonHeight * 0.85f);
        UiKit.Button("ButtonShop", root, UiKit.Center, new Vector2(-250f, -330f), wide, UiTheme.Neutral, "LEVELS & SHOP", null, gui.LoadGameModeScene);
        var progress = UiKit.Button("ButtonProgress", root, UiKit.Center, new Vector2(250f, -330f), wide, UiTheme.Neutral, "PROGRESS", null, null);
        // The progress screen opens like a level, by the load button's own scene name.
        var progressLoader = progress.GameObject.AddComponent<GUIManager>();
        progressLoader.levelName = ModeProgressScene.Name;
        progress.OnClick.AddListener(progressLoader.LoadLevel);

        var small = new Vector2(230f, UiTheme.ButtonHeight * 0.7f);
        float row = -500f;
        UiKit.Button("ButtonAbout", root, UiKit.Center, new Vector2(-375f, row), small, UiTheme.PanelEdge, "ABOUT", null, gui.OpenCanvasAbout);
        UiKit.Button("ButtonRate", root, UiKit.Center, new Vector2(-125f, row), small, UiTheme.PanelEdge, "RATE", null, gui.RateApp);
        UiKit.Button("ButtonInvite", root, UiKit.Center, new Vector2(125f, row), small, UiTheme.PanelEdge, "SHARE", null, gui.OpenShareURL);
        UiKit.Button("ButtonPolicy", root, UiKit.Center, new Vector2(375f, row), small, UiTheme.PanelEdge, "PRIVACY", null, home.OpenPolicy);

        // The switches show their state by their opacity: full when on, half when off.
        var square = new Vector2(150f, 150f);
        AudioKit.SoundToggle(UiKit.Button("ButtonSound", root, UiKit.Center, new Vector2(-420f, -700f), square, UiTheme.PanelEdge, null, UiIcons.SoundOn, null));
        AudioKit.MusicToggle(UiKit.Button("ButtonMusic", root, UiKit.Center, new Vector2(-250f, -700f), square, UiTheme.PanelEdge, null, UiIcons.MusicOn, null));
        UiKit.Button("ButtonQuit", root, UiKit.Center, new Vector2(300f, -700f), new Vector2(360f, 150f), UiTheme.PanelEdge, "QUIT", null, home.ShowPopup);

        gui.canvasAbout = AboutPanel(gui);
        // The back key closes the about panel, and on the hub itself asks to quit.
        back.onBack = () =>
        {
            if (gui.canvasAbout is { ActiveSelf: true }) gui.CloseCanvasAbout();
            else home.ShowPopup();
        };
    }

    static GameObject AboutPanel(GUIManager gui)
    {
        var canvas = UiKit.Canvas("CanvasAbout", 50);
        canvas.Tag = "CanvasAbout";
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(900f, 1000f));
        UiKit.Panel(panel, UiTheme.Panel);
        UiKit.Label("Title", panel.Transform, "ABOUT", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f));
        UiKit.Label("Body", panel.Transform,
            "Tap to jump.\nPass only through\nyour own colour.\n\nTumbarel " + Application.Version + "\nby Korvath Games",
            UiTheme.BodySize * 0.9f, UiTheme.TextDim, UiKit.Center, new Vector2(0f, 20f), new Vector2(820f, 600f));
        UiKit.Button("ButtonClose", panel.Transform, UiKit.Bottom, new Vector2(0f, 130f), new Vector2(500f, UiTheme.ButtonHeight), UiTheme.Positive, "CLOSE", null,
            gui.CloseCanvasAbout);
        canvas.SetActive(false);
        return canvas;
    }
}
