/*
 * Checks which runs ReplayStore keeps on disk: a rolling set of recent ones, plus the best ended
 * run of each scene and, for a level mode, of each level. Tests open a ProgressFolder, pass small
 * runs to ReplayStore.Keep in a chosen order, then read the resulting files back. The order
 * matters, because each call may push out an older recent run or replace a best.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Replay;

public class ReplayStoreTests
{
    static RunReplay Run(string scene, float score, GameState state = GameState.GameOver) =>
        ReplayFileTests.ShortRun(scene: scene, end: new RunEnd(state, 9, score));

    /// <summary>
    /// Null when the best file cannot be read, so a missing best fails a comparison with a score
    /// instead of throwing.
    /// </summary>
    static float? BestScore(string scene) => ReplayFile.Read(ReplayStore.BestPath(scene), out _)?.End.Score;

    [Fact]
    public void The_store_keeps_the_last_twenty_runs_and_the_best_ended_run_of_each_scene()
    {
        using var folder = new ProgressFolder();
        // Even runs go to Game and odd ones to GameCave, so their bests are run 22 with 2200 and
        // run 23 with 2300.
        for (int i = 1; i <= 23; i++) ReplayStore.Keep(Run(i % 2 == 0 ? "Game" : "GameCave", i * 100f));
        // A run that was left does not count as a best, however high its score.
        ReplayStore.Keep(Run("Game", 99_999f, GameState.Running));
        // Nor does a later run with a lower score replace one.
        ReplayStore.Keep(Run("GameCave", 50f, GameState.OverFinished));

        var recent = ReplayStore.Recent();
        Assert.Equal(ReplayStore.RecentCount, recent.Count);
        // 23 + 2 = 25 runs were kept, so numbers 6 to 25 remain, oldest first. Numbering goes on
        // rather than starting again when old files are dropped.
        Assert.Equal(Enumerable.Range(6, 20).Select(n => $"recent-{n:D6}.replay"), recent.Select(Path.GetFileName));
        // Second from the end is run 24, the one that was left: it counts as recent though not as
        // a best.
        Assert.Equal(99_999f, ReplayFile.Read(recent[^2], out _)!.End.Score);
        Assert.Equal(2200f, BestScore("Game"));
        Assert.Equal(2300f, BestScore("GameCave"));
    }

    [Fact]
    public void A_damaged_best_is_replaced_by_the_next_ended_run()
    {
        using var folder = new ProgressFolder();
        ReplayStore.Keep(Run("Game", 500f));
        File.WriteAllBytes(ReplayStore.BestPath("Game"), [1, 2, 3]);

        // A score below the lost 500 still wins, because a best that cannot be read sets no score
        // to beat.
        ReplayStore.Keep(Run("Game", 100f));

        Assert.Equal(100f, BestScore("Game"));
    }

    [Fact]
    public void A_replay_that_cannot_be_written_leaves_the_save_files_as_they_were()
    {
        using var folder = new ProgressFolder();
        SaveLoad.LoadSavedGame();
        PlayerPrefs.SetInt("HighScore", 1234);
        SaveLoad.SaveGame();
        var saves = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        Assert.Contains(folder.SavePath, saves.Keys);
        // A file where the replays folder should be: every replay write fails.
        File.WriteAllText(ReplayStore.Folder, "in the way");
        // Cleared so that the warning found below can only come from the Keep that follows.
        Debug.ClearRecent();

        ReplayStore.Keep(Run("Game", 300f));

        // Keep must report the failure as a warning and not throw, or the test would end here.
        Assert.Contains(Debug.Recent(), e => e.Level == LogLevel.Warning && e.Message.StartsWith("The replay of the run could not be kept"));
        foreach (var (path, bytes) in saves) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_level_modes_run_is_also_the_best_of_its_level_which_a_ghost_races_on()
    {
        using var folder = new ProgressFolder();
        static RunReplay Level(int level, float score)
        {
            // The level is added to the seed, so a replay found later tells which level it was
            // recorded on.
            var run = ReplayFileTests.ShortRun("GameChallenge", GameMode.ChallengeMode, end: new RunEnd(GameState.GameOver, 9, score));
            return new RunReplay
            {
                Scene = run.Scene, Mode = run.Mode, Level = level, Character = run.Character, Seed = run.Seed + level, Settings = run.Settings,
                End = run.End, Tape = run.Tape, Track = run.Track,
            };
        }
        ReplayStore.Keep(Level(7, 300f));
        ReplayStore.Keep(Level(8, 900f));
        ReplayStore.Keep(Level(7, 200f));

        // The scene's best spans its levels, so level 8 takes it with 900, while level 7 keeps its
        // own 300 against the later 200.
        Assert.Equal(900f, BestScore("GameChallenge"));
        Assert.Equal(300f, BestScore("GameChallenge-level7"));
        Assert.Equal(900f, BestScore("GameChallenge-level8"));
        Assert.Equal(-424242 + 7, Ghosts.BestOf("GameChallenge", 7, 100)?.Seed);
        // A level without a run gives null; the scene's best does not stand in for it.
        Assert.Null(Ghosts.BestOf("GameChallenge", 9, 100));
    }
}
