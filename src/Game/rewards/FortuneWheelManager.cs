using System.Collections;
using System.Globalization;
using Korvath.Games.Tumbarel;

/// <summary>
/// The hub's fortune wheel: each turn costs a spin from a stock of at most 50 and lands, after
/// exactly three seconds, on one of eight sectors: a mode to play, coins or spins paid once the
/// interstitial is over, or the map of the boss battles. It also earns spins from videos, plays
/// the coin celebration, shows the first-open tutorial and asks for a rating every eighth turn.
/// </summary>
public class FortuneWheelManager : Component
{
    public const int MaxSpins = 50;
    public const int ExtraSpinCount = 5;
    public const float TurnSeconds = 3f;
    /// <summary>Five whole turns before the sector.</summary>
    const float WholeTurns = 1800f;
    public const int MapSector = 7;
    public const string MapSceneName = "MapScene";

    public const int SpinSector = 2;

    public bool _isStarted;
    public float[] _sectorsAngles = new float[8];
    public float _finalAngle;
    public float _startAngle;
    public float _currentLerpRotationTime;
    public Button? TurnButton;
    public Sprite? PressedButton, NormalButton;
    public GameObject? Circle;
    /// <summary>The sectors' prizes riding on the wheel; turned back so they always read upright.</summary>
    public Transform[] sectorLabels = [];
    public CanvasGroup? fadePanel;
    public int spinCount = 5;
    public Text? RemainingSpin;
    public Slider? SpinCountSlider;
    public GameObject? ExtraSpins;
    public string SpinName = "";
    public int NewCoins;
    public bool adCondition;
    public Text? coinText;
    public GameObject? watchVidButton;
    public GameObject? TutorialScreen;
    /// <summary>The coin shower and its sparkles; they draw on the celebration's canvas, above the hub.</summary>
    public CoinShower? coinsEffect, childEffect;
    public int Match3Probabilty = 30;
    public bool isBearDancing;
    public SkeletonGraphic? cuteBear;
    public string RateUrl = "";
    public GameObject? RateUsMenu;
    public int RateCounter;
    public int RateTime = 8;
    /// <summary>The celebration's sound; the turn and rating buttons click by themselves.</summary>
    public AudioClip? coinWinSound;
    public string soundSourceTag = "GameController";

    Coroutine? celebration;
    int pendingGrants;
    AudioSource? sounds;

    /// <summary>Coins of a coin sector, 0 for the others.</summary>
    public static int CoinsOf(int sector) => sector switch { 0 => 300, 4 => 200, 6 => 100, _ => 0 };

    /// <summary>The sector that ends under the pointer after a turn whose stop angle is <paramref name="stopAngle"/>, or -1.</summary>
    public static int SectorOfStop(int stopAngle) => stopAngle == 0 ? MapSector : stopAngle % 45 == 0 && stopAngle is < 0 and >= -315 ? -stopAngle / 45 - 1 : -1;

    /// <summary>The wheel's turn t seconds into a turn from <paramref name="from"/> to <paramref name="to"/>: a smooth start and a smooth stop.</summary>
    public static float AngleAt(float from, float to, float seconds)
    {
        float t = Math.Clamp(seconds / TurnSeconds, 0f, 1f);
        return from + (to - from) * (t * t * t * (t * (6f * t - 15f) + 10f));
    }

    protected override void Awake()
    {
        // Coming from a paused run, the clock may still stand; the turn and the celebration need it.
        Time.TimeScale = 1f;
        RateUrl = StoreLink.Market;
    }

    protected override void OnEnable()
    {
        AdController.onVideoCompleted += AddSpin;
        AdController.onCoinChanged += CoinChanged;
        AdController.onInterstitialCompleted += InterstitialCompleted;
    }

    protected override void OnDisable()
    {
        AdController.onVideoCompleted -= AddSpin;
        AdController.onCoinChanged -= CoinChanged;
        AdController.onInterstitialCompleted -= InterstitialCompleted;
    }

    protected override void Start()
    {
        sounds = GameObject.FindWithTag(soundSourceTag)?.GetComponent<AudioSource>();
        if (PlayerPrefs.GetInt("First_Open", 0) != 0) HideTutorialScreen();
        else TutorialScreen?.SetActive(true);
        ShowPurse();
        spinCount = SaveLoad.GetSpin();
        Debug.Log("spin count from preference " + spinCount);
        ShowSpins();
        NowShowRatePopup();
    }

