using System.Buffers.Binary;
using System.Text;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// What every replay file has around its contents: a mark saying what it replays (a run or a
/// battle), a format number, and a checksum of all of it at the end, so a damaged file or one of
/// the other kind is told apart before anything is read from it.
/// </summary>
static class ReplayEnvelope
{
    public static ReadOnlySpan<byte> RunMark => "TMBRRPLY"u8;
    public static ReadOnlySpan<byte> BattleMark => "TMBRBATL"u8;
    /// <summary>The mark and the format number: where the contents begin.</summary>
    public const int Head = 8 + 2;
    /// <summary>Far beyond any run (an hour of frames and the ball's track take a few megabytes); a larger file is not read at all.</summary>
    const int LargestFile = 64 << 20;

    /// <summary>The bytes of the file at <paramref name="path"/> through the guarded reader; null and a message for the player when it cannot be read.</summary>
    public static byte[]? ReadFile(string path, out string error)
    {
        byte[] bytes;
        StoredFileState state;
        try { state = AtomicFile.TryRead(path, LargestFile, out bytes); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            error = $"'{path}' could not be read: {e.Message}";
            return null;
        }
        error = state switch
        {
            StoredFileState.Missing => $"there is no replay file '{path}'",
            StoredFileState.NotAFile => $"'{path}' is not a replay file: empty, far too large, or not a regular file",
            StoredFileState.Unreadable => $"'{path}' could not be read",
            _ => "",
        };
        return error.Length == 0 ? bytes : null;
    }

    public static bool IsBattle(byte[] bytes) => HasMark(bytes, BattleMark);

    static bool HasMark(byte[] bytes, ReadOnlySpan<byte> mark) => bytes.Length >= Head + 8 && bytes.AsSpan(0, mark.Length).SequenceEqual(mark);

    /// <summary>
    /// The format of a sound file of the kind <paramref name="mark"/> names, one of <paramref name="formats"/>;
    /// null and why ("is damaged ...") when the file is of another kind, another format or damaged.
    /// </summary>
    public static int? Open(byte[] bytes, ReadOnlySpan<byte> mark, ReadOnlySpan<int> formats, out string error)
    {
        if (!HasMark(bytes, mark))
        {
            bool battle = IsBattle(bytes);
            error = battle || HasMark(bytes, RunMark)
                ? $"is the replay of a {(battle ? "battle" : "run")}, not of a {(battle ? "run" : "battle")}"
                : "is not a replay file, or its start is damaged";
            return null;
        }
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(mark.Length));
        if (!formats.Contains(format))
        {
            error = $"is a replay of format {format}; this version of the game reads formats {string.Join(" and ", formats.ToArray())} only";
            return null;
        }
        if (Checksum(bytes.AsSpan(0, bytes.Length - 8)) != BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8)))
        {
            error = "is damaged: its checksum does not match its contents";
            return null;
        }
        error = "";
        return format;
    }

    /// <summary>A reader of the contents, between the head and the checksum.</summary>
    public static BinaryReader Contents(byte[] bytes) => new(new MemoryStream(bytes, Head, bytes.Length - 8 - Head), Encoding.UTF8);

    /// <summary>A writer that has written the head; <see cref="Seal"/> ends the file.</summary>
    public static BinaryWriter Begin(MemoryStream ms, ReadOnlySpan<byte> mark, int format)
    {
        var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true);
        w.Write(mark);
        w.Write((ushort)format);
        return w;
    }

    public static byte[] Seal(MemoryStream ms, BinaryWriter w)
    {
        w.Flush();
        w.Write(Checksum(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The contents were read whole: no byte is left over.</summary>
    public static void AtEnd(BinaryReader r, string what)
    {
        if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException($"bytes are left over after the {what}");
    }

    /// <summary>The message for a game version other than this one, or null when it is this one.</summary>
    public static string? OtherVersion(string version, string differs) => version == Application.Version ? null
        : $"was recorded by version {version} of the game and this is version {Application.Version}, whose {differs} may differ";

    /// <summary>A length-prefixed text, its length checked against the bytes left before anything is made.</summary>
    public static string Text(BinaryReader r)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a text of {length} bytes does not fit");
        return Encoding.UTF8.GetString(r.ReadBytes(length));
    }

    /// <summary>The preferences a play found, each with its type.</summary>
    public static void WriteSettings(BinaryWriter w, KeyValuePair<string, object>[] settings)
    {
        w.Write(settings.Length);
        foreach (var (key, value) in settings)
        {
            switch (value)
            {
                case int i: w.Write((byte)'i'); w.Write(key); w.Write(i); break;
                case float f: w.Write((byte)'f'); w.Write(key); w.Write(f); break;
                default: w.Write((byte)'s'); w.Write(key); w.Write(value.ToString() ?? ""); break;
            }
        }
    }

    public static KeyValuePair<string, object>[] ReadSettings(BinaryReader r)
    {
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
        return settings;
    }

    /// <summary>A time scale a play may begin at: never negative or endless.</summary>
    public static float TimeScale(BinaryReader r)
    {
        float timeScale = r.ReadSingle();
        if (!(timeScale >= 0f && float.IsFinite(timeScale))) throw new InvalidDataException($"its time scale is {timeScale}");
        return timeScale;
    }

    /// <summary>Whether an exception while reading the contents means they are damaged.</summary>
    public static bool Damaged(Exception e) => e is EndOfStreamException or InvalidDataException or FormatException or DecoderFallbackException;

    /// <summary>64-bit FNV-1a: enough to catch a damaged byte, not meant to stop a forger.</summary>
    static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037ul;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211ul;
        return h;
    }
}
