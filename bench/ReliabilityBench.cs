/*
 * Runs the storage trials one after another and prints a row of counts for each: kills per store,
 * kills inside each action, damaged files for both stores, then damaged window files. The trial
 * classes do the work and return counts; this code picks their sizes, formats the rows and judges
 * them. One flag gathers the verdict across the stages and becomes the exit code, so a bad count
 * does not stop the later trials.
 */
using System.Diagnostics;
using Tumbarel.StorageTrials;

namespace Tumbarel.Bench;

/// <summary>
/// The storage reliability figures: kill cycles and damaged files for both stores, with the
/// same trials the tests run at a smaller size, and kill cycles inside each action that writes
/// both stores. Options: --kills N (per store), --action-kills N (per action), --fuzz N (per
/// store), --lanes N (worker processes at once, 3 unless given), --seed N.
/// </summary>
static class ReliabilityBench
{
    public static int Run(string[] args)
    {
        // Text that does not parse as a whole number falls back silently: "--kills 1k" runs 1000
        // kills.
        int kills = Program.Option(args, "--kills", 1000), fuzz = Program.Option(args, "--fuzz", 100_000);
        int actionKills = Program.Option(args, "--action-kills", 1000);
        // The machine is shared: three workers at once unless asked otherwise.
        int lanes = Program.Option(args, "--lanes", 3);
        int seed = Program.Option(args, "--seed", 1);
        // Written in full because System.Diagnostics, imported for Stopwatch, has a Debug class
        // too.
        Tumbarel.Engine.Debug.Echo = false;
        // Only ever combined with &=, so once false it stays false.
        bool clean = true;

        Console.WriteLine($"kill cycles: {kills} kills per store, {lanes} workers at once");
        // A count of zero or less swaps in an empty list: the heading still prints, but no trial
        // runs.
        foreach (var store in kills > 0 ? new[] { StoreKind.Prefs, StoreKind.Record } : [])
        {
            var clock = Stopwatch.StartNew();
            var r = KillTrial.Run(store, kills, lanes, seed);
            Console.WriteLine($"  {Name(store),-12} kills {r.Kills} (first launches {r.FirstLaunchKills}, mid-write {r.MidWrite}), loads checked {r.Checks}: " +
                $"lost {r.Lost}, garbage {r.Garbage}, temp files left {r.OrphansLeft}, store rebuilt from the record {r.StoreRebuilt}  [{clock.Elapsed.TotalSeconds:F0} s]");
            foreach (string p in r.Problems) Console.WriteLine("    " + p);
            clean &= r.Lost == 0 && r.Garbage == 0 && r.OrphansLeft == 0;
        }

        Console.WriteLine($"kill cycles inside the actions that write both stores: {actionKills} kills per action, {lanes} workers at once");
        // Taken from the enum, so a newly added action is tried without a change here.
        foreach (var action in actionKills > 0 ? Enum.GetValues<TrialAction>() : [])
        {
            var clock = Stopwatch.StartNew();
            var r = ActionKillTrial.Run(action, actionKills, lanes, seed);
            Console.WriteLine($"  {action,-12} kills {r.Kills} (inside the action {r.InsideAction}, mid-write {r.MidCommit}), loads checked {r.Checks}: " +
                $"half-kept {r.HalfKept}, lost {r.Lost}, temp files left {r.OrphansLeft}  [{clock.Elapsed.TotalSeconds:F0} s]");
            foreach (string p in r.Problems) Console.WriteLine("    " + p);
            clean &= r.HalfKept == 0 && r.Lost == 0 && r.OrphansLeft == 0;
        }

        Console.WriteLine($"damaged files: {fuzz} per store");
        // Each store goes through twice, so --fuzz 1000 asks for 4000 across these four rows, plus
        // 1000 for window.txt below.
        foreach (var store in new[] { StoreKind.Prefs, StoreKind.Record })
            foreach (bool checksummed in new[] { true, false })
            {
                var clock = Stopwatch.StartNew();
                var r = DamageTrial.Run(store, fuzz, seed, checksummed);
                Console.WriteLine($"  {Name(store),-12} {(checksummed ? "with checksum" : "old, without"),-14} refused {r.Rejected}, read unchanged {r.Unchanged}, " +
                    $"changed content accepted {r.ChangedAccepted}, crashes {r.Crashes}, slowest read {r.SlowestMs:F1} ms  [{clock.Elapsed.TotalSeconds:F0} s]");
                foreach (string p in r.Problems) Console.WriteLine("    " + p);
                // Rows without a checksum are printed but leave the exit code alone, whatever
                // their counts.
                if (checksummed) clean &= r.ChangedAccepted == 0 && r.Crashes == 0;
            }
        var window = WindowFileTrial.Run(fuzz, seed);
        Console.WriteLine($"  {"window.txt",-12} {"with checksum",-14} refused {window.Rejected}, read unchanged {window.Unchanged}, " +
            $"changed content accepted {window.ChangedAccepted}, crashes {window.Crashes}");
        clean &= window.ChangedAccepted == 0 && window.Crashes == 0;
        // Main returns this as the process's exit code, where 2 already means an unknown command.
        return clean ? 0 : 1;
    }

    static string Name(StoreKind store) => store == StoreKind.Prefs ? "preferences" : "saved game";
}
