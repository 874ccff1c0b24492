using System.Diagnostics;
using System.Globalization;
using Korvath.Games.Tumbarel;

namespace Tumbarel.Bench;

/// <summary>
/// Every battle level must be winnable on any board its seed may give, and most of them at a
/// player's pace: per level, over N boards (<c>new Battle(level, seed)</c>, seeds from --first),
/// the solver's wins and stars (<see cref="BattleSolver"/>) beside the wins of the player at a
/// move a second who judges a move by its first wave only (<see cref="PacedBattlePlayer"/>), then
/// both on the level's own board. Options: --seeds N (default 1000), --first S (default 1),
/// --workers N (threads, default 2), --level L (only that level). Exits 1 when the solver loses a
/// level's own board.
/// </summary>
static class BossFairnessBench
{
    public const string Mode = "Boss";

    readonly record struct Result(bool Won, int Stars, int Moves, int Beam, bool Paced, int PacedStars);

    public static int Run(string[] args)
    {
        int seeds = Math.Max(1, Program.Option(args, "--seeds", 1000));
        int first = Program.Option(args, "--first", 1);
        int workers = Math.Clamp(Program.Option(args, "--workers", 2), 1, 2);
        int only = Program.Option(args, "--level", 0);
        Console.WriteLine($"fairness --mode {Mode}: solver and a player at a move a second over {seeds} boards a level from seed {first}, {workers} threads");
        Console.WriteLine($"  {"level",-22} {"solver",8} {"1*",6} {"2*",6} {"3*",6} {"wider",6} {"paced",8} {"stars",6}   {"own board: solver",-18} {"paced",6} {"seconds",8}");
        var total = Stopwatch.StartNew();
        int lostOwn = 0;
        foreach (BattleLevel level in BattleLevel.All)
        {
            if (only != 0 && level.Number != only) continue;
            var clock = Stopwatch.StartNew();
            var results = new Result[seeds];
            Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = workers },
                () => (new BattleSolver(), new PacedBattlePlayer()),
                (i, _, bots) =>
                {
                    results[i] = Play(bots.Item1, bots.Item2, level, first + i);
                    return bots;
                },
                _ => { });
            Result own = Play(new BattleSolver(), new PacedBattlePlayer(), level, level.Seed);
            if (!own.Won) lostOwn++;
            int won = results.Count(r => r.Won);
            string name = $"{level.Number,2} {level.Goal} {(level.IsBoss ? level.Boss!.Value.Health : level.GoalAmount)}/{level.LimitAmount}{(level.Limit == BattleLimit.Moves ? "m" : "s")}";
            Console.WriteLine($"  {name,-22} {Share(won, seeds),8} {StarShare(results, 1),6} {StarShare(results, 2),6} {StarShare(results, 3),6} {Share(results.Count(r => r.Beam > 1 && r.Won), seeds),6} {Share(results.Count(r => r.Paced), seeds),8} {PacedStars(results),6}   "
                + $"{(own.Won ? $"won {own.Stars}* in {own.Moves}" : "LOST"),-18} {(own.Paced ? "won" : "lost"),6} {clock.Elapsed.TotalSeconds,8:F1}");
            if (won < seeds)
                Console.WriteLine($"    not won by the solver ({seeds - won}): seeds {string.Join(", ", Enumerable.Range(0, seeds).Where(i => !results[i].Won).Take(20).Select(i => first + i))}");
        }
        Console.WriteLine($"  solver: the share of boards won, and of those the share by stars; wider: won only by a wider beam than one; paced: the share the paced player won, stars: its stars a win; {total.Elapsed.TotalSeconds:F1} s in all");
        return lostOwn == 0 ? 0 : 1;
    }

    static Result Play(BattleSolver solver, PacedBattlePlayer paced, BattleLevel level, int seed)
    {
        BattleSolver.Proof proof = solver.Solve(new Battle(level, seed));
        var battle = new Battle(level, seed);
        bool won = paced.Play(battle) == BattleOutcome.Won;
        return new Result(proof.Won, proof.Stars, proof.Moves, proof.Beam, won, battle.Stars);
    }

    static string StarShare(Result[] results, int stars)
    {
        int won = results.Count(r => r.Won);
        return won == 0 ? "-" : (results.Count(r => r.Won && r.Stars == stars) / (double)won).ToString("P0", CultureInfo.InvariantCulture);
    }

    static string PacedStars(Result[] results) =>
        results.Any(r => r.Paced) ? results.Where(r => r.Paced).Average(r => r.PacedStars).ToString("F2", CultureInfo.InvariantCulture) : "-";

    static string Share(int part, int total) => (part / (double)total).ToString("P1", CultureInfo.InvariantCulture);
}
