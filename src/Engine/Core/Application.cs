namespace Tumbarel.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless }

/// <summary>Process-level services: quit, identity, data folder, URLs, screen capture, frame pacing.</summary>
public static class Application
{
    public const string DataDirVariable = "TUMBAREL_DATA_DIR";

    public static string Identifier { get; set; } = "com.korvath.tumbarel";
    public static string ProductName { get; set; } = "Tumbarel";
    public static string Version { get; set; } = "1.0.0";

    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// Asks to end the application. With a <see cref="QuitConfirmation"/> installed the request
    /// goes to it, and it calls <see cref="QuitNow"/> once the player agrees.
    /// </summary>
    public static void Quit()
    {
        if (QuitConfirmation is { } ask) ask();
        else QuitNow();
    }

    /// <summary>Ends the application after this frame, without asking.</summary>
    public static void QuitNow() => QuitRequested = true;

    /// <summary>Called instead of quitting by <see cref="Quit"/>, so the game can ask the player first; none quits at once.</summary>
    public static Action? QuitConfirmation { get; set; }

    /// <summary>A new world starts with no quit asked for and no confirmation of an earlier world's scene.</summary>
    internal static void ResetQuit()
    {
        QuitRequested = false;
        QuitConfirmation = null;
    }

    public static RuntimePlatform Platform { get; internal set; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>
    /// The player's data folder: $TUMBAREL_DATA_DIR when set, else the platform's application-data
    /// folder (XDG data home on Linux). Created on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            // Resolved once per setting: preference reads ask for it often.
            string? overridden = Environment.GetEnvironmentVariable(DataDirVariable);
            string? xdg = OperatingSystem.IsLinux() ? Environment.GetEnvironmentVariable("XDG_DATA_HOME") : null;
            var cached = dataPath;
            if (cached is not null && cached.Value.Overridden == overridden && cached.Value.Xdg == xdg) return cached.Value.Path;
            string path;
            if (!string.IsNullOrWhiteSpace(overridden)) path = overridden;
            else if (OperatingSystem.IsLinux())
            {
                string root = !string.IsNullOrWhiteSpace(xdg) ? xdg
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                path = Path.Combine(root, ProductName);
            }
            else path = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), ProductName);
            try { Directory.CreateDirectory(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            dataPath = (overridden, xdg, path);
            return path;
        }
    }

    static (string? Overridden, string? Xdg, string Path)? dataPath;

    /// <summary>How the platform layer opens addresses; set by the host. Returns false when nothing was opened.</summary>
    public static Func<string, bool> UrlOpener { get; set; } = _ => false;

    public static void OpenURL(string url)
    {
        try { UrlOpener(url); }
        catch (Exception e) { Debug.LogWarning("Could not open " + url + ": " + e.Message); }
    }

    /// <summary>Frames per second the host aims at; 0 or less means the host's default (60).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (done by the window backend).</summary>
    public static void CaptureScreenshot(string path) => PendingScreenshot = path;
    internal static string? PendingScreenshot { get; set; }

    /// <summary>The path of a requested capture, handed once to the window backend that writes it.</summary>
    public static string? TakePendingScreenshot()
    {
        string? path = PendingScreenshot;
        PendingScreenshot = null;
        return path;
    }

    public static bool IsFocused { get; internal set; } = true;
}

/// <summary>Render quality switches; the window backend reads them.</summary>
public static class QualitySettings
{
    public static int VSyncCount { get; set; }
    public static int AntiAliasing { get; set; }
}
