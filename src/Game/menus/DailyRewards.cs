using System.Globalization;

/// <summary>
/// The daily reward of the hub: a chain of six days. Coming back on the next calendar day
/// advances the chain and presents that day's tile; missing a day starts it again at day 1.
/// Its guard is set while it presents and pays out a day; menu buttons do nothing meanwhile.
/// A presented day stays due until it is collected, so the hub's button can bring it back.
/// </summary>
public class DailyRewards : Component
{
    public const string LevelRewardKey = "LevelReward";
    /// <summary>1 while the day <see cref="LevelReward"/> has been presented and not yet collected.</summary>
    public const string DayDueKey = "DailyRewardDue";
    /// <summary>The moment the hub last looked at the calendar for the chain, as the tracker writes moments.</summary>
    public const string LookedKey = "DailyRewardLooked";
    public const string PanelName = "DailyReward";
    public const string SpotLightName = "SpotLight";
    public const string MagicBoxTile = "Day 6 - Magic Box";
    public const int Days = 6;

    /// <summary>How the day of coming back stands to the day of leaving.</summary>
    public enum Gap { NoNewDay, NextDay, Break }

    public static readonly int[] DailyRewardAmount = [50, 100, 150, 200, 250, 300];
    public static int LevelReward;
    public static bool screenBusy;
    // The menu guard is up for one world's screens only.
    static DailyRewards() => StateResets.Register(() => screenBusy = false);

    /// <summary>The highlight of the reward screen.</summary>
    public GameObject? spotlight;
    /// <summary>The reward screen ("DailyReward") and its collect button; held, as a hidden object is not found by name.</summary>
    public GameObject? panel;
    public GameObject? buttonCollect;
    /// <summary>The hub's canvas, set aside while the reward screen is up.</summary>
    public CanvasGroup? hubCanvas;
    /// <summary>The keys of the reward screen (collect, close), shown with it.</summary>
    public GameObject? keysCanvas;
    public Button? keyCollect;
    public string danUlaska = "", mesecUlaska = "", godinaUlaska = "";
    public string danIzlaska = "", mesecIzlaska = "", godinaIzlaska = "";
    public DateTime VremeIzlaska;
    /// <summary>The stored leaving time as read.</summary>
    public string lastPlayDate = "";
    /// <summary>A collected day is being counted out: the screen closes by itself at the end.</summary>
    public bool payingOut;

    public static bool DayDue => PlayerPrefs.GetInt(DayDueKey, 0) == 1;

    /// <summary>Whether the reward screen is up.</summary>
    public bool Showing => panel is { ActiveSelf: true };

    /// <summary>The name of day <paramref name="n"/>'s tile.</summary>
    public static string TileName(int n) => n < Days ? "Day " + n.ToString(CultureInfo.InvariantCulture) : MagicBoxTile;

    /// <summary>The day of a tile's name, or 0 for any other name.</summary>
    public static int DayOfTile(string name)
    {
        for (int n = 1; n <= Days; n++)
            if (name == TileName(n)) return n;
        return 0;
    }

    /// <summary>
    /// By calendar days alone: the day after leaving is the next day of the chain, a later day is a
    /// break, the same day (or a clock set back before it) brings nothing new. Counting whole days
    /// keeps month ends, leap days and the turn of the year honest: a gap of months is never a next day.
    /// </summary>
    public static Gap Classify(DateTime quit, DateTime now)
    {
        int days = (now.Date - quit.Date).Days;
        return days < 1 ? Gap.NoNewDay : days == 1 ? Gap.NextDay : Gap.Break;
    }

    /// <summary>The chain's day after <paramref name="day"/>: day 6 is followed by day 1.</summary>
    public static int NextChainDay(int day) => day >= Days ? 1 : day + 1;

    protected override void Start() => CheckDay();

