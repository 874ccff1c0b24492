/*
 * Tests the rules of a Battle without a scene: goals, limits, stars, boss strikes and seeds. Most
 * tests build a small level with Level, play it with PlayHint and move time on by calling Advance
 * themselves, so a result depends on the moves and seconds given and not on frames. Board.Events
 * holds the steps of the latest swap or strike, so a test has to read or copy them before the next
 * one.
 */
using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>A battle's goal, limit, stars and boss over its board, on the map's levels and on small levels made for a case.</summary>
public sealed class BattleTests
{
    /// <summary>
    /// Has enough health to last through the strike tests. It strikes every 10 seconds and warns
    /// for the last 3, so the first warning starts after 7 seconds.
    /// </summary>
    static readonly BattleBoss Foe = new(Health: 100_000, StrikeEvery: 10f, WarningSeconds: 3f, TilesPerStrike: 3);

    /// <summary>
    /// A quarter of the limit left earns two stars and a half earns three, with six colours on the
    /// board. A boss goal passes an amount of zero, as its target is the boss's health.
    /// </summary>
    static BattleLevel Level(BattleGoal goal, int amount, BattleLimit limit, int limitAmount, BattleBoss? boss = null) =>
        new(1, goal, amount, limit, limitAmount, 0.25f, 0.5f, 6, boss);

    /// <summary>Plays the hint, as a bot that takes the first move it sees; false once the battle takes no more.</summary>
    static bool PlayHint(Battle battle)
    {
        // Fails the test if the board has no move at all, so a false result comes from the battle
        // refusing the swap.
        Assert.True(battle.Board.FindMove(out BoardMove m));
        return battle.Swap(m.AX, m.AY, m.BX, m.BY);
    }

    [Fact]
    public void The_map_has_twelve_levels_with_a_boss_every_fourth_and_a_seed_each()
    {
        Assert.Equal(BossMap.Levels, BattleLevel.All.Count);
        Assert.Equal(Enumerable.Range(1, 12), BattleLevel.All.Select(l => l.Number));
        Assert.All(BattleLevel.All, l =>
        {
            Assert.Equal(BossMap.IsBossLevel(l.Number), l.IsBoss);
            Assert.Equal(l.IsBoss, l.Goal == BattleGoal.Boss);
            // The share for two stars must lie strictly below the one for three, or a win with two
            // stars could not happen.
            Assert.InRange(l.TwoStarsLeft, 0.01f, l.ThreeStarsLeft - 0.01f);
            Assert.InRange(l.ThreeStarsLeft, 0f, 0.99f);
            Assert.InRange(l.Colours, 5, 6);
            if (l.Goal == BattleGoal.Colour) Assert.InRange(l.GoalColour, 0, l.Colours - 1);
            // Get has to hand out the very object from the list, not an equal copy.
            Assert.Same(l, BattleLevel.Get(l.Number));
        });
        Assert.Equal(12, BattleLevel.All.Select(l => l.Seed).Distinct().Count());
    }

    /// <summary>Moves left of 20 at shares of a quarter and a half: the stars of a win.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(20, 3)]
    public void Stars_count_what_is_left_of_the_limit(int left, int stars) =>
        Assert.Equal(stars, Level(BattleGoal.Score, 1, BattleLimit.Moves, 20).StarsFor(left));

    [Fact]
    public void A_score_goal_is_won_on_the_move_that_reaches_it_with_the_stars_of_the_moves_left()
    {
        var battle = new Battle(Level(BattleGoal.Score, 200, BattleLimit.Moves, 40));
        int moves = 0;
        while (battle.Outcome == BattleOutcome.Playing)
        {
            Assert.Equal(0, battle.Stars);
            int before = battle.Score;
            Assert.True(PlayHint(battle));
            moves++;
            Assert.Equal(battle.Score >= 200 ? BattleOutcome.Won : BattleOutcome.Playing, battle.Outcome);
            // The score was still short before each move, so the move that wins is the first to
            // reach 200.
            Assert.True(before < 200);
        }
        Assert.Equal(40 - moves, battle.MovesLeft);
        Assert.Equal(battle.Level.StarsFor(battle.MovesLeft), battle.Stars);
        Assert.Equal(battle.Score, battle.GoalProgress);
        // A finished battle refuses a swap that the board itself could play, and takes no move for
        // it.
        Assert.False(PlayHint(battle));
        Assert.Equal(40 - moves, battle.MovesLeft);
    }

