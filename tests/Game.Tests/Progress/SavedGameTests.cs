/*
 * Checks how SaveLoad creates, loads, upgrades and changes a saved game. Progress lives in two
 * places: the GameInfo record, held in SaveLoad.savedGame and written as the "Tumbarel" save, and
 * PlayerPrefs, which mirrors ids and locks as arrays and holds the purse, the character in use and
 * the current levels. A test typically prepares one or both, calls LoadSavedGame, then compares
 * record, mirrors and file. SaveLoad and PlayerPrefs are static, so the tests rely on a
 * ProgressFolder of their own to start without a save.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Progress;

public class SavedGameTests : IDisposable
{
    /// <summary>
    /// These names also begin the store's keys, such as "CaveLevelLocked" and "Cave_CurrentLevel",
    /// so their spelling has to match what SaveLoad uses.
    /// </summary>
    static readonly string[] Modes = { "Challenge", "Reserved", "Cave", "ColorFly", "Split" };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and gives it up in Dispose.
    /// </summary>
    readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The last arm takes "Split" and also any unknown name, so a misspelt mode would quietly read
    /// the split levels.
    /// </summary>
    static LevelItem[] LevelsOf(GameInfo game, string mode) => mode switch
    {
        "Challenge" => game.challengeLevels!,
        "Reserved" => game.reservedLevels!,
        "Cave" => game.caveLevels!,
        "ColorFly" => game.flyLevels!,
        _ => game.splitLevels!,
    };

    /// <summary>
    /// Sprite index i carries the number i + 1 in its name, so the sprite for id "3" sits at index
    /// 2.
    /// </summary>
    static CharacterManager RegistryWith(int sprites)
    {
        _ = new HeadlessGame();
        var registry = new GameObject("Characters").AddComponent<CharacterManager>();
        registry.characterSprites = new Sprite[sprites];
        for (int i = 0; i < sprites; i++) registry.characterSprites[i] = new Sprite("character" + (i + 1));
        return registry;
    }

    [Fact]
    public void A_first_load_makes_a_new_game_with_its_mirrors_and_writes_it()
    {
        SaveLoad.LoadSavedGame();

        var game = SaveLoad.savedGame!;
        var characters = game.charInfos!;
        Assert.Equal(58, characters.Length);
        for (int j = 0; j < 58; j++)
        {
            Assert.Equal((j + 1).ToString(), characters[j].id);
            // Prices rise from 20 for id "1" to 20 + 5 * 57 = 305 for id "58".
            Assert.Equal(20 + 5 * j, characters[j].price);
            Assert.Equal(j == 0, characters[j].isUnlocked);
        }
        foreach (var mode in Modes)
        {
            var levels = LevelsOf(game, mode);
            Assert.Equal(Enumerable.Range(1, 100).Select(n => n.ToString()), levels.Select(l => l.Id));
            Assert.Equal(Enumerable.Range(1, 100), levels.Select(l => l.Value));
            Assert.All(levels, l => Assert.True(l.IsLocked));
            Assert.True(PlayerPrefs.HasKey(mode + "_CurrentLevel"));
            Assert.Equal(0, SaveLoad.GetCurrentLevel(mode));
            Assert.Equal(100, PlayerPrefsArrays.GetBoolArray(mode + "LevelLocked").Length);
        }
        Assert.Equal((10, 5, "1", GameMode.NormalMode), (game.normalLives, game.levelLives, game.currentCharId, game.lastGameMode));
        Assert.Equal(game.getCharacterIDs(), PlayerPrefsArrays.GetStringArray("CharacterID"));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveLoad.firstInitializeId));
        Assert.True(SaveLoad.loadSavedGameComplete);
        Assert.True(SaveLoad.DoesSaveGameInfoExist("Tumbarel"));
        Assert.Equal(58, SaveLoad.LoadGameInfo("Tumbarel")!.charInfos!.Length);
        // The mirrors are on disk with the file, not only in memory.
        PlayerPrefs.Reload();
        Assert.Equal(100, PlayerPrefsArrays.GetStringArray("CaveLevelIDs").Length);
    }

    [Fact]
    public void A_later_load_keeps_the_file_and_takes_purse_and_character_from_the_store()
    {
        SaveLoad.LoadSavedGame();
        // The record gets 10 coins and the store 40, so the value after the load shows which side
        // won.
        SaveLoad.savedGame!.coins = 10;
        SaveLoad.UnlockLevel("Challenge", 1);
        SaveLoad.SaveCurrentLevel("Challenge", 1);
        PlayerPrefs.SetInt("Coin", 40);
        SaveLoad.SaveCurrentCharId("7");
        PlayerPrefs.Save();
        // Dropping what is in memory makes the next load read the disk, which is why
        // PlayerPrefs.Save comes first.
        SaveLoad.ForgetLoaded();

        SaveLoad.LoadSavedGame();

        var game = SaveLoad.savedGame!;
        Assert.Equal(40, game.coins);
        Assert.Equal("7", game.currentCharId);
        Assert.False(game.challengeLevels![0].IsLocked);
        Assert.Equal(1, SaveLoad.GetCurrentLevel("Challenge"));
    }

    [Fact]
    public void An_upgrade_from_30_characters_adds_the_missing_ones_at_the_upgrade_price()
    {
        // InitializeCharacterInfo takes no record as an argument, so the 30-character one has to
        // be in SaveLoad.savedGame before the call. It is set to null after saving so that the
        // load must take it from the file.
        SaveLoad.savedGame = new GameInfo(30, 100, 100, 100, 100, 100);
        SaveLoad.InitializeCharacterInfo();
        Assert.True(SaveLoad.SaveGameInfo(SaveLoad.savedGame, "Tumbarel"));
        SaveLoad.SaveCurrentVersion("0.9.0");
        SaveLoad.savedGame = null;
        RegistryWith(58);

        SaveLoad.LoadSavedGame();

        var characters = SaveLoad.savedGame!.charInfos!;
        Assert.Equal(58, characters.Length);
        for (int i = 30; i < 58; i++)
        {
            Assert.Equal((i + 1).ToString(), characters[i].id);
            // Added characters follow a price series of their own: index 30 costs 199 and index 57
            // costs 199 + 5 * 27 = 334, while index 29 keeps its old 165.
            Assert.Equal(199 + 5 * (i - 30), characters[i].price);
            Assert.False(characters[i].isUnlocked);
        }
        Assert.Equal(20 + 5 * 29, characters[29].price);
        Assert.Equal(58, PlayerPrefsArrays.GetStringArray("CharacterID").Length);
        Assert.Equal(58, SaveLoad.LoadGameInfo("Tumbarel")!.charInfos!.Length);
        Assert.Equal("1.0.0", SaveLoad.GetCurrentVersion());
    }

    [Fact]
    public void A_save_without_cave_fly_and_split_levels_gains_them_and_those_modes_start_again()
    {
        SaveLoad.savedGame = new GameInfo(58, 100, 100);
        Assert.True(SaveLoad.SaveGameInfo(SaveLoad.savedGame, "Tumbarel"));
        SaveLoad.savedGame = null;
        // A nonzero level in every mode tells the three modes that are reset to 0 from the two
        // that keep their 7.
        foreach (var mode in Modes) SaveLoad.SaveCurrentLevel(mode, 7);

        SaveLoad.LoadSavedGame();

        var game = SaveLoad.savedGame!;
        foreach (var mode in new[] { "Cave", "ColorFly", "Split" })
        {
            var levels = LevelsOf(game, mode);
            Assert.Equal(100, levels.Length);
            Assert.All(levels, l => Assert.True(l.IsLocked));
            Assert.Equal(0, SaveLoad.GetCurrentLevel(mode));
            Assert.Equal(100, PlayerPrefsArrays.GetStringArray(mode + "LevelIDs").Length);
        }
        Assert.Equal(7, SaveLoad.GetCurrentLevel("Challenge"));
        Assert.Equal(7, SaveLoad.GetCurrentLevel("Reserved"));
    }

    [Fact]
    public void Unlocks_change_the_mirror_the_record_and_the_file()
    {
        SaveLoad.LoadSavedGame();

        // Level numbers and character ids count from 1 but the arrays from 0, so level 3 is index
        // 2 and character "2" is index 1.
        SaveLoad.UnlockLevel("Cave", 3);
        SaveLoad.UnlockCharacter("2");

        var locks = PlayerPrefsArrays.GetBoolArray("CaveLevelLocked");
        Assert.False(locks[2]);
        Assert.Equal(99, locks.Count(l => l));
        Assert.False(SaveLoad.savedGame!.caveLevels![2].IsLocked);
        var onDisk = SaveLoad.LoadGameInfo("Tumbarel")!;
        Assert.False(onDisk.caveLevels![2].IsLocked);
        Assert.True(onDisk.charInfos![1].isUnlocked);
        Assert.True(SaveLoad.CheckIsCharacterUnlocked("2"));
        Assert.False(SaveLoad.CheckIsCharacterUnlocked("3"));
        // Character "1" is unlocked from the start and "2" was unlocked above, so "3" is the first
        // one still locked.
        Assert.Equal("3", SaveLoad.GetFirstLockCharacter()!.id);
    }

    /// <summary>
    /// Levels 0 and 101 lie just outside 1 to 100, and "59" is one past the last character. A null
    /// mode sends the row to UnlockCharacter, and its level is then unused.
    /// </summary>
    [Theory]
    [InlineData("Cave", 101, null)]
    [InlineData("Cave", 0, null)]
    [InlineData("Nowhere", 1, null)]
    [InlineData(null, 0, "59")]
    [InlineData(null, 0, "")]
    public void An_unknown_level_or_character_changes_nothing(string? mode, int level, string? characterId)
    {
        SaveLoad.LoadSavedGame();
        byte[] file = File.ReadAllBytes(folder.SavePath);
        var caveLocks = PlayerPrefsArrays.GetBoolArray("CaveLevelLocked");
        var unlocked = PlayerPrefsArrays.GetBoolArray("CharacterUnlocked");

        if (mode is not null) SaveLoad.UnlockLevel(mode, level);
        else SaveLoad.UnlockCharacter(characterId!);

        Assert.Equal(file, File.ReadAllBytes(folder.SavePath));
        Assert.Equal(caveLocks, PlayerPrefsArrays.GetBoolArray("CaveLevelLocked"));
        Assert.Equal(unlocked, PlayerPrefsArrays.GetBoolArray("CharacterUnlocked"));
        Assert.False(SaveLoad.CheckIsCharacterUnlocked(characterId ?? "59"));
    }

    [Fact]
    public void The_character_sprite_follows_the_stored_id_and_falls_back_to_the_first()
    {
        SaveLoad.LoadSavedGame();
        // This has to run before RegistryWith: the test has made no CharacterManager yet, and the
        // lookup is expected to give null rather than throw.
        Assert.Null(SaveLoad.GetCurrentCharSprite());
        var registry = RegistryWith(58);

        SaveLoad.SaveCurrentCharId("3");
        Assert.Same(registry.characterSprites[2], SaveLoad.GetCurrentCharSprite());
        SaveLoad.SaveCurrentCharId("no such character");
        Assert.Same(registry.characterSprites[0], SaveLoad.GetCurrentCharSprite());
    }
}
