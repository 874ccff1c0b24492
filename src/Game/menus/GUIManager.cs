using System.Collections;
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The menu controller of a scene: its buttons' handlers. It loads the scenes (after a short
/// delay, in real time, so a press under a paused clock still leads on), hands the mode of the
/// loading screen to the level manager, opens the about panel and the outside pages, and shares.
/// While the daily reward is over the hub its screen has the input, so the hub's buttons do nothing.
/// </summary>
public class GUIManager : Component
{
    const string ScreenshotNamePattern = "yyyy-MM-dd-HHmmss";
    const string CurrentModeKey = "CurrentMode";
    /// <summary>Steps of the loading bar; it shows full after 198 of them.</summary>
    const int LoadingSteps = 200;
    const float LoadingStep = 0.005050505f;

    public float loadDelay = 1f;
    /// <summary>Real time (unscaled) at which the pending load was asked for.</summary>
    public float delayTime;
    public string urlMoreGames = "";
    public string levelName = "Game";
    public GameObject? transitionEffect;
    public AudioClip? soundLoad;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public string gameModeName = "SelectGameLevel";
    public string homeSceneName = "StartMenu";
    public string SpinnerSceneName = "HomeScene";
    public string selectGameLevelScene = "SelectGameLevel";
    public string wheelSceneName = "WheelPrize";
    /// <summary>The mode the loading screen chose; the level manager reads it.</summary>
    public GameMode LocalGameMode;
    public Image? processbar;
    public Button? ModeDisplay;
    public string appStoreUrl = "";
    /// <summary>The maker's social page, opened by <see cref="OpenFacebookUrl"/>.</summary>
    public string facebookUrl = "";
    public GameObject? canvasMenu;
    public GameObject? canvasAbout;

    public string shareText = "";
    public string Sharelink = "";
    public string gameLink = "";
    public string subject = "";
    /// <summary>A screenshot share is under way.</summary>
    public bool isProcessing;
    public Button? buttonShare;
    /// <summary>The shown score (or level) a screenshot share names; the best score without it.</summary>
    public Text? scoreText;
    public GameObject? limitedPanel;

    public const string TotalMoneyKey = "TotalMoney";
    /// <summary>The confirmation sound of the reward screen.</summary>
    public AudioSource? soundOpenLevel;
    /// <summary>The chest's display.</summary>
    public GameObject? timeReward;
    public GameObject? spotlight;
    /// <summary>Taps on the reward screen are handled (set where the reward screen is).</summary>
    public bool checkClick;
    public string clickedItem = "", releasedItem = "";
    public GameObject? temp;
    public Vector3 originalScale;
    /// <summary>The amount of the day being collected.</summary>
    public int dailyReward;
    public DailyRewards? dailyRewards;
    /// <summary>The coin display that flies in ("CoinsReward"), held, as a hidden object is not found by name.</summary>
    public GameObject? coinsReward;

    protected override void Start()
    {
        appStoreUrl = StoreLink.Market;
        if (!soundSource.IsAlive()) soundSource = GameObject.FindWithTag(soundSourceTag);
        if (!canvasMenu.IsAlive()) canvasMenu = GameObject.FindWithTag("CanvasMenu");
        if (!canvasAbout.IsAlive()) canvasAbout = GameObject.FindWithTag("CanvasAbout");
        if (SceneManager.GetActiveScene().Name != homeSceneName) return;
        foreach (var name in new[] { "ButtonActionController", "Sound", "Music" })
            if (GameObject.Find(name) is { } leftover) Destroy(leftover);
        StartCoroutine(LoadingEnumerator());
    }

    // ------------------------------------------------------------------ loading scenes

    public void LoadLevel()
    {
        SetUpTimeReward();
        PlayClick();
        RequestLoad(nameof(ExecuteLoadLevel));
    }

    public void LoadGameModeScene()
    {
        SetUpTimeReward();
        PlayClick();
        RequestLoad(nameof(ExecuteLoadGameMode));
    }

