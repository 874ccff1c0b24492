/*
 * Checks the save file from both sides: its exact layout on disk, and what loading does when it is
 * damaged, missing, deleted or cannot be written. The layout test reads the file with the
 * framework's binary XML reader instead of SaveLoad, so a mistake shared by the game's writer and
 * reader would show. The recovery tests call PlayThreeSaves, spoil or remove a file and load
 * again, expecting the backup or else a new game. Coins are kept in the preference store as well,
 * which is why they outlast a lost save.
 */
using System.Xml;
using System.Xml.Linq;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Progress;

public class SaveFileTests : IDisposable
{
    readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    static XElement ReadTree(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        using var reader = XmlDictionaryReader.CreateBinaryReader(bytes, XmlDictionaryReaderQuotas.Max);
        return XDocument.Load(reader).Root!;
    }

    /// <summary>
    /// Names come in document order, so comparing the arrays checks the order of the elements as
    /// well as their presence.
    /// </summary>
    static string[] ChildNames(XElement e) => e.Elements().Select(c => c.Name.LocalName).ToArray();

    [Fact]
    public void The_file_is_binary_xml_of_the_record_in_name_order_with_the_mode_as_a_name()
    {
        SaveLoad.LoadSavedGame();
        SaveLoad.savedGame!.lastGameMode = GameMode.CaveMode;
        // A null list must still be written, as an element marked nil, and come back as null.
        SaveLoad.savedGame.splitLevels = null;
        Assert.True(SaveLoad.SaveGameInfo(SaveLoad.savedGame, "Tumbarel"));

        var root = ReadTree(folder.SavePath);

        Assert.Equal("GameInfo", root.Name.LocalName);
        Assert.Equal(new[]
        {
            "bonusLevelLives", "bonusNormalLives", "caveLevels", "challengeLevels", "charInfos", "coins", "currentCharId",
            "currentMission", "flyLevels", "highScore", "lastGameMode", "levelLives", "normalLives", "reservedLevels",
            "spins", "splitLevels", "timesPlay",
        }, ChildNames(root));
        XNamespace ns = root.Name.Namespace, xsi = "http://www.w3.org/2001/XMLSchema-instance";
        Assert.Equal("CaveMode", root.Element(ns + "lastGameMode")!.Value);
        Assert.Equal("true", root.Element(ns + "splitLevels")!.Attribute(xsi + "nil")!.Value);

        var character = root.Element(ns + "charInfos")!.Elements().First();
        Assert.Equal(ns + "CharacterInfo", character.Name);
        Assert.Equal(new[] { "id", "isSelected", "isUnlocked", "price" }, ChildNames(character));
        Assert.All(character.Elements(), c => Assert.Equal(ns, c.Name.Namespace));
        // The values follow the name order above: id 1, not selected, unlocked, price 20.
        Assert.Equal(new[] { "1", "false", "true", "20" }, character.Elements().Select(c => c.Value));

        var level = root.Element(ns + "caveLevels")!.Elements().First();
        Assert.EndsWith("Korvath.Games.Tumbarel", level.Name.NamespaceName);
        // Level items carry a namespace other than the record's, while the characters share it; a
        // reader that matches full names depends on this.
        Assert.NotEqual(ns, level.Name.Namespace);
        Assert.Equal("LevelItem", level.Name.LocalName);
        Assert.Equal(new[] { "_id", "_isLocked", "_value" }, ChildNames(level));
        Assert.All(level.Elements(), c => Assert.Equal(level.Name.Namespace, c.Name.Namespace));

        // The checksum follows the record as a comment, which the framework's reader takes in its stride.
        Assert.StartsWith("tumbarel-sha256:", Assert.IsType<XComment>(root.NextNode).Value);
        // Nothing may follow the checksum comment.
        Assert.Null(root.NextNode!.NextNode);

        var back = SaveLoad.LoadGameInfo("Tumbarel")!;
        Assert.Equal(GameMode.CaveMode, back.lastGameMode);
        Assert.Null(back.splitLevels);
    }

    /// <summary>
    /// A game that has written three times (so a backup exists), holding challenge level 1
    /// completed in the backup and level 2 completed only in the newest file, and 40 coins in the store.
    /// </summary>
    void PlayThreeSaves()
    {
        SaveLoad.LoadSavedGame();
        SaveLoad.UnlockLevel("Challenge", 1);
        SaveLoad.UnlockLevel("Challenge", 2);
        SaveLoad.SaveCurrentLevel("Challenge", 2);
        // This amount also goes to the preference store, from which the tests below get 40 back
        // even when no save file can be read.
        SaveLoad.SaveCoin(40);
        SaveLoad.SaveGame();
        // Forgetting the record forces the following load to read whatever the test has left on
        // disk.
        SaveLoad.ForgetLoaded();
    }

