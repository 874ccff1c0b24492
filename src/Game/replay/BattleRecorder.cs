namespace Korvath.Games.Tumbarel;

/// <summary>
/// Records the battle of its scene for the replay store: the level, the board's seed and the
/// preferences it found as it starts, then every frame's length and input (for what lies around the
/// board: the pause panel, an ad card), each swap the board takes and each pause, until the battle's panel is up, or until the scene or the game closes first (a
/// battle that was left).
/// </summary>
public class BattleRecorder : Component
{
    // The tape and the moves of the battle kept last, taken up by the next: once they have grown to a
    // long battle's length, recording one allocates nothing a frame.
    static FrameTape? spareTape;
    static List<BattleReplay.Move>? spareMoves;
    static BattleRecorder() => StateResets.Register(() => (spareTape, spareMoves) = (null, null));

    readonly FrameTape tape = Take(ref spareTape) ?? new FrameTape();
    readonly List<BattleReplay.Move> moves = Take(ref spareMoves) ?? new List<BattleReplay.Move>(64);
    readonly List<BattleReplay.Pause> pauses = new(8);
    BattleBoard? board;
    BattleEndWatch? watch;
    KeyValuePair<string, object>[] settings = [];
    string scene = "";
    int background;
    float timeScale = 1f;
    bool paused, kept;

    protected override void Awake()
    {
        board = GetComponent<BattleBoard>();
        if (!board.IsAlive() || board.Battle is null) { GiveUp(); return; }
        scene = SceneManager.GetActiveScene().Name;
        settings = PlayerPrefs.Snapshot();
        background = PLayerInfo.BACKGROUND;
        timeScale = Time.TimeScale;
        paused = board.Paused;
        watch = new BattleEndWatch(board);
        board.swapped += Took;
        tape.Record();
    }

    void Took(int from, int to)
    {
        // Between frames the position is past the last frame: the move came after it.
        if (!kept && tape.IsActive) moves.Add(new BattleReplay.Move(tape.Position - 1, from, to, AfterFrame: !Time.InFrame));
    }

    protected override void LateUpdate()
    {
        if (kept || board is null || watch is null) return;
        // Another tape took over (a playback): what was recorded so far is all there is.
        if (!tape.IsActive) { Keep(); return; }
        // A battle the board was given in place of the level's cannot be played again from the level.
        if (watch.Replaced) { GiveUp(); return; }
        if (board.Paused != paused)
        {
            paused = board.Paused;
            pauses.Add(new BattleReplay.Pause(tape.Position - 1, paused));
        }
        watch.Observe(tape.Position - 1);
        if (watch.Settled) Keep();
    }

    protected override void OnDestroy() => Keep();

    protected override void OnApplicationQuit() => Keep();

    static T? Take<T>(ref T? spare) where T : class
    {
        var taken = spare;
        spare = null;
        return taken;
    }

    void GiveUp()
    {
        if (kept) return;
        kept = true;
        tape.Stop();
        moves.Clear();
        spareTape = tape;
        spareMoves = moves;
    }

    void Keep()
    {
        if (kept || board is null || watch is null) return;
        try { KeepWhole(board, watch); }
        finally { GiveUp(); }
    }

    void KeepWhole(BattleBoard board, BattleEndWatch watch)
    {
        tape.Stop();
        if (tape.FrameCount == 0 || watch.Replaced) return;
        var end = watch.End(tape.FrameCount - 1);
        // A battle left before its first move holds nothing worth playing again.
        if (end.Outcome == BattleOutcome.Playing && moves.Count == 0) return;
        var battle = board.Battle;
        ReplayStore.Keep(new BattleReplay
        {
            Scene = scene,
            Level = battle.Level.Number,
            Seed = battle.Board.Seed,
            Background = background,
            TimeScale = timeScale,
            Settings = settings,
            End = end,
            Moves = moves.ToArray(),
            Pauses = pauses.ToArray(),
            // The store writes the battle at once and keeps no hold of it, so the tape can be taken up by the next.
            Tape = tape,
        });
    }
}
