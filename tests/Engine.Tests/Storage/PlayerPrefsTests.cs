/*
 * Exercises the static preference store through real files: values are set, saved, sometimes
 * damaged on disk, then read back after Reload. Since the store is shared by the whole process,
 * each test gets its own TempDataFolder, which redirects the data path and reloads before the test
 * body runs. Save moves memory to disk and Reload goes back to the file, so an assertion about the
 * file needs a Reload before it. Several tests save twice because the second write is what leaves
 * a backup.
 */
namespace Tumbarel.Engine.Tests.Storage;

public class PlayerPrefsTests : IDisposable
{
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_kind_of_value_survives_a_flush_and_a_fresh_read()
    {
        PlayerPrefs.SetInt("Coin", -40);
        PlayerPrefs.SetFloat("SoundVolume", 0.1f);
        // Tabs and line breaks separate fields and entries in the file, so they and the backslash
        // must be escaped to come back unchanged.
        PlayerPrefs.SetString("odd", "tab\there\nnew line \\ end\\");
        PlayerPrefs.SetString("gone", "x");
        // The empty item and the one holding ':' and '|' test the array encoding, which uses those
        // characters itself, as in S1|1:x.
        PlayerPrefsArrays.SetStringArray("ids", new[] { "1", "", "a:b|c", "12" });
        PlayerPrefsArrays.SetBoolArray("locks", new[] { true, false, true });
        PlayerPrefs.DeleteKey("gone");
        Assert.True(PlayerPrefs.Save());

        PlayerPrefs.Reload();
        Assert.Equal(-40, PlayerPrefs.GetInt("Coin"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("SoundVolume"));
        Assert.Equal("tab\there\nnew line \\ end\\", PlayerPrefs.GetString("odd"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(new[] { "1", "", "a:b|c", "12" }, PlayerPrefsArrays.GetStringArray("ids"));
        Assert.Equal(new[] { true, false, true }, PlayerPrefsArrays.GetBoolArray("locks"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.Empty(PlayerPrefsArrays.GetStringArray("missing"));

        PlayerPrefs.DeleteAll();
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("Coin"));
    }

    [Fact]
    public void Each_value_set_is_told_by_its_key_after_it_is_in_the_store()
    {
        var told = new List<(string, int)>();
        // Reads the store from inside the event, so 150 for Size shows the value is already there.
        // Volume and Name hold no int and give the fallback -1.
        void Note(string key) => told.Add((key, PlayerPrefs.GetInt(key, -1)));
        PlayerPrefs.Changed += Note;
        try
        {
            PlayerPrefs.SetInt("Size", 150);
            PlayerPrefs.SetFloat("Volume", 0.5f);
            PlayerPrefs.SetString("Name", "x");
        }
        finally { PlayerPrefs.Changed -= Note; }
        // Set after unsubscribing, so the list must still hold three entries.
        PlayerPrefs.SetInt("Size", 100);
        Assert.Equal([("Size", 150), ("Volume", -1), ("Name", -1)], told);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("wrong count")]
    [InlineData("empty")]
    [InlineData("one digit changed")]
    [InlineData("one key renamed")]
    public void A_damaged_store_file_is_set_aside_and_reads_as_empty(string damage)
    {
        PlayerPrefs.SetInt("Coin", 40);
        PlayerPrefs.SetString("CurrentCharId", "12");
        PlayerPrefs.SetFloat("MusicVolume", 0.5f);
        // Saved only once, so there is no backup to fall back on and the damaged store must read
        // as empty.
        Assert.True(PlayerPrefs.Save());
        string path = PlayerPrefs.FilePath;
        string text = File.ReadAllText(path);
        // Three keys were set, so the file ends in "end 3". The changed digit and the renamed key
        // leave the layout and count valid, so only the checksum can reveal them.
        File.WriteAllText(path, damage switch
        {
            "garbage" => "\u0001\u0002 not a store",
            "truncated" => text[..(text.Length * 2 / 3)],
            "wrong count" => text.Replace("end 3", "end 4"),
            "one digit changed" => text.Replace("\t40\n", "\t41\n"),
            "one key renamed" => text.Replace("\tCoin\t", "\tCoim\t"),
            _ => "",
        });

        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("Coin"));
        Assert.Equal(2, PlayerPrefs.GetInt("PLAYER-CHANCE", 2));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(folder.Path, PlayerPrefs.FileName + ".damaged-*"));

        // Setting the damaged file aside must leave the store usable, with its place free for a
        // new file.
        PlayerPrefs.SetInt("Coin", 5);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Reload();
        Assert.Equal(5, PlayerPrefs.GetInt("Coin"));
    }

    /// <summary>
    /// The S rows cover a huge count, a huge item length, fewer items than counted, text left over
    /// after the last item and a missing count. Each row goes through both readers, so an S value
    /// also has to read as empty for the bool reader.
    /// </summary>
    [Theory]
    [InlineData("S2000000000|")]
    [InlineData("S1|2147483647:x")]
    [InlineData("S2|1:a")]
    [InlineData("S1|1:ab")]
    [InlineData("S|")]
    [InlineData("B")]
    [InlineData("B10x1")]
    [InlineData("B1 ")]
    public void A_damaged_array_value_reads_as_an_empty_array(string raw)
    {
        PlayerPrefs.SetString("ids", raw);
        // Room for 2000000000 references would take about 16 GB, against the 1 MiB allowed below.
        // The count covers this thread only, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var strings = PlayerPrefsArrays.GetStringArray("ids");
        // A damaged count must not reserve room for it (an overcommitting OS hides that until it fails).
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.Empty(strings);
        Assert.Empty(PlayerPrefsArrays.GetBoolArray("ids"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_reports_it_and_keeps_the_values()
    {
        // A folder where the file belongs makes the write fail.
        Directory.CreateDirectory(PlayerPrefs.FilePath);
        PlayerPrefs.SetInt("Coin", 40);

        Assert.False(PlayerPrefs.Save());
        Assert.Equal(40, PlayerPrefs.GetInt("Coin"));
        // A failed save must also clear away its temporary file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_damaged_store_reads_its_backup_and_says_it_was_not_intact()
    {
        PlayerPrefs.SetInt("Coin", 1);
        Assert.True(PlayerPrefs.Save());
        // The second save leaves Coin 1 in the backup and 2 in the file, so the value read later
        // tells which of them was used.
        PlayerPrefs.SetInt("Coin", 2);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Reload();
        Assert.True(PlayerPrefs.ReadIntact);
        string path = PlayerPrefs.FilePath;
        // Turns 2 into 9 without updating the checksum. The result must be neither 9 nor 2 but the
        // backup's 1.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\t2\n", "\t9\n"));

        PlayerPrefs.Reload();

        Assert.Equal(1, PlayerPrefs.GetInt("Coin"));
        Assert.False(PlayerPrefs.ReadIntact);
        Assert.Single(Directory.GetFiles(folder.Path, PlayerPrefs.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_wiped_store_keeps_no_backup_of_what_it_held()
    {
        PlayerPrefs.SetInt("Coin", 500);
        Assert.True(PlayerPrefs.Save());
        // Two saves before the wipe ensure that a backup holding Coin 500 exists to be removed.
        PlayerPrefs.SetInt("Coin", 600);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("FT", 1);
        Assert.True(PlayerPrefs.Save());
        File.WriteAllText(PlayerPrefs.FilePath, "damaged");

        PlayerPrefs.Reload();

        // Damage after a wipe may lose the new store, never bring back the wiped one.
        Assert.False(PlayerPrefs.HasKey("Coin"));
        PlayerPrefs.SetInt("Coin", 7);
        Assert.True(PlayerPrefs.Save());
        // The damaged file was set aside, so the first save has no earlier file to keep; the
        // second one shows that backups resume after a wipe.
        Assert.True(PlayerPrefs.Save());
        Assert.True(File.Exists(PlayerPrefs.FilePath + PlayerPrefs.BackupExtension));
    }

    [Fact]
    public void A_store_written_before_the_checksum_still_loads_and_is_rewritten_with_one()
    {
        // The old layout is a header, one line of type, key and value per entry, and the entry
        // count. B1001 is a bool array with one digit per flag.
        File.WriteAllText(PlayerPrefs.FilePath, "tumbarel-prefs 1\ni\tCoin\t40\ns\tCharacterUnlocked\tB1001\nend 2\n");

        PlayerPrefs.Reload();
        Assert.True(PlayerPrefs.ReadIntact);
        Assert.Equal(40, PlayerPrefs.GetInt("Coin"));
        Assert.Equal(new[] { true, false, false, true }, PlayerPrefsArrays.GetBoolArray("CharacterUnlocked"));

        Assert.True(PlayerPrefs.Save());
        Assert.StartsWith("tumbarel-prefs 2 ", File.ReadAllText(PlayerPrefs.FilePath));
        // A first-version header in front of a checksummed body is damage, not an old file.
        File.WriteAllText(PlayerPrefs.FilePath, "tumbarel-prefs 1 " + File.ReadAllText(PlayerPrefs.FilePath)[17..]);
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.ReadIntact);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("oversized")]
    public void Something_other_than_a_store_file_in_its_place_is_set_aside_without_waiting(string kind)
    {
        PlayerPrefs.SetInt("Coin", 40);
        Assert.True(PlayerPrefs.Save());
        string path = PlayerPrefs.FilePath;
        // Moves the good file to the backup's name, which frees its place for the odd one and
        // leaves 40 to be recovered.
        File.Move(path, path + PlayerPrefs.BackupExtension, overwrite: true);
        // Opening a fifo to read waits for a writer and /dev/zero never ends, so a plain read of
        // either would hang the test. The oversized file is one byte over the limit.
        OddFiles.Make(path, kind, PlayerPrefs.MaxFileBytes);

        PlayerPrefs.Reload();

        Assert.Equal(40, PlayerPrefs.GetInt("Coin"));
        // File.Exists follows links, so LinkTarget is checked as well to catch a link still
        // standing there.
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Reload();
        Assert.True(PlayerPrefs.ReadIntact);
    }

    [Fact]
    public void A_failed_write_is_reported_with_its_reason_and_a_good_one_clears_it()
    {
        // The status is static, so a problem left by an earlier test is cleared first.
        StorageStatus.Reset();
        Directory.CreateDirectory(PlayerPrefs.FilePath);

        Assert.False(PlayerPrefs.Save());
        Assert.NotNull(StorageStatus.Problem);

        Directory.Delete(PlayerPrefs.FilePath);
        Assert.True(PlayerPrefs.Save());
        Assert.Null(StorageStatus.Problem);
    }

    [Fact]
    public void A_save_of_what_the_file_already_holds_leaves_it_alone_but_mends_a_file_changed_behind_the_store()
    {
        PlayerPrefs.SetInt("Coin", 40);
        Assert.True(PlayerPrefs.Save());
        Assert.True(PlayerPrefs.Save()); // the second write leaves the first as the backup
        string path = PlayerPrefs.FilePath;
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old time serves as a marker: any rewrite of the file would replace it.
        File.SetLastWriteTimeUtc(path, old);

        Assert.True(PlayerPrefs.Save());
        Assert.Equal(old, File.GetLastWriteTimeUtc(path));

        File.WriteAllText(path, File.ReadAllText(path).Replace("\t40\n", "\t41\n"));
        // Memory still holds 40 and nothing was set since the last save, so Save has to look at
        // the file itself to notice the 41.
        Assert.True(PlayerPrefs.Save());
        // Without the backup, the 40 read below can only come from the mended file.
        File.Delete(path + PlayerPrefs.BackupExtension);
        PlayerPrefs.Reload();
        Assert.True(PlayerPrefs.ReadIntact);
        Assert.Equal(40, PlayerPrefs.GetInt("Coin"));

        // A real change must still be written, even though 41 is the value the file was tampered
        // with before.
        PlayerPrefs.SetInt("Coin", 41);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Reload();
        Assert.Equal(41, PlayerPrefs.GetInt("Coin"));
    }
}
