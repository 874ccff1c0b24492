namespace Korvath.Games.Tumbarel;

/// <summary>
/// Moves and pauses given to a <see cref="BattleBoard"/> in place of the player's input, asked for
/// at the very point of the frame where the board reads the player's: a replay plays through it.
/// </summary>
public interface IBoardHands
{
    /// <summary>Whether the pause stands after this frame, given whether it stands now (<paramref name="paused"/>).</summary>
    bool Paused(bool paused);
    /// <summary>The swap of two cells made in this frame, if any; asked only while the board is at rest.</summary>
    bool Swaps(out int from, out int to);
}
