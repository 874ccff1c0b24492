namespace Korvath.Games.Tumbarel;

/// <summary>One step of a move on the battle board, for the scene to animate (see <see cref="BoardEventKind"/> for what each field means per kind).</summary>
public readonly record struct BoardEvent(BoardEventKind Kind, int X, int Y, int ToX, int ToY)
{
    public int Colour { get; init; } = -1;
    public TileSpecial Special { get; init; }
    public TileSpecial With { get; init; }
    public int Points { get; init; }
    /// <summary>The wave a step belongs to: 1 for the move's own clear and what follows it, 2 for the first cascade, and so on; 0 for the swap, the swap-back and the reshuffle.</summary>
    public int Chain { get; init; }
}
