namespace Korvath.Games.Tumbarel;

/// <summary>
/// Gives each game scene as it loads its recorder (when every run is recorded) or, when a
/// playback waits, the playback of the recorded run instead.
/// </summary>
public static class Replays
{
    static bool hooked, recording;
    static ReplayPlayback? pending;

    /// <summary>Records every run from now on into the replay store.</summary>
    public static void RecordEveryRun()
    {
        recording = true;
        Hook();
    }

    /// <summary>Stops recording runs (tests that record one run and play it back).</summary>
    public static void StopRecording() => recording = false;

    /// <summary>The next scene loaded plays <paramref name="playback"/>, with the recorded seed.</summary>
    internal static void PlayNext(ReplayPlayback playback)
    {
        pending = playback;
        RunSeed.Requested = playback.Replay.Seed;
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
        var run = CMGameController.Instance;
        if (pending is { } playback)
        {
            pending = null;
            playback.Attach(scene.Name, run);
        }
        else if (recording && run.IsAlive()) run.GameObject.AddComponent<RunRecorder>();
    }
}
