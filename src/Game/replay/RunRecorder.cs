namespace Korvath.Games.Tumbarel;

/// <summary>
/// Records the run of its scene for the replay store: the run's seed and the preferences it found
/// as it starts, then every frame's length and input until the result panel is up, or until the
/// scene or the game closes first (a run that was left).
/// </summary>
public class RunRecorder : Component
{
    readonly FrameTape tape = new();
    CMGameController? run;
    RunEndWatch? watch;
    GhostTrack? track;
    KeyValuePair<string, object>[] settings = [];
    string scene = "", character = "";
    string? keptAs;
    float timeScale = 1f;
    bool kept, trackEnded;

    protected override void Awake()
    {
        run = CMGameController.Instance;
        if (!run.IsAlive()) { kept = true; return; }
        scene = SceneManager.GetActiveScene().Name;
        settings = PlayerPrefs.Snapshot();
        character = SaveLoad.GetCurrentCharId();
        timeScale = Time.TimeScale;
        keptAs = CourseChallenge.Current?.BestName;
        watch = new RunEndWatch(run);
        track = new GhostTrack(run.gameMode == GameMode.SplitMode ? 2 : 1);
        tape.Record();
    }

    protected override void LateUpdate()
    {
        if (kept || watch is null) return;
        // Another tape took over (a playback): what was recorded so far is all there is.
        if (!tape.IsActive) { Keep(); return; }
        watch.Observe(tape.Position - 1);
        // The ball as it was drawn, until the frame the run ended in: where it died, or finished.
        if (run is not null && (run.gameState == GameState.Running || !trackEnded))
        {
            trackEnded = run.gameState != GameState.Running;
            track?.Add(run);
        }
        if (watch.Settled) Keep();
    }

    protected override void OnDestroy() => Keep();

    protected override void OnApplicationQuit() => Keep();

    void Keep()
    {
        if (kept || run is null || watch is null) return;
        kept = true;
        tape.Stop();
        if (tape.FrameCount == 0) return;
        var end = watch.End(tape.FrameCount - 1);
        // A run left before anything was pressed holds nothing worth playing again.
        if (end.State == GameState.Running && tape.Keys.Count == 0) return;
        ReplayStore.Keep(new RunReplay
        {
            Scene = scene,
            Mode = run.gameMode,
            Level = run.gameLevel,
            Character = character,
            Seed = run.seed,
            TimeScale = timeScale,
            Settings = settings,
            End = end,
            Tape = tape,
            Track = track,
            KeptAs = keptAs,
        });
    }
}
