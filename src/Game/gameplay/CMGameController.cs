namespace Korvath.Games.Tumbarel;

/// <summary>
/// The controller of one run: mode, level, state, score and palette; reads the taps, makes the
/// characters jump, lays the course ahead of them, and ends the run with the result panel.
/// </summary>
public partial class CMGameController : Component
{
    public GameObject? playerObject;
    public GameObject? playerObject2;
    public string jumpButton = "Fire1";
    public Color[] colorList = Array.Empty<Color>();
    public bool randomizeColors = true;
    /// <summary>The section placed most recently; at start the one laid into the scene by hand.</summary>
    public GameObject? firstSection;
    public float nextSectionGap;
    public Spawn[] sections = Array.Empty<Spawn>();
    /// <summary>Each template repeated by its weight, so a uniform draw is a weighted one.</summary>
    public Spawn[] sectionList = Array.Empty<Spawn>();
    public float score;
    public float scoreCount;
    public GameObject? scoreText;
    public float highScore;
    public float scoreMultiplier = 100f;
    public int dieTimes;
    public string mainMenuLevelName = "StartMenu";
    public string confirmButton = "Submit";
    public string pauseButton = "Cancel";
    public bool isPaused;
    public GameObject? gameCanvas;
    public GameObject? canvasInstruction;
    public bool isInstructionShowing;
    public GameObject? pauseCanvas;
    /// <summary>The pause menu's line that names a slowed run's speed, shown only for one.</summary>
    public GameObject? pauseSpeedMark;
    public GameObject? gameOverCanvas;
    public GameObject? watchAdText;
    public GameObject? buttonEarnCoins;
    public GameObject? FlyingHeart;
    public AudioClip? soundGameOver;
    public AudioClip? soundGameFinish;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public static CMGameController? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static CMGameController() => StateResets.Register(() => Instance = null);
    public GameMode gameMode = GameMode.NormalMode;
    public GameState gameState = GameState.Running;
    public int gameLevel = 1;
    /// <summary>Ordinary sections placed after the hand-laid one before the finish (level modes).</summary>
    public int maxLevel = 2;
    public int levelCount;
    public List<Spawn>? spawnObstacles;
    public bool spawnBusy;
    public Spawn? sectionFinished;
    public Camera? cameraUI;
    public Camera? mainCamera;
    public GameObject?[] lifeIndicator = Array.Empty<GameObject?>();
    public float topY;
    public float bottomY;
    public PlayerController? playerController;
    public SectionItem? firstSectionInfo;
    public GameObject? obstacleBG;
    public string appStoreUrl = StoreLink.WebPage;
    public SkeletonGraphic? bearPlayerSkeleton;
    public float scrollSpeed = -0.5f;
    /// <summary>The run's seed (<see cref="RunSeed"/>): the palette order and every draw of the course follow from it.</summary>
    public int seed;
    /// <summary>Seconds counted down, shown big, between leaving the pause menu and play going on.</summary>
    public float resumeCountSeconds = 3f;
    /// <summary>The big number of that count, hidden otherwise.</summary>
    public GameObject? resumeCountText;
    /// <summary>"PAUSED" over the still run while the window is away, so the frame left behind says why nothing moves.</summary>
    public GameObject? awayText;
    /// <summary>Shaken and flashed at a death, so it is felt before the result panel comes.</summary>
    public ShakeCamera? cameraShake;
    public ScreenFlash? deathFlash;
    /// <summary>
    /// The run's speed in percent of full speed, taken from the settings as the run starts (a
    /// change made during the run waits for the next); the scene's clock runs at it throughout.
    /// </summary>
    public int gameSpeed = 100;

    /// <summary>Played slower than full speed: its best is kept apart and no leaderboard sees it.</summary>
    public bool IsSlowed => gameSpeed < 100;

    // The score label is rewritten only when the shown number changes, not on every easing frame.
    int shownScore = int.MinValue;
    // Seconds left of the count back into play; none while playing or in the pause menu.
    readonly ResumeCount resume = new();
    // Play was held because the game went to the background (or an ad covered it): coming back counts it in.
    bool heldAway;

    static bool IsLevelMode(GameMode mode) => mode is GameMode.ChallengeMode or GameMode.ReservedMode
        or GameMode.CaveMode or GameMode.FlyMode or GameMode.SplitMode;

