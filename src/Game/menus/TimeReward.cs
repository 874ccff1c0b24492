using System.Globalization;

/// <summary>
/// The hub's coin chest "Kovceg": a 3-hour countdown that also runs down while the player is away;
/// at zero the chest can be tapped for coins and the countdown starts again. Stored whenever a
/// menu is left and when the app is paused or quits.
/// </summary>
public class TimeReward : Component
{
    public const string CountdownKey = "VremeBrojaca";
    public const string ChestName = "Kovceg";

    public static int WAITING_TIME = 10800;
    public static int AWARD_STARS = 10;
    /// <summary>Seconds left on the chest's countdown; 0 until the chest counts.</summary>
    public static float VremeBrojaca;
    /// <summary>The chest is ready to be collected.</summary>
    public static bool PokupiTimeNagradu;

    /// <summary>The time away (seconds) taken off at start or resume.</summary>
    public float VremeZaOduzimanje;
    public int Sati, Minuti, Sekunde;
    public GameObject? Kovceg;
    /// <summary>The coin display that flies in ("CoinsReward"), held, as a hidden object is not found by name.</summary>
    public GameObject? coinsReward;
    /// <summary>The keyboard's way to the chest, shown while it is ready.</summary>
    public GameObject? keyCollect;

    TextMesh? collectText;
    GameObject? coinNumber, coin, novcici;
    Collider2D? chestCollider;
    /// <summary>The whole seconds the countdown text shows; -1 when it shows something else.</summary>
    int shownSeconds = -1;

    /// <summary>An absence this long or longer fills the countdown at once.</summary>
    static int LongAbsence => WAITING_TIME - 2;

