using System.Diagnostics;
using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tumbarel.Bench;

/// <summary>
/// Process start to the first drawn frame, in fresh processes taking turns: a bare raylib window
/// of the game's size and flags, the game opening on its start scene, and the game opening
/// straight into the endless game scene (the app's start-up, with its font, icon and scenes).
/// One data folder for all, warmed by a first launch, so every measured launch is a returning
/// player's. Options: --rounds N (default 5). Needs a display (run under xvfb-run).
/// </summary>
static class StartupBench
{
    const string FontFile = "fonts/LXGWWenKai-Bold.ttf";
    static readonly string[] Variants = { "bare window", "start scene", "game scene" };

    public static int Run(string[] args)
    {
        if (Program.Text(args, "--child") is { } child) return Child(int.Parse(child, CultureInfo.InvariantCulture));
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 5));
        using var data = new TempDataFolder();
        var times = Variants.Select(_ => new List<double>()).ToArray();
        // The first launch wipes and creates the save, and warms the disk cache: not measured.
        for (int v = 0; v < Variants.Length; v++)
            if (Spawn(v, data.Path) is null) return 1;
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < Variants.Length; v++)
                if (Spawn(v, data.Path) is { } ms) times[v].Add(ms);
                else return 1;

        Console.WriteLine($"startup: process start to the first drawn frame, {RaylibBackend.DefaultWidth}x{RaylibBackend.DefaultHeight}, {rounds} rounds taking turns");
        Console.WriteLine($"{"variant",-12} {"best ms",8} {"median ms",10} {"vs bare",8}");
        double bare = Median(times[0]);
        for (int v = 0; v < Variants.Length; v++)
            Console.WriteLine($"{Variants[v],-12} {times[v].Min(),8:F0} {Median(times[v]),10:F0} {Median(times[v]) / bare,7:F2}x");
        return 0;
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    static double? Spawn(int variant, string dataFolder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host rather than the bench's own launcher, the child needs the bench's assembly named.
        if (!Path.GetFileName(Environment.ProcessPath!).StartsWith("Tumbarel.Bench", StringComparison.Ordinal))
            start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        start.ArgumentList.Add("startup");
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(variant.ToString(CultureInfo.InvariantCulture));
        start.Environment["TUMBAREL_DATA_DIR"] = dataFolder;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // raylib and the game write their own lines to the same output: the figure is the last line.
        string last = output.TrimEnd().Split('\n')[^1];
        if (process.ExitCode == 0 && double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) return ms;
        Console.Error.WriteLine($"startup: the {Variants[variant]} child failed ({process.ExitCode}): {output}");
        return null;
    }

    static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    static int Child(int variant)
    {
        double ms = variant == 0 ? BareWindow() : Game(variant == 1 ? SceneCatalog.StartScene : ClimbGameScene.EndlessName);
        if (ms < 0) return 1;
        Console.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>A window with the flags the game's window has by default, cleared once.</summary>
    static double BareWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("startup: no display"); return -1; }
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (QualitySettings.AntiAliasing > 1) flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        if (QualitySettings.VSyncCount > 0) flags |= Raylib_cs.ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight, "bare");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        double ms = SinceStart();
        CloseWindow();
        return ms;
    }

    /// <summary>The app's own start-up (scenes, font with the texts' glyphs, icon) up to its first frame.</summary>
    static double Game(string scene)
    {
        SceneCatalog.RegisterAll();
        MusicLibrary.Prepare();
        SoundLibrary.Prepare();
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibOptions
            {
                FontFile = Path.Combine(AppContext.BaseDirectory, FontFile),
                FontCharacters = LanguageManager.AllTexts(),
                FontCacheFile = Path.Combine(Application.PersistentDataPath, "font-atlas.cache"),
                Title = Application.ProductName,
                DrawIcon = GameIcon.Draw,
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine("startup: " + e.Message);
            return -1;
        }
        double ms = -1;
        using (backend)
        {
            var host = new GameHost(backend);
            host.AfterFrame += _ =>
            {
                ms = SinceStart();
                Application.QuitNow();
            };
            host.Run(scene);
        }
        return ms;
    }
}
