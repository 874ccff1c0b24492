namespace Korvath.Games.Tumbarel;

/// <summary>
/// Builds what every game scene has: camera and backdrop, the run controller, the pool, the
/// character, the in-run canvas with score, pause and hearts, the pause menu, the how-to-play
/// overlay and the result panel. Mode builders then add their sections.
/// </summary>
public static class RunSceneKit
{
    /// <summary>Radius of the ball at scale 1, in world units (the character's scale is about 2).</summary>
    public const float BallRadius = 0.075f;

    /// <summary>The character draws over the course, its burst over the character.</summary>
    internal const int CharacterLayer = 10;

    internal const string SoundVolumeKey = "SoundVolume", MusicVolumeKey = "MusicVolume";

    public static RunScene Build(RunSetup setup)
    {
        // A game scene opened directly (developer option, tests) still plays on the saved game.
        if (!SaveLoad.loadSavedGameComplete) SaveLoad.LoadSavedGame();
        // Opened without the level select, a level mode plays the mode's next level.
        if (Constants.ModeKeyName(setup.Mode) is { } key && SaveLoad.GetActiveLevel() == 0)
            SaveLoad.SaveActiveLevel(SaveLoad.GetCurrentLevel(key) + 1);
        Physics2D.Gravity = setup.Gravity;

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = SectionKit.World(setup.CameraStart) with { Z = setup.CameraStart.Z };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = SectionKit.World(setup.CameraSize);
        cam.BackgroundColor = setup.Look.BackgroundBottom;
        Backdrop(camGo.Transform, cam, setup);
        if (setup.FallOut is { } edges) FallOut(camGo.Transform, cam, edges);
        Registry();

        var uiCamGo = new GameObject("UI Camera");
        uiCamGo.Transform.Position = camGo.Transform.Position;
        var uiCam = uiCamGo.AddComponent<Camera>();
        uiCam.OrthographicSize = cam.OrthographicSize;
        uiCam.BackgroundColor = setup.Look.BackgroundTop;
        uiCam.Depth = 1f;
        uiCam.CullingMask = 0;
        uiCamGo.SetActive(false);

        var pool = new GameObject("TrashMan").AddComponent<TrashMan>();

        var templates = new GameObject("Templates");
        templates.SetActive(false);

        var player = Player(setup, templates.Transform);

        var controllerGo = new GameObject("GameController") { Tag = "GameController" };
        controllerGo.AddComponent<AudioSource>().Volume = PlayerPrefs.GetFloat(SoundVolumeKey, 1f);
        var controller = controllerGo.AddComponent<CMGameController>();
        controller.gameMode = setup.Mode;
        controller.colorList = setup.Look.Colors;
        controller.playerObject = player;
        controller.scrollSpeed = SectionKit.World(setup.ScrollSpeed);
        controller.cameraUI = uiCam;
        controller.soundGameOver = SoundLibrary.GameOver;
        controller.soundGameFinish = SoundLibrary.Finish;

        if (setup.CameraFollows)
        {
            var move = camGo.AddComponent<MoveCamera>();
            move.playerObject = player;
            move.smoothTime = 0.25f;
        }

        BuildCanvases(setup, controller);
        new GameObject("DebugOverlay").AddComponent<DebugOverlay>();
        return new RunScene { Setup = setup, Controller = controller, Player = player, Camera = cam, Pool = pool, Templates = templates.Transform };
    }

    static GameObject Player(RunSetup setup, Transform templates)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = SectionKit.World(setup.PlayerStart);
        var body = player.AddComponent<Rigidbody2D>();
        body.GravityScale = SectionKit.World(setup.GravityScale);
        // Hovers in place until the first tap, which frees the body.
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        player.AddComponent<CircleCollider2D>().Radius = BallRadius;
        var ball = player.AddComponent<SpriteRenderer>();
        ball.Sprite = BallSprite;
        ball.SortingLayer = CharacterLayer;
        var baseGo = new GameObject("Base", player.Transform);
        baseGo.Transform.LocalScale = new Vector3(BallRadius / 0.5f, BallRadius / 0.5f, 1f);
        var skin = baseGo.AddComponent<SpriteRenderer>();
        skin.SortingLayer = CharacterLayer;
        skin.SortingOrder = 1;