    public void TurnWheel()
    {
        if (TutorialScreen is { ActiveSelf: true }) HideTutorialScreen();
        // A turn under way or the celebration keeps the button blocked; a key must not slip past it.
        if (spinCount <= 0 || _isStarted || isBearDancing) return;
        _currentLerpRotationTime = 0f;
        for (int i = 0; i < _sectorsAngles.Length; i++) _sectorsAngles[i] = 45f * (i + 1);
        _finalAngle = -(_sectorsAngles[Probability()] + WholeTurns);
        _isStarted = true;
        spinCount--;
        UpdateSpinCount();
        SaveRateCounter();
    }

    /// <summary>The map sector 31 times in 100 (with the default 30), else one of the other seven alike.</summary>
    public int Probability() => SharedRandom.Range(0, 100) <= Match3Probabilty ? MapSector : SharedRandom.Range(0, MapSector);

    protected override void Update()
    {
        bool blocked = _isStarted || spinCount < 0 || isBearDancing;
        if (TurnButton is not null)
        {
            TurnButton.Interactable = !blocked;
            if (TurnButton.TargetGraphic is Image look) look.Sprite = blocked ? PressedButton : NormalButton;
        }
        // Space turns the wheel as Enter does, when the turn button is the one selected.
        if (TurnButton is not null && !blocked && EventSystem.CurrentSelectedGameObject == TurnButton.GameObject && Input.GetKeyDown(KeyCode.Space))
            TurnButton.Click();

        if (!_isStarted) return;
        _currentLerpRotationTime += Time.DeltaTime;
        if (_currentLerpRotationTime > TurnSeconds)
        {
            _currentLerpRotationTime = TurnSeconds;
            _isStarted = false;
            _startAngle = _finalAngle % 360f;
            Turn(_startAngle);
            GiveAwardByAngle();
            return;
        }
        Turn(AngleAt(_startAngle, _finalAngle, _currentLerpRotationTime));
    }

    void Turn(float angle)
    {
        if (!Circle.IsAlive()) return;
        Circle.Transform.LocalEulerZ = angle;
        foreach (var label in sectorLabels) label.LocalEulerZ = -angle;
    }

    public void GiveAwardByAngle()
    {
        int stop = (int)_startAngle;
        int sector = SectorOfStop(stop);
        switch (sector)
        {
            case 0 or 4 or 6:
                SpinName = "Coin";
                NewCoins = CoinsOf(sector);
                RequestInterstitial();
                break;
            case 1: PlayAdventureGame(); break;
            case SpinSector:
                SpinName = "Spin";
                RequestInterstitial();
                break;
            case 3: PlaySplitGame(); break;
            case 5: PlayFlyGame(); break;
            case MapSector:
                BlockInput();
                SceneManager.LoadScene(MapSceneName);
                break;
            default:
                Debug.Log("CASE : Default " + stop);
                break;
        }
    }

    void RequestInterstitial()
    {
        if (!AdController.controller.IsAlive()) return;
        adCondition = true;
        Debug.Log("Fortune wheel prize waits for the interstitial");
        AdController.controller.ShowInterstitialAd();
    }

    public void InterstitialCompleted()
    {
        if (adCondition)
        {
            if (SpinName == "Spin") AddSpin();
            else if (SpinName == "Coin")
            {
                PlayCoinsEffect();
                UpdateCoins(NewCoins);
            }
        }
        NewCoins = 0;
        adCondition = false;
        SpinName = "";
    }

    public void PlayAdventureGame() => StartMode(1);
    public void PlaySplitGame() => StartMode(0);
    public void PlayFlyGame() => StartMode(2);

    void StartMode(int mode)
    {
        ResetPlayerChance();
        BlockInput();
        PlayerPrefs.SetInt(Constants.GAME_MODE, mode);
        SceneManager.LoadScene(LoadingScene.Name);
    }

    static void ResetPlayerChance()
    {
        SaveLoad.SavePlayerChance(2);
        PlayerPrefs.SetInt(Constants.AD_PREFS, 1);
    }

    void BlockInput()
    {
        if (fadePanel is null) return;
        fadePanel.Alpha = 1f;
        fadePanel.BlocksRaycasts = true;
    }

    // ------------------------------------------------------------------ spins

    public void AddSpin()
    {
        pendingGrants++;
        ExtraSpins?.SetActive(true);
        Invoke(nameof(HideExtraSpinImage), 2f);
    }

    /// <summary>
    /// Pays every grant shown so far, 2 s after the picture or at once when it is tapped; the
    /// grants are counted so that a tap, or two videos close together, pay each once.
    /// </summary>
    public void HideExtraSpinImage()
    {
        CancelInvoke(nameof(HideExtraSpinImage));
        ExtraSpins?.SetActive(false);
        spinCount += ExtraSpinCount * pendingGrants;
        pendingGrants = 0;
        UpdateSpinCount();
    }