    public void LoadChallengeModeScene() => LoadMode(nameof(ExecuteLoadChallenge));
    public void LoadReservedModeScene() => LoadMode(nameof(ExecuteLoadReserved));
    public void LoadCaveModeScene() => LoadMode(nameof(ExecuteLoadCave));
    public void LoadFlyModeScene() => LoadMode(nameof(ExecuteLoadFly));
    public void LoadSplitModeScene() => LoadMode(nameof(ExecuteLoadSplit));

    public void LoadWheelPrizeScene()
    {
        SetUpTimeReward();
        PlayClick();
        RequestLoad(nameof(ExecuteWheelPrize));
    }

    public void MysteryBox() => LoadWheelPrizeScene();

    public void LoadURLMoreGames()
    {
        RequestLoad(nameof(ExecuteLoadURL), leaves: false);
        PlayClick();
    }

    /// <summary>Plays the scene again.</summary>
    public void RestartLevel()
    {
        RequestLoad(nameof(ExecuteRestartLevel));
        Debug.Log((soundSource.IsAlive() && soundLoad is not null).ToString());
        PlayClick();
    }

    /// <summary>Back to the hub at once, with an interstitial; the run's pool and music player go with the run.</summary>
    public void GoToHomeScene()
    {
        Time.TimeScale = 1f;
        PlayClick();
        if (GameObject.Find("TrashMan") is { } pool) Destroy(pool);
        if (GameObject.Find("MusicSource") is { } music) Destroy(music);
        if (AdController.controller.IsAlive()) AdController.controller.ShowInterstitialAd();
        SceneManager.LoadScene(SpinnerSceneName);
    }

    /// <summary>Hands over to the level manager, which stores the next level and loads its game scene.</summary>
    public void GoToShopScene()
    {
        SetUpTimeReward();
        LevelManager.Instance?.BackToPreviousScene();
    }

    void LoadMode(string routine)
    {
        PlayClick();
        RequestLoad(routine);
    }

    void RequestLoad(string routine, bool leaves = true)
    {
        // The first press leads away; the screen takes no more presses, which would load again or put the load off.
        if (leaves) InputLayer.Cover("Leaving", global::Tumbarel.Platform.ScreenOrder.Leaving);
        delayTime = Time.UnscaledTime;
        StartCoroutine(routine);
        if (transitionEffect is not null) GameObject.Instantiate(transitionEffect);
    }

    /// <summary>Waits, at the end of each frame, until the load delay has passed on the unscaled clock; the time scale is 1 again afterwards.</summary>
    IEnumerator WaitForLoadDelay()
    {
        while (Time.UnscaledTime < delayTime + loadDelay) yield return WaitForEndOfFrame.Instance;
        Time.TimeScale = 1f;
    }

