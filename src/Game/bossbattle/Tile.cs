namespace Korvath.Games.Tumbarel;

/// <summary>One cell of the battle board: a colour (0 and up; none for a colour bomb or an empty cell) and a special.</summary>
public readonly record struct Tile(int Colour, TileSpecial Special)
{
    public static readonly Tile Empty = new(-1, TileSpecial.None);

    public bool IsEmpty => Colour < 0 && Special == TileSpecial.None;

    public static Tile Plain(int colour) => new(colour, TileSpecial.None);
}
