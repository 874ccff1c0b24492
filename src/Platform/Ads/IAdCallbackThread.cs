namespace Tumbarel.Platform.Ads;

/// <summary>
/// Where the desktop ads deliver their callbacks: a thread of their own, as a phone's ads SDK
/// does, so the game must bring them to its main thread itself.
/// </summary>
public interface IAdCallbackThread
{
    /// <summary>Runs <paramref name="raise"/>, the callback named <paramref name="callback"/>, off the caller's thread after <paramref name="delay"/>.</summary>
    void Post(string callback, Action raise, TimeSpan delay);
}
