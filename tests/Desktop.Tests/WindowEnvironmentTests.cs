/*
 * Checks that WindowEnvironment.Prepare changes XCOMPOSEFILE for native code in this process only,
 * leaving the managed view and child processes as they were.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tumbarel.Engine.Raylib;

namespace Tumbarel.Desktop.Tests;

public class WindowEnvironmentTests
{
    [Fact]
    public void The_window_reads_no_compose_table_while_programs_the_game_starts_keep_the_players()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? players = Environment.GetEnvironmentVariable("XCOMPOSEFILE");

        WindowEnvironment.Prepare();

        // On Unix .NET keeps its own copy of the environment, so only the C library shows the
        // native value.
        Assert.Equal("/dev/null", Marshal.PtrToStringUTF8(getenv("XCOMPOSEFILE")));
        Assert.Equal(players, Environment.GetEnvironmentVariable("XCOMPOSEFILE"));
        using var env = Process.Start(new ProcessStartInfo("env") { RedirectStandardOutput = true, UseShellExecute = false })!;
        var lines = env.StandardOutput.ReadToEnd().Split('\n');
        env.WaitForExit();
        // Gives null when the variable is absent, matching an unset value above.
        Assert.Equal(players, lines.FirstOrDefault(l => l.StartsWith("XCOMPOSEFILE=", StringComparison.Ordinal))?["XCOMPOSEFILE=".Length..]);
    }

    /// <summary>
    /// Returned as a pointer, because a string return would make the marshaller free memory the C
    /// library owns.
    /// </summary>
    [DllImport("libc.so.6")]
    static extern nint getenv(string name);
}
