/*
 * Drives the RacunanjeVremena tracker with a clock the test sets and checks how many seconds it
 * reports since the game was left. Each test opens a Launch, which swaps in a fresh data folder, a
 * culture and the clock, then calls Start to load the start scene as a new process would. Leave
 * times come either from StoreLeaveTime, before the start, or from the tracker itself when the
 * world is told of a pause or quit. The results are static and outlive a Start, which some tests
 * use by planting a value first.
 */
using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Progress;

/// <summary>The time away as the start menu's tracker measures it across starts, pauses, resumes and quits.</summary>
public class AwayTimeTests
{
    static readonly DateTime Left = new(2026, 12, 24, 10, 0, 0);

    /// <summary>A data folder, a culture and a clock of the test's choosing; the game started on the start menu.</summary>
    sealed class Launch : IDisposable
    {
        readonly ProgressFolder folder = new();
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before the switch and Dispose can restore it.
        /// </summary>
        readonly CultureInfo culture = CultureInfo.CurrentCulture;
        public HeadlessGame? Game { get; private set; }
        public DateTime Now { get; set; } = Left;

        public Launch(string culture = "en-US")
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // The lambda reads Now at each call, so a test moves time just by setting the
            // property, even after the game has started.
            RacunanjeVremena.Clock = () => Now;
            SceneCatalog.RegisterAll();
        }

        /// <summary>A fresh process: only what is on disk is known.</summary>
        public void Start()
        {
            // Start may be called again in the same Launch to act out a second process over the
            // same folder.
            SaveLoad.ForgetLoaded();
            Game = new HeadlessGame();
            Game.Load(SceneCatalog.StartScene);
            Game.Step();
        }