        var pc = player.AddComponent<PlayerController>();
        pc.coloredObject = ball;
        pc.jumpPower = SectionKit.World(setup.JumpPower);
        pc.velocityX = SectionKit.World(setup.VelocityX);
        pc.velocityY = SectionKit.World(setup.VelocityY);
        pc.playScale = 2.2f;
        pc.boxInnerScale = 2f;
        pc.deathEffect = DeathEffect(templates, setup.Look.Colors);
        pc.soundJump = SoundLibrary.Jump;
        return player;
    }

    /// <summary>A burst of the palette's colours where the ball breaks, with its sound.</summary>
    static GameObject DeathEffect(Transform templates, Color[] palette) =>
        EffectKit.Burst(templates, "DeathEffect", palette, 28, 2.6f, 0.07f, SoundLibrary.Die, 0.35f);

    /// <summary>The mode's backdrop, fitted to the view and carried by the camera.</summary>
    static void Backdrop(Transform camera, Camera cam, RunSetup setup)
    {
        var bg = new GameObject("Background", camera);
        bg.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var size = Backgrounds.VerticalSize;
        float k = MathF.Max(cam.ViewWidth / size.X, cam.ViewHeight / size.Y);
        bg.Transform.LocalScale = new Vector3(k, k, 1f);
        var r = bg.AddComponent<SpriteRenderer>();
        r.Sprite = Backgrounds.Vertical(setup.Mode);
        r.SortingLayer = -100;
    }

    /// <summary>
    /// Lines just outside the view, carried by the camera, that break the ball when it falls out
    /// of sight: the camera never goes back for it, so it could not come back into play.
    /// </summary>
    static void FallOut(Transform camera, Camera cam, Edge edges)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            if ((edges & (side < 0 ? Edge.Below : Edge.Above)) == 0) continue;
            var line = new GameObject(side < 0 ? "FallOutBelow" : "FallOutAbove", camera);
            line.Transform.LocalPosition = new Vector3(0f, side * (cam.OrthographicSize + 0.45f), 10f);
            line.AddComponent<BoxCollider2D>().Size = new Vector2(cam.ViewWidth * 3f, 0.5f);
            line.AddComponent<ObstacleBlock>();
        }
    }

    /// <summary>The characters' pictures, which the controller reads for the chosen one; the run's music.</summary>
    static void Registry()
    {
        var skins = CharacterSkins.Build();
        var registry = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        registry.characterSprites = skins.InGame;
        registry.characterColorSprites = skins.Shop;

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = MusicLibrary.Game;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.45f * PlayerPrefs.GetFloat(MusicVolumeKey, 1f);
    }

    static void BuildCanvases(RunSetup setup, CMGameController controller)
    {
        // In-run canvas: score on top, pause at the top right, hearts at the top left.
        var game = UiKit.Canvas("GameCanvas", 10);
        controller.gameCanvas = game;
        var score = UiKit.Label("ScoreText", game.Transform, "0", UiTheme.TitleSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -150f), new Vector2(700f, 160f));
        // The score stays readable over pieces of any colour, white ones included.
        score.OutlineColor = new Color(0.05f, 0.04f, 0.1f, 0.85f);
        score.OutlineWidth = 6f;
        controller.scoreText = score.GameObject;
        UiKit.Button("ButtonPause", game.Transform, UiKit.TopRight, new Vector2(-110f, -130f), new Vector2(140f, 140f), UiTheme.Panel, null, UiIcons.Pause,
            () => controller.Pause(true));
        var hearts = new GameObject?[3];
        for (int i = 0; i < hearts.Length; i++)
        {
            var heart = UiKit.Node("Heart" + i, game.Transform, UiKit.TopLeft, new Vector2(90f + i * 100f, -130f), new Vector2(86f, 86f));
            UiKit.Picture(heart, ObstacleArt.Heart(), Color.White);
            hearts[i] = heart;
        }
        controller.lifeIndicator = hearts;

        controller.pauseCanvas = PauseMenu(controller);
        if (setup.Instruction is { } text) controller.canvasInstruction = Instruction(setup, text, controller);
        ResultPanel(controller, setup.Mode);
    }

    static GameObject PauseMenu(CMGameController controller)
    {
        var canvas = UiKit.Canvas("PauseCanvas", 20);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(760f, 820f));
        UiKit.Panel(panel, UiTheme.Panel);
        UiKit.Label("Title", panel.Transform, "PAUSED", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -120f), new Vector2(700f, 120f));
        var size = new Vector2(560f, UiTheme.ButtonHeight);
        // The menu's own buttons resume the clock first: a reload keeps the time scale it finds.
        UiKit.Button("ButtonResume", panel.Transform, UiKit.Center, new Vector2(0f, 90f), size, UiTheme.Positive, "RESUME", null, controller.Unpause);
        UiKit.Button("ButtonRestart", panel.Transform, UiKit.Center, new Vector2(0f, -90f), size, UiTheme.Neutral, "RESTART", null,
            () => { controller.Unpause(); controller.Restart(); });
        UiKit.Button("ButtonHome", panel.Transform, UiKit.Center, new Vector2(0f, -270f), size, UiTheme.PanelEdge, "HOME", null,
            () => { controller.Unpause(); controller.MainMenu(); });
        return canvas;
    }

    static GameObject Instruction(RunSetup setup, string text, CMGameController controller)
    {
        var canvas = UiKit.Canvas("CanvasInstruction", 15);
        // The overlay lets taps through: the first tap that reaches the run closes it.
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f, catchesPointer: false);
        UiKit.Label("HowTo", canvas.Transform, text, UiTheme.BodySize * 1.15f, UiTheme.Text, UiKit.Center, new Vector2(0f, 200f), new Vector2(940f, 520f));
        UiKit.Label("Hint", canvas.Transform, "TAP TO START", UiTheme.BodySize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -140f), new Vector2(900f, 100f));
        UiKit.Button("ButtonGotIt", canvas.Transform, UiKit.Bottom, new Vector2(0f, 260f), new Vector2(520f, UiTheme.ButtonHeight), UiTheme.Positive,
            "GOT IT", null, controller.HideInstruction);
        bool seen = setup.InstructionKey is { } key && PlayerPrefs.GetInt(key) == 1;
        canvas.SetActive(!seen);
        return canvas;
    }

    /// <summary>
    /// The result panel with the children the end-of-run routines address. What a mode never
    /// touches is laid out for that mode here: the endless mode shows its score and best, the
    /// level modes their level; buttons that share a place are never shown together.
    /// </summary>
    static void ResultPanel(CMGameController controller, GameMode mode)
    {
        bool endless = mode == GameMode.NormalMode;
        var canvas = UiKit.Canvas("GameOverCanvas", 30);
        controller.gameOverCanvas = canvas;
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, new Vector2(0f, 40f), new Vector2(900f, 1300f));
        UiKit.Panel(panel, UiTheme.Panel);
        var p = panel.Transform;
        UiKit.Label("GameStateText", p, endless ? "GAME OVER" : "", UiTheme.TitleSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -130f), new Vector2(840f, 160f));

        var score = UiKit.Label("ScoreText", p, "", UiTheme.TitleSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -360f), new Vector2(840f, 150f));
        UiKit.Label("Caption", score.Transform, "SCORE", UiTheme.BodySize * 0.8f, UiTheme.TextDim, UiKit.Top, new Vector2(0f, 40f), new Vector2(600f, 70f));
        var best = UiKit.Label("BestScoreText", p, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -560f), new Vector2(840f, 110f));
        UiKit.Label("Caption", best.Transform, "BEST", UiTheme.BodySize * 0.8f, UiTheme.TextDim, UiKit.Top, new Vector2(0f, 30f), new Vector2(600f, 70f));
        score.GameObject.SetActive(endless);
        best.GameObject.SetActive(endless);

        var level = UiKit.Node("LevelPanel", p, UiKit.Top, new Vector2(0f, -330f), new Vector2(840f, 140f));
        UiKit.Label("GameLevelText", level.Transform, "", UiTheme.TitleSize * 0.8f, UiTheme.Accent, UiKit.Center, Vector2.Zero, new Vector2(840f, 140f));
        level.SetActive(!endless);

        if (!endless)
        {
            // The character cheers or droops with the level's result.
            var figure = UiKit.Node("Figure", p, UiKit.Center, new Vector2(0f, 130f), new Vector2(250f, 250f)).AddComponent<SkeletonGraphic>();
            figure.Sprite = ChosenCharacterPicture();
            figure.RaycastTarget = false;
            controller.bearPlayerSkeleton = figure;
        }
        var stars = UiKit.Node("3Star", p, UiKit.Center, new Vector2(0f, -60f), new Vector2(600f, 110f));
        UiKit.Picture(UiKit.Node("Coin", stars.Transform, UiKit.Center, new Vector2(-170f, 0f), new Vector2(90f, 90f)), ObstacleArt.Coin(), Color.White);
        var coins = UiKit.Label("CoinText", stars.Transform, "000", UiTheme.HeadingSize, UiTheme.Text, UiKit.Center, new Vector2(40f, 0f), new Vector2(360f, 110f));
        coins.GameObject.AddComponent<Counting>();

        var wide = new Vector2(620f, UiTheme.ButtonHeight);
        UiKit.Button("ButtonReplay", p, UiKit.Bottom, new Vector2(0f, 440f), wide, UiTheme.Positive, "RETRY", null, controller.Restart);
        UiKit.Button("ButtonShare", p, UiKit.Bottom, new Vector2(0f, 440f), wide, UiTheme.PanelEdge, "SHARE", null, null).GameObject.SetActive(false);
        UiKit.Button("ButtonHome", p, UiKit.Bottom, new Vector2(0f, 260f), wide, UiTheme.Neutral, "HOME", null, controller.MainMenu);
        UiKit.Button("ButtonHome2", p, UiKit.Bottom, new Vector2(0f, 260f), wide, UiTheme.Neutral, "HOME", null, controller.MainMenu).GameObject.SetActive(false);
        UiKit.Node("ButtonVideoAds", p, UiKit.Bottom, new Vector2(0f, 90f), wide);
        if (!endless)
        {
            // The endless mode has no retries to win back, so it has no such offer.
            var earn = UiKit.Button("ButtonEarnCoins", p, UiKit.Bottom, new Vector2(0f, 90f), wide, UiTheme.Accent, "+1 HEART", null, null);
            earn.GameObject.SetActive(false);
            controller.buttonEarnCoins = earn.GameObject;
            var note = UiKit.Label("WatchAdText", p, "Watch a video for one more heart", UiTheme.BodySize * 0.8f, UiTheme.TextDim,
                UiKit.Bottom, new Vector2(0f, 570f), new Vector2(840f, 80f));
            note.GameObject.SetActive(false);
            controller.watchAdText = note.GameObject;
        }
        canvas.SetActive(false);
    }

    /// <summary>The shop picture of the character in use: the first for an id that is not a number, the nearest for one out of range.</summary>
    static Sprite ChosenCharacterPicture()
    {
        var pictures = CharacterSkins.Build().Shop;
        int index = int.TryParse(SaveLoad.GetCurrentCharId(), out int id) ? id - 1 : 0;
        return pictures[Math.Clamp(index, 0, pictures.Length - 1)];
    }

    static readonly Sprite BallSprite = new Sprite("Ball").Circle(BallRadius, Color.White);
}
