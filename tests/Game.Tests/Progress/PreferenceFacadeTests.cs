/*
 * Pins down how SaveLoad's small getters and setters behave on top of PlayerPrefs: defaults,
 * counters, the best score and the two stored dates. Tests write through SaveLoad and read the raw
 * key, or plant a raw string and read it through SaveLoad, so key names and the date pattern are
 * fixed here too. Some values are mirrored in the saved game, and tests that check the mirror call
 * LoadSavedGame first. A fresh ProgressFolder per test keeps the static stores apart.
 */
using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Progress;

public class PreferenceFacadeTests : IDisposable
{
    readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_fresh_store_reads_the_documented_defaults()
    {
        Assert.Equal((50, 2, "1", "1.0.0", 0, 0), (SaveLoad.GetSpin(), SaveLoad.GetPlayerChance(), SaveLoad.GetCurrentCharId(),
            SaveLoad.GetCurrentVersion(), SaveLoad.GetCoin(), SaveLoad.GetHighcore()));
        Assert.True(SaveLoad.GetSoundEnabled());
        Assert.False(SaveLoad.CheckIsRate());
        Assert.Null(SaveLoad.GetLastPrizeDate());
    }

    [Fact]
    public void Spins_are_replaced_and_die_counts_are_kept_per_mode()
    {
        SaveLoad.LoadSavedGame();
        SaveLoad.SaveSpin(3);
        SaveLoad.SaveSpin(7);
        Assert.Equal(7, SaveLoad.GetSpin());
        Assert.Equal(7, SaveLoad.savedGame!.spins);

        SaveLoad.SaveIncrLevelDieTimes(GameMode.CaveMode);
        // The call returns the new count, so the second one gives 2. The mode's name is part of
        // the key, which keeps FlyMode at 0.
        Assert.Equal(2, SaveLoad.SaveIncrLevelDieTimes(GameMode.CaveMode));
        Assert.Equal(2, PlayerPrefs.GetInt("DieLevelTimesCaveMode"));
        Assert.Equal(0, SaveLoad.GetLevelDieTimes(GameMode.FlyMode));
    }

    [Fact]
    public void A_run_score_above_the_best_is_kept_rounded_up_and_a_lower_one_is_not()
    {
        // No controller has been set up by this test yet, so there is no score to store and the
        // key must stay absent.
        SaveLoad.SaveScore();
        Assert.False(PlayerPrefs.HasKey("HighScore"));
        PlayerPrefs.SetInt("HighScore", 10);
        SaveLoad.LoadSavedGame();
        _ = new HeadlessGame();
        var run = new GameObject("GameController").AddComponent<CMGameController>();
        CMGameController.Instance = run;

        // 12.2 beats 10 and is stored as 13; rounding to the nearest number would give 12. Later,
        // 11 is lower and 13 merely equal, so both leave 13 in place.
        run.score = 12.2f;
        SaveLoad.SaveScore();
        Assert.Equal((13, 13), (SaveLoad.GetHighcore(), SaveLoad.savedGame!.highScore));

        run.score = 11f;
        SaveLoad.SaveScore();
        run.score = 13f;
        SaveLoad.SaveScore();
        Assert.Equal(13, SaveLoad.GetHighcore());
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    [InlineData(24 * 60, false)]
    public void The_prize_wheel_is_free_unless_the_last_prize_lies_ahead(int? minutesFromNow, bool expected)
    {
        // The null row stores nothing, which counts as no earlier prize.
        if (minutesFromNow is int minutes) SaveLoad.SaveLastPrizeDate(DateTime.Now.AddMinutes(minutes));
        Assert.Equal(expected, SaveLoad.CanUsePrizeWheel());
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 23, 59, true)]
    [InlineData(1, 0, 0, true)]
    [InlineData(1, 23, 59, true)]
    [InlineData(2, 0, 0, false)]
    [InlineData(2, 23, 59, false)]
    [InlineData(-3, 12, 0, true)]
    public void The_lives_limit_holds_through_the_day_after_the_loss_whatever_the_time(int daysAgo, int hour, int minute, bool expected)
    {
        // Whole calendar days count, not hours. Yesterday at 00:00 still holds although up to 48
        // hours may have passed, while 23:59 two days ago does not. The -3 row gives a date three
        // days ahead, which holds too.
        SaveLoad.SaveLimitedLivesDate(DateTime.Today.AddDays(-daysAgo).AddHours(hour).AddMinutes(minute));
        Assert.Equal(expected, SaveLoad.IsLimitedLivesDate(1));
    }

    [Theory]
    [InlineData("2026-01-10 07:05")]
    [InlineData("2026-01-10")]
    [InlineData("10-01-2026")]
    [InlineData("10-01-2026 07:05:00")]
    [InlineData("")]
    [InlineData("31-12-9999 23:59x")]
    public void A_date_in_another_pattern_reads_as_none(string stored)
    {
        // An unreadable date acts like a missing one: the wheel is free and the lives limit holds.
        PlayerPrefs.SetString("LastPrizeDate", stored);
        PlayerPrefs.SetString("LastLivesDate", stored);
        Assert.Null(SaveLoad.GetLastPrizeDate());
        Assert.True(SaveLoad.CanUsePrizeWheel());
        Assert.True(SaveLoad.IsLimitedLivesDate(1));
    }

    [Fact]
    public void Dates_are_written_in_the_fixed_pattern_whatever_the_culture_and_the_far_future_does_not_overflow()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Finnish uses '.' as its time separator: a culture-bound write would not read back.
            CultureInfo.CurrentCulture = new CultureInfo("fi-FI");
            // The pattern has no seconds, so the 42 is dropped and the date reads back as
            // 07:05:00.
            SaveLoad.SaveLastPrizeDate(new DateTime(2026, 1, 10, 7, 5, 42));
            Assert.Equal("10-01-2026 07:05", PlayerPrefs.GetString("LastPrizeDate"));
            Assert.Equal(new DateTime(2026, 1, 10, 7, 5, 0), SaveLoad.GetLastPrizeDate());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // Adding even one day to this date passes DateTime.MaxValue and would throw, so the limit
        // has to be worked out without such a sum.
        PlayerPrefs.SetString("LastLivesDate", "31-12-9999 23:59");
        Assert.True(SaveLoad.IsLimitedLivesDate(int.MaxValue));
        Assert.True(SaveLoad.IsLimitedLivesDate(1));
    }
}
