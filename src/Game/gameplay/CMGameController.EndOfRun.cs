using System.Collections;
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>The end of a run: the game-over and finish routines, the result panel, lives and payment.</summary>
public partial class CMGameController
{
    /// <summary>The character died: the run is over at once; the result panel follows after <paramref name="delay"/>.</summary>
    public IEnumerator GameOver(float delay)
    {
        buttonEarnCoins?.SetActive(true);
        gameState = GameState.GameOver;
        if (cameraShake.IsAlive()) cameraShake.StartShake();
        if (deathFlash.IsAlive()) deathFlash.Flash();
        yield return new WaitForSeconds(delay);

        if (!OpenResultPanel()) yield break;
        ShowPanelPart(ResultPanelPath.VideoAds, false);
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
            SetPanelText(ResultPanelPath.ScoreText, score.ToString(CultureInfo.InvariantCulture));
            SetPanelText(ResultPanelPath.BestScoreText, highScore.ToString(CultureInfo.InvariantCulture));
            SetPanelText(ResultPanelPath.CoinText, purse);
            // A climb's score is shared with its course's code, beside HOME.
            ShowPanelPart(ResultPanelPath.Home, false);
            ShowPanelPart(ResultPanelPath.Home2, true);
            ShowPanelPart(ResultPanelPath.Share, true);
        }
        else if (IsLevelMode(gameMode))
        {
            SetPanelText(ResultPanelPath.LevelText, LanguageManager.Level + " " + SaveLoad.GetActiveLevel().ToString("000", CultureInfo.InvariantCulture));
            int chance = SaveLoad.GetPlayerChance();
            if (chance != 0) showRetryScreen();
            else
            {
                Debug.Log("Retry Disable game over");
                hideAllLifeHeart();
                SaveLoad.SavePlayerChance(2);
                SetPanelText(ResultPanelPath.StateText, LanguageManager.Shout(LanguageManager.Failed));
                ShowPanelPart(ResultPanelPath.Replay, false);
                ShowPanelPart(ResultPanelPath.Home, true);
                watchAdText?.SetActive(true);
                buttonEarnCoins?.SetActive(true);
            }
            ShowPanelPart(ResultPanelPath.Home2, false);
            ShowPanelPart(ResultPanelPath.Share, false);
            ShowPanelPart(ResultPanelPath.NextLevel, false);
            PlayFigure("lose");
            Debug.Log("Remaining chance in gameover" + chance);
            SetPanelText(ResultPanelPath.CoinText, purse);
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
        ShowPanelPart(ResultPanelPath.Replay, false);

        int level = SaveLoad.GetActiveLevel();
        // A code's course is a friend's level, not the next step of the player's own progress.
        bool ownCourse = CourseChallenge.Current is null;
        if (ownCourse) SaveLoad.SaveActiveLevel(level + 1);
        // The tries belong to the level just finished: the next one starts with all of them.
        SaveLoad.SavePlayerChance(2);
        int bonus = gameMode switch
        {
            GameMode.CaveMode or GameMode.FlyMode => 2,
            GameMode.SplitMode => 4,
            _ => 1,
        };
        score += bonus + level / 10;
        PayScore();
        PlayEndSound(soundGameFinish);

        SetPanelText(ResultPanelPath.LevelText, level.ToString("000", CultureInfo.InvariantCulture));
        PlayFigure("win");
        ShowPanelPart(ResultPanelPath.Home2, true);
        ShowPanelPart(ResultPanelPath.Home, false);
        ShowPanelPart(ResultPanelPath.Share, true);
        ShowPanelPart(ResultPanelPath.NextLevel, ownCourse && level < LevelCount(gameMode));
        watchAdText?.SetActive(false);
        buttonEarnCoins?.SetActive(false);
        SetPanelText(ResultPanelPath.StateText, LanguageManager.Shout(LanguageManager.Finished));
        SetPanelText(ResultPanelPath.CoinText, Purse());

        if (ownCourse && Constants.ModeKeyName(gameMode) is { } name && SaveLoad.GetCurrentLevel(name) < level)
        {
            SaveLoad.SaveCurrentLevel(name, level);
            SaveLoad.UnlockLevel(name, level);
        }
        StartCoroutine(SwitchCamera(0.1f));
        SaveLoad.SaveGame();
        if (level >= 1 && (level + 1) % 6 == 0) ShowAd();
    }

