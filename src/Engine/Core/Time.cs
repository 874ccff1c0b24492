namespace Tumbarel.Engine;

/// <summary>Game clocks. Scaled time stops at time scale 0; unscaled and real time always run.</summary>
public static class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    static float timeScale = 1f;
    static float frameDelta;
    internal static bool InFixedStep;
    /// <summary>Between <see cref="BeginFrame"/> and <see cref="EndFrame"/>; hosts and tests act between frames.</summary>
    internal static bool InFrame;

    /// <summary>Scaled seconds of this frame; the physics step length inside physics steps.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of this frame by the host's clock, a long frame in full (what the host handed to the frame).</summary>
    public static float RealDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStart { get; private set; }
    /// <summary>
    /// Scaled seconds since the active scene was loaded, summed from zero at each load, so the
    /// same frames give the same clock however long the process ran before.
    /// </summary>
    public static float TimeSinceLevelLoad { get; private set; }
    /// <summary>Unscaled seconds since start-up, each frame counted at most <see cref="World.MaxFrameTime"/>.</summary>
    public static float UnscaledTime { get; private set; }
    /// <summary>Seconds since start-up by the host's clock (the injected clock in headless runs), long frames in full.</summary>
    public static float RealtimeSinceStartup { get; private set; }
    public static float FixedTime { get; internal set; }
    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        timeScale = 1f; frameDelta = 0f; UnscaledDeltaTime = 0f; RealDeltaTime = 0f;
        TimeSinceStart = 0f; TimeSinceLevelLoad = 0f; UnscaledTime = 0f; RealtimeSinceStartup = 0f; FixedTime = 0f; FrameCount = 0; InFixedStep = false; InFrame = false;
    }

    /// <summary>Starts a frame of <paramref name="realSeconds"/> by the host's clock, of which the game's clocks take <paramref name="unscaledDelta"/>.</summary>
    internal static void BeginFrame(float unscaledDelta, float realSeconds)
    {
        InFrame = true;
        RealDeltaTime = realSeconds;
        RealtimeSinceStartup += realSeconds;
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        TimeSinceStart += frameDelta;
        TimeSinceLevelLoad += frameDelta;
    }

    internal static void LevelLoaded() => TimeSinceLevelLoad = 0f;

    internal static void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
