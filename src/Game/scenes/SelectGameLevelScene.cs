namespace Korvath.Games.Tumbarel;

/// <summary>
/// "SelectGameLevel": the levels of the mode the menu chose, the button that starts the next
/// one, and the shop of characters below. The back key starts the next level; HOME leads back
/// to the hub without playing.
/// </summary>
public static class SelectGameLevelScene
{
    public const string Name = "SelectGameLevel";

    static readonly Vector2 LevelCell = new(150f, 150f);
    static readonly Vector2 CharacterCell = new(230f, 270f);
    const float ListWidth = 1000f;
    /// <summary>The title's room between the home button and the purse: a longer title is drawn smaller rather than under the coins.</summary>
    static readonly Vector2 TitleSize = new(420f, 130f);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        Time.TimeScale = 1f;
        var mode = SaveLoad.savedGame?.lastGameMode ?? GameMode.NormalMode;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.For(mode).BackgroundBottom;
        AdKit.Controller();
        LanguageKit.Manager();

        var skins = CharacterSkins.Build();
        var registry = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        registry.characterSprites = skins.InGame;
        registry.characterColorSprites = skins.Shop;
        var sounds = new GameObject("GameController") { Tag = "GameController" };
        sounds.AddComponent<AudioSource>().Volume = PlayerPrefs.GetFloat("SoundVolume", 1f);

        // Over the whole window: in a wide one the lists take its width.
        var canvas = UiKit.Canvas("CanvasMenu", 0, wide: true);
        // Every button clicks by itself; the manager adds only the purchase's coins and the refusal.
        var gui = canvas.AddComponent<GUIManager>();

        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.uIManager = gui;
        manager.modeFromSavedGame = true;
        // A dull knock says no; the coins ring for a purchase.
        manager.soundLoadError = SoundLibrary.WheelTick;
        manager.soundBuy = SoundLibrary.CoinTick;
        manager.activeSprite = UiIcons.Play;
        manager.unlockSprite = UiIcons.Star;
        manager.lockSprite = UiIcons.Lock;
        manager.activeColor = UiTheme.Accent;
        manager.doneColor = Color.Lerp(UiTheme.Panel, UiTheme.Positive, 0.75f);
        manager.lockedColor = UiTheme.PanelEdge;
        manager.unselectedBackground = UiTheme.Panel;
        manager.selectedBackground = Color.Lerp(UiTheme.Panel, UiTheme.Accent, 0.8f);
        manager.affordableColor = UiTheme.Accent;
        manager.dearColor = UiTheme.TextDim;

