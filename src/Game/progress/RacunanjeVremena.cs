using System.Globalization;

/// <summary>
/// Measures how long the player was away: the moment of leaving (pause or quit) goes into the
/// preference store, and on the next start or resume the whole seconds since then are published
/// in <see cref="UkupnoSekundi"/> for the timed rewards. One copy lives through every scene.
/// </summary>
public class RacunanjeVremena : Component
{
    public const string VremeQuitKey = "VremeQuit";
    public const string ProveriVremeKey = "ProveriVreme";
    const string Nothing = "00:00:00";

    static RacunanjeVremena? instance;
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
    public DateTimeFormatInfo? format;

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
        format = CultureInfo.CurrentCulture.DateTimeFormat;
        if (PlayerPrefs.HasKey(VremeQuitKey))
        {
            ProveriVreme = PlayerPrefs.GetInt(ProveriVremeKey);
            Measure();
            Debug.Log("Proslo je ukupno: " + UkupnoSek);
            return;
        }
        // The very first start: nothing to measure yet, but the next start has a time to count from.
        PlayerPrefs.SetString(VremeQuitKey, FullText(Clock()));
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
        format = CultureInfo.CurrentCulture.DateTimeFormat;
        Measure();
        Debug.Log("Sati :" + sati + " Minuti: " + minuti + " Sekunde: " + sekunde);
    }

    protected override void OnApplicationQuit() => StoreLeaveTime();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Readies the culture's date formatting and reading, whose first use loads the culture's data:
    /// writes and reads back a time, touching nothing stored. Any thread may.
    /// </summary>
    public static void Prepare() => TryReadLeaveTime(FullText(DateTime.UnixEpoch), out _);

    /// <summary><paramref name="time"/> in the current culture's full date-and-time pattern, as the leave time is stored.</summary>
    public static string FullText(DateTime time) =>
        time.ToString(CultureInfo.CurrentCulture.DateTimeFormat.FullDateTimePattern, CultureInfo.CurrentCulture);

    void StoreLeaveTime()
    {
        DateTime now = Clock();
        VremeQuitString = format is null ? now.ToString(CultureInfo.CurrentCulture) : now.ToString(format.FullDateTimePattern, format);
        PlayerPrefs.SetString(VremeQuitKey, VremeQuitString);
        PlayerPrefs.SetInt(ProveriVremeKey, 1);
        PlayerPrefs.Save();
    }

    void Measure()
    {
        DateTime now = Clock();
        // Whole seconds: the leave time was stored without fractions.
        VremeResumeDateTime = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        VremeResumeString = FullText(VremeResumeDateTime);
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
    /// The leave time in the full pattern it is stored in (some cultures', Japanese among them, do not
    /// read back by the general rules), else as the current or the invariant culture reads a date.
    /// </summary>
    public static bool TryReadLeaveTime(string text, out DateTime time)
    {
        var culture = CultureInfo.CurrentCulture;
        return DateTime.TryParseExact(text, culture.DateTimeFormat.FullDateTimePattern, culture, DateTimeStyles.AllowWhiteSpaces, out time)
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
