/*
 * Holds the whole saved state in public fields and builds the state of a new game. The
 * parameterless constructor leaves the arrays null, while the other one fills them through
 * NewLevels and its own character loop. Ids are 1-based decimal text, so the entry at index i has
 * the id i + 1. The getters turn the character and level arrays into parallel id and flag arrays,
 * reading a null array as empty.
 */
using System.Globalization;

/// <summary>
/// The saved game: purse, scores, lives, characters and the levels of the five level modes.
/// Written as a whole to the save file; the field names are the file's element names.
/// </summary>
[Serializable]
public class GameInfo
{
    public int coins;
    public int spins;
    public int highScore;
    public int timesPlay;
    public int normalLives;
    public int levelLives;
    public int bonusNormalLives;
    public int bonusLevelLives;
    public GameMode lastGameMode;
    public CharacterInfo[]? charInfos;
    /// <summary>
    /// Holds a CharacterInfo.id such as "1", not an index into charInfos.
    /// </summary>
    public string currentCharId = "";
    public int currentMission;
    public LevelItem[]? challengeLevels;
    public LevelItem[]? reservedLevels;
    public LevelItem[]? caveLevels;
    public LevelItem[]? flyLevels;
    public LevelItem[]? splitLevels;

    public GameInfo() => lastGameMode = GameMode.NormalMode;

    /// <summary>A new game: every level locked, only the first character unlocked. Level arrays whose size is not given stay absent.</summary>
    public GameInfo(int characterLength, int maxChallengeLevel, int? maxReservedLevel = null, int? maxCaveLevels = null,
        int? maxFlyLevels = null, int? maxSplitLevels = null, int? normalLives = null, int? levelLives = null)
    {
        lastGameMode = GameMode.NormalMode;
        this.normalLives = normalLives ?? 0;
        this.levelLives = levelLives ?? 0;
        currentCharId = "1";
        challengeLevels = NewLevels(maxChallengeLevel);
        // Leaving the argument out differs from passing 0: the first keeps the array null, the
        // second makes an empty one. The getters return an empty array for both.
        if (maxReservedLevel is int reserved) reservedLevels = NewLevels(reserved);
        if (maxCaveLevels is int cave) caveLevels = NewLevels(cave);
        if (maxFlyLevels is int fly) flyLevels = NewLevels(fly);
        if (maxSplitLevels is int split) splitLevels = NewLevels(split);
        charInfos = new CharacterInfo[characterLength];
        // For example, j = 3 gives the id "4" and the price 20 + 5 * 3 = 35.
        for (int j = 0; j < characterLength; j++)
            charInfos[j] = new CharacterInfo(Text(j + 1), Constants.FIRST_CHARACTER_PRICE + Constants.DELTA_CHARACTER_PRICE * j);
        // The guard keeps a game with no characters from indexing an empty array. The unlocked
        // first character still carries its price of 20.
        if (characterLength > 0) charInfos[0].isUnlocked = true;
    }

    /// <summary>Levels 1..<paramref name="count"/>, all locked.</summary>
    internal static LevelItem[] NewLevels(int count)
    {
        // A count of 0 gives an empty array; a negative one throws an OverflowException.
        var levels = new LevelItem[count];
        for (int i = 0; i < count; i++) levels[i] = new LevelItem(Text(i + 1), i + 1, true);
        return levels;
    }

    /// <summary>
    /// Ids go into the save, so their text must not depend on the player's culture.
    /// </summary>
    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// ConvertAll makes a new array on each call, so writing to the result does not change the
    /// save. Index i here matches index i of getCharacterUnlock.
    /// </summary>
    public string[] getCharacterIDs() => charInfos is null ? Array.Empty<string>() : Array.ConvertAll(charInfos, c => c.id);
    public bool[] getCharacterUnlock() => charInfos is null ? Array.Empty<bool>() : Array.ConvertAll(charInfos, c => c.isUnlocked);

    public string[] getChallengeLevelIDs() => IdsOf(challengeLevels);
    public bool[] getChallengeLevellock() => LocksOf(challengeLevels);
    public string[] getReservedLevelIDs() => IdsOf(reservedLevels);
    public bool[] getReservedLevellock() => LocksOf(reservedLevels);
    public string[] getCaveLevelIDs() => IdsOf(caveLevels);
    public bool[] getCaveLevellock() => LocksOf(caveLevels);
    public string[] getFlyLevelIDs() => IdsOf(flyLevels);
    public bool[] getFlyLevellock() => LocksOf(flyLevels);
    public string[] getSplitLevelIDs() => IdsOf(splitLevels);
    public bool[] getSplitLevellock() => LocksOf(splitLevels);

    internal static string[] IdsOf(LevelItem[]? levels) => levels is null ? Array.Empty<string>() : Array.ConvertAll(levels, l => l.Id);
    internal static bool[] LocksOf(LevelItem[]? levels) => levels is null ? Array.Empty<bool>() : Array.ConvertAll(levels, l => l.IsLocked);
}
