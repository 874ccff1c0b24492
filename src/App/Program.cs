using System.Diagnostics;
using System.Text;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Engine.Raylib;
using Tumbarel.Platform;
using Debug = Tumbarel.Engine.Debug;

namespace Tumbarel.App;

static class Program
{
    const string FontFile = "fonts/LXGWWenKai-Bold.ttf";
    const string LanguageFolder = "Resources/xmls/inGameText";

    static int Main(string[] args)
    {
        SceneCatalog.RegisterAll();
        var options = LaunchOptions.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine("Tumbarel: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage(SceneManager.RegisteredNames));
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage(SceneManager.RegisteredNames));
            return 0;
        }

        string scene = options.Scene ?? SceneCatalog.StartScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Tumbarel: unknown scene '{scene}'; the scenes are: {string.Join(", ", SceneManager.RegisteredNames)}");
            return 2;
        }

        Application.UrlOpener = new DesktopUrlOpener().Open;
        if (options.Autoplay) AutoPlayer.PlayEveryRun();

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibOptions
            {
                Width = options.Width,
                Height = options.Height,
                FontFile = Path.Combine(AppContext.BaseDirectory, FontFile),
                FontCharacters = LanguageTexts(),
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine("Tumbarel: " + e.Message);
            return 1;
        }

        using (backend)
        {
            var host = new GameHost(backend);
            PressKeys(host, options.Presses);
            if (options.Screenshot is null)
            {
                host.Run(scene);
                return 0;
            }
            return RunForScreenshot(host, backend, scene, options.Screenshot, options.After);
        }
    }

    /// <summary>Runs until the picture has been taken <paramref name="after"/> seconds in, then quits.</summary>
    static int RunForScreenshot(GameHost host, RaylibBackend backend, string scene, string file, double after)
    {
        bool? saved = null;
        bool requested = false;
        backend.ScreenshotTaken += (_, ok) => saved = ok;
        var clock = Stopwatch.StartNew();
        host.AfterFrame += _ =>
        {
            if (saved is not null) Application.QuitNow();
            else if (!requested && clock.Elapsed.TotalSeconds >= after)
            {
                Application.CaptureScreenshot(file);
                requested = true;
            }
        };
        host.Run(scene);
        if (saved == true)
        {
            Console.WriteLine("Saved " + Path.GetFullPath(file));
            return 0;
        }
        Console.Error.WriteLine(saved is null ? "Tumbarel: the window closed before the picture was taken." : "Tumbarel: could not write " + file);
        return 1;
    }

    /// <summary>Makes each press of --press once its time has come, by the same clock as the screenshot's.</summary>
    static void PressKeys(GameHost host, List<(KeyCode Key, double At)> presses)
    {
        if (presses.Count == 0) return;
        int next = 0;
        var clock = Stopwatch.StartNew();
        var sorted = presses.OrderBy(p => p.At).ToList();
        host.AfterFrame += _ =>
        {
            for (; next < sorted.Count && clock.Elapsed.TotalSeconds >= sorted[next].At; next++)
            {
                Input.QueueKey(sorted[next].Key, true);
                Input.QueueKey(sorted[next].Key, false);
            }
        };
    }

    /// <summary>Every language file's text, so the font holds each character the game can show.</summary>
    static string LanguageTexts()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, LanguageFolder);
        if (!Directory.Exists(folder)) return "";
        var all = new StringBuilder();
        foreach (string file in Directory.EnumerateFiles(folder, "*.xml"))
        {
            try { all.Append(File.ReadAllText(file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Could not read {file} for its characters: {e.Message}");
            }
        }
        return all.ToString();
    }
}
