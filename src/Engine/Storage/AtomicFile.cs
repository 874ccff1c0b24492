namespace Tumbarel.Engine;

/// <summary>How a stored file was found when it was read.</summary>
public enum StoredFileState { Read, Missing, NotAFile, Unreadable }

/// <summary>
/// Writes a file so that a crash or full disk never leaves it half-written: the bytes go to a
/// temporary file in the same folder, are flushed to disk, and only then replace the old file.
/// Reads only regular files of a bounded size, so nothing put in a file's place can hang a reader.
/// </summary>
public static class AtomicFile
{
    const string TempSuffix = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; keeps the old file as <paramref name="backupPath"/> when given.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, TempPrefix(path) + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                if (backupPath is not null) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
                else File.Move(temp, path, overwrite: true);
            }
            else File.Move(temp, path);
        }
        finally
        {
            // Best effort: a failing clean-up must not hide why the write failed.
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Reads the whole file when it is a regular file (links followed) of 1 to <paramref name="maxBytes"/> bytes.
    /// An empty file, a FIFO, a device or anything too large comes back as <see cref="StoredFileState.NotAFile"/>
    /// without being opened; a file that exists but cannot be opened or read as <see cref="StoredFileState.Unreadable"/>.
    /// </summary>
    public static StoredFileState TryRead(string path, int maxBytes, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        try
        {
            var entry = new FileInfo(path);
            // A folder in the file's place is left alone: reads see no file and writes report the failure.
            if (!entry.Exists && entry.LinkTarget is null) return StoredFileState.Missing;
            var target = entry.LinkTarget is null ? entry : entry.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            // NOTE: FIFOs, devices and sockets report a size of 0, and opening a FIFO waits for a
            // writer: a size in range is what tells a regular file here, before anything is opened.
            if (target is null || !target.Exists || target.Length <= 0 || target.Length > maxBytes) return StoredFileState.NotAFile;
            using var fs = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // Read one byte past the cap: a file that grew since it was measured is still refused.
            var buffer = new byte[Math.Min(target.Length + 1, maxBytes + 1L)];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total == 0 || total > maxBytes) return StoredFileState.NotAFile;
            bytes = buffer.AsSpan(0, total).ToArray();
            return StoredFileState.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StoredFileState.Unreadable;
        }
    }

    /// <summary>Deletes the temporary files that writes of <paramref name="path"/> left behind when the process died mid-write.</summary>
    public static void RemoveOrphans(string path)
    {
        try
        {
            string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(dir)) return;
            foreach (string orphan in Directory.EnumerateFiles(dir, TempPrefix(path) + "*" + TempSuffix))
            {
                try { File.Delete(orphan); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string TempPrefix(string path) => "." + Path.GetFileName(path) + ".";

    /// <summary>Moves a damaged file out of the way under a dated name; returns the new name, or null.</summary>
    public static string? SetAside(string path, string reason = "damaged")
    {
        try
        {
            // A link is moved as a link: what it points at is not the game's to move.
            if (!File.Exists(path) && new FileInfo(path).LinkTarget is null) return null;
            string stem = path + "." + reason + "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            string aside = stem;
            // Never over an earlier one: a file that stays in place would become the next backup.
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
