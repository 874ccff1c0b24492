using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The course of the day: one endless climb per calendar day in UTC, the same on every machine.
/// A day's seeds are tried in a fixed order and the first one the search player gets through is
/// the day's, so every machine that proves the day skips the same ones. Its best, its streak of
/// days played and its proven seed are kept with the preferences.
/// </summary>
public static class DailyCourse
{
    public const string StreakKey = "DailyStreak", LastDayKey = "DailyLastDay", BestKey = "DailyBest", ProofKey = "DailyProof";
    /// <summary>Sections the search player must climb past before a day's course is offered.</summary>
    public const int ProvenSections = 30;
    /// <summary>Seeds tried for one day; past them the last is taken unproven (none has ever come close).</summary>
    public const int MaxCandidates = 16;
    const int Salt = 0x0DA11;

    /// <summary>Proves a day's course and gives its seed, or null when it could not be done; the app installs one that runs the search player in a process of its own.</summary>
    public static Func<DateOnly, Task<int?>>? Prover { get; set; }

    /// <summary>The calendar day in UTC of <paramref name="instant"/>, whatever the zone it is told in.</summary>
    public static DateOnly DayOf(DateTimeOffset instant) => DateOnly.FromDateTime(instant.UtcDateTime);

    /// <summary>Today by the timed rewards' clock (a local time, or one in UTC).</summary>
    public static DateOnly Today => DayOf(new DateTimeOffset(RacunanjeVremena.Clock()));

    /// <summary>"2027-01-03": a day as codes, files and keys name it, in every culture.</summary>
    public static string Name(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The <paramref name="attempt"/>-th seed tried for <paramref name="day"/>.</summary>
    public static int Candidate(DateOnly day, int attempt) => RunSeed.Mix(day.DayNumber, Salt, attempt);

    /// <summary>The first of the day's seeds that <paramref name="passes"/>; the last tried when none does.</summary>
    public static (int Seed, int Skipped) FirstPassing(DateOnly day, Func<int, bool> passes)
    {
        for (int i = 0; i < MaxCandidates - 1; i++)
            if (passes(Candidate(day, i))) return (Candidate(day, i), i);
        return (Candidate(day, MaxCandidates - 1), MaxCandidates - 1);
    }

    /// <summary>Proves <paramref name="day"/> with the search player: the seed of its first course climbed past <see cref="ProvenSections"/>.</summary>
    public static (int Seed, int Skipped) Prove(DateOnly day, SearchPlayer search) =>
        FirstPassing(day, seed => search.Prove(new SearchPlayer.Course(ClimbGameScene.EndlessName, seed, 0, ProvenSections)).Passed);

    /// <summary>The day's proven seed when this version of the game has proven it already.</summary>
    public static int? ProvenSeed(DateOnly day)
    {
        string[] kept = PlayerPrefs.GetString(ProofKey).Split(' ');
        return kept.Length == 3 && kept[0] == Name(day) && kept[1] == Application.Version
            && int.TryParse(kept[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? seed : null;
    }

    public static void KeepProof(DateOnly day, int seed)
    {
        PlayerPrefs.SetString(ProofKey, Name(day) + " " + Application.Version + " " + seed.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>The best score on <paramref name="day"/>'s course; 0 before it is played.</summary>
    public static int Best(DateOnly day) => PlayerPrefs.GetString(LastDayKey) == Name(day) ? PlayerPrefs.GetInt(BestKey) : 0;

    /// <summary>The days played in a row up to today or yesterday; a missed day has broken it.</summary>
    public static int Streak(DateOnly today) =>
        TryParse(PlayerPrefs.GetString(LastDayKey), out var last) && today.DayNumber - last.DayNumber is 0 or 1 ? PlayerPrefs.GetInt(StreakKey) : 0;

    /// <summary>
    /// A run of <paramref name="day"/>'s course ended with <paramref name="score"/>: the streak grows on
    /// the day after the last one played and starts again after a gap; the day's best is kept. A day
    /// before the last one played (a clock set back) changes nothing, as the daily reward's clock rules.
    /// </summary>
    public static void Played(DateOnly day, int score)
    {
        bool known = TryParse(PlayerPrefs.GetString(LastDayKey), out var last);
        int gap = known ? day.DayNumber - last.DayNumber : int.MaxValue;
        if (gap < 0) return;
        if (gap == 0)
        {
            if (score > PlayerPrefs.GetInt(BestKey)) PlayerPrefs.SetInt(BestKey, score);
        }
        else
        {
            PlayerPrefs.SetInt(StreakKey, gap == 1 ? PlayerPrefs.GetInt(StreakKey) + 1 : 1);
            PlayerPrefs.SetString(LastDayKey, Name(day));
            PlayerPrefs.SetInt(BestKey, score);
        }
        PlayerPrefs.Save();
    }

    /// <summary>The leaderboard of <paramref name="day"/>'s course.</summary>
    public static string LeaderboardOf(DateOnly day) => GPGSIds.leaderboard_daily_course + "-" + Name(day);

    /// <summary>The name its best replay is kept under: "Daily-2027-01-03".</summary>
    public static string BestName(DateOnly day) => "Daily-" + Name(day);
}
