namespace Korvath.Games.Tumbarel;

/// <summary>
/// The replay file of a battle: the battle's mark and a format number, the battle, its moves,
/// pauses and frames, and a checksum of all of it (<see cref="ReplayEnvelope"/>). A run's replay
/// file is refused here with a clear line, as this one is by <see cref="ReplayFile"/>.
/// </summary>
public static class BattleReplayFile
{
    public const int Format = 1;
    static ReadOnlySpan<int> Formats => [Format];
    /// <summary>Cells of the board: a move names two of them.</summary>
    const int Cells = BattleBoard.Columns * BattleBoard.Rows;

    public static byte[] ToBytes(BattleReplay replay)
    {
        using var ms = new MemoryStream(1024 + replay.Tape.FrameCount * 4 + replay.Moves.Count * 7);
        using var w = ReplayEnvelope.Begin(ms, ReplayEnvelope.BattleMark, Format);
        w.Write(replay.GameVersion);
        w.Write(replay.Scene);
        w.Write(replay.Level);
        w.Write(replay.Seed);
        w.Write(replay.Background);
        w.Write(replay.TimeScale);
        ReplayEnvelope.WriteSettings(w, replay.Settings);
        w.Write((byte)replay.End.Outcome);
        w.Write(replay.End.Frame);
        w.Write(replay.End.Score);
        w.Write((byte)replay.End.Stars);
        w.Write(replay.Moves.Count);
        foreach (var m in replay.Moves) { w.Write(m.Frame); w.Write((byte)m.From); w.Write((byte)m.To); w.Write(m.AfterFrame); }
        w.Write(replay.Pauses.Count);
        foreach (var p in replay.Pauses) { w.Write(p.Frame); w.Write(p.Paused); }
        replay.Tape.Write(w);
        return ReplayEnvelope.Seal(ms, w);
    }

    /// <summary>Reads the battle's replay at <paramref name="path"/>; when it cannot be played, null and a message for the player.</summary>
    public static BattleReplay? Read(string path, out string error)
    {
        var bytes = ReplayEnvelope.ReadFile(path, out error);
        if (bytes is null) return null;
        var replay = FromBytes(bytes, out error);
        if (replay is null) error = $"'{path}' {error}";
        return replay;
    }

    /// <summary>The battle's replay in <paramref name="bytes"/>; when it cannot be played, null and why ("is damaged ...").</summary>
    public static BattleReplay? FromBytes(byte[] bytes, out string error)
    {
        if (ReplayEnvelope.Open(bytes, ReplayEnvelope.BattleMark, Formats, out error) is null) return null;
        BattleReplay replay;
        try
        {
            using var r = ReplayEnvelope.Contents(bytes);
            replay = ReadBattle(r);
            ReplayEnvelope.AtEnd(r, "battle");
        }
        catch (Exception e) when (ReplayEnvelope.Damaged(e))
        {
            error = "is damaged: " + e.Message;
            return null;
        }
        if (ReplayEnvelope.OtherVersion(replay.GameVersion, "boards") is { } other)
        {
            error = other;
            return null;
        }
        return replay;
    }

    static BattleReplay ReadBattle(BinaryReader r)
    {
        string version = ReplayEnvelope.Text(r), scene = ReplayEnvelope.Text(r);
        int level = r.ReadInt32(), seed = r.ReadInt32(), background = r.ReadInt32();
        float timeScale = ReplayEnvelope.TimeScale(r);
        var settings = ReplayEnvelope.ReadSettings(r);
        var outcome = (BattleOutcome)r.ReadByte();
        if (!Enum.IsDefined(outcome)) throw new InvalidDataException($"its end names no outcome ({(int)outcome})");
        var end = new BattleEnd(outcome, r.ReadInt32(), r.ReadInt32(), r.ReadByte());
        if (end.Stars > 3) throw new InvalidDataException($"it ends with {end.Stars} stars");
        var moves = new BattleReplay.Move[Count(r, 7)];
        for (int i = 0; i < moves.Length; i++)
        {
            moves[i] = new BattleReplay.Move(r.ReadInt32(), r.ReadByte(), r.ReadByte(), r.ReadBoolean());
            if (moves[i].From >= Cells || moves[i].To >= Cells) throw new InvalidDataException($"move {i} names a cell off the board");
        }
        var pauses = new BattleReplay.Pause[Count(r, 5)];
        for (int i = 0; i < pauses.Length; i++) pauses[i] = new BattleReplay.Pause(r.ReadInt32(), r.ReadBoolean());
        var tape = FrameTape.Read(r);
        if (end.Frame < 0 || end.Frame >= tape.FrameCount) throw new InvalidDataException($"it ends at frame {end.Frame} of {tape.FrameCount}");
        InOrder(moves.Select(m => m.Frame), "move", tape.FrameCount);
        InOrder(pauses.Select(p => p.Frame), "pause", tape.FrameCount);
        return new BattleReplay
        {
            GameVersion = version, Scene = scene, Level = level, Seed = seed, Background = background, TimeScale = timeScale,
            Settings = settings, End = end, Moves = moves, Pauses = pauses, Tape = tape,
        };
    }

    /// <summary>A count of entries of <paramref name="size"/> bytes each, no more than the bytes left could hold.</summary>
    static int Count(BinaryReader r, int size)
    {
        int n = r.ReadInt32();
        if (n < 0 || (long)n * size > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a count of {n} does not fit the bytes left");
        return n;
    }

    static void InOrder(IEnumerable<int> frames, string what, int frameCount)
    {
        int last = 0;
        foreach (int f in frames)
        {
            if (f < last || f >= frameCount) throw new InvalidDataException($"a {what} at frame {f} is out of order");
            last = f;
        }
    }
}
