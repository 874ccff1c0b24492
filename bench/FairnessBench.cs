using System.Diagnostics;
using System.Globalization;
using Korvath.Games.Tumbarel;

namespace Tumbarel.Bench;

/// <summary>
/// Every course a level mode can draw must be passable: the search player looks for taps that
/// reach the finish of N courses per level mode (seed s, the level drawn from the seed) and, in
/// the endless mode, past its first sections for a few seeds. Options: --mode M (a scene name or
/// a mode's key, e.g. GameCave, Cave, Endless; default every mode), --seeds N (default 1000),
/// --first S (default 1), --endless-seeds N (default 5), --sections N (default 100),
/// --attempts N (tries per course, default 1000), --workers N (default one per core but one),
/// --trace (the first mode chosen, in this process, with every try printed: how long it lasted,
/// where it ended and its taps).
/// The engine's state is process-wide, so the courses are shared out between worker processes
/// of this same program, each taking the next block of seeds. Printed per mode: the share passed,
/// the wall-clock seconds, tries per course (the last one replays the taps found with no bot),
/// frames simulated per second of the workers' time, and the mean time of one scene load.
/// </summary>
static class FairnessBench
{
    const string WorkerFlag = "--worker";

    static readonly (string Scene, string Key)[] Modes =
    {
        (Constants.CHALLENGE_SCENE_NAME, "Challenge"),
        (Constants.RESERVED_SCENE_NAME, "Reserved"),
        (Constants.CAVE_SCENE_NAME, "Cave"),
        (Constants.COLOR_FLY_SCENE_NAME, "ColorFly"),
        (Constants.SPLIT_SCENE_NAME, "Split"),
        (ClimbGameScene.EndlessName, "Endless"),
    };

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == WorkerFlag) return Work(args[1..], trace: false);

        int seeds = Program.Option(args, "--seeds", 1000);
        int first = Program.Option(args, "--first", 1);
        int endlessSeeds = Program.Option(args, "--endless-seeds", 5);
        int sections = Program.Option(args, "--sections", 100);
        int attempts = Program.Option(args, "--attempts", 1000);
        int workers = Math.Max(1, Program.Option(args, "--workers", Math.Max(1, Environment.ProcessorCount - 1)));
        string? only = Program.Text(args, "--mode");
        var modes = Modes.Where(m => only is null || string.Equals(only, m.Scene, StringComparison.OrdinalIgnoreCase)
            || string.Equals(only, m.Key, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (modes.Length == 0)
        {
            Console.WriteLine($"fairness: no mode \"{only}\"; the modes: {string.Join(", ", Modes.Select(m => m.Key))}");
            return 2;
        }

        Console.WriteLine($"fairness: search player over seeds from {first}, {workers} worker processes, at most {attempts} tries a course");
        Console.WriteLine($"{"mode",-14} {"courses",8} {"passed",8} {"share",8} {"seconds",8} {"tries/course",13} {"frames/s",10} {"load ms",8}");
        int failedModes = 0;
        foreach (var (scene, _) in modes)
        {
            bool endless = scene == ClimbGameScene.EndlessName;
            int count = endless ? endlessSeeds : seeds;
            if (count <= 0) continue;
            if (args.Contains("--trace")) return Work(new[] { scene, Num(first), Num(count), Num(endless ? sections : 0), Num(attempts) }, trace: true);
            var results = RunWorkers(scene, first, count, endless ? sections : 0, attempts, workers, out double seconds);
            var failed = results.Where(r => !r.Passed).OrderBy(r => r.Seed).ToList();
            if (failed.Count > 0) failedModes++;
            double cpu = results.Sum(r => r.Seconds);
            Console.WriteLine($"{scene,-14} {results.Count,8} {results.Count - failed.Count,8} {Share(results.Count - failed.Count, results.Count),8} {seconds,8:F1} "
                + $"{results.Average(r => (double)r.Attempts),13:F2} {results.Sum(r => (double)r.Frames) / Math.Max(cpu, 1e-9),10:N0} {results.Average(r => r.LoadMs),8:F2}");
            foreach (var f in failed)
                Console.WriteLine($"    not passed: seed {f.Seed}, level {f.Level}{(endless ? $", {sections} sections" : "")}, furthest at {f.Where} ({f.Attempts} tries)");
        }
        return failedModes == 0 ? 0 : 1;
    }

    static string Share(int passed, int total) => total == 0 ? "-" : (passed / (double)total).ToString("P2", CultureInfo.InvariantCulture);

    sealed record Line(int Seed, int Level, bool Passed, int Attempts, long Frames, double Seconds, double LoadMs, string Where);

    /// <summary>Shares <paramref name="count"/> seeds out in blocks; a worker that is done takes the next block.</summary>
    static List<Line> RunWorkers(string scene, int first, int count, int sections, int attempts, int workers, out double seconds)
    {
        var clock = Stopwatch.StartNew();
        int block = Math.Clamp(count / (workers * 4), 1, 200);
        var blocks = new Queue<(int First, int Count)>();
        for (int s = first; s < first + count; s += block) blocks.Enqueue((s, Math.Min(block, first + count - s)));
        var lines = new List<Line>();
        var running = new List<Task<List<Line>>>();
        while (blocks.Count > 0 || running.Count > 0)
        {
            while (running.Count < workers && blocks.Count > 0)
            {
                var (from, n) = blocks.Dequeue();
                running.Add(Task.Run(() => Worker(scene, from, n, sections, attempts)));
            }
            int done = Task.WaitAny(running.ToArray());
            lines.AddRange(running[done].Result);
            running.RemoveAt(done);
        }
        seconds = clock.Elapsed.TotalSeconds;
        return lines;
    }

    static List<Line> Worker(string scene, int from, int count, int sections, int attempts)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "fairness", WorkerFlag, scene, Num(from), Num(count), Num(sections), Num(attempts) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var lines = new List<Line>();
        while (process.StandardOutput.ReadLine() is { } text)
            if (Parse(text) is { } line) lines.Add(line);
        process.WaitForExit();
        if (lines.Count != count) throw new InvalidOperationException($"a fairness worker for {scene} from seed {from} gave {lines.Count} of {count} courses (exit code {process.ExitCode})");
        return lines;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static Line? Parse(string text)
    {
        var p = text.Split('\t');
        if (p.Length != 8) return null;
        var c = CultureInfo.InvariantCulture;
        return new Line(int.Parse(p[0], c), int.Parse(p[1], c), p[2] == "1", int.Parse(p[3], c), long.Parse(p[4], c),
            double.Parse(p[5], c), double.Parse(p[6], c), p[7]);
    }

    /// <summary>A worker: proves its block of courses and prints one tab-separated line per course.</summary>
    static int Work(string[] args, bool trace)
    {
        var c = CultureInfo.InvariantCulture;
        string scene = args[0];
        int from = int.Parse(args[1], c), count = int.Parse(args[2], c), sections = int.Parse(args[3], c), attempts = int.Parse(args[4], c);
        using var search = new SearchPlayer { MaxAttempts = attempts, Trace = trace ? Console.WriteLine : null };
        for (int seed = from; seed < from + count; seed++)
        {
            var clock = Stopwatch.StartNew();
            double loadSeconds = search.LoadSeconds;
            int loads = search.Loads;
            int level = sections > 0 ? 0 : SearchPlayer.LevelOf(seed);
            var proof = search.Prove(new SearchPlayer.Course(scene, seed, level, sections));
            double loadMs = (search.LoadSeconds - loadSeconds) / Math.Max(1, search.Loads - loads) * 1000;
            Console.WriteLine(string.Join('\t', Num(seed), Num(level), proof.Passed ? "1" : "0", Num(proof.Attempts),
                proof.Frames.ToString(c), clock.Elapsed.TotalSeconds.ToString("R", c), loadMs.ToString("F3", c), proof.Where));
        }
        return 0;
    }
}
