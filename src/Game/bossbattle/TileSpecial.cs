namespace Korvath.Games.Tumbarel;

/// <summary>What a tile does when it is cleared, besides leaving the board.</summary>
public enum TileSpecial : byte
{
    None,
    /// <summary>Clears its whole row; made by a line of four lying along a row.</summary>
    LineRow,
    /// <summary>Clears its whole column; made by a line of four standing in a column.</summary>
    LineColumn,
    /// <summary>Clears the eight tiles around it; made by an L or a T.</summary>
    Bomb,
    /// <summary>Has no colour of its own and clears one colour; made by a line of five.</summary>
    ColourBomb,
    /// <summary>No colour and no blast: a tile the boss turned to stone. It never matches, swaps or shuffles, and breaks when a line clears beside it or a blast reaches it.</summary>
    Stone,
}
