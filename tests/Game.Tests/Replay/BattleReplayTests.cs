using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.BossBattle;
using Tumbarel.Game.Tests.Menus;
using Tumbarel.Game.Tests.Progress;
using Tumbarel.Game.Tests.Services;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Replay;

/// <summary>Battles recorded as a player plays them in the real scene, played back in a fresh world, and the files that cannot be played.</summary>
public class BattleReplayTests
{
    static BattleBoard Board => GameObject.FindObjectOfType<BattleBoard>()!;

    /// <summary>Frames a recorded battle may take before the case leaves it for the map.</summary>
    const int LongestBattle = 60 * 90;

    /// <summary>
    /// Records a battle of <paramref name="level"/> played by clicks on the board, a move every
    /// <paramref name="gap"/> frames once the board is at rest, paused by P and resumed by RESUME
    /// on the way (at uneven frame times when <paramref name="uneven"/>), and returns it as kept.
    /// </summary>
    internal static BattleReplay RecordBattle(int level, int gap, bool uneven)
    {
        var game = new HeadlessGame(seed: 5) { Draw = false };
        RunScenes.RegisterAll();
        // Another scene first, so the clocks are not those of a fresh start.
        game.Load(HomeScene.Name);
        game.Step(71);
        BossMap.CurrentLevel = level;
        Replays.RecordEveryRun();
        try
        {
            game.Load(BattleScene.Name);
            game.Step();
            int rest = 0, pick = 0;
            for (int frame = 0; ReplayStore.Recent().Count == 0; frame++)
            {
                if (uneven) game.FrameTime = frame % 5 == 0 ? 1 / 30f : frame % 3 == 0 ? 1 / 144f : 1 / 60f;
                rest = Board.Busy ? 0 : rest + 1;
                if (frame == 150) game.Press(KeyCode.P);
                if (frame == 250 && Board.Paused) game.Click(MenuSession.ButtonNamed("ButtonResume").GetComponent<RectTransform>()!);
                else if (!Board.Paused && rest >= gap && Board.Battle.Outcome == BattleOutcome.Playing && Board.Board.FindMove(out var move))
                {
                    // Now and then a swap that makes no line, which goes back.
                    if (++pick % 5 == 0 && move.AX + 1 < BattleBoard.Columns && move.AX != move.BX) move = move with { BX = move.AX, BY = move.AY + (move.AY + 1 < BattleBoard.Rows ? 1 : -1) };
                    Click(move.AY * BattleBoard.Columns + move.AX);
                    Click(move.BY * BattleBoard.Columns + move.BX);
                    rest = 0;
                }
                else game.Step();
                if (frame == LongestBattle) game.Load(MapScene.Name);
            }

            void Click(int cell)
            {
                Input.SetPointer(BattleSceneTests.ScreenOf(cell));
                game.Press(KeyCode.Mouse0);
                game.Step(2);
            }
        }
        finally { Replays.StopRecording(); }
        var replay = BattleReplayFile.Read(ReplayStore.Recent()[0], out string error);
        Assert.True(replay is not null, error);
        return replay;
    }

    /// <summary>Plays <paramref name="replay"/> in a fresh world at another frame time, clicking on the board all along (the playback must take none of it).</summary>
    static ReplayPlayback PlayInFreshWorld(BattleReplay replay)
    {
        var game = new HeadlessGame(seed: 999) { Draw = false, FrameTime = 1 / 25f };
        RunScenes.RegisterAll();
        BossMap.CurrentLevel = 1;
        var playback = new ReplayPlayback(replay);
        game.Load(replay.Scene);
        for (int frame = 0; !playback.Concluded && frame < replay.Tape.FrameCount + 60; frame++)
        {
            if (frame % 7 == 3) game.Tap(BattleSceneTests.ScreenOf(frame % (BattleBoard.Columns * BattleBoard.Rows)));
            if (frame % 50 == 10) game.Press(KeyCode.P);
            game.Step();
        }
        return playback;
    }

