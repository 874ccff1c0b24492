using System.Runtime.InteropServices;

namespace Tumbarel.Engine.Raylib;

/// <summary>What the native window libraries read from the process's environment, set before they start.</summary>
public static partial class WindowEnvironment
{
    const string ComposeFile = "XCOMPOSEFILE";

    /// <summary>
    /// Call first thing in Main, before any thread of the game's own starts: the C environment may
    /// not be changed while another thread reads it.
    /// </summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux()) return;
        // NOTE: the game takes keys and clicks, never typed text, so its window needs no compose
        // sequences; left alone, Xlib reads and parses the locale's whole compose table (thousands
        // of lines, 20-25 ms) while the window opens. An empty table is read in no time. Only the C
        // environment changes: the runtime's own copy, which programs the game starts (the browser)
        // are given, is taken first and keeps the player's setting.
        _ = Environment.GetEnvironmentVariable(ComposeFile);
        try { _ = setenv(ComposeFile, "/dev/null", 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
