namespace Korvath.Games.Tumbarel;

/// <summary>
/// One playback of a recorded run. It plays in a scratch data folder that starts with the
/// preferences the run found, so the run's end (coins, best score, levels) never reaches the
/// player's save; disposing it returns to the player's folder and removes the scratch one.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    readonly string? playerDataDir;

    public RunReplay Replay { get; }
    /// <summary>The scratch data folder the playback runs in.</summary>
    public string DataFolder { get; }
    /// <summary>The end the playback reached, once it has.</summary>
    public RunEnd? Played { get; private set; }
    /// <summary>Why the playback could not begin, if it could not.</summary>
    public string? Error { get; private set; }
    public bool Concluded => Played is not null || Error is not null;
    public bool Matched => Played == Replay.End;

    /// <summary>Reads the replay at <paramref name="path"/> and checks this game can play it; null and a message when not.</summary>
    public static RunReplay? Load(string path, out string error)
    {
        var replay = ReplayFile.Read(path, out error);
        if (replay is null) return null;
        if (!SceneManager.IsRegistered(replay.Scene))
        {
            error = $"'{path}' is a run of the scene '{replay.Scene}' ({replay.Mode}), which this game does not have";
            return null;
        }
        return replay;
    }

    /// <summary>Prepares the playback; the next game scene loaded (the replay's) plays it.</summary>
    public ReplayPlayback(RunReplay replay)
    {
        Replay = replay;
        playerDataDir = Environment.GetEnvironmentVariable(Application.DataDirVariable);
        DataFolder = Directory.CreateTempSubdirectory("tumbarel-replay-").FullName;
        Environment.SetEnvironmentVariable(Application.DataDirVariable, DataFolder);
        SaveLoad.ForgetLoaded();
        foreach (var (key, value) in replay.Settings)
        {
            switch (value)
            {
                case int i: PlayerPrefs.SetInt(key, i); break;
                case float f: PlayerPrefs.SetFloat(key, f); break;
                case string s: PlayerPrefs.SetString(key, s); break;
            }
        }
        Replays.PlayNext(this);
    }

    /// <summary>The scene that loaded for the playback: the replay's, with its run, or the playback fails.</summary>
    internal void Attach(string scene, CMGameController? run)
    {
        if (scene != Replay.Scene) Error = $"the scene '{scene}' loaded instead of the run's scene '{Replay.Scene}'";
        else if (!run.IsAlive()) Error = $"the scene '{scene}' has no run to play";
        else if (run.gameMode != Replay.Mode) Error = $"the scene '{scene}' plays {run.gameMode}, not the recorded {Replay.Mode}";
        else
        {
            Time.TimeScale = Replay.TimeScale;
            run.GameObject.AddComponent<ReplayPlayer>().Begin(this, run);
        }
    }

    internal void Conclude(RunEnd end) => Played ??= end;

    /// <summary>What the playback came to, in one line for the player.</summary>
    public string Report()
    {
        string run = "Replay of " + Replay.Title;
        if (Error is not null) return $"{run}: {Error}.";
        if (Played is not { } end) return $"{run}: stopped before its end (recorded: {Replay.End}).";
        return Matched ? $"{run}: {end}, as recorded." : $"{run}: {end}, but the recorded run ended {Replay.End}.";
    }

    public void Dispose()
    {
        Replays.Cancel(this);
        if (Replay.Tape.IsActive) Replay.Tape.Stop();
        Environment.SetEnvironmentVariable(Application.DataDirVariable, playerDataDir);
        SaveLoad.ForgetLoaded();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replay's scratch folder {DataFolder} could not be removed: {e.Message}");
        }
    }
}
