/*
 * Checks the battle code that searches and simulates without a scene. Turn plays one fixed move
 * and some battle time and returns what came of it; SamePlay runs two battles through Turn side by
 * side and stops at the first difference, which is how clones and copied states are compared. The
 * other tests replay the solver's plan on a fresh battle, measure the gaps between the paced
 * player's moves, and count the bytes both allocate once warmed up.
 */
using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>The copies a search plays on, the solver that proves the levels winnable and the player at a move a second.</summary>
public sealed class BattleBotTests
{
    // A boss that never falls and strikes often, over moves enough for a long game.
    static readonly BattleLevel Endless = new(1, BattleGoal.Boss, 0, BattleLimit.Moves, 10_000, 0.25f, 0.5f, 6, new BattleBoss(1_000_000, 2f, 1f, 3));

    static (BoardEvent[] Steps, int Score, int Health, int Strikes, Tile[] Tiles) Turn(Battle battle, int turn)
    {
        Span<BoardMove> moves = stackalloc BoardMove[battle.Board.MaxMoves];
        int found = battle.Board.FindMoves(moves);
        // The pick depends on the turn and the number of moves found, so equal boards get equal
        // moves while the place varies: turn 5 with 12 moves takes index 35 % 12 = 11. A board
        // with no move would fail here with a division by zero.
        BoardMove m = moves[turn * 7 % found];
        Assert.True(battle.Swap(m.AX, m.AY, m.BX, m.BY));
        var steps = battle.Board.Events.ToArray().ToList();
        // The swap's events were copied before time moves on, because a strike leaves its own in
        // Board.Events. Without a strike there is nothing new to add, and reading again could
        // count the swap's twice.
        if (battle.Advance(0.7f) != BossStrike.None) steps.AddRange(battle.Board.Events.ToArray());
        // The board is 7 columns by 9 rows, read row by row: i = 10 is column 3, row 1.
        Tile[] tiles = [.. Enumerable.Range(0, 63).Select(i => battle.Board[i % 7, i / 7])];
        return ([.. steps], battle.Score, battle.BossHealth, battle.Strikes, tiles);
    }

    /// <summary>
    /// Both battles are played on, so the caller gets them back the given number of turns further
    /// along.
    /// </summary>
    static void SamePlay(Battle original, Battle copy, int turns)
    {
        for (int turn = 0; turn < turns; turn++)
        {
            var (steps, score, health, strikes, tiles) = Turn(original, turn);
            var other = Turn(copy, turn);
            Assert.Equal(steps, other.Steps);
            Assert.Equal((score, health, strikes), (other.Score, other.Health, other.Strikes));
            Assert.Equal(tiles, other.Tiles);
        }
    }

    [Fact]
    public void A_copy_plays_on_as_its_original_would_refills_reshuffles_and_strikes_included()
    {
        var original = new Battle(Endless, 5);
        SamePlay(original, original.Clone(), 150);
        // A battle that has gone its own way takes up another's state whole, the draws from the seed included.
        var elsewhere = new Battle(Endless, 6);
        // Besides showing that one seed gives one game, this takes elsewhere 20 turns into its
        // own, so CopyFrom has a used state to overwrite.
        SamePlay(new Battle(Endless, 6), elsewhere, 20);
        elsewhere.CopyFrom(original);
        Assert.Equal(original.Board.Seed, elsewhere.Board.Seed);
        SamePlay(original, elsewhere, 150);
        // By now the original has played 300 turns of 0.7 s, 210 s in all; the count makes sure
        // strikes were really among the things compared.
        Assert.True(original.Strikes > 50);
        Assert.Throws<ArgumentException>(() => elsewhere.CopyFrom(new Battle(BattleLevel.Get(1))));
    }

    public static TheoryData<int> Levels() => [.. BattleLevel.All.Select(l => l.Number)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solver_wins_each_level_on_its_own_board_and_its_line_wins_when_played_again(int number)
    {
        BattleLevel level = BattleLevel.Get(number);
        var solver = new BattleSolver();
        var start = new Battle(level);
        BattleSolver.Proof proof = solver.Solve(start);
        Assert.True(proof.Won, $"level {number}");
        Assert.InRange(proof.Stars, 1, 3);
        // Solving must leave the battle it is given unplayed.
        Assert.Equal((BattleOutcome.Playing, 0), (start.Outcome, start.Score));
        var again = new Battle(level);
        foreach (BoardMove move in solver.Plan.ToArray()) Assert.True(BattleSolver.Play(again, move));
        Assert.Equal((BattleOutcome.Won, proof.Stars, proof.Moves), (again.Outcome, again.Stars, solver.Plan.Length));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_paced_player_never_plays_two_moves_within_a_second(int number)
    {
        var clock = new List<float>();
        var player = new PacedBattlePlayer { Played = b => clock.Add(b.SecondsLeft) };
        // A score out of reach and no boss leave the clock as the way the battle ends, so the
        // player keeps moving until time runs out.
        var battle = new Battle(BattleLevel.Get(number) with { Goal = BattleGoal.Score, GoalAmount = 1_000_000, Boss = null });
        Assert.Equal(BattleOutcome.Lost, player.Play(battle));
        Assert.True(clock.Count > 10);
        // Starting one think time above the limit lets the first move come at once: with 60 s and
        // a think time of 1 s, 61 - 60 still passes.
        float last = battle.Level.LimitAmount + PacedBattlePlayer.ThinkSeconds;
        foreach (float left in clock)
        {
            Assert.True(last - left >= PacedBattlePlayer.ThinkSeconds, $"{last - left} s between two moves");
            last = left;
        }
    }

    [Fact]
    public void Steady_search_and_paced_play_allocate_nothing()
    {
        var solver = new BattleSolver();
        var player = new PacedBattlePlayer();
        BattleLevel level = BattleLevel.Get(12);
        Battle[] battles = [.. Enumerable.Range(1, 8).Select(seed => new Battle(level, seed))];
        // The first solve and play may set up buffers, so they run before the count starts; the
        // battles are built ahead for the same reason.
        solver.Solve(battles[0]);
        player.Play(battles[1]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Battles go in pairs, one to solve and the next to play, so their number must be even or
        // k + 1 runs past the end.
        for (int k = 2; k < battles.Length; k += 2)
        {
            solver.Solve(battles[k]);
            player.Play(battles[k + 1]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
