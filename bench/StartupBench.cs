using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tumbarel.Bench;

/// <summary>
/// Process start to the first drawn frame, in fresh processes taking turns: a bare raylib window
/// of the game's size and flags (as raylib opens it, and as the game's window environment has it),
/// the game opening on its start scene, and the game opening straight into the endless game scene
/// (the app's start-up, with its font, icon and scenes).
/// One data folder for all, warmed by a first launch, so every measured launch is a returning
/// player's. The children run from a copy of the bench published as the game ships (self-contained,
/// compiled ahead of time), so the figures are the player's and not the JIT's; --jit runs them from
/// this build instead. Options: --rounds N (default 5), --jit. Needs a display (run under xvfb-run).
/// </summary>
static class StartupBench
{
    const string FontFile = "fonts/LXGWWenKai-Bold.ttf";
    // The second bare window is opened as the game opens its own (WindowEnvironment): without the
    // compose table, which a bare raylib window reads and the game has no use for.
    static readonly string[] Variants = { "bare window", "bare, no compose", "start scene", "game scene" };

    public static int Run(string[] args)
    {
        if (Program.Text(args, "--child") is { } child) return Child(int.Parse(child, CultureInfo.InvariantCulture));
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 5));
        bool jit = args.Contains("--jit");
        string? published = null;
        if (!jit && (published = PublishReadyToRun()) is null) return 1;
        using var data = new TempDataFolder();
        var times = Variants.Select(_ => new List<double>()).ToArray();
        // The first launch wipes and creates the save, and warms the disk cache: not measured.
        for (int v = 0; v < Variants.Length; v++)
            if (Spawn(published, v, data.Path) is null) return 1;
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < Variants.Length; v++)
                if (Spawn(published, v, data.Path) is { } ms) times[v].Add(ms);
                else return 1;

        Console.WriteLine($"startup: process start to the first drawn frame, {RaylibBackend.DefaultWidth}x{RaylibBackend.DefaultHeight}, {rounds} rounds taking turns, "
            + (jit ? "JIT-compiled" : "ahead-of-time compiled (ReadyToRun) as shipped"));
        Console.WriteLine($"{"variant",-16} {"best ms",8} {"median ms",10} {"vs bare",8} {"vs no compose",14}");
        double bare = Median(times[0]), noCompose = Median(times[1]);
        for (int v = 0; v < Variants.Length; v++)
            Console.WriteLine($"{Variants[v],-16} {times[v].Min(),8:F0} {Median(times[v]),10:F0} {Median(times[v]) / bare,7:F2}x {Median(times[v]) / noCompose,13:F2}x");
        return 0;
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// Publishes the bench as the game's package is built (tools/package.sh) and returns its
    /// executable; null, said why, when that fails. Later runs only redo what changed.
    /// </summary>
    static string? PublishReadyToRun()
    {
        string? project = AppContext.BaseDirectory;
        while (project is not null && !File.Exists(Path.Combine(project, "Bench.csproj"))) project = Path.GetDirectoryName(project.TrimEnd(Path.DirectorySeparatorChar));
        if (project is null)
        {
            Console.Error.WriteLine("startup: the bench's project is not above its build; use --jit.");
            return null;
        }
        string output = Path.Combine(project, "bin", "startup-r2r");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in (string[])["publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "true",
                     "-p:PublishReadyToRun=true", "-p:DebugType=none", "-o", output, "-nologo", "-v", "quiet"])
            start.ArgumentList.Add(arg);
        Console.WriteLine("startup: publishing the bench ahead-of-time compiled, as the game ships ...");
        using var process = Process.Start(start)!;
        string log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(output, "Tumbarel.Bench" + (OperatingSystem.IsWindows() ? ".exe" : ""));
        Console.Error.WriteLine($"startup: publishing failed ({process.ExitCode}); use --jit.\n{log}");
        return null;
    }

    /// <summary>One child's figure, from the <paramref name="published"/> bench or else from this very build.</summary>
    static double? Spawn(string? published, int variant, string dataFolder)
    {
        var start = new ProcessStartInfo(published ?? Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host rather than the bench's own launcher, the child needs the bench's assembly named.
        if (published is null && !Path.GetFileName(Environment.ProcessPath!).StartsWith("Tumbarel.Bench", StringComparison.Ordinal))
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

    static int Child(int variant)
    {
        if (variant > 0) WindowEnvironment.Prepare();
        double ms = variant <= 1 ? BareWindow() : Game(variant == 2 ? SceneCatalog.StartScene : ClimbGameScene.EndlessName);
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
        StartupTrace.Mark("window opening");
        InitWindow(RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight, "bare");
        StartupTrace.Mark("window open");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        StartupTrace.Mark("first frame drawn");
        double ms = StartupTrace.SinceProcessStart();
        CloseWindow();
        return ms;
    }

    /// <summary>The app's own start-up (scenes, font with the texts' glyphs, icon) up to its first frame.</summary>
    static double Game(string scene)
    {
        SceneCatalog.RegisterAll();
        GameFeatures.Install(new Launch { FirstScene = scene, Desktop = true });
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibOptions
            {
                FontFile = Path.Combine(AppContext.BaseDirectory, FontFile),
                FontCharacters = LanguageManager.AllTexts,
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
                ms = StartupTrace.SinceProcessStart();
                Application.QuitNow();
            };
            host.Run(scene);
        }
        return ms;
    }
}
