namespace Tumbarel.Engine.Tests.Storage;

/// <summary>Two files written as one: a write cut short between them is finished at the next load, a damaged journal is dropped.</summary>
public class WriteJournalTests : IDisposable
{
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Other => Path.Combine(folder.Path, "other.sav");
    string Journal => Path.Combine(folder.Path, WriteJournal.FileName);

    /// <summary>The store is written, then the other file's write fails (a folder stands in its place): the journal stays.</summary>
    void SaveCutShortAfterTheStore()
    {
        PlayerPrefs.SetInt("Coin", 1);
        File.WriteAllText(Other, "old");
        Assert.True(PlayerPrefs.Save(new FileWrite(Other, "one"u8.ToArray(), null)));
        PlayerPrefs.SetInt("Coin", 2);
        File.Delete(Other);
        Directory.CreateDirectory(Other);
        Assert.False(PlayerPrefs.Save(new FileWrite(Other, "two"u8.ToArray(), Other + ".bak")));
        Assert.True(File.Exists(Journal));
        Directory.Delete(Other);
        File.WriteAllText(Other, "one");
    }

    [Fact]
    public void A_write_of_two_files_cut_short_is_finished_at_the_next_load()
    {
        SaveCutShortAfterTheStore();

        PlayerPrefs.Reload();

        Assert.Equal(2, PlayerPrefs.GetInt("Coin"));
        Assert.Equal("two", File.ReadAllText(Other));
        Assert.Equal("one", File.ReadAllText(Other + ".bak"));
        Assert.False(File.Exists(Journal));
    }

    [Fact]
    public void A_damaged_journal_is_dropped_and_leaves_the_files_as_they_are()
    {
        SaveCutShortAfterTheStore();
        var bytes = File.ReadAllBytes(Journal);
        bytes[^1] ^= 1;
        File.WriteAllBytes(Journal, bytes);
        byte[] prefs = File.ReadAllBytes(PlayerPrefs.FilePath);

        PlayerPrefs.Reload();

        Assert.Equal(2, PlayerPrefs.GetInt("Coin"));
        Assert.Equal(prefs, File.ReadAllBytes(PlayerPrefs.FilePath));
        Assert.Equal("one", File.ReadAllText(Other));
        Assert.False(File.Exists(Journal));
    }

    [Fact]
    public void A_later_save_finishes_a_journal_a_failed_one_left_before_it_writes()
    {
        SaveCutShortAfterTheStore();
        PlayerPrefs.SetInt("Coin", 3);

        Assert.True(PlayerPrefs.Save());

        // The journal held the older store: carried out first, it cannot bring it back at the next start.
        Assert.False(File.Exists(Journal));
        Assert.Equal("two", File.ReadAllText(Other));
        PlayerPrefs.Reload();
        Assert.Equal(3, PlayerPrefs.GetInt("Coin"));
    }
}