        var top = canvas.Transform;
        var home = UiKit.Button("ButtonHome", top, UiKit.TopLeft, new Vector2(110f, -110f), new Vector2(140f, 140f), UiTheme.PanelEdge, null, UiIcons.Home,
            () => SceneManager.LoadScene(manager.homeSceneName));
        manager.titleText = UiKit.Label("Title", top, LevelManager.ModeTitle(mode), UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -110f), TitleSize);
        Purse(top);

        var levels = LevelList(top, manager);
        var play = UiKit.Button("ButtonPlay", top, UiKit.Top, new Vector2(0f, -690f), new Vector2(820f, 160f), UiTheme.Accent, "PLAY", UiIcons.Play, manager.BackToPreviousScene);
        manager.levelText = play.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        manager.NewLevelsComingSoon = LocalizedText.Bind(UiKit.Label("NewLevelsComingSoon", top, "", UiTheme.BodySize, UiTheme.Text, UiKit.Top, new Vector2(0f, -560f), new Vector2(900f, 80f)),
            LanguageKey.NewLevelsComingSoon).GameObject;
        manager.NewLevelsComingSoon.SetActive(false);
        manager.skipButton = UiKit.Button("ButtonSkip", top, UiKit.Top, new Vector2(0f, -850f), new Vector2(620f, 110f), UiTheme.PanelEdge, "", null, manager.OpenUnlockPanel);
        // Outside a level mode the shop stands alone: no levels to list or start.
        bool levelMode = LevelManager.LevelSceneName(mode) is not null;
        levels.SetActive(levelMode);
        play.GameObject.SetActive(levelMode);
        manager.skipButton.GameObject.SetActive(false);

        float shopTop = levelMode ? -920f : -230f;
        LocalizedText.Bind(UiKit.Label("ShopTitle", top, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(0f, shopTop - 40f), new Vector2(900f, 80f)), LanguageKey.Characters);
        Shop(top, manager, shopTop - 100f);
        var lists = canvas.AddComponent<WideLists>();
        lists.portraitWidth = ListWidth;
        lists.levelView = manager.levelScrollRect!.GetComponent<RectTransform>();
        lists.shopView = manager.scrollRect!.GetComponent<RectTransform>();
        lists.shopGrid = manager.scrollRect.Content!.GetComponent<GridLayoutGroup>();

        var focus = canvas.AddComponent<SelectButton>();
        focus.selectedButton = levelMode ? play.GameObject : home.GameObject;
        UnlockPanel(manager);
        BuyPanel(manager);
    }

    /// <summary>A panel over the dimmed screen with a title and a line under it; hidden until opened.</summary>
    static (GameObject Canvas, Transform Panel, Text Title, Text Line) Panel(string name, float height)
    {
        var canvas = UiKit.Canvas(name, 50, wide: true);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(900f, height)).Transform;
        UiKit.Panel(panel.GameObject, UiTheme.Panel);
        var title = UiKit.Label("Title", panel, "", UiTheme.HeadingSize * 0.85f, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f));
        var line = UiKit.Label("Line", panel, "", UiTheme.BodySize * 0.85f, UiTheme.TextDim, UiKit.Top, new Vector2(0f, -230f), new Vector2(820f, 90f));
        canvas.SetActive(false);
        return (canvas, panel, title, line);
    }

    static readonly Vector2 PanelButton = new(620f, UiTheme.ButtonHeight);

    static Button PanelButtonAt(string name, Transform parent, float bottom, Color color, LanguageKey caption, Action press) =>
        LocalizedText.Bind(UiKit.Button(name, parent, UiKit.Bottom, new Vector2(0f, bottom), PanelButton, color, "", null, press), caption);

    /// <summary>SKIP LEVEL's panel: a video skips the next level (or the store page, to rate the game); once skipped, PLAY goes on at the level after.</summary>
    static void UnlockPanel(LevelManager manager)
    {
        var (canvas, panel, title, line) = Panel("UnlockPanel", 900f);
        LocalizedText.Bind(line, LanguageKey.SkipLevelText, upper: false);
        var offer = UiKit.Fill("Offer", panel);
        PanelButtonAt("ButtonWatchVideo", offer.Transform, 470f, UiTheme.Accent, LanguageKey.WatchVideo, manager.UnlockByVideoAds);
        PanelButtonAt("ButtonRateToUnlock", offer.Transform, 300f, UiTheme.PanelEdge, LanguageKey.RateThisGame, manager.RateToUnlock);
        PanelButtonAt("ButtonCancelSkip", offer.Transform, 130f, UiTheme.Neutral, LanguageKey.Cancel, manager.CloseUnlockPanel);
        var done = UiKit.Fill("Done", panel);
        var play = UiKit.Button("ButtonContinuePlay", done.Transform, UiKit.Bottom, new Vector2(0f, 300f), PanelButton, UiTheme.Positive, "", UiIcons.Play, manager.ContinuePlay);
        manager.continueText = play.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        PanelButtonAt("ButtonCloseSkip", done.Transform, 130f, UiTheme.Neutral, LanguageKey.Close, manager.CloseUnlockPanel);
        done.SetActive(false);
        manager.unlockPanel = canvas;
        manager.unlockTitle = title;
        manager.unlockOffer = offer;
        manager.unlockDone = done;
    }

    /// <summary>A locked character's offer: its price with BUY and CANCEL, or NOT ENOUGH COINS with the price and the purse.</summary>
    static void BuyPanel(LevelManager manager)
    {
        var (canvas, panel, title, line) = Panel("BuyPanel", 640f);
        manager.buyButton = PanelButtonAt("ButtonBuy", panel, 300f, UiTheme.Accent, LanguageKey.Buy, manager.BuyOffered).GameObject;
        manager.buyCancelButton = PanelButtonAt("ButtonCancelBuy", panel, 130f, UiTheme.Neutral, LanguageKey.Cancel, manager.CloseBuyPanel).GameObject;
        manager.buyOkButton = PanelButtonAt("ButtonOkBuy", panel, 130f, UiTheme.Neutral, LanguageKey.Ok, manager.CloseBuyPanel).GameObject;
        manager.buyPanel = canvas;
        manager.buyTitle = title;
        manager.buyText = line;
    }

    /// <summary>The coins at the top right: the level manager writes the purse into "CoinText".</summary>
    static void Purse(Transform parent)
    {
        var purse = UiKit.Node("Purse", parent, UiKit.TopRight, new Vector2(-170f, -110f), new Vector2(260f, 120f));
        UiKit.Panel(purse, UiTheme.Panel, 60f, false);
        UiKit.Picture(UiKit.Node("CoinIcon", purse.Transform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(80f, 80f)), UiIcons.Coin, UiTheme.Accent);
        UiKit.Label("CoinText", purse.Transform, "0", UiTheme.BodySize, UiTheme.Text, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(150f, 90f), TextAnchor.MiddleLeft);
    }

    /// <summary>The levels' heading and one row of level buttons scrolling sideways, with the template the level manager copies.</summary>
    static GameObject LevelList(Transform parent, LevelManager manager)
    {
        var group = UiKit.Fill("Levels", parent);
        LocalizedText.Bind(UiKit.Label("LevelsTitle", group.Transform, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(0f, -285f), new Vector2(900f, 80f)), LanguageKey.Levels);
        var view = UiKit.Node("LevelList", group.Transform, UiKit.Top, new Vector2(0f, -420f), new Vector2(ListWidth, LevelCell.Y + 40f));
        UiKit.Panel(view, UiTheme.Dim);
        var content = Content(view, LevelCell, new Vector2(16f, 0f), 20f, int.MaxValue);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.FollowSelection = true;
        manager.levelScrollRect = scroll;

        var template = UiKit.Button("LevelTemplate", view.Transform, UiKit.Center, Vector2.Zero, LevelCell, UiTheme.PanelEdge, null, null, null).GameObject;
        template.AddComponent<LevelButton>();
        UiKit.Label("Text", template.Transform, "1", UiTheme.BodySize * 1.1f, UiTheme.Text, UiKit.Center, new Vector2(0f, 18f), new Vector2(130f, 80f));
        UiKit.Picture(UiKit.Node("Icon", template.Transform, UiKit.Center, new Vector2(0f, -42f), new Vector2(44f, 44f)), UiIcons.Lock, UiTheme.Text);
        template.SetActive(false);
        manager.uiLevelButton = template;
        return group;
    }

    /// <summary>The scrolling grid of characters and the template of one character button.</summary>
    static void Shop(Transform parent, LevelManager manager, float top)
    {
        float height = 1920f + top - 60f;
        var view = UiKit.Node("CharacterList", parent, UiKit.Top, new Vector2(0f, top - height * 0.5f), new Vector2(ListWidth, height));
        UiKit.Panel(view, UiTheme.Dim);
        var content = Content(view, CharacterCell, new Vector2(16f, 16f), 12f, 4);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.FollowSelection = true;
        manager.scrollRect = scroll;

        var template = UiKit.Button("CharacterTemplate", view.Transform, UiKit.Center, Vector2.Zero, CharacterCell, UiTheme.Panel, null, null, null).GameObject;
        template.AddComponent<LevelButton>();
        UiKit.Node("PlayerImage", template.Transform, UiKit.Center, new Vector2(0f, 0f), new Vector2(140f, 140f)).AddComponent<Image>();
        var locked = UiKit.Fill("LockPanel", template.Transform);
        UiKit.Picture(UiKit.Node("LockedImage", locked.Transform, UiKit.Center, new Vector2(0f, 30f), new Vector2(170f, 170f)), UiIcons.Lock, Color.White);
        // The pictures keep their own colours under any tint: a dark disc over the body shows it is not yours yet.
        UiKit.Panel(UiKit.Node("Shade", locked.Transform, UiKit.Center, new Vector2(0f, 30f), new Vector2(92f, 92f)), new Color(0.05f, 0.05f, 0.1f, 0.62f), 46f, false);
        UiKit.Picture(UiKit.Node("LockIcon", locked.Transform, UiKit.Center, new Vector2(0f, 30f), new Vector2(70f, 70f)), UiIcons.Lock, UiTheme.TextDim);
        UiKit.Picture(UiKit.Node("CoinIcon", locked.Transform, UiKit.Bottom, new Vector2(-55f, 45f), new Vector2(46f, 46f)), UiIcons.Coin, UiTheme.Accent);
        UiKit.Label("Text", locked.Transform, "0", UiTheme.BodySize * 0.9f, UiTheme.Accent, UiKit.Bottom, new Vector2(30f, 45f), new Vector2(120f, 60f), TextAnchor.MiddleLeft);
        template.SetActive(false);
        manager.uiButton = template;
    }

    /// <summary>The moving part of a list, anchored at the view's top left, laid out as a grid.</summary>
    static RectTransform Content(GameObject view, Vector2 cell, Vector2 spacing, float padding, int columns)
    {
        var go = new GameObject("Content", view.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(UiKit.TopLeft, Vector2.Zero, Vector2.Zero);
        rect.Pivot = UiKit.TopLeft;
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Padding = padding;
        grid.Columns = columns;
        return rect;
    }
}
