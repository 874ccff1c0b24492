using System.Diagnostics;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Proves a course passable by finding taps that reach its end. A course is a game scene, a seed
/// and a level; the headless simulation is deterministic, so a list of tap frames replayed from
/// the start is a proof anyone can check. The bot plays first; when it dies, the search goes back
/// to the decision windows before the death and tries the other choice in one of them (a tap
/// where the bot held, none where it tapped), lets the bot play on from there, and goes deeper
/// whenever that gets further or lives longer. There are no world snapshots, so every try plays
/// from the start; the fixed part is replayed without the bot, which costs far less.
/// </summary>
public sealed class SearchPlayer : IDisposable
{
    /// <summary>Frames per decision window: a twentieth of a second at 60 frames a second.</summary>
    public const int Window = 3;
    /// <summary>
    /// Windows tried before each death, nearest first: six seconds, since the choice that matters
    /// can lie well before the death (when to go into a turning square the bot waits under).
    /// </summary>
    const int Lookback = 120;
    /// <summary>Tries that may flip one window over the whole search.</summary>
    const int TriesPerWindow = 4;
    /// <summary>Further along the course than this (world units) is progress; so is staying alive longer.</summary>
    const float FurtherBy = 0.05f;
    /// <summary>A try that lasts longer than this per section is stuck and counts as a death.</summary>
    const int FramesPerSection = 600;
    /// <summary>Hands wait longer for a turn than the machine does: a look-ahead that keeps a gap between taps gets this many times its time.</summary>
    const int SlowerHands = 2;

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "tumbarel-search-" + Guid.NewGuid().ToString("N"));
    readonly Dictionary<int, int> triesAt = new();
    Course course;
    int attempts, framesRun, limit, tapGap, goal = int.MaxValue;
    Attempt? furthest, passed;

    /// <summary>Time spent loading the game scene, over all tries so far (the rest is playing).</summary>
    public double LoadSeconds { get; private set; }
    public int Loads { get; private set; }
    /// <summary>Told of every try: how long it lasted, how far it came, where it ended, its taps.</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>Most tries per course before it is called not passed.</summary>
    public int MaxAttempts { get; init; } = 1000;

    /// <summary>Works in a fresh data folder of its own, so no player's save is touched.</summary>
    public SearchPlayer()
    {
        Directory.CreateDirectory(dataDir);
        Environment.SetEnvironmentVariable(Application.DataDirVariable, dataDir);
        SaveLoad.ForgetLoaded();
        SaveLoad.LoadSavedGame();
        RunScenes.RegisterAll();
    }

    /// <summary>
    /// A course to prove: <paramref name="Sections"/> is the goal of the endless mode, which has no finish;
    /// with a <paramref name="Design"/> (a section template's name) every section placed is of that design.
    /// </summary>
    public readonly record struct Course(string Scene, int Seed, int Level, int Sections = 0, string? Design = null)
    {
        public bool Endless => Scene == ClimbGameScene.EndlessName;
    }

    /// <summary>
    /// What a search found. <paramref name="Taps"/> reach the end when <paramref name="Passed"/>, else
    /// they are the try that got furthest; <paramref name="Where"/> names the sections around its end.
    /// </summary>
    public sealed record Proof(Course Course, bool Passed, IReadOnlyList<int> Taps, int Attempts, int Frames, string Where);

    /// <summary>
    /// What a look-ahead found: whether the ball <paramref name="Lived"/> to the frame asked (or
    /// <paramref name="Finished"/> first), with <paramref name="Taps"/> of the try that did (else of the
    /// one that got furthest), the frame that try ended on and the sections it got past.
    /// </summary>
    public sealed record Outcome(bool Lived, bool Finished, IReadOnlyList<int> Taps, int End, int Cleared, string[] Sections);

    /// <summary>The section designs a game scene draws from, by template name, each once (the fly mode's obstacle piece left out).</summary>
    public string[] Designs(string scene)
    {
        var game = new HeadlessGame(1) { Draw = false };
        game.Load(scene);
        return CMGameController.Instance!.sections
            .Where(s => s.spawnObject?.GetComponent<SectionItem>() is { isObstacle: false })
            .Select(s => s.spawnObject!.Name).Distinct().ToArray();
    }

    /// <summary>The level of a level mode drawn from the seed, 1 to 100.</summary>
    public static int LevelOf(int seed) => 1 + (int)((uint)RunSeed.Mix(seed, 0x1E7E1) % 100u);

    public Proof Prove(Course c)
    {
        Begin(c, MaxAttempts, 0, int.MaxValue);
        var first = Play(new List<int>(), 0);
        if (!first.Passed) Explore(first);
        // The proof is the taps alone: played again with no bot they must reach the end too.
        if (passed is { } found && Play(found.Taps, int.MaxValue) is { Passed: false } replayed)
            return new Proof(c, false, found.Taps, attempts, framesRun, "the taps found did not replay: " + replayed.Where);
        var best = passed ?? furthest!;
        return new Proof(c, passed is not null, best.Taps, attempts, framesRun, best.Where);
    }

    /// <summary>Plays <paramref name="taps"/> from the start with no bot: whether they reach the end.</summary>
    public bool Replay(Course c, IReadOnlyList<int> taps)
    {
        Begin(c, MaxAttempts, 0, int.MaxValue);
        return Play(taps, int.MaxValue).Passed;
    }

    /// <summary>
    /// Whether the ball can live to frame <paramref name="until"/> (or finish first) after
    /// <paramref name="fixedTaps"/>: the bot plays on from <paramref name="botFrom"/>, and the search
    /// may change its taps in up to <paramref name="tries"/> tries. Every tap it adds keeps
    /// <paramref name="gap"/> frames from the one before, as a hand must.
    /// </summary>
    public Outcome Survive(Course c, IReadOnlyList<int> fixedTaps, int botFrom, int until, int gap, int tries)
    {
        Begin(c, tries, gap, until);
        var first = Play(fixedTaps, botFrom);
        if (!first.Passed) Explore(first);
        var best = passed ?? furthest!;
        return new Outcome(passed is not null, best.Finished, best.Taps, best.End, best.Cleared, best.Sections);
    }

    void Begin(Course c, int maxTries, int gap, int until)
    {
        course = c;
        attempts = framesRun = 0;
        limit = maxTries;
        tapGap = gap;
        goal = until;
        triesAt.Clear();
        furthest = passed = null;
    }

    /// <summary>Depth first: the windows before this try's end, nearest first; deeper into any try that beats it.</summary>
    bool Explore(Attempt node)
    {
        int last = (node.End - 1) / Window, first = Math.Max(node.BotFrom / Window, last - Lookback + 1);
        for (int w = last; w >= first; w--)
        {
            if (attempts >= limit) return false;
            int tries = triesAt.GetValueOrDefault(w);
            if (tries >= TriesPerWindow || !Rested(node.Taps, w * Window)) continue;
            triesAt[w] = tries + 1;
            var child = Play(Flip(node.Taps, w), (w + 1) * Window);
            if (child.Passed) return true;
            if (child.Beats(node) && Explore(child)) return true;
        }
        return false;
    }

    /// <summary>Whether a tap at <paramref name="frame"/> keeps the gap from the last tap before it.</summary>
    bool Rested(List<int> taps, int frame)
    {
        for (int i = taps.Count - 1; i >= 0; i--)
            if (taps[i] < frame) return frame - taps[i] >= tapGap;
        return true;
    }

    /// <summary>The taps before window <paramref name="w"/>, and in it the other choice: a tap at its start if there was none, else none.</summary>
    static List<int> Flip(IReadOnlyList<int> taps, int w)
    {
        int start = w * Window;
        var list = new List<int>(taps.Count + 1);
        bool tapped = false;
        foreach (int t in taps)
        {
            if (t < start) list.Add(t);
            else if (t < start + Window) tapped = true;
        }
        if (!tapped) list.Add(start);
        return list;
    }

    sealed record Attempt(List<int> Taps, int BotFrom, int End, float Progress, bool Passed, bool Finished, string Where, int Cleared, string[] Sections)
    {
        // Later is better even where it is lower: waiting inside a ring for its far side to come round
        // is a chain of exits put off a little at a time.
        public bool Beats(Attempt other) => Progress > other.Progress + FurtherBy || End > other.End;
    }

    /// <summary>One try from the start: <paramref name="fixedTaps"/> up to frame <paramref name="botFrom"/>, the bot after it.</summary>
    Attempt Play(IReadOnlyList<int> fixedTaps, int botFrom)
    {
        attempts++;
        SaveLoad.SaveActiveLevel(course.Level);
        // The how-to panel was closed long ago: closing it in one try would stay stored, and the next
        // try's first tap would then jump instead.
        if (CMGameController.InstructionKey(course.Scene) is { } seen) PlayerPrefs.SetInt(seen, 1);
        RunSeed.Requested = course.Seed;
        long loadStart = Stopwatch.GetTimestamp();
        var game = new HeadlessGame(course.Seed) { Draw = false };
        game.Load(course.Scene);
        LoadSeconds += Stopwatch.GetElapsedTime(loadStart).TotalSeconds;
        Loads++;
        var run = CMGameController.Instance!;
        // The fly mode's obstacle piece is stacked around every wall, so it stays in the draw.
        if (course.Design is { } design)
            run.sections = Array.FindAll(run.sections, s => s.spawnObject?.Name == design || s.spawnObject?.GetComponent<SectionItem>() is { isObstacle: true });
        var track = new CourseTrack(run);
        var taps = new List<int>(fixedTaps.Count + 64);
        AutoPlayer? bot = null;
        int next = 0, frame = 0;
        bool passedEnd = false, finished = false;
        for (; frame < Math.Min(Limit(run), goal); frame++)
        {
            if (frame >= botFrom && bot is null)
            {
                bot = new GameObject("SearchBot").AddComponent<AutoPlayer>();
                bot.TapGap = tapGap;
                // Its tap in this frame is pressed in the next.
                if (taps.Count > 0) bot.Rest = taps[^1] + tapGap - 1 - frame;
            }
            for (; next < fixedTaps.Count && fixedTaps[next] == frame; next++)
            {
                Input.QueueKey(KeyCode.Space, true);
                Input.QueueKey(KeyCode.Space, false);
                taps.Add(frame);
            }
            int before = bot?.Taps ?? 0;
            game.Step();
            // A tap the bot queues in this frame is pressed in the next.
            if (bot is not null && bot.Taps > before) taps.Add(frame + 1);
            track.Follow();
            if (run.gameState is GameState.Finished or GameState.OverFinished
                || (course.Endless && track.Passed(course.Sections))) { passedEnd = finished = true; break; }
            if (run.gameState == GameState.GameOver) break;
        }
        // Alive at the goal frame is a pass for a look-ahead.
        if (frame >= goal) passedEnd = true;
        framesRun += frame + 1;
        var attempt = new Attempt(taps, botFrom, frame + 1, track.Progress, passedEnd, finished, track.Where(), track.Cleared(), track.Names());
        Trace?.Invoke($"try {attempts}: bot from {botFrom}, end {attempt.End}, progress {attempt.Progress:F2}, at {attempt.Where}, taps {string.Join(",", taps)}");
        if (passedEnd) passed = attempt;
        else if (furthest is null || attempt.Progress > furthest.Progress) furthest = attempt;
        return attempt;
    }

    /// <summary>Frames a try may last: the run's length is known once it has started.</summary>
    int Limit(CMGameController run) => FramesPerSection * (tapGap > 0 ? SlowerHands : 1) * (course.Endless ? course.Sections + 1 : run.maxLevel + 2);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, null);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
