using System.Diagnostics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Bench;

/// <summary>
/// The endless run played by the bot, restarting with RETRY after each game over, headless and
/// without drawing. Options: --frames N (default 30000), --warmup N (default 3000), --rounds N
/// (default 3). Each round plays the same run twice: once with the bot deciding, once with the
/// bot's taps replayed and no bot, so the difference is the cost of the bot's look-ahead.
/// Bytes are counted per frame and split by what the frame did (<see cref="FramePart"/>); steady
/// play is the playing part, which should allocate nothing, and so should a run whose score starts
/// above the texts made at start-up. Then a battle level (--battle N, default
/// the first boss) played the same way twice, recorded into the replay store as the game does and
/// not, with its bytes split between the battle under way and its end, panel and RETRY. Between the
/// two, --minutes N (default 10) of the endless run with RETRY, for memory that grows. Last, a run
/// raced against its ghost and without it (<see cref="GhostBench"/>, --ghost-frames N, default 3000).
/// </summary>
static class RunBench
{
    const string Scene = ClimbGameScene.EndlessName;

    public static int Run(string[] args)
    {
        int frames = Program.Option(args, "--frames", 30_000);
        int warmup = Program.Option(args, "--warmup", 3_000);
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 3));
        Console.WriteLine($"run: \"{Scene}\" played by the bot, {frames} frames after {warmup} warm-up frames, {rounds} rounds, no drawing, one thread");
        Console.WriteLine($"{"variant",-14} {"best f/s",9} {"median f/s",11} {"best us/f",10} {"B/frame",9} | {"playing: B/f",12} {"frames",7} | {"placing: B/f",12} {"frames",7} | {"ending: B/f",11} {"frames",7}");
        var bot = new List<Result>();
        var replay = new List<Result>();
        var high = new List<Result>();
        for (int r = 0; r < rounds; r++)
        {
            var played = Measure(frames, warmup, null);
            bot.Add(played);
            replay.Add(Measure(frames, warmup, played.Taps));
            high.Add(Measure(frames, warmup, null, HighScore));
        }
        Print("bot playing", bot);
        Print("taps replayed", replay);
        Print($"from {HighScore:N0}", high);
        var b = Best(bot);
        var p = Best(replay);
        Console.WriteLine($"the bot's look-ahead: {1e6 / b.Fps - 1e6 / p.Fps:F1} us of {1e6 / b.Fps:F1} us a frame ({1.0 - b.Fps / p.Fps:P0})");
        int play = (int)FramePart.Playing, place = (int)FramePart.Placing;
        foreach (var (name, results) in new[] { ("bot playing", bot), ($"every run from a score of {HighScore:N0}", high) })
        {
            var w = results.MaxBy(r => r.Bytes)!;
            Console.WriteLine($"steady play, {name}: {Per(w.KindBytes[play], w.KindFrames[play]):F2} B/frame over {w.KindFrames[play]} frames "
                + $"(no run starting or ending, no section placed); with the placing frames: "
                + $"{Per(w.KindBytes[play] + w.KindBytes[place], w.KindFrames[play] + w.KindFrames[place]):F1} B/frame; best score {w.Best:N0}");
        }
        Console.WriteLine($"same run both ways: {(b.Runs == p.Runs && b.Sections == p.Sections && b.Best == p.Best ? "yes" : "NO")} "
            + $"({b.Runs} runs, {b.Sections} sections placed, best score {b.Best})");
        Growth(Program.Option(args, "--minutes", 10));
        int level = Program.Option(args, "--battle", 4);
        Console.WriteLine($"battle: level {level}{(BossMap.IsBossLevel(level) ? " (a boss)" : "")} played by a move every 40 frames at rest and RETRY, "
            + $"{frames} frames after {warmup} warm-up frames, {rounds} rounds, no drawing, one thread");
        Console.WriteLine($"{"variant",-14} {"best f/s",9} {"best us/f",10} {"B/frame",9} | {"playing: B/f",12} {"frames",7} | {"ending: B/f",11} {"frames",7} | battles, won, moves");
        foreach (bool record in new[] { true, false })
        {
            var results = Enumerable.Range(0, rounds).Select(_ => MeasureBattle(level, record, frames, warmup)).ToList();
            var best = results.MaxBy(r => r.Fps)!;
            var worst = results.MaxBy(r => r.Bytes)!;
            Console.WriteLine($"{(record ? "recorded" : "not recorded"),-14} {best.Fps,9:N0} {1e6 / best.Fps,10:F1} {Per(worst.Bytes, worst.Frames),9:N1} | "
                + $"{Per(worst.KindBytes[0], worst.KindFrames[0]),12:N2} {worst.KindFrames[0],7} | {Per(worst.KindBytes[1], worst.KindFrames[1]),11:N1} {worst.KindFrames[1],7} | "
                + $"{best.Battles}, {best.Won}, {best.Moves}");
        }
        GhostBench.Run(Program.Option(args, "--ghost-frames", 3_000), rounds);
        return 0;
    }

    /// <summary>
    /// The bot's runs with RETRY for <paramref name="minutes"/> of play at 60 frames a second: the
    /// managed memory still held (after a full collection) and the live objects, after the first
    /// minute and at the end. Headless: the window's textures and sounds are not in it.
    /// </summary>
    static void Growth(int minutes)
    {
        const int minute = 60 * 60;
        // The bot gives up a minute into each run, so the ten minutes hold many runs and RETRYs.
        using var session = new BotSession(Scene) { GiveUpAfter = minute };
        session.Play(minute);
        long held = Held();
        int objects = session.Game.World.LiveObjectCount, runs = session.Runs;
        session.Play(Math.Max(0, minutes - 1) * minute);
        long heldAfter = Held();
        Console.WriteLine($"{minutes} minutes of play with RETRY ({session.Frames:N0} frames, {session.Runs - runs} runs more): managed memory held "
            + $"{held / 1e6:F2} MB after the first minute, {heldAfter / 1e6:F2} MB at the end ({heldAfter - held:+#,0;-#,0;0} B); "
            + $"live objects {objects} then {session.Game.World.LiveObjectCount}; most at once {session.MaxLiveObjects}");
    }

    static long Held()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    sealed record BattleResult(double Fps, long Bytes, int Frames, long[] KindBytes, int[] KindFrames, int Battles, int Won, int Moves);

    static BattleResult MeasureBattle(int level, bool record, int frames, int warmup)
    {
        using var session = new BattleSession(level, record);
        session.Play(warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var kindBytes = new long[2];
        var kindFrames = new int[2];
        int first = session.Frames;
        long start = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (session.Frames < first + frames)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            session.Play(1);
            int part = session.LastFrame == FramePart.Playing ? 0 : 1;
            kindBytes[part] += GC.GetAllocatedBytesForCurrentThread() - bytes;
            kindFrames[part]++;
        }
        clock.Stop();
        return new BattleResult(frames / clock.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - start, frames, kindBytes, kindFrames,
            session.Battles, session.Won, session.Moves);
    }

    sealed record Result(double Fps, long Bytes, int Frames, long[] KindBytes, int[] KindFrames, int Runs, int Sections, float Best, List<int> Taps);

    static Result Best(List<Result> results) => results.MaxBy(r => r.Fps)!;

    static void Print(string name, List<Result> results)
    {
        var best = Best(results);
        double median = results.Select(r => r.Fps).Order().ElementAt(results.Count / 2);
        // A deterministic run allocates the same in every round; the worst round is shown all the same.
        var worst = results.MaxBy(r => r.Bytes)!;
        string Part(FramePart k, int width) => $"{Per(worst.KindBytes[(int)k], worst.KindFrames[(int)k]).ToString("N1").PadLeft(width)} {worst.KindFrames[(int)k],7}";
        Console.WriteLine($"{name,-14} {best.Fps,9:N0} {median,11:N0} {1e6 / best.Fps,10:F1} {Per(worst.Bytes, worst.Frames),9:N1} | "
            + $"{Part(FramePart.Playing, 12)} | {Part(FramePart.Placing, 12)} | {Part(FramePart.Ending, 11)}");
    }

    static double Per(long bytes, int count) => count == 0 ? 0 : bytes / (double)count;

    // Past the score texts made at start-up: the run's label then counts through numbers made while it is played.
    const int HighScore = 10_000;

    static Result Measure(int frames, int warmup, List<int>? taps, int startScore = 0)
    {
        using var session = new BotSession(Scene, replayTaps: taps) { CountObjects = false, StartScore = startScore };
        session.Play(warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var kindBytes = new long[3];
        var kindFrames = new int[3];
        int first = session.Frames;
        long start = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (session.Frames < first + frames)
        {
            int before = session.Frames;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            session.Play(1);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            kindBytes[(int)session.LastFrame] += bytes;
            kindFrames[(int)session.LastFrame] += session.Frames - before;
        }
        clock.Stop();
        long total = GC.GetAllocatedBytesForCurrentThread() - start;
        int measured = session.Frames - first;
        return new Result(measured / clock.Elapsed.TotalSeconds, total, measured, kindBytes, kindFrames,
            session.Runs, session.SectionsPlaced, session.BestScore, session.Taps);
    }
}
