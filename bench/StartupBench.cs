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
/// player's; and the start scene once more over an empty data folder each time, as a new player's
/// first launch (cold: nothing stored yet). Each child also tells its resident memory once it
/// has drawn <see cref="MemoryFrames"/> frames (its start-up's workers done). The children run from a copy of the bench published as the game ships (self-contained,
/// compiled ahead of time), so the figures are the player's and not the JIT's; --jit runs them from
/// this build instead. Options: --rounds N (default 5), --jit. Needs a display (run under xvfb-run).
/// </summary>
static class StartupBench
{
    const string FontFile = "fonts/LXGWWenKai-Bold.ttf";
    // The second bare window is opened as the game opens its own (WindowEnvironment): without the
    // compose table, which a bare raylib window reads and the game has no use for.
    static readonly string[] Variants = { "bare window", "bare, no compose", "start scene", "game scene", "start, cold" };
    const int Cold = 4;
    const int MemoryFrames = 120;

    public static int Run(string[] args)
    {
        if (Program.Text(args, "--child") is { } child) return Child(int.Parse(child, CultureInfo.InvariantCulture));
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 5));
        bool jit = args.Contains("--jit");
        string? published = null;
        if (!jit && (published = PublishReadyToRun()) is null) return 1;
        using var data = new TempDataFolder();
        var times = Variants.Select(_ => new List<double>()).ToArray();
        var resident = Variants.Select(_ => new List<double>()).ToArray();
        // The first launch wipes and creates the save, and warms the disk cache: not measured.
        for (int v = 0; v < Variants.Length; v++)
            if (Spawn(published, v, data.Path) is null) return 1;
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < Variants.Length; v++)
            {
                using var empty = v == Cold ? new TempDataFolder() : null;
                if (Spawn(published, v, empty?.Path ?? data.Path) is not { } figures) return 1;
                times[v].Add(figures.Ms);
                resident[v].Add(figures.ResidentMb);
            }

        Console.WriteLine($"startup: process start to the first drawn frame, {RaylibBackend.DefaultWidth}x{RaylibBackend.DefaultHeight}, {rounds} rounds taking turns, "
            + (jit ? "JIT-compiled" : "ahead-of-time compiled (ReadyToRun) as shipped"));
        Console.WriteLine($"{"variant",-16} {"best ms",8} {"median ms",10} {"vs bare",8} {"vs no compose",14} | {"resident MB",12} {"vs bare",8}");
        double bare = Median(times[0]), noCompose = Median(times[1]), bareMb = Median(resident[0]);
        for (int v = 0; v < Variants.Length; v++)
            Console.WriteLine($"{Variants[v],-16} {times[v].Min(),8:F0} {Median(times[v]),10:F0} {Median(times[v]) / bare,7:F2}x {Median(times[v]) / noCompose,13:F2}x"
                + $" | {Median(resident[v]),12:F1} {Median(resident[v]) / bareMb,7:F2}x");
        Console.WriteLine($"resident memory after {MemoryFrames} frames, median of the rounds");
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

    /// <summary>One child's figures, from the <paramref name="published"/> bench or else from this very build.</summary>
    static (double Ms, double ResidentMb)? Spawn(string? published, int variant, string dataFolder)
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
        // raylib and the game write their own lines to the same output: the figures are the last line.
        string[] last = output.TrimEnd().Split('\n')[^1].Split(' ');
        if (process.ExitCode == 0 && last.Length == 2 && double.TryParse(last[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)
            && double.TryParse(last[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double mb)) return (ms, mb);
        Console.Error.WriteLine($"startup: the {Variants[variant]} child failed ({process.ExitCode}): {output}");
        return null;
    }

    static int Child(int variant)
    {
        if (variant > 0) WindowEnvironment.Prepare();
        var (ms, mb) = variant <= 1 ? BareWindow() : Game(variant == 3 ? ClimbGameScene.EndlessName : SceneCatalog.StartScene);
        if (ms < 0) return 1;
        Console.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture) + " " + mb.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>Resident memory of this process in megabytes, as the system counts it.</summary>
    static double ResidentMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>A window with the flags the game's window has by default, cleared once, then drawn as many frames as the game's.</summary>
    static (double Ms, double Mb) BareWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("startup: no display"); return (-1, 0); }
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
        for (int i = 1; i < MemoryFrames; i++)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
        }
        double mb = ResidentMb();
        CloseWindow();
        return (ms, mb);
    }

    /// <summary>The app's own start-up (scenes, font with the texts' glyphs, icon) up to its first frame.</summary>
    static (double Ms, double Mb) Game(string scene)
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
                FirstFontCharacters = LanguageManager.FirstTexts(),
                FontCacheFile = Path.Combine(Application.PersistentDataPath, "font-atlas.cache"),
                Title = Application.ProductName,
                DrawIcon = GameIcon.Draw,
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine("startup: " + e.Message);
            return (-1, 0);
        }
        double ms = -1, mb = 0;
        int frames = 0;
        using (backend)
        {
            var host = new GameHost(backend);
            host.AfterFrame += _ =>
            {
                if (frames++ == 0) ms = StartupTrace.SinceProcessStart();
                if (frames < MemoryFrames) return;
                mb = ResidentMb();
                Application.QuitNow();
            };
            host.Run(scene);
        }
        return (ms, mb);
    }
}
