namespace Tumbarel.Platform;

/// <summary>
/// Where each kind of screen stands among the screens that take the input (<see cref="InputLayer.Order"/>):
/// the higher over the lower, as their canvases are drawn.
/// </summary>
public static class ScreenOrder
{
    /// <summary>A panel over its scene's screen, as the daily reward over the hub.</summary>
    public const int Panel = 10;
    /// <summary>A screen on its way to the next scene: nothing of it acts again.</summary>
    public const int Leaving = 50;
    /// <summary>"Are you sure, you want to quit?"</summary>
    public const int Question = 100;
    /// <summary>The desktop's sheets over the game: sharing, leaderboards and achievements.</summary>
    public const int Sheet = 900;
    /// <summary>A full-screen ad card.</summary>
    public const int Card = 1000;
}
