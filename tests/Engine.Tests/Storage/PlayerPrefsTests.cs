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
        PlayerPrefs.SetString("odd", "tab\there\nnew line \\ end\\");
        PlayerPrefs.SetString("gone", "x");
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

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("wrong count")]
    [InlineData("empty")]
    public void A_damaged_store_file_is_set_aside_and_reads_as_empty(string damage)
    {
        PlayerPrefs.SetInt("Coin", 40);
        PlayerPrefs.SetString("CurrentCharId", "12");
        PlayerPrefs.SetFloat("MusicVolume", 0.5f);
        Assert.True(PlayerPrefs.Save());
        string path = PlayerPrefs.FilePath;
        string text = File.ReadAllText(path);
        File.WriteAllText(path, damage switch
        {
            "garbage" => "\u0001\u0002 not a store",
            "truncated" => text[..(text.Length * 2 / 3)],
            "wrong count" => text.Replace("end 3", "end 4"),
            _ => "",
        });

        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("Coin"));
        Assert.Equal(2, PlayerPrefs.GetInt("PLAYER-CHANCE", 2));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(folder.Path, PlayerPrefs.FileName + ".damaged-*"));

        PlayerPrefs.SetInt("Coin", 5);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Reload();
        Assert.Equal(5, PlayerPrefs.GetInt("Coin"));
    }

    [Theory]
    [InlineData("S2000000000|")]
    [InlineData("S1|2147483647:x")]
    [InlineData("S2|1:a")]
    [InlineData("S1|1:ab")]
    [InlineData("S|")]
    [InlineData("B")]
    public void A_damaged_array_value_reads_as_an_empty_array(string raw)
    {
        PlayerPrefs.SetString("ids", raw);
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
        Directory.CreateDirectory(PlayerPrefs.FilePath);
        PlayerPrefs.SetInt("Coin", 40);

        Assert.False(PlayerPrefs.Save());
        Assert.Equal(40, PlayerPrefs.GetInt("Coin"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}