    /// <summary>
    /// Removes the in-run canvases; tells whether there is a result panel to go on with. The
    /// hearts go over to the panel first, which shows the tries left with them.
    /// </summary>
    bool OpenResultPanel()
    {
        if (PanelPart(ResultPanelPath.Hearts) is { } slot)
            foreach (var heart in lifeIndicator)
                if (heart.IsAlive()) heart.Transform.SetParent(slot, false);
        if (pauseCanvas is not null) Destroy(pauseCanvas);
        if (gameCanvas is not null) Destroy(gameCanvas);
        ShowPanelPart(ResultPanelPath.RaceBest, Ghosts.CanRace(this));
        ShowPanelPart(ResultPanelPath.SpeedText, IsSlowed);
        return gameOverCanvas.IsAlive();
    }

    /// <summary>Pays the run's score into the purse and keeps the best score, marked on the panel when it was raised.</summary>
    void PayScore()
    {
        SaveLoad.SaveCoin(Mathf.CeilToInt(score));
        bool raised;
        if (CourseChallenge.Current is { } course)
        {
            // The course of the day and a code's course pay as the mode does, and keep their own best.
            int points = Mathf.CeilToInt(score), before = course.ScoreToBeat;
            course.Ended(points, IsSlowed);
            raised = !IsSlowed && points > before;
            highScore = course.ScoreToBeat;
        }
        else if (raised = score > highScore)
        {
            highScore = score;
            SaveLoad.SaveScore();
        }
        ShowPanelPart(ResultPanelPath.NewBest, raised);
    }

    /// <summary>The result panel's NEXT LEVEL: the level after the one finished is stored already, so the scene again plays it.</summary>
    public void PlayNextLevel() => Restart();

    /// <summary>How many levels <paramref name="mode"/> has; none outside the level modes.</summary>
    static int LevelCount(GameMode mode) =>
        Constants.ModeKeyName(mode) is { } name && SaveLoad.savedGame is { } record ? SaveLoad.LevelsOf(record, name)?.Length ?? 0 : 0;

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
        SetPanelText(ResultPanelPath.StateText, LanguageManager.Shout(LanguageManager.RetryQuestion));
        ShowPanelPart(ResultPanelPath.Replay, true);
        watchAdText?.SetActive(false);
        buttonEarnCoins?.SetActive(false);
        ShowPanelPart(ResultPanelPath.Home, true);
        ShowPanelPart(ResultPanelPath.Home2, false);
        Debug.Log("Retry enable " + chance);
        ShowLifeIndicator(chance);
    }

    // Any rewarded video watched to the end while this run is live brings a heart back.
    protected override void OnEnable() => AdController.onVideoCompleted += CheckLifeStatus;

    protected override void OnDisable() => AdController.onVideoCompleted -= CheckLifeStatus;

    /// <summary>The result panel's "+1 HEART": asks for a rewarded video, which answers through <see cref="CheckLifeStatus"/>.</summary>
    public void ExchangeVideoAds()
    {
        if (AdController.controller.IsAlive()) AdController.controller.showRewardVideo();
    }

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

    /// <summary>
    /// Flips the result camera and the run camera after <paramref name="delayTime"/> seconds. The
    /// result camera takes the run camera's place, so the still world stays behind the panel.
    /// </summary>
    public IEnumerator SwitchCamera(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        if (cameraUI.IsAlive() && mainCamera.IsAlive()) cameraUI.Transform.Position = mainCamera.Transform.Position;
        if (cameraUI is not null) cameraUI.GameObject.SetActive(!cameraUI.GameObject.ActiveSelf);
        if (mainCamera is not null) mainCamera.GameObject.SetActive(!mainCamera.GameObject.ActiveSelf);
    }

    public void RateApp()
    {
        if (!string.IsNullOrEmpty(appStoreUrl)) LinkOpener.Open(appStoreUrl);
    }

    /// <summary>Opens the store page and remembers that the player went to rate, address or not.</summary>
    public void RateToUnlock()
    {
        RateApp();
        SaveLoad.SaveIsRate(1);
    }
}
