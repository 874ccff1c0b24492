using System.Collections;
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The menu controller of a scene: its buttons' handlers. For now the share buttons (an
/// invitation, a screenshot with the score, a screenshot that wins a life) and what they share
/// with the rest of the menu: the guard, the click sound and the time-reward record.
/// </summary>
public class GUIManager : Component
{
    const string QuitTimeKey = "VremeQuit";
    const string ChestTimeKey = "VremeBrojaca";
    const string ScreenshotNamePattern = "yyyy-MM-dd-HHmmss";

    public AudioClip? soundLoad;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public string appStoreUrl = "";
    /// <summary>The mode the loading screen chose; the level selection takes it up in <see cref="LevelManager.SetMode"/>.</summary>
    public GameMode LocalGameMode;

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
    }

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
