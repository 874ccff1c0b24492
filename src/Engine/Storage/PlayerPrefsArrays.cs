using System.Globalization;
using System.Text;

namespace Tumbarel.Engine;

/// <summary>Whole string and bool arrays stored under one preference key.</summary>
public static class PlayerPrefsArrays
{
    // A string array is stored as "S" + count + "|" and then each item as its length, ":" and its text.
    public static void SetStringArray(string key, string[] values)
    {
        var sb = new StringBuilder("S");
        sb.Append(values.Length.ToString(CultureInfo.InvariantCulture)).Append('|');
        foreach (var v in values)
        {
            string item = v ?? "";
            sb.Append(item.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(item);
        }
        PlayerPrefs.SetString(key, sb.ToString());
    }

    /// <summary>The stored array, or an empty one when the key is missing or holds something else.</summary>
    public static string[] GetStringArray(string key)
    {
        string raw = PlayerPrefs.GetString(key);
        int bar = raw.IndexOf('|');
        // Every item takes at least two characters ("0:"), which bounds a damaged count before allocating.
        if (raw.Length < 2 || raw[0] != 'S' || bar < 0 || !int.TryParse(raw.AsSpan(1, bar - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            || n > (raw.Length - bar - 1) / 2)
            return Array.Empty<string>();
        var result = new string[n];
        int pos = bar + 1;
        for (int i = 0; i < n; i++)
        {
            int colon = raw.IndexOf(':', pos);
            if (colon < 0 || !int.TryParse(raw.AsSpan(pos, colon - pos), NumberStyles.None, CultureInfo.InvariantCulture, out int len)
                || len > raw.Length - colon - 1)
                return Array.Empty<string>();
            result[i] = raw.Substring(colon + 1, len);
            pos = colon + 1 + len;
        }
        return pos == raw.Length ? result : Array.Empty<string>();
    }

    public static void SetBoolArray(string key, bool[] values)
    {
        var chars = new char[values.Length + 1];
        chars[0] = 'B';
        for (int i = 0; i < values.Length; i++) chars[i + 1] = values[i] ? '1' : '0';
        PlayerPrefs.SetString(key, new string(chars));
    }

    /// <summary>The stored array, or an empty one when the key is missing or holds anything but "B" and 0/1 digits.</summary>
    public static bool[] GetBoolArray(string key)
    {
        string raw = PlayerPrefs.GetString(key);
        if (raw.Length < 1 || raw[0] != 'B') return Array.Empty<bool>();
        var result = new bool[raw.Length - 1];
        for (int i = 1; i < raw.Length; i++)
        {
            // A stray character is damage, not "false": in a lock list false means unlocked.
            if (raw[i] is not ('0' or '1')) return Array.Empty<bool>();
            result[i - 1] = raw[i] == '1';
        }
        return result;
    }
}
