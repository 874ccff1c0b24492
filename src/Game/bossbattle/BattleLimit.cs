namespace Korvath.Games.Tumbarel;

/// <summary>What a battle level gives the player to reach its goal in.</summary>
public enum BattleLimit : byte
{
    /// <summary>A number of moves: every swap that plays spends one.</summary>
    Moves,
    /// <summary>A timer in seconds.</summary>
    Seconds,
}