    [Fact]
    public void A_colour_goal_counts_the_cleared_tiles_of_its_colour_only()
    {
        var level = Level(BattleGoal.Colour, 30, BattleLimit.Moves, 60);
        var battle = new Battle(level);
        int counted = 0, others = 0;
        // The outcome is checked before each move, and the steps are counted right after it, so
        // the winning move is counted too.
        while (battle.Outcome == BattleOutcome.Playing && PlayHint(battle))
            foreach (BoardEvent e in battle.Board.Events)
                if (e.Kind == BoardEventKind.Clear)
                {
                    if (e.Colour == level.GoalColour) counted++;
                    else others++;
                }
        Assert.Equal(BattleOutcome.Won, battle.Outcome);
        Assert.Equal(counted, battle.Collected);
        // The last move may clear more than the goal still needed. The 63 tiles of a whole board
        // are the allowance for that.
        Assert.InRange(counted, 30, 30 + 63);
        // Tiles of other colours were cleared too, so the count above really tells colours apart.
        Assert.True(others > 0);
    }

    [Fact]
    public void Moves_run_out_into_a_loss_and_a_swap_back_spends_none()
    {
        var level = Level(BattleGoal.Score, 1_000_000, BattleLimit.Moves, 3);
        var battle = new Battle(level);
        // With a limit of moves the seconds read zero, and that must not count as time run out.
        Assert.Equal((3, 0f), (battle.MovesLeft, battle.SecondsLeft));
        BoardMove back = FindSwapBack(level);
        Assert.False(battle.Swap(back.AX, back.AY, back.BX, back.BY));
        Assert.Equal(BoardEventKind.SwapBack, battle.Board.Events[^1].Kind);
        Assert.Equal(3, battle.MovesLeft);
        for (int move = 0; move < 3; move++) Assert.True(PlayHint(battle));
        Assert.Equal((BattleOutcome.Lost, 0, 0), (battle.Outcome, battle.MovesLeft, battle.Stars));
        Assert.False(PlayHint(battle));
        // Time passing after the end must not change the outcome.
        battle.Advance(100);
        Assert.Equal(BattleOutcome.Lost, battle.Outcome);
    }

    // A swap on the level's first board that goes back, found by trying each on a fresh battle.
    static BoardMove FindSwapBack(BattleLevel level)
    {
        // Tries horizontal neighbours only. A battle made without a seed takes the level's own, so
        // the swap found here is on the same first board as the caller's battle.
        for (int y = 0; y < BattleLevel.Height; y++)
            for (int x = 0; x + 1 < BattleLevel.Width; x++)
                if (!new Battle(level).Swap(x, y, x + 1, y)) return new BoardMove(x, y, x + 1, y);
        throw new InvalidOperationException("No swap goes back.");
    }

    [Fact]
    public void A_timer_runs_only_through_Advance_and_its_end_loses()
    {
        var battle = new Battle(Level(BattleGoal.Score, 1_000_000, BattleLimit.Seconds, 10));
        Assert.Equal((0, 10f), (battle.MovesLeft, battle.SecondsLeft));
        Assert.True(PlayHint(battle));
        // A move takes no time by itself, however long its steps would play on screen.
        Assert.Equal(10f, battle.SecondsLeft);
        battle.Advance(4f);
        // A negative step is ignored and gives no time back: 10 - 4 - 4 leaves 2.
        battle.Advance(-1f);
        battle.Advance(4f);
        Assert.Equal((BattleOutcome.Playing, 2f), (battle.Outcome, battle.SecondsLeft));
        // Half a second more than is left; the timer stops at zero and the battle is lost.
        battle.Advance(2.5f);
        Assert.Equal((BattleOutcome.Lost, 0f), (battle.Outcome, battle.SecondsLeft));
        Assert.False(PlayHint(battle));
    }