    void Damage(string how)
    {
        byte[] good = File.ReadAllBytes(folder.SavePath);
        // The garbage is the same on each run: i * 37 + 11 cut to a byte gives 11, 48, 85 and so
        // on, wrapping past 255.
        byte[] bad = how switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => Enumerable.Range(0, 4000).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "empty" => Array.Empty<byte>(),
            // The first short text record turned into a long one that claims almost 2 GB.
            _ => ReplaceFirstShortText(good),
        };
        File.WriteAllBytes(folder.SavePath, bad);
    }

    static byte[] ReplaceFirstShortText(byte[] good)
    {
        // IndexOf gives -1 if the byte is absent, and the assert stops there before a wrong slice
        // is taken.
        int at = Array.IndexOf(good, (byte)0x99);
        Assert.True(at > 0);
        // The four bytes after 0x9D are a little-endian length, 0x7FFFFFF0 or 2147483632. Skipping
        // two bytes drops the old record type and its one-byte length and keeps the text, so the
        // file claims far more than it holds. A loader that allocates by the claim would fail
        // here.
        return good[..at].Concat(new byte[] { 0x9D, 0xF0, 0xFF, 0xFF, 0x7F }).Concat(good[(at + 2)..]).ToArray();
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("huge length")]
    public void A_damaged_save_loads_its_backup_and_is_kept_aside(string damage)
    {
        PlayThreeSaves();
        Damage(damage);
        // Both files are read before the load, since loading moves the damaged one away.
        byte[] damaged = File.ReadAllBytes(folder.SavePath);
        byte[] backup = File.ReadAllBytes(folder.SavePath + ".bak");

        SaveLoad.LoadSavedGame();

        var game = SaveLoad.savedGame!;
        Assert.False(game.challengeLevels![0].IsLocked);
        // The full count of characters shows that a whole record was loaded, not a part of one.
        Assert.Equal(58, game.charInfos!.Length);
        Assert.Equal(40, game.coins);
        Assert.Equal(2, SaveLoad.GetCurrentLevel("Challenge"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "Tumbarel.sav.damaged-*"));
        // The file set aside must be the damaged one, byte for byte.
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // The next save goes to a fresh file and leaves the good backup where it is.
        SaveLoad.SaveGame();
        Assert.False(SaveLoad.LoadGameInfo("Tumbarel")!.challengeLevels![0].IsLocked);
        // With the damaged file moved away there is no previous save to turn into a backup, so the
        // good one must stay untouched.
        Assert.Equal(backup, File.ReadAllBytes(folder.SavePath + ".bak"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("huge length")]
    public void A_damaged_save_without_a_backup_starts_a_new_game_that_keeps_the_purse(string damage)
    {
        PlayThreeSaves();
        File.Delete(folder.SavePath + ".bak");
        Damage(damage);

        SaveLoad.LoadSavedGame();

        var game = SaveLoad.savedGame!;
        Assert.True(game.challengeLevels![0].IsLocked);
        Assert.Equal(40, game.coins);
        // The new game starts at level 0 although PlayThreeSaves had stored level 2; only the
        // purse is carried over.
        Assert.Equal(0, SaveLoad.GetCurrentLevel("Challenge"));
        // The new game has already been written by the load, without a further call to save.
        Assert.NotNull(SaveLoad.LoadGameInfo("Tumbarel"));
        Assert.Single(Directory.GetFiles(folder.Path, "Tumbarel.sav.damaged-*"));
    }

    [Fact]
    public void A_missing_save_next_to_its_backup_loads_the_backup()
    {
        PlayThreeSaves();
        File.Delete(folder.SavePath);

        SaveLoad.LoadSavedGame();

        Assert.False(SaveLoad.savedGame!.challengeLevels![0].IsLocked);
    }

    [Fact]
    public void Deleting_the_save_takes_its_backup_too_so_a_wiped_game_starts_new()
    {
        PlayThreeSaves();

        // A backup left behind would be loaded in place of the missing save, as the test above
        // shows, and bring the wiped progress back.
        SaveLoad.DeleteAllGameSaved();
        Assert.False(SaveLoad.DoesSaveGameInfoExist("Tumbarel"));
        SaveLoad.LoadSavedGame();

        Assert.True(SaveLoad.savedGame!.challengeLevels![0].IsLocked);
        Assert.Equal(0, SaveLoad.savedGame.coins);
    }

    [Theory]
    [InlineData("save is a folder")]
    [InlineData("backup is a folder")]
    public void A_write_that_fails_returns_false_and_leaves_the_previous_save(string obstacle)
    {
        SaveLoad.LoadSavedGame();
        byte[] before = File.ReadAllBytes(folder.SavePath);
        if (obstacle == "save is a folder")
        {
            // The file has to go first, as a folder cannot be made under a name in use. The inner
            // folder keeps it from being empty, so a plain delete cannot clear it out of the way.
            File.Delete(folder.SavePath);
            Directory.CreateDirectory(Path.Combine(folder.SavePath, "inside"));
        }
        else Directory.CreateDirectory(Path.Combine(folder.SavePath + ".bak", "inside"));
        SaveLoad.savedGame!.coins = 999;

        Assert.False(SaveLoad.SaveGameInfo(SaveLoad.savedGame, "Tumbarel"));
        // These two calls try to save again through the usual paths, which must get past the
        // obstacle without throwing.
        SaveLoad.UnlockLevel("Cave", 1);
        SaveLoad.SaveGame();

        // When the save itself is a folder the test has deleted the earlier file, so there is
        // nothing to compare.
        if (obstacle != "save is a folder") Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
        // A failed write must also clear up its temp file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Saving_before_the_game_is_loaded_writes_no_empty_record()
    {
        // No record is in memory yet, so SaveGame has nothing to write; the coins still go to the
        // preference store.
        SaveLoad.SaveCoin(5);
        SaveLoad.SaveGame();

        Assert.False(SaveLoad.DoesSaveGameInfoExist("Tumbarel"));
        // Reading the preferences again shows that the 5 coins reached the disk.
        PlayerPrefs.Reload();
        Assert.Equal(5, SaveLoad.GetCoin());
    }
}
