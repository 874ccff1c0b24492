/*
 * Drives GameHost over a headless backend to check its frame loop: the clean-up after a fault, the
 * pause while the window is in the background, and the number of frames a pacer runs for a
 * drawing. Some tests let host.Run loop until a fault or a closed window ends it, others step the
 * frames themselves. AfterFrame is the tests' way into the loop, and small components record what
 * the world saw in static counters, which a test zeroes before it starts.
 */
namespace Tumbarel.Engine.Tests.Hosting;

public class GameHostTests : IDisposable
{
    /// <summary>
    /// xunit creates the class anew for each test, so each has its own folder, released by Dispose.
    /// </summary>
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    sealed class QuitWatcher : Component
    {
        public static int Quits;
        protected override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void A_fault_that_escapes_the_frame_loop_still_runs_the_quit_hooks_and_flushes_the_preferences()
    {
        QuitWatcher.Quits = 0;
        SceneManager.Register("host fault", () =>
        {
            new GameObject("Watcher").AddComponent<QuitWatcher>();
            PlayerPrefs.SetInt("Coin", 42);
        });

        // The host's own work fails on the third frame, outside any component's hook.
        var host = new GameHost(new HeadlessBackend());
        int frames = 0;
        host.AfterFrame = _ => { if (++frames == 3) throw new InvalidOperationException("the after-frame work failed"); };

        // The host must let the fault out to its caller, and do its quit work before that.
        var fault = Assert.Throws<InvalidOperationException>(() => host.Run("host fault"));
        Assert.Equal("the after-frame work failed", fault.Message);
        Assert.Equal(1, QuitWatcher.Quits);
        // Without the reload, the 42 could come from memory and not from what the host flushed.
        PlayerPrefs.Reload();
        Assert.Equal(42, PlayerPrefs.GetInt("Coin"));
        Assert.True(TestGame.Logged(LogLevel.Error, "the after-frame work failed"));
    }

    sealed class Clock : Component
    {
        public static float Seen;
        public static readonly List<bool> Pauses = new();
        protected override void Update() => Seen += Time.DeltaTime;
        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    [Fact]
    public void The_world_holds_still_while_the_window_is_in_the_background_and_hears_it_go_and_come_back()
    {
        Clock.Seen = 0f;
        Clock.Pauses.Clear();
        SceneManager.Register("host away", () => new GameObject("Clock").AddComponent<Clock>());

        // Ten frames of a twentieth of a second; the window goes to the background at the fourth and comes back at the eighth.
        var window = new HeadlessBackend { FrameTime = 0.05f };
        var host = new GameHost(window);
        int frames = 0;
        host.AfterFrame = _ =>
        {
            // The count goes on while the window is away, because AfterFrame still runs then;
            // otherwise frame 7 would never come to bring the window back. Each change is made
            // after its frame and shows from the next. Closing the window is what lets Run return.
            switch (++frames)
            {
                case 3: window.SetBackground(true); break;
                case 7: window.SetBackground(false); break;
                case 10: window.Close(); break;
            }
        };

        host.Run("host away");

        Assert.Equal(new[] { true, false }, Clock.Pauses);
        // Frames 1-3 and 8-10 run; the four frames away add nothing.
        Assert.Equal(0.3f, Clock.Seen, 3);
    }

    [Fact]
    public void The_headless_game_steps_the_frame_the_window_runs_with_its_pause_notices_and_after_frame_work()
    {
        Clock.Seen = 0f;
        Clock.Pauses.Clear();
        var game = TestGame.Start(() => new GameObject("Clock").AddComponent<Clock>(), frameTime: 0.05f);
        int afterFrames = 0;
        game.Host.AfterFrame = _ => afterFrames++;

        game.Step(2);
        game.Backend.SetBackground(true);
        game.Step(3);
        game.Backend.SetBackground(false);
        game.Step(2);

        Assert.Equal(new[] { true, false }, Clock.Pauses);
        // Two frames before and two after the absence, at 0.05 s each; the three between add
        // nothing.
        Assert.Equal(0.2f, Clock.Seen, 3);
        // 2 + 3 + 2: the after-frame work also runs for the frames spent in the background.
        Assert.Equal(7, afterFrames);
    }

    sealed class FrameCounter : Component
    {
        public static int Updates, KeysSeen;
        protected override void Update()
        {
            Updates++;
            if (Input.GetKeyDown(KeyCode.K)) KeysSeen++;
        }
    }

    /// <summary>Runs the frames its plan gives each drawing, and notes the key presses it saw before them.</summary>
    sealed class PlannedPacer(int[] plan) : IFramePacer
    {
        /// <summary>
        /// Starts at -1 because the first question of a drawing, the one with index 0, moves it on
        /// before it is used.
        /// </summary>
        public int Drawing = -1, KeysSeen;
        public bool RunsFrame(int index)
        {
            // The order of the tests matters: only index 0 advances Drawing, and so a press is
            // noted once per drawing however many frames follow.
            if (index == 0 && ++Drawing < plan.Length && Input.GetKeyDown(KeyCode.K)) KeysSeen++;
            // For a plan of 2 the answers are true, true, false; for 0 the first answer is already
            // false and the drawing is held. Past the plan's end a drawing gets one frame.
            return index < (Drawing < plan.Length ? plan[Drawing] : 1);
        }
    }

    [Fact]
    public void A_pacer_sets_the_frames_run_before_each_drawing_and_a_held_drawing_takes_its_keys_from_the_world()
    {
        FrameCounter.Updates = FrameCounter.KeysSeen = 0;
        SceneManager.Register("host paced", () => new GameObject("Counter").AddComponent<FrameCounter>());
        var host = new GameHost(new HeadlessBackend());
        host.StartWorld();
        host.World.LoadNow("host paced");
        int[] plan = [1, 0, 0, 2, 4, 0, 1];
        var pacer = new PlannedPacer(plan);
        host.World.Pacer = pacer;
        var updates = new List<int>();
        for (int drawing = 0; drawing < plan.Length; drawing++)
        {
            // A press before a held drawing is the pacer's alone; one before a frame that runs reaches the world too.
            if (drawing is 1 or 3) Input.QueueKey(KeyCode.K, true);
            if (drawing is 2 or 4) Input.QueueKey(KeyCode.K, false);
            int before = FrameCounter.Updates;
            host.RunOneFrame();
            updates.Add(FrameCounter.Updates - before);
        }
        Assert.Equal(plan, updates);
        // The pacer sees the presses before drawings 1 and 3. Drawing 1 runs no frame, so the
        // world hears only the second, and only in the first of drawing 3's two frames.
        Assert.Equal(2, pacer.KeysSeen);
        Assert.Equal(1, FrameCounter.KeysSeen);
        // The plan adds up to 8 over 7 drawings, so the count follows the frames run and not the
        // drawings.
        Assert.Equal(plan.Sum(), Time.FrameCount);
    }
}
