using System.Collections;
using System.Reflection;

namespace Tumbarel.Engine.Tests.Core;

public class LongRunTests
{
    sealed class Waiter : Component
    {
        public readonly List<string> Done = new();

        public IEnumerator WaitScaled(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Done.Add("routine");
        }

        public void Called() => Done.Add("call");
    }

    const int Hz = 60;
    const long WeekOfFrames = 7L * 24 * 3600 * Hz;

    // The clocks are driven on their own, without the frame loop, so a week of frames takes a moment.
    static readonly Action<float, float> beginFrame = Clock<Action<float, float>>("BeginFrame");
    static readonly Action endFrame = Clock<Action>("EndFrame");
    static readonly Func<double> exactScaled = Clock<Func<double>>("get_ExactTimeSinceStart");
    static readonly Func<double> exactReal = Clock<Func<double>>("get_ExactRealtime");

    static T Clock<T>(string method) where T : Delegate =>
        typeof(Time).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!.CreateDelegate<T>();

    static void RunClocksFor(long frames)
    {
        for (long i = 0; i < frames; i++)
        {
            beginFrame(1f / Hz, 1f / Hz);
            endFrame();
        }
    }

    [Fact]
    public void After_a_week_of_frames_a_second_still_counts_a_second_and_scaled_waits_calls_and_delayed_destruction_end()
    {
        var game = TestGame.Start(() => new GameObject("Waiter").AddComponent<Waiter>());
        var waiter = GameObject.Find("Waiter")!.GetComponent<Waiter>()!;
        var doomed = new GameObject("Doomed");
        Time.TimeScale = 0.5f;
        RunClocksFor(WeekOfFrames);

        // Half a week of scaled time, to the precision of the frame time itself (1/60 as a float).
        double frame = 1f / Hz;
        Assert.Equal(WeekOfFrames * frame * 0.5, exactScaled(), 6);
        Assert.Equal(WeekOfFrames * frame, exactReal(), 6);
        Assert.Equal(WeekOfFrames * frame, Time.UnscaledTime, 0);

        double before = exactScaled();
        float beforeView = Time.TimeSinceStart;
        waiter.StartCoroutine(waiter.WaitScaled(1f));
        waiter.Invoke(nameof(Waiter.Called), 1f);
        EngineObject.Destroy(doomed, 1f);

        // Two seconds of frames at half speed: one scaled second, and the waits with it.
        game.Step(2 * Hz - 1);
        Assert.Empty(waiter.Done);
        Assert.True(doomed.IsAlive());
        game.Step();
        Assert.Equal(new[] { "routine", "call" }, waiter.Done);
        Assert.False(doomed.IsAlive());
        Assert.Equal(1.0, exactScaled() - before, 4);
        // The float view the game reads is coarse this late (steps of 1/32 s) but still moves.
        Assert.InRange(Time.TimeSinceStart - beforeView, 0.9f, 1.1f);
    }
}
