/*
 * Checks how one scene gives way to the next, by stepping a headless game frame by frame and
 * reading the result through the engine's static facades. Most tests begin with Start, which
 * zeroes the Lifetime counters and builds the scene "First"; they then ask for a load and step,
 * because a load takes effect only as a frame ends. The small components record into static
 * fields, which outlive the instances a load destroys but also carry over between tests, so they
 * are reset before use. The remaining tests build scenes of their own to compare physics timing
 * and to look for leaked objects.
 */
namespace Tumbarel.Engine.Tests.Core;

public class SceneTests
{
    sealed class Lifetime : Component
    {
        public static int Awakes, Destroys;
        protected override void Awake() => Awakes++;
        protected override void OnDestroy() => Destroys++;
    }

    /// <summary>
    /// Asks for a load from inside its own Update, the moment at which tearing the scene down at
    /// once would disturb the frame still running.
    /// </summary>
    sealed class Loader : Component
    {
        public static int Updates;
        protected override void Update()
        {
            Updates++;
            World.Current.LoadNow("Other");
        }
    }

    sealed class StepCounter : Component
    {
        public static readonly List<int> PerFrame = new();
        /// <summary>
        /// Physics steps since the last Update, which records the number and zeroes it, so an entry
        /// of PerFrame is one frame's steps and not a running total.
        /// </summary>
        int steps;
        protected override void FixedUpdate() => steps++;
        protected override void Update() { PerFrame.Add(steps); steps = 0; }
    }

    /// <summary>Physics steps of each of the first frames of the scene "Counted", after <paramref name="framesBefore"/> frames of another scene.</summary>
    static List<int> StepsAfterLoad(int framesBefore)
    {
        var game = TestGame.Start(() => new GameObject("Before"), "Before");
        SceneManager.Register("Counted", () => new GameObject("Counter").AddComponent<StepCounter>());
        game.Step(framesBefore);
        // The list is static and still holds the entries of an earlier call.
        StepCounter.PerFrame.Clear();
        game.Load("Counted");
        game.Step(6);
        // Returns a copy, because the next call clears the shared list; without it, fresh and the
        // later result would be one list compared with itself.
        return StepCounter.PerFrame.ToList();
    }

    [Fact]
    public void A_scenes_physics_steps_fall_on_the_same_frames_whatever_the_scene_before_left_owing()
    {
        var fresh = StepsAfterLoad(0);
        Assert.Equal(fresh, StepsAfterLoad(1));
        Assert.Equal(fresh, StepsAfterLoad(2));
    }

    static HeadlessGame Start()
    {
        // Zeroed before the game starts, since building "First" already wakes one Lifetime and
        // tests count that one.
        Lifetime.Awakes = 0;
        Lifetime.Destroys = 0;
        SceneManager.Register("Other", () => new GameObject("OtherThing"));
        return TestGame.Start(() =>
        {
            new GameObject("Level").AddComponent<Lifetime>();
            var keeper = new GameObject("Music");
            // A child of Music, there to show that keeping an object over a load keeps what hangs
            // under it too.
            new GameObject("Track", keeper.Transform);
        }, scene: "First");
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_the_current_one_stays()
    {
        var game = Start();
        SceneManager.LoadScene("Nowhere");
        // The request is only acted on as the frame ends, so the error and the unchanged scene can
        // be checked only after a step.
        game.Step();
        Assert.True(TestGame.Logged(LogLevel.Error, "Nowhere"));
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("Level"));
        Assert.Equal(0, Lifetime.Destroys);
    }

    [Fact]
    public void A_load_happens_at_frame_end_and_only_kept_objects_survive_it()
    {
        var game = Start();
        var music = GameObject.Find("Music")!;
        EngineObject.DontDestroyOnLoad(music);
        var level = GameObject.Find("Level")!;

        SceneManager.LoadScene("Other");
        Assert.True(level.IsAlive());               // the request waits for the end of the frame
        game.Step();
        Assert.Equal("Other", SceneManager.GetActiveScene().Name);
        Assert.False(level.IsAlive());
        Assert.Equal(1, Lifetime.Destroys);
        Assert.Same(music, GameObject.Find("Music"));
        Assert.NotNull(GameObject.Find("Music/Track"));
        Assert.NotNull(GameObject.Find("OtherThing"));
    }

