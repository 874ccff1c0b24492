using System.Diagnostics;
using System.Globalization;
using Korvath.Games.Tumbarel;

namespace Tumbarel.Bench;

/// <summary>
/// Every course a level mode can draw must be passable, by a machine and by human hands: the
/// search player looks for taps that reach the finish of N courses per level mode (seed s, the
/// level drawn from the seed) and, in the endless mode, past its first sections; the hands model
/// (<see cref="HandsPlayer"/>: taps ±3 frames off, at least 6 apart, planned again after each)
/// plays the same courses once each. Then courses of one section design alone (levels 20 to 39)
/// show each design's share: of the sections the hands reached, how many they got past.
/// Options: --mode M (a scene name or a mode's key, e.g. GameCave, Cave, Endless; default every
/// run mode; Boss for the battle levels, see <see cref="BossFairnessBench"/>), --seeds N (default 1000), --first S (default 1), --endless-seeds N (default 5),
/// --sections N (the endless goal, default 100; the hands play its first --hand-sections, default 10),
/// --design-seeds N (courses per design, default 100; 0 for none), --design D (only that design),
/// --attempts N (tries per course, default 1000), --workers N (default one per core but one),
/// --trace (the first mode chosen, in this process, with every try printed; with --design, a course of it).
/// One engine world runs at a time in a process, so the courses are shared out between worker processes
/// of this same program, each taking the next block of seeds. Printed per mode: the shares passed
/// by the machine and by the hands, all and per level band, the wall-clock seconds, tries per
/// course, frames simulated per second of the workers' time, the mean time of one scene load and
/// the hands' look-aheads per course; then the section a hands run ended in, by design; then per design.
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

    static readonly (string Name, int Low, int High)[] Bands = { ("1-10", 1, 10), ("45-55", 45, 55), ("90-100", 90, 100) };

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == WorkerFlag) return Work(args[1..], trace: false);
        if (string.Equals(Program.Text(args, "--mode"), BossFairnessBench.Mode, StringComparison.OrdinalIgnoreCase)) return BossFairnessBench.Run(args);

        int seeds = Program.Option(args, "--seeds", 1000);
        int first = Program.Option(args, "--first", 1);
        int endlessSeeds = Program.Option(args, "--endless-seeds", 5);
        int sections = Program.Option(args, "--sections", 100);
        int handSections = Program.Option(args, "--hand-sections", 10);
        int designSeeds = Program.Option(args, "--design-seeds", 100);
        string? onlyDesign = Program.Text(args, "--design");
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

        Console.WriteLine($"fairness: search player and hands over seeds from {first}, {workers} worker processes, at most {attempts} tries a course");
        int failedModes = 0;
        foreach (var (scene, _) in modes)
        {
            bool endless = scene == ClimbGameScene.EndlessName;
            int count = endless ? endlessSeeds : seeds;
            var goal = new Goal(endless ? sections : 0, endless ? handSections : 0, attempts);
            if (args.Contains("--trace")) return Work(new[] { scene, Num(first), Num(Math.Max(count, 1)), onlyDesign ?? "-", Num(goal.Sections), Num(goal.HandSections), Num(attempts) }, trace: true);
            Console.WriteLine();
            Console.WriteLine($"{scene}{(endless ? $": machine to {sections} sections, hands to {handSections}" : "")}");
            Console.WriteLine($"  {"courses",-14} {"count",6} {"machine",9} {"hands",9} {"seconds",8} {"tries/course",13} {"frames/s",10} {"load ms",8} {"looks/course",13}");
            if (count > 0 && onlyDesign is null)
            {
                var results = RunWorkers(scene, first, count, "-", goal, workers, out double seconds);
                var failed = results.Where(r => !r.Passed).OrderBy(r => r.Seed).ToList();
                if (failed.Count > 0) failedModes++;
                double cpu = results.Sum(r => r.Seconds);
                Console.WriteLine($"  {(endless ? "all" : "all levels"),-14} {results.Count,6} {Share(results, r => r.Passed),9} {Share(results, r => r.Hands),9} {seconds,8:F1} "
                    + $"{results.Average(r => (double)r.Attempts),13:F2} {results.Sum(r => (double)r.Frames) / Math.Max(cpu, 1e-9),10:N0} {results.Average(r => r.LoadMs),8:F2} {results.Average(r => (double)r.Looks),13:F1}");
                if (!endless)
                    foreach (var (name, low, high) in Bands)
                    {
                        var band = results.Where(r => r.Level >= low && r.Level <= high).ToList();
                        Console.WriteLine($"  {"levels " + name,-14} {band.Count,6} {Share(band, r => r.Passed),9} {Share(band, r => r.Hands),9}");
                    }
                var ends = results.Where(r => !r.Hands).GroupBy(r => r.EndedIn).OrderByDescending(g => g.Count());
                Console.WriteLine($"  hands ended in: {string.Join(", ", ends.Select(g => $"{g.Key} {g.Count()}"))}");
                foreach (var f in failed)
                    Console.WriteLine($"    not passed by the machine: seed {f.Seed}, level {f.Level}, furthest at {f.Where} ({f.Attempts} tries)");
            }
            if (endless || designSeeds <= 0) continue;
            Console.WriteLine($"  {"design",-16} {"courses",7} {"machine",9} {"hands",9} {"sections",9} {"hands/section",14}");
            string[] designs;
            using (var search = new SearchPlayer()) designs = search.Designs(scene);
            foreach (var design in designs)
            {
                if (onlyDesign is not null && !string.Equals(onlyDesign, design, StringComparison.OrdinalIgnoreCase)) continue;
                var results = RunWorkers(scene, first, designSeeds, design, goal, workers, out _);
                if (results.Any(r => !r.Passed)) failedModes++;
                int cleared = results.Sum(r => r.Cleared), reached = results.Sum(r => r.Cleared + (r.Hands ? 0 : 1));
                Console.WriteLine($"  {design,-16} {results.Count,7} {Share(results, r => r.Passed),9} {Share(results, r => r.Hands),9} {reached,9} {Share(cleared, reached),14}");
                foreach (var f in results.Where(r => !r.Passed))
                    Console.WriteLine($"    not passed by the machine: seed {f.Seed}, level {f.Level}, furthest at {f.Where} ({f.Attempts} tries)");
            }
        }
        return failedModes == 0 ? 0 : 1;
    }

    static string Share(List<Line> lines, Func<Line, bool> passed) => Share(lines.Count(passed), lines.Count);

    static string Share(int passed, int total) => total == 0 ? "-" : (passed / (double)total).ToString("P1", CultureInfo.InvariantCulture);

    /// <summary>What a course asks: the endless goals for the machine and the hands, and the machine's tries.</summary>
    readonly record struct Goal(int Sections, int HandSections, int Attempts);

    sealed record Line(int Seed, int Level, bool Passed, int Attempts, long Frames, double Seconds, double LoadMs, bool Hands, int Cleared, int Looks, string EndedIn, string Where);

    /// <summary>
    /// Most courses one worker process plays: a worker's memory grows with every scene it loads
    /// (about 100 MB a course with the hands' looks), so it is started afresh often.
    /// </summary>
    const int MaxBlock = 8;

    /// <summary>Shares <paramref name="count"/> seeds out in blocks; a worker that is done takes the next block.</summary>
    static List<Line> RunWorkers(string scene, int first, int count, string design, Goal goal, int workers, out double seconds)
    {
        var clock = Stopwatch.StartNew();
        int block = Math.Clamp(count / (workers * 4), 1, MaxBlock);
        var blocks = new Queue<(int First, int Count)>();
        for (int s = first; s < first + count; s += block) blocks.Enqueue((s, Math.Min(block, first + count - s)));
        var lines = new List<Line>();
        var running = new List<Task<List<Line>>>();
        while (blocks.Count > 0 || running.Count > 0)
        {
            while (running.Count < workers && blocks.Count > 0)
            {
                var (from, n) = blocks.Dequeue();
                running.Add(Task.Run(() => Worker(scene, from, n, design, goal)));
            }
            int done = Task.WaitAny(running.ToArray());
            lines.AddRange(running[done].Result);
            running.RemoveAt(done);
        }
        seconds = clock.Elapsed.TotalSeconds;
        return lines;
    }

    static List<Line> Worker(string scene, int from, int count, string design, Goal goal)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "fairness", WorkerFlag, scene, Num(from), Num(count), design, Num(goal.Sections), Num(goal.HandSections), Num(goal.Attempts) })
            start.ArgumentList.Add(a);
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
        if (p.Length != 12) return null;
        var c = CultureInfo.InvariantCulture;
        return new Line(int.Parse(p[0], c), int.Parse(p[1], c), p[2] == "1", int.Parse(p[3], c), long.Parse(p[4], c),
            double.Parse(p[5], c), double.Parse(p[6], c), p[7] == "1", int.Parse(p[8], c), int.Parse(p[9], c), p[10], p[11]);
    }

    /// <summary>A worker: proves its block of courses, plays each with the hands, and prints one tab-separated line per course.</summary>
    static int Work(string[] args, bool trace)
    {
        var c = CultureInfo.InvariantCulture;
        string scene = args[0];
        int from = int.Parse(args[1], c), count = int.Parse(args[2], c);
        string? design = args[3] == "-" ? null : args[3];
        int sections = int.Parse(args[4], c), handSections = int.Parse(args[5], c), attempts = int.Parse(args[6], c);
        using var search = new SearchPlayer { MaxAttempts = attempts, Trace = trace ? Console.WriteLine : null };
        var hands = new HandsPlayer(search);
        for (int seed = from; seed < from + count; seed++)
        {
            var clock = Stopwatch.StartNew();
            double loadSeconds = search.LoadSeconds;
            int loads = search.Loads;
            // A design's courses are short (levels 20 to 39): each look-ahead replays the course from its start.
            int level = sections > 0 ? 0 : design is null ? SearchPlayer.LevelOf(seed) : 20 + seed % 20;
            var proof = search.Prove(new SearchPlayer.Course(scene, seed, level, sections, design));
            double loadMs = (search.LoadSeconds - loadSeconds) / Math.Max(1, search.Loads - loads) * 1000;
            double seconds = clock.Elapsed.TotalSeconds;
            var run = hands.Play(new SearchPlayer.Course(scene, seed, level, handSections, design));
            string endedIn = run.Passed ? "-" : run.Cleared < run.Sections.Length ? run.Sections[run.Cleared] : "(before the next)";
            Console.WriteLine(string.Join('\t', Num(seed), Num(level), proof.Passed ? "1" : "0", Num(proof.Attempts),
                proof.Frames.ToString(c), seconds.ToString("R", c), loadMs.ToString("F3", c),
                run.Passed ? "1" : "0", Num(run.Cleared), Num(run.Looks), endedIn, proof.Where));
        }
        return 0;
    }
}
