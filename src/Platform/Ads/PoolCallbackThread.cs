using Debug = Tumbarel.Engine.Debug;

namespace Tumbarel.Platform.Ads;

/// <summary>Delivers the ads' callbacks on thread-pool threads, never on the game's.</summary>
public sealed class PoolCallbackThread : IAdCallbackThread
{
    public void Post(string callback, Action raise, TimeSpan delay) =>
        Task.Delay(delay).ContinueWith(_ =>
        {
            try { raise(); }
            catch (Exception e) { Debug.LogError("Ad callback " + callback + " failed: " + e); }
        }, TaskScheduler.Default);
}
