namespace Korvath.Games.Tumbarel;

/// <summary>One cell of the battle board: a colour (0 and up; none for a colour bomb, a stone or an empty cell) and a special.</summary>
public readonly record struct Tile(int Colour, TileSpecial Special)
{
    public static readonly Tile Empty = new(-1, TileSpecial.None);
    public static readonly Tile Stone = new(-1, TileSpecial.Stone);

    /// <summary>Locked by the boss: it still matches and clears, but cannot be swapped until a line or a blast clears it.</summary>
    public bool Locked { get; init; }

    /// <summary>Whether the player may swap it and a reshuffle may move it.</summary>
    public bool Movable => !IsEmpty && !Locked && Special != TileSpecial.Stone;

    public bool IsEmpty => Colour < 0 && Special == TileSpecial.None;

    public static Tile Plain(int colour) => new(colour, TileSpecial.None);
}
