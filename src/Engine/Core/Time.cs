namespace Tumbarel.Engine;

/// <summary>
/// Game clocks. Scaled time stops at time scale 0; unscaled and real time always run.
/// The clocks are summed in double, so a frame still counts in full after weeks of running; the
/// float views are what game code reads, the exact sums are what waits compare against.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    static float timeScale = 1f;
    static float frameDelta;
    static double sinceStart, sinceLevelLoad, unscaled, realtime, fixedTime;
    internal static bool InFixedStep;
    /// <summary>Between <see cref="BeginFrame"/> and <see cref="EndFrame"/>; hosts and tests act between frames.</summary>
    internal static bool InFrame;

    /// <summary>Scaled seconds of this frame; the physics step length inside physics steps.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of this frame by the host's clock, a long frame in full (what the host handed to the frame).</summary>
    public static float RealDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStart => (float)sinceStart;
    /// <summary>
    /// Scaled seconds since the active scene was loaded, summed from zero at each load, so the
    /// same frames give the same clock however long the process ran before.
    /// </summary>
    public static float TimeSinceLevelLoad => (float)sinceLevelLoad;
    /// <summary>Unscaled seconds since start-up, each frame counted at most <see cref="World.MaxFrameTime"/>.</summary>
    public static float UnscaledTime => (float)unscaled;
    /// <summary>Seconds since start-up by the host's clock (the injected clock in headless runs), long frames in full.</summary>
    public static float RealtimeSinceStartup => (float)realtime;
    /// <summary>Scaled time of the latest physics step.</summary>
    public static float FixedTime => (float)fixedTime;
    public static int FrameCount { get; private set; }

    /// <summary>The scaled clock in full precision, for waits that must end however long the game has run.</summary>
    internal static double ExactTimeSinceStart => sinceStart;
    /// <summary>The real clock in full precision.</summary>
    internal static double ExactRealtime => realtime;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        timeScale = 1f; frameDelta = 0f; UnscaledDeltaTime = 0f; RealDeltaTime = 0f;
        sinceStart = 0d; sinceLevelLoad = 0d; unscaled = 0d; realtime = 0d; fixedTime = 0d; FrameCount = 0; InFixedStep = false; InFrame = false;
    }

    /// <summary>Starts a frame of <paramref name="realSeconds"/> by the host's clock, of which the game's clocks take <paramref name="unscaledDelta"/>.</summary>
    internal static void BeginFrame(float unscaledDelta, float realSeconds)
    {
        InFrame = true;
        RealDeltaTime = realSeconds;
        realtime += realSeconds;
        UnscaledDeltaTime = unscaledDelta;
        // The scaled clock moves no further in a frame than the physics steps one frame may run.
        frameDelta = MathF.Min(unscaledDelta * timeScale, World.MaxFrameTime);
        unscaled += unscaledDelta;
        sinceStart += frameDelta;
        sinceLevelLoad += frameDelta;
    }

    internal static void LevelLoaded() => sinceLevelLoad = 0d;

    internal static void FixedStepDone() => fixedTime += FixedDeltaTime;

    internal static void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
