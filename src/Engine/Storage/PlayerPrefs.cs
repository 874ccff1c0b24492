using System.Globalization;
using System.Text;

namespace Tumbarel.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values by key (a missing key reads as
/// the caller's default). Changes live in memory until <see cref="Save"/> writes the whole store
/// to one file in the data folder, atomically, keeping the previous file as a backup. The file
/// carries a checksum of its entries: a damaged file is set aside and its backup read instead.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.txt";
    public const string BackupExtension = ".bak";
    /// <summary>A real store is a few tens of kilobytes; anything far larger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;
    // Files of the first version have no checksum; they are still read, and rewritten with one.
    const string HeaderV1 = "tumbarel-prefs 1";
    const string HeaderV2 = "tumbarel-prefs 2 ";

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The store as read into memory. The world keeps it and hands it to the next world, as both
    /// stand for the one file.
    /// </summary>
    internal sealed class State
    {
        internal Dictionary<string, object>? values;
        internal string? loadedFrom;
        internal bool unreadable;
        internal bool intact;
        // Set by DeleteAll until the next write, which then leaves no backup behind.
        internal bool wiped;
        internal Action<string>? changed;
    }

    static State S => World.Now.Prefs;

    /// <summary>Where the store lives; the data folder unless a test points it elsewhere.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// True when the values were read whole from the store's own file as it was last written; false
    /// when there was no file, or it was damaged or unreadable (the values then come from the backup, or none).
    /// </summary>
    public static bool ReadIntact
    {
        get
        {
            _ = Values;
            return S.intact;
        }
    }

    static Dictionary<string, object> Values
    {
        get
        {
            // Re-read when the data folder changed (tests switch folders between cases).
            if (S.values is null || S.loadedFrom != FilePath) Load();
            return S.values!;
        }
    }

    /// <summary>
    /// Raised with the key after a value is set, so a setting can take effect at once without being
    /// read every frame (each read finds the data folder anew). Like the store, it passes to the next world.
    /// </summary>
    public static event Action<string> Changed
    {
        add => S.changed += value;
        remove => S.changed -= value;
    }

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value ?? "");

    static void Set(string key, object value)
    {
        Values[key] = value;
        S.changed?.Invoke(key);
    }

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll()
    {
        Values.Clear();
        S.wiped = true;
    }

    /// <summary>Every entry (an int, float or string value by key), in key order.</summary>
    public static KeyValuePair<string, object>[] Snapshot() => Sorted(Values);

    static KeyValuePair<string, object>[] Sorted(Dictionary<string, object> entries) => entries.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Readies the file's writer and reader by running them on a store of their own, touching no
    /// file and not the store: their first use costs more than the store's few entries. Any thread may.
    /// </summary>
    public static void Prepare() => Parse(Serialize(new Dictionary<string, object>(StringComparer.Ordinal) { ["i"] = 0, ["f"] = 0f, ["s"] = "" }));

    /// <summary>Forgets the in-memory store so the next access reads the file again.</summary>
    public static void Reload() => S.values = null;

    /// <summary>Writes the store to disk. Returns false (and keeps the old file) when writing fails.</summary>
    public static bool Save() => Save(null);

    /// <summary>
    /// Writes the store and <paramref name="with"/> (another file of the data folder) as one: after a
    /// crash both hold their new content or neither does. False when a write failed.
    /// </summary>
    public static bool Save(FileWrite? with)
    {
        byte[] bytes = Serialize(Values);
        string path = FilePath, backup = path + BackupExtension;
        var writes = new List<FileWrite>(2);
        bool refused = false;
        // Every start and many menus save a store that did not change: when the file already holds
        // exactly these bytes and a backup stands beside it, the write and its flush to disk are
        // skipped. A wipe still writes, to drop the backup.
        if (!S.wiped && File.Exists(backup) && AtomicFile.TryRead(path, MaxFileBytes, out byte[] stored) == StoredFileState.Read && stored.AsSpan().SequenceEqual(bytes))
            StorageStatus.ReportWrite(path, null);
        else if (S.unreadable && File.Exists(path))
        {
            // Writing would replace a file that may hold everything with what little is in memory.
            StorageStatus.ReportWrite(path, new IOException("the preference file on disk could not be read at start"));
            refused = true;
        }
        // A wiped store keeps no backup: a later damaged file would bring the old values back.
        else writes.Add(new FileWrite(path, bytes, S.wiped ? null : backup));
        if (with is not null) writes.Add(with);
        if (writes.Count == 0) return !refused;
        try
        {
            // A save a failed write left half done is finished first, so it cannot later overwrite this one.
            WriteJournal.Settle(Path.GetDirectoryName(path)!);
            // The backup goes first, so a kill in between leaves the old file and the wipe undone.
            if (S.wiped && writes[0].Path == path) File.Delete(backup);
            WriteJournal.Write(writes);
            if (writes[0].Path == path) S.wiped = false;
            foreach (var w in writes) StorageStatus.ReportWrite(w.Path, null);
            return !refused;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var w in writes) StorageStatus.ReportWrite(w.Path, e);
            return false;
        }
    }

    /// <summary>The file's bytes: the header with the checksum of everything after its line, then one line per entry.</summary>
    static byte[] Serialize(Dictionary<string, object> entries)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in Sorted(entries))
        {
            char type = value switch { int => 'i', float => 'f', _ => 's' };
            string text = value switch
            {
                int i => i.ToString(CultureInfo.InvariantCulture),
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                _ => (string)value,
            };
            sb.Append(type).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(text)).Append('\n');
        }
        sb.Append("end ").Append(entries.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        byte[] body = Encoding.UTF8.GetBytes(sb.ToString());
        byte[] header = Encoding.ASCII.GetBytes(HeaderV2 + ContentHash.Of(body) + "\n");
        return [.. header, .. body];
    }

    static void Load()
    {
        string path = FilePath;
        var s = S;
        s.loadedFrom = path;
        s.unreadable = false;
        s.intact = false;
        s.values = new Dictionary<string, object>(StringComparer.Ordinal);
        // A save that wrote this store together with another file may have been cut short: it is finished first.
        WriteJournal.Settle(Path.GetDirectoryName(path)!);
        AtomicFile.RemoveOrphans(path);
        switch (AtomicFile.TryRead(path, MaxFileBytes, out byte[] bytes))
        {
            case StoredFileState.Read when Parse(bytes) is { } parsed:
                s.values = parsed;
                s.intact = true;
                return;
            case StoredFileState.Missing:
                break;
            case StoredFileState.Unreadable:
                // The file is there but could not be read (locked, no access): it is not damaged, so it
                // is neither set aside nor overwritten by this store.
                s.unreadable = true;
                Debug.LogWarning("The preference file could not be read.");
                break;
            default:
                string? aside = AtomicFile.SetAside(path);
                Debug.LogWarning("The preference file was damaged and has been set aside" + (aside is null ? "." : " as " + Path.GetFileName(aside) + "."));
                break;
        }
        if (AtomicFile.TryRead(path + BackupExtension, MaxFileBytes, out byte[] backup) == StoredFileState.Read && Parse(backup) is { } restored)
        {
            s.values = restored;
            Debug.LogWarning("Preferences restored from their backup.");
        }
    }

    /// <summary>
    /// Parses a whole store file; null when it is damaged or truncated: a checksum that does not
    /// match, text that is not UTF-8, or an end line that does not count the entries.
    /// </summary>
    static Dictionary<string, object>? Parse(byte[] bytes)
    {
        int eol = Array.IndexOf(bytes, (byte)'\n');
        if (eol < 0) return null;
        string header = Encoding.ASCII.GetString(bytes, 0, eol);
        var body = bytes.AsSpan(eol + 1);
        if (header.StartsWith(HeaderV2, StringComparison.Ordinal))
        {
            if (!ContentHash.Matches(body, header.AsSpan(HeaderV2.Length))) return null;
        }
        else if (header != HeaderV1) return null;
        string text;
        try { text = StrictUtf8.GetString(body); }
        catch (DecoderFallbackException) { return null; }
        return ParseEntries(text.Split('\n'));
    }

    static Dictionary<string, object>? ParseEntries(string[] lines)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                bool complete = int.TryParse(line.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                    && count == result.Count && lines.Skip(i + 1).All(l => l.Length == 0);
                return complete ? result : null;
            }
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length != 1) return null;
            string key = Unescape(parts[1]), value = Unescape(parts[2]);
            switch (parts[0][0])
            {
                case 'i' when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int iv): result[key] = iv; break;
                case 'f' when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float fv): result[key] = fv; break;
                case 's': result[key] = value; break;
                default: return null;
            }
        }
        return null;
    }

    static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length) { sb.Append(s[i]); continue; }
            char n = s[++i];
            sb.Append(n switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => n });
        }
        return sb.ToString();
    }
}
