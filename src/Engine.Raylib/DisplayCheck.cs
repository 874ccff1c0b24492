namespace Tumbarel.Engine.Raylib;

/// <summary>Tells, before any native call, whether a window can open here.</summary>
public static class DisplayCheck
{
    // NOTE: without a display the native window call crashes the process, which .NET cannot catch.
    /// <summary>Why no window can open (one line), or null when a display is there.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start it from an X or Wayland session, or under xvfb-run).";
    }
}