    public static TheoryData<int, int, bool, BattleOutcome> Battles => new()
    {
        // A score level played briskly, its moves run out just short of the goal.
        { 1, 20, false, BattleOutcome.Lost },
        // The first boss, with its strikes between slow moves, outlasting a player who takes the first move found.
        { 4, 150, false, BattleOutcome.Lost },
        // A timed level at uneven frame times, run out by slow moves.
        { 3, 240, true, BattleOutcome.Lost },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_recorded_battle_plays_back_to_the_same_end_in_a_fresh_world(int level, int gap, bool uneven, BattleOutcome outcome)
    {
        using var folder = new ProgressFolder();
        var replay = RecordBattle(level, gap, uneven);
        Assert.True((level, outcome) == (replay.Level, replay.End.Outcome), $"{replay.Title}: {replay.EndText}, {replay.Moves.Count} moves, {replay.Tape.FrameCount} frames, {string.Join(" ", replay.Moves.Take(8))}");
        Assert.Equal([true, false], replay.Pauses.Select(p => p.Paused));
        Assert.True(replay.Moves.Count >= 3);
        Assert.Contains(replay.Tape.Keys, k => k.Key == KeyCode.P);

        var saves = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        using (var playback = PlayInFreshWorld(replay))
        {
            Assert.True(playback.Matched, playback.Report());
            Assert.NotNull(GameObject.Find(ReplayLabel.ObjectName));
            if (level == 4) Assert.True(Board.Battle.Strikes >= 2, $"{Board.Battle.Strikes} strikes");
        }
        foreach (var (path, bytes) in saves) Assert.Equal(bytes, File.ReadAllBytes(path));

        // Without its first move, or with the pause taken later, over a move: the battle goes otherwise, and the playback says so.
        var moves = replay.Moves.Skip(1).ToArray();
        // Clear of the recorded click on RESUME, which the tape still makes.
        int later = replay.Moves.First(m => m.Frame > replay.Pauses[^1].Frame + 30).Frame - replay.Pauses[0].Frame - 10;
        var pauses = replay.Pauses.Select(p => p with { Frame = p.Frame + later }).ToArray();
        foreach (var changed in new[] { Copy(replay, moves, replay.Pauses), Copy(replay, replay.Moves, pauses) })
            using (var playback = PlayInFreshWorld(changed))
                Assert.False(playback.Matched, playback.Report());
    }

    [Fact]
    public void A_battle_the_window_leaves_and_whose_card_is_closed_on_return_plays_back_the_same_with_ads_that_never_load()
    {
        using var folder = new ProgressFolder();
        var ads = new HeldAdCallbacks();
        DesktopAds.Callbacks = ads;
        DesktopAds.FailLoads = false;
        RewardBasedVideoAd.Reset();
        try
        {
            var game = new HeadlessGame(seed: 21) { Draw = false };
            RunScenes.RegisterAll();
            game.Load(HomeScene.Name);
            game.Step(3);
            while (ads.Waiting().Contains("loaded")) ads.Deliver("loaded");
            game.Step();
            BossMap.CurrentLevel = 4;
            Replays.RecordEveryRun();
            try
            {
                game.Load(BattleScene.Name);
                game.Step();
                void Move()
                {
                    for (int f = 0; f < 600 && Board.Busy; f++) game.Step();
                    Assert.True(Board.Board.FindMove(out var move));
                    Assert.True(Board.TrySwap(move.AY * BattleBoard.Columns + move.AX, move.BY * BattleBoard.Columns + move.BX));
                    game.Step(90);
                }
                Move();
                game.World.Happen(World.Background, 1);
                game.Step(50);
                game.World.Happen(World.Background, 0);
                game.Step();
                Assert.True(AdScene.CardShown);
                game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
                game.Click(AdScene.CloseButton.GetComponent<RectTransform>()!);
                ads.Deliver("closed");
                game.Step(30);
                Assert.False(AdScene.CardShown);
                for (int m = 0; m < 4; m++) Move();
                game.Load(MapScene.Name);
            }
            finally { Replays.StopRecording(); }
            var replay = BattleReplayFile.Read(ReplayStore.Recent()[0], out string error);
            Assert.True(replay is not null, error);
            Assert.Equal(5, replay.Moves.Count);

            // The playback's ads never load and never call back: the card and its close come from the tape.
            DesktopAds.Callbacks = new HeldAdCallbacks();
            RewardBasedVideoAd.Reset();
            using var playback = PlayInFreshWorld(replay);
            Assert.True(playback.Matched, playback.Report());
        }
        finally { DesktopAds.Callbacks = new HeldAdCallbacks(); }
    }

    static BattleReplay Copy(BattleReplay r, IReadOnlyList<BattleReplay.Move> moves, IReadOnlyList<BattleReplay.Pause> pauses) => new()
    {
        Scene = r.Scene, Level = r.Level, Seed = r.Seed, Background = r.Background, TimeScale = r.TimeScale, Settings = r.Settings,
        End = r.End, Tape = r.Tape, Moves = moves, Pauses = pauses,
    };

    /// <summary>A short battle of <paramref name="level"/>, a couple of moves and a pause, as the store keeps it.</summary>
    static BattleReplay ShortBattle(int level = 4, string? version = null, BattleEnd? end = null, (int From, int To)? move = null)
    {
        var game = new HeadlessGame();
        var tape = new FrameTape();
        tape.Record();
        game.Step(12);
        tape.Stop();
        var (from, to) = move ?? (3, 4);
        return new BattleReplay
        {
            GameVersion = version ?? Application.Version, Scene = BattleScene.Name, Level = level, Seed = BattleLevel.Get(Math.Min(level, 12)).Seed,
            Background = 2, TimeScale = 1f, Settings = [new("SoundVolume", 0.5f), new("Language", "_jp")],
            End = end ?? new BattleEnd(BattleOutcome.Won, 11, 1600, 2),
            Moves = [new(2, from, to), new(6, 10, 17)], Pauses = [new(8, true), new(10, false)],
            Tape = tape,
        };
    }

    static byte[] Later(byte[] bytes)
    {
        bytes[8] = 2;
        return bytes;
    }

    static byte[] Flipped(byte[] bytes, int at)
    {
        bytes[at] ^= 0x20;
        return bytes;
    }

    public static TheoryData<string, Func<byte[]>, string> Unplayable => new()
    {
        { "a battle cut short", () => ShortBattle().ToBytes()[..90], "is damaged" },
        { "a byte changed in the middle", () => Flipped(ShortBattle().ToBytes(), 50), "is damaged" },
        { "a later battle format", () => Later(ShortBattle().ToBytes()), "format 2" },
        { "another version of the game", () => ShortBattle(version: "0.9.0").ToBytes(), "version 0.9.0" },
        { "a level this game lacks", () => ShortBattle(level: 13).ToBytes(), "level 13; this game has levels 1 to 12" },
        { "a move off the board", () => ShortBattle(move: (3, 63)).ToBytes(), "off the board" },
        { "an end past the last frame", () => ShortBattle(end: new BattleEnd(BattleOutcome.Lost, 12, 0, 0)).ToBytes(), "ends at frame 12" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_battle_replay_that_cannot_be_played_is_refused_with_a_clear_message(string what, Func<byte[]> bytes, string message)
    {
        using var folder = new ProgressFolder();
        RunScenes.RegisterAll();
        string path = Path.Combine(folder.Path, "battle.replay");
        File.WriteAllBytes(path, bytes());

        Assert.Null(ReplayPlayback.Load(path, out string error));
        Assert.Contains(message, error);
        Assert.Contains("battle.replay", error);
        Assert.True(error.Length < 200, what + ": " + error);
    }

    [Fact]
    public void A_battle_and_a_run_are_each_refused_by_the_other_kind_s_reader_and_both_play_through_the_one_loader()
    {
        using var folder = new ProgressFolder();
        RunScenes.RegisterAll();
        byte[] battle = ShortBattle().ToBytes(), run = ReplayFileTests.ShortRun().ToBytes();

        Assert.Null(ReplayFile.FromBytes(battle, out string error));
        Assert.Equal("is the replay of a battle, not of a run", error);
        Assert.Null(BattleReplayFile.FromBytes(run, out error));
        Assert.Equal("is the replay of a run, not of a battle", error);

        string path = Path.Combine(folder.Path, "battle.replay");
        File.WriteAllBytes(path, battle);
        var read = ReplayPlayback.Load(path, out error) as BattleReplay;
        Assert.True(read is not null, error);
        var written = ShortBattle();
        Assert.Equal((written.Scene, written.Level, written.Seed, written.Background, written.TimeScale, written.End),
            (read.Scene, read.Level, read.Seed, read.Background, read.TimeScale, read.End));
        Assert.Equal(written.Settings, read.Settings);
        Assert.Equal(written.Moves, read.Moves);
        Assert.Equal(written.Pauses, read.Pauses);
        Assert.Equal(written.Tape.FrameTimes, read.Tape.FrameTimes);
        File.WriteAllBytes(path, run);
        Assert.IsType<RunReplay>(ReplayPlayback.Load(path, out error));
    }

    [Fact]
    public void The_store_keeps_battles_with_the_runs_and_the_best_won_battle_of_each_level_by_its_stars_then_its_score()
    {
        using var folder = new ProgressFolder();
        BattleReplay Battle(int level, BattleOutcome outcome, int score, int stars) => ShortBattle(level, end: new BattleEnd(outcome, 11, score, stars));
        ReplayStore.Keep(Battle(4, BattleOutcome.Won, 900, 2));
        ReplayStore.Keep(ReplayFileTests.ShortRun());
        // A loss is never a best, nor a win with fewer stars, nor one with as many and a lower score.
        ReplayStore.Keep(Battle(4, BattleOutcome.Lost, 5000, 0));
        ReplayStore.Keep(Battle(4, BattleOutcome.Won, 5000, 1));
        ReplayStore.Keep(Battle(4, BattleOutcome.Won, 800, 2));
        ReplayStore.Keep(Battle(4, BattleOutcome.Won, 950, 2));
        ReplayStore.Keep(Battle(8, BattleOutcome.Won, 100, 3));
        ReplayStore.Keep(Battle(8, BattleOutcome.Won, 90, 3));

        Assert.Equal(8, ReplayStore.Recent().Count);
        Assert.IsType<RunReplay>(ReplayFile.Read(ReplayStore.Recent()[1], out _));
        Assert.Equal(950, BattleReplayFile.Read(ReplayStore.BestPath("Battle4"), out _)!.End.Score);
        Assert.Equal(100, BattleReplayFile.Read(ReplayStore.BestPath("Battle8"), out _)!.End.Score);
    }
}
