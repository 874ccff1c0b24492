using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The replays kept in the data folder's "replays" folder: the last <see cref="RecentCount"/> runs
/// ("recent-000001.replay" and up, the highest the newest) and the best ended run of each game
/// scene ("best-Game.replay"), of each slower game speed apart ("best-Game-speed80.replay").
/// Replays live apart from the save files and never write to them; a replay that cannot be
/// written is given up with a warning.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const int RecentCount = 20;
    const string RecentPrefix = "recent-", BestPrefix = "best-";

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    public static string BestPath(string scene, int gameSpeed = 100) => Path.Combine(Folder,
        BestPrefix + scene + (gameSpeed == 100 ? "" : "-speed" + gameSpeed.ToString(CultureInfo.InvariantCulture)) + ReplayFile.Extension);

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

    /// <summary>Keeps <paramref name="replay"/> as the newest recent run, and as its scene's best when it beats the kept one.</summary>
    public static void Keep(RunReplay replay)
    {
        if (!IsPlainName(replay.Scene)) return;
        try
        {
            byte[] bytes = ReplayFile.ToBytes(replay);
            var recent = Recent();
            int next = recent.Count == 0 ? 1 : RecentNumber(recent[^1])!.Value + 1;
            AtomicFile.Write(Path.Combine(Folder, RecentPrefix + next.ToString("D6", CultureInfo.InvariantCulture) + ReplayFile.Extension), bytes);
            for (int i = 0; i <= recent.Count - RecentCount; i++) File.Delete(recent[i]);
            string best = BestPath(replay.Scene, replay.GameSpeed);
            if (IsBetter(replay, best)) AtomicFile.Write(best, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The replay of the run could not be kept: " + e.Message);
        }
    }

    /// <summary>An ended run beats the kept best with a higher score; a kept best that cannot be played is replaced.</summary>
    static bool IsBetter(RunReplay replay, string bestPath)
    {
        if (replay.End.State == GameState.Running) return false;
        if (!File.Exists(bestPath)) return true;
        return ReplayFile.Read(bestPath, out _) is not { } best || replay.End.Score > best.End.Score;
    }

    // Scene names become file names: letters and digits only, so no name can point outside the folder.
    static bool IsPlainName(string scene) => scene.Length > 0 && scene.All(char.IsAsciiLetterOrDigit);
}
