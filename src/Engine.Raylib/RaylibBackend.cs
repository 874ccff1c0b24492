using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with the 1080 x 1920 reference view
/// letterboxed into it (black bars above and below; beside it, margins the game draws into),
/// raylib drawing and sound, mouse, touch, keyboard and gamepad input; F11 or Alt+Enter for
/// borderless fullscreen, and the window's place kept between launches.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    const int MinWidth = 180, MinHeight = 320;
    const int IconSize = 64;

    readonly RaylibRenderer renderer;
    readonly RaylibAudioDevice audio;
    readonly RaylibInput input = new();
    readonly string? placementFile;
    readonly bool readsInput;
    // The windowed place, kept while fullscreen so that leaving it (or the next launch) comes back there.
    WindowPlacement windowed;
    Vector2 viewOffset;
    int appliedFrameRate = -1;
    bool vsync, askedFullscreen;
    bool paused, pauseChanged, hadFocus, disposed;
    // Drawn once the first frame is shown: the window needs no icon to show it, and the first frame comes sooner.
    Action<IRenderer, int>? pendingIcon;
    bool firstFrameShown;
    // Set once the first frame is shown: the font's other glyphs wait for it rather than take the cores it needs.
    readonly TaskCompletionSource shown = new(TaskCreationOptions.RunContinuationsAsynchronously);
    // The atlas of every glyph while it is still being made after the first frames' own; then none.
    Task<FontAtlas?>? wholeFont;
    FontAtlas? firstAtlas;

    /// <exception cref="WindowUnavailableException">No display, or the window could not be opened.</exception>
    public RaylibBackend(RaylibOptions options)
    {
        // Reading the texts for their characters takes a while too: it is done on the font's worker.
        var font = FontLoader.Prepare(options.FontFile, options.FontCharacters, options.FirstFontCharacters, options.FontCacheFile, shown.Task);
        var mouseSymbols = options.ReadsInput ? GlfwMouseButtons.LocateAhead() : null;
        DisplayCheck.OpenWindow(() =>
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            // NOTE: no HighDpiWindow flag: Windows and X11 windows already draw in the screen's own
            // pixels (GLFW asks Windows for per-monitor DPI awareness), and the flag would make raylib
            // scale drawing, scissors and the mouse by the density behind the view's back.
            var flags = ConfigFlags.ResizableWindow;
            // raylib offers 4x multisampling only, and only when the window is made.
            if (QualitySettings.AntiAliasing > 1) flags |= ConfigFlags.Msaa4xHint;
            if (QualitySettings.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
            SetConfigFlags(flags);
            StartupTrace.Mark("window opening");
            InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
            StartupTrace.Mark("window open");
        });
        if (!IsWindowReady()) throw new WindowUnavailableException("the game window could not be opened on this display.");
        vsync = QualitySettings.VSyncCount > 0;
        SetWindowMinSize(MinWidth, MinHeight);
        // Escape is the phone's back key here, not a way to close the window.
        SetExitKey(KeyboardKey.Null);
        // Shapes arrive wound either way (mirrored transforms, fans given clockwise): draw both faces.
        Rlgl.DisableBackfaceCulling();
        ApplyFrameRate();
        placementFile = options.PlacementFile;
        readsInput = options.ReadsInput;
        if (mouseSymbols is not null) GlfwMouseButtons.Chain(mouseSymbols);
        if (!RestorePlacement()) ScaleToDensity();
        if (!Fullscreen) windowed = CurrentPlacement();
        // The window starts as it was left; the game may ask otherwise from its settings.
        WindowMode.Fullscreen = askedFullscreen = Fullscreen;
        StartupTrace.Mark("window placed");
        // The sound device needs no window: it opens on a worker while this thread uploads the font.
        // Not sooner: the quieting of the audio libraries' errors holds the whole process's stderr,
        // and the window's own errors must still show.
        var device = OwnThread.Run(() => new RaylibAudioDevice());
        var first = font.First.Result;
        StartupTrace.Mark("font atlas ready");
        renderer = new RaylibRenderer(FontLoader.Load(first)) { Multisampled = QualitySettings.AntiAliasing > 1 };
        StartupTrace.Mark("font uploaded");
        wholeFont = font.Whole;
        firstAtlas = first;
        audio = device.Result;
        StartupTrace.Mark("audio device open");
        pendingIcon = options.DrawIcon;
        TextMetrics.Measure = renderer.MeasureText;
        Clipboard.Current = new RaylibClipboard();
        FitView();
    }

    /// <summary>Draws with the whole atlas from this frame on, when it is another than the first frames' one.</summary>
    void TakeWholeFont()
    {
        var whole = wholeFont!;
        wholeFont = null;
        if (!whole.IsCompletedSuccessfully)
        {
            Debug.LogWarning("The font's other glyphs could not be made: " + whole.Exception?.InnerException?.Message);
            return;
        }
        // The atlases' pixels are the texture's now: neither is kept here.
        var first = firstAtlas;
        firstAtlas = null;
        if (whole.Result is not { } atlas || atlas == first) return;
        renderer.ReplaceFont(FontLoader.Load(atlas));
        // A measure of its own (another delegate): every text measures itself again, with the glyphs it may have lacked.
        TextMetrics.Measure = (text, size) => renderer.MeasureText(text, size);
    }

    static WindowPlacement CurrentPlacement()
    {
        var at = GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    static List<WindowPlacement.Monitor> Monitors()
    {
        var monitors = new List<WindowPlacement.Monitor>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(new WindowPlacement.Monitor((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Puts the window back where it last was, on a monitor that is there now; false when there is nothing to restore.</summary>
    bool RestorePlacement()
    {
        if (placementFile is null || WindowPlacement.Load(placementFile) is not { } saved) return false;
        if (saved.FitTo(Monitors(), MinWidth, MinHeight) is not { } place) return false;
        MoveTo(place);
        if (place.Fullscreen)
        {
            windowed = place with { Fullscreen = false };
            ToggleBorderlessWindowed();
        }
        return true;
    }

    /// <summary>A first window on a high-density screen opens as large to the eye as on any other, in full pixels (macOS counts in points already).</summary>
    static void ScaleToDensity()
    {
        float scale = GetWindowScaleDPI().X;
        if (OperatingSystem.IsMacOS() || !(scale > 1.01f)) return;
        var at = GetWindowPosition();
        var wanted = new WindowPlacement((int)at.X, (int)at.Y, (int)(GetScreenWidth() * scale), (int)(GetScreenHeight() * scale), false);
        if (wanted.FitTo(Monitors(), MinWidth, MinHeight) is { } place) MoveTo(place);
    }

    static void MoveTo(WindowPlacement place)
    {
        SetWindowSize(place.Width, place.Height);
        SetWindowPosition(place.X, place.Y);
    }

    bool Fullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    void ToggleFullscreenOnKey()
    {
        if (!IsKeyPressed(KeyboardKey.F11) && !(RaylibInput.AltHeld && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)))) return;
        SwitchFullscreen();
        askedFullscreen = Fullscreen;
        WindowMode.ReportChangedByWindow(askedFullscreen);
    }

    /// <summary>
    /// Fullscreen or the window, as the game asks (<see cref="WindowMode"/>). Once per change asked:
    /// a switch the display refuses is not tried again every frame.
    /// </summary>
    void FollowWindowMode()
    {
        if (WindowMode.Fullscreen == askedFullscreen) return;
        askedFullscreen = WindowMode.Fullscreen;
        if (askedFullscreen != Fullscreen) SwitchFullscreen();
    }

    void SwitchFullscreen()
    {
        if (!Fullscreen) windowed = CurrentPlacement();
        ToggleBorderlessWindowed();
    }

    void SavePlacement()
    {
        if (placementFile is null) return;
        // A minimised window has no place worth keeping; the last one stays.
        if (IsWindowMinimized()) return;
        var place = Fullscreen ? windowed with { Fullscreen = true } : CurrentPlacement();
        if (place.Width > 0 && place.Height > 0) place.Save(placementFile);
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

    /// <summary>Vertical sync as the quality settings ask, and the frame cap that goes with it (<see cref="FramePacing"/>).</summary>
    void ApplyFrameRate()
    {
        int blanks = QualitySettings.VSyncCount;
        if (blanks > 0 != vsync)
        {
            vsync = blanks > 0;
            if (vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        int fps = FramePacing.Cap(blanks, Application.TargetFrameRate, GetMonitorRefreshRate(GetCurrentMonitor()));
        if (fps == appliedFrameRate) return;
        SetTargetFPS(fps);
        appliedFrameRate = fps;
    }

    public float BeginFrame()
    {
        if (firstFrameShown && pendingIcon is { } drawIcon)
        {
            pendingIcon = null;
            WindowIcon.Set(renderer, drawIcon, IconSize);
        }
        ApplyFrameRate();
        ToggleFullscreenOnKey();
        FollowWindowMode();
        FitView();
        if (readsInput) input.Read(viewOffset);
        TrackPause();
        return GetFrameTime();
    }

    public IRenderer? BeginDraw()
    {
        if (wholeFont is { IsCompleted: true }) TakeWholeFont();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        renderer.Begin(viewOffset);
        return renderer;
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
        if (!firstFrameShown) shown.TrySetResult();
        firstFrameShown = true;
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
            ImageCrop(ref image, new Rectangle(viewOffset.X - Screen.Margin, viewOffset.Y, Screen.WideWidth, Screen.Height));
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
        // A window closed before its first frame lets the font's worker finish.
        shown.TrySetResult();
        TextMetrics.Measure = TextMetrics.Approximate;
        Clipboard.Current = new MemoryClipboard();
        SavePlacement();
        audio.Dispose();
        renderer.Dispose();
        CloseWindow();
    }
}
