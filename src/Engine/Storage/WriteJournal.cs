using System.Globalization;
using System.Text;

namespace Tumbarel.Engine;

/// <summary>
/// Writes several files of one folder as one: a crash leaves all of them with their new content
/// or none of them. The new contents go first, whole and checksummed, to a journal beside them;
/// then each file is written; then the journal goes. A journal found at the next start was
/// written whole but maybe not carried out, so it is carried out again before anything is read.
/// </summary>
public static class WriteJournal
{
    public const string FileName = "journal.bin";
    /// <summary>A journal holds a few stored files of at most a few megabytes.</summary>
    public const int MaxFileBytes = 16 << 20;
    const string Header = "tumbarel-journal 1 ";

    /// <summary>Writes every file of <paramref name="writes"/> (all in one folder), each atomically, and all of them as one. Throws when a write fails.</summary>
    public static void Write(IReadOnlyList<FileWrite> writes)
    {
        if (writes.Count == 0) return;
        string folder = FolderOf(writes[0].Path);
        if (writes.Any(w => FolderOf(w.Path) != folder || (w.BackupPath is { } b && FolderOf(b) != folder)))
            throw new ArgumentException("the files of one journal share a folder", nameof(writes));
        string journal = Path.Combine(folder, FileName);
        // One file needs no journal: its own write is already all or nothing.
        if (writes.Count > 1) AtomicFile.Write(journal, Serialize(writes));
        Apply(writes, again: false);
        if (writes.Count > 1) File.Delete(journal);
    }

    /// <summary>
    /// Carries out a journal a crash or a failed write left in <paramref name="folder"/>, and removes it
    /// (a damaged one too: it was never begun on). True when there is none left. Cheap when there is none.
    /// </summary>
    public static bool Settle(string folder)
    {
        string journal = Path.Combine(folder, FileName);
        AtomicFile.RemoveOrphans(journal);
        if (!File.Exists(journal)) return true;
        try
        {
            if (AtomicFile.TryRead(journal, MaxFileBytes, out byte[] bytes) == StoredFileState.Read && Parse(bytes, folder) is { } writes)
            {
                Apply(writes, again: true);
                Debug.LogWarning("Finished the saving that was interrupted last time.");
            }
            else Debug.LogWarning("An unfinished save's journal was damaged; the files stay as they were.");
            File.Delete(journal);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The interrupted save could not be finished: " + e.Message);
            return false;
        }
    }

    static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path))!;

    static void Apply(IReadOnlyList<FileWrite> writes, bool again)
    {
        foreach (var w in writes)
        {
            // Carried out again after a crash: a file already written keeps its backup of the content before.
            if (again && AtomicFile.TryRead(w.Path, MaxFileBytes, out byte[] current) == StoredFileState.Read && current.AsSpan().SequenceEqual(w.Bytes)) continue;
            AtomicFile.Write(w.Path, w.Bytes, w.BackupPath);
        }
    }

    // The header carries the checksum of the body; the body is, per file, a line "name\tbackup\tlength" and the bytes.
    static byte[] Serialize(IReadOnlyList<FileWrite> writes)
    {
        var body = new MemoryStream();
        foreach (var w in writes)
        {
            string line = Path.GetFileName(w.Path) + "\t" + (w.BackupPath is null ? "" : Path.GetFileName(w.BackupPath)) + "\t"
                + w.Bytes.Length.ToString(CultureInfo.InvariantCulture) + "\n";
            body.Write(Encoding.UTF8.GetBytes(line));
            body.Write(w.Bytes);
        }
        byte[] content = body.ToArray();
        return [.. Encoding.ASCII.GetBytes(Header + ContentHash.Of(content) + "\n"), .. content];
    }

    static List<FileWrite>? Parse(byte[] bytes, string folder)
    {
        int eol = Array.IndexOf(bytes, (byte)'\n');
        if (eol < 0) return null;
        string header = Encoding.ASCII.GetString(bytes, 0, eol);
        var body = bytes.AsSpan(eol + 1);
        if (!header.StartsWith(Header, StringComparison.Ordinal) || !ContentHash.Matches(body, header.AsSpan(Header.Length))) return null;
        var writes = new List<FileWrite>();
        int at = 0;
        while (at < body.Length)
        {
            int end = body[at..].IndexOf((byte)'\n');
            if (end < 0) return null;
            var fields = Encoding.UTF8.GetString(body.Slice(at, end)).Split('\t');
            at += end + 1;
            if (fields.Length != 3 || !IsPlainName(fields[0]) || (fields[1].Length > 0 && !IsPlainName(fields[1]))
                || !int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out int length) || length > body.Length - at) return null;
            writes.Add(new FileWrite(Path.Combine(folder, fields[0]), body.Slice(at, length).ToArray(),
                fields[1].Length == 0 ? null : Path.Combine(folder, fields[1])));
            at += length;
        }
        return writes;
    }

    // Only files of the journal's own folder: a damaged name must never reach elsewhere.
    static bool IsPlainName(string name) => name.Length > 0 && name == Path.GetFileName(name) && name is not ("." or "..");
}
