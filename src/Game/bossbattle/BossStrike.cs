namespace Korvath.Games.Tumbarel;

/// <summary>What the boss does to the board when its timer runs out.</summary>
public enum BossStrike : byte
{
    None,
    /// <summary>Some plain tiles turn to stone.</summary>
    Stone,
    /// <summary>Some plain tiles are locked.</summary>
    Lock,
    /// <summary>One row is mixed.</summary>
    ShuffleRow,
}
