/*
 * Checks what SaveLoad recovers when the PlayerPrefs store or the save file is missing, damaged or
 * out of step with the other. Most tests call Play to put known progress on disk, spoil one side,
 * and load again to see which side each value came from. An intact store wins over the record for
 * the purse, a lost store is refilled from the record, and unlocks are merged from both. The last
 * tests work on the bytes of the save file itself, with WithoutTrailer producing the bare record.
 */
using System.Runtime.Serialization;
using System.Xml;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Engine.Tests.Storage;

namespace Tumbarel.Game.Tests.Progress;

public class StoreRecoveryTests : IDisposable
{
    readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    string PrefsPath => PlayerPrefs.FilePath;

    /// <summary>
    /// A game with 40 coins, a best of 77, character 7 bought and in use, and challenge levels 1 to 3
    /// completed; saved twice, so both stores have a backup from the first, empty save.
    /// </summary>
    void Play()
    {
        // The load comes first because it creates the record that the lines below write to.
        SaveLoad.LoadSavedGame();
        SaveLoad.SaveCoin(40);
        SaveLoad.savedGame!.highScore = 77;
        PlayerPrefs.SetInt("HighScore", 77);
        SaveLoad.UnlockCharacter("7");
        SaveLoad.SaveCurrentCharId("7");
        for (int level = 1; level <= 3; level++) SaveLoad.UnlockLevel("Challenge", level);
        SaveLoad.SaveCurrentLevel("Challenge", 3);
        SaveLoad.SaveGame();
        // Forgetting the loaded state forces the caller's next load to read the files, including
        // whatever the caller has spoiled in between.
        SaveLoad.ForgetLoaded();
    }

    void LoseStore(string how)
    {
        switch (how)
        {
            case "deleted":
                File.Delete(PrefsPath);
                File.Delete(PrefsPath + PlayerPrefs.BackupExtension);
                break;
            case "damaged, backup read":
                // One changed digit leaves the text well formed, so only a check of its content
                // can notice it. The expected purse stays 40, which shows that the altered 41 was
                // not believed.
                File.WriteAllText(PrefsPath, File.ReadAllText(PrefsPath).Replace("\t40\n", "\t41\n"));
                break;
            case "damaged, no backup":
                File.WriteAllBytes(PrefsPath, new byte[] { 0x7F, 0x45, 0x4C, 0x46 });
                File.Delete(PrefsPath + PlayerPrefs.BackupExtension);
                break;
            case "a FIFO in its place":
                File.Delete(PrefsPath);
                // Opening a FIFO for reading normally waits for a writer, so a loader that simply
                // opened this path could hang. The ordinary file is deleted first because the FIFO
                // takes its name.
                OddFiles.Make(PrefsPath, "fifo", PlayerPrefs.MaxFileBytes);
                break;
            // A misspelt case name fails here instead of testing a store that was never spoiled.
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("damaged, backup read")]
    [InlineData("damaged, no backup")]
    [InlineData("a FIFO in its place")]
    public void A_lost_store_takes_purse_best_character_and_unlocks_from_the_record(string how)
    {
        Play();
        LoseStore(how);

        SaveLoad.LoadSavedGame();

        var game = SaveLoad.savedGame!;
        Assert.Equal((40, 77, "7"), (SaveLoad.GetCoin(), SaveLoad.GetHighcore(), SaveLoad.GetCurrentCharId()));
        Assert.Equal((40, 77, "7"), (game.coins, game.highScore, game.currentCharId));
        Assert.True(SaveLoad.CheckIsCharacterUnlocked("7"));
        // Levels 1 to 3 are indexes 0 to 2, and the fourth entry shows that the recovery did not
        // unlock more than was earned.
        Assert.Equal(new[] { false, false, false, true }, PlayerPrefsArrays.GetBoolArray("ChallengeLevelLocked")[..4]);
        Assert.Equal(3, SaveLoad.GetCurrentLevel("Challenge"));
        Assert.False(SaveLoad.IsFirstLaunch());

        // Unlocks keep reaching the store and the record, and all of it is on disk.
        SaveLoad.UnlockLevel("Cave", 2);
        SaveLoad.UnlockCharacter("9");
        SaveLoad.SaveGame();
        SaveLoad.ForgetLoaded();
        // The state was forgotten just above, so this speaks of the file as rewritten after the
        // recovery, not of the one that was lost.
        Assert.True(PlayerPrefs.ReadIntact);
        Assert.False(PlayerPrefsArrays.GetBoolArray("CaveLevelLocked")[1]);
        Assert.True(SaveLoad.CheckIsCharacterUnlocked("9"));
        Assert.Equal(40, SaveLoad.GetCoin());
        Assert.False(SaveLoad.LoadGameInfo("Tumbarel")!.caveLevels![1].IsLocked);
    }

    [Fact]
    public void An_intact_store_keeps_its_own_purse_over_the_record()
    {
        Play();
        PlayerPrefs.SetInt("Coin", 55);
        PlayerPrefs.Save();
        SaveLoad.ForgetLoaded();

        SaveLoad.LoadSavedGame();

        Assert.Equal(55, SaveLoad.savedGame!.coins);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("holding other ids")]
    public void Damaged_lock_mirrors_are_rebuilt_and_keep_every_unlock_of_either_side(string how)
    {
        Play();
        // An unlock that reached the store but not the record (the record's write failed).
        PlayerPrefsArrays.SetBoolArray("CaveLevelLocked", Enumerable.Range(0, 100).Select(i => i != 4).ToArray());
        switch (how)
        {
            case "missing": PlayerPrefs.DeleteKey("ChallengeLevelLocked"); break;
            case "damaged": PlayerPrefs.SetString("ChallengeLevelLocked", "B00?" + new string('1', 97)); break;
            // Two ids no longer match the hundred levels of the record, though the lock array
            // itself is left whole.
            default: PlayerPrefsArrays.SetStringArray("ChallengeLevelIDs", new[] { "1", "2" }); break;
        }
        PlayerPrefs.Save();
        SaveLoad.ForgetLoaded();

        SaveLoad.LoadSavedGame();

        Assert.Equal(new[] { false, false, false, true }, PlayerPrefsArrays.GetBoolArray("ChallengeLevelLocked")[..4]);
        Assert.Equal(100, PlayerPrefsArrays.GetStringArray("ChallengeLevelIDs").Length);
        // Index 4 was unlocked only in the store, so finding it open in the file shows that the
        // load carried it into the record.
        Assert.False(SaveLoad.LoadGameInfo("Tumbarel")!.caveLevels![4].IsLocked);
        // A new unlock must find its place in the rebuilt mirror: level 4 is index 3, which was
        // still locked above.
        SaveLoad.UnlockLevel("Challenge", 4);
        Assert.False(PlayerPrefsArrays.GetBoolArray("ChallengeLevelLocked")[3]);
    }

    [Theory]
    [InlineData(false, "none", true)]
    [InlineData(false, "readable", false)]
    [InlineData(false, "damaged, backup readable", false)]
    [InlineData(false, "damaged, no backup", true)]
    [InlineData(true, "none", false)]
    public void Only_a_launch_with_no_mark_and_no_readable_save_is_a_first_launch(bool marked, string save, bool first)
    {
        if (save != "none") Play();
        // The prefix matches both damaged rows, and only the row without a backup also loses the
        // ".bak" file below.
        if (save.StartsWith("damaged", StringComparison.Ordinal)) File.WriteAllBytes(folder.SavePath, new byte[] { 1, 2, 3 });
        if (save == "damaged, no backup") File.Delete(folder.SavePath + ".bak");
        File.Delete(PrefsPath);
        PlayerPrefs.Reload();
        // The mark is set only in memory, so it has to come after the reload, which would drop it.
        if (marked) PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);

        Assert.Equal(first, SaveLoad.IsFirstLaunch());
    }

