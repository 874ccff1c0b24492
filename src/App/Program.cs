using System.Diagnostics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Engine.Raylib;
using Tumbarel.Platform;
using Debug = Tumbarel.Engine.Debug;

namespace Tumbarel.App;

static class Program
{
    const string FontFile = "fonts/LXGWWenKai-Bold.ttf";

    static int Main(string[] args)
    {
        StartupTrace.Mark("main entered");
        WindowEnvironment.Prepare();
        SceneCatalog.RegisterAll();
        StartupTrace.Mark("scenes registered");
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

        if (options.ProveDaily is { } day) return DailyProof.Print(day);

        Recording? replay = null;
        if (options.Replay is { } file)
        {
            replay = ReplayPlayback.Load(file, out string problem);
            if (replay is null)
            {
                Console.Error.WriteLine("Tumbarel: " + problem.TrimEnd('.') + ".");
                return ReplayFollower.Unplayable;
            }
        }
        RunReplay? race = null;
        if (options.Race is { } raced)
        {
            race = ReplayPlayback.Load(raced, out string problem) as RunReplay;
            if (race is null)
            {
                Console.Error.WriteLine("Tumbarel: " + (problem.Length > 0 ? problem.TrimEnd('.') : $"'{raced}' is a battle, not a run") + ".");
                return ReplayFollower.Unplayable;
            }
        }
        string scene = replay?.Scene ?? race?.Scene ?? options.Scene ?? SceneCatalog.StartScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Tumbarel: unknown scene '{scene}'; the scenes are: {string.Join(", ", SceneManager.RegisteredNames)}");
            return 2;
        }

        GameFeatures.Install(new Launch
        {
            FirstScene = scene,
            Desktop = true,
            // A playback is not a run of the player's own: it is not recorded again.
            RecordRuns = replay is null,
            Autoplay = options.Autoplay,
            Language = options.Language,
        });
        if (race is not null) Ghosts.RaceNext(race);
        DailyCourse.Prover = DailyProof.InAProcessOfItsOwn;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibOptions
            {
                Width = options.Width,
                Height = options.Height,
                FontFile = Path.Combine(AppContext.BaseDirectory, FontFile),
                FontCharacters = LanguageManager.AllTexts,
                FirstFontCharacters = LanguageManager.FirstTexts(),
                FontCacheFile = Path.Combine(Application.PersistentDataPath, "font-atlas.cache"),
                Title = Application.ProductName,
                // A window sized on the command line neither takes nor overwrites the player's own place.
                PlacementFile = options.SizeGiven ? null : Path.Combine(Application.PersistentDataPath, "window.txt"),
                DrawIcon = GameIcon.Draw,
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
            host.AfterFrame += AfterFirstFrame;
            PressKeys(host, options.Presses);
            AskForAds(host, options.Ads);
            ClickButtons(host, options.Clicks);
            var follower = playback is null ? null : new ReplayFollower(playback);
            if (follower is not null) host.AfterFrame += follower.AfterFrame;
            int code = 0;
            if (options.Screenshot is null) host.Run(scene);
            else code = RunForScreenshot(host, scene, options.Screenshot, options.After);
            // A replay still watched in the theatre as the game closes gives its scratch folder up too,
            // once the quit hooks have written there rather than in the player's folder.
            TheatreShow.Current?.End(toList: false);
            if (follower is null) return code;
            follower.Report();
            return code != 0 ? code : follower.ExitCode;
        }
    }

    static void AfterFirstFrame(GameHost host)
    {
        host.AfterFrame -= AfterFirstFrame;
        StartupWork.AfterFirstFrame();
    }

    /// <summary>The playback of <paramref name="replay"/> in its scratch data folder; null, said why, when no folder can be made.</summary>
    static ReplayPlayback? StartPlayback(Recording replay)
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

    /// <summary>Makes each press of --press once its time has come.</summary>
    static void PressKeys(GameHost host, List<(KeyCode Key, double At)> presses) => AtTimes(host, presses, (_, key) =>
    {
        Input.QueueKey(key, true);
        Input.QueueKey(key, false);
    });

    /// <summary>Asks for each ad of --ad once its time has come, as the game's callers do.</summary>
    static void AskForAds(GameHost host, List<(LaunchOptions.AdAsk Ad, double At)> ads) => AtTimes(host, ads, (h, ad) =>
    {
        switch (ad)
        {
            case LaunchOptions.AdAsk.Interstitial when AdController.controller.IsAlive(): AdController.Ask(video: false); break;
            case LaunchOptions.AdAsk.Video when AdController.controller.IsAlive(): AdController.Ask(video: true); break;
            case LaunchOptions.AdAsk.Resume:
                h.World.Happen(World.Background, 1);
                h.World.Happen(World.Background, 0);
                break;
        }
    });

    /// <summary>
    /// Clicks each button of --click once its time has come, as a player could: one not shown then,
    /// or under another screen that has the input (an ad card, a sheet), is reported and skipped.
    /// </summary>
    static void ClickButtons(GameHost host, List<(string Button, double At)> clicks) => AtTimes(host, clicks, (_, name) =>
    {
        if (GameObject.Find(name)?.GetComponent<Button>() is not { IsActiveAndEnabled: true } button)
            Console.Error.WriteLine($"Tumbarel: no button '{name}' is shown then.");
        else if (!InputOwner.Admits(button))
            Console.Error.WriteLine($"Tumbarel: the button '{name}' is under another screen then.");
        else button.Click();
    });

    /// <summary>Does <paramref name="act"/> for each item once its seconds since the start have passed (the screenshot's clock), in time order.</summary>
    static void AtTimes<T>(GameHost host, List<(T What, double At)> items, Action<GameHost, T> act)
    {
        if (items.Count == 0) return;
        int next = 0;
        var clock = Stopwatch.StartNew();
        var sorted = items.OrderBy(i => i.At).ToList();
        host.AfterFrame += h =>
        {
            for (; next < sorted.Count && clock.Elapsed.TotalSeconds >= sorted[next].At; next++) act(h, sorted[next].What);
        };
    }
}
