using System.Globalization;
using System.Text;

namespace Tumbarel.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values by key (a missing key reads as
/// the caller's default). Changes live in memory until <see cref="Save"/> writes the whole store
/// to one file in the data folder, atomically. A damaged file is set aside and read as empty.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.txt";
    const string Header = "tumbarel-prefs 1";

    static Dictionary<string, object>? values;
    static string? loadedFrom;
    static bool unreadable;

    /// <summary>Where the store lives; the data folder unless a test points it elsewhere.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    static Dictionary<string, object> Values
    {
        get
        {
            // Re-read when the data folder changed (tests switch folders between cases).
            if (values is null || loadedFrom != FilePath) Load();
            return values!;
        }
    }

    public static void SetInt(string key, int value) => Values[key] = value;
    public static void SetFloat(string key, float value) => Values[key] = value;
    public static void SetString(string key, string value) => Values[key] = value ?? "";

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    /// <summary>Every entry (an int, float or string value by key), in key order.</summary>
    public static KeyValuePair<string, object>[] Snapshot() => Values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();

    /// <summary>Forgets the in-memory store so the next access reads the file again.</summary>
    public static void Reload() => values = null;

    /// <summary>Writes the store to disk. Returns false (and keeps the old file) when writing fails.</summary>
    public static bool Save()
    {
        if (unreadable && File.Exists(FilePath))
        {
            Debug.LogWarning("Preferences not saved: the file on disk could not be read at start.");
            return false;
        }
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var (key, value) in Snapshot())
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
        sb.Append("end ").Append(Values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(sb.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Preferences could not be saved: " + e.Message);
            return false;
        }
    }

    static void Load()
    {
        string path = FilePath;
        loadedFrom = path;
        unreadable = false;
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path)) return;
        try
        {
            var parsed = Parse(File.ReadAllText(path, Encoding.UTF8));
            if (parsed is not null) { values = parsed; return; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is there but could not be read (locked, no access): it is not damaged, so it
            // is neither set aside nor overwritten by this empty store.
            unreadable = true;
            Debug.LogWarning("The preference file could not be read: " + e.Message);
            return;
        }
        catch (DecoderFallbackException) { }
        string? aside = AtomicFile.SetAside(path);
        Debug.LogWarning("The preference file was damaged and has been set aside" + (aside is null ? "." : " as " + Path.GetFileName(aside) + "."));
    }

    /// <summary>Parses a whole store file; null when it is damaged or truncated (the end line counts the entries).</summary>
    static Dictionary<string, object>? Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[0] != Header) return null;
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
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
