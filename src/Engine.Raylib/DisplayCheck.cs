namespace Tumbarel.Engine.Raylib;

/// <summary>Tells, before any native window call, whether a window can open here, and opens it.</summary>
public static class DisplayCheck
{
    // NOTE: when raylib cannot reach a display it crashes the process inside native code, which
    // .NET cannot catch. Its Linux build draws through X11 only (XWayland on a Wayland desktop).

    /// <summary>
    /// Runs <paramref name="openWindow"/> once the X display answers, keeping the probe's connection
    /// open until it has returned.
    /// </summary>
    /// <exception cref="WindowUnavailableException">No display can be reached; the window is not tried.</exception>
    public static void OpenWindow(Action openWindow) =>
        OpenWindow(openWindow, Environment.GetEnvironmentVariable, DisplayConnection.Open);

    /// <summary>As <see cref="OpenWindow(Action)"/>, with the environment and the display connection given.</summary>
    public static void OpenWindow(Action openWindow, Func<string, string?> environment, Func<string, IDisposable?> connect)
    {
        // NOTE: a fresh X server (as xvfb-run starts one) resets when its last client leaves. Were the
        // probe to hang up before the window connects, the window could meet a server mid-reset and
        // crash natively; held open, the server always has a client.
        IDisposable? probe = null;
        string? problem = Problem(environment, display => (probe = connect(display)) is not null);
        if (problem is not null) throw new WindowUnavailableException(problem);
        try { openWindow(); }
        finally { probe?.Dispose(); }
    }

    /// <summary>Why no window can open here (one line), or null when the X display answers.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> canConnect)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start it from an X or Wayland session, or under xvfb-run)."
                : "no X display: the window needs X11, and this Wayland session has no XWayland (DISPLAY is not set).";
        return canConnect(display) ? null : $"cannot reach the X display '{display}' (is the X server running, and may this user use it?).";
    }
}
