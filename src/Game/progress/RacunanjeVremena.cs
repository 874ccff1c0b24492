using System.Globalization;

/// <summary>
/// Measures how long the player was away: the moment of leaving (pause or quit) goes into the
/// preference store, and on the next start or resume the whole seconds since then are published
/// in <see cref="UkupnoSekundi"/> for the timed rewards. One copy lives through every scene. It is
/// the one writer of the leave time, and its <see cref="Clock"/> is the one clock of the timed rewards.
/// </summary>
public class RacunanjeVremena : Component
{
    public const string VremeQuitKey = "VremeQuit";
    public const string ProveriVremeKey = "ProveriVreme";
    const string Nothing = "00:00:00";
    /// <summary>
    /// How the leave time (and every other moment the timed rewards keep) is written: the same in
    /// every culture, so a change of the system's language keeps it readable.
    /// </summary>
    const string StoredPattern = "yyyy-MM-dd HH:mm:ss";

    static RacunanjeVremena? instance;
    // Held for one world: a new world starts without the last one's objects.
    static RacunanjeVremena() => StateResets.Register(() => instance = null);
    static bool installed;

    /// <summary>The local time now; tests set their own.</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>Total seconds away, as last measured.</summary>
    public static int UkupnoSekundi;
    /// <summary>The time away as last measured, in the time-span form "[d.]hh:mm:ss".</summary>
    public static string Vreme = Nothing;

    public DateTime VremeQuitDateTime;
    public DateTime VremeResumeDateTime;
    public string VremeQuitString = "";
    public string VremeResumeString = "";
    public int ProveriVreme;
    public string sati = "00", minuti = "00", sekunde = "00";
    public string UkupnoSek = "0";
    public int satiInt, minutiInt, sekundeInt;

    /// <summary>Gives every scene loaded from now on the tracker, if it has none yet.</summary>
    public static void KeepInEveryScene()
    {
        if (installed) return;
        installed = true;
        SceneManager.SceneLoaded += _ => Ensure();
    }

    /// <summary>
    /// Creates the tracker unless one lives. A scene whose own components read the time away as they
    /// wake calls this first, so the measurement is there before them.
    /// </summary>
    public static void Ensure()
    {
        if (!instance.IsAlive()) new GameObject(nameof(RacunanjeVremena)).AddComponent<RacunanjeVremena>();
    }

    protected override void Awake()
    {
        if (!SceneInstance.Claim(ref instance, this)) return;
        DontDestroyOnLoad(GameObject);
        if (PlayerPrefs.HasKey(VremeQuitKey))
        {
            ProveriVreme = PlayerPrefs.GetInt(ProveriVremeKey);
            Measure();
            Debug.Log("Proslo je ukupno: " + UkupnoSek);
            return;
        }
        // The very first start: nothing to measure yet, but the next start has a time to count from.
        PlayerPrefs.SetString(VremeQuitKey, StoredText(Clock()));
        PlayerPrefs.SetInt(ProveriVremeKey, 0);
        PlayerPrefs.Save();
        Publish(TimeSpan.Zero);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StoreLeaveTime();
            return;
        }
        ProveriVreme = PlayerPrefs.GetInt(ProveriVremeKey);
        if (ProveriVreme != 1)
        {
            Debug.Log("Proveri vreme je 0");
            return;
        }
        Measure();
        Debug.Log("Sati :" + sati + " Minuti: " + minuti + " Sekunde: " + sekunde);
    }

    protected override void OnApplicationQuit() => StoreLeaveTime();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Readies the date writing and reading, whose first use sets up their tables (and, for a time
    /// kept by an older version, the culture's data): writes and reads back a time, touching nothing
    /// stored. Any thread may.
    /// </summary>
    public static void Prepare()
    {
        TryReadLeaveTime(StoredText(DateTime.UnixEpoch), out _);
        TryReadLeaveTime("", out _);
    }

    /// <summary><paramref name="time"/> as the leave time and the other kept moments are stored.</summary>
    public static string StoredText(DateTime time) => time.ToString(StoredPattern, CultureInfo.InvariantCulture);

    void StoreLeaveTime()
    {
        VremeQuitString = StoredText(Clock());
        PlayerPrefs.SetString(VremeQuitKey, VremeQuitString);
        PlayerPrefs.SetInt(ProveriVremeKey, 1);
        PlayerPrefs.Save();
    }

    void Measure()
    {
        DateTime now = Clock();
        // Whole seconds: the leave time was stored without fractions.
        VremeResumeDateTime = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        VremeResumeString = StoredText(VremeResumeDateTime);
        VremeQuitString = PlayerPrefs.GetString(VremeQuitKey);
        if (!TryReadLeaveTime(VremeQuitString, out VremeQuitDateTime))
        {
            // Written under another culture, or damaged: no absence is better than a made-up one.
            Debug.LogWarning("The stored leave time \"" + VremeQuitString + "\" could not be read; no time away is counted.");
            Publish(TimeSpan.Zero);
            return;
        }
        TimeSpan away = VremeResumeDateTime - VremeQuitDateTime;
        if (away < TimeSpan.Zero)
        {
            // The clock was set back since leaving: the player was not away for less than nothing.
            Debug.LogWarning("The stored leave time lies " + (-away).ToString("c", CultureInfo.InvariantCulture) + " ahead of the clock; no time away is counted.");
            away = TimeSpan.Zero;
        }
        Publish(away);
    }

    /// <summary>
    /// A kept moment in the form it is stored in; else as older versions kept the leave time: in the
    /// current culture's full pattern (some cultures', Japanese among them, do not read back by the
    /// general rules), or as the current or the invariant culture reads a date.
    /// </summary>
    public static bool TryReadLeaveTime(string text, out DateTime time)
    {
        var culture = CultureInfo.CurrentCulture;
        return DateTime.TryParseExact(text, StoredPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
            || DateTime.TryParseExact(text, culture.DateTimeFormat.FullDateTimePattern, culture, DateTimeStyles.AllowWhiteSpaces, out time)
            || DateTime.TryParse(text, culture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

    /// <summary>Sets the outputs from <paramref name="away"/>, which is never negative.</summary>
    void Publish(TimeSpan away)
    {
        // Whole seconds only; a total beyond an int's seconds (some 68 years) is read as that many.
        away = away.TotalSeconds > int.MaxValue ? TimeSpan.FromSeconds(int.MaxValue) : new TimeSpan(away.Ticks - away.Ticks % TimeSpan.TicksPerSecond);
        Vreme = away.ToString("c", CultureInfo.InvariantCulture);
        string[] pieces = Vreme.Split(':');
        string[] daysAndHours = pieces[0].Split('.');
        sati = daysAndHours.Length == 2
            ? (int.Parse(daysAndHours[0], CultureInfo.InvariantCulture) * 24 + int.Parse(daysAndHours[1], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture)
            : pieces[0];
        if (daysAndHours.Length == 2) Debug.Log("UkupnoSek sati posle konverzije iz dana:" + sati);
        minuti = pieces[1];
        sekunde = pieces[2];
        satiInt = int.Parse(sati, CultureInfo.InvariantCulture);
        minutiInt = int.Parse(minuti, CultureInfo.InvariantCulture);
        sekundeInt = int.Parse(sekunde, CultureInfo.InvariantCulture);
        UkupnoSekundi = (int)Math.Min((long)sekundeInt + 60L * minutiInt + 3600L * satiInt, int.MaxValue);
        UkupnoSek = UkupnoSekundi.ToString(CultureInfo.InvariantCulture);
    }
}
