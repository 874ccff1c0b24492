namespace Korvath.Games.Tumbarel;

/// <summary>What a battle level asks the player to reach.</summary>
public enum BattleGoal : byte
{
    /// <summary>A score on the board.</summary>
    Score,
    /// <summary>A number of tiles of one colour cleared.</summary>
    Colour,
    /// <summary>The boss's health brought down to nothing.</summary>
    Boss,
}
