using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.BossBattle;
using Tumbarel.Game.Tests.Menus;
using Tumbarel.Game.Tests.Progress;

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
    static BattleReplay RecordBattle(int level, int gap, bool uneven)
    {
        var game = new HeadlessGame(seed: 5) { Draw = false };
        RunScenes.RegisterAll();
        // Another scene first, so the clocks are not those of a fresh start.
        game.Load(HomeScene.Name);
        game.Step(71);
        BattleScene.Level = level;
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
        BattleScene.Level = 1;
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
        // The first boss, beaten, with its strikes between slow moves.
        { 4, 200, false, BattleOutcome.Won },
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
        Assert.Empty(replay.Tape.Keys);

        var saves = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        using (var playback = PlayInFreshWorld(replay))
        {
            Assert.True(playback.Matched, playback.Report());
            if (level == 4) Assert.True(Board.Battle.Strikes >= 2, $"{Board.Battle.Strikes} strikes");
        }
        foreach (var (path, bytes) in saves) Assert.Equal(bytes, File.ReadAllBytes(path));

        // One move fewer, or the pause a second later: the battle goes otherwise, and the playback says so.
        var moves = replay.Moves.ToList();
        moves.RemoveAt(moves.Count / 2);
        var pauses = replay.Pauses.Select(p => p with { Frame = p.Frame + 60 }).ToArray();
        foreach (var changed in new[] { Copy(replay, moves.ToArray(), replay.Pauses), Copy(replay, replay.Moves, pauses) })
            using (var playback = PlayInFreshWorld(changed))
                Assert.False(playback.Matched, playback.Report());
    }

    static BattleReplay Copy(BattleReplay r, IReadOnlyList<BattleReplay.Move> moves, IReadOnlyList<BattleReplay.Pause> pauses) => new()
    {
        Scene = r.Scene, Level = r.Level, Seed = r.Seed, Background = r.Background, TimeScale = r.TimeScale, Settings = r.Settings,
        End = r.End, Tape = r.Tape, Moves = moves, Pauses = pauses,
    };
}
