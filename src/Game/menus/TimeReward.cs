using System.Globalization;

/// <summary>
/// The hub's coin chest "Kovceg": a 3-hour countdown of real time, which runs on in every scene and
/// while the game is closed; at zero the chest can be tapped for coins and the countdown starts
/// again. What is kept is the moment the chest is ready, on the away-time tracker's clock, so no
/// path out of the hub can lose or double the time.
/// </summary>
public class TimeReward : Component
{
    /// <summary>Kept by older versions: the seconds left when the hub or the game was left (at the leave time).</summary>
    public const string CountdownKey = "VremeBrojaca";
    /// <summary>The moment the chest is ready, as the tracker writes moments.</summary>
    public const string ReadyAtKey = "ChestReadyAt";
    public const string ChestName = "Kovceg";

    public static int WAITING_TIME = 10800;
    public static int AWARD_STARS = 10;
    /// <summary>Seconds left on the chest's countdown; 0 until the chest counts.</summary>
    public static float VremeBrojaca;
    /// <summary>The chest is ready to be collected.</summary>
    public static bool PokupiTimeNagradu;
    // The chest counts in one world; the next one reads it again from the store.
    static TimeReward() => StateResets.Register(() => (VremeBrojaca, PokupiTimeNagradu) = (0f, false));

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
    DateTime readyAt;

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
        readyAt = StoredReadyAt(RacunanjeVremena.Clock());
        VremeBrojaca = SecondsLeft();
        if (VremeBrojaca < 1f) BecomeReady(false);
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

    protected override void Update() => Count();

    /// <summary>The countdown as the clock has it; the chest becomes ready at zero.</summary>
    void Count()
    {
        if (PokupiTimeNagradu) return;
        VremeBrojaca = SecondsLeft();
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
        // The ready chest's wiggle, over and over, is decoration: with reduce motion its coins and words say it is ready.
        if (!GameSettings.ReduceMotion) Kovceg?.GetComponent<Animator>()?.Play("Kovceg Collect Animation");
    }

    /// <summary>Seconds to the ready moment, never below zero; a clock set back never leaves more than the whole wait.</summary>
    float SecondsLeft()
    {
        DateTime now = RacunanjeVremena.Clock();
        double left = (readyAt - now).TotalSeconds;
        if (left > WAITING_TIME)
        {
            readyAt = now.AddSeconds(WAITING_TIME);
            StoreReadyAt(readyAt);
            left = WAITING_TIME;
        }
        return left <= 0 ? 0f : (float)left;
    }

    /// <summary>
    /// The ready moment as kept; a save of an older version kept the seconds left at its leave time
    /// instead, which are counted on from that moment; a first visit starts the whole wait.
    /// </summary>
    static DateTime StoredReadyAt(DateTime now)
    {
        if (RacunanjeVremena.TryReadLeaveTime(PlayerPrefs.GetString(ReadyAtKey), out var at)) return at;
        if (PlayerPrefs.HasKey(CountdownKey))
        {
            float left = PlayerPrefs.GetFloat(CountdownKey);
            left = float.IsFinite(left) ? Math.Clamp(left, 0f, WAITING_TIME) : WAITING_TIME;
            bool readable = RacunanjeVremena.TryReadLeaveTime(PlayerPrefs.GetString(RacunanjeVremena.VremeQuitKey), out var leftAt);
            at = (readable && leftAt <= now ? leftAt : now).AddSeconds(left);
        }
        else at = now.AddSeconds(WAITING_TIME);
        StoreReadyAt(at);
        return at;
    }

    static void StoreReadyAt(DateTime at)
    {
        KeepReadyAt(at);
        PlayerPrefs.Save();
    }

    static void KeepReadyAt(DateTime at) => PlayerPrefs.SetString(ReadyAtKey, RacunanjeVremena.StoredText(at));

    /// <summary>Back from the background: the countdown shows the time away at once.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Count();
    }

    /// <summary>Pays the chest when it is ready and starts the 3 hours again.</summary>
    public void PokupiNagradu()
    {
        if (!PokupiTimeNagradu) return;
        VremeBrojaca = WAITING_TIME;
        // The new wait goes into the same write as the coins: a collect is kept whole or not at all.
        readyAt = RacunanjeVremena.Clock().AddSeconds(WAITING_TIME);
        KeepReadyAt(readyAt);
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
