using System.Globalization;
using Tumbarel.Engine;

namespace Tumbarel.App;

/// <summary>The developer options of the executable.</summary>
sealed class LaunchOptions
{
    const string Options =
        """
        Usage: Tumbarel [options]

          --scene NAME          start on the scene NAME instead of the start scene
          --screenshot FILE     save a PNG picture of the window to FILE, then quit
          --after SECONDS       with --screenshot: wait this long first (default 1)
          --size WIDTHxHEIGHT   open the window at this size (default 540x960)
          --autoplay            let the bot play every run
          --press KEY@SECONDS   press KEY (Escape, Enter, P or Space) once, SECONDS after the start;
                                may be given more than once (to picture a pause or a question)
          --help                show this text

        Exit code 0 on success, 1 when the window or the picture failed, 2 for wrong options.
        """;

    /// <summary>The help text, with the names <paramref name="scenes"/> that --scene takes.</summary>
    public static string Usage(IEnumerable<string> scenes) => Options + "\nScenes: " + string.Join(", ", scenes) + "\n";

    /// <summary>The keys --press knows, by the names it takes.</summary>
    static readonly Dictionary<string, KeyCode> PressableKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = KeyCode.Escape, ["Enter"] = KeyCode.Return, ["P"] = KeyCode.P, ["Space"] = KeyCode.Space,
    };

    public bool Help { get; private set; }
    public bool Autoplay { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public double After { get; private set; } = 1.0;
    public int Width { get; private set; } = Engine.Raylib.RaylibBackend.DefaultWidth;
    public int Height { get; private set; } = Engine.Raylib.RaylibBackend.DefaultHeight;
    /// <summary>Key presses to make, by seconds since the start, in the order given.</summary>
    public List<(KeyCode Key, double At)> Presses { get; } = new();

    /// <summary>Reads the arguments; on a mistake returns null with a one-line <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(string[] args, out string error)
    {
        var o = new LaunchOptions();
        bool afterGiven = false;
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") { o.Help = true; continue; }
            if (arg is "--autoplay") { o.Autoplay = true; continue; }
            if (arg is not ("--scene" or "--screenshot" or "--after" or "--size" or "--press"))
            {
                error = $"unknown option '{arg}'";
                return null;
            }
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value";
                return null;
            }
            string value = args[++i];
            switch (arg)
            {
                case "--scene":
                    o.Scene = value;
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--screenshot needs a file name ending in .png"; return null; }
                    o.Screenshot = value;
                    break;
                case "--after":
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0 && s <= 3600))
                    {
                        error = "--after needs a number of seconds between 0 and 3600";
                        return null;
                    }
                    o.After = s;
                    afterGiven = true;
                    break;
                case "--press":
                    int at = value.IndexOf('@');
                    if (at <= 0 || !PressableKeys.TryGetValue(value[..at], out var key)
                        || !double.TryParse(value.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double when) || !(when >= 0 && when <= 3600))
                    {
                        error = "--press needs KEY@SECONDS, KEY one of Escape, Enter, P, Space, for example P@2.5";
                        return null;
                    }
                    o.Presses.Add((key, when));
                    break;
                case "--size":
                    if (!TryParseSize(value, out int w, out int h)) { error = "--size needs WIDTHxHEIGHT, for example 720x1280"; return null; }
                    o.Width = w;
                    o.Height = h;
                    break;
            }
        }
        if (afterGiven && o.Screenshot is null)
        {
            error = "--after goes with --screenshot";
            return null;
        }
        return o;
    }

    static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
