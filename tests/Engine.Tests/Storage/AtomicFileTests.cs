/*
 * Exercises AtomicFile on real files: replacing with a backup, setting a file aside, bounded
 * reading and clearing up after interrupted writes. Every test works on a game.sav inside its own
 * TempDataFolder, which xUnit creates with the test class instance and Dispose deletes afterwards.
 * The checks look at the folder's contents as well as the result of the call, because a stray
 * temporary file or a lost old version is as much a failure as wrong bytes.
 */
namespace Tumbarel.Engine.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_write_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        string path = folder.File("game.sav"), backup = path + ".bak";
        AtomicFile.Write(path, new byte[] { 1 }, backup);
        // The first write has no earlier file to keep, so no backup appears.
        Assert.False(File.Exists(backup));

        AtomicFile.Write(path, new byte[] { 2, 2 }, backup);
        AtomicFile.Write(path, new byte[] { 3, 3, 3 }, backup);

        // After three writes the backup holds the second, not the first: only one generation is
        // kept. The count of two entries shows that no temporary file stays behind.
        Assert.Equal(new byte[] { 3, 3, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 2, 2 }, File.ReadAllBytes(backup));
        Assert.Equal(2, Directory.GetFileSystemEntries(folder.Path).Length);
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_file()
    {
        string path = folder.File("game.sav"), backup = path + ".bak";
        AtomicFile.Write(path, new byte[] { 1 }, backup);
        // A backup place that cannot be taken makes the replace fail after the new bytes are on disk.
        Directory.CreateDirectory(Path.Combine(backup, "occupied"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, new byte[] { 9, 9 }, backup));

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Setting_aside_moves_the_file_under_a_new_name()
    {
        string path = folder.File("game.sav");
        File.WriteAllBytes(path, new byte[] { 7 });

        string? aside = AtomicFile.SetAside(path);

        Assert.NotNull(aside);
        Assert.False(File.Exists(path));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(aside));
        // With the file already moved, there is nothing to set aside and the answer is null.
        Assert.Null(AtomicFile.SetAside(path));
    }
}

public class AtomicFileReadTests : IDisposable
{
    const int Limit = 4096;
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// An empty file counts as NotAFile, as does one of Limit + 1 = 4097 bytes, while a folder
    /// counts as Missing. The returned array is empty in each case, not null.
    /// </summary>
    [Theory]
    [InlineData("fifo", StoredFileState.NotAFile)]
    [InlineData("link to /dev/zero", StoredFileState.NotAFile)]
    [InlineData("oversized", StoredFileState.NotAFile)]
    [InlineData("empty", StoredFileState.NotAFile)]
    [InlineData("dangling link", StoredFileState.NotAFile)]
    [InlineData("folder", StoredFileState.Missing)]
    public void Only_a_regular_file_within_the_limit_is_read(string kind, StoredFileState expected)
    {
        string path = folder.File("game.sav");
        OddFiles.Make(path, kind, Limit);

        Assert.Equal(expected, AtomicFile.TryRead(path, Limit, out byte[] bytes));
        Assert.Empty(bytes);
    }

    [Fact]
    public void A_regular_file_is_read_whole_also_through_a_link()
    {
        string path = folder.File("game.sav"), link = folder.File("link.sav");
        // Exactly Limit bytes, the largest size still accepted.
        File.WriteAllBytes(path, new byte[Limit]);
        File.CreateSymbolicLink(link, path);

        Assert.Equal(StoredFileState.Read, AtomicFile.TryRead(link, Limit, out byte[] bytes));
        Assert.Equal(Limit, bytes.Length);
        Assert.Equal(StoredFileState.Missing, AtomicFile.TryRead(folder.File("none.sav"), Limit, out _));
    }

    [Fact]
    public void Temporary_files_of_killed_writes_are_removed_and_nothing_else()
    {
        string path = folder.File("game.sav");
        AtomicFile.Write(path, new byte[] { 1 });
        // An orphan's name is a dot, the target's own name, eight hex digits and .tmp. The others
        // each miss a part of that pattern: another file's name, no leading dot and digits, or an
        // unrelated name.
        string[] orphans = { ".game.sav.0a1b2c3d.tmp", ".game.sav.ffffffff.tmp" };
        string[] others = { ".prefs.txt.0a1b2c3d.tmp", "game.sav.tmp", "notes.tmp" };
        foreach (string name in orphans.Concat(others)) File.WriteAllBytes(folder.File(name), new byte[] { 2 });

        AtomicFile.RemoveOrphans(path);

        // Both sides are sorted ordinally because a directory listing has no guaranteed order.
        Assert.Equal(others.Append("game.sav").Order(StringComparer.Ordinal),
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Setting_aside_twice_in_the_same_moment_keeps_both()
    {
        string path = folder.File("game.sav");
        var asides = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllBytes(path, new[] { (byte)i });
            asides.Add(AtomicFile.SetAside(path));
        }

        // Three distinct names alone could still hide an overwrite, so each file carries its loop
        // index as its byte and all of 0, 1 and 2 must be found again.
        Assert.Equal(3, asides.Distinct().Count());
        Assert.Equal(new byte[] { 0, 1, 2 }, asides.Select(a => File.ReadAllBytes(a!)[0]).Order());
    }
}
