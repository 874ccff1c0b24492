using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with the 1080 x 1920 reference view
/// letterboxed into it (black bars), raylib drawing and sound, mouse, touch and keyboard input.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    const int MinWidth = 180, MinHeight = 320;

    readonly RaylibRenderer renderer;
    readonly RaylibAudioDevice audio;
    readonly RaylibInput input = new();
    Vector2 viewOffset;
    int appliedFrameRate = -1;
    bool paused, pauseChanged, hadFocus, disposed;

    /// <exception cref="WindowUnavailableException">No display, or the window could not be opened.</exception>
    public RaylibBackend(RaylibOptions options)
    {
        DisplayCheck.OpenWindow(() =>
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
        });
        if (!IsWindowReady()) throw new WindowUnavailableException("the game window could not be opened on this display.");
        SetWindowMinSize(MinWidth, MinHeight);
        // Escape is the phone's back key here, not a way to close the window.
        SetExitKey(KeyboardKey.Null);
        // Shapes arrive wound either way (mirrored transforms, fans given clockwise): draw both faces.
        Rlgl.DisableBackfaceCulling();
        ApplyFrameRate();
        audio = new RaylibAudioDevice();
        renderer = new RaylibRenderer(FontLoader.Load(options.FontFile, options.FontCharacters));
        TextMetrics.Measure = renderer.MeasureText;
        Clipboard.Current = new RaylibClipboard();
        FitView();
    }

    void FitView()
    {
        // A minimised window may report no size: keep the last view rather than shrink it to nothing.
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (width > 0 && height > 0) viewOffset = Screen.FitInto(width, height);
    }

    public IRenderer Renderer => renderer;
    public IAudioDevice Audio => audio;
    public bool ShouldClose => WindowShouldClose();

    void ApplyFrameRate()
    {
        int fps = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (fps == appliedFrameRate) return;
        SetTargetFPS(fps);
        appliedFrameRate = fps;
    }

    public float BeginFrame()
    {
        ApplyFrameRate();
        FitView();
        input.Read(viewOffset);
        TrackPause();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        renderer.Begin(viewOffset);
        return GetFrameTime();
    }

    void TrackPause()
    {
        bool focused = IsWindowFocused();
        if (focused) hadFocus = true;
        // A window that never had focus (a display without a window manager) is not paused by that.
        bool now = IsWindowMinimized() || (hadFocus && !focused);
        if (now == paused) return;
        paused = now;
        pauseChanged = true;
    }

    public bool TryTakePauseChange(out bool paused)
    {
        paused = this.paused;
        if (!pauseChanged) return false;
        pauseChanged = false;
        return true;
    }

    public void EndFrame()
    {
        renderer.End();
        // NOTE: the batch must reach the back buffer before it is read.
        if (Application.TakePendingScreenshot() is { } first)
        {
            Rlgl.DrawRenderBatchActive();
            for (var shot = first; shot is not null; shot = Application.TakePendingScreenshot()) Save(shot);
        }
        EndDrawing();
    }

    void Save(ScreenshotRequest shot)
    {
        string path = shot.Path;
        bool saved = false;
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var image = LoadImageFromScreen();
            ImageCrop(ref image, new Rectangle(viewOffset.X, viewOffset.Y, Screen.Width, Screen.Height));
            // A screenshot has no use for transparency: plain 8-bit red, green and blue.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            saved = ExportImage(image, full);
            UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Could not save the screenshot '{path}': {e.Message}");
        }
        if (!saved) Debug.LogWarning($"The screenshot '{path}' was not written.");
        shot.Done(saved);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        TextMetrics.Measure = TextMetrics.Approximate;
        Clipboard.Current = new MemoryClipboard();
        audio.Dispose();
        renderer.Dispose();
        CloseWindow();
    }
}
