namespace Korvath.Games.Tumbarel;

/// <summary>
/// "HomeScene", the hub: the fortune wheel in the middle with the modes on both sides, the daily
/// reward, the course of the day and the chest above it, the level list and shop, a challenge code's panel, the progress of the modes, the replays, about, rating,
/// sharing and the privacy page, the sound, music and colour-assist switches, the leaderboards and
/// achievements, quit, the language and the settings, and how to play; in a wide window side by side (<see cref="HubLayout"/>).
/// </summary>
public static class HomeScene
{
    public const string Name = "HomeScene";
    /// <summary>The maker's other games, opened from the about panel.</summary>
    const string MoreGamesUrl = "https://korvath.games";
    /// <summary>The maker's social page.</summary>
    const string SocialUrl = "https://www.facebook.com/korvathgames";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        // The daily reward and the chest read the time away as they wake: the tracker wakes first.
        RacunanjeVremena.Ensure();
        MenuKit.Common();

        var canvas = UiKit.Canvas("CanvasMenu", 0, wide: true);
        canvas.Tag = "CanvasMenu";
        var gui = canvas.AddComponent<GUIManager>();
        var home = canvas.AddComponent<Home>();
        // The wheel with the modes, and the menu's buttons: one column in a portrait window, side by side in a wide one.
        var middle = Group("Middle", canvas.Transform);
        var menu = Group("Menu", canvas.Transform);
        var root = middle.Transform;

        UiKit.Label("Title", root, "TUMBAREL", UiTheme.TitleSize * 1.2f, UiTheme.Accent, UiKit.Top, new Vector2(0f, -95f), new Vector2(1000f, 150f));
        // The lives: how many are left, and one more for a share.
        UiKit.Button("ButtonLives", root, UiKit.TopLeft, new Vector2(95f, -100f), new Vector2(130f, 130f), UiTheme.PanelEdge, null, ObstacleArt.Heart(), gui.ShowNoAdsPanel);
        // How to play: the modes' rules and the controls.
        GameObject? howTo = null;
        howTo = HowToKit.Build(() => howTo!.SetActive(false));
        UiKit.Button("ButtonHowTo", root, UiKit.TopRight, new Vector2(-95f, -100f), new Vector2(130f, 130f), UiTheme.PanelEdge, "?", null, () => howTo.SetActive(true));
        var stats = UiKit.Node("Stats", root, UiKit.Top, new Vector2(0f, -215f), new Vector2(900f, 90f));
        UiKit.Picture(UiKit.Node("Coin", stats.Transform, UiKit.Center, new Vector2(-330f, 0f), new Vector2(80f, 80f)), UiIcons.Coin, UiTheme.Accent);
        var purse = UiKit.Label("CoinText", stats.Transform, SaveLoad.GetCoin().ToString(), UiTheme.BodySize, UiTheme.Text, UiKit.Center, new Vector2(-130f, 0f),
            new Vector2(280f, 90f), TextAnchor.MiddleLeft);
        LocalizedText.Bind(UiKit.Label("BestText", stats.Transform, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Center, new Vector2(250f, 0f),
            new Vector2(400f, 90f), TextAnchor.MiddleRight), LanguageKey.Best, suffix: " " + SaveLoad.GetHighcore());
        var band = UiKit.Node("RewardsBand", Group("Band", canvas.Transform).Transform, UiKit.Top, new Vector2(0f, -405f), new Vector2(1000f, 300f));
        DailyRewardKit.Build(gui, canvas, band.Transform);
        var wheel = FortuneWheelKit.Build(root, new Vector2(0f, 60f), 560f, purse);

