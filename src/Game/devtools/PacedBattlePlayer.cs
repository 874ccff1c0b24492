namespace Korvath.Games.Tumbarel;

/// <summary>
/// Plays a battle as a player at ease would: it looks at the board for <see cref="ThinkSeconds"/>
/// before each move, then takes the move that clears most at once, judged only by what the swap
/// itself clears (the first wave: no cascades, nothing of the tiles to come), with more for a
/// special made or set off, for the goal's colour and for the hit on the boss. Then the move's
/// steps play out before it looks again.
/// </summary>
public sealed class PacedBattlePlayer
{
    /// <summary>The time a move takes to see and make, before its steps play out: never two moves within it.</summary>
    public const float ThinkSeconds = 1f;
    const int SpecialBonus = 4, GoalColourBonus = 2;

    Battle scratch = null!;
    BoardMove[] moves = [];

    /// <summary>Called after each move the player made, its steps played out.</summary>
    public Action<Battle>? Played { get; init; }

    /// <summary>Plays <paramref name="battle"/> to its end; returns how it ended.</summary>
    public BattleOutcome Play(Battle battle)
    {
        while (battle.Outcome == BattleOutcome.Playing)
        {
            battle.Advance(ThinkSeconds);
            if (battle.Outcome != BattleOutcome.Playing) break;
            // A move-limited level without a boss has no clock: time spent there changes nothing.
            if (!BattleSolver.Play(battle, Choose(battle))) throw new InvalidOperationException("A move the board listed did not play.");
            Played?.Invoke(battle);
        }
        return battle.Outcome;
    }

    /// <summary>The move this player takes on <paramref name="battle"/>'s board as it stands.</summary>
    public BoardMove Choose(Battle battle)
    {
        if (scratch is null || scratch.Level != battle.Level)
        {
            scratch = battle.Clone();
            moves = new BoardMove[battle.Board.MaxMoves];
        }
        int found = battle.Board.FindMoves(moves), best = -1, bestWorth = int.MinValue;
        for (int m = 0; m < found; m++)
        {
            scratch.CopyFrom(battle);
            scratch.Swap(moves[m].AX, moves[m].AY, moves[m].BX, moves[m].BY);
            int worth = FirstWaveWorth(scratch);
            // On a tie the lower move: it stirs more of the board, as players learn.
            if (worth >= bestWorth)
            {
                best = m;
                bestWorth = worth;
            }
        }
        return moves[best];
    }

    // What the swap clears at once, as the player sees it happen.
    static int FirstWaveWorth(Battle battle)
    {
        int goalColour = battle.Level.GoalColour, worth = 0;
        foreach (BoardEvent step in battle.Board.Events)
        {
            if (step.Chain != 1) continue;
            switch (step.Kind)
            {
                case BoardEventKind.Clear:
                    worth += 1 + (goalColour >= 0 && step.Colour == goalColour ? GoalColourBonus : 0);
                    break;
                case BoardEventKind.SpecialMade:
                    worth += SpecialBonus;
                    break;
                case BoardEventKind.SpecialFired:
                    worth += SpecialBonus + (battle.Level.IsBoss ? Battle.SpecialHit : 0);
                    break;
            }
        }
        return worth;
    }
}
