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

    public static RunScene Build(RunSetup setup)
    {
        Physics2D.Gravity = setup.Gravity;

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = SectionKit.World(setup.CameraStart) with { Z = setup.CameraStart.Z };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = SectionKit.World(setup.CameraSize);
        cam.BackgroundColor = setup.BackgroundBottom;
        Backdrop(camGo.Transform, setup);

        var uiCamGo = new GameObject("UI Camera");
        uiCamGo.Transform.Position = camGo.Transform.Position;
        var uiCam = uiCamGo.AddComponent<Camera>();
        uiCam.OrthographicSize = cam.OrthographicSize;
        uiCam.BackgroundColor = setup.BackgroundTop;
        uiCam.Depth = 1f;
        uiCam.CullingMask = 0;
        uiCamGo.SetActive(false);

        var pool = new GameObject("TrashMan");
        pool.AddComponent<TrashMan>();

        var templates = new GameObject("Templates");
        templates.SetActive(false);

        var player = Player(setup, templates.Transform);

        var controllerGo = new GameObject("GameController") { Tag = "GameController" };
        controllerGo.AddComponent<AudioSource>();
        var controller = controllerGo.AddComponent<CMGameController>();
        controller.gameMode = setup.Mode;
        controller.colorList = (Color[])setup.Palette.Clone();
        controller.playerObject = player;
        controller.scrollSpeed = SectionKit.World(setup.ScrollSpeed);
        controller.cameraUI = uiCam;

        if (setup.CameraFollows)
        {
            var move = camGo.AddComponent<MoveCamera>();
            move.playerObject = player;
            move.smoothTime = 0.25f;
        }

        BuildCanvases(setup, controller);
        new GameObject("DebugOverlay").AddComponent<DebugOverlay>();
        return new RunScene { Setup = setup, Controller = controller, Player = player, Camera = cam, Templates = templates.Transform };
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
        ball.Sprite = new Sprite("Ball").Circle(BallRadius, Color.White);
        ball.SortingLayer = 10;
        var baseGo = new GameObject("Base", player.Transform);
        baseGo.Transform.LocalScale = new Vector3(BallRadius / 0.5f, BallRadius / 0.5f, 1f);
        var skin = baseGo.AddComponent<SpriteRenderer>();
        skin.SortingLayer = 10;
        skin.SortingOrder = 1;

        var pc = player.AddComponent<PlayerController>();
        pc.coloredObject = ball;
        pc.jumpPower = SectionKit.World(setup.JumpPower);
        pc.velocityX = SectionKit.World(setup.VelocityX);
        pc.velocityY = SectionKit.World(setup.VelocityY);
        pc.playScale = 2.2f;
        pc.boxInnerScale = 2f;
        pc.deathEffect = DeathEffect(templates);
        return player;
    }

    static GameObject DeathEffect(Transform templates)
    {
        var fx = new GameObject("DeathEffect", templates);
        var remove = fx.AddComponent<RemoveAfterTimeScript>();
        remove.removeAfterTime = 1.5f;
        return fx;
    }

    static void Backdrop(Transform camera, RunSetup setup)
    {
        var bg = new GameObject("Background", camera);
        bg.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var sprite = new Sprite("Backdrop");
        const int bands = 24;
        float h = SectionKit.World(setup.CameraSize) * 2f + 0.5f, w = h * 0.75f;
        for (int i = 0; i < bands; i++)
        {
            float t = i / (bands - 1f);
            sprite.Box(new Vector2(w, h / bands + 0.02f), Color.Lerp(setup.BackgroundBottom, setup.BackgroundTop, t), new Vector2(0f, -h / 2 + (i + 0.5f) * h / bands), tinted: false);
        }
        var r = bg.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = -100;
    }

    static void BuildCanvases(RunSetup setup, CMGameController controller)
    {
        // In-run canvas: score on top, pause at the top right, hearts at the top left.
        var game = UiKit.Canvas("GameCanvas", 10);
        controller.gameCanvas = game;
        var score = UiKit.Label("ScoreText", game.Transform, "0", UiTheme.TitleSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -150f), new Vector2(700f, 160f));
        controller.scoreText = score.GameObject;
        UiKit.Button("ButtonPause", game.Transform, UiKit.TopRight, new Vector2(-110f, -130f), new Vector2(140f, 140f), UiTheme.Panel, "II", null,
            () => controller.Pause(true));
        var hearts = new GameObject?[3];
        for (int i = 0; i < hearts.Length; i++)
        {
            var heart = UiKit.Node("Heart" + i, game.Transform, UiKit.TopLeft, new Vector2(90f + i * 100f, -130f), new Vector2(86f, 86f));
            UiKit.Picture(heart, HeartSprite, UiTheme.Heart);
            hearts[i] = heart;
        }
        controller.lifeIndicator = hearts;

        controller.pauseCanvas = PauseMenu(controller);
        if (setup.Instruction is { } text) controller.canvasInstruction = Instruction(setup, text, controller);
        ResultPanel(controller);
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
        var dim = UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f, catchesPointer: false);
        _ = dim;
        UiKit.Label("HowTo", canvas.Transform, text, UiTheme.BodySize * 1.15f, UiTheme.Text, UiKit.Center, new Vector2(0f, 200f), new Vector2(940f, 520f));
        UiKit.Label("Hint", canvas.Transform, "TAP TO START", UiTheme.BodySize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -140f), new Vector2(900f, 100f));
        UiKit.Button("ButtonGotIt", canvas.Transform, UiKit.Bottom, new Vector2(0f, 260f), new Vector2(520f, UiTheme.ButtonHeight), UiTheme.Positive,
            "GOT IT", null, controller.HideInstruction);
        bool seen = setup.InstructionKey is { } key && PlayerPrefs.GetInt(key) == 1;
        canvas.SetActive(!seen);
        return canvas;
    }

    static void ResultPanel(CMGameController controller)
    {
        var canvas = UiKit.Canvas("GameOverCanvas", 30);
        controller.gameOverCanvas = canvas;
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, new Vector2(0f, 40f), new Vector2(900f, 1300f));
        UiKit.Panel(panel, UiTheme.Panel);
        var p = panel.Transform;
        UiKit.Label("GameStateText", p, "", UiTheme.TitleSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -130f), new Vector2(840f, 160f));
        UiKit.Label("ScoreText", p, "", UiTheme.TitleSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -320f), new Vector2(840f, 150f));
        UiKit.Label("BestScoreText", p, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(0f, -440f), new Vector2(840f, 80f));
        var level = UiKit.Node("LevelPanel", p, UiKit.Top, new Vector2(0f, -300f), new Vector2(840f, 120f));
        UiKit.Label("GameLevelText", level.Transform, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Center, Vector2.Zero, new Vector2(840f, 120f));
        var stars = UiKit.Node("3Star", p, UiKit.Center, new Vector2(0f, 60f), new Vector2(600f, 110f));
        UiKit.Picture(UiKit.Node("Coin", stars.Transform, UiKit.Center, new Vector2(-170f, 0f), new Vector2(90f, 90f)), CoinSprite, Color.White);
        var coins = UiKit.Label("CoinText", stars.Transform, "000", UiTheme.HeadingSize, UiTheme.Text, UiKit.Center, new Vector2(40f, 0f), new Vector2(360f, 110f));
        coins.GameObject.AddComponent<Counting>();

        var wide = new Vector2(620f, UiTheme.ButtonHeight);
        UiKit.Button("ButtonReplay", p, UiKit.Bottom, new Vector2(0f, 440f), wide, UiTheme.Positive, "RETRY", null, controller.Restart);
        UiKit.Button("ButtonHome", p, UiKit.Bottom, new Vector2(0f, 260f), wide, UiTheme.Neutral, "HOME", null, controller.MainMenu);
        // The finish's buttons share places with RETRY and HOME and only the finish shows them;
        // left showing, SHARE would cover RETRY after an endless run, which touches no button.
        UiKit.Button("ButtonHome2", p, UiKit.Bottom, new Vector2(0f, 260f), wide, UiTheme.Neutral, "HOME", null, controller.MainMenu).GameObject.SetActive(false);
        UiKit.Button("ButtonShare", p, UiKit.Bottom, new Vector2(0f, 440f), wide, UiTheme.PanelEdge, "SHARE", null, null).GameObject.SetActive(false);
        UiKit.Node("ButtonVideoAds", p, UiKit.Bottom, new Vector2(0f, 90f), wide);
        var earn = UiKit.Button("ButtonEarnCoins", p, UiKit.Bottom, new Vector2(0f, 90f), wide, UiTheme.Accent, "+1 HEART", null, null);
        controller.buttonEarnCoins = earn.GameObject;
        controller.watchAdText = UiKit.Label("WatchAdText", p, "Watch a video for one more heart", UiTheme.BodySize * 0.8f, UiTheme.TextDim,
            UiKit.Bottom, new Vector2(0f, 560f), new Vector2(840f, 80f)).GameObject;
        canvas.SetActive(false);
    }

    static readonly Sprite HeartSprite = new Sprite("Heart")
        .Circle(0.26f, Color.White, new Vector2(-0.22f, 0.12f))
        .Circle(0.26f, Color.White, new Vector2(0.22f, 0.12f))
        .Polygon(new[] { new Vector2(-0.47f, 0.02f), new Vector2(0.47f, 0.02f), new Vector2(0f, -0.5f) }, Color.White);

    static readonly Sprite CoinSprite = new Sprite("Coin")
        .Circle(0.5f, new Color(0.95f, 0.72f, 0.12f))
        .Circle(0.38f, new Color(1f, 0.84f, 0.3f))
        .Star(5, 0.22f, 0.1f, new Color(0.95f, 0.72f, 0.12f));
}
