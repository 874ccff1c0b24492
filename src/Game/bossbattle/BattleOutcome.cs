namespace Korvath.Games.Tumbarel;

/// <summary>Where a battle stands.</summary>
public enum BattleOutcome : byte
{
    Playing,
    /// <summary>The goal was reached within the limit.</summary>
    Won,
    /// <summary>The limit ran out first.</summary>
    Lost,
}
