namespace Korvath.Games.Tumbarel;

/// <summary>
/// One battle of a level over its board: the player's moves count towards the goal and spend the
/// limit, time runs through <see cref="Advance"/>, and on a boss level every clear hits the boss,
/// which strikes back at the board on its timer. The board's seed also picks the strikes, so a
/// battle is its seed plus its moves and their times.
/// </summary>
public sealed class Battle
{
    /// <summary>What a special going off adds to the hit of its wave's clears.</summary>
    public const int SpecialHit = 5;
    const int StrikeKinds = 3;

    public BattleLevel Level { get; }
    public MatchBoard Board { get; }
    public BattleOutcome Outcome { get; private set; }

    /// <summary>Tiles of the level's goal colour cleared so far.</summary>
    public int Collected { get; private set; }
    public int MovesLeft { get; private set; }
    public float SecondsLeft { get; private set; }

    /// <summary>The boss's health left (0 on a level without a boss).</summary>
    public int BossHealth { get; private set; }
    /// <summary>Seconds until the boss strikes; the scene shows <see cref="NextStrike"/> coming once <see cref="StrikeWarning"/> holds.</summary>
    public float TimeToStrike { get; private set; }
    /// <summary>The strike the boss readies (None on a level without a boss).</summary>
    public BossStrike NextStrike { get; private set; }
    public int Strikes { get; private set; }

    public Battle(BattleLevel level) : this(level, level.Seed) { }

    /// <summary>A battle of <paramref name="level"/> on a board from another seed, for the bots that try many.</summary>
    public Battle(BattleLevel level, int seed)
    {
        Level = level;
        Board = new MatchBoard(BattleLevel.Width, BattleLevel.Height, level.Colours, seed);
        MovesLeft = level.Limit == BattleLimit.Moves ? level.LimitAmount : 0;
        SecondsLeft = level.Limit == BattleLimit.Seconds ? level.LimitAmount : 0;
        if (level.Boss is { } boss)
        {
            BossHealth = boss.Health;
            TimeToStrike = boss.StrikeEvery;
            NextStrike = StrikeAt(0);
        }
    }

    Battle(Battle other)
    {
        Level = other.Level;
        Board = other.Board.Clone();
        CopyFrom(other);
    }

    /// <summary>A battle that stands as this one does and goes on as it would, for a search to try moves on.</summary>
    public Battle Clone() => new(this);

    /// <summary>Makes this battle stand as <paramref name="other"/> does, its board included, without allocating; both must be of one level.</summary>
    public void CopyFrom(Battle other)
    {
        if (other.Level != Level) throw new ArgumentException("A battle copies only one of its own level.", nameof(other));
        Board.CopyFrom(other.Board);
        Outcome = other.Outcome;
        Collected = other.Collected;
        MovesLeft = other.MovesLeft;
        SecondsLeft = other.SecondsLeft;
        BossHealth = other.BossHealth;
        TimeToStrike = other.TimeToStrike;
        NextStrike = other.NextStrike;
        Strikes = other.Strikes;
    }

    public int Score => Board.Score;

    /// <summary>How far the goal has come, against <see cref="GoalTarget"/>: the score, the tiles collected or the boss's health taken.</summary>
    public int GoalProgress => Level.Goal switch
    {
        BattleGoal.Score => Score,
        BattleGoal.Colour => Collected,
        _ => GoalTarget - BossHealth,
    };

    public int GoalTarget => Level.Boss is { } boss ? boss.Health : Level.GoalAmount;

    /// <summary>Whether the boss's warning is up: its strike comes within the warning's time.</summary>
    public bool StrikeWarning => Outcome == BattleOutcome.Playing && Level.Boss is { } boss && TimeToStrike <= boss.WarningSeconds;

    /// <summary>The stars of a win (0 until won), by what is left of the limit.</summary>
    public int Stars => Outcome == BattleOutcome.Won ? Level.StarsFor(Level.Limit == BattleLimit.Moves ? MovesLeft : SecondsLeft) : 0;

