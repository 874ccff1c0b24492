using Tumbarel.Platform.Ads;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// A game scene played by the bot the way a player goes round it: after a game over or a finish
/// the result panel's RETRY when it is offered, else HOME and the mode's button on the hub (and,
/// for a mode with a level list, the back key there, which starts the next level).
/// Runs are deterministic, so the taps of one session can be replayed by another without the bot.
/// The soak tests and the run benchmark play through it.
/// </summary>
public sealed class BotSession : IDisposable
{
    /// <summary>Frames a player looks at the result panel before choosing.</summary>
    const int ReadingFrames = 30;

    readonly TempDataFolder dataFolder = new();
    readonly GameMode mode;
    readonly List<int>? replay;
    int replayNext;
    CMGameController? run, runBefore, raised;
    bool placedBefore;
    GameObject? lastSection;
    AutoPlayer? bot;
    int endedAt = -1, panelAt = -1, runStartedAt, longestEnded;
    static readonly string[] Choices = { ResultPanelPath.Replay, ResultPanelPath.Home, ResultPanelPath.Home2 };

    readonly bool adsFailedBefore;
    /// <summary>The bot has done what the menu shown asks of it; a scene load clears it.</summary>
    bool menuDone;

    public HeadlessGame Game { get; }
    public int Frames { get; private set; }
    /// <summary>Runs started, the first included.</summary>
    public int Runs { get; private set; }
    public int GameOvers { get; private set; }
    public int Finishes { get; private set; }
    /// <summary>Sections placed after the hand-laid one, over all runs.</summary>
    public int SectionsPlaced { get; private set; }
    public float BestScore { get; private set; }
    /// <summary>Most live objects seen at the end of a frame (counted only with <see cref="CountObjects"/>).</summary>
    public int MaxLiveObjects { get; private set; }
    public bool CountObjects { get; set; } = true;
    /// <summary>Frames into a run after which the bot stops tapping, so a run it would play for ever still ends (a fall); none by default.</summary>
    public int GiveUpAfter { get; init; } = int.MaxValue;
    /// <summary>The score every run starts from, shown at once: a long run's numbers without its minutes of play.</summary>
    public float StartScore { get; init; }
    /// <summary>What the latest step of <see cref="Play"/> did (a step may run more than one frame: a click runs two).</summary>
    public FramePart LastFrame { get; private set; } = FramePart.Ending;
    /// <summary>Frames on which the bot tapped, one entry per tap.</summary>
    public List<int> Taps { get; } = new(4096);
    /// <summary>Live objects as each run began (counted only with <see cref="CountObjects"/>).</summary>
    public List<int> LiveAtRunStart { get; } = new();
    /// <summary>Most waiting routines seen at the end of a frame.</summary>
    public int MaxRoutines { get; private set; }
    /// <summary>Frames from the start of a run to its end, the longest so far (the run under way included).</summary>
    public int LongestRun => Math.Max(longestEnded, endedAt < 0 ? Frames - runStartedAt : 0);

    /// <summary>
    /// Loads <paramref name="scene"/> over a fresh saved game; with <paramref name="replayTaps"/> no bot plays, those taps are made instead.
    /// Without <paramref name="ads"/> no ad loads: whether one has loaded by the time HOME asks for it depends on the machine's clock,
    /// and a session must play the same everywhere. With <paramref name="window"/> the frames are drawn there.
    /// </summary>
    public BotSession(string scene, int seed = 3, List<int>? replayTaps = null, bool ads = false, IBackend? window = null)
    {
        SaveLoad.savedGame = null;
        SaveLoad.LoadSavedGame();
        adsFailedBefore = DesktopAds.FailLoads;
        if (!ads) DesktopAds.FailLoads = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
        replay = replayTaps;
        Debug.ClearRecent();
        Game = new HeadlessGame(seed, window) { Draw = false };
        // Every scene of the game; what each carries (the away-time tracker among them) the start-up's features add.
        SceneCatalog.RegisterAll();
        Game.Load(scene);
        mode = CMGameController.Instance!.gameMode;
        // Every run is first seen after its opening frame (later runs load at the end of a frame),
        // so the first is too: its sections' spawners have placed their pickups by then.
        Game.Step();
        Frames++;
        Follow();
    }

