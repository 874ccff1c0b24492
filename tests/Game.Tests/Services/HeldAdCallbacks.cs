using System.Runtime.CompilerServices;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Services;

/// <summary>
/// The desktop ads' callbacks, held until a case lets one go; each goes on a thread of its own,
/// as a phone's ads SDK calls back, and the case waits until it has run.
/// </summary>
public sealed class HeldAdCallbacks : IAdCallbackThread
{
    readonly List<(string Name, Action Raise)> held = new();
    readonly List<(string Name, Action Raise)> delivered = new();

    /// <summary>
    /// Outside the cases that hand out callbacks themselves, no ad ever loads: a scene test is
    /// not disturbed by a banner or an ad's flags arriving at some moment of real time.
    /// </summary>
    [ModuleInitializer]
    internal static void HoldEveryAdCallback() => DesktopAds.Callbacks = new HeldAdCallbacks();

    public void Post(string callback, Action raise, TimeSpan delay)
    {
        lock (held) held.Add((callback, raise));
    }

    /// <summary>The names of the callbacks held, oldest first.</summary>
    public List<string> Waiting()
    {
        lock (held) return held.Select(h => h.Name).ToList();
    }

    /// <summary>Lets the oldest held callback named <paramref name="name"/> go, on a background thread.</summary>
    public void Deliver(string name)
    {
        (string Name, Action Raise) callback;
        lock (held)
        {
            int i = held.FindIndex(h => h.Name == name);
            Assert.True(i >= 0, $"No '{name}' callback is held; held: {string.Join(", ", held.Select(h => h.Name))}");
            callback = held[i];
            held.RemoveAt(i);
        }
        delivered.Add(callback);
        OnBackgroundThread(callback.Raise);
    }

    /// <summary>The SDK says the last delivered callback named <paramref name="name"/> once more.</summary>
    public void DeliverAgain(string name) => OnBackgroundThread(delivered.Last(d => d.Name == name).Raise);

    static void OnBackgroundThread(Action raise)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { raise(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("An ad callback failed", failure);
    }
}