    protected override void Start()
    {
        Kovceg = GameObject.Find(ChestName);
        if (Kovceg is not null)
        {
            collectText = Kovceg.Transform.Find("Text/Collect")?.GetComponent<TextMesh>();
            coinNumber = Kovceg.Transform.Find("Text/Coin Number")?.GameObject;
            coin = Kovceg.Transform.Find("Text/Coin")?.GameObject;
            novcici = Kovceg.Transform.Find("Novcici")?.GameObject;
            chestCollider = Kovceg.GetComponent<Collider2D>();
        }
        if (!PlayerPrefs.HasKey(CountdownKey)) VremeBrojaca = WAITING_TIME;
        else
        {
            VremeBrojaca = PlayerPrefs.GetFloat(CountdownKey);
            TakeOffAbsence();
        }
        if (VremeBrojaca < 1f && (VremeBrojaca > 0f || VremeZaOduzimanje > 0f)) BecomeReady(false);
        else
        {
            // Not ready yet: counting shows the time; a ready state left from another visit is counted out afresh.
            PokupiTimeNagradu = false;
            keyCollect?.SetActive(false);
            coinNumber?.SetActive(false);
            coin?.SetActive(false);
            novcici?.SetActive(false);
            if (chestCollider is not null) chestCollider.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (PokupiTimeNagradu) return;
        VremeBrojaca -= Time.DeltaTime;
        int t = (int)VremeBrojaca;
        Sati = t / 3600;
        Minuti = t / 60 - 60 * Sati;
        Sekunde = t % 60;
        if (Sekunde <= 0 && Minuti <= 0 && t < 3600)
        {
            BecomeReady(true);
            return;
        }
        ShowTimeLeft(t);
    }

    /// <summary>"hh:mm:ss"; the text is only rebuilt when the second changes.</summary>
    void ShowTimeLeft(int t)
    {
        if (collectText is null || t == shownSeconds) return;
        shownSeconds = t;
        collectText.Text = Clock(Sati, Minuti, Sekunde);
        collectText.GetComponent<TextMeshEffects>()?.RefreshTextOutline(false, true, false);
    }

    /// <summary>Hours, minutes and seconds as two digits each: 02:59:07.</summary>
    public static string Clock(int hours, int minutes, int seconds) =>
        hours.ToString("00", CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    protected override void OnEnable() => LanguageManager.TextsRefreshed += Reword;

    protected override void OnDisable() => LanguageManager.TextsRefreshed -= Reword;

    // A change of language on the hub rewords a ready chest at once.
    void Reword()
    {
        if (PokupiTimeNagradu) ShowCollect();
    }

    void ShowCollect()
    {
        if (collectText is null) return;
        collectText.Text = LanguageManager.Shout(LanguageManager.Collect);
        collectText.GetComponent<TextMeshEffects>()?.RefreshTextOutline(false, true, false);
    }

    void BecomeReady(bool showCoins)
    {
        PokupiTimeNagradu = true;
        shownSeconds = -1;
        if (chestCollider is not null) chestCollider.Enabled = true;
        ShowCollect();
        if (showCoins)
        {
            coinNumber?.SetActive(true);
            coin?.SetActive(true);
        }
        novcici?.SetActive(true);
        keyCollect?.SetActive(true);
        Kovceg?.GetComponent<Animator>()?.Play("Kovceg Collect Animation");
    }

    /// <summary>
    /// Takes the time since the hub (or the app) was left off the countdown; an absence as long as
    /// the wait, or longer, leaves nothing to count.
    /// </summary>
    void TakeOffAbsence()
    {
        VremeZaOduzimanje = SecondsSinceLeaving();
        if (VremeZaOduzimanje <= LongAbsence) VremeBrojaca -= VremeZaOduzimanje;
        else VremeBrojaca = 0f;
    }

    /// <summary>
    /// Whole seconds from the stored leaving time to now, never below zero, 0 when it cannot be read.
    /// NOTE: the away time of the tracker is measured once per launch or resume; each visit of the
    /// hub reads the leaving time it stored itself, so an absence is taken off once, whichever
    /// resume handler runs first.
    /// </summary>
    static float SecondsSinceLeaving()
    {
        if (!RacunanjeVremena.TryReadLeaveTime(PlayerPrefs.GetString(RacunanjeVremena.VremeQuitKey), out var left)) return 0f;
        double seconds = Math.Floor((RacunanjeVremena.Clock() - left).TotalSeconds);
        return seconds <= 0 ? 0f : (float)Math.Min(seconds, int.MaxValue);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Store();
            return;
        }
        VremeBrojaca = PlayerPrefs.GetFloat(CountdownKey, VremeBrojaca);
        TakeOffAbsence();
        if (VremeZaOduzimanje > LongAbsence)
        {
            VremeBrojaca = 0f;
            BecomeReady(true);
        }
    }

    protected override void OnApplicationQuit() => Store();

    static void Store()
    {
        PlayerPrefs.SetFloat(CountdownKey, VremeBrojaca);
        PlayerPrefs.Save();
    }

    /// <summary>Pays the chest when it is ready and starts the 3 hours again.</summary>
    public void PokupiNagradu()
    {
        if (!PokupiTimeNagradu) return;
        VremeBrojaca = WAITING_TIME;
        PokupiTimeNagradu = false;
        keyCollect?.SetActive(false);
        SaveLoad.SaveCoin(AWARD_STARS);
        PlayerPrefs.SetInt(GUIManager.TotalMoneyKey, SaveLoad.GetCoin());
        PlayerPrefs.Save();
        Invoke(nameof(DelayZaOdbrojavanje), 1.5f);
        // The coins on offer go with the collect, until the chest is ready again.
        coinNumber?.SetActive(false);
        coin?.SetActive(false);
        novcici?.SetActive(false);
    }

    void DelayZaOdbrojavanje()
    {
        if (coinsReward?.Transform.Find("Coins Number")?.GetComponent<TextMesh>() is { } number)
            GUIManager.CountCoins(this, AWARD_STARS, number);
        Invoke(nameof(SkloniCoinsReward), 1.2f);
    }

    void SkloniCoinsReward()
    {
        coinsReward?.GetComponent<Animation>()?.Play("CoinsRewardOdlazak");
        DailyRewards.ShowHubPurse();
    }
}