    // ------------------------------------------------------------------ creation and start

    protected override void Awake()
    {
        if (!SceneInstance.Claim(ref Instance, this)) return;
        gameSpeed = GameSettings.GameSpeed;
        Time.Pace = gameSpeed / 100f;
        pauseSpeedMark?.SetActive(IsSlowed);
        // Made here at the latest, so a run never makes them while it is played.
        PrepareScoreLabels();
        seed = RunSeed.Take();
        SharedRandom.InitState(seed);
        pauseCanvas?.SetActive(true);
        if (randomizeColors) colorList = Shuffle(colorList);

        var skin = SaveLoad.GetCurrentCharSprite();
        // Without a chosen character's picture the ball keeps the one the scene gave it.
        if (skin is not null)
        {
            SetBaseSprite(playerObject, skin);
            if (gameMode == GameMode.SplitMode) SetBaseSprite(playerObject2, skin);
        }

        mainCamera = Camera.Main;
        if (mainCamera is not null)
        {
            bottomY = mainCamera.ViewportToWorldPoint(new Vector3(1f, 0f, mainCamera.NearClipPlane)).Y;
            topY = mainCamera.ViewportToWorldPoint(new Vector3(1f, 1f, mainCamera.NearClipPlane)).Y;
        }
        playerController = PlayerController.Instance.IsAlive() ? PlayerController.Instance : playerObject?.GetComponent<PlayerController>();
    }