        // Each mode's button takes a colour of that mode's own palette, no two alike.
        var modes = new (GameMode Mode, int Colour, Action Open)[]
        {
            (GameMode.NormalMode, 0, gui.LoadLevel),
            (GameMode.ChallengeMode, 2, gui.LoadChallengeModeScene),
            (GameMode.ReservedMode, 2, gui.LoadReservedModeScene),
            (GameMode.CaveMode, 3, gui.LoadCaveModeScene),
            (GameMode.FlyMode, 3, gui.LoadFlyModeScene),
            (GameMode.SplitMode, 0, gui.LoadSplitModeScene),
        };
        // Three on each side of the wheel, the rows level so the keys walk them in pairs.
        var modeSize = new Vector2(230f, 130f);
        for (int i = 0; i < modes.Length; i++)
        {
            var (mode, colour, open) = modes[i];
            var at = new Vector2(i % 2 == 0 ? -410f : 410f, 280f - (i / 2) * 220f);
            LocalizedText.Bind(UiKit.Button("Button" + mode, root, UiKit.Center, at, modeSize, Color.Lerp(UiTheme.Panel, Palette.For(mode)[colour], 0.6f), "", null, open),
                ModeGuide.Title(mode));
        }

        // The wide row and the small row under it stand further apart than their buttons stand
        // sideways, so the keys' up and down go from one row to the other.
        root = menu.Transform;
        var wide = new Vector2(310f, 110f);
        LocalizedText.Bind(UiKit.Button("ButtonShop", root, UiKit.Center, new Vector2(-330f, -460f), wide, UiTheme.Neutral, "", null, gui.LoadGameModeScene),
            LanguageKey.LevelsAndShop);
        // The progress screen and the replays open like a level, by the load button's own scene name.
        foreach (var (name, x, title, scene) in new[] { ("ButtonProgress", 0f, LanguageKey.Progress, ModeProgressScene.Name), ("ButtonReplays", 330f, LanguageKey.Replays, ReplayTheatreScene.Name) })
        {
            var button = LocalizedText.Bind(UiKit.Button(name, root, UiKit.Center, new Vector2(x, -460f), wide, UiTheme.Neutral, "", null, null), title);
            var loader = button.GameObject.AddComponent<GUIManager>();
            loader.levelName = scene;
            button.OnClick.AddListener(loader.LoadLevel);
        }

        var small = new Vector2(230f, 90f);
        float row = -590f;
        LocalizedText.Bind(UiKit.Button("ButtonAbout", root, UiKit.Center, new Vector2(-375f, row), small, UiTheme.PanelEdge, "", null, gui.OpenCanvasAbout), LanguageKey.About);
        LocalizedText.Bind(UiKit.Button("ButtonRate", root, UiKit.Center, new Vector2(-125f, row), small, UiTheme.PanelEdge, "", null, gui.RateApp), LanguageKey.Rate);
        LocalizedText.Bind(UiKit.Button("ButtonInvite", root, UiKit.Center, new Vector2(125f, row), small, UiTheme.PanelEdge, "", null, gui.OpenShareURL), LanguageKey.Share);
        LocalizedText.Bind(UiKit.Button("ButtonPolicy", root, UiKit.Center, new Vector2(375f, row), small, UiTheme.PanelEdge, "", null, home.OpenPolicy), LanguageKey.Privacy);

        // The switches show their state by their opacity and by their icon, struck out when off.
        var square = new Vector2(130f, 130f);
        float bottom = -715f;
        AudioKit.SoundToggle(Switch(root, "ButtonSound", new Vector2(-425f, bottom), square, UiIcons.SoundOn, UiIcons.SoundOff));
        AudioKit.MusicToggle(Switch(root, "ButtonMusic", new Vector2(-275f, bottom), square, UiIcons.MusicOn, UiIcons.MusicOff));
        var assist = Switch(root, "ButtonAssist", new Vector2(-125f, bottom), square, UiIcons.AssistOn, UiIcons.AssistOff);
        assist.OnClick.AddListener(assist.GameObject.AddComponent<ColourAssistSwitch>().Toggle);
        UiKit.Button("ButtonLeaderboard", root, UiKit.Center, new Vector2(25f, bottom), square, UiTheme.PanelEdge, null, UiIcons.Trophy, gui.ShowLeaderBoard);
        UiKit.Button("ButtonAchievements", root, UiKit.Center, new Vector2(175f, bottom), square, UiTheme.PanelEdge, null, UiIcons.Star, gui.ShowAchievement);
        LocalizedText.Bind(UiKit.Button("ButtonQuit", root, UiKit.Center, new Vector2(385f, bottom), new Vector2(230f, 130f), UiTheme.PanelEdge, "", null, home.ShowPopup),
            LanguageKey.Quit);
        // The language in use, and the next one on each press: every text of the hub changes at once.
        LanguageKit.Button(root, UiKit.Center, new Vector2(350f, -860f), new Vector2(320f, 120f));
        LocalizedText.Bind(UiKit.Button("ButtonSettings", root, UiKit.Center, new Vector2(-350f, -860f), new Vector2(320f, 120f), UiTheme.PanelEdge, "", null,
            SettingsKit.Opener()), LanguageKey.Settings);
        // The course of the day stands with the day's rewards; a friend's code between the settings and the language.
        ChallengeKit.Build(band.Transform, root, new Vector2(0f, -860f), new Vector2(320f, 120f));

