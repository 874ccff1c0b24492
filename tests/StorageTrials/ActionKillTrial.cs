using System.Diagnostics;

namespace Tumbarel.StorageTrials;

/// <summary>The figures of a run of kill cycles inside one action.</summary>
public sealed record ActionKillReport(TrialAction Action, int Kills, int InsideAction, int MidCommit, int Checks, int HalfKept, int Lost,
    int OrphansLeft, IReadOnlyList<string> Problems);

/// <summary>
/// Kill cycles inside one of the player's actions that write both stores: a worker does the action
/// again and again in the real scenes and is killed (SIGKILL) a moment after it began one. The next
/// worker's load must find every action that was done and the one begun either whole or not at all.
/// </summary>
public static class ActionKillTrial
{
    /// <summary>How long after an action began its kill may land: about the action's own length.</summary>
    const double MaxKillDelayMs = 4;
    /// <summary>A lane starts on a new folder this close to the end of what one has room for.</summary>
    const int Headroom = 5;

    public static ActionKillReport Run(TrialAction action, int kills, int lanes, int seed)
    {
        var results = Lanes.Run(kills, lanes, seed, (count, laneSeed) => RunLane(action, count, laneSeed));
        return new ActionKillReport(action, results.Sum(r => r.Kills), results.Sum(r => r.InsideAction), results.Sum(r => r.MidCommit),
            results.Sum(r => r.Checks), results.Sum(r => r.HalfKept), results.Sum(r => r.Lost), results.Sum(r => r.OrphansLeft),
            results.SelectMany(r => r.Problems).Take(10).ToArray());
    }

    sealed class Lane
    {
        public int Done, Kills, InsideAction, MidCommit, Checks, HalfKept, Lost, OrphansLeft;
        /// <summary>The last load found an action half kept: the folder is spoilt for the next checks.</summary>
        public bool Spoilt;
        public readonly List<string> Problems = new();

        /// <summary>Checks a "loaded DONE WHOLE JOURNAL ORPHANS-BEFORE ORPHANS-AFTER WHY" line; the actions done on disk.</summary>
        public int Check(string line)
        {
            var f = line.Split(' ', 7);
            if (f.Length != 7 || f[0] != "loaded") throw new InvalidOperationException("the worker's load failed: " + line);
            Checks++;
            int found = int.Parse(f[1]);
            if (found < Done) { Lost++; Problems.Add($"{found} actions on disk after {Done} were done"); }
            if (found > Done + 1) { HalfKept++; Problems.Add($"{found} actions on disk, only {Done + 1} begun"); }
            Spoilt = !bool.Parse(f[2]) || found > Done + 1;
            if (!bool.Parse(f[2])) { HalfKept++; Problems.Add("half kept: " + f[6]); }
            if (bool.Parse(f[3])) MidCommit++;
            if (int.Parse(f[5]) > 0) { OrphansLeft++; Problems.Add($"{f[5]} temporary files left after the load"); }
            return found;
        }
    }

    static ActionKillReport RunLane(TrialAction action, int kills, int seed)
    {
        var rng = new Random(seed);
        var lane = new Lane();
        string? folder = null;
        try
        {
            // One launch more than kills: the last one only checks what the last kill left.
            for (int i = 0; i <= kills; i++)
            {
                // A folder with a half-kept action would count the same fault again at every later load.
                if (folder is null || lane.Spoilt || lane.Done >= ActionLoop.Last(action) - Headroom)
                {
                    if (folder is not null) Directory.Delete(folder, recursive: true);
                    folder = Directory.CreateTempSubdirectory("tumbarel-action-").FullName;
                    lane.Done = 0;
                }
                using var worker = KillTrial.StartWorker(folder, "action-loop", action.ToString());
                if (worker.StandardOutput.ReadLine() != "start") throw new InvalidOperationException("the worker did not start: " + worker.StandardError.ReadToEnd());
                lane.Done = lane.Check(worker.StandardOutput.ReadLine() ?? "");
                if (i == kills) { worker.Kill(); break; }
                // Into the first, second or third action of this launch, a moment after it began.
                int begins = rng.Next(1, 4);
                bool inside = false;
                for (string? line; begins > 0 && (line = worker.StandardOutput.ReadLine()) is not null;)
                {
                    if (line.StartsWith("begin ", StringComparison.Ordinal)) { begins--; inside = true; }
                    else if (line.StartsWith("done ", StringComparison.Ordinal)) { lane.Done = int.Parse(line.AsSpan(5)); inside = false; }
                    else if (line == "end") break;
                }
                double delay = rng.NextDouble() * MaxKillDelayMs;
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalMilliseconds < delay) Thread.SpinWait(20);
                worker.Kill();
                worker.WaitForExit();
                lane.Kills++;
                for (string? line; (line = worker.StandardOutput.ReadLine()) is not null;)
                    if (line.StartsWith("done ", StringComparison.Ordinal)) { lane.Done = int.Parse(line.AsSpan(5)); inside = false; }
                    else if (line.StartsWith("begin ", StringComparison.Ordinal)) inside = true;
                if (inside) lane.InsideAction++;
            }
        }
        finally
        {
            if (folder is not null) Directory.Delete(folder, recursive: true);
        }
        return new ActionKillReport(action, lane.Kills, lane.InsideAction, lane.MidCommit, lane.Checks, lane.HalfKept, lane.Lost,
            lane.OrphansLeft, lane.Problems);
    }
}
