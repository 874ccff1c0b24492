namespace Tumbarel.Engine;

/// <summary>
/// An element that the left and right keys change while it, or the button it sits in, is selected
/// (a slider, a choice): the keys step its value instead of moving the selection.
/// </summary>
public interface IMoveHandler
{
    /// <summary>One step to the left (-1) or to the right (+1).</summary>
    void OnMove(int step);
}
