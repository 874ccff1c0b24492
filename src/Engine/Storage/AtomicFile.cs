namespace Tumbarel.Engine;

/// <summary>
/// Writes a file so that a crash or full disk never leaves it half-written: the bytes go to a
/// temporary file in the same folder, are flushed to disk, and only then replace the old file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; keeps the old file as <paramref name="backupPath"/> when given.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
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

    /// <summary>Moves a damaged file out of the way under a dated name; returns the new name, or null.</summary>
    public static string? SetAside(string path, string reason = "damaged")
    {
        try
        {
            if (!File.Exists(path)) return null;
            string aside = path + "." + reason + "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