    [Fact]
    public void A_win_against_the_clock_takes_its_stars_from_the_seconds_left()
    {
        var battle = new Battle(Level(BattleGoal.Score, 1, BattleLimit.Seconds, 60));
        // Leaves 25 of 60 seconds, a share of about 0.42, which lies between a quarter and a half
        // and so gives two stars.
        battle.Advance(35f);
        Assert.True(PlayHint(battle));
        Assert.Equal((BattleOutcome.Won, 25f, 2), (battle.Outcome, battle.SecondsLeft, battle.Stars));
        // Thirty seconds would run the timer out, but a won battle keeps its time and its stars.
        battle.Advance(30f);
        Assert.Equal((25f, 2), (battle.SecondsLeft, battle.Stars));
    }

    [Fact]
    public void Every_clear_hits_the_boss_by_its_chain_and_every_special_fired_hits_harder()
    {
        var battle = new Battle(Level(BattleGoal.Boss, 0, BattleLimit.Moves, 200, Foe with { Health = 1000 }));
        Assert.Equal((1000, 0, 1000), (battle.BossHealth, battle.GoalProgress, battle.GoalTarget));
        bool cascaded = false, fired = false;
        while (battle.Outcome == BattleOutcome.Playing)
        {
            int before = battle.BossHealth;
            Assert.True(PlayHint(battle));
            BoardEvent[] steps = battle.Board.Events.ToArray();
            // Each cleared tile hits for its chain number: three tiles in the first chain and
            // three in the second make 3 + 6 = 9. Each special fired adds SpecialHit on top.
            int hit = steps.Where(e => e.Kind == BoardEventKind.Clear).Sum(e => e.Chain)
                + Battle.SpecialHit * steps.Count(e => e.Kind == BoardEventKind.SpecialFired);
            // The last hit may be larger than the health left, so the health stops at zero.
            Assert.Equal(Math.Max(0, before - hit), battle.BossHealth);
            cascaded |= steps.Any(e => e.Kind == BoardEventKind.Clear && e.Chain > 1);
            fired |= steps.Any(e => e.Kind == BoardEventKind.SpecialFired);
        }
        // Without a cascade and a fired special in the battle, the sum above would not have tested
        // both of its parts.
        Assert.True(cascaded && fired);
        Assert.Equal((BattleOutcome.Won, 0, 1000), (battle.Outcome, battle.BossHealth, battle.GoalProgress));
    }

    [Fact]
    public void The_boss_warns_before_it_strikes_and_strikes_what_it_warned_of()
    {
        var battle = new Battle(Level(BattleGoal.Boss, 0, BattleLimit.Moves, 1000, Foe));
        Assert.NotEqual(BossStrike.None, battle.NextStrike);
        // After 6.9 seconds the strike is 3.1 away, just outside the warning; 0.2 more brings it
        // to 2.9.
        Assert.Equal(BossStrike.None, battle.Advance(6.9f));
        Assert.False(battle.StrikeWarning);
        Assert.Equal(BossStrike.None, battle.Advance(0.2f));
        Assert.True(battle.StrikeWarning);
        Assert.Equal(2.9f, battle.TimeToStrike, 3);
        var seen = new HashSet<BossStrike>();
        for (int strike = 0; strike < 30; strike++)
        {
            // The announced strike and its row are read before Advance, which carries the strike
            // out and chooses the next one.
            BossStrike warned = battle.NextStrike;
            int row = battle.ShuffleRowTarget;
            Assert.Equal(warned == BossStrike.ShuffleRow, row >= 0);
            // The first strike is 2.9 seconds away and gets 3, so 0.1 is left over and counts
            // towards the next, which is then 9.9 away. From there 10 seconds a turn always bring
            // one strike.
            BossStrike struck = battle.Advance(strike == 0 ? 3f : 10f);
            Assert.Equal(warned, struck);
            seen.Add(struck);
            Assert.Equal(strike + 1, battle.Strikes);
            BoardEvent[] steps = battle.Board.Events.ToArray();
            // Counts the tiles that cannot be moved, turning an index from 0 to 62 into column and
            // row of a board 7 wide.
            int blocked = Enumerable.Range(0, 63).Count(i => !battle.Board[i % 7, i / 7].Movable);
            Assert.InRange(blocked, 0, 63 / 4);
            if (struck == BossStrike.ShuffleRow) Assert.Equal(new BoardEvent(BoardEventKind.RowShuffled, 0, row, 6, row), steps[0]);
            else
            {
                int hits = steps.Count(e => e.Kind == (struck == BossStrike.Stone ? BoardEventKind.Stoned : BoardEventKind.Locked));
                // A strike hits three tiles, as Foe says. Fewer are allowed only when the blocked
                // tiles have reached their cap of 63 / 4 = 15.
                Assert.InRange(hits, blocked == 63 / 4 ? 0 : 3, 3);
            }
            // A strike must leave no finished line behind and at least one move to play.
            Assert.False(battle.Board.HasLine());
            Assert.True(battle.Board.HasMove());
            Assert.Equal(9.9f, battle.TimeToStrike, 3);
            PlayHint(battle);
        }
        // Thirty strikes are enough to see each kind; sorting makes the comparison independent of
        // the order they came in.
        Assert.Equal([BossStrike.Stone, BossStrike.Lock, BossStrike.ShuffleRow], seen.Order());
    }

