namespace Korvath.Games.Tumbarel;

/// <summary>The steps a move on the battle board goes through, in the order the scene shows them.</summary>
public enum BoardEventKind : byte
{
    /// <summary>Two tiles trade places: from (X, Y) to (ToX, ToY).</summary>
    Swap,
    /// <summary>The swap made no line, so the tiles went back.</summary>
    SwapBack,
    /// <summary>The tile at (X, Y) leaves, worth <see cref="BoardEvent.Points"/>.</summary>
    Clear,
    /// <summary>A tile drops from (X, Y) to (X, ToY).</summary>
    Fall,
    /// <summary>A new tile drops in from above the board (Y is negative) to (X, ToY).</summary>
    Refill,
    /// <summary>A special tile appears at (X, Y).</summary>
    SpecialMade,
    /// <summary>The special at (X, Y) goes off; <see cref="BoardEvent.With"/> names the partner when two were swapped together.</summary>
    SpecialFired,
    /// <summary>No move was left, so the tiles were mixed anew; the scene redraws the whole board.</summary>
    Reshuffle,
    /// <summary>The boss turned the tile at (X, Y) to stone.</summary>
    Stoned,
    /// <summary>The boss locked the tile at (X, Y).</summary>
    Locked,
    /// <summary>The boss mixed the movable tiles of row Y (from (0, Y) to (ToX, Y)); the scene redraws the row.</summary>
    RowShuffled,
}
