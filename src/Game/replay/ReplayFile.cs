namespace Korvath.Games.Tumbarel;

/// <summary>
/// The replay file of a run: the run's mark and a format number, the run, its frames, and a
/// checksum of all of it (<see cref="ReplayEnvelope"/>), so that a damaged file is told from a
/// sound one before anything is played. A battle's replay is <see cref="BattleReplayFile"/>.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";
    /// <summary>
    /// The format written: 3 adds the ball's track, which a ghost follows; 2, without it, and 1,
    /// without the tape's notes (the window going away, the ads' answers), are still read.
    /// </summary>
    public const int Format = 3;
    const int FormatWithoutNotes = 1, FormatWithoutTrack = 2;
    static ReadOnlySpan<int> Formats => [FormatWithoutNotes, FormatWithoutTrack, Format];

    public static byte[] ToBytes(RunReplay replay)
    {
        using var ms = new MemoryStream(4096 + replay.Tape.FrameCount * 4);
        using var w = ReplayEnvelope.Begin(ms, ReplayEnvelope.RunMark, Format);
        w.Write(replay.GameVersion);
        w.Write(replay.Scene);
        w.Write((int)replay.Mode);
        w.Write(replay.Level);
        w.Write(replay.Character);
        w.Write(replay.Seed);
        w.Write(replay.TimeScale);
        ReplayEnvelope.WriteSettings(w, replay.Settings);
        w.Write((byte)replay.End.State);
        w.Write(replay.End.Frame);
        w.Write(replay.End.Score);
        replay.Tape.Write(w);
        w.Write(replay.Track is not null);
        replay.Track?.Write(w);
        return ReplayEnvelope.Seal(ms, w);
    }

    /// <summary>Reads the run's replay at <paramref name="path"/>; when it cannot be played, null and a message for the player.</summary>
    public static RunReplay? Read(string path, out string error)
    {
        var bytes = ReplayEnvelope.ReadFile(path, out error);
        if (bytes is null) return null;
        var replay = FromBytes(bytes, out error);
        if (replay is null) error = $"'{path}' {error}";
        return replay;
    }

    /// <summary>The run's replay in <paramref name="bytes"/>; when it cannot be played, null and why ("is damaged ...").</summary>
    public static RunReplay? FromBytes(byte[] bytes, out string error)
    {
        if (ReplayEnvelope.Open(bytes, ReplayEnvelope.RunMark, Formats, out error) is not int format) return null;
        RunReplay replay;
        try
        {
            using var r = ReplayEnvelope.Contents(bytes);
            replay = ReadRun(r, format);
            ReplayEnvelope.AtEnd(r, "run");
        }
        catch (Exception e) when (ReplayEnvelope.Damaged(e))
        {
            error = "is damaged: " + e.Message;
            return null;
        }
        if (ReplayEnvelope.OtherVersion(replay.GameVersion, "courses") is { } other)
        {
            error = other;
            return null;
        }
        return replay;
    }

    static RunReplay ReadRun(BinaryReader r, int format)
    {
        string version = ReplayEnvelope.Text(r), scene = ReplayEnvelope.Text(r);
        var mode = (GameMode)r.ReadInt32();
        if (!Enum.IsDefined(mode)) throw new InvalidDataException($"it names no mode ({(int)mode})");
        int level = r.ReadInt32();
        string character = ReplayEnvelope.Text(r);
        int seed = r.ReadInt32();
        float timeScale = ReplayEnvelope.TimeScale(r);
        var settings = ReplayEnvelope.ReadSettings(r);
        var state = (GameState)r.ReadByte();
        if (!Enum.IsDefined(state)) throw new InvalidDataException($"its end names no run state ({(int)state})");
        var end = new RunEnd(state, r.ReadInt32(), r.ReadSingle());
        var tape = FrameTape.Read(r, withNotes: format != FormatWithoutNotes);
        if (end.Frame < 0 || end.Frame >= tape.FrameCount) throw new InvalidDataException($"it ends at frame {end.Frame} of {tape.FrameCount}");
        var track = format >= Format && r.ReadBoolean() ? GhostTrack.Read(r) : null;
        return new RunReplay
        {
            GameVersion = version, Scene = scene, Mode = mode, Level = level, Character = character, Seed = seed, TimeScale = timeScale,
            Settings = settings, End = end, Tape = tape, Track = track,
        };
    }
}
