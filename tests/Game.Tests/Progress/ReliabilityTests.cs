using Tumbarel.StorageTrials;

namespace Tumbarel.Game.Tests.Progress;

/// <summary>
/// The storage trials at a size that fits a test run; the bench's "reliability" command runs the
/// same trials with a thousand kills per store and per action and a hundred thousand damaged files per store.
/// </summary>
public class ReliabilityTests
{
    [Theory]
    [InlineData(StoreKind.Prefs)]
    [InlineData(StoreKind.Record)]
    public void A_store_killed_while_saving_loads_the_last_or_the_next_generation_and_nothing_else(StoreKind store)
    {
        var report = KillTrial.Run(store, kills: 30, lanes: 6, seed: 11);

        Assert.Equal(30, report.Kills);
        Assert.True(report.Checks >= 30 - report.FirstLaunchKills, $"{report.Checks} loads checked");
        Assert.Empty(report.Problems);
        Assert.Equal((0, 0, 0), (report.Lost, report.Garbage, report.OrphansLeft));
        // The trial is only worth something if kills do land inside writes.
        Assert.True(report.MidWrite > 0, "no kill landed during a write");
    }

    [Theory]
    [InlineData(TrialAction.LevelFinish)]
    [InlineData(TrialAction.Purchase)]
    [InlineData(TrialAction.DailyCollect)]
    [InlineData(TrialAction.BattleWin)]
    public void An_action_killed_while_it_writes_both_stores_is_kept_whole_or_not_at_all(TrialAction action)
    {
        var report = ActionKillTrial.Run(action, kills: 24, lanes: 3, seed: 13);

        Assert.Equal(24, report.Kills);
        Assert.Empty(report.Problems);
        Assert.Equal((0, 0, 0), (report.HalfKept, report.Lost, report.OrphansLeft));
        Assert.True(report.InsideAction > 0, "no kill landed inside the action");
    }

    [Theory]
    [InlineData(StoreKind.Prefs)]
    [InlineData(StoreKind.Record)]
    public void A_damaged_store_file_is_refused_never_read_with_other_content(StoreKind store)
    {
        var report = DamageTrial.Run(store, cases: 2000, seed: 5);

        Assert.Empty(report.Problems);
        Assert.Equal((0, 0), (report.ChangedAccepted, report.Crashes));
        Assert.Equal(2000, report.Rejected + report.Unchanged);
    }

    [Fact]
    public void A_damaged_copy_of_the_window_s_place_is_refused_never_read_as_another_place()
    {
        var report = WindowFileTrial.Run(cases: 10_000, seed: 5);

        Assert.Equal((0, 0), (report.ChangedAccepted, report.Crashes));
        Assert.Equal(10_000, report.Rejected + report.Unchanged);
    }

    [Fact]
    public void Without_the_checksum_the_same_damage_would_be_read_as_other_content()
    {
        // The trial's own check: it does see changed content when nothing guards against it.
        var report = DamageTrial.Run(StoreKind.Prefs, cases: 300, seed: 5, checksummed: false);

        Assert.True(report.ChangedAccepted > 0);
    }
}
