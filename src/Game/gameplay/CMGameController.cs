using System.Collections;
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The controller of one run: mode, level, state, score and palette; reads the taps, makes the
/// characters jump, lays the course ahead of them, and ends the run with the result panel.
/// </summary>
public class CMGameController : Component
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
    public GameObject? gameOverCanvas;
    public GameObject? watchAdText;
    public GameObject? buttonEarnCoins;
    public GameObject? FlyingHeart;
    public AudioClip? soundGameOver;
    public AudioClip? soundGameFinish;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public static CMGameController? Instance;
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
    public string appStoreUrl = "https://play.google.com/store/apps/details?id=" + Application.Identifier;
    public SkeletonGraphic? bearPlayerSkeleton;
    public float scrollSpeed = -0.5f;

    // The score label is rewritten only when the shown number changes, not on every easing frame.
    int shownScore = int.MinValue;

    static bool IsLevelMode(GameMode mode) => mode is GameMode.ChallengeMode or GameMode.ReservedMode
        or GameMode.CaveMode or GameMode.FlyMode or GameMode.SplitMode;

    // ------------------------------------------------------------------ creation and start

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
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
        highScore = SaveLoad.GetHighcore();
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
            if (gameMode == GameMode.FlyMode) spawnObstacles = GetSectionObstacles(sectionList);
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
        if (Input.GetKey(KeyCode.Escape)) Application.Quit();

        if (score > scoreCount)
        {
            scoreCount = Mathf.Lerp(scoreCount, score, Time.DeltaTime * 10f);
            UpdateScore();
        }

        switch (gameState)
        {
            case GameState.Running:
                if (Input.GetButtonDown(pauseButton))
                {
                    if (isPaused) Unpause();
                    else Pause(true);
                }
                if (!isInstructionShowing && playerObject.IsAlive() && !isPaused && !EventSystem.IsPointerOverGameObject()
                    && (Input.GetButtonDown(jumpButton) || Input.GetKeyDown(KeyCode.UpArrow)))
                {
                    // The tap that closes the how-to-play overlay is not a jump.
                    if (canvasInstruction.IsAlive() && canvasInstruction.ActiveInHierarchy)
                    {
                        canvasInstruction.SetActive(false);
                        return;
                    }
                    if (PlayerController.Instance.IsAlive()) PlayerController.Instance.Jump();
                    if (gameMode == GameMode.SplitMode && PlayerController2.Instance.IsAlive()) PlayerController2.Instance.Jump();
                }
                PlaceAhead();
                break;
            case GameState.GameOver:
                if (Input.GetButtonDown(confirmButton)) Restart();
                if (Input.GetButtonDown(pauseButton)) SceneManager.LoadScene(mainMenuLevelName);
                break;
        }
    }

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

    // ------------------------------------------------------------------ sections

    /// <summary>
    /// Draws a section from <paramref name="currentSpawnList"/> and places it after the last one;
    /// in the fly mode also builds its obstacle column from <paramref name="obstacleSpawnList"/>.
    /// Returns none when nothing could be placed; the last section then stays the last one.
    /// </summary>
    public GameObject? SpawnObject(Spawn[] currentSpawnList, Spawn[]? obstacleSpawnList)
    {
        if (spawnBusy) return null;
        spawnBusy = true;
        try
        {
            var candidates = GetSectionByChance(currentSpawnList, 0);
            SharedRandom.InitState(DrawSeed());
            int i = SharedRandom.Range(0, candidates.Length);
            if (candidates.Length == 0 || candidates[i]?.spawnObject is not { } template || firstSectionInfo is null) return null;

            var copy = TrashMan.spawn(template, Vector3.Zero, 0f);
            if (copy is null) return null;
            if (gameMode == GameMode.SplitMode && obstacleBG.IsAlive()) copy.Transform.SetParent(obstacleBG.Transform);

            float rPrev = firstSectionInfo.radial;
            var item = copy.GetComponent<SectionItem>();
            if (item is null || (gameMode == GameMode.FlyMode && !CanBuildFlyColumn(obstacleSpawnList)))
            {
                Debug.LogWarning("Section " + template.Name + " could not be placed.");
                // A copy that cannot be placed would pile up at the origin, one more every frame.
                TrashMan.despawn(copy);
                return null;
            }
            nextSectionGap = item.sectionGap;
            var f = firstSection!.Transform.Position;
            float g = nextSectionGap, r = item.radial;
            switch (gameMode)
            {
                case GameMode.ReservedMode: copy.Transform.Position = new Vector3(0f, f.Y - rPrev - g - r, 0f); break;
                case GameMode.FlyMode: GenerateFlyMode(obstacleSpawnList!, copy); break;
                // The split mode leaves out the previous section's half-extent.
                case GameMode.SplitMode: copy.Transform.Position = new Vector3(0f, f.Y + g + r, 0f); break;
                default: copy.Transform.Position = new Vector3(0f, f.Y + rPrev + g + r, 0f); break;
            }
            firstSection = copy;
            firstSectionInfo = item;
            return copy;
        }
        finally
        {
            spawnBusy = false;
        }
    }

    /// <summary>
    /// The seed of the section draw: the real clock and the frame time together. Frame times alone
    /// repeat in a capped window and in headless runs, which would draw the same section every time;
    /// the same clock still gives the same draw. Wraps instead of saturating after hours of play.
    /// </summary>
    static int DrawSeed() => unchecked((int)(long)Math.Floor(((double)Time.RealtimeSinceStartup + Time.DeltaTime) * 100000.0));

    /// <summary>The fly column needs three colours besides the player's and obstacle pieces with an extent.</summary>
    bool CanBuildFlyColumn(Spawn[]? obstacleSpawnList)
    {
        int free = colorList.Length;
        if (playerController is not null && playerController.colorIndex >= 0 && playerController.colorIndex < colorList.Length) free--;
        if (free < 3 || obstacleSpawnList is null || obstacleSpawnList.Length == 0) return false;
        foreach (var s in obstacleSpawnList)
            if (s?.spawnObject?.GetComponent<SectionItem>() is not { radial: > 0f }) return false;
        return true;
    }

    /// <summary>Places the next fly-mode section, or the finish once the level's sections are out.</summary>
    public void SpawnFlyMode()
    {
        levelCount++;
        if (levelCount <= maxLevel)
        {
            playerController?.ChangeColor(0);
            SpawnObject(sectionList, spawnObstacles?.ToArray());
        }
        else if (SpawnFinish() is { } finish && firstSection is not null)
        {
            finish.Transform.Position = new Vector3(firstSection.Transform.Position.X + nextSectionGap, 0f, 0f);
        }
    }

    /// <summary>Places the next reverse-mode section below the last, or the finish below the player.</summary>
    public void SpawnReservedMode()
    {
        if (sectionList.Length == 0 || !playerObject.IsAlive() || !firstSection.IsAlive() || firstSectionInfo is null) return;
        var p = playerObject.Transform.Position;
        if (!(p.Y < firstSection.Transform.Position.Y - firstSectionInfo.radial + 1f)) return;
        levelCount++;
        if (levelCount <= maxLevel) SpawnObject(sectionList, null);
        else if (SpawnFinish() is { } finish) finish.Transform.Position = new Vector3(0f, p.Y - nextSectionGap - 2f, 0f);
    }

    /// <summary>A copy of the finish section, with its gap taken as the next one; not yet placed.</summary>
    GameObject? SpawnFinish()
    {
        if (sectionFinished?.spawnObject is not { } template) return null;
        if (template.GetComponent<SectionItem>() is { } item) nextSectionGap = item.sectionGap;
        return TrashMan.spawn(template, Vector3.Zero, 0f);
    }

    /// <summary>
    /// Puts a fly-mode section after the last at a random height, gives its wall a passage of the
    /// player's colour, and stacks obstacle pieces above and below it in two further colours.
    /// </summary>
    public void GenerateFlyMode(Spawn[] obstacleSpawnList, GameObject newSpawn)
    {
        // Its own generator: the shared one was just reseeded for the section draw.
        float y = new Random((int)(Time.RealtimeSinceStartup * 1000f)).Next(-2, 2);
        var free = new List<int>(colorList.Length);
        for (int c = 0; c < colorList.Length; c++) free.Add(c);

        var f = firstSection!.Transform.Position;
        float rPrev = firstSectionInfo!.radial;
        float r = newSpawn.GetComponent<SectionItem>()!.radial;
        float x = f.X + nextSectionGap + rPrev + r;
        newSpawn.Transform.Position = new Vector3(x, y, 0f);

        int playerColour = playerController?.colorIndex ?? 0;
        free.Remove(playerColour);
        int wallColour = TakeFirst(free);
        if (newSpawn.Transform.Find("Wall") is { } wall)
            for (int k = 0; k < wall.ChildCount; k++)
                SetPieceColour(wall.GetChild(k).GameObject, k < 2 ? playerColour : wallColour);

        var obstacle = obstacleSpawnList[SharedRandom.Range(0, obstacleSpawnList.Length)].spawnObject!;
        float pieceRadial = obstacle.GetComponent<SectionItem>()!.radial;

        int upCount = (int)MathF.Floor(MathF.Abs(topY - y - r) / pieceRadial * 0.5f);
        int upColour = TakeFirst(free);
        for (int k = 0; k < upCount; k++)
            PlaceObstacle(obstacle, new Vector3(x, y + r + pieceRadial * (2 * k + 1), 0f), upColour);

        int downCount = (int)MathF.Floor(MathF.Abs(bottomY - y + r) / pieceRadial * 0.5f);
        int downColour = TakeFirst(free);
        for (int k = 0; k < downCount; k++)
            PlaceObstacle(obstacle, new Vector3(x, y - r - pieceRadial * (2 * k + 1), 0f), downColour);
    }

    static int TakeFirst(List<int> free)
    {
        int c = free[0];
        free.RemoveAt(0);
        return c;
    }

    void PlaceObstacle(GameObject template, Vector3 position, int colour)
    {
        if (TrashMan.spawn(template, Vector3.Zero, 0f) is not { } piece) return;
        piece.Transform.Position = position;
        if (piece.Transform.Find("Obstacle/Block") is { } block) SetPieceColour(block.GameObject, colour);
    }

    /// <summary>Gives a wall or obstacle piece palette colour <paramref name="colour"/>: its block's index and its tint.</summary>
    void SetPieceColour(GameObject piece, int colour)
    {
        // The index decides who passes; the tint only shows it.
        if (piece.GetComponent<Block>() is { } block) block.colorIndex = colour;
        if (piece.GetComponent<SpriteRenderer>() is { } sprite && colour >= 0 && colour < colorList.Length)
            sprite.Color = colorList[colour];
    }

    /// <summary>A new list holding every entry of <paramref name="sectionList"/>; the weight is already in the list.</summary>
    public Spawn[] GetSectionByChance(Spawn[] sectionList, int chance) => (Spawn[])sectionList.Clone();

    /// <summary>The entries whose template is a fly-mode obstacle piece, in order, repeats kept.</summary>
    public List<Spawn> GetSectionObstacles(Spawn[] sectionList)
    {
        var list = new List<Spawn>();
        foreach (var s in sectionList)
            if (s?.spawnObject?.GetComponent<SectionItem>() is { isObstacle: true }) list.Add(s);
        return list;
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

    // The label counts up through every number on its way to the score; each number's text is made once.
    static readonly string?[] ScoreLabels = new string?[10_000];

    static string ScoreLabel(int n) => (uint)n < (uint)ScoreLabels.Length
        ? ScoreLabels[n] ??= n.ToString(CultureInfo.InvariantCulture)
        : n.ToString(CultureInfo.InvariantCulture);

    public void SetSpeedMultiplier(float setValue) => playerObject?.SendMessage("SetSpeedMultiplier", setValue);

    public void SetScoreMultiplier(int setValue) => scoreMultiplier = setValue;

    public void ChangeGap(float changeValue) => nextSectionGap = changeValue;

    public GameState GetGameState() => gameState;

    // ------------------------------------------------------------------ pause, navigation, overlay

    public void Pause(bool showMenu)
    {
        isPaused = true;
        Time.TimeScale = 0f;
        if (!showMenu) return;
        pauseCanvas?.SetActive(true);
        gameCanvas?.SetActive(false);
    }

    public void Unpause()
    {
        isPaused = false;
        Time.TimeScale = 1f;
        pauseCanvas?.SetActive(false);
        gameCanvas?.SetActive(true);
    }

    /// <summary>Plays the level again; the time scale is left as it is.</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);

    public void MainMenu() => SceneManager.LoadScene(mainMenuLevelName);

    /// <summary>Closes the how-to-play overlay and remembers, per scene, that it has been seen.</summary>
    public void HideInstruction()
    {
        canvasInstruction?.SetActive(false);
        string? key = SceneManager.GetActiveScene().Name switch
        {
            Constants.CHALLENGE_SCENE_NAME => Constants.CHALLENGE_INFO,
            Constants.COLOR_FLY_SCENE_NAME => Constants.FLY_INFO,
            Constants.SPLIT_SCENE_NAME => Constants.SPLIT_INFO,
            _ => null,
        };
        if (key is not null)
        {
            PlayerPrefs.SetInt(key, 1);
            PlayerPrefs.Save();
        }
        isInstructionShowing = false;
    }

    // The scenes show their overlay themselves; these buttons are kept bound but do nothing.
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

    // ------------------------------------------------------------------ end of a run

    /// <summary>The character died: the run is over at once; the result panel follows after <paramref name="delay"/>.</summary>
    public IEnumerator GameOver(float delay)
    {
        buttonEarnCoins?.SetActive(true);
        gameState = GameState.GameOver;
        yield return new WaitForSeconds(delay);

        if (!OpenResultPanel()) yield break;
        ShowPanelPart("Panel/ButtonVideoAds", false);
        gameOverCanvas!.SetActive(true);

        PayScore();
        if (SaveLoad.savedGame is { } record)
        {
            if (gameMode == GameMode.NormalMode) { if (record.normalLives >= 1) record.normalLives--; }
            else if (record.levelLives >= 1) record.levelLives--;
        }
        SaveLoad.SaveLimitedLivesDate(DateTime.Now);
        SaveLoad.SaveIncrDieTimes();
        dieTimes = SaveLoad.GetDieTimes();
        SaveLoad.SaveIncrLevelDieTimes(gameMode);
        // A panel without its coin counter still shows the purse and, above all, still saves.
        if (Counting.instance.IsAlive())
        {
            var counter = Counting.instance;
            counter.score = PurseTotal();
            counter.scoreToAdd = Mathf.CeilToInt(score);
            counter.needToWait = true;
            counter.onRoutine = true;
        }

        string purse = Purse();
        if (gameMode == GameMode.NormalMode)
        {
            SetPanelText("Panel/ScoreText", score.ToString(CultureInfo.InvariantCulture));
            SetPanelText("Panel/BestScoreText", highScore.ToString(CultureInfo.InvariantCulture));
            SetPanelText("Panel/3Star/CoinText", purse);
        }
        else if (IsLevelMode(gameMode))
        {
            SetPanelText("Panel/LevelPanel/GameLevelText", string.Format(CultureInfo.InvariantCulture, "Level {0:000}", SaveLoad.GetActiveLevel()));
            int chance = SaveLoad.GetPlayerChance();
            if (chance != 0) showRetryScreen();
            else
            {
                Debug.Log("Retry Disable game over");
                hideAllLifeHeart();
                SaveLoad.SavePlayerChance(2);
                SetPanelText("Panel/GameStateText", Constants.FAILED_TEXT);
                ShowPanelPart("Panel/ButtonReplay", false);
                ShowPanelPart("Panel/ButtonHome", true);
                watchAdText?.SetActive(true);
                buttonEarnCoins?.SetActive(true);
            }
            ShowPanelPart("Panel/ButtonHome2", false);
            ShowPanelPart("Panel/ButtonShare", false);
            PlayFigure("lose");
            Debug.Log("Remaining chance in gameover" + chance);
            SetPanelText("Panel/3Star/CoinText", purse);
        }

        PlayEndSound(soundGameOver);
        SaveLoad.SaveGame();
        StartCoroutine(SwitchCamera(0.1f));
    }

    /// <summary>The finish line was reached: bonus, payment, the next level stored and this one unlocked.</summary>
    public IEnumerator Finish(float delay)
    {
        buttonEarnCoins?.SetActive(true);
        gameState = GameState.OverFinished;
        yield return new WaitForSeconds(delay);

        if (!OpenResultPanel()) yield break;
        gameOverCanvas!.SetActive(true);
        ShowPanelPart("Panel/ButtonReplay", false);

        int level = SaveLoad.GetActiveLevel();
        SaveLoad.SaveActiveLevel(level + 1);
        int bonus = gameMode switch
        {
            GameMode.CaveMode or GameMode.FlyMode => 2,
            GameMode.SplitMode => 4,
            _ => 1,
        };
        score += bonus + level / 10;
        PayScore();
        PlayEndSound(soundGameFinish);

        SetPanelText("Panel/LevelPanel/GameLevelText", level.ToString("000", CultureInfo.InvariantCulture));
        PlayFigure("win");
        ShowPanelPart("Panel/ButtonHome2", true);
        ShowPanelPart("Panel/ButtonHome", false);
        ShowPanelPart("Panel/ButtonShare", true);
        watchAdText?.SetActive(false);
        buttonEarnCoins?.SetActive(false);
        SetPanelText("Panel/GameStateText", Constants.FINISHED_TEXT);
        SetPanelText("Panel/3Star/CoinText", Purse());

        if (Constants.ModeKeyName(gameMode) is { } name && SaveLoad.GetCurrentLevel(name) < level)
        {
            SaveLoad.SaveCurrentLevel(name, level);
            SaveLoad.UnlockLevel(name, level);
        }
        StartCoroutine(SwitchCamera(0.1f));
        SaveLoad.SaveGame();
        if (level >= 1 && (level + 1) % 6 == 0) ShowAd();
    }

    /// <summary>Removes the in-run canvases; tells whether there is a result panel to go on with.</summary>
    bool OpenResultPanel()
    {
        if (pauseCanvas is not null) Destroy(pauseCanvas);
        if (gameCanvas is not null) Destroy(gameCanvas);
        return gameOverCanvas.IsAlive();
    }

    /// <summary>Pays the run's score into the purse and keeps the best score.</summary>
    void PayScore()
    {
        SaveLoad.SaveCoin(Mathf.CeilToInt(score));
        if (score > highScore)
        {
            highScore = score;
            SaveLoad.SaveScore();
        }
    }

    static int PurseTotal() => SaveLoad.savedGame?.coins ?? SaveLoad.GetCoin();

    static string Purse() => PurseTotal().ToString(CultureInfo.InvariantCulture);

    /// <summary>The result panel's figure cheers or droops on its first track until the panel goes.</summary>
    void PlayFigure(string motion)
    {
        if (bearPlayerSkeleton.IsAlive()) bearPlayerSkeleton.AnimationState.SetAnimation(0, motion, true);
    }

    void PlayEndSound(AudioClip? clip)
    {
        if (!soundSource.IsAlive() || clip is null || soundSource.GetComponent<AudioSource>() is not { } audio) return;
        audio.Pitch = 1f;
        audio.PlayOneShot(clip);
    }

    Transform? PanelPart(string path) => gameOverCanvas.IsAlive() ? gameOverCanvas.Transform.Find(path) : null;

    void ShowPanelPart(string path, bool shown) => PanelPart(path)?.GameObject.SetActive(shown);

    void SetPanelText(string path, string text)
    {
        if (PanelPart(path)?.GameObject.GetComponent<Text>() is { } label) label.Content = text;
    }

    /// <summary>Offers a retry of the level with one attempt fewer.</summary>
    public void showRetryScreen()
    {
        int chance = SaveLoad.GetPlayerChance() - 1;
        SaveLoad.SavePlayerChance(chance);
        SetPanelText("Panel/GameStateText", Constants.RETRY_TEXT);
        ShowPanelPart("Panel/ButtonReplay", true);
        watchAdText?.SetActive(false);
        buttonEarnCoins?.SetActive(false);
        ShowPanelPart("Panel/ButtonHome", true);
        ShowPanelPart("Panel/ButtonHome2", false);
        Debug.Log("Retry enable " + chance);
        ShowLifeIndicator(chance);
    }

    // CheckLifeStatus is the answer to a rewarded video watched to the end; nothing in the game
    // raises that yet, as there is no ad controller to subscribe to.

    /// <summary>A rewarded video was watched to the end: the flying heart brings a life back.</summary>
    public void CheckLifeStatus()
    {
        Debug.Log("save Player chance Add one life");
        FlyingHeart?.SetActive(true);
    }

    /// <summary>The flying heart has arrived: one attempt more, offered at once.</summary>
    public void AddOneLife()
    {
        SaveLoad.SavePlayerChance(1);
        showRetryScreen();
    }

    public void ShowAd() => Debug.Log("Waiting for ads...");

    /// <summary>Flips the result camera and the run camera after <paramref name="delayTime"/> seconds.</summary>
    public IEnumerator SwitchCamera(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        if (cameraUI is not null) cameraUI.GameObject.SetActive(!cameraUI.GameObject.ActiveSelf);
        if (mainCamera is not null) mainCamera.GameObject.SetActive(!mainCamera.GameObject.ActiveSelf);
    }

    public void RateApp()
    {
        if (!string.IsNullOrEmpty(appStoreUrl)) Application.OpenURL(appStoreUrl);
    }

    /// <summary>Opens the store page and remembers that the player went to rate, address or not.</summary>
    public void RateToUnlock()
    {
        RateApp();
        SaveLoad.SaveIsRate(1);
    }
}
