using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The replays kept in the data folder's "replays" folder: the last <see cref="RecentCount"/> runs
/// and battles ("recent-000001.replay" and up, the highest the newest), the best ended run of each
/// game scene ("best-Game.replay"), of each slower game speed apart ("best-Game-speed80.replay"),
/// of each level of a level mode ("best-GameChallenge-level7.replay", the course a ghost races on),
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
    public static List<string> Recent() => RecentOf(All());

    static List<string> RecentOf(List<string> all)
    {
        var recent = all.FindAll(path => RecentNumber(path) is not null);
        recent.Sort((a, b) => RecentNumber(a)!.Value.CompareTo(RecentNumber(b)!.Value));
        return recent;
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
            KeepIfBest(replay, replay.BestName, bytes);
            if (replay.CourseName is { } course && IsPlainName(course)) KeepIfBest(replay, course, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The replay of the run could not be kept: " + e.Message);
        }
    }

    /// <summary>
    /// Every replay file of the folder for the theatre: the recent plays, the newest first, then the
    /// bests, then any other replay file put there; each read, and one that cannot be played says why.
    /// </summary>
    public static List<KeptReplay> Kept()
    {
        var all = All();
        var recent = RecentOf(all);
        recent.Reverse();
        var others = all.FindAll(path => RecentNumber(path) is null);
        // Bests first, by name; whatever else lies there after them.
        others.Sort((a, b) => IsBest(a) != IsBest(b) ? (IsBest(a) ? -1 : 1) : string.CompareOrdinal(a, b));
        var kept = new List<KeptReplay>(recent.Count + others.Count);
        foreach (string path in recent.Concat(others))
        {
            var replay = ReplayPlayback.Load(path, out string problem);
            kept.Add(new KeptReplay(path, IsBest(path), WrittenAt(path), replay, replay is null ? problem : ""));
        }
        return kept;
    }

    static bool IsBest(string path) => Path.GetFileName(path).StartsWith(BestPrefix, StringComparison.Ordinal);

    static DateTime WrittenAt(string path)
    {
        try { return File.GetLastWriteTime(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
    }

    /// <summary>Deletes the kept replay at <paramref name="path"/> (only a file of this folder); false, with a warning, when it cannot be.</summary>
    public static bool Delete(string path)
    {
        if (!InFolder(path)) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replay {path} could not be deleted: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Copies the kept replay at <paramref name="path"/> into the data folder, beside the pictures the
    /// share sheet saves, named by its own name and the time ("best-Game-2027-01-03-184012.replay");
    /// the copy's path, or null, with a warning, when it cannot be written.
    /// </summary>
    public static string? Export(string path)
    {
        if (!InFolder(path)) return null;
        string name = Path.GetFileNameWithoutExtension(path) + "-" + DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ReplayFile.Extension;
        string target = Path.Combine(Application.PersistentDataPath, name);
        try
        {
            var bytes = ReplayEnvelope.ReadFile(path, out string error) ?? throw new IOException(error);
            AtomicFile.Write(target, bytes);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replay {path} could not be exported: {e.Message}");
            return null;
        }
    }

    static bool InFolder(string path) => string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(Folder), StringComparison.Ordinal);

    static void KeepIfBest(Recording replay, string name, byte[] bytes)
    {
        string best = BestPath(name);
        // A kept best that cannot be played is replaced.
        if (replay.Beats(File.Exists(best) ? replay.ReadKept(best) : null)) AtomicFile.Write(best, bytes);
    }

    // Best names become file names: letters, digits and dashes only, so no name can point outside the folder.
    static bool IsPlainName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