    [Fact]
    public void Reloading_builds_the_scene_afresh_and_keeps_the_time_scale()
    {
        var game = Start();
        var first = GameObject.Find("Level")!;
        // A scale of zero is the telling case: the load must go through while scaled time stands
        // still, and must not put the scale back to 1.
        Time.TimeScale = 0f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        game.Step();
        var second = GameObject.Find("Level")!;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
        // One Awake from the build in Start and one from the reload.
        Assert.Equal(2, Lifetime.Awakes);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_scenes_pace_slows_its_scaled_clock_under_the_time_scale_until_the_next_load()
    {
        var game = Start();
        Time.Pace = 0.8f;
        Time.TimeScale = 0.5f;
        // Taken as a base, so that only the ten frames below are measured, whatever the clock
        // already shows.
        float scaled = Time.TimeSinceLevelLoad;
        game.FrameTime = 0.01f;
        game.Step(10);
        // Ten frames of 0.01 s are 0.1 s of real time; times 0.5 and 0.8 that adds 0.04 s to the
        // scaled clock.
        Assert.Equal(scaled + 0.1f * 0.5f * 0.8f, Time.TimeSinceLevelLoad, 5);
        // Pause and resume set the time scale; the pace stays.
        Time.TimeScale = 1f;
        Assert.Equal(0.8f, Time.Pace);

        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        game.Step();
        Assert.Equal(1f, Time.Pace);
        game.Step();
        // With scale and pace both 1 the delta is the full frame time; a pace left at 0.8 would
        // give 0.008.
        Assert.Equal(0.01f, Time.DeltaTime, 5);
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_waits_for_the_frame_to_end()
    {
        var game = Start();
        Loader.Updates = 0;
        new GameObject("First loader").AddComponent<Loader>();
        new GameObject("Second loader").AddComponent<Loader>();
        game.Step();        // their Start
        game.Step();
        // Both loaders get their Update although the first has already called LoadNow; a load
        // carried out on the spot would destroy the second before its turn and leave 1.
        Assert.Equal(2, Loader.Updates);
        Assert.Equal("Other", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, Lifetime.Destroys);
    }

    [Fact]
    public void What_a_scene_relies_on_is_made_ready_after_the_scene_before_is_gone_and_before_its_builder_runs()
    {
        var game = Start();
        var level = GameObject.Find("Level")!;
        var seen = new List<string>();
        // Notes the state at the moment the event fires, since after the step the old scene is
        // gone and the new one built in either order.
        void Building(string name) => seen.Add($"{name}: before gone {!level.IsAlive()}, built {GameObject.Find("OtherThing") is not null}");
        SceneManager.SceneBuilding += Building;
        try
        {
            SceneManager.LoadScene("Other");
            game.Step();
        }
        finally { SceneManager.SceneBuilding -= Building; }
        Assert.Equal(["Other: before gone True, built False"], seen);
    }

    /// <summary>
    /// A world that never draws (headless play, a replay checked) still lets go of the scenes it
    /// leaves: nothing it keeps holds a camera, a renderer or a canvas of a scene gone.
    /// </summary>
    [Fact]
    public void A_world_that_never_draws_lets_go_of_the_scenes_it_leaves()
    {
        var game = TestGame.Start(BuildDrawn, "Drawn");
        game.Draw = false;
        var gone = new List<WeakReference>();
        for (int i = 0; i < 3; i++)
        {
            // Taken before the load, while the scene still stands; three passes gather nine
            // references, all to scenes that have been left by the end.
            gone.AddRange(Drawn());
            SceneManager.LoadScene("Drawn");
            game.Step(2);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what finalizers released after the first.
        GC.Collect();
        Assert.DoesNotContain(gone, w => w.IsAlive);
        Assert.NotNull(GameObject.FindObjectOfType<SpriteRenderer>());
    }

    static void BuildDrawn()
    {
        new GameObject("Camera").AddComponent<Camera>();
        new GameObject("Sprite").AddComponent<SpriteRenderer>();
        TestGame.NewCanvas();
    }

    // Its own frame, so no local of the test holds the scene's objects.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference[] Drawn() =>
    [
        new(GameObject.FindObjectOfType<Camera>()),
        new(GameObject.FindObjectOfType<SpriteRenderer>()),
        new(GameObject.FindObjectOfType<Canvas>()),
    ];
}
