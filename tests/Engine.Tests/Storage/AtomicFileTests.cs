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
        Assert.False(File.Exists(backup));

        AtomicFile.Write(path, new byte[] { 2, 2 }, backup);
        AtomicFile.Write(path, new byte[] { 3, 3, 3 }, backup);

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
        Assert.Null(AtomicFile.SetAside(path));
    }
}