    /// <summary>Back from the background on the hub: a new day is presented as if the hub were opened again.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !screenBusy && !Showing) CheckDay();
    }

    /// <summary>The daily check: the chain's next day, a new chain after a break, or nothing yet today.</summary>
    void CheckDay()
    {
        LevelReward = PlayerPrefs.HasKey(LevelRewardKey) ? PlayerPrefs.GetInt(LevelRewardKey) : 0;
        DateTime now = RacunanjeVremena.Clock();
        danUlaska = now.Day.ToString(CultureInfo.InvariantCulture);
        mesecUlaska = now.Month.ToString(CultureInfo.InvariantCulture);
        godinaUlaska = now.Year.ToString(CultureInfo.InvariantCulture);
        lastPlayDate = PlayerPrefs.GetString(RacunanjeVremena.VremeQuitKey);
        bool firstRun = !PlayerPrefs.HasKey(RacunanjeVremena.VremeQuitKey) && !PlayerPrefs.HasKey(LookedKey);
        bool looked = RacunanjeVremena.TryReadLeaveTime(PlayerPrefs.GetString(LookedKey), out var lookedAt);
        bool left = RacunanjeVremena.TryReadLeaveTime(lastPlayDate, out var leftAt);
        // A save from before the hub kept its look has the leave time alone, as the chain then counted.
        if (!looked) lookedAt = leftAt;
        // Every visit of the hub is a look at the calendar, whichever way it was reached, so the chain
        // moves at most once a day; a clock set back does not move the look back.
        if (!looked || now > lookedAt) PlayerPrefs.SetString(LookedKey, RacunanjeVremena.StoredText(now));
        if (firstRun)
        {
            LevelReward = 0;
            PlayerPrefs.SetInt(LevelRewardKey, LevelReward);
            PlayerPrefs.Save();
            return;
        }
        if (!looked && !left)
        {
            // Another culture's date or a damaged store: no day is made up and the chain is kept; tomorrow counts from today.
            Debug.LogWarning("The stored leaving time \"" + lastPlayDate + "\" could not be read; no daily reward today.");
            PlayerPrefs.Save();
            return;
        }
        // The last moment the player is known to have been in the game: a run played on past midnight
        // and left from keeps the chain going, though the hub did not look that day.
        VremeIzlaska = left && leftAt > lookedAt ? leftAt : lookedAt;
        danIzlaska = VremeIzlaska.Day.ToString(CultureInfo.InvariantCulture);
        mesecIzlaska = VremeIzlaska.Month.ToString(CultureInfo.InvariantCulture);
        godinaIzlaska = VremeIzlaska.Year.ToString(CultureInfo.InvariantCulture);
        if (Classify(lookedAt, now) == Gap.NoNewDay)
        {
            PlayerPrefs.Save();
            return;
        }
        ShowPanel();
        LevelReward = Classify(VremeIzlaska, now) == Gap.Break ? 1 : NextChainDay(LevelReward);
        PlayPanel("DailyDolazak");
        PlayerPrefs.SetInt(LevelRewardKey, LevelReward);
        PlayerPrefs.SetInt(DayDueKey, 1);
        PlayerPrefs.Save();
        PrikaziDailyReward(LevelReward);
    }

    /// <summary>Brings up the reward screen over the hub.</summary>
    public void ShowPanel() => SetPanelShown(true);

    /// <summary>Takes the reward screen away and gives the hub back, its purse up to date.</summary>
    public void HidePanel()
    {
        SetPanelShown(false);
        ShowHubPurse();
    }

    // The hub stays in place under the reward screen, but hidden and deaf to the pointer.
    void SetPanelShown(bool shown)
    {
        spotlight?.SetActive(shown);
        panel?.SetActive(shown);
        keysCanvas?.SetActive(shown);
        if (hubCanvas is not null)
        {
            hubCanvas.Alpha = shown ? 0f : 1f;
            hubCanvas.Interactable = !shown;
            hubCanvas.BlocksRaycasts = !shown;
        }
    }

    /// <summary>Presents day <paramref name="TrenutniDan"/>: the spotlight goes to its tile, which starts to glow.</summary>
    public void PrikaziDailyReward(int TrenutniDan)
    {
        screenBusy = true;
        GameObject.Find(SpotLightName)?.GetComponent<Animation>()?.Play("DailyReward" + TrenutniDan.ToString(CultureInfo.InvariantCulture));
        if (GameObject.Find(TileName(TrenutniDan)) is not { } tile || tile.Transform.ChildCount == 0) return;
        var face = tile.Transform.GetChild(0);
        // The tile's endless glow and sparkle are decoration: with reduce motion the spotlight alone shows the day.
        if (!GameSettings.ReduceMotion)
        {
            face.GetComponent<Animator>()?.Play("CollectDailyRewardTab");
            face.Find("DailyRewardParticlesIdle")?.GetComponent<ParticleSystem>()?.Play();
        }
        bool due = DayDue;
        buttonCollect?.SetActive(due);
        if (keyCollect is not null)
        {
            keyCollect.GameObject.SetActive(due);
            EventSystem.SetSelectedGameObject(due ? keyCollect.GameObject : null);
        }
    }

    /// <summary>The hub's button: the day that is due, or else the chain as it stands.</summary>
    public void OpenFromHub()
    {
        ShowPanel();
        PlayPanel("DailyDolazak");
        PrikaziDailyReward(Math.Clamp(LevelReward, 1, Days));
    }

    /// <summary>Escape or the close button: the screen goes, a day not collected stays due. Not while a day is counted out.</summary>
    public void Close()
    {
        if (payingOut || !Showing) return;
        screenBusy = false;
        HidePanel();
    }

    /// <summary>Marks the day collected.</summary>
    public static void Collected()
    {
        PlayerPrefs.SetInt(DayDueKey, 0);
        PlayerPrefs.Save();
    }

    public void PlayPanel(string clip) => panel?.GetComponent<Animation>()?.Play(clip);

    /// <summary>The hub's purse label shows the stored purse.</summary>
    public static void ShowHubPurse()
    {
        if (GameObject.Find("CoinText")?.GetComponent<Text>() is { } purse) purse.Content = SaveLoad.GetCoin().ToString(CultureInfo.InvariantCulture);
    }
}
