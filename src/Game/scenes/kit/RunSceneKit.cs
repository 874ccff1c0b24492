namespace Korvath.Games.Tumbarel;

/// <summary>
/// Builds what every game scene has: the world (cameras and backdrop, the run controller, the
/// pool, the character) and, through the canvas kits, the in-run canvas, the pause menu, the
/// how-to-play overlay, the result panel and the quit question. Mode builders then add their sections.
/// </summary>
public static class RunSceneKit
{
    /// <summary>Radius of the ball at scale 1, in world units (the character's scale is about 2).</summary>
    public const float BallRadius = 0.075f;

    /// <summary>The character draws over the course, its burst over the character.</summary>
    internal const int CharacterLayer = 10;

    internal const string SoundVolumeKey = Constants.SOUND_VOLUME;

    public static RunScene Build(RunSetup setup)
    {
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

        // The result camera takes over from the run camera at the end of a run and shows the
        // still world behind the panel, backdrop and all.
        var uiCamGo = new GameObject("UI Camera");
        uiCamGo.Transform.Position = camGo.Transform.Position;
        var uiCam = uiCamGo.AddComponent<Camera>();
        uiCam.OrthographicSize = cam.OrthographicSize;
        uiCam.BackgroundColor = cam.BackgroundColor;
        uiCam.Depth = 1f;
        Backdrop(uiCamGo.Transform, uiCam, setup);
        uiCamGo.SetActive(false);

        var pool = new GameObject("TrashMan").AddComponent<TrashMan>();
        AdKit.Controller();
        LanguageKit.Manager();
        AdKit.Banner();
        new GameObject("RunResultReport").AddComponent<RunResultReport>();

        var templates = new GameObject("Templates");
        templates.SetActive(false);

        var player = Player(setup, templates.Transform);

        var controllerGo = new GameObject("GameController") { Tag = "GameController" };
        controllerGo.AddComponent<AudioSource>().Volume = PlayerPrefs.GetFloat(SoundVolumeKey, 1f);
        var controller = controllerGo.AddComponent<CMGameController>();
        controller.gameMode = setup.Mode;
        // The P key on the result panel leads where HOME does.
        controller.mainMenuLevelName = HomeScene.Name;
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
        // A short jolt where the ball breaks.
        var shake = camGo.AddComponent<ShakeCamera>();
        shake.cameraObject = camGo.Transform;
        shake.playOnAwake = false;
        shake.strength = SectionKit.World(new Vector3(0.28f, 0.28f, 0f));
        shake.shakeTime = 0.3f;
        shake.decay = 0.86f;
        controller.cameraShake = shake;

        BuildCanvases(setup, controller);
        return new RunScene { Setup = setup, Controller = controller, Player = player, Camera = cam, Pool = pool, Templates = templates.Transform };
    }

    static GameObject Player(RunSetup setup, Transform templates)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = SectionKit.World(setup.PlayerStart);
        var body = player.AddComponent<Rigidbody2D>();
        body.GravityScale = SectionKit.World(setup.GravityScale);
        body.Interpolation = RigidbodyInterpolation2D.Extrapolate;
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
        SymbolKit.Badge(player, new Vector2(BallRadius * 0.85f, -BallRadius * 0.7f), BallRadius * 1.05f);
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
        bg.AddComponent<WideBackdrop>();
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
        AudioKit.Music(MusicLibrary.Game);
    }

    static void BuildCanvases(RunSetup setup, CMGameController controller)
    {
        GameCanvasKit.Build(controller, setup.Mode != GameMode.NormalMode);
        SidePanelKit.Build(controller, setup.Mode != GameMode.NormalMode);
        controller.pauseCanvas = PauseMenuKit.Build(controller);
        if (setup.Instruction is { } text) controller.canvasInstruction = InstructionKit.Build(text, controller);
        controller.gameOverCanvas = ResultPanelKit.Build(controller, setup.Mode);
        controller.deathFlash = GameCanvasKit.Flash();
        QuitQuestionKit.Build();
    }

    static readonly Sprite BallSprite = new Sprite("Ball").Circle(BallRadius, Color.White);
}