    IEnumerator ExecuteLoadLevel()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        Debug.Log("Level Mode " + levelName);
        SceneManager.LoadScene(levelName);
    }

    IEnumerator ExecuteLoadGameMode()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SceneManager.LoadScene(gameModeName);
        SaveLoad.SaveLastScene(homeSceneName);
    }

    // The challenge and split modes have no level list: they go through the loading screen, as the fortune wheel sends them.
    IEnumerator ExecuteLoadChallenge()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SetLastMode(GameMode.ChallengeMode);
        PlayerPrefs.SetInt(CurrentModeKey, 1);
        SceneManager.LoadScene(homeSceneName);
    }

    IEnumerator ExecuteLoadReserved()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SetLastMode(GameMode.ReservedMode);
        SceneManager.LoadScene(selectGameLevelScene);
        SaveLoad.SaveLastScene(gameModeName);
    }

    IEnumerator ExecuteLoadCave()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SetLastMode(GameMode.CaveMode);
        SceneManager.LoadScene(selectGameLevelScene);
        SaveLoad.SaveLastScene(gameModeName);
    }

    IEnumerator ExecuteLoadFly()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SetLastMode(GameMode.FlyMode);
        SceneManager.LoadScene(selectGameLevelScene);
        SaveLoad.SaveLastScene(gameModeName);
        Debug.Log("currentLevel in Execute Load Fly " + SaveLoad.GetActiveLevel());
    }

    IEnumerator ExecuteLoadSplit()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SetLastMode(GameMode.SplitMode);
        PlayerPrefs.SetInt(CurrentModeKey, 0);
        SceneManager.LoadScene(homeSceneName);
    }

    IEnumerator ExecuteWheelPrize()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SceneManager.LoadScene(wheelSceneName);
        SaveLoad.SaveLastScene(homeSceneName);
    }

    /// <summary>Resumes after each physics step, on the real-time clock.</summary>
    IEnumerator ExecuteLoadURL()
    {
        while (Time.RealtimeSinceStartup < delayTime + loadDelay) yield return WaitForFixedUpdate.Instance;
        Time.TimeScale = 1f;
        LinkOpener.Open(urlMoreGames);
    }

    IEnumerator ExecuteRestartLevel()
    {
        yield return StartCoroutine(WaitForLoadDelay());
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }

    void SetLastMode(GameMode mode)
    {
        if (SaveLoad.savedGame is { } record) record.lastGameMode = mode;
        SaveLoad.SaveLastScene(gameModeName);
    }

    /// <summary>The loading screen: the bar fills over 200 frames, then the mode stored by the wheel (or the hub) is played at its next level.</summary>
    IEnumerator LoadingEnumerator()
    {
        for (int counter = 0; counter < LoadingSteps; counter++)
        {
            if (processbar is not null) processbar.FillAmount += LoadingStep;
            yield return new WaitForSeconds(0.0001f);
        }
        int mode = PlayerPrefs.GetInt(CurrentModeKey, 0);
        Debug.Log("Complete Load + Mode " + mode);
        switch (mode)
        {
            case 2:
                Debug.Log("Mode fly");
                ShowMode(GameMode.FlyMode, "Fly", LanguageKey.ColorFly);
                break;
            case 1:
                Debug.Log("Mode Challenge");
                ShowMode(GameMode.ChallengeMode, "Challenge", LanguageKey.Challenge);
                break;
            case 0:
                Debug.Log("Mode Split");
                ShowMode(GameMode.SplitMode, "Split", LanguageKey.Split);
                break;
            default:
                Debug.Log("Incorrect level number.");
                break;
        }
        LevelManager.Instance?.SetMode();
        GoToShopScene();
    }

    /// <summary>The plate names the mode: by <paramref name="title"/> in English, by the mode's own word (<paramref name="key"/>) in another language.</summary>
    void ShowMode(GameMode mode, string title, LanguageKey key)
    {
        LocalGameMode = mode;
        if (ModeDisplay.IsAlive() && ModeDisplay.GetComponentInChildren<Text>() is { } text)
            text.Content = LanguageManager.EnglishOr(title, key);
    }

    // ------------------------------------------------------------------ the menu's own buttons

    public void OpenCanvasAbout()
    {
        canvasAbout?.SetActive(true);
        PlayClick();
    }

    public void CloseCanvasAbout()
    {
        PlayClick();
        canvasAbout?.SetActive(false);
    }

    public void ShowLeaderBoard()
    {
        PlayClick();
        GamePlayServices.Instance.ShowLeaderboard();
    }

    public void ShowAchievement()
    {
        PlayClick();
        GamePlayServices.Instance.ShowAchievements();
    }

    public void RateApp()
    {
        SetUpTimeReward();
        PlayClick();
        if (appStoreUrl.Length > 0) LinkOpener.Open(appStoreUrl);
    }

    /// <summary>Opens the store page and remembers that the player went to rate, whether or not it opened.</summary>
    public void RateToUnlock()
    {
        PlayClick();
        if (appStoreUrl.Length > 0) LinkOpener.Open(appStoreUrl);
        SaveLoad.SaveIsRate(1);
    }

    public void OpenFacebookUrl()
    {
        SetUpTimeReward();
        PlayClick();
        if (facebookUrl.Length > 0) LinkOpener.Open(facebookUrl);
    }

    /// <summary>The lives panel, in the place of the chest's display.</summary>
    public void ShowNoAdsPanel()
    {
        SetUpTimeReward();
        if (limitedPanel is null) return;
        limitedPanel.SetActive(true);
        timeReward?.SetActive(false);
    }

    public void CloseLimitedPanel()
    {
        limitedPanel?.SetActive(false);
        timeReward?.SetActive(true);
    }

    /// <summary>Asks the application to end; on the desktop the quit question asks first.</summary>
    public void ExitApp() => Application.Quit();

    // ------------------------------------------------------------------ sharing

    public void OpenShareURL()
    {
        subject = ShareTexts.Subject;
        shareText = ShareTexts.ShareText;
        Sharelink = StoreLink.WebPage;
        gameLink = ShareTexts.GameLink(Sharelink);
        onShareTouched();
    }

    public void onShareTouched() => ShareTexts.Send(ShareTexts.Invite(shareText, gameLink), subject);

    public void OpenShareUI()
    {
        // A second press while the picture is taken would only share the same moment twice.
        if (isProcessing) return;
        SetUpTimeReward();
        PlayClick();
        StartCoroutine(ShareScreenshot());
    }

    /// <summary>A screenshot share that grants a life at once, whether or not the player goes on to share.</summary>
    public void OpenShareUIForLives()
    {
        if (buttonShare is not null) buttonShare.Interactable = false;
        if (isProcessing) return;
        PlayClick();
        if (SaveLoad.savedGame is { } record)
        {
            record.normalLives++;
            record.levelLives++;
            record.bonusNormalLives++;
            record.bonusLevelLives++;
            // Kept at once: a life granted is not lost if the game is closed before its next save.
            SaveLoad.SaveGame();
        }
        // The panel goes as it does by CLOSE, so the chest it stood in for is back.
        CloseLimitedPanel();
        StartCoroutine(ShareScreenshot());
    }

    /// <summary>Takes the whole screen once this frame is drawn, saves it in the data folder and shares it with the score.</summary>
    IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return WaitForEndOfFrame.Instance;
        string path = Path.Combine(Application.PersistentDataPath, DateTime.Now.ToString(ScreenshotNamePattern, CultureInfo.InvariantCulture) + ".png");
        bool? saved = null;
        Application.CaptureScreenshot(path, ok => saved = ok);
        // The backend writes the file at the end of the frame the capture was asked in.
        yield return new WaitUntil(() => saved is not null);
        if (saved == false) Debug.LogWarning("The screenshot to share was not saved: " + path);
        var run = CMGameController.Instance;
        GameMode? finished = run.IsAlive() && run.gameState == GameState.OverFinished ? run.gameMode : null;
        int best = SaveLoad.savedGame?.highScore ?? SaveLoad.GetHighcore();
        string text = ShareTexts.ScoreText(finished, best, scoreText?.Content);
        // The run's course goes with its score, as a code a friend can enter.
        if (run.IsAlive()) text += "\n" + ShareTexts.Challenge(new ChallengeCode(run.gameMode, run.gameMode == GameMode.NormalMode ? 0 : run.gameLevel, run.seed, Mathf.CeilToInt(run.score)));
        GamePlayServices.Instance.Share(text, path);
        isProcessing = false;
        if (buttonShare is not null) buttonShare.Interactable = true;
    }

    // ------------------------------------------------------------------ the reward screen

    protected override void Update() => ReadRewardTaps();

    /// <summary>
    /// A tap on the reward screen acts when press and release fall on the same named object. The
    /// hub reads the chest's taps; while the daily reward is up its screen reads them (<see cref="RewardScreenTaps"/>).
    /// </summary>
    public void ReadRewardTaps()
    {
        if (!checkClick) return;
        if (Input.GetMouseButtonDown(0))
        {
            // A press on a button of a canvas belongs to that button.
            clickedItem = EventSystem.IsPointerOverGameObject() ? "" : RaycastFunction(Input.MousePosition);
            temp = clickedItem.Length > 0 ? GameObject.Find(clickedItem) : null;
            if (temp is not null)
            {
                originalScale = temp.Transform.LocalScale;
                temp.Transform.LocalScale = originalScale * 0.94f;
            }
        }
        if (!Input.GetMouseButtonUp(0)) return;
        releasedItem = RaycastFunction(Input.MousePosition);
        if (clickedItem.Length == 0) return;
        if (temp.IsAlive()) temp.Transform.LocalScale = originalScale;
        string tapped = clickedItem;
        clickedItem = "";
        if (releasedItem == tapped) TapReward(tapped);
    }

    /// <summary>The name of the first object whose collider lies under the screen point, as the main camera sees it; "" for none.</summary>
    public string RaycastFunction(Vector3 vector)
    {
        if (Camera.Main is not { } camera) return "";
        var world = camera.ScreenToWorldPoint(vector);
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y))?.GameObject.Name ?? "";
    }

    /// <summary>What a tap on a named object of the reward screen does; the keyboard's keys of the screen come here too.</summary>
    public void TapReward(string name)
    {
        if (name is "FreeCoins" or "ButtonFreeCoins") return;
        if (name == "ButtonCollect")
        {
            PlayerPrefs.SetInt(RacunanjeVremena.ProveriVremeKey, 1);
            PlayerPrefs.Save();
            int day = DailyRewards.LevelReward;
            if (day is >= 1 and <= DailyRewards.Days && DailyRewards.DayDue && GameObject.Find(DailyRewards.TileName(day)) is { } tile) Grant(day, tile);
            else Play_Button_OpenLevel();
            return;
        }
        if (DailyRewards.DayOfTile(name) is > 0 and var n)
        {
            if (DailyRewards.LevelReward == n && DailyRewards.DayDue && GameObject.Find(name) is { } tile) Grant(n, tile);
            else Play_Button_OpenLevel();
            return;
        }
        if (name == "ButtonCloseDaily")
        {
            dailyRewards?.Close();
            return;
        }
        if (name != TimeReward.ChestName || GameObject.Find(name) is not { } chest || !TimeReward.PokupiTimeNagradu) return;
        if (chest.GetComponent<Collider2D>() is { } hit) hit.Enabled = false;
        ShowPurseOnCoins();
        GameObject.FindObjectOfType<TimeReward>()?.PokupiNagradu();
        chest.GetComponent<Animator>()?.Play("Kovceg Collect Animation Click");
        chest.Transform.Find("PARTIKLI za Kada Se Klikne Collect/CFXM3 Spikes")?.GetComponent<ParticleSystem>()?.Play();
        coinsReward?.SetActive(true);
        PlayCoins("CoinsRewardDolazak");
        Play_Button_OpenLevel();
    }

    /// <summary>Pays day <paramref name="n"/> at once and counts it out on the coin display over the next seconds.</summary>
    void Grant(int n, GameObject tile)
    {
        ShowPurseOnCoins();
        int amount = DailyRewards.DailyRewardAmount[n - 1];
        SaveLoad.SaveCoin(amount);
        PlayerPrefs.SetInt(TotalMoneyKey, SaveLoad.GetCoin());
        // One write pays the day and marks it collected: a crash never keeps one without the other.
        DailyRewards.Collected();
        dailyReward = amount;
        if (dailyRewards is not null) dailyRewards.payingOut = true;
        if (tile.Transform.ChildCount > 0) tile.Transform.GetChild(0).Find("CollectCoinsDailyRewardParticles")?.GetComponent<ParticleSystem>()?.Play();
        if (tile.GetComponent<Collider2D>() is { } hit) hit.Enabled = false;
        dailyRewards?.buttonCollect?.SetActive(false);
        dailyRewards?.keyCollect?.GameObject.SetActive(false);
        coinsReward?.SetActive(true);
        PlayCoins("CoinsRewardDolazak");
        Invoke(nameof(DelayZaOdbrojavanje), 1.15f);
        Play_Button_OpenLevel();
    }

    void DelayZaOdbrojavanje()
    {
        if (CoinsNumber() is { } number) CountCoins(this, dailyReward, number);
        Invoke(nameof(SkloniCoinsReward), 1.2f);
    }

    void SkloniCoinsReward()
    {
        PlayCoins("Not Enough Coins");
        Invoke(nameof(ExitCoinsReward), 1f);
    }

    void ExitCoinsReward()
    {
        PlayCoins("CoinsRewardOdlazak");
        dailyRewards?.PlayPanel("DailyOdlazak");
        Invoke(nameof(StopReward), 1.2f);
    }

    void StopReward()
    {
        spotlight?.SetActive(false);
        DailyRewards.screenBusy = false;
        if (dailyRewards is not null)
        {
            dailyRewards.payingOut = false;
            dailyRewards.HidePanel();
        }
        if (DailyRewards.LevelReward > 5) LoadWheelPrizeScene();
    }

    /// <summary>After the magic box: the daily panel goes, and the box with it two seconds later.</summary>
    public void SkloniDailyRewardsPosleMysteryBox()
    {
        dailyRewards?.PlayPanel("DailyOdlazak");
        Invoke(nameof(UgasiMysteryBox), 2f);
    }

    public void UgasiMysteryBox() => GameObject.Find(DailyRewards.MagicBoxTile)?.SetActive(false);

    /// <summary>The confirmation sound of the reward screen.</summary>
    public void Play_Button_OpenLevel()
    {
        if (soundOpenLevel.IsAlive() && SaveLoad.GetSoundEnabled()) soundOpenLevel.Play();
    }

    /// <summary>
    /// Counts <paramref name="amount"/> up on a coin display, through the start screen's coin counter
    /// when there is one (a hub opened on its own has none: the display then shows the purse).
    /// </summary>
    public static void CountCoins(Component owner, int amount, TextMesh number)
    {
        if (StartManager.Instance is { } counter) owner.StartCoroutine(counter.moneyCounter(amount, number, true));
        else
        {
            number.Text = SaveLoad.GetCoin().ToString(CultureInfo.InvariantCulture);
            number.GetComponent<TextMeshEffects>()?.RefreshTextOutline(false, true, true);
        }
    }

    TextMesh? CoinsNumber() => coinsReward?.Transform.Find("Coins Number")?.GetComponent<TextMesh>();

    /// <summary>The coin display starts from the purse as it was before the reward.</summary>
    void ShowPurseOnCoins()
    {
        if (CoinsNumber() is not { } number) return;
        number.Text = (SaveLoad.savedGame?.coins ?? SaveLoad.GetCoin()).ToString(CultureInfo.InvariantCulture);
        number.GetComponent<TextMeshEffects>()?.RefreshTextOutline(false, true, true);
    }

    void PlayCoins(string clip) => coinsReward?.GetComponent<Animation>()?.Play(clip);

    // ------------------------------------------------------------------ shared by the menu buttons

    /// <summary>
    /// Makes sure the timed rewards are on disk as the menu is left. The tracker keeps the leave time
    /// and the chest its ready moment, each as it changes, and both count on in every scene: so the
    /// menu writes no time of its own, it only flushes the store.
    /// </summary>
    public void SetUpTimeReward() => PlayerPrefs.Save();

    void PlayClick()
    {
        if (soundSource.IsAlive() && soundLoad is not null && soundSource.GetComponent<AudioSource>() is { } audio) audio.PlayOneShot(soundLoad);
    }
}
