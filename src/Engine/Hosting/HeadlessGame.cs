namespace Tumbarel.Engine;

/// <summary>
/// Drives the engine without a window: a fixed frame time, injected taps and keys, recorded
/// drawing. The same seed and inputs always give the same run.
/// </summary>
public sealed class HeadlessGame
{
    readonly List<KeyCode> releaseNextFrame = new(4);

    /// <summary>The frame loop the window runs too, here on the headless backend.</summary>
    public GameHost Host { get; }
    public HeadlessBackend Backend { get; }
    public World World { get; }
    public RecordingRenderer Renderer => Backend.Recorder;
    public NullAudioDevice Audio => Backend.Silence;
    /// <summary>Seconds per frame (1/60 unless changed).</summary>
    public float FrameTime { get => Backend.FrameTime; set => Backend.FrameTime = value; }
    /// <summary>Record drawing each frame (off for speed in soak runs and benchmarks).</summary>
    public bool Draw { get => Backend.Draw; set => Backend.Draw = value; }

    /// <param name="window">Where to draw the frames, still on the fixed frame time and injected input; none records them.</param>
    public HeadlessGame(int seed = 1, IBackend? window = null)
    {
        Debug.Echo = false;
        Application.Platform = RuntimePlatform.Headless;
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        TextMetrics.Measure = window is null ? TextMetrics.Approximate : window.Renderer.MeasureText;
        Backend = new HeadlessBackend(window);
        Host = new GameHost(Backend);
        World = Host.StartWorld();
        SharedRandom.InitState(seed);
    }

    public void Load(string scene) => World.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.RunOneFrame();
            foreach (var k in releaseNextFrame) Input.SetKey(k, false);
            releaseNextFrame.Clear();
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Presses and, after the next frame, releases a key (a mouse button too).</summary>
    public void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        releaseNextFrame.Add(key);
    }

    /// <summary>Presses and lets go of a key (a mouse button too) before the next frame, as a click quicker than a frame does.</summary>
    public void PressAndRelease(KeyCode key)
    {
        Input.SetKey(key, true);
        Input.SetKey(key, false);
    }

    /// <summary>A tap at a screen point pressed and let go before the next frame (a touchpad's tap-to-click).</summary>
    public void QuickTap(Vector2 screenPoint)
    {
        Input.SetPointer(screenPoint);
        PressAndRelease(KeyCode.Mouse0);
    }

    public void Hold(KeyCode key) => Input.SetKey(key, true);
    public void Release(KeyCode key) => Input.SetKey(key, false);

    /// <summary>A tap at a screen point (pixels, origin bottom left): pressed for the next frame, then released.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.SetPointer(screenPoint);
        Press(KeyCode.Mouse0);
    }

    /// <summary>A tap in the middle of the screen, where no UI is expected.</summary>
    public void Tap() => Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));

    /// <summary>Taps the centre of a UI element and runs the press and the release frames.</summary>
    public void Click(RectTransform element)
    {
        PointAt(element);
        Input.SetKey(KeyCode.Mouse0, true);
        Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    /// <summary>Clicks the centre of a UI element quicker than a frame, then runs the two frames that see the press and the release.</summary>
    public void QuickClick(RectTransform element)
    {
        PointAt(element);
        PressAndRelease(KeyCode.Mouse0);
        Step(2);
    }

    void PointAt(RectTransform element)
    {
        var c = System.Numerics.Vector2.Transform(Vector2.Zero - element.Pivot * element.Size + element.Size * 0.5f, element.ScreenMatrix());
        Input.SetPointer(new Vector2(c.X, Screen.Height - c.Y));
    }

    /// <summary>Screen point (origin bottom left) of a world point as the main camera sees it.</summary>
    public Vector2 ToScreen(Vector3 world) => Camera.Main?.WorldToScreenPoint(world).XY() ?? Vector2.Zero;
}
