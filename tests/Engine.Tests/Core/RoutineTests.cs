/*
 * Checks when routines, delayed calls and delayed destruction go on, measured against scaled time,
 * real time, physics steps and frames. Start gives a host with a moving body and runs one frame,
 * so the tests begin between two frames. Most of them start a routine that logs a word after its
 * wait, step the game and look for that word in Host.Log. FixedUpdate writes to the same log, so
 * tests that compare whole sequences clear it or filter those entries out.
 */
using System.Collections;

namespace Tumbarel.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component
    {
        public readonly List<string> Log = new();
        public int FixedSteps;
        protected override void FixedUpdate() { FixedSteps++; Log.Add("FixedUpdate"); }
        public void Ping() => Log.Add("done");
    }

    static Host Start(out HeadlessGame game)
    {
        game = TestGame.Start(() =>
        {
            var go = new GameObject("Host");
            go.AddComponent<Host>();
            // At one unit per second along x, the distance moved equals the physics time that has
            // passed, and the tests use it as such.
            go.AddComponent<Rigidbody2D>().Velocity = new Vector2(1f, 0f);
        });
        var host = GameObject.Find("Host")!.GetComponent<Host>()!;
        game.Step();
        return host;
    }

    /// <summary>
    /// The log entry is the sign that the wait has ended; until then nothing is written.
    /// </summary>
    static IEnumerator Wait(List<string> log, object wait, string done)
    {
        yield return wait;
        log.Add(done);
    }

    [Fact]
    public void Scaled_waits_and_physics_hold_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var host = Start(out var game);
        var body = host.GetComponent<Rigidbody2D>()!;
        host.StartCoroutine(Wait(host.Log, new WaitForSeconds(0.5f), "scaled"));
        host.StartCoroutine(Wait(host.Log, new WaitForSecondsRealtime(0.5f), "real"));
        // Set after both waits have begun, so the scaled one still has its whole half second left
        // when the scale goes back to 1 and ends within the 0.55 s stepped then.
        Time.TimeScale = 0f;
        int steps = host.FixedSteps;
        float x = body.Transform.Position.X;

        game.StepSeconds(1f);
        Assert.Contains("real", host.Log);
        Assert.DoesNotContain("scaled", host.Log);
        Assert.Equal(steps, host.FixedSteps);
        Assert.Equal(x, body.Transform.Position.X);
        Assert.Equal(0f, Time.DeltaTime);

        Time.TimeScale = 1f;
        game.StepSeconds(0.55f);
        Assert.Contains("scaled", host.Log);
        Assert.True(body.Transform.Position.X > x);
    }

    public static TheoryData<string> TimedWaits => new() { "WaitForSeconds", "WaitForSecondsRealtime", "Invoke", "InvokeRepeating", "Destroy" };

    /// <summary>Frames a half-second wait of <paramref name="kind"/> takes at 60 frames a second, begun after <paramref name="framesBefore"/> tenth-of-a-second frames.</summary>
    static int FramesOfHalfASecond(string kind, int framesBefore)
    {
        var host = Start(out var game);
        game.FrameTime = 0.1f;
        game.Step(framesBefore);
        game.FrameTime = 1f / 60f;
        // Only the Destroy case ends this object. In the others it stays alive, so the loop below
        // ends on the log entry instead.
        var done = new GameObject("Done");
        switch (kind)
        {
            case "WaitForSeconds": host.StartCoroutine(Wait(host.Log, new WaitForSeconds(0.5f), "done")); break;
            case "WaitForSecondsRealtime": host.StartCoroutine(Wait(host.Log, new WaitForSecondsRealtime(0.5f), "done")); break;
            case "Invoke": host.Invoke(nameof(Host.Ping), 0.5f); break;
            // Two quarters make up the half second, which also takes in the repeat interval and
            // not just the first delay.
            case "InvokeRepeating": host.InvokeRepeating(nameof(Host.Ping), 0.25f, 0.25f); break;
            default: EngineObject.Destroy(done, 0.5f); break;
        }
        int frames = 0;
        // The cap of 100 frames turns a wait that never ends into a failed range check instead of
        // an endless loop.
        for (; frames < 100 && !host.Log.Contains("done") && done.IsAlive(); frames++) game.Step();
        // The first call came after a quarter second. Its entry is taken out and the count runs on
        // to the second call.
        if (kind == "InvokeRepeating")
            for (host.Log.Remove("done"); frames < 100 && !host.Log.Contains("done"); frames++) game.Step();
        return frames;
    }

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void A_timed_wait_takes_the_same_frames_after_an_hour_of_play_as_at_the_start(string kind)
    {
        int fresh = FramesOfHalfASecond(kind, 0);
        // Half a second at 60 frames a second is 30 frames, with one either way for rounding and
        // for the frame in which the wait begins.
        Assert.InRange(fresh, 29, 31);
        // 36,000 frames of 0.1 s are 3600 s. Floats near that value are about 0.00024 apart, so a
        // wait timed in them could end a frame off from the fresh one.
        Assert.Equal(fresh, FramesOfHalfASecond(kind, 36_000));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_long_frame_moves_the_world_no_further_than_the_physics_steps_of_one_frame(float timeScale)
    {
        var host = Start(out var game);
        var body = host.GetComponent<Rigidbody2D>()!;
        Time.TimeScale = timeScale;
        // A scaled wait due within the frame's steps ends in it, one due after them does not.
        host.StartCoroutine(Wait(host.Log, new WaitForSeconds(World.MaxFrameTime - 0.01f), "scaled soon"));
        host.StartCoroutine(Wait(host.Log, new WaitForSeconds(World.MaxFrameTime + 0.01f), "scaled later"));
        host.StartCoroutine(Wait(host.Log, new WaitForSecondsRealtime(0.5f), "real"));
        // The clocks are noted before the long frame because they part ways in it: real time takes
        // the full 2 s, while the others move by MaxFrameTime.
        float real = Time.RealtimeSinceStartup, unscaled = Time.UnscaledTime, scaled = Time.TimeSinceStart, fixedTime = Time.FixedTime;
        float x = body.Transform.Position.X;
        int steps = host.FixedSteps;

        // At scale 4 this frame would be 8 s of scaled time, yet the limit is the same as at scale
        // 1, because it holds after scaling.
        game.FrameTime = 2f;
        game.Step();

        Assert.Equal(real + 2f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(unscaled + World.MaxFrameTime, Time.UnscaledTime, 4);
        Assert.Equal(scaled + World.MaxFrameTime, Time.TimeSinceStart, 4);
        Assert.Equal(World.MaxFixedStepsPerFrame, host.FixedSteps - steps);
        Assert.Equal(fixedTime + World.MaxFrameTime, Time.FixedTime, 4);
        // The body moves one unit per second, so it may go no further than MaxFrameTime in units.
        Assert.Equal(x + World.MaxFrameTime, body.Transform.Position.X, 4);
        Assert.Contains("real", host.Log);
        Assert.Contains("scaled soon", host.Log);
        Assert.DoesNotContain("scaled later", host.Log);

        // The next frames go on from there in step: no backlog is kept, none is lost.
        game.FrameTime = 1 / 60f;
        game.Step(60);
        // Fixed time trails scaled time by less than about one step, the part not yet simulated.
        // The small negative bound leaves room for float rounding when the two meet.
        Assert.InRange(Time.TimeSinceStart - Time.FixedTime, -1e-3f, Time.FixedDeltaTime);
    }

    [Fact]
    public void Null_waits_exactly_one_frame_and_a_routine_runs_to_its_first_wait_at_once()
    {
        var host = Start(out var game);
        var frames = new List<int>();
        IEnumerator Count()
        {
            for (int i = 0; i < 3; i++) { frames.Add(Time.FrameCount); yield return null; }
        }
        // Between frames FrameCount already has the number of the coming frame, which is why the
        // entry made at once and the one from the first step are equal.
        int start = Time.FrameCount;
        host.StartCoroutine(Count());
        Assert.Equal(new[] { start }, frames);
        game.Step();
        Assert.Equal(new[] { start, start }, frames);     // started between frames: the next frame is this one
        game.Step();
        Assert.Equal(new[] { start, start, start + 1 }, frames);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_caller_and_the_caller_goes_on_the_frame_it_ends()
    {
        var host = Start(out var game);
        var log = host.Log;
        IEnumerator Inner(string name)
        {
            log.Add(name + " begins");
            yield return null;
            log.Add(name + " ends");
        }
        IEnumerator Outer()
        {
            // A bare IEnumerator is run as part of this routine, while the later StartCoroutine
            // call makes a routine of its own and waits on its handle. Both must let the caller go
            // on in the frame they end.
            yield return Inner("nested");
            log.Add("after nested " + Time.FrameCount);
            yield return host.StartCoroutine(Inner("started"));
            log.Add("after started " + Time.FrameCount);
        }
        int f = Time.FrameCount;
        host.StartCoroutine(Outer());
        // The first step, frame f, ends the nested routine and begins the started one; the second,
        // f + 1, ends that. The third shows that nothing more is logged.
        game.Step(3);
        Assert.Equal(new[]
        {
            "nested begins", "nested ends", "after nested " + f,
            "started begins", "started ends", "after started " + (f + 1),
        }, log.Where(e => e != "FixedUpdate"));
    }

    [Fact]
    public void Fixed_step_waits_resume_after_the_next_physics_step_and_end_of_frame_waits_after_the_frame()
    {
        var host = Start(out var game);
        // One physics step fits the frame exactly, so the log holds a single FixedUpdate, with the
        // step wait right behind it and the frame wait last.
        game.FrameTime = Time.FixedDeltaTime;
        host.Log.Clear();
        host.StartCoroutine(Wait(host.Log, WaitForFixedUpdate.Instance, "after step"));
        host.StartCoroutine(Wait(host.Log, WaitForEndOfFrame.Instance, "after frame"));
        game.Step();
        Assert.Equal(new[] { "FixedUpdate", "after step", "after frame" }, host.Log);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_never_start_on_an_inactive_one()
    {
        var host = Start(out var game);
        var log = host.Log;
        IEnumerator Forever(string name)
        {
            while (true) { log.Add(name); yield return null; }
        }
        host.StartCoroutine(Forever("a"));
        game.Step();
        // Deactivating ends the routine for good: activating the object again does not resume it.
        // The two entries come from the start and from the one step before this.
        host.GameObject.SetActive(false);
        game.Step(2);
        host.GameObject.SetActive(true);
        game.Step(2);
        Assert.Equal(2, log.Count(e => e == "a"));

        host.GameObject.SetActive(false);
        // A refused start still returns a handle, already done, so a caller can wait on it without
        // a null check. The body does not run even to its first wait.
        var refused = host.StartCoroutine(Forever("b"));
        Assert.True(refused.IsDone);
        Assert.DoesNotContain("b", log);
        Assert.True(TestGame.Logged(LogLevel.Error, "inactive"));
    }

    [Fact]
    public void A_routine_that_stops_its_owner_s_routines_ends_there()
    {
        var host = Start(out var game);
        var log = host.Log;
        // Logs before it ends, so the entry would give it away if it were run after the stop.
        IEnumerator Tail()
        {
            log.Add("tail");
            yield break;
        }
        IEnumerator Stopper()
        {
            yield return null;
            // The call comes from inside the running routine, and an iterator cannot be cut off
            // mid-step, so the body runs on to its next yield. What it yields there must be
            // dropped and the routine not resumed.
            host.StopAllCoroutines();
            yield return Tail();
            log.Add("after stop");
        }
        host.StartCoroutine(Stopper());
        game.Step(3);
        Assert.DoesNotContain("tail", log);
        Assert.DoesNotContain("after stop", log);
        // The stopped routine must also leave the world's count, not just fall silent.
        Assert.Equal(0, game.World.RoutineCount);
    }
}