    /// <summary>Errors logged since the last call. The log keeps only its latest lines, so long sessions ask often.</summary>
    public List<string> TakeErrors()
    {
        var errors = Debug.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Debug.ClearRecent();
        return errors;
    }

    public void Play(int frames)
    {
        for (int end = Frames + frames; Frames < end;)
        {
            if (replay is not null)
                for (; replayNext < replay.Count && replay[replayNext] == Frames; replayNext++)
                {
                    Input.QueueKey(KeyCode.Space, true);
                    Input.QueueKey(KeyCode.Space, false);
                }
            int taps = bot?.Taps ?? 0;
            var current = CMGameController.Instance;
            // A run's first frame starts its controller and belongs with the restart.
            bool running = current.IsAlive() && current.gameState == GameState.Running && current == runBefore;
            runBefore = current;
            int objects = Game.World.ObjectCount, start = Frames;
            Game.Step();
            Frames++;
            // A tap queued in this frame is pressed in the next.
            if (bot.IsAlive()) for (int t = bot.Taps - taps; t > 0; t--) Taps.Add(Frames);
            Follow();
            bool placed = Game.World.ObjectCount > objects;
            bool sameRun = CMGameController.Instance == current && current.IsAlive() && current.gameState == GameState.Running;
            LastFrame = !running || !sameRun || Frames - start > 1 ? FramePart.Ending
                : placed || placedBefore ? FramePart.Placing
                : FramePart.Playing;
            placedBefore = placed;
            if (CountObjects) MaxLiveObjects = Math.Max(MaxLiveObjects, Game.World.LiveObjectCount);
            MaxRoutines = Math.Max(MaxRoutines, Game.World.RoutineCount);
        }
    }

    /// <summary>Keeps the counts and, once a run is over and its panel read, goes on to the next run.</summary>
    void Follow()
    {
        var current = CMGameController.Instance;
        if (!current.IsAlive())
        {
            // A menu: once in each, the hub's mode button, or the back key of the level list, leads on to the next run.
            if (menuDone) return;
            if (GameObject.Find("Button" + mode) is { } button) Click(button);
            else if (SceneManager.GetActiveScene().Name == SelectGameLevelName)
            {
                Input.QueueKey(KeyCode.Escape, true);
                Input.QueueKey(KeyCode.Escape, false);
            }
            else return;
            menuDone = true;
            return;
        }
        // A run loaded at the end of a frame has not had its opening frame yet: it is first seen after it, as the first run is.
        if (current != run && Time.TimeSinceLevelLoad <= 0f) return;
        if (current != run)
        {
            run = current;
            lastSection = run.firstSection;
            endedAt = panelAt = -1;
            runStartedAt = Frames;
            Runs++;
            if (CountObjects) LiveAtRunStart.Add(Game.World.LiveObjectCount);
            if (replay is null) bot = new GameObject("Bot").AddComponent<AutoPlayer>();
        }
        // Set here, not at the run's start: the session's first run starts before its settings are read.
        if (StartScore > 0f && raised != run)
        {
            raised = run;
            run.score = run.scoreCount = StartScore;
        }
        if (run.firstSection != lastSection) { lastSection = run.firstSection; SectionsPlaced++; }
        if (bot.IsAlive() && Frames - runStartedAt > GiveUpAfter) EngineObject.Destroy(bot.GameObject);
        BestScore = Math.Max(BestScore, run.score);
        if (run.gameState == GameState.Running) return;
        if (endedAt < 0)
        {
            endedAt = Frames;
            longestEnded = Math.Max(longestEnded, endedAt - runStartedAt);
            if (run.gameState == GameState.GameOver) GameOvers++; else Finishes++;
        }
        if (run.gameOverCanvas is not { ActiveSelf: true } panel) return;
        if (panelAt < 0) panelAt = Frames;
        if (Frames - panelAt < ReadingFrames) return;
        foreach (var name in Choices)
            if (panel.Transform.Find(name)?.GameObject is { ActiveSelf: true } choice) { Click(choice); return; }
    }

    void Click(GameObject button)
    {
        Game.Click(button.GetComponent<RectTransform>()!);
        Frames += 2;
    }

    const string SelectGameLevelName = "SelectGameLevel";

    void OnSceneLoaded(Scene scene) => menuDone = false;

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        DesktopAds.FailLoads = adsFailedBefore;
        dataFolder.Dispose();
    }
}
