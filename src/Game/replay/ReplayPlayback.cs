namespace Korvath.Games.Tumbarel;

/// <summary>
/// One playback of a recorded run or battle. It plays in a scratch data folder that starts with
/// the preferences the play found, so its end (coins, best score, levels, stars) never reaches
/// the player's save; disposing it returns to the player's folder and removes the scratch one.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    readonly string? playerDataDir;

    public Recording Replay { get; }
    /// <summary>The scratch data folder the playback runs in.</summary>
    public string DataFolder { get; }
    /// <summary>The end the playback reached, once it has.</summary>
    public string? Played { get; private set; }
    /// <summary>Why the playback could not begin, if it could not.</summary>
    public string? Error { get; private set; }
    public bool Concluded => Played is not null || Error is not null;
    public bool Matched { get; private set; }

    /// <summary>Reads the replay at <paramref name="path"/>, a run's or a battle's, and checks this game can play it; null and a message when not.</summary>
    public static Recording? Load(string path, out string error)
    {
        var bytes = ReplayEnvelope.ReadFile(path, out error);
        if (bytes is null) return null;
        Recording? replay = ReplayEnvelope.IsBattle(bytes) ? BattleReplayFile.FromBytes(bytes, out error) : ReplayFile.FromBytes(bytes, out error);
        if (replay is null)
        {
            error = $"'{path}' {error}";
            return null;
        }
        if (!SceneManager.IsRegistered(replay.Scene))
        {
            error = replay is RunReplay run
                ? $"'{path}' is a run of the scene '{run.Scene}' ({run.Mode}), which this game does not have"
                : $"'{path}' is a battle of the scene '{replay.Scene}', which this game does not have";
            return null;
        }
        if (replay is BattleReplay battle && (battle.Level < 1 || battle.Level > BattleLevel.All.Count))
        {
            error = $"'{path}' is a battle of level {battle.Level}; this game has levels 1 to {BattleLevel.All.Count}";
            return null;
        }
        return replay;
    }

    /// <summary>Prepares the playback; the next scene loaded (the replay's) plays it.</summary>
    public ReplayPlayback(Recording replay)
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

    /// <summary>The scene that loaded for the playback: the replay's, with its run or its battle, or the playback fails.</summary>
    internal void Attach(string scene, CMGameController? run, BattleBoard? board)
    {
        if (scene != Replay.Scene) Error = $"the scene '{scene}' loaded instead of the recorded scene '{Replay.Scene}'";
        else if (Replay is BattleReplay battle) AttachBattle(scene, battle, board);
        else if (Replay is not RunReplay recorded) Error = "it is of no kind this game plays";
        else if (!run.IsAlive()) Error = $"the scene '{scene}' has no run to play";
        else if (run.gameMode != recorded.Mode) Error = $"the scene '{scene}' plays {run.gameMode}, not the recorded {recorded.Mode}";
        else
        {
            Time.TimeScale = recorded.TimeScale;
            run.GameObject.AddComponent<ReplayPlayer>().Begin(this, run);
            ReplayLabel.Show();
        }
    }

    void AttachBattle(string scene, BattleReplay battle, BattleBoard? board)
    {
        if (!board.IsAlive() || board.Battle is null) Error = $"the scene '{scene}' has no battle to play";
        else if (board.Battle.Level.Number != battle.Level) Error = $"the scene '{scene}' plays level {board.Battle.Level.Number}, not the recorded level {battle.Level}";
        else if (board.Board.Seed != battle.Seed) Error = $"level {battle.Level} deals the board of seed {board.Board.Seed}, not the recorded {battle.Seed}";
        else
        {
            Time.TimeScale = battle.TimeScale;
            board.GameObject.AddComponent<BattleReplayPlayer>().Begin(this, battle, board);
            ReplayLabel.Show();
        }
    }

    internal void Conclude(RunEnd end) => Conclude(end == ((RunReplay)Replay).End, end.ToString());

    internal void Conclude(bool matched, string end)
    {
        if (Played is not null) return;
        Played = end;
        Matched = matched;
    }

    /// <summary>What the playback came to, in one line for the player.</summary>
    public string Report()
    {
        string play = "Replay of " + Replay.Title;
        if (Error is not null) return $"{play}: {Error}.";
        if (Played is not { } end) return $"{play}: stopped before its end (recorded: {Replay.EndText}).";
        return Matched ? $"{play}: {end}, as recorded." : $"{play}: {end}, but the recorded {(Replay is BattleReplay ? "battle" : "run")} ended {Replay.EndText}.";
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
