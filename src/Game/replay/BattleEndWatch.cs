namespace Korvath.Games.Tumbarel;

/// <summary>
/// Watches a battle for its end the same way while it is recorded and while it is played back:
/// the frame it is decided, then the moment the board has played its last steps out (its panel is
/// up). A battle the board gives up for another (a test's) is no longer the one watched.
/// </summary>
public sealed class BattleEndWatch(BattleBoard board)
{
    readonly Battle battle = board.Battle;
    int endFrame = -1;

    /// <summary>The battle has ended and its panel shows.</summary>
    public bool Settled { get; private set; }
    /// <summary>The board plays another battle now.</summary>
    public bool Replaced => board.Battle != battle;

    /// <summary>Looks at the battle after frame <paramref name="frame"/> of it.</summary>
    public void Observe(int frame)
    {
        if (endFrame < 0 && battle.Outcome != BattleOutcome.Playing) endFrame = frame;
        if (endFrame >= 0 && !board.Busy) Settled = true;
    }

    /// <summary>The end as seen so far; a battle still under way counts as left at <paramref name="lastFrame"/>.</summary>
    public BattleEnd End(int lastFrame) => new(battle.Outcome, endFrame >= 0 ? endFrame : lastFrame, battle.Score, battle.Stars);
}
