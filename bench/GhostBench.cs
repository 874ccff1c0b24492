using System.Diagnostics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Bench;

/// <summary>
/// An endless run raced against its own ghost and the same run with ghosts off, side by side in
/// one process: the bot's run is recorded once into the replay store, then its taps are made again
/// on its course, headless with the drawing recorded (so the ghost's ball and labels are drawn too),
/// alternating the two ways for each round. The ghost must cost a sliver of a frame.
/// </summary>
static class GhostBench
{
    const string Scene = ClimbGameScene.EndlessName;

    public static void Run(int frames, int rounds)
    {
        using var folder = new TempDataFolder();
        DesktopAds.FailLoads = true;
        // The how-to panel seen already, so the bot's first tap is a jump in every run, as in the races.
        PlayerPrefs.SetInt(CMGameController.InstructionKey(Scene)!, 1);
        var (best, taps) = Record(frames);
        Console.WriteLine($"ghost: \"{Scene}\" raced against its recorded run of {best.Track!.Samples.Count} frames (score {best.End.Score}), "
            + $"the same taps with ghosts on and off, drawing recorded, {rounds} rounds");
        var on = new List<(double Fps, long Bytes, int Frames)>();
        var off = new List<(double Fps, long Bytes, int Frames)>();
        for (int r = 0; r < rounds; r++)
        {
            on.Add(Race(best, taps, ghosts: true));
            off.Add(Race(best, taps, ghosts: false));
        }
        GameSettings.Ghosts = true;
        var a = on.MaxBy(x => x.Fps);
        var b = off.MaxBy(x => x.Fps);
        Console.WriteLine($"{"ghost on",-14} {a.Fps,9:N0} f/s {1e6 / a.Fps,8:F1} us/f {a.Bytes / (double)a.Frames,8:N2} B/f over {a.Frames} frames");
        Console.WriteLine($"{"ghost off",-14} {b.Fps,9:N0} f/s {1e6 / b.Fps,8:F1} us/f {b.Bytes / (double)b.Frames,8:N2} B/f over {b.Frames} frames");
        Console.WriteLine($"the ghost: {1e6 / a.Fps - 1e6 / b.Fps:F2} us a frame ({a.Fps / b.Fps:F3} of the frames a second without it; a 60 Hz frame has 16,667 us)");
    }

    /// <summary>The bot's run, at most <paramref name="frames"/> long before it stops tapping and falls, as the store keeps it; and the frames it tapped on.</summary>
    static (RunReplay Best, HashSet<int> Taps) Record(int frames)
    {
        var game = new HeadlessGame(seed: 9) { Draw = false };
        SceneCatalog.RegisterAll();
        Replays.RecordEveryRun();
        var taps = new HashSet<int>();
        try
        {
            game.Load(Scene);
            var bot = new GameObject("Bot").AddComponent<AutoPlayer>();
            var run = CMGameController.Instance!;
            for (int frame = 0; run.gameOverCanvas is not { ActiveInHierarchy: true } && frame < frames * 2; frame++)
            {
                if (frame == frames && bot.IsAlive()) EngineObject.Destroy(bot.GameObject);
                int before = bot.IsAlive() ? bot.Taps : 0;
                game.Step();
                // A tap the bot queued in this frame is pressed in the next.
                if (bot.IsAlive() && bot.Taps > before) taps.Add(frame + 1);
            }
        }
        finally { Replays.StopRecording(); }
        return (Ghosts.BestOf(Scene, 1, 100) ?? throw new InvalidOperationException("the bot's run was not kept"), taps);
    }

    static (double Fps, long Bytes, int Frames) Race(RunReplay best, HashSet<int> taps, bool ghosts)
    {
        GameSettings.Ghosts = ghosts;
        var game = new HeadlessGame(seed: 9) { Draw = true };
        Ghosts.RaceNext(best);
        game.Load(Scene);
        var run = CMGameController.Instance!;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int frame = 0;
        long start = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (; run.gameState == GameState.Running && frame < best.Track!.Samples.Count; frame++)
        {
            if (taps.Contains(frame))
            {
                Input.QueueKey(KeyCode.Space, true);
                Input.QueueKey(KeyCode.Space, false);
            }
            game.Step();
        }
        clock.Stop();
        return (frame / clock.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - start, frame);
    }
}
