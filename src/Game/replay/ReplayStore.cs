using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The replays kept in the data folder's "replays" folder: the last <see cref="RecentCount"/> runs
/// and battles ("recent-000001.replay" and up, the highest the newest), the best ended run of each
/// game scene ("best-Game.replay"), of each slower game speed apart ("best-Game-speed80.replay"),
/// and the best won battle of each level ("best-Battle4.replay"). Replays live apart from the save
/// files and never write to them; a replay that cannot be written is given up with a warning.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const int RecentCount = 20;
    const string RecentPrefix = "recent-", BestPrefix = "best-";

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>Where the best of <paramref name="name"/> is kept: a game scene's name, or a battle level's (<see cref="BattleReplay.BestName"/>).</summary>
    public static string BestPath(string name) => Path.Combine(Folder, BestPrefix + name + ReplayFile.Extension);

    /// <summary>Where a friend's replay of <paramref name="code"/>'s course is looked for first: "friend-TB0123456789ABCD.replay".</summary>
    public static string FriendPath(ChallengeCode code) => Path.Combine(Folder, "friend-" + code.ToString().Replace("-", "", StringComparison.Ordinal) + ReplayFile.Extension);

    /// <summary>Every replay file in the folder, by name.</summary>
    public static List<string> All()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            var all = Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension).ToList();
            all.Sort(StringComparer.Ordinal);
            return all;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The replays could not be listed: " + e.Message);
            return [];
        }
    }

    /// <summary>The kept recent replays, the oldest first.</summary>
    public static List<string> Recent()
    {
        var found = new List<(int Number, string Path)>();
        try
        {
            if (!Directory.Exists(Folder)) return [];
            foreach (string path in Directory.EnumerateFiles(Folder, RecentPrefix + "*" + ReplayFile.Extension))
                if (RecentNumber(path) is int n) found.Add((n, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The replays could not be listed: " + e.Message);
        }
        found.Sort((a, b) => a.Number.CompareTo(b.Number));
        return found.ConvertAll(f => f.Path);
    }

    static int? RecentNumber(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith(RecentPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(RecentPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>Keeps <paramref name="replay"/> as the newest recent play, and as the best of its name when it beats the kept one.</summary>
    public static void Keep(Recording replay)
    {
        if (!IsPlainName(replay.BestName)) return;
        try
        {
            byte[] bytes = replay.ToBytes();
            var recent = Recent();
            int next = recent.Count == 0 ? 1 : RecentNumber(recent[^1])!.Value + 1;
            AtomicFile.Write(Path.Combine(Folder, RecentPrefix + next.ToString("D6", CultureInfo.InvariantCulture) + ReplayFile.Extension), bytes);
            for (int i = 0; i <= recent.Count - RecentCount; i++) File.Delete(recent[i]);
            string best = BestPath(replay.BestName);
            // A kept best that cannot be played is replaced.
            if (replay.Beats(File.Exists(best) ? replay.ReadKept(best) : null)) AtomicFile.Write(best, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The replay of the run could not be kept: " + e.Message);
        }
    }

    // Best names become file names: letters, digits and dashes only, so no name can point outside the folder.
    static bool IsPlainName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
