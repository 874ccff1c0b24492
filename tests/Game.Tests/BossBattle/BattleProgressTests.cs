/*
 * Checks that progress on the boss map survives the path from a click on a stop to a relaunch.
 * Each test drives the scenes through its own MenuSession, often winning a level with
 * WinFromTheMap, and reads the result back from the map's objects, BattleProgress or SaveLoad.
 * Level, purse and stars are reached through static members, so the map is opened again after a
 * win before its stops are read.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>The map's progress in the real scenes: levels open in order, a win's stars and coins kept across a relaunch and whole after a crash, each win paid once.</summary>
public sealed class BattleProgressTests : IDisposable
{
    readonly MenuSession s = new();

    /// <summary>
    /// These statics outlive the test's instance, so they are put back before the session closes; a
    /// later test would otherwise start with whatever this one left.
    /// </summary>
    public void Dispose()
    {
        PLayerInfo.BossLevel = false;
        PLayerInfo.BACKGROUND = 0;
        s.Dispose();
    }

    static BattleBoard Board => GameObject.FindObjectOfType<BattleBoard>()!;
    static GameObject Stop(int level) => GameObject.Find("Level" + level)!;
    static bool Locked(int level) => Stop(level).Transform.Find("Lock") is not null;

    /// <summary>
    /// Colours are compared exactly, so a star counts only in the accent colour itself. A missing
    /// star object throws instead of lowering the count.
    /// </summary>
    static int LitStars(int level)
    {
        int lit = 0;
        for (int star = 1; star <= 3; star++)
            if (Stop(level).Transform.Find("Star" + star)!.GameObject.GetComponent<Image>()!.Color == UiTheme.Accent) lit++;
        return lit;
    }

    /// <summary>Starts <paramref name="level"/> from the map and wins it with its first move (a goal of one point), three stars.</summary>
    void WinFromTheMap(int level)
    {
        s.Open(MapScene.Name);
        s.Click("Level" + level);
        s.Game.Step();
        Assert.Equal(BattleScene.Name, MenuSession.Scene);
        // The running battle gives way to a copy of the level with a goal that the first scoring
        // move meets. Number and limit stay, so the win counts for this level and one spent move
        // leaves enough of the limit for three stars.
        Board.Play(new Battle(BattleLevel.Get(level) with { Goal = BattleGoal.Score, GoalAmount = 1, Boss = null }));
        Assert.True(Board.Board.FindMove(out var move));
        Assert.True(Board.TrySwap(move.AY * BattleBoard.Columns + move.AX, move.BY * BattleBoard.Columns + move.BX));
        Assert.True(s.StepUntil(() => GameObject.Find("WinCanvas") is not null, 600));
    }

    [Fact]
    public void Levels_open_in_order_a_locked_stop_refuses_to_start_and_the_keys_start_on_the_next_level()
    {
        s.Open(MapScene.Name);
        Assert.False(Locked(1));
        Assert.Equal(0, LitStars(1));
        for (int level = 2; level <= BossMap.Levels; level++) Assert.True(Locked(level));
        Assert.Equal("Level1", EventSystem.CurrentSelectedGameObject?.Name);
        Assert.False(MenuSession.ButtonNamed("Level2").Navigable);

        // The locked stop still takes the click, but the map has to stay open after it.
        s.Click("Level2");
        s.Game.Step(2);
        Assert.Equal(MapScene.Name, MenuSession.Scene);

        WinFromTheMap(1);
        s.Open(MapScene.Name);
        Assert.Equal(3, LitStars(1));
        Assert.False(Locked(2));
        Assert.True(Locked(3));
        Assert.Equal("Level2", EventSystem.CurrentSelectedGameObject?.Name);
        s.Game.Press(KeyCode.Return);
        s.Game.Step(2);
        Assert.Equal(BattleScene.Name, MenuSession.Scene);
        Assert.Equal(2, BossMap.CurrentLevel);
    }

    [Fact]
    public void A_win_is_paid_once_its_stars_kept_across_a_relaunch_and_a_replay_pays_as_a_run_level_does()
    {
        int purse = SaveLoad.GetCoin();
        WinFromTheMap(1);
        int paid = BattleProgress.CoinsFor(1, 3);
        Assert.Equal(purse + paid, SaveLoad.GetCoin());
        // Two seconds of further frames with the win on screen: a payment made per frame would
        // raise the purse here.
        s.Game.Step(120);
        Assert.Equal(purse + paid, SaveLoad.GetCoin());
        Assert.Equal(purse + paid, SaveLoad.savedGame!.coins);

        s.Relaunch();
        Assert.Equal(purse + paid, SaveLoad.GetCoin());
        Assert.Equal(3, BattleProgress.Stars(1));
        Assert.True(BattleProgress.IsOpen(2));
        Assert.False(BattleProgress.IsOpen(3));

        // A replay pays for its own stars again, as a finished run level pays its run; the best stars stay.
        BattleProgress.Win(1, 1);
        // One star is paid on top of the earlier three, and the stored best is not lowered to one.
        Assert.Equal(purse + paid + BattleProgress.CoinsFor(1, 1), SaveLoad.GetCoin());
        Assert.Equal(3, BattleProgress.Stars(1));
    }

    [Fact]
    public void A_crash_between_the_store_and_the_save_file_keeps_the_win_whole()
    {
        string save = SaveLoad.GetSavePath(Constants.SAVED_GAME_NAME);
        int purse = SaveLoad.GetCoin();
        // The save file's write fails after the store's, as a crash between the two would leave it.
        File.Delete(save);
        // A directory under the save file's own name makes that write fail, while the journal can
        // still be written beside it.
        Directory.CreateDirectory(save);
        WinFromTheMap(1);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(save)!, WriteJournal.FileName)));

        s.Relaunch(() => Directory.Delete(save));

        int paid = BattleProgress.CoinsFor(1, 3);
        Assert.Equal(purse + paid, SaveLoad.GetCoin());
        // The old save was deleted above, so a record with the new purse must have been written
        // after the failed attempt.
        var record = SaveLoad.LoadGameInfo(Constants.SAVED_GAME_NAME)!;
        Assert.Equal(purse + paid, record.coins);
        Assert.Equal(3, BattleProgress.Stars(1));
    }

    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.RightArrow)]
    [InlineData(KeyCode.GamepadUp)]
    public void The_keys_and_the_pad_walk_the_open_stops_and_never_a_locked_one(KeyCode key)
    {
        // One digit of stars per level, from level 1 on: three, one, two, none. Level 3 has stars,
        // so level 4 is open and selected, and level 5 stays locked.
        PlayerPrefs.SetString(BattleProgress.StarsKey, "3120");
        s.Open(MapScene.Name);
        Assert.Equal("Level4", EventSystem.CurrentSelectedGameObject?.Name);
        var visited = new HashSet<string>();
        // The key under test alternates with the four arrows, so it is tried from more than the
        // stop selected first.
        foreach (var step in new[] { key, KeyCode.UpArrow, key, KeyCode.DownArrow, key, KeyCode.LeftArrow, key, KeyCode.RightArrow, key })
        {
            s.Game.Press(step);
            s.Game.Step(2);
            string name = EventSystem.CurrentSelectedGameObject?.Name ?? "";
            visited.Add(name);
            Assert.True(name is "ButtonHome" or "Level1" or "Level2" or "Level3" or "Level4", name);
        }
        // A selection stuck on one allowed stop would pass the checks above; this one catches it.
        Assert.True(visited.Count > 1);
    }
}
