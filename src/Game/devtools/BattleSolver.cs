namespace Korvath.Games.Tumbarel;

/// <summary>
/// Proves a battle winnable: a beam search over whole moves on copies of the battle, each move
/// followed by the time its steps take to play out on screen, so the timer and the boss's strikes
/// run as they would for a player who never pauses to think. A narrow beam wins most boards; one
/// that does not is searched again wider. The copies are made once per level, so the search
/// itself allocates nothing.
/// </summary>
public sealed class BattleSolver
{
    /// <summary>The beam widths tried in turn, until one wins.</summary>
    static readonly int[] Beams = [1, 4, 16];
    /// <summary>A special standing on the board, as a share of the goal: what it may still clear.</summary>
    const float SpecialWorth = 0.03f;
    /// <summary>More moves than any level's limit allows, timed levels included.</summary>
    const int MaxPlan = 400;

    /// <summary>How a battle went for the solver: won or not, its stars, its moves and the widest beam it needed.</summary>
    public readonly record struct Proof(bool Won, int Stars, int Moves, int Beam);

    Battle[] beam = [], next = [];
    Battle scratch = null!;
    BoardMove[][] plans = [], nextPlans = [];
    int[] planLength = [], nextLength = [];
    BoardMove[] moves = [];
    Candidate[] kept = [];

    /// <summary>The moves of the last winning line, in order; a fresh battle of the same board won by them.</summary>
    public ReadOnlySpan<BoardMove> Plan => won < 0 ? [] : plans[won].AsSpan(0, planLength[won]);
    int won = -1;

    struct Candidate
    {
        public float Value;
        public int From;
        public BoardMove Move;
    }

    /// <summary>Searches <paramref name="start"/> (left as it is) for a win, widening the beam until one is found.</summary>
    public Proof Solve(Battle start)
    {
        Prepare(start);
        foreach (int width in Beams)
        {
            Proof proof = Search(start, width);
            if (proof.Won) return proof;
        }
        return new Proof(false, 0, 0, Beams[^1]);
    }

    // One battle and one plan per place in the widest beam, made anew only for another level.
    void Prepare(Battle start)
    {
        if (beam.Length > 0 && beam[0].Level == start.Level) return;
        int width = Beams[^1];
        beam = new Battle[width];
        next = new Battle[width];
        plans = new BoardMove[width][];
        nextPlans = new BoardMove[width][];
        for (int k = 0; k < width; k++)
        {
            beam[k] = start.Clone();
            next[k] = start.Clone();
            plans[k] = new BoardMove[MaxPlan];
            nextPlans[k] = new BoardMove[MaxPlan];
        }
        planLength = new int[width];
        nextLength = new int[width];
        scratch = start.Clone();
        moves = new BoardMove[start.Board.MaxMoves];
        kept = new Candidate[width];
    }

    Proof Search(Battle start, int width)
    {
        won = -1;
        beam[0].CopyFrom(start);
        planLength[0] = 0;
        int count = 1;
        while (count > 0)
        {
            int keep = 0;
            for (int b = 0; b < count; b++)
            {
                int found = beam[b].Board.FindMoves(moves);
                for (int m = 0; m < found; m++)
                {
                    scratch.CopyFrom(beam[b]);
                    if (!Play(scratch, moves[m])) continue;
                    if (scratch.Outcome == BattleOutcome.Lost) continue;
                    keep = Keep(keep, width, new Candidate { Value = Value(scratch), From = b, Move = moves[m] });
                }
            }
            for (int k = 0; k < keep; k++)
            {
                int from = kept[k].From;
                next[k].CopyFrom(beam[from]);
                Play(next[k], kept[k].Move);
                plans[from].AsSpan(0, planLength[from]).CopyTo(nextPlans[k]);
                nextPlans[k][planLength[from]] = kept[k].Move;
                nextLength[k] = planLength[from] + 1;
            }
            (beam, next) = (next, beam);
            (plans, nextPlans) = (nextPlans, plans);
            (planLength, nextLength) = (nextLength, planLength);
            count = keep;
            // The best is first: a win there is the win with most left.
            if (count > 0 && beam[0].Outcome == BattleOutcome.Won)
            {
                won = 0;
                return new Proof(true, beam[0].Stars, planLength[0], width);
            }
        }
        return new Proof(false, 0, 0, width);
    }

    /// <summary>Plays <paramref name="move"/> and lets the time its steps take on screen pass.</summary>
    public static bool Play(Battle battle, BoardMove move)
    {
        if (!battle.Swap(move.AX, move.AY, move.BX, move.BY)) return false;
        battle.Advance(BoardStages.PlayOut(battle.Board.Events));
        return true;
    }

    // Inserts by value into the kept list, best first, holding at most width.
    int Keep(int count, int width, Candidate candidate)
    {
        if (count == width && candidate.Value <= kept[count - 1].Value) return count;
        int at = count < width ? count++ : count - 1;
        while (at > 0 && kept[at - 1].Value < candidate.Value)
        {
            kept[at] = kept[at - 1];
            at--;
        }
        kept[at] = candidate;
        return count;
    }

    // A win is worth more than any board still playing, and more with more of the limit left; a
    // board still playing is worth its share of the goal and the specials standing on it.
    static float Value(Battle battle)
    {
        BattleLevel level = battle.Level;
        if (battle.Outcome == BattleOutcome.Won)
            return 10f + (level.Limit == BattleLimit.Moves ? battle.MovesLeft : battle.SecondsLeft) / level.LimitAmount;
        int specials = 0;
        MatchBoard board = battle.Board;
        for (int y = 0; y < board.Height; y++)
            for (int x = 0; x < board.Width; x++)
                if (board[x, y].Special is TileSpecial.LineRow or TileSpecial.LineColumn or TileSpecial.Bomb or TileSpecial.ColourBomb) specials++;
        return Math.Min(1f, battle.GoalProgress / (float)battle.GoalTarget) + SpecialWorth * specials;
    }
}
