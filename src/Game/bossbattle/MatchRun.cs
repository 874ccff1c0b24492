namespace Korvath.Games.Tumbarel;

/// <summary>A line of three or more tiles of one colour found on the board, from (X, Y) along a row or down a column.</summary>
internal struct MatchRun
{
    public int X, Y, Length, Colour;
    public bool AlongRow;
    /// <summary>Already part of an L or T, so it makes no special of its own.</summary>
    public bool Used;

    public readonly bool Covers(int x, int y) => AlongRow
        ? y == Y && x >= X && x < X + Length
        : x == X && y >= Y && y < Y + Length;
}
