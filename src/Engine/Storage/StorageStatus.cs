namespace Tumbarel.Engine;

/// <summary>
/// Whether the player's progress is reaching the disk. Every store reports each write here; the
/// game shows <see cref="Problem"/> to the player, since a save that fails silently is lost play.
/// </summary>
public static class StorageStatus
{
    /// <summary>The failing files by name. The world keeps it and hands it to the next world, as the disk is the same.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, string> failing = new(StringComparer.Ordinal);
        internal string? problem;
    }

    static State S => World.Now.Storage;

    /// <summary>Why progress is not being saved, in a few words; null while every store's last write succeeded.</summary>
    public static string? Problem => S.problem;

    /// <summary>Records the outcome of a write of <paramref name="file"/>: null for success, else what went wrong.</summary>
    public static void ReportWrite(string file, Exception? failure)
    {
        var s = S;
        string name = Path.GetFileName(file);
        if (failure is null)
        {
            if (s.failing.Remove(name)) s.problem = s.failing.Count == 0 ? null : s.failing.Values.First();
            return;
        }
        string why = Describe(failure, Path.GetDirectoryName(Path.GetFullPath(file)) ?? file);
        Debug.LogWarning($"{name} could not be saved: {failure.Message}");
        s.failing[name] = why;
        s.problem = why;
    }

    /// <summary>Forgets every reported failure (a new session in the same process).</summary>
    public static void Reset()
    {
        var s = S;
        s.failing.Clear();
        s.problem = null;
    }

    // Unix error numbers the IO layer passes on as the exception's HResult.
    const int NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122;
    // Windows: ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL as HResults.
    const int DiskFull = unchecked((int)0x80070070), HandleDiskFull = unchecked((int)0x80070027);

    static string Describe(Exception e, string folder) => e switch
    {
        IOException { HResult: NoSpace or QuotaExceeded or DiskFull or HandleDiskFull } => "the disk is full (" + folder + ")",
        IOException { HResult: ReadOnlyFileSystem } or UnauthorizedAccessException => "the data folder is read-only (" + folder + ")",
        _ => e.Message,
    };
}
