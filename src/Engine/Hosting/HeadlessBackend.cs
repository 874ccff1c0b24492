namespace Tumbarel.Engine;

/// <summary>
/// The backend without a window: a fixed frame time, drawing kept by a <see cref="RecordingRenderer"/>,
/// a silent audio device, the window mode and frame pacing asked for recorded, and a window that
/// goes to the background or closes only when told to.
/// Given a window instead (a window benchmark), it draws the frames there, still on its own clock.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    readonly IBackend? window;
    bool pauseOwed, paused;

    /// <param name="window">Where to draw the frames; none records them.</param>
    public HeadlessBackend(IBackend? window = null) => this.window = window;

    public RecordingRenderer Recorder { get; } = new();
    public IRenderer Renderer => window?.Renderer ?? Recorder;
    public NullAudioDevice Silence { get; } = new();
    public IAudioDevice Audio => Silence;
    /// <summary>Seconds per frame (1/60 unless changed).</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Record drawing each frame (off for speed in soak runs and benchmarks); a window draws every frame.</summary>
    public bool Draw { get; set; } = true;
    public bool ShouldClose { get; private set; }

    /// <summary>As a player closing the window: the host's loop ends after this frame.</summary>
    public void Close() => ShouldClose = true;

    /// <summary>As the window being minimised (true) or coming back (false): the host hears it at the next frame.</summary>
    public void SetBackground(bool away)
    {
        paused = away;
        pauseOwed = true;
    }

    /// <summary>The window mode and frame pacing as the last frame was asked for them (<see cref="WindowMode"/>).</summary>
    public (bool Fullscreen, int VSyncCount, int TargetFrameRate) Display { get; private set; }

    public float BeginFrame()
    {
        Display = (WindowMode.Fullscreen, QualitySettings.VSyncCount, Application.TargetFrameRate);
        window?.BeginFrame();
        return FrameTime;
    }

    public IRenderer? BeginDraw() => window is not null ? window.BeginDraw() : Draw ? Recorder : null;

    public void EndFrame()
    {
        if (window is not null) window.EndFrame();
        else WriteScreenshots();
    }

    public bool TryTakePauseChange(out bool paused)
    {
        paused = this.paused;
        if (!pauseOwed) return false;
        pauseOwed = false;
        return true;
    }

    /// <summary>
    /// There are no pixels without a window: a capture is a picture of the screen's size in the
    /// colour the frame was cleared with, so whoever asked for it still gets a real PNG file.
    /// </summary>
    void WriteScreenshots()
    {
        while (Application.TakePendingScreenshot() is { } shot)
        {
            bool saved = false;
            try
            {
                var calls = Recorder.Calls;
                var clear = calls.Count > 0 && calls[0].Kind == DrawKind.Clear ? calls[0].Color : Color.Black;
                var pixels = new byte[Screen.WideWidth * Screen.Height * 3];
                byte r = ToByte(clear.R), g = ToByte(clear.G), b = ToByte(clear.B);
                for (int i = 0; i < pixels.Length; i += 3) { pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; }
                PngFile.WriteRgb(shot.Path, Screen.WideWidth, Screen.Height, pixels);
                saved = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogWarning($"Could not save the screenshot '{shot.Path}': {e.Message}");
            }
            shot.Done(saved);
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>The window given, if any, is its owner's to close.</summary>
    public void Dispose() { }
}
