namespace Korvath.Games.Tumbarel;

/// <summary>A boss level's foe: its health, how often it strikes and how hard, and how long its warning shows before a strike.</summary>
public readonly record struct BattleBoss(int Health, float StrikeEvery, float WarningSeconds, int TilesPerStrike);
