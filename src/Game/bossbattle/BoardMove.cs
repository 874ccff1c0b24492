namespace Korvath.Games.Tumbarel;

/// <summary>A swap of the tile at (AX, AY) with its neighbour at (BX, BY).</summary>
public readonly record struct BoardMove(int AX, int AY, int BX, int BY);
