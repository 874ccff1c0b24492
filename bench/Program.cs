using Korvath.Games.Tumbarel;

namespace Tumbarel.Bench;

/// <summary>
/// Benchmarks, one subcommand each: <c>dotnet run -c Release --project bench -- engine</c>.
/// They print figures measured in one run; nothing here passes or fails.
/// </summary>
static class Program
{
    // Launch: how a command starts the game, through the app's feature list; none for the engine's
    // own figures, and the start-up's children start it as the app's window does.
    static readonly (string Name, string About, Launch? Launch, Func<string[], int> Run)[] Commands =
    {
        ("engine", "headless frame loop over 300 moving trigger shapes, with and without drawing", null, EngineBench.Run),
        ("run", "an endless run played by the bot for 30,000 frames, and the same taps replayed without it; a battle level played and recorded, and not recorded; a run raced against its ghost and without it", Launch.Headless, RunBench.Run),
        ("reliability", "kills during saves and inside the actions that write both stores, and damaged files: --kills 1000 --action-kills 1000 --fuzz 100000", Launch.Headless, ReliabilityBench.Run),
        ("window", "the game in a window, played by the bot, against a bare raylib replay of its frames, 4x multisampling and none", Launch.Headless, WindowBench.Run),
        ("glyphs", "process start to the first frame with the texts' glyphs, with every kana added, and with every CJK ideograph (needs a display)", Launch.Headless, GlyphBench.Run),
        ("startup", "process start to the first frame: a bare window, the start scene, a game scene, and their ratios (needs a display)", null, StartupBench.Run),
        ("fairness", "the search player over many courses of every level mode: the share it passes, the seeds it does not; --mode Boss: the battle levels by their solver and a player at a move a second", Launch.Headless, FairnessBench.Run),
    };

    static int Main(string[] args)
    {
        if (args.Length > 0)
            foreach (var (name, _, launch, run) in Commands)
                if (name == args[0])
                {
                    if (launch is not null) GameFeatures.Install(launch);
                    return run(args[1..]);
                }

        Console.WriteLine("usage: dotnet run -c Release --project bench -- <command> [options]");
        foreach (var (name, about, _, _) in Commands) Console.WriteLine($"  {name,-10} {about}");
        return args.Length == 0 ? 0 : 2;
    }

    /// <summary>The whole number after <paramref name="name"/> in <paramref name="args"/>, or <paramref name="fallback"/>.</summary>
    public static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    /// <summary>The word after <paramref name="name"/> in <paramref name="args"/>, or none.</summary>
    public static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