    /// <summary>
    /// The player's swap: false when it did not play (the board's steps say whether it swapped
    /// back) or the battle is over. A swap that plays spends a move on a move-limited level.
    /// </summary>
    public bool Swap(int ax, int ay, int bx, int by)
    {
        if (Outcome != BattleOutcome.Playing || !Board.Swap(ax, ay, bx, by)) return false;
        int goalColour = Level.GoalColour, hit = 0;
        foreach (BoardEvent step in Board.Events)
        {
            hit += HitOf(step);
            if (step.Kind == BoardEventKind.Clear && step.Colour == goalColour) Collected++;
        }
        if (Level.IsBoss) BossHealth = Math.Max(0, BossHealth - hit);
        if (Level.Limit == BattleLimit.Moves) MovesLeft--;
        if (GoalReached) Outcome = BattleOutcome.Won;
        else if (Level.Limit == BattleLimit.Moves && MovesLeft == 0) Outcome = BattleOutcome.Lost;
        return true;
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> of play pass: the timer runs down (the battle is lost when
    /// it runs out) and the boss's timer too. Returns the strike the boss made meanwhile, if any;
    /// its steps are then in the board's events.
    /// </summary>
    public BossStrike Advance(float seconds)
    {
        if (Outcome != BattleOutcome.Playing || seconds <= 0) return BossStrike.None;
        if (Level.Limit == BattleLimit.Seconds)
        {
            SecondsLeft = Math.Max(0, SecondsLeft - seconds);
            if (SecondsLeft == 0)
            {
                Outcome = BattleOutcome.Lost;
                return BossStrike.None;
            }
        }
        if (Level.Boss is not { } boss) return BossStrike.None;
        TimeToStrike -= seconds;
        if (TimeToStrike > 0) return BossStrike.None;
        BossStrike strike = NextStrike;
        Strike(strike, boss.TilesPerStrike);
        Strikes++;
        NextStrike = StrikeAt(Strikes);
        TimeToStrike = Math.Max(TimeToStrike + boss.StrikeEvery, boss.WarningSeconds);
        return strike;
    }

    /// <summary>What one step of a move takes from a boss: a clear its wave's number, a special going off <see cref="SpecialHit"/>.</summary>
    public static int HitOf(BoardEvent step) => step.Kind switch
    {
        BoardEventKind.Clear => step.Chain,
        BoardEventKind.SpecialFired => SpecialHit,
        _ => 0,
    };

    bool GoalReached => Level.Goal switch
    {
        BattleGoal.Score => Score >= Level.GoalAmount,
        BattleGoal.Colour => Collected >= Level.GoalAmount,
        _ => BossHealth == 0,
    };

    void Strike(BossStrike strike, int tiles)
    {
        switch (strike)
        {
            case BossStrike.Stone: Board.TurnToStone(Math.Min(tiles, BlockedRoom())); break;
            case BossStrike.Lock: Board.LockTiles(Math.Min(tiles, BlockedRoom())); break;
            case BossStrike.ShuffleRow: Board.ShuffleRow(StrikeRow(Strikes)); break;
        }
    }

    // Stones and locks pile up over a long fight; past a quarter of the board a strike adds no more,
    // so the board keeps room to play.
    int BlockedRoom()
    {
        int blocked = 0;
        for (int y = 0; y < Board.Height; y++)
            for (int x = 0; x < Board.Width; x++)
                if (!Board[x, y].Movable) blocked++;
        return Math.Max(0, Board.Width * Board.Height / 4 - blocked);
    }

    /// <summary>The row the boss's shuffle takes, when <see cref="NextStrike"/> is one (for the warning to point at).</summary>
    public int ShuffleRowTarget => NextStrike == BossStrike.ShuffleRow ? StrikeRow(Strikes) : -1;

    BossStrike StrikeAt(int strike) => (BossStrike)(1 + (uint)RunSeed.Mix(Board.Seed, strike, 0x57) % StrikeKinds);

    int StrikeRow(int strike) => (int)((uint)RunSeed.Mix(Board.Seed, strike, 0x58) % (uint)BattleLevel.Height);
}