    /// <summary>
    /// Serializes the record as binary XML with nothing after it. The writer is disposed before the
    /// bytes are taken so that its buffer is flushed, and MemoryStream.ToArray still works once the
    /// stream is closed.
    /// </summary>
    static byte[] WithoutTrailer(GameInfo game)
    {
        var buffer = new MemoryStream();
        using (var writer = XmlDictionaryWriter.CreateBinaryWriter(buffer)) new DataContractSerializer(typeof(GameInfo)).WriteObject(writer, game);
        return buffer.ToArray();
    }

    [Fact]
    public void A_save_written_before_the_checksum_still_loads_but_may_hold_nothing_after_the_record()
    {
        SaveLoad.LoadSavedGame();
        SaveLoad.savedGame!.currentMission = 12;
        byte[] old = WithoutTrailer(SaveLoad.savedGame);
        File.WriteAllBytes(folder.SavePath, old);

        Assert.Equal(12, SaveLoad.LoadGameInfo("Tumbarel")!.currentMission);

        // The same record with three bytes added must be refused, so a missing checksum is
        // accepted only when the file ends with the record.
        File.WriteAllBytes(folder.SavePath, [.. old, 0x02, 0x01, (byte)'x']);
        Assert.Null(SaveLoad.LoadGameInfo("Tumbarel"));
    }

    [Fact]
    public void A_record_whose_content_no_longer_matches_its_checksum_is_refused_and_the_backup_loaded()
    {
        Play();
        byte[] file = File.ReadAllBytes(folder.SavePath);
        var changed = SaveLoad.LoadGameInfo("Tumbarel")!;
        changed.challengeLevels![50].IsLocked = false;
        byte[] payload = WithoutTrailer(changed);
        // The trailer's length is the file's length less that of the bare record, so the test
        // needs no knowledge of its layout. This has to be worked out before the file is
        // overwritten.
        int trailer = file.Length - WithoutTrailer(SaveLoad.LoadGameInfo("Tumbarel")!).Length;
        // Same length, a well-formed record, the old checksum: only the checksum tells.
        File.WriteAllBytes(folder.SavePath, [.. payload, .. file.AsSpan(file.Length - trailer)]);

        // LoadGameInfo reports the refusal as null, while LoadSavedGame goes on to the backup,
        // where index 50 is still locked, and leaves one copy of the refused file under a
        // ".damaged-" name.
        Assert.Null(SaveLoad.LoadGameInfo("Tumbarel"));
        SaveLoad.LoadSavedGame();
        Assert.True(SaveLoad.savedGame!.challengeLevels![50].IsLocked);
        Assert.Single(Directory.GetFiles(folder.Path, "Tumbarel.sav.damaged-*"));
    }
}
