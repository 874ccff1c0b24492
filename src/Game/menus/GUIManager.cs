using System.Collections;
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The menu controller of a scene: its buttons' handlers. It loads the scenes (after a short
/// delay, in real time, so a press under a paused clock still leads on), hands the mode of the
/// loading screen to the level manager, opens the about panel and the outside pages, and shares.
/// While the daily reward pays out (<see cref="DailyRewards.screenBusy"/>) its buttons do nothing.
/// </summary>
public class GUIManager : Component
{
    const string QuitTimeKey = "VremeQuit";
    const string ChestTimeKey = "VremeBrojaca";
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
        if (DailyRewards.screenBusy) return;
        SetUpTimeReward();
        PlayClick();
        RequestLoad("ExecuteLoadLevel");
    }

    public void LoadGameModeScene()
    {
        if (DailyRewards.screenBusy) return;
        SetUpTimeReward();
        PlayClick();
        RequestLoad("ExecuteLoadGameMode");
    }

    public void LoadChallengeModeScene() => LoadMode("ExecuteLoadChallenge");
    public void LoadReservedModeScene() => LoadMode("ExecuteLoadReserved");
    public void LoadCaveModeScene() => LoadMode("ExecuteLoadCave");
    public void LoadFlyModeScene() => LoadMode("ExecuteLoadFly");
    public void LoadSplitModeScene() => LoadMode("ExecuteLoadSplit");

    public void LoadWheelPrizeScene()
    {
        if (DailyRewards.screenBusy) return;
        SetUpTimeReward();
        PlayClick();
        RequestLoad("ExecuteWheelPrize");
    }

    public void MysteryBox() => LoadWheelPrizeScene();

    public void LoadURLMoreGames()
    {
        if (DailyRewards.screenBusy) return;
        RequestLoad("ExecuteLoadURL");
        PlayClick();
    }

    /// <summary>Plays the scene again; not guarded, a run's panel has no daily reward.</summary>
    public void RestartLevel()
    {
        RequestLoad("ExecuteRestartLevel");
        Debug.Log((soundSource.IsAlive() && soundLoad is not null).ToString());
        PlayClick();
    }

    /// <summary>Back to the hub at once, with an interstitial; the run's pool and music player go with the run.</summary>
    public void GoToHomeScene()
    {
        if (DailyRewards.screenBusy) return;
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
        if (DailyRewards.screenBusy) return;
        SetUpTimeReward();
        LevelManager.Instance?.BackToPreviousScene();
    }

    void LoadMode(string routine)
    {
        if (DailyRewards.screenBusy) return;
        PlayClick();
        RequestLoad(routine);
    }

    void RequestLoad(string routine)
    {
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
        Application.OpenURL(urlMoreGames);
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
                ShowMode(GameMode.FlyMode, "Fly");
                break;
            case 1:
                Debug.Log("Mode Challenge");
                ShowMode(GameMode.ChallengeMode, "Challenge");
                break;
            case 0:
                Debug.Log("Mode Split");
                ShowMode(GameMode.SplitMode, "Split");
                break;
            default:
                Debug.Log("Incorrect level number.");
                break;
        }
        LevelManager.Instance?.SetMode();
        GoToShopScene();
    }

    void ShowMode(GameMode mode, string title)
    {
        LocalGameMode = mode;
        if (ModeDisplay.IsAlive() && ModeDisplay.GetComponentInChildren<Text>() is { } text) text.Content = title;
    }

    // ------------------------------------------------------------------ the menu's own buttons

    public void OpenCanvasAbout()
    {
        if (DailyRewards.screenBusy) return;
        canvasAbout?.SetActive(true);
        PlayClick();
    }

    public void CloseCanvasAbout()
    {
        if (DailyRewards.screenBusy) return;
        PlayClick();
        canvasAbout?.SetActive(false);
    }

    public void ShowLeaderBoard()
    {
        if (DailyRewards.screenBusy) return;
        PlayClick();
        GamePlayServices.Instance.ShowLeaderboard();
    }

    public void ShowAchievement()
    {
        if (DailyRewards.screenBusy) return;
        PlayClick();
        GamePlayServices.Instance.ShowAchievements();
    }

    public void RateApp()
    {
        if (DailyRewards.screenBusy) return;
        SetUpTimeReward();
        PlayClick();
        if (appStoreUrl.Length > 0) Application.OpenURL(appStoreUrl);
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

    public void onShareTouched() => ShareTexts.Send(shareText + gameLink, subject);

    public void OpenShareUI()
    {
        // A second press while the picture is taken would only share the same moment twice.
        if (DailyRewards.screenBusy || isProcessing) return;
        SetUpTimeReward();
        PlayClick();
        StartCoroutine(ShareScreenshot());
    }

    /// <summary>A screenshot share that grants a life at once, whether or not the player goes on to share.</summary>
    public void OpenShareUIForLives()
    {
        if (DailyRewards.screenBusy) return;
        if (buttonShare is not null) buttonShare.Interactable = false;
        if (isProcessing) return;
        PlayClick();
        if (SaveLoad.savedGame is { } record)
        {
            record.normalLives++;
            record.levelLives++;
            record.bonusNormalLives++;
            record.bonusLevelLives++;
        }
        limitedPanel?.SetActive(false);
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
        GamePlayServices.Instance.Share(ShareTexts.ScoreText(finished, best, scoreText?.Content), path);
        isProcessing = false;
        if (buttonShare is not null) buttonShare.Interactable = true;
    }

    // ------------------------------------------------------------------ shared by the menu buttons

    /// <summary>Stores when the menu was left and the chest's countdown, so the hub can count the time away.</summary>
    public void SetUpTimeReward()
    {
        PlayerPrefs.SetString(QuitTimeKey, DateTime.Now.ToString(CultureInfo.CurrentCulture.DateTimeFormat.FullDateTimePattern, CultureInfo.CurrentCulture));
        PlayerPrefs.SetFloat(ChestTimeKey, TimeReward.VremeBrojaca);
        PlayerPrefs.Save();
    }

    void PlayClick()
    {
        if (soundSource.IsAlive() && soundLoad is not null && soundSource.GetComponent<AudioSource>() is { } audio) audio.PlayOneShot(soundLoad);
    }
}