        var layout = canvas.AddComponent<HubLayout>();
        layout.middle = middle.GetComponent<RectTransform>();
        layout.menu = menu.GetComponent<RectTransform>();
        layout.band = band.GetComponent<RectTransform>();
        layout.bandWorld = [gui.timeReward?.Transform, gui.coinsReward?.Transform];

        gui.canvasAbout = AboutPanel(gui, howTo);
        gui.limitedPanel = LivesPanel(gui);
        home.canvasPrivacy = PrivacyPanel(home);
        // The back key closes what is open over the hub (the how-to page, the wheel's popup, the
        // about and privacy panels), and on the hub itself asks to quit; the daily reward has its own.
        MenuKit.Back(() =>
        {
            if (howTo.ActiveSelf) { howTo.SetActive(false); return; }
            if (wheel.ClosePopup()) return;
            if (gui.canvasAbout is { ActiveSelf: true }) gui.CloseCanvasAbout();
            else if (gui.limitedPanel is { ActiveSelf: true }) gui.CloseLimitedPanel();
            else if (home.canvasPrivacy is { ActiveSelf: true }) home.ClosePolicy();
            else home.ShowPopup();
        });
    }

    /// <summary>A part of the hub as large as the portrait screen, which the layout moves as a whole.</summary>
    static GameObject Group(string name, Transform canvas) =>
        UiKit.Node(name, canvas, UiKit.Center, Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));

    /// <summary>An on/off button with an icon for each state, children "On" and "Off"; its switch shows the one that holds.</summary>
    static Button Switch(Transform root, string name, Vector2 at, Vector2 size, Sprite on, Sprite off)
    {
        var button = UiKit.Button(name, root, UiKit.Center, at, size, UiTheme.PanelEdge, null, null, null);
        foreach (var (state, icon) in (ReadOnlySpan<(string, Sprite)>)[("On", on), ("Off", off)])
            UiKit.Picture(UiKit.Node(state, button.Transform, UiKit.Center, Vector2.Zero, size * 0.56f), icon, UiTheme.Text);
        return button;
    }

    static GameObject AboutPanel(GUIManager gui, GameObject howTo)
    {
        var (canvas, panel) = InfoPanel("CanvasAbout", LanguageKey.About, LanguageKey.AboutText, new Vector2(0f, 350f), new Vector2(820f, 300f), gui.CloseCanvasAbout, 1400f);
        canvas.Tag = "CanvasAbout";
        LocalizedText.Bind(UiKit.Label("Credits", panel, "", UiTheme.BodySize * 0.9f, UiTheme.TextDim, UiKit.Center, new Vector2(0f, 100f), new Vector2(820f, 130f)),
            LanguageKey.AboutCredits, upper: false, argument: Application.Version);
        // The way to the how-to page: the about panel gives way to it.
        LocalizedText.Bind(UiKit.Button("ButtonHowToPlay", panel, UiKit.Bottom, new Vector2(0f, 610f), new Vector2(700f, UiTheme.ButtonHeight), UiTheme.Neutral, "", null,
            () => { canvas.SetActive(false); howTo.SetActive(true); }), LanguageKey.HowToPlay);
        gui.urlMoreGames = MoreGamesUrl;
        // The maker's other games and its social page, one over the other above CLOSE: their words are long.
        var wide = new Vector2(700f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonMoreGames", panel, UiKit.Bottom, new Vector2(0f, 450f), wide, UiTheme.PanelEdge, "", null, gui.LoadURLMoreGames),
            LanguageKey.MoreGames);
        gui.facebookUrl = SocialUrl;
        LocalizedText.Bind(UiKit.Button("ButtonFacebook", panel, UiKit.Bottom, new Vector2(0f, 290f), wide, UiTheme.PanelEdge, "", null, gui.OpenFacebookUrl),
            LanguageKey.FollowUsOnFacebook);
        return canvas;
    }

    /// <summary>
    /// The lives panel: the lives left, one more for sharing the game, the store page to rate it,
    /// and CLOSE. It takes the chest's place while it is up.
    /// </summary>
    static GameObject LivesPanel(GUIManager gui)
    {
        var canvas = UiKit.Canvas("LimitedPanel", 50, wide: true);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(900f, 1100f)).Transform;
        UiKit.Panel(panel.GameObject, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Title", panel, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f)), LanguageKey.Lives);
        var lives = canvas.AddComponent<LivesPanel>();
        lives.endlessLives = UiKit.Label("EndlessLives", panel, "", UiTheme.BodySize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -240f), new Vector2(820f, 80f));
        lives.levelLives = UiKit.Label("LevelLives", panel, "", UiTheme.BodySize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -330f), new Vector2(820f, 80f));
        LocalizedText.Bind(UiKit.Label("Body", panel, "", UiTheme.BodySize * 0.85f, UiTheme.TextDim, UiKit.Top, new Vector2(0f, -460f), new Vector2(820f, 120f)),
            LanguageKey.LivesText, upper: false);
        var size = new Vector2(620f, UiTheme.ButtonHeight);
        var share = LocalizedText.Bind(UiKit.Button("ButtonShareForLife", panel, UiKit.Bottom, new Vector2(0f, 490f), size, UiTheme.Accent, "", UiIcons.Share, gui.OpenShareUIForLives),
            LanguageKey.Share);
        gui.buttonShare = share;
        // Opened by the keys, the panel takes them at its first button.
        canvas.AddComponent<SelectButton>().selectedButton = share.GameObject;
        LocalizedText.Bind(UiKit.Button("ButtonRateToUnlock", panel, UiKit.Bottom, new Vector2(0f, 310f), size, UiTheme.PanelEdge, "", null, gui.RateToUnlock),
            LanguageKey.RateThisGame);
        LocalizedText.Bind(UiKit.Button("ButtonCloseLives", panel, UiKit.Bottom, new Vector2(0f, 130f), size, UiTheme.Positive, "", null, gui.CloseLimitedPanel),
            LanguageKey.Close);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The game's own privacy page: what it keeps, and that it sends nothing.</summary>
    static GameObject PrivacyPanel(Home home) => InfoPanel("CanvasPrivacy", LanguageKey.Privacy, LanguageKey.PrivacyText, new Vector2(0f, 50f), new Vector2(820f, 540f), home.ClosePolicy).Canvas;

    /// <summary>A panel over the dimmed hub with a title, a text in <paramref name="bodySize"/> centred at <paramref name="bodyAt"/> and a close button; hidden until it is opened.</summary>
    static (GameObject Canvas, Transform Panel) InfoPanel(string name, LanguageKey title, LanguageKey body, Vector2 bodyAt, Vector2 bodySize, Action close,
        float height = 1000f)
    {
        var canvas = UiKit.Canvas(name, 50, wide: true);
        // Over the whole window, so the dim covers the hub beside the view too.
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(900f, height));
        UiKit.Panel(panel, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Title", panel.Transform, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f)), title);
        LocalizedText.Bind(UiKit.Label("Body", panel.Transform, "", UiTheme.BodySize * 0.9f, UiTheme.TextDim, UiKit.Center, bodyAt, bodySize), body, upper: false);
        LocalizedText.Bind(UiKit.Button("ButtonClose", panel.Transform, UiKit.Bottom, new Vector2(0f, 130f), new Vector2(500f, UiTheme.ButtonHeight), UiTheme.Positive, "", null,
            close), LanguageKey.Close);
        canvas.SetActive(false);
        return (canvas, panel.Transform);
    }
}
