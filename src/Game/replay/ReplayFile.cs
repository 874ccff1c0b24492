using System.Buffers.Binary;
using System.Text;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The replay file: a fixed mark and a format number, the run, its frames, and a checksum of all
/// of it, so that a damaged file is told from a sound one before anything is played.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";
    /// <summary>The format written: 2 adds the tape's notes (the window going away, the ads' answers); 1, without them, is still read.</summary>
    public const int Format = 2;
    const int FormatWithoutNotes = 1;
    static ReadOnlySpan<byte> Mark => "TMBRRPLY"u8;
    /// <summary>Far beyond any run (an hour of frames takes about a megabyte); a larger file is not read at all.</summary>
    const int LargestFile = 64 << 20;

    public static byte[] ToBytes(RunReplay replay)
    {
        using var ms = new MemoryStream(4096 + replay.Tape.FrameCount * 4);
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write((ushort)Format);
            w.Write(replay.GameVersion);
            w.Write(replay.Scene);
            w.Write((int)replay.Mode);
            w.Write(replay.Level);
            w.Write(replay.Character);
            w.Write(replay.Seed);
            w.Write(replay.TimeScale);
            w.Write(replay.Settings.Length);
            foreach (var (key, value) in replay.Settings)
            {
                switch (value)
                {
                    case int i: w.Write((byte)'i'); w.Write(key); w.Write(i); break;
                    case float f: w.Write((byte)'f'); w.Write(key); w.Write(f); break;
                    default: w.Write((byte)'s'); w.Write(key); w.Write(value.ToString() ?? ""); break;
                }
            }
            w.Write((byte)replay.End.State);
            w.Write(replay.End.Frame);
            w.Write(replay.End.Score);
            replay.Tape.Write(w);
            w.Flush();
            w.Write(Checksum(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        }
        return ms.ToArray();
    }

    /// <summary>Reads the replay at <paramref name="path"/>; when it cannot be played, null and a message for the player.</summary>
    public static RunReplay? Read(string path, out string error)
    {
        byte[] bytes;
        StoredFileState state;
        try { state = AtomicFile.TryRead(path, LargestFile, out bytes); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            error = $"'{path}' could not be read: {e.Message}";
            return null;
        }
        switch (state)
        {
            case StoredFileState.Missing: error = $"there is no replay file '{path}'"; return null;
            case StoredFileState.NotAFile: error = $"'{path}' is not a replay file: empty, far too large, or not a regular file"; return null;
            case StoredFileState.Unreadable: error = $"'{path}' could not be read"; return null;
        }
        var replay = FromBytes(bytes, out error);
        if (replay is null) error = $"'{path}' {error}";
        return replay;
    }

    /// <summary>The replay in <paramref name="bytes"/>; when it cannot be played, null and why ("is damaged ...").</summary>
    public static RunReplay? FromBytes(byte[] bytes, out string error)
    {
        int head = Mark.Length + 2;
        if (bytes.Length < head + 8 || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
        {
            error = "is not a replay file, or its start is damaged";
            return null;
        }
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Mark.Length));
        if (format is not (Format or FormatWithoutNotes))
        {
            error = $"is a replay of format {format}; this version of the game reads formats {FormatWithoutNotes} and {Format} only";
            return null;
        }
        var body = bytes.AsSpan(0, bytes.Length - 8);
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8)))
        {
            error = "is damaged: its checksum does not match its contents";
            return null;
        }
        RunReplay replay;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, head, body.Length - head), Encoding.UTF8);
            replay = ReadRun(r, format);
            if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes are left over after the run");
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or DecoderFallbackException)
        {
            error = "is damaged: " + e.Message;
            return null;
        }
        if (replay.GameVersion != Application.Version)
        {
            error = $"was recorded by version {replay.GameVersion} of the game and this is version {Application.Version}, whose courses may differ";
            return null;
        }
        error = "";
        return replay;
    }

    static RunReplay ReadRun(BinaryReader r, int format)
    {
        string version = Text(r), scene = Text(r);
        var mode = (GameMode)r.ReadInt32();
        if (!Enum.IsDefined(mode)) throw new InvalidDataException($"it names no mode ({(int)mode})");
        int level = r.ReadInt32();
        string character = Text(r);
        int seed = r.ReadInt32();
        float timeScale = r.ReadSingle();
        if (!(timeScale >= 0f && float.IsFinite(timeScale))) throw new InvalidDataException($"its time scale is {timeScale}");
        int count = r.ReadInt32();
        if (count < 0 || count > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a count of {count} settings does not fit");
        var settings = new KeyValuePair<string, object>[count];
        for (int i = 0; i < count; i++)
        {
            byte type = r.ReadByte();
            string key = Text(r);
            object value = type switch
            {
                (byte)'i' => r.ReadInt32(),
                (byte)'f' => r.ReadSingle(),
                (byte)'s' => Text(r),
                _ => throw new InvalidDataException($"setting {i} has no known type"),
            };
            settings[i] = new(key, value);
        }
        var state = (GameState)r.ReadByte();
        if (!Enum.IsDefined(state)) throw new InvalidDataException($"its end names no run state ({(int)state})");
        var end = new RunEnd(state, r.ReadInt32(), r.ReadSingle());
        var tape = FrameTape.Read(r, withNotes: format != FormatWithoutNotes);
        if (end.Frame < 0 || end.Frame >= tape.FrameCount) throw new InvalidDataException($"it ends at frame {end.Frame} of {tape.FrameCount}");
        return new RunReplay
        {
            GameVersion = version, Scene = scene, Mode = mode, Level = level, Character = character, Seed = seed, TimeScale = timeScale,
            Settings = settings, End = end, Tape = tape,
        };
    }

    /// <summary>A length-prefixed text, its length checked against the bytes left before anything is made.</summary>
    static string Text(BinaryReader r)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a text of {length} bytes does not fit");
        return Encoding.UTF8.GetString(r.ReadBytes(length));
    }

    /// <summary>64-bit FNV-1a: enough to catch a damaged byte, not meant to stop a forger.</summary>
    static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037ul;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211ul;
        return h;
    }
}
