namespace Korvath.Games.Tumbarel;

/// <summary>
/// Gives each game scene and battle as it loads its recorder (when every play is recorded) or,
/// when a playback waits, the playback of the recorded run or battle instead.
/// </summary>
public static class Replays
{
    static bool hooked, recording;
    static ReplayPlayback? pending;

    /// <summary>Records every run and battle from now on into the replay store.</summary>
    public static void RecordEveryRun()
    {
        recording = true;
        Hook();
    }

    /// <summary>Every run and battle is being recorded into the replay store.</summary>
    public static bool Recording => recording;

    /// <summary>The scene loading now, or the run under way, plays a recording back rather than the player's play.</summary>
    public static bool PlaysBack => pending is not null || (CMGameController.Instance.IsAlive() && CMGameController.Instance.GetComponent<ReplayPlayer>() is not null);

    /// <summary>Stops recording (tests that record one play and play it back).</summary>
    public static void StopRecording() => recording = false;

    /// <summary>The next scene loaded plays <paramref name="playback"/>: a run with the recorded seed, a battle of the recorded level as the map starts it.</summary>
    internal static void PlayNext(ReplayPlayback playback)
    {
        pending = playback;
        if (playback.Replay is RunReplay run) RunSeed.Requested = run.Seed;
        else if (playback.Replay is BattleReplay battle)
        {
            BossMap.CurrentLevel = battle.Level;
            PLayerInfo.BossLevel = BossMap.IsBossLevel(battle.Level);
            PLayerInfo.BACKGROUND = battle.Background;
        }
        Hook();
    }

    internal static void Cancel(ReplayPlayback playback)
    {
        if (pending != playback) return;
        pending = null;
        RunSeed.Requested = null;
    }

    static void Hook()
    {
        if (hooked) return;
        hooked = true;
        SceneManager.SceneLoaded += OnLoaded;
    }

    static void OnLoaded(Scene scene)
    {
        if (pending is null && !recording) return;
        var run = CMGameController.Instance;
        var board = run.IsAlive() ? null : GameObject.FindObjectOfType<BattleBoard>();
        if (pending is { } playback)
        {
            pending = null;
            playback.Attach(scene.Name, run, board);
        }
        else if (run.IsAlive()) run.GameObject.AddComponent<RunRecorder>();
        else if (board.IsAlive()) board.GameObject.AddComponent<BattleRecorder>();
    }
}
