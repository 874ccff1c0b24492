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

        RunReplay? replay = null;
        if (options.Replay is { } file)
        {
            replay = ReplayPlayback.Load(file, out string problem);
            if (replay is null)
            {
                Console.Error.WriteLine("Tumbarel: " + problem.TrimEnd('.') + ".");
                return ReplayFollower.Unplayable;
            }
        }
        string scene = replay?.Scene ?? options.Scene ?? SceneCatalog.StartScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Tumbarel: unknown scene '{scene}'; the scenes are: {string.Join(", ", SceneManager.RegisteredNames)}");
            return 2;
        }

        Application.UrlOpener = new DesktopUrlOpener().Open;
        if (options.Autoplay) AutoPlayer.PlayEveryRun();
        // A playback is not a run of the player's own: it is not recorded again.
        if (replay is null) Replays.RecordEveryRun();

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
        using (var playback = replay is null ? null : StartPlayback(replay))
        {
            if (replay is not null && playback is null) return ReplayFollower.Unplayable;
            var host = new GameHost(backend);
            PressKeys(host, options.Presses);
            ClickButtons(host, options.Clicks);
            var follower = playback is null ? null : new ReplayFollower(playback);
            if (follower is not null) host.AfterFrame += follower.AfterFrame;
            int code = 0;
            if (options.Screenshot is null) host.Run(scene);
            else code = RunForScreenshot(host, scene, options.Screenshot, options.After);
            if (follower is null) return code;
            follower.Report();
            return code != 0 ? code : follower.ExitCode;
        }
    }

    /// <summary>The playback of <paramref name="replay"/> in its scratch data folder; null, said why, when no folder can be made.</summary>
    static ReplayPlayback? StartPlayback(RunReplay replay)
    {
        try { return new ReplayPlayback(replay); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Tumbarel: no scratch folder could be made to play the replay in: " + e.Message);
            return null;
        }
    }

    /// <summary>Runs until the picture has been taken <paramref name="after"/> seconds in, then quits.</summary>
    static int RunForScreenshot(GameHost host, string scene, string file, double after)
    {
        bool? saved = null;
        bool requested = false;
        var clock = Stopwatch.StartNew();
        host.AfterFrame += _ =>
        {
            if (saved is not null) Application.QuitNow();
            else if (!requested && clock.Elapsed.TotalSeconds >= after)
            {
                Application.CaptureScreenshot(file, ok => saved = ok);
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

    /// <summary>Clicks each button of --click once its time has come; one not shown then is reported and skipped.</summary>
    static void ClickButtons(GameHost host, List<(string Button, double At)> clicks)
    {
        if (clicks.Count == 0) return;
        int next = 0;
        var clock = Stopwatch.StartNew();
        var sorted = clicks.OrderBy(c => c.At).ToList();
        host.AfterFrame += _ =>
        {
            for (; next < sorted.Count && clock.Elapsed.TotalSeconds >= sorted[next].At; next++)
            {
                if (GameObject.Find(sorted[next].Button)?.GetComponent<Button>() is { IsActiveAndEnabled: true } button) button.Click();
                else Console.Error.WriteLine($"Tumbarel: no button '{sorted[next].Button}' is shown at {sorted[next].At} s.");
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
