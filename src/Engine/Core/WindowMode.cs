namespace Tumbarel.Engine;

/// <summary>
/// Fullscreen or a window, as the game asks for it. The window backend follows it from its next
/// frame and tells back a change the player made on the window's own keys (F11); the headless
/// backend records what it was asked. The frame pacing is asked for the same way, through
/// <see cref="QualitySettings.VSyncCount"/> and <see cref="Application.TargetFrameRate"/>.
/// </summary>
public static class WindowMode
{
    /// <summary>Borderless fullscreen (true) or a window.</summary>
    public static bool Fullscreen { get; set; }

    /// <summary>Raised when the window's own keys turned fullscreen on or off; <see cref="Fullscreen"/> holds the new state.</summary>
    public static event Action? ChangedByWindow;

    /// <summary>For a backend: the player changed the mode on the window's own keys.</summary>
    public static void ReportChangedByWindow(bool fullscreen)
    {
        Fullscreen = fullscreen;
        ChangedByWindow?.Invoke();
    }
}
