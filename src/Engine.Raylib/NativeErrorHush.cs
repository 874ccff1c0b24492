using System.Runtime.InteropServices;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Runs a native call with the process's error output sent nowhere. Without a sound card the audio
/// libraries underneath raylib print dozens of lines straight to stderr; one line of ours says it better.
/// </summary>
internal static class NativeErrorHush
{
    const int StdErr = 2, WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux()) { call(); return; }
        int saved = dup(StdErr);
        int nowhere = open("/dev/null", WriteOnly);
        if (saved < 0 || nowhere < 0 || dup2(nowhere, StdErr) < 0)
        {
            if (saved >= 0) close(saved);
            if (nowhere >= 0) close(nowhere);
            call();
            return;
        }
        try { call(); }
        finally
        {
            dup2(saved, StdErr);
            close(saved);
            close(nowhere);
        }
    }

    [DllImport("libc")] static extern int dup(int fd);
    [DllImport("libc")] static extern int dup2(int from, int to);
    [DllImport("libc")] static extern int close(int fd);
    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)] static extern int open(string path, int flags);
}
