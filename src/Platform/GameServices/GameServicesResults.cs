using System.Globalization;
using System.Text;
using Tumbarel.Engine;

namespace Tumbarel.Platform.GameServices;

/// <summary>
/// The results the desktop's game services keep for the local player, in one file of the data
/// folder: the best score on each leaderboard and the progress of each achievement. It is
/// written whole, atomically, with the previous file kept as a backup; a damaged file is set
/// aside and the backup read instead, or nothing.
/// </summary>
public static class GameServicesResults
{
    public const string FileName = "gameservices.txt";
    const string Header = "tumbarel-gameservices 1 ";
    const int MaxFileBytes = 1 << 16;

    static Dictionary<string, long> scores = new(StringComparer.Ordinal);
    static Dictionary<string, double> progress = new(StringComparer.Ordinal);
    static string? loadedFrom;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The best score reported to <paramref name="leaderboardId"/>, if any.</summary>
    public static long? Best(string leaderboardId) => Loaded().Scores.TryGetValue(leaderboardId, out long s) ? s : null;

    /// <summary>The progress of <paramref name="achievementId"/> in percent, 0 when none was reported.</summary>
    public static double Progress(string achievementId) => Loaded().Progress.TryGetValue(achievementId, out double p) ? p : 0d;

    /// <summary>Keeps <paramref name="score"/> when it beats the best so far; false when it could not be written.</summary>
    internal static bool RecordScore(string leaderboardId, long score)
    {
        var (s, _) = Loaded();
        if (s.TryGetValue(leaderboardId, out long best) && best >= score) return true;
        s[leaderboardId] = score;
        return Write();
    }

    /// <summary>Keeps <paramref name="percent"/> (at most 100) when it is further than before; false when it could not be written.</summary>
    internal static bool RecordProgress(string achievementId, double percent)
    {
        var (_, p) = Loaded();
        percent = Math.Clamp(percent, 0d, 100d);
        if (p.TryGetValue(achievementId, out double before) && before >= percent) return true;
        p[achievementId] = percent;
        return Write();
    }

    /// <summary>Forgets what was read, so the next question reads the file again.</summary>
    public static void Reload() => loadedFrom = null;

    static (Dictionary<string, long> Scores, Dictionary<string, double> Progress) Loaded()
    {
        // Read afresh when the data folder changed (tests switch folders between cases).
        if (loadedFrom != FilePath) Load();
        return (scores, progress);
    }

    static void Load()
    {
        string path = FilePath;
        loadedFrom = path;
        scores = new(StringComparer.Ordinal);
        progress = new(StringComparer.Ordinal);
        AtomicFile.RemoveOrphans(path);
        var state = AtomicFile.TryRead(path, MaxFileBytes, out byte[] bytes);
        if (state == StoredFileState.Read && Parse(bytes)) return;
        if (state == StoredFileState.Missing) return;
        if (state != StoredFileState.Unreadable)
        {
            string? aside = AtomicFile.SetAside(path);
            Debug.LogWarning("The game-services results were damaged and have been set aside" + (aside is null ? "." : " as " + Path.GetFileName(aside) + "."));
        }
        if (AtomicFile.TryRead(path + ".bak", MaxFileBytes, out byte[] backup) == StoredFileState.Read && Parse(backup))
            Debug.LogWarning("Game-services results restored from their backup.");
    }

    /// <summary>Reads a whole results file into the maps; false, with the maps empty, when it is damaged.</summary>
    static bool Parse(byte[] bytes)
    {
        int eol = Array.IndexOf(bytes, (byte)'\n');
        if (eol < 0 || !Encoding.ASCII.GetString(bytes, 0, eol).StartsWith(Header, StringComparison.Ordinal)) return false;
        var body = bytes.AsSpan(eol + 1);
        if (!ContentHash.Matches(body, Encoding.ASCII.GetString(bytes, Header.Length, eol - Header.Length))) return false;
        foreach (string line in Encoding.UTF8.GetString(body).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = line.Split('\t');
            bool read = parts.Length == 3 && parts[0] switch
            {
                "score" => long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long s) && scores.TryAdd(parts[1], s),
                "achievement" => double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && progress.TryAdd(parts[1], p),
                _ => false,
            };
            if (!read)
            {
                scores.Clear();
                progress.Clear();
                return false;
            }
        }
        return true;
    }

    static bool Write()
    {
        var sb = new StringBuilder();
        foreach (var (id, s) in scores.OrderBy(p => p.Key, StringComparer.Ordinal))
            sb.Append("score\t").Append(id).Append('\t').Append(s.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (id, p) in progress.OrderBy(p => p.Key, StringComparer.Ordinal))
            sb.Append("achievement\t").Append(id).Append('\t').Append(p.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        byte[] body = Encoding.UTF8.GetBytes(sb.ToString());
        byte[] header = Encoding.ASCII.GetBytes(Header + ContentHash.Of(body) + "\n");
        try
        {
            AtomicFile.Write(FilePath, [.. header, .. body], FilePath + ".bak");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The game-services results could not be written: " + e.Message);
            return false;
        }
    }
}
