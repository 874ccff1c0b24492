namespace Korvath.Games.Tumbarel;

/// <summary>One step of a move on the battle board, for the scene to animate (see <see cref="BoardEventKind"/> for what each field means per kind).</summary>
public readonly record struct BoardEvent(BoardEventKind Kind, int X, int Y, int ToX, int ToY)
{
    public int Colour { get; init; } = -1;
    public TileSpecial Special { get; init; }
    public TileSpecial With { get; init; }
    public int Points { get; init; }
    /// <summary>1 for what the move itself clears, 2 for the first cascade, and so on.</summary>
    public int Chain { get; init; }
}
