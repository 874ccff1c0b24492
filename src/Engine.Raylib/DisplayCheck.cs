using System.Runtime.InteropServices;

namespace Tumbarel.Engine.Raylib;

/// <summary>Tells, before any native window call, whether a window can open here.</summary>
public static partial class DisplayCheck
{
    // NOTE: when raylib cannot reach a display it crashes the process inside native code, which
    // .NET cannot catch. Its Linux build draws through X11 only (XWayland on a Wayland desktop).

    /// <summary>Why no window can open here (one line), or null when the X display answers.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanConnect);

    /// <summary>As <see cref="Problem()"/>, with the environment and the display probe given.</summary>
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

    static bool CanConnect(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 raylib cannot load either; that failure is a managed one and says so.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