    static void SetBaseSprite(GameObject? player, Sprite skin)
    {
        if (player.IsAlive() && player.Transform.Find("Base")?.GameObject.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = skin;
    }

    /// <summary>Shuffles <paramref name="colors"/> in place with the shared generator and returns it.</summary>
    public Color[] Shuffle(Color[] colors)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            int j = SharedRandom.Range(i, colors.Length);
            (colors[i], colors[j]) = (colors[j], colors[i]);
        }
        return colors;
    }

    protected override void Start()
    {
        TrashMan.StartGame();
        UpdateScore();
        gameOverCanvas?.SetActive(false);
        pauseCanvas?.SetActive(false);
        highScore = SaveLoad.GetHighcore(gameSpeed);
        sectionList = BuildSectionList(sections);
        if (firstSection is not null) firstSectionInfo = firstSection.GetComponent<SectionItem>();
        if (GameObject.FindWithTag(soundSourceTag) is { } source) soundSource = source;
        gameState = GameState.Running;

        if (IsLevelMode(gameMode))
        {
            gameLevel = SaveLoad.GetActiveLevel();
            Debug.Log("game mode " + gameMode);
            Debug.Log("game level " + gameLevel);
            levelCount = 0;
            int baseCount = gameMode switch
            {
                GameMode.ChallengeMode or GameMode.ReservedMode => 3,
                GameMode.CaveMode or GameMode.FlyMode => 4,
                _ => 5,
            };
            maxLevel = baseCount + gameLevel / 20;
            if (gameMode == GameMode.FlyMode) StartFlyCourse();
        }
        ShowLifeIndicator(SaveLoad.GetPlayerChance());
    }

    /// <summary>Each template repeated by its weight, in the order of <paramref name="weighted"/>.</summary>
    static Spawn[] BuildSectionList(Spawn[] weighted)
    {
        int total = 0;
        foreach (var s in weighted) if (s is not null) total += Math.Max(0, s.spawnChance);
        var list = new Spawn[total];
        int next = 0;
        foreach (var s in weighted)
            if (s is not null)
                for (int k = 0; k < s.spawnChance; k++) list[next++] = s;
        return list;
    }

    // ------------------------------------------------------------------ the frame

    protected override void Update()
    {
        // A screen over the run (the quit question, an ad card, a sheet) has the input, and the run,
        // its count back into play included, waits under it.
        if (!InputOwner.Admits(this)) return;
        // The back key asks to quit; on the desktop that asks the player first (QuitQuestion).
        if (Input.GetKey(KeyCode.Escape)) Application.Quit();

        if (score > scoreCount)
        {
            scoreCount = Mathf.Lerp(scoreCount, score, Time.DeltaTime * 10f);
            UpdateScore();
        }

        switch (gameState)
        {
            case GameState.Running:
                if (resume.Running && resume.Step(Time.UnscaledDeltaTime)) Unpause();
                if (Input.GetButtonDown(pauseButton))
                {
                    // From the menu the count begins; during the count the menu comes back.
                    if (isPaused && !resume.Running) CountDownToResume();
                    else Pause(true);
                }
                if (!isInstructionShowing && playerObject.IsAlive() && !isPaused && !EventSystem.IsPointerOverGameObject()
                    && (Input.GetButtonDown(jumpButton) || Input.GetKeyDown(KeyCode.UpArrow)))
                {
                    // The tap that closes the how-to-play overlay is not a jump; closed so, it stays closed too.
                    if (canvasInstruction.IsAlive() && canvasInstruction.ActiveInHierarchy)
                    {
                        HideInstruction();
                        return;
                    }
                    if (PlayerController.Instance.IsAlive()) PlayerController.Instance.Jump();
                    if (gameMode == GameMode.SplitMode && PlayerController2.Instance.IsAlive()) PlayerController2.Instance.Jump();
                }
                PlaceAhead();
                break;
            case GameState.GameOver or GameState.OverFinished:
                // The keys wait for the result panel, which pays the run and spends the try.
                if (!gameOverCanvas.IsAlive() || !gameOverCanvas.ActiveInHierarchy) break;
                // Enter is the panel's RETRY after a death (none once the level is failed) and its NEXT LEVEL
                // after a finish; on a button the keyboard selected it is that button's.
                if (Input.GetButtonDown(confirmButton) && (Shown(ResultPanelPath.Replay) || Shown(ResultPanelPath.NextLevel))) Restart();
                break;
        }
    }

    bool Shown(string panelPart) => PanelPart(panelPart)?.GameObject is { ActiveInHierarchy: true };

    /// <summary>Asks for the next section once the player nears the far edge of the last one.</summary>
    void PlaceAhead()
    {
        if (!playerObject.IsAlive() || !firstSection.IsAlive() || firstSectionInfo is null) return;
        var p = playerObject.Transform.Position;
        var f = firstSection.Transform.Position;
        float r = firstSectionInfo.radial;
        switch (gameMode)
        {
            case GameMode.FlyMode:
                if (levelCount <= maxLevel && p.X > f.X + r + 1f) SpawnFlyMode();
                break;
            case GameMode.NormalMode:
                if (sectionList.Length > 0 && p.Y > f.Y + r - 1f) SpawnObject(sectionList, null);
                break;
            case GameMode.ReservedMode:
                if (levelCount <= maxLevel && p.Y < f.Y - r + 1f) SpawnReservedMode();
                break;
            case GameMode.ChallengeMode or GameMode.CaveMode or GameMode.SplitMode:
                if (levelCount > maxLevel || sectionList.Length == 0 || p.Y <= f.Y + r - 1f) break;
                levelCount++;
                Debug.Log("level count:" + levelCount);
                if (levelCount > maxLevel)
                {
                    if (SpawnFinish() is { } finish)
                    {
                        if (gameMode == GameMode.SplitMode && obstacleBG.IsAlive()) finish.Transform.SetParent(obstacleBG.Transform);
                        finish.Transform.Position = new Vector3(0f, p.Y + nextSectionGap + 1f, 0f);
                    }
                }
                else SpawnObject(sectionList, null);
                break;
        }
    }

    // ------------------------------------------------------------------ score and one-number operations

    public void ChangeScore(int changeValue)
    {
        score += scoreMultiplier * changeValue;
        UpdateScore();
    }

    public void UpdateScore()
    {
        if (!scoreText.IsAlive() || scoreText.GetComponent<Text>() is not { } label) return;
        int shown = Mathf.CeilToInt(scoreCount);
        if (shown == shownScore) return;
        shownScore = shown;
        label.Content = ScoreLabel(shown);
    }

    /// <summary>Makes the score's texts; any thread may (<see cref="StartupWork"/> does it while the window opens).</summary>
    public static void PrepareScoreLabels() => ScoreLabels.Prepare();

    internal static string ScoreLabel(int n) => ScoreLabels.For(n);

    public void SetSpeedMultiplier(float setValue) => playerObject?.SendMessage("SetSpeedMultiplier", setValue);

    public void SetScoreMultiplier(int setValue) => scoreMultiplier = setValue;

    public void ChangeGap(float changeValue) => nextSectionGap = changeValue;

    public GameState GetGameState() => gameState;

    // ------------------------------------------------------------------ pause, navigation, overlay

    public void Pause(bool showMenu)
    {
        isPaused = true;
        Time.TimeScale = 0f;
        StopCount();
        if (!showMenu) return;
        pauseCanvas?.SetActive(true);
        gameCanvas?.SetActive(false);
    }

    /// <summary>Play goes on at once (the count's end, and the pause menu's way out of the run).</summary>
    public void Unpause()
    {
        isPaused = false;
        Time.TimeScale = 1f;
        StopCount();
        pauseCanvas?.SetActive(false);
        gameCanvas?.SetActive(true);
    }

    /// <summary>
    /// The pause menu's RESUME: the menu goes and a count of <see cref="resumeCountSeconds"/>,
    /// by the clock that runs while paused, gives the player time to find the ball before it moves.
    /// </summary>
    public void CountDownToResume()
    {
        if (resumeCountSeconds <= 0f) { Unpause(); return; }
        pauseCanvas?.SetActive(false);
        gameCanvas?.SetActive(true);
        resume.Start(resumeCountSeconds, resumeCountText?.GetComponent<Text>());
    }


    /// <summary>
    /// Going to the background (or under a full-screen ad) holds a run that plays or counts in;
    /// back in front, with no ad left over it, the count gives the player time to find the ball,
    /// as RESUME does. A run in the pause menu stays there.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (gameState != GameState.Running) return;
        if (paused)
        {
            if (isPaused && !resume.Running) return;
            heldAway = true;
            Pause(false);
            awayText?.SetActive(true);
            return;
        }
        if (!heldAway || AdController.CardUp) return;
        heldAway = false;
        Pause(false);
        awayText?.SetActive(false);
        CountDownToResume();
    }

    void StopCount()
    {
        resume.Stop();
        resumeCountText?.SetActive(false);
    }

    /// <summary>Plays the level again; the time scale is left as it is.</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);

    public void MainMenu() => SceneManager.LoadScene(mainMenuLevelName);

    /// <summary>Closes the how-to-play overlay and remembers, per scene, that it has been seen.</summary>
    public void HideInstruction()
    {
        canvasInstruction?.SetActive(false);
        if (InstructionKey(SceneManager.GetActiveScene().Name) is { } key)
        {
            PlayerPrefs.SetInt(key, 1);
            PlayerPrefs.Save();
        }
        isInstructionShowing = false;
    }

    /// <summary>The preference key that records the scene's how-to-play overlay was closed once; none for a scene without one.</summary>
    public static string? InstructionKey(string sceneName) => sceneName switch
    {
        ClimbGameScene.EndlessName => Constants.ENDLESS_INFO,
        Constants.CHALLENGE_SCENE_NAME => Constants.CHALLENGE_INFO,
        Constants.CAVE_SCENE_NAME => Constants.CAVE_INFO,
        Constants.RESERVED_SCENE_NAME => Constants.RESERVED_INFO,
        Constants.COLOR_FLY_SCENE_NAME => Constants.FLY_INFO,
        Constants.SPLIT_SCENE_NAME => Constants.SPLIT_INFO,
        _ => null,
    };

    // Nothing calls these: a scene shows its overlay as it is built, and HideInstruction closes it.
    public void ShowInstruction() { }
    public void CheckInstruction() { }

    // ------------------------------------------------------------------ lives indicator

    /// <summary>Shows one heart per attempt left, the current one included: hearts 0 to <paramref name="remainingChance"/>.</summary>
    public void ShowLifeIndicator(int remainingChance)
    {
        Debug.Log("get player chance from " + remainingChance);
        hideAllLifeHeart();
        // More stored chances than hearts show every heart.
        int last = Math.Min(remainingChance, lifeIndicator.Length - 1);
        for (int i = 0; i <= last; i++) lifeIndicator[i]?.SetActive(true);
    }

    public void hideAllLifeHeart()
    {
        foreach (var heart in lifeIndicator) heart?.SetActive(false);
    }
}