    public void WatchVideo()
    {
        if (AdController.controller.IsAlive()) AdController.controller.showRewardVideo();
    }

    public void UpdateSpinCount()
    {
        spinCount = Math.Min(spinCount, MaxSpins);
        ShowSpins();
        SaveLoad.SaveSpin(spinCount);
    }

    void ShowSpins()
    {
        if (RemainingSpin is not null) RemainingSpin.Content = spinCount.ToString(CultureInfo.InvariantCulture) + "/" + MaxSpins.ToString(CultureInfo.InvariantCulture);
        SpinCountSlider?.SetValueWithoutNotify(spinCount);
    }

    // ------------------------------------------------------------------ coins

    public void UpdateCoins(int amountToAdd)
    {
        SaveLoad.SaveCoin(amountToAdd);
        // Won coins reach the disk at once, not at the end of a later run.
        SaveLoad.SaveGame();
        ShowPurse();
        if (AdController.controller.IsAlive()) AdController.controller.CoinChangeEvent(SaveLoad.savedGame?.coins ?? SaveLoad.GetCoin());
    }

    public void CoinChanged(int coins)
    {
        if (coins >= 100000) Debug.Log("Gold madel " + coins);
        else if (coins >= 70000) Debug.Log("silver madel " + coins);
        else if (coins >= 50000) Debug.Log("Bronze madel " + coins);
    }

    void ShowPurse()
    {
        if (coinText is not null) coinText.Content = (SaveLoad.savedGame?.coins ?? SaveLoad.GetCoin()).ToString(CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------------ celebration

    public void PlayCoinsEffect()
    {
        if (celebration is not null) StopCoroutine(celebration);
        CancelInvoke(nameof(CloseDoor));
        celebration = StartCoroutine(Celebrate());
    }

    IEnumerator Celebrate()
    {
        isBearDancing = true;
        yield return new WaitForSeconds(0.2f);
        Play(coinWinSound);
        coinsEffect?.Play();
        childEffect?.Play();
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.1f);
        DanceBear();
        celebration = null;
    }

    public void DanceBear()
    {
        if (cuteBear is not null)
        {
            cuteBear.GameObject.SetActive(true);
            cuteBear.AnimationState.SetAnimation(0, "win", true);
        }
        Invoke(nameof(CloseDoor), 3f);
    }

    public void CloseDoor()
    {
        cuteBear?.GameObject.SetActive(false);
        if (TurnButton is not null)
        {
            TurnButton.Interactable = true;
            if (TurnButton.TargetGraphic is { } look) look.Color = look.Color.WithAlpha(1f);
        }
        isBearDancing = false;
        NowShowRatePopup();
    }

    // ------------------------------------------------------------------ tutorial and rating

    public void HideTutorialScreen()
    {
        PlayerPrefs.SetInt("First_Open", 1);
        TutorialScreen?.SetActive(false);
    }

    public void SaveRateCounter()
    {
        RateCounter = PlayerPrefs.GetInt("RateCounter", 0) + 1;
        if (RateCounter >= RateTime)
        {
            Debug.Log("Show Rate Popup Next time ");
            PlayerPrefs.SetInt("RateToTime", 1);
            RateCounter = 0;
        }
        PlayerPrefs.SetInt("RateCounter", RateCounter);
    }

    public void NowShowRatePopup()
    {
        if (PlayerPrefs.GetInt("RateToTime", 0) != 1) return;
        PlayerPrefs.SetInt("RateToTime", 0);
        ShowRateUsMenu();
    }

    public void ShowRateUsMenu()
    {
        if (RateUsMenu is null) return;
        if (PlayerPrefs.GetInt("Rated", 0) != 0)
        {
            Debug.Log("Rated ");
            return;
        }
        Debug.Log("Not Rated ");
        RateUsMenu.SetActive(true);
    }

    public void BRatee()
    {
        Debug.Log("Rateurl - " + RateUrl);
        LinkOpener.Open(RateUrl);
        PlayerPrefs.SetInt("Rated", 1);
        HideRateUsMenu();
    }

    public void HideRateUsMenu() => RateUsMenu?.SetActive(false);

    /// <summary>
    /// The back key closes the rating prompt; whether it was open. The tutorial is a hint beside
    /// the hub's buttons, not in their way: a tap on it or the first turn closes it.
    /// </summary>
    public bool ClosePopup()
    {
        if (RateUsMenu is not { ActiveSelf: true }) return false;
        HideRateUsMenu();
        return true;
    }

    void Play(AudioClip? clip)
    {
        if (clip is not null && sounds.IsAlive()) sounds.PlayOneShot(clip);
    }
}
