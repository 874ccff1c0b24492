using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.Challenge;

public class DailyCourseTests
{
    /// <summary>
    /// One instant told in many zones, across the date line too: Samoa's 3 January evening and
    /// Kiribati's 4 January evening are the same moment, and name the same course, in every culture
    /// (a Buddhist or a Hijri calendar included).
    /// </summary>
    [Theory]
    [InlineData("2027-01-03T13:30:00", 0, "2027-01-03")]
    [InlineData("2027-01-04T03:30:00", 14, "2027-01-03")]
    [InlineData("2027-01-03T02:30:00", -11, "2027-01-03")]
    [InlineData("2027-01-03T23:59:59", 0, "2027-01-03")]
    [InlineData("2027-01-04T00:30:00", 1, "2027-01-03")]
    [InlineData("2027-01-03T19:00:00", -5, "2027-01-04")]
    [InlineData("2027-01-04T23:30:00", 14, "2027-01-04")]
    [InlineData("2027-01-03T22:30:00", -11, "2027-01-04")]
    [InlineData("2028-02-29T12:00:00", 5.75, "2028-02-29")]
    public void The_days_course_follows_from_the_UTC_day_in_every_zone_and_culture(string local, double offsetHours, string utcDay)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var instant = new DateTimeOffset(DateTime.Parse(local, CultureInfo.InvariantCulture), TimeSpan.FromHours(offsetHours));
            var expected = DateOnly.ParseExact(utcDay, "yyyy-MM-dd", CultureInfo.InvariantCulture);
            int seed = DailyCourse.Candidate(expected, 0);
            foreach (string culture in new[] { "", "en-US", "de-DE", "ja-JP", "th-TH", "ar-SA", "fa-IR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                var day = DailyCourse.DayOf(instant);
                Assert.Equal(expected, day);
                Assert.Equal(utcDay, DailyCourse.Name(day));
                Assert.Equal("Daily-" + utcDay, DailyCourse.BestName(day));
                Assert.Equal(seed, DailyCourse.Candidate(day, 0));
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Days_next_to_each_other_have_courses_of_their_own()
    {
        var first = new DateOnly(2027, 1, 1);
        var seeds = Enumerable.Range(0, 366).Select(d => DailyCourse.Candidate(first.AddDays(d), 0)).ToHashSet();
        Assert.Equal(366, seeds.Count);
    }

    /// <summary>A seed that fails its proof is skipped for the next of the day's, the same on every machine; when all fail the last is taken.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(DailyCourse.MaxCandidates + 5, DailyCourse.MaxCandidates - 1)]
    public void A_failing_seed_is_skipped_for_the_next(int failing, int taken)
    {
        var day = new DateOnly(2027, 1, 3);
        var tried = new List<int>();
        var (seed, skipped) = DailyCourse.FirstPassing(day, s =>
        {
            tried.Add(s);
            return tried.Count > failing;
        });
        Assert.Equal((DailyCourse.Candidate(day, taken), taken), (seed, skipped));
        Assert.Equal(Enumerable.Range(0, tried.Count).Select(i => DailyCourse.Candidate(day, i)), tried);
    }

    [Fact]
    public void The_search_player_proves_a_days_course_and_its_seed_is_the_first_it_passes()
    {
        var day = new DateOnly(2027, 1, 3);
        using var search = new SearchPlayer();
        var (seed, skipped) = DailyCourse.Prove(day, search);
        Assert.Equal(DailyCourse.Candidate(day, skipped), seed);
        Assert.True(search.Prove(new SearchPlayer.Course(ClimbGameScene.EndlessName, seed, 0, DailyCourse.ProvenSections)).Passed);
    }

    /// <summary>
    /// The streak counts days played in a row, by the UTC day: the next day adds one, a missed day
    /// starts it again, the same day or a clock set back changes nothing; each day has its own best.
    /// </summary>
    [Fact]
    public void The_streak_grows_day_by_day_and_a_missed_day_starts_it_again()
    {
        using var game = new MenuSession();
        var d = new DateOnly(2027, 1, 3);
        // A run on a day, then the streak and best as the last day played sees them.
        (int Day, int Score, int LastDay, int Streak, int Best)[] steps =
        [
            (0, 40, 0, 1, 40),
            (0, 25, 0, 1, 40),
            (1, 10, 1, 2, 10),
            (2, 70, 2, 3, 70),
            (1, 99, 2, 3, 70),
            (4, 5, 4, 1, 5),
        ];
        foreach (var (day, score, last, streak, best) in steps)
        {
            DailyCourse.Played(d.AddDays(day), score);
            Assert.Equal(streak, DailyCourse.Streak(d.AddDays(last)));
            Assert.Equal(best, DailyCourse.Best(d.AddDays(last)));
            // Still standing the next day, broken the day after; a new day has no best yet.
            Assert.Equal(streak, DailyCourse.Streak(d.AddDays(last + 1)));
            Assert.Equal(0, DailyCourse.Streak(d.AddDays(last + 2)));
            Assert.Equal(0, DailyCourse.Best(d.AddDays(last + 1)));
        }
    }

    [Fact]
    public void A_proof_is_kept_for_its_day_and_this_version_only()
    {
        using var game = new MenuSession();
        var day = new DateOnly(2027, 1, 3);
        DailyCourse.KeepProof(day, -12345);
        Assert.Equal(-12345, DailyCourse.ProvenSeed(day));
        Assert.Null(DailyCourse.ProvenSeed(day.AddDays(1)));
        PlayerPrefs.SetString(DailyCourse.ProofKey, "2027-01-03 0.0.1 -12345");
        Assert.Null(DailyCourse.ProvenSeed(day));
    }
}