    [Fact]
    public void A_level_without_a_boss_has_no_strikes_and_no_warning()
    {
        var battle = new Battle(Level(BattleGoal.Score, 1_000_000, BattleLimit.Moves, 20));
        Assert.Equal((0, BossStrike.None), (battle.BossHealth, battle.NextStrike));
        // A long wait brings no strike, and no loss either, since this level is limited by moves.
        Assert.Equal(BossStrike.None, battle.Advance(1000f));
        Assert.False(battle.StrikeWarning);
        Assert.Equal(BattleOutcome.Playing, battle.Outcome);
    }

    /// <summary>A battle of a level played by a script of moves and times, as its record: the boards, the strikes and the outcome.</summary>
    static (BoardEvent[] Steps, int Health, int Score, BattleOutcome Outcome, int Strikes) Script(BattleLevel level, int seed)
    {
        var battle = new Battle(level, seed);
        var steps = new List<BoardEvent>();
        for (int turn = 0; turn < 40 && battle.Outcome == BattleOutcome.Playing; turn++)
        {
            PlayHint(battle);
            steps.AddRange(battle.Board.Events.ToArray());
            // Steps are added after Advance only if a strike fell, so the record holds each swap
            // followed by the strike it met. Forty turns cover up to 68 seconds.
            if (battle.Advance(1.7f) != BossStrike.None) steps.AddRange(battle.Board.Events.ToArray());
        }
        return (steps.ToArray(), battle.BossHealth, battle.Score, battle.Outcome, battle.Strikes);
    }

    [Fact]
    public void A_battle_follows_its_seed_strikes_included()
    {
        BattleLevel level = BattleLevel.Get(12);
        var one = Script(level, level.Seed);
        var two = Script(level, level.Seed);
        Assert.Equal(one.Steps, two.Steps);
        Assert.Equal((one.Health, one.Score, one.Outcome, one.Strikes), (two.Health, two.Score, two.Outcome, two.Strikes));
        // Without a strike in the script, equal records would say nothing about the boss following
        // the seed.
        Assert.True(one.Strikes > 0);
        // The next seed gives other steps, so the equality above is not simply true of all
        // battles.
        Assert.NotEqual(one.Steps, Script(level, level.Seed + 1).Steps);
        Assert.Equal(level.Seed, new Battle(level).Board.Seed);
    }

    [Fact]
    public void Steady_battle_play_allocates_nothing()
    {
        var battle = new Battle(Level(BattleGoal.Boss, 0, BattleLimit.Moves, 100_000, Foe));
        // A turn is one swap and 30 frames, half a second. The first 200 turns, about ten strikes,
        // warm the code up; the measured 500 take 250 seconds and meet about 25 more.
        void Play(int turns)
        {
            for (int turn = 0; turn < turns; turn++)
            {
                battle.Board.FindMove(out BoardMove m);
                battle.Swap(m.AX, m.AY, m.BX, m.BY);
                for (int frame = 0; frame < 30; frame++) battle.Advance(1 / 60f);
                _ = battle.StrikeWarning;
            }
        }
        Play(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(500);
        // No allowance is made here: swaps, strikes and the warning together must not allocate a
        // single byte.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(battle.Strikes > 0);
    }
}