        public void Dispose()
        {
            // The clock and the culture outlive this object, so both are put back or the next test
            // would run on this one's time.
            RacunanjeVremena.Clock = () => DateTime.Now;
            CultureInfo.CurrentCulture = culture;
            folder.Dispose();
        }
    }

    /// <summary>A leave time kept by an earlier launch (which was not the first).</summary>
    static void StoreLeaveTime(string text)
    {
        // The first-time key marks this as a later launch, and the ProveriVreme flag says that a
        // leave time is there to count from. Saving puts all three values on disk.
        PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);
        PlayerPrefs.SetString(RacunanjeVremena.VremeQuitKey, text);
        PlayerPrefs.SetInt(RacunanjeVremena.ProveriVremeKey, 1);
        PlayerPrefs.Save();
    }

    static string Full(DateTime time, string culture)
    {
        // The culture is passed for the pattern and again for the formatting, so its own calendar
        // and digits are used whatever the current culture is.
        var c = CultureInfo.GetCultureInfo(culture);
        return time.ToString(c.DateTimeFormat.FullDateTimePattern, c);
    }

    /// <summary>
    /// 93784 seconds are 86400 + 2 * 3600 + 3 * 60 + 4, one day and 02:03:04, hence the text
    /// "1.02:03:04".
    /// </summary>
    public static TheoryData<string, string, long, int, string> StartCases() => new()
    {
        // what the store holds, the culture reading it, seconds since leaving, seconds counted, the time-span text
        { "stored", "en-US", 65, 65, "00:01:05" },
        { "stored", "ja-JP", 93784, 93784, "1.02:03:04" },
        { "stored", "ar-SA", 93784, 93784, "1.02:03:04" },
        // As older versions kept it: the culture's full pattern, or its general form.
        { "en-US", "en-US", 65, 65, "00:01:05" },
        { "en-US", "en-US", 93784, 93784, "1.02:03:04" },
        { "de-DE", "de-DE", 93784, 93784, "1.02:03:04" },
        { "ja-JP", "ja-JP", 93784, 93784, "1.02:03:04" },
        { "sr-Latn-RS", "sr-Latn-RS", 93784, 93784, "1.02:03:04" },
        { "zh-CN", "zh-CN", 93784, 93784, "1.02:03:04" },
        { "ar-SA", "ar-SA", 93784, 93784, "1.02:03:04" },
        { "general", "en-US", 93784, 93784, "1.02:03:04" },
        { "stored", "en-US", 0, 0, "00:00:00" },
        // The clock was set back an hour since leaving: no time away, never less.
        { "stored", "en-US", -3600, 0, "00:00:00" },
        { "stored", "en-US", -93784, 0, "00:00:00" },
        // Kept by an older version before the culture changed, and unreadable in the new one.
        { "de-DE", "en-US", 93784, 0, "00:00:00" },
        { "ja-JP", "en-US", 93784, 0, "00:00:00" },
        { "damaged", "en-US", 93784, 0, "00:00:00" },
        { "empty", "en-US", 93784, 0, "00:00:00" },
        { "number", "en-US", 93784, 0, "00:00:00" },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void A_start_counts_the_whole_seconds_since_the_stored_leave_time(string stored, string culture, long secondsAway, int counted, string vreme)
    {
        using var launch = new Launch(culture);
        switch (stored)
        {
            // Text cut off in the middle, with a NUL character inside it.
            case "damaged": StoreLeaveTime("Thu\u0000, 24 Decem"); break;
            case "empty": StoreLeaveTime(""); break;
            case "general": StoreLeaveTime(Left.ToString(CultureInfo.GetCultureInfo(culture))); break;
            case "stored": StoreLeaveTime(RacunanjeVremena.StoredText(Left)); break;
            // An integer sits under the key that is read as text, so no leave time can be had from
            // it.
            case "number":
                PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);
                PlayerPrefs.SetInt(RacunanjeVremena.VremeQuitKey, 1766570400);
                PlayerPrefs.Save();
                break;
            // Here the case's name is itself a culture: it writes the text, while the launch's
            // culture reads it. "de-DE" under "en-US" is therefore a text from another culture.
            default: StoreLeaveTime(Full(Left, stored)); break;
        }
        // The extra 700 ms show that fractions are cut, not rounded: 65.7 seconds away count as
        // 65.
        launch.Now = Left.AddSeconds(secondsAway).AddMilliseconds(700);

        launch.Start();

        Assert.Equal(counted, RacunanjeVremena.UkupnoSekundi);
        Assert.Equal(vreme, RacunanjeVremena.Vreme);
    }

    [Fact]
    public void A_day_away_is_folded_into_the_hours()
    {
        using var launch = new Launch();
        StoreLeaveTime(RacunanjeVremena.StoredText(Left));
        launch.Now = Left.AddSeconds(93784);
        launch.Start();

        var tracker = GameObject.FindObjectOfType<RacunanjeVremena>()!;
        // The hours take in the whole day, 24 + 2 = 26, and the texts are padded to two digits
        // while the integers are not.
        Assert.Equal(("26", "03", "04"), (tracker.sati, tracker.minuti, tracker.sekunde));
        Assert.Equal((26, 3, 4, "93784"), (tracker.satiInt, tracker.minutiInt, tracker.sekundeInt, tracker.UkupnoSek));
    }

    [Fact]
    public void The_first_start_measures_nothing_and_keeps_a_time_to_count_from()
    {
        using var launch = new Launch();
        // A planted value, so the 0 below must have been written by the start and is not just the
        // field's initial state.
        RacunanjeVremena.UkupnoSekundi = 99;
        launch.Start();

        Assert.Equal((0, "00:00:00"), (RacunanjeVremena.UkupnoSekundi, RacunanjeVremena.Vreme));
        PlayerPrefs.Reload();
        // The default of -1 shows that the 0 was really stored: a first start notes its time but
        // leaves the flag off.
        Assert.Equal(0, PlayerPrefs.GetInt(RacunanjeVremena.ProveriVremeKey, -1));
        Assert.Equal(RacunanjeVremena.StoredText(Left), PlayerPrefs.GetString(RacunanjeVremena.VremeQuitKey));
    }

    [Fact]
    public void A_pause_stores_the_leave_time_on_disk_and_the_resume_counts_from_it()
    {
        using var launch = new Launch();
        launch.Start();
        launch.Now = Left.AddHours(2);
        launch.Game!.World.NotifyPause(true);

        PlayerPrefs.Reload(); // only what reached the disk
        Assert.Equal((RacunanjeVremena.StoredText(Left.AddHours(2)), 1),
            (PlayerPrefs.GetString(RacunanjeVremena.VremeQuitKey), PlayerPrefs.GetInt(RacunanjeVremena.ProveriVremeKey)));

        launch.Now = Left.AddHours(2).AddSeconds(65);
        launch.Game.World.NotifyPause(false);
        // 65 and not 7265: the count runs from the pause, not from the start two hours earlier.
        Assert.Equal(65, RacunanjeVremena.UkupnoSekundi);
    }

    [Fact]
    public void A_resume_before_any_leave_time_was_kept_measures_nothing()
    {
        using var launch = new Launch();
        launch.Start();
        // Planted so that a count would show: five hours would turn the 12 into 18000, while a
        // resume that measures nothing leaves it alone.
        RacunanjeVremena.UkupnoSekundi = 12;
        launch.Now = Left.AddHours(5);
        launch.Game!.World.NotifyPause(false);
        Assert.Equal(12, RacunanjeVremena.UkupnoSekundi);
    }

    [Fact]
    public void A_quit_is_counted_at_the_next_start_and_one_tracker_lives_through_the_scenes()
    {
        using var launch = new Launch();
        launch.Start();
        launch.Game!.Load(SceneManager.RegisteredNames.First(n => n != SceneCatalog.StartScene));
        launch.Game.Step(2);
        // One tracker after a scene change means it survived the load and no second one was made
        // beside it.
        Assert.Single(GameObject.FindObjectsOfType<RacunanjeVremena>());

        launch.Now = Left.AddMinutes(30);
        launch.Game.World.NotifyQuit();
        // Counted from the quit this is 93784 seconds; counted from the first start it would be
        // 1800 more.
        launch.Now = Left.AddMinutes(30).AddSeconds(93784);
        launch.Start();
        Assert.Equal(93784, RacunanjeVremena.UkupnoSekundi);
    }
}
