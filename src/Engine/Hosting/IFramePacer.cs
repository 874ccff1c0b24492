namespace Tumbarel.Engine;

/// <summary>
/// Decides how many frames the world runs before each drawing (a recording watched paused, slower
/// or faster): none holds the world still and draws it as it stands, more run unseen before the last.
/// </summary>
public interface IFramePacer
{
    /// <summary>Whether the world runs frame <paramref name="index"/> (0, 1, 2 ...) before this drawing; asked until it says no.</summary>
    bool RunsFrame(int index);
}
