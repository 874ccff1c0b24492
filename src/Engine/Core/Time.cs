namespace Tumbarel.Engine;

/// <summary>
/// Game clocks, the current world's. Scaled time stops at time scale 0; unscaled and real time always run.
/// The clocks are summed in double, so a frame still counts in full after weeks of running; the
/// float views are what game code reads, the exact sums are what waits compare against.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// The clocks of one world; a new world starts them from zero. Kept inline in the world, as
    /// game code reads them many times a frame.
    /// </summary>
    internal struct State()
    {
        internal float timeScale = 1f;
        internal float pace = 1f;
        // What DeltaTime reads: the frame's scaled length, or the step's inside a physics step.
        internal float delta;
        internal float frameDelta, unscaledDelta, realDelta;
        internal double sinceStart, sinceLevelLoad, unscaled, realtime, fixedTime;
        internal int frameCount;
        internal bool inFrame;
    }

    static ref State S => ref World.Now.Clock;

    /// <summary>Inside a physics step of the frame, <see cref="DeltaTime"/> is the step's length.</summary>
    internal static void BeginFixedStep() => S.delta = FixedDeltaTime;
    internal static void EndFixedStep()
    {
        ref var s = ref S;
        s.delta = s.frameDelta;
    }

    /// <summary>Between <see cref="BeginFrame"/> and <see cref="EndFrame"/>; hosts and tests act between frames.</summary>
    public static bool InFrame => S.inFrame;

    /// <summary>Scaled seconds of this frame; the physics step length inside physics steps.</summary>
    public static float DeltaTime => S.delta;
    public static float UnscaledDeltaTime => S.unscaledDelta;
    /// <summary>Seconds of this frame by the host's clock, a long frame in full (what the host handed to the frame).</summary>
    public static float RealDeltaTime => S.realDelta;
    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStart => (float)S.sinceStart;
    /// <summary>
    /// Scaled seconds since the active scene was loaded, summed from zero at each load, so the
    /// same frames give the same clock however long the process ran before.
    /// </summary>
    public static float TimeSinceLevelLoad => (float)S.sinceLevelLoad;
    /// <summary>Unscaled seconds since start-up, each frame counted at most <see cref="World.MaxFrameTime"/>.</summary>
    public static float UnscaledTime => (float)S.unscaled;
    /// <summary>Seconds since start-up by the host's clock (the injected clock in headless runs), long frames in full.</summary>
    public static float RealtimeSinceStartup => (float)S.realtime;
    /// <summary>Scaled time of the latest physics step.</summary>
    public static float FixedTime => (float)S.fixedTime;
    public static int FrameCount => S.frameCount;

    /// <summary>The scaled clock in full precision, for waits that must end however long the game has run.</summary>
    internal static double ExactTimeSinceStart => S.sinceStart;
    /// <summary>The real clock in full precision.</summary>
    internal static double ExactRealtime => S.realtime;

    public static float TimeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// How fast the active scene's scaled clock runs, on top of <see cref="TimeScale"/>: a scene
    /// played slower than real time keeps it while pause and resume set the time scale to 0 and 1.
    /// Every scene load sets it back to 1.
    /// </summary>
    public static float Pace
    {
        get => S.pace;
        set => S.pace = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Starts a frame of <paramref name="realSeconds"/> by the host's clock, of which the game's clocks take <paramref name="unscaledDelta"/>.</summary>
    internal static void BeginFrame(float unscaledDelta, float realSeconds)
    {
        ref var s = ref S;
        s.inFrame = true;
        s.realDelta = realSeconds;
        s.realtime += realSeconds;
        s.unscaledDelta = unscaledDelta;
        // The scaled clock moves no further in a frame than the physics steps one frame may run.
        s.frameDelta = s.delta = MathF.Min(unscaledDelta * s.timeScale * s.pace, World.MaxFrameTime);
        s.unscaled += unscaledDelta;
        s.sinceStart += s.frameDelta;
        s.sinceLevelLoad += s.frameDelta;
    }

    internal static void LevelLoaded()
    {
        ref var s = ref S;
        s.sinceLevelLoad = 0d;
        s.pace = 1f;
    }

    internal static void FixedStepDone() => S.fixedTime += FixedDeltaTime;

    internal static void EndFrame()
    {
        ref var s = ref S;
        s.frameCount++;
        s.inFrame = false;
    }
}
