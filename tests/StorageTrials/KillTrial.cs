using System.Diagnostics;

namespace Tumbarel.StorageTrials;

/// <summary>The figures of a run of kill cycles on one store.</summary>
public sealed record KillReport(StoreKind Store, int Kills, int FirstLaunchKills, int MidWrite, int Checks, int Lost, int Garbage,
    int OrphansLeft, int StoreRebuilt, IReadOnlyList<string> Problems);

/// <summary>
/// Kill cycles: a worker process loads the game and saves one store in a loop; it is killed
/// (SIGKILL) at a random moment; the next worker's load must find the last saved generation or
/// the one being written (never older, never garbage), consistent lock mirrors and no temporary
/// files. Every tenth lane start is a first launch on an empty folder, killed during its load.
/// </summary>
public static class KillTrial
{
    /// <summary>How long after the worker's load a kill may land: a few dozen saves' worth.</summary>
    const double MaxSaveWindowMs = 25;

    public static KillReport Run(StoreKind store, int kills, int lanes, int seed)
    {
        var results = Lanes.Run(kills, lanes, seed, (count, laneSeed) => RunLane(store, count, laneSeed));
        return new KillReport(store, results.Sum(r => r.Kills), results.Sum(r => r.FirstLaunchKills), results.Sum(r => r.MidWrite),
            results.Sum(r => r.Checks), results.Sum(r => r.Lost), results.Sum(r => r.Garbage), results.Sum(r => r.OrphansLeft),
            results.Sum(r => r.StoreRebuilt), results.SelectMany(r => r.Problems).Take(10).ToArray());
    }

    sealed class Lane(StoreKind store)
    {
        public int Acked, Kills, FirstLaunchKills, MidWrite, Checks, Lost, Garbage, OrphansLeft, StoreRebuilt;
        public readonly List<string> Problems = new();

        /// <summary>
        /// The worker prints "saved g" only after the save returns, so a kill in between leaves the
        /// disk one ahead. With Acked at 7, loading 7 or 8 is right, 6 is lost and 9 is garbage.
        /// </summary>
        public void Check(LoadReport r)
        {
            Checks++;
            int gen = store == StoreKind.Prefs ? r.PrefsGeneration : r.RecordGeneration;
            if (gen < Acked) { Lost++; Problems.Add($"generation {gen} loaded after {Acked} was saved"); }
            // Only the first failing test is reported, so one load adds at most one to Garbage,
            // though it can count as lost too.
            string? bad = gen > Acked + 1 ? $"generation {gen} loaded, only {Acked} saved"
                : !r.RecordTellsGeneration ? "record content does not match its generation"
                : !r.PurseTellsGeneration ? "purse does not match the store's generation"
                : !r.MirrorsMatch ? "lock mirrors differ from the record"
                : r.SetAside > 0 ? "a damaged file was set aside"
                : !r.NotFirstLaunch ? "a saved game exists but the start would count as a first launch"
                : null;
            if (bad is not null) { Garbage++; Problems.Add(bad); }
            // Temporary files found before the load show that a kill interrupted a write; this is
            // a measure of coverage and not a problem.
            if (r.OrphansBefore > 0) MidWrite++;
            if (r.OrphansAfter > 0) { OrphansLeft++; Problems.Add($"{r.OrphansAfter} temporary files left after the load"); }
            if (!r.StoreIntact) StoreRebuilt++;
            // The next worker goes on from the generation it loaded, so an unannounced save that
            // was found on disk becomes the new floor.
            Acked = Math.Max(Acked, gen);
        }
    }

    static KillReport RunLane(StoreKind store, int kills, int seed)
    {
        var rng = new Random(seed);
        var lane = new Lane(store);
        string? folder = null;
        double loadMs = 300;
        try
        {
            // One launch more than kills: the last one only checks what the last kill left.
            for (int i = 0; i <= kills; i++)
            {
                bool firstLaunch = i < kills && i % 10 == 0;
                if (firstLaunch || folder is null)
                {
                    if (folder is not null) Directory.Delete(folder, recursive: true);
                    folder = Directory.CreateTempSubdirectory("tumbarel-kill-").FullName;
                    lane.Acked = 0;
                }
                using var worker = StartWorker(folder, "save-loop", store.ToString());
                var clock = Stopwatch.StartNew();
                if (worker.StandardOutput.ReadLine() != "start") throw new InvalidOperationException("the worker did not start: " + worker.StandardError.ReadToEnd());
                if (firstLaunch)
                {
                    lane.FirstLaunchKills++;
                    Wait(clock, rng.NextDouble() * loadMs);
                }
                else
                {
                    string line = worker.StandardOutput.ReadLine() ?? "";
                    var report = LoadReport.Parse(line) ?? throw new InvalidOperationException("the worker's load failed: " + line + worker.StandardError.ReadToEnd());
                    loadMs = clock.Elapsed.TotalMilliseconds;
                    lane.Check(report);
                    if (i == kills) { worker.Kill(); break; }
                    clock.Restart();
                    Wait(clock, rng.NextDouble() * MaxSaveWindowMs);
                }
                worker.Kill();
                worker.WaitForExit();
                lane.Kills++;
                for (string? line; (line = worker.StandardOutput.ReadLine()) is not null;)
                {
                    if (LoadReport.Parse(line) is { } report) lane.Check(report);
                    else if (line.StartsWith("saved ", StringComparison.Ordinal)) lane.Acked = int.Parse(line.AsSpan(6));
                    else if (line.StartsWith("failed ", StringComparison.Ordinal)) lane.Problems.Add("a save failed: " + line);
                }
            }
        }
        finally
        {
            if (folder is not null) Directory.Delete(folder, recursive: true);
        }
        return new KillReport(store, lane.Kills, lane.FirstLaunchKills, lane.MidWrite, lane.Checks, lane.Lost, lane.Garbage,
            lane.OrphansLeft, lane.StoreRebuilt, lane.Problems);
    }

    // Sub-millisecond moments matter: a store write takes about a millisecond.
    static void Wait(Stopwatch clock, double ms)
    {
        while (clock.Elapsed.TotalMilliseconds < ms) Thread.SpinWait(20);
    }

    /// <summary>Starts the trials' worker process on <paramref name="folder"/> as its data folder, with <paramref name="args"/>.</summary>
    public static Process StartWorker(string folder, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Tumbarel.StorageTrials.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment[Application.DataDirVariable] = folder;
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the worker");
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then the current process if
    /// it is dotnet itself, and otherwise leaves "dotnet" to be found on the search path.
    /// </summary>
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
