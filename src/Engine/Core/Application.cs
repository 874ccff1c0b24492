namespace Tumbarel.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless }

/// <summary>Process-level services: quit, identity, data folder, URLs, screen capture, frame pacing.</summary>
public static class Application
{
    /// <summary>The environment variable that, when set, names the data folder instead of the platform's.</summary>
    public static string DataDirVariable { get; private set; } = "GAME_DATA_DIR";
    public static string Identifier { get; private set; } = "com.example.game";
    public static string ProductName { get; private set; } = "Game";
    public static string Version { get; set; } = "1.0.0";

    /// <summary>
    /// The app's name, store identifier and data-folder variable; set before anything reads the data
    /// folder, since the folder is named after the product.
    /// </summary>
    public static void Identify(string productName, string identifier, string dataDirVariable)
    {
        ProductName = productName;
        Identifier = identifier;
        DataDirVariable = dataDirVariable;
        dataPath = null;
    }

    /// <summary>What one world asked of the application: a new world starts with no quit asked for, no confirmation of an earlier world's scene, and no capture waiting.</summary>
    internal sealed class State
    {
        internal bool quitRequested;
        internal Action? quitConfirmation;
        internal bool focused = true;
        internal readonly Queue<ScreenshotRequest> pendingScreenshots = new();
    }

    static State S => World.Now.App;

    public static bool QuitRequested => S.quitRequested;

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
    public static void QuitNow() => S.quitRequested = true;

    /// <summary>Called instead of quitting by <see cref="Quit"/>, so the game can ask the player first; none quits at once.</summary>
    public static Action? QuitConfirmation { get => S.quitConfirmation; set => S.quitConfirmation = value; }

    public static RuntimePlatform Platform { get; internal set; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>
    /// The player's data folder, always an absolute path: $TUMBAREL_DATA_DIR when set (made absolute
    /// once), else the platform's application-data folder (XDG data home on Linux; with HOME unset, under
    /// the account's home folder, which the log names). Without a usable home folder it is a folder in
    /// the system's temporary folder, and the log says so. Created on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            // Resolved once per setting: preference reads ask for it often.
            string? overridden = Environment.GetEnvironmentVariable(DataDirVariable);
            string? xdg = OperatingSystem.IsLinux() ? Environment.GetEnvironmentVariable("XDG_DATA_HOME") : null;
            string? home = Environment.GetEnvironmentVariable("HOME");
            var cached = dataPath;
            if (cached is not null && cached.Value.Overridden == overridden && cached.Value.Xdg == xdg && cached.Value.Home == home) return cached.Value.Path;
            string path = !string.IsNullOrWhiteSpace(overridden) ? Path.GetFullPath(overridden) : PlatformDataPath(xdg);
            try { Directory.CreateDirectory(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            dataPath = (overridden, xdg, home, path);
            return path;
        }
    }

    static string PlatformDataPath(string? xdg)
    {
        // A relative folder would follow the current directory, and progress would seem to vanish
        // when the game is started from elsewhere; XDG ignores relative values for the same reason.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, ProductName);
        string root = OperatingSystem.IsLinux() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
            : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (!string.IsNullOrWhiteSpace(root) && Path.IsPathFullyQualified(root) && Directory.Exists(root))
        {
            if (!OperatingSystem.IsLinux()) return Path.Combine(root, ProductName);
            string path = Path.Combine(root, ".local", "share", ProductName);
            // Without HOME the runtime takes the account's home from the system's user database:
            // where the progress of this account already is, but not what the environment says, so it is told.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("HOME")))
                Debug.LogWarning($"HOME is not set: progress is kept in {path}, under the home folder of the account. Set {DataDirVariable} to keep it elsewhere.");
            return path;
        }
        string fallback = Path.Combine(Path.GetTempPath(), ProductName + "-" + Environment.UserName);
        Debug.LogWarning($"No home folder (HOME relative or missing, or none for the account): progress is kept in {fallback}, which the system may clear. Set {DataDirVariable} to keep it elsewhere.");
        return fallback;
    }

    static (string? Overridden, string? Xdg, string? Home, string Path)? dataPath;

    /// <summary>How the platform layer opens addresses; set by the host. Returns false when nothing was opened.</summary>
    public static Func<string, bool> UrlOpener { get => World.Now.Services.UrlOpener; set => World.Now.Services.UrlOpener = value; }

    /// <summary>Opens <paramref name="url"/> through <see cref="UrlOpener"/>; false when nothing was opened.</summary>
    public static bool OpenURL(string url)
    {
        try { return UrlOpener(url); }
        catch (Exception e)
        {
            Debug.LogWarning("Could not open " + url + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Frames per second the host aims at while vertical sync is off; 0 or less means the host's default (60).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Saves the frame being drawn as a PNG at <paramref name="path"/>: the backend writes it once
    /// this frame is complete, then tells <paramref name="written"/> whether the file was written.
    /// </summary>
    public static void CaptureScreenshot(string path, Action<bool>? written = null) => S.pendingScreenshots.Enqueue(new ScreenshotRequest(path, written));

    /// <summary>The next requested capture, handed once to the backend that writes it; null when none waits.</summary>
    public static ScreenshotRequest? TakePendingScreenshot() => S.pendingScreenshots.TryDequeue(out var request) ? request : null;

    public static bool IsFocused { get => S.focused; internal set => S.focused = value; }
}

/// <summary>Render quality switches; the window backend reads them.</summary>
public static class QualitySettings
{
    /// <summary>Vertical blanks per frame: 1 follows the display's refresh, 0 runs at <see cref="Application.TargetFrameRate"/>.</summary>
    public static int VSyncCount { get; set; } = 1;
    /// <summary>
    /// Multisample count for the window (0 or 1 is none); read when the window opens, since raylib
    /// fixes it with the window. None by default: shapes soften their own edges.
    /// </summary>
    public static int AntiAliasing { get; set; }
}
