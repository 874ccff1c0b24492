using System.Globalization;
using System.Runtime.Serialization;
using System.Xml;

/// <summary>
/// The game's persistence in one place: typed accessors of the preference keys the progress
/// system owns, the saved-game record <see cref="savedGame"/> and its file, the upgrade of older
/// saves, and the unlocks of levels and characters. Needs no running scene.
/// </summary>
public class SaveLoad
{
    public static readonly SaveLoad sInstance = new();
    public static SaveLoad Instance => sInstance;

    /// <summary>The saved game in memory; absent until <see cref="LoadSavedGame"/> has run.</summary>
    public static GameInfo? savedGame;
    public static bool loadSavedGameComplete;
    public static readonly string firstInitializeId = "firstInitialize";
    /// <summary>1 once the first launch of an installation has wiped older data.</summary>
    public const string FirstTimeKey = "FT";

    const string CoinKey = "Coin";
    const string SpinKey = "spin";
    const string HighScoreKeyFullSpeed = "HighScore";
    const string TimesPlayKey = "TimesPlay";
    const string LastSceneKey = "LastSceneName";
    const string CurrentMissionKey = "CurrentMission";
    const string CurrentLevelSuffix = "_" + Constants.CURRENT_LEVEL;
    const string DieTimesKey = "DieTimes";
    const string LevelDieTimesPrefix = "DieLevelTimes";
    const string SoundVolumeKey = Constants.SOUND_VOLUME;
    const string LastPrizeDateKey = "LastPrizeDate";
    const string DataVersion = "1.0.0";
    const string DatePattern = "dd-MM-yyyy HH:mm";
    const string BackupExtension = ".bak";
    const int AddedLevelsPerMode = 100;
    const int CharactersWithoutRegistry = 30;
    /// <summary>A real save is a few tens of kilobytes; anything far larger is not one.</summary>
    const int MaxSaveBytes = 4 << 20;
    // The file ends in an XML comment holding the checksum of every byte before it: the framework's
    // reader still reads the document, and files written before the checksum still load.
    const string ChecksumMark = "tumbarel-sha256:";
    const byte CommentRecord = 0x02;
    static readonly byte[] ChecksumMarkBytes = System.Text.Encoding.ASCII.GetBytes(ChecksumMark);
    static readonly int TrailerLength = 2 + ChecksumMark.Length + ContentHash.TextLength;

    static readonly DataContractSerializer Serializer = new(typeof(GameInfo));

    // A real save is a few tens of kilobytes with short texts and shallow nesting; these bounds
    // keep a damaged file from asking the reader for huge strings or arrays.
    static readonly XmlDictionaryReaderQuotas ReadQuotas = new()
    {
        MaxDepth = 32,
        MaxStringContentLength = 8192,
        MaxArrayLength = 65536,
        MaxBytesPerRead = 8192,
        MaxNameTableCharCount = 16384,
    };

    SaveLoad() { }

    // ---- Coins, spins, scores ----

    public static void SaveCoin()
    {
        if (savedGame is not null) PlayerPrefs.SetInt(CoinKey, savedGame.coins);
    }

    public static void SaveCoin(int addedCoins)
    {
        if (savedGame is null) { PlayerPrefs.SetInt(CoinKey, GetCoin() + addedCoins); return; }
        savedGame.coins += addedCoins;
        SaveCoin();
    }

    public static int GetCoin() => PlayerPrefs.GetInt(CoinKey, 0);

    /// <summary>Sets the spins to <paramref name="addedSpins"/> (a replacement, not an addition).</summary>
    public static void SaveSpin(int addedSpins)
    {
        if (savedGame is not null) savedGame.spins = addedSpins;
        PlayerPrefs.SetInt(SpinKey, addedSpins);
    }

    public static void SaveSpin()
    {
        if (savedGame is not null) PlayerPrefs.SetInt(SpinKey, savedGame.spins);
    }

    public static int GetSpin() => PlayerPrefs.GetInt(SpinKey, 50);

    /// <summary>
    /// Keeps the run's score as the best one of its speed, rounded up, when it beats that best so
    /// far; a slowed run never raises the full-speed best, which alone the saved game carries.
    /// </summary>
    public static void SaveScore()
    {
        var controller = CMGameController.Instance;
        // A course of the day or of a code keeps its own best (CourseChallenge), not the mode's.
        if (!controller.IsAlive() || CourseChallenge.Current is not null) return;
        float score = controller.score;
        int speed = controller.gameSpeed;
        int best = speed == 100 ? savedGame?.highScore ?? GetHighcore() : GetHighcore(speed);
        if (score <= best) return;
        int raised = (int)MathF.Ceiling(score);
        if (speed == 100 && savedGame is not null) savedGame.highScore = raised;
        PlayerPrefs.SetInt(HighScoreKey(speed), raised);
    }

    /// <summary>The best score at full speed.</summary>
    public static int GetHighcore() => GetHighcore(100);

    /// <summary>The best score of runs played at <paramref name="speed"/> percent.</summary>
    public static int GetHighcore(int speed) => PlayerPrefs.GetInt(HighScoreKey(speed), 0);

    // Full speed keeps the key it always had; each slower speed has its own.
    static string HighScoreKey(int speed) => speed == 100 ? HighScoreKeyFullSpeed : HighScoreKeyFullSpeed + speed.ToString(CultureInfo.InvariantCulture);

    public static void SaveTimesPlay(int times) => PlayerPrefs.SetInt(TimesPlayKey, times);
    public static int GetTimesPlay() => PlayerPrefs.GetInt(TimesPlayKey, 0);

    // ---- Scenes, missions, versions, levels ----

    public static void SaveLastScene(string lastSceneName) => PlayerPrefs.SetString(LastSceneKey, lastSceneName);
    public static string GetLastScene() => PlayerPrefs.GetString(LastSceneKey, "");

    public static void SaveCurrentMission(int currentMission) => PlayerPrefs.SetInt(CurrentMissionKey, currentMission);
    public static int GetCurrentMission() => PlayerPrefs.GetInt(CurrentMissionKey, 0);

    public static void SaveCurrentVersion(string currentVersion) => PlayerPrefs.SetString(Constants.CURRENT_VERSION, currentVersion);
    public static string GetCurrentVersion() => PlayerPrefs.GetString(Constants.CURRENT_VERSION, DataVersion);

    public static void SaveCurrentLevel(string gameModeName, int currentLevel) => PlayerPrefs.SetInt(gameModeName + CurrentLevelSuffix, currentLevel);
    public static int GetCurrentLevel(string gameModeName) => PlayerPrefs.GetInt(gameModeName + CurrentLevelSuffix, 0);

    public static void SaveActiveLevel(int activeLevel) => PlayerPrefs.SetInt(Constants.ACTIVE_LEVEL, activeLevel);
    public static int GetActiveLevel() => PlayerPrefs.GetInt(Constants.ACTIVE_LEVEL, 0);

    // ---- Characters ----

    public static void SaveCurrentCharId(string id)
    {
        PlayerPrefs.SetString(Constants.CURRENT_CHAR_ID, id);
        if (savedGame is not null) savedGame.currentCharId = id;
    }

    public static string GetCurrentCharId() => PlayerPrefs.GetString(Constants.CURRENT_CHAR_ID, "1");

    /// <summary>The in-game sprite of the character in use; the first character's when the stored id names none.</summary>
    public static Sprite? GetCurrentCharSprite()
    {
        var characters = savedGame?.charInfos;
        var registry = CharacterManager.Instance;
        if (characters is null || characters.Length == 0 || !registry.IsAlive() || registry.characterSprites.Length == 0) return null;
        string id = GetCurrentCharId();
        int index = Array.FindIndex(characters, c => c.id == id);
        var sprites = registry.characterSprites;
        return sprites[index >= 0 && index < sprites.Length ? index : 0];
    }

    // ---- Rating, retries, deaths, sound ----

    public static void SaveIsRate(int isRate) => PlayerPrefs.SetInt(Constants.IS_RATE, isRate);
    public static bool CheckIsRate() => PlayerPrefs.GetInt(Constants.IS_RATE, 0) != 0;

    public static void SavePlayerChance(int nChance) => PlayerPrefs.SetInt(Constants.PLAYER_CHANCE, nChance);
    public static int GetPlayerChance() => PlayerPrefs.GetInt(Constants.PLAYER_CHANCE, 2);

    public static void SaveDieTimes(int dieTimes) => PlayerPrefs.SetInt(DieTimesKey, dieTimes);
    public static int GetDieTimes() => PlayerPrefs.GetInt(DieTimesKey, 0);

    public static int SaveIncrDieTimes()
    {
        int times = GetDieTimes() + 1;
        SaveDieTimes(times);
        return times;
    }

    public static void SaveLevelDieTimes(GameMode mode, int dieTimes) => PlayerPrefs.SetInt(LevelDieTimesPrefix + mode.ToString(), dieTimes);
    public static int GetLevelDieTimes(GameMode mode) => PlayerPrefs.GetInt(LevelDieTimesPrefix + mode.ToString(), 0);

    public static int SaveIncrLevelDieTimes(GameMode mode)
    {
        int times = GetLevelDieTimes(mode) + 1;
        SaveLevelDieTimes(mode, times);
        return times;
    }

    public static bool GetSoundEnabled() => PlayerPrefs.GetFloat(SoundVolumeKey, 1f) > 0f;

    // ---- Dates ----

    public static void SaveLimitedLivesDate(DateTime lastLivesDate) => SaveDate(Constants.LIMITED_LIVES_DATE, lastLivesDate);
    public static DateTime? GetLastLimitedLivesDate() => GetDate(Constants.LIMITED_LIVES_DATE);

    /// <summary>True while the lives limit of the last loss still holds: today is at most <paramref name="days"/> days after it.</summary>
    public static bool IsLimitedLivesDate(int days)
    {
        if (GetLastLimitedLivesDate() is not DateTime last) return true;
        // Subtracting rather than adding days keeps a far-future stored date from overflowing.
        return (DateTime.Today - last.Date).Days <= days;
    }

    public static void SaveLastPrizeDate(DateTime lastPrizeDate) => SaveDate(LastPrizeDateKey, lastPrizeDate);
    public static DateTime? GetLastPrizeDate() => GetDate(LastPrizeDateKey);

    public static bool CanUsePrizeWheel()
    {
        if (GetLastPrizeDate() is not DateTime last) return true;
        return DateTime.Now - last >= TimeSpan.FromHours(Constants.PRIZE_HOUR_DELTA);
    }

    // Written with the invariant culture too: a culture's own time separator or calendar would
    // write a text the exact invariant reading then rejects.
    static void SaveDate(string key, DateTime date) => PlayerPrefs.SetString(key, date.ToString(DatePattern, CultureInfo.InvariantCulture));

    static DateTime? GetDate(string key) =>
        DateTime.TryParseExact(PlayerPrefs.GetString(key, ""), DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date : null;

    // ---- The saved game ----

    /// <summary>
    /// Start-up load: the save file, else its backup, else a new game; then the upgrade and the
    /// values the preference store is authoritative for. A store that was lost or damaged is first
    /// refilled from a saved record, and the lock mirrors always leave matching the record.
    /// </summary>
    public static void LoadSavedGame(int normalLives = 10, int levelLives = 5)
    {
        // The store's own state must be read before anything below writes to it.
        bool storeIntact = PlayerPrefs.ReadIntact && PlayerPrefs.HasKey(firstInitializeId);
        AtomicFile.RemoveOrphans(GetSavePath(Constants.SAVED_GAME_NAME));
        savedGame = LoadOrRecover(Constants.SAVED_GAME_NAME);
        bool fromFile = savedGame is not null;
        if (savedGame is null)
        {
            savedGame = new GameInfo(Constants.CHARACTERS_LENGTH, Constants.CHALLENGE_LEVEL_LENGTH, Constants.RESERVED_LEVEL_LENGTH,
                Constants.CAVE_LEVEL_LENGTH, Constants.FLY_LEVEL_LENGTH, Constants.SPIT_LEVEL_LENGTH, normalLives, levelLives);
            InitializeCharacterInfo();
            InitializeChallengeLevel();
            InitializeReservedLevel();
            InitializeCaveLevel();
            InitializeFlyLevel();
            InitializeSplitLevel();
        }
        UpgradeVersion();
        if (fromFile && !storeIntact) RestoreStoreFromRecord(savedGame);
        bool recordChanged = MergeLockMirrors(savedGame) || !fromFile;
        savedGame.coins = GetCoin();
        savedGame.timesPlay = GetTimesPlay();
        savedGame.highScore = GetHighcore();
        savedGame.currentCharId = GetCurrentCharId();
        if (PlayerPrefs.GetInt(firstInitializeId, 0) != 1) PlayerPrefs.SetInt(firstInitializeId, 1);
        // The lock mirrors written above must reach the disk with the file: unlocks look a level
        // or character up in them, so losing them to a crash would stop every later unlock.
        if (recordChanged) WriteStores();
        else PlayerPrefs.Save();
        loadSavedGameComplete = true;
    }

    /// <summary>What a new start of the game knows: only what is on disk (the store read again, no saved game in memory).</summary>
    public static void ForgetLoaded()
    {
        PlayerPrefs.Reload();
        savedGame = null;
        loadSavedGameComplete = false;
    }

    /// <summary>
    /// Pays the purse, keeps the best score, and writes the store and the save file as one: an
    /// action that changed both (a finished level, a purchase, a prize) is kept whole after a crash, or not at all.
    /// </summary>
    public static void SaveGame()
    {
        SaveCoin();
        SaveScore();
        WriteStores();
    }

    /// <summary>Writes the preference store and the save file as one: after a crash both hold what they hold now, or neither does.</summary>
    static void WriteStores()
    {
        if (savedGame is null) { PlayerPrefs.Save(); return; }
        string path = GetSavePath(Constants.SAVED_GAME_NAME);
        byte[] record;
        try { record = Serialize(savedGame); }
        catch (Exception e)
        {
            StorageStatus.ReportWrite(path, e);
            PlayerPrefs.Save();
            return;
        }
        PlayerPrefs.Save(new FileWrite(path, record, path + BackupExtension));
    }

    /// <summary>
    /// Writes the record to its file atomically, keeping the previous file as a backup. False,
    /// with the previous file untouched, when anything fails.
    /// </summary>
    public static bool SaveGameInfo(GameInfo saveGame, string name)
    {
        string path = GetSavePath(name);
        try
        {
            // A save a failed write left half done is finished first, so it cannot later overwrite this one.
            WriteJournal.Settle(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Serialize(saveGame), path + BackupExtension);
            StorageStatus.ReportWrite(path, null);
            return true;
        }
        catch (Exception e)
        {
            StorageStatus.ReportWrite(path, e);
            return false;
        }
    }

    /// <summary>The record as binary XML, closed by the checksum comment.</summary>
    static byte[] Serialize(GameInfo game)
    {
        var buffer = new MemoryStream();
        using (var writer = XmlDictionaryWriter.CreateBinaryWriter(buffer))
        {
            Serializer.WriteObject(writer, game);
            writer.Flush();
            writer.WriteComment(ChecksumMark + ContentHash.Of(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        }
        return buffer.ToArray();
    }

    /// <summary>The record in the file, or null when there is no file or it cannot be read back.</summary>
    public static GameInfo? LoadGameInfo(string name) => ReadGameInfo(GetSavePath(name));

    /// <summary>Deletes the file and its backup; false when that fails.</summary>
    public static bool DeleteSaveGameInfo(string name)
    {
        try
        {
            string path = GetSavePath(name);
            File.Delete(path);
            File.Delete(path + BackupExtension);
            // A save left unfinished by a failed write must not bring the deleted game back.
            File.Delete(Path.Combine(Path.GetDirectoryName(path)!, WriteJournal.FileName));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool DoesSaveGameInfoExist(string name) => File.Exists(GetSavePath(name));

    public static string GetSavePath(string name) => Path.Combine(Application.PersistentDataPath, name + ".sav");

    /// <summary>Deletes every preference key, then the save file.</summary>
    public static void DeleteAllGameSaved()
    {
        PlayerPrefs.DeleteAll();
        DeleteSaveGameInfo(Constants.SAVED_GAME_NAME);
    }

    /// <summary>
    /// True unless this is an installation's very first launch: the "FT" mark is missing and no
    /// saved game (nor its backup) can be read. A store that lost the mark next to a readable
    /// save is damage, not a new installation, and must not lead to the first-launch wipe.
    /// </summary>
    public static bool IsFirstLaunch() => PlayerPrefs.GetInt(FirstTimeKey, 0) == 0 && !HasReadableSave(Constants.SAVED_GAME_NAME);

    /// <summary>Whether the save file or its backup holds a record that reads back whole.</summary>
    public static bool HasReadableSave(string name)
    {
        string path = GetSavePath(name);
        return ReadGameInfo(path) is not null || ReadGameInfo(path + BackupExtension) is not null;
    }

    /// <summary>
    /// The store was lost or damaged next to a readable record: the record gives back the purse,
    /// the best score, the play count and the character in use, and the marks of a finished first
    /// launch, so nothing is lost and no later start takes this for a new installation.
    /// </summary>
    static void RestoreStoreFromRecord(GameInfo game)
    {
        Debug.LogWarning("The preference store was lost or damaged; purse, best score and unlocks are taken from the saved game.");
        PlayerPrefs.SetInt(CoinKey, game.coins);
        PlayerPrefs.SetInt(HighScoreKeyFullSpeed, Math.Max(game.highScore, GetHighcore()));
        PlayerPrefs.SetInt(TimesPlayKey, Math.Max(game.timesPlay, GetTimesPlay()));
        if (game.currentCharId is { Length: > 0 } id) PlayerPrefs.SetString(Constants.CURRENT_CHAR_ID, id);
        PlayerPrefs.SetInt(FirstTimeKey, 1);
        // A mode's progress key may have gone with the store: the highest completed level is in the record.
        foreach (string mode in Constants.LevelModeKeyNames)
            if (LevelsOf(game, mode) is { } levels)
                SaveCurrentLevel(mode, Math.Max(GetCurrentLevel(mode), HighestUnlocked(levels)));
    }

    static int HighestUnlocked(LevelItem[] levels)
    {
        for (int i = levels.Length - 1; i >= 0; i--)
            if (!levels[i].IsLocked) return levels[i].Value;
        return 0;
    }

    /// <summary>
    /// Makes the lock mirrors match the record again, keeping every unlock either side holds (an
    /// unlock is never taken back): a mirror that is missing or damaged would stop every later
    /// unlock from being saved. True when the record gained unlocks from the mirrors.
    /// </summary>
    static bool MergeLockMirrors(GameInfo game)
    {
        bool gained = false;
        if (game.charInfos is { } characters && Array.TrueForAll(characters, c => c is not null))
        {
            var unlocked = MergedFlags(Constants.CHARACTER_ID, Constants.CHARACTER_UNLOCKED, game.getCharacterIDs(), game.getCharacterUnlock(), storedWins: true);
            for (int i = 0; i < characters.Length; i++)
                if (unlocked[i] && !characters[i].isUnlocked) { characters[i].isUnlocked = true; gained = true; }
            WriteCharacterMirrors(game);
        }
        foreach (string mode in Constants.LevelModeKeyNames)
        {
            if (LevelsOf(game, mode) is not { } levels) continue;
            var locked = MergedFlags(mode + Constants.LEVEL_IDS, mode + Constants.LEVEL_LOCKEDS, GameInfo.IdsOf(levels), GameInfo.LocksOf(levels), storedWins: false);
            for (int i = 0; i < levels.Length; i++)
                if (!locked[i] && levels[i].IsLocked) { levels[i].IsLocked = false; gained = true; }
            WriteLevelMirrors(game, mode);
        }
        return gained;
    }

    /// <summary>
    /// The record's flags, each replaced by the stored one where that equals <paramref name="storedWins"/>;
    /// the stored flags count only when the stored ids are the record's ids, in order.
    /// </summary>
    static bool[] MergedFlags(string idsKey, string flagsKey, string[] ids, bool[] flags, bool storedWins)
    {
        var storedIds = PlayerPrefsArrays.GetStringArray(idsKey);
        var stored = PlayerPrefsArrays.GetBoolArray(flagsKey);
        if (stored.Length != flags.Length || !storedIds.AsSpan().SequenceEqual(ids)) return flags;
        for (int i = 0; i < flags.Length; i++)
            if (stored[i] == storedWins) flags[i] = storedWins;
        return flags;
    }

    /// <summary>Brings an older saved game up to date: more characters, the cave, fly and split levels.</summary>
    public static void UpgradeVersion()
    {
        var game = savedGame;
        if (game is null) return;
        if (string.Compare(DataVersion, GetCurrentVersion(), StringComparison.CurrentCulture) > 0)
        {
            int length = game.charInfos?.Length ?? 0;
            var registry = CharacterManager.Instance;
            int len = registry.IsAlive() && registry.characterSprites.Length > 0 ? registry.characterSprites.Length : CharactersWithoutRegistry;
            if (length < len)
            {
                IncreaseCharacters(ref game.charInfos, len - length);
                int firstPrice = Constants.DELTA_CHARACTER_PRICE * length + len / 2 + Constants.FIRST_CHARACTER_PRICE;
                for (int i = length; i < len; i++)
                    game.charInfos![i] = new CharacterInfo((i + 1).ToString(CultureInfo.InvariantCulture), firstPrice + Constants.DELTA_CHARACTER_PRICE * (i - length));
                SaveGameInfo(game, Constants.SAVED_GAME_NAME);
                InitializeCharacterInfo();
            }
        }
        if (game.caveLevels is not { Length: > 0 }) { game.caveLevels = GameInfo.NewLevels(AddedLevelsPerMode); InitializeCaveLevel(); }
        if (game.flyLevels is not { Length: > 0 }) { game.flyLevels = GameInfo.NewLevels(AddedLevelsPerMode); InitializeFlyLevel(); }
        if (game.splitLevels is not { Length: > 0 }) { game.splitLevels = GameInfo.NewLevels(AddedLevelsPerMode); InitializeSplitLevel(); }
        SaveCurrentVersion(DataVersion);
    }

    /// <summary>Makes the array longer by <paramref name="incrementLength"/>, keeping its elements; the new places are empty.</summary>
    public static void IncreaseCharacters(ref CharacterInfo[]? values, int incrementLength) =>
        Array.Resize(ref values, (values?.Length ?? 0) + incrementLength);

    public static void InitializeCharacterInfo()
    {
        if (savedGame is not null) WriteCharacterMirrors(savedGame);
    }

    static void WriteCharacterMirrors(GameInfo game)
    {
        PlayerPrefsArrays.SetStringArray(Constants.CHARACTER_ID, game.getCharacterIDs());
        PlayerPrefsArrays.SetBoolArray(Constants.CHARACTER_UNLOCKED, game.getCharacterUnlock());
    }

    public static void InitializeChallengeLevel() => InitializeLevels(Constants.CHALLENGE_TEXT);
    public static void InitializeReservedLevel() => InitializeLevels(Constants.RESERVED_TEXT);
    public static void InitializeCaveLevel() => InitializeLevels(Constants.CAVE_TEXT);
    public static void InitializeFlyLevel() => InitializeLevels(Constants.COLOR_FLY_TEXT);
    public static void InitializeSplitLevel() => InitializeLevels(Constants.SPLIT_TEXT);

    /// <summary>Writes a mode's id and lock mirrors from the record and starts the mode again from level 1.</summary>
    static void InitializeLevels(string gameModeName)
    {
        if (savedGame is null) return;
        WriteLevelMirrors(savedGame, gameModeName);
        SaveCurrentLevel(gameModeName, 0);
    }

    static void WriteLevelMirrors(GameInfo game, string gameModeName)
    {
        var levels = LevelsOf(game, gameModeName);
        PlayerPrefsArrays.SetStringArray(gameModeName + Constants.LEVEL_IDS, GameInfo.IdsOf(levels));
        PlayerPrefsArrays.SetBoolArray(gameModeName + Constants.LEVEL_LOCKEDS, GameInfo.LocksOf(levels));
    }

    /// <summary>Clears the lock of a completed or skipped level in the mirror and the record, then writes both stores as one.</summary>
    public static void UnlockLevel(string gameModeName, int level)
    {
        var ids = PlayerPrefsArrays.GetStringArray(gameModeName + Constants.LEVEL_IDS);
        int p = Array.IndexOf(ids, level.ToString(CultureInfo.InvariantCulture));
        if (p < 0)
        {
            Debug.LogWarning("Level Unlock NOT SAVED, NOT FOUND ID");
            return;
        }
        string lockKey = gameModeName + Constants.LEVEL_LOCKEDS;
        var locks = PlayerPrefsArrays.GetBoolArray(lockKey);
        if (p < locks.Length)
        {
            locks[p] = false;
            PlayerPrefsArrays.SetBoolArray(lockKey, locks);
        }
        if (savedGame is null) return;
        if (LevelsOf(savedGame, gameModeName) is { } levels && p < levels.Length) levels[p].IsLocked = false;
        // With the store: what the action changed there (the purse, the level reached) goes with the unlock.
        WriteStores();
    }

    /// <summary>Unlocks a bought or won character in the mirror and the record, then writes both stores as one.</summary>
    public static void UnlockCharacter(string id)
    {
        int p = Array.IndexOf(PlayerPrefsArrays.GetStringArray(Constants.CHARACTER_ID), id);
        if (p < 0)
        {
            Debug.LogWarning("Character Unlock NOT SAVED, NOT FOUND ID");
            return;
        }
        var unlocked = PlayerPrefsArrays.GetBoolArray(Constants.CHARACTER_UNLOCKED);
        if (p < unlocked.Length)
        {
            unlocked[p] = true;
            PlayerPrefsArrays.SetBoolArray(Constants.CHARACTER_UNLOCKED, unlocked);
        }
        if (savedGame is null) return;
        if (savedGame.charInfos is { } characters && p < characters.Length) characters[p].isUnlocked = true;
        // With the store: the price paid or the prize's day goes with the unlock.
        WriteStores();
    }

    public static bool CheckIsCharacterUnlocked(string id)
    {
        int p = Array.IndexOf(PlayerPrefsArrays.GetStringArray(Constants.CHARACTER_ID), id);
        var unlocked = PlayerPrefsArrays.GetBoolArray(Constants.CHARACTER_UNLOCKED);
        return p >= 0 && p < unlocked.Length && unlocked[p];
    }

    public static CharacterInfo? GetFirstLockCharacter() =>
        savedGame?.charInfos is { } characters ? Array.Find(characters, c => !c.isUnlocked) : null;

    /// <summary>The record's levels of the mode with this key name; none for another name.</summary>
    public static LevelItem[]? LevelsOf(GameInfo game, string gameModeName) => gameModeName switch
    {
        Constants.CHALLENGE_TEXT => game.challengeLevels,
        Constants.RESERVED_TEXT => game.reservedLevels,
        Constants.CAVE_TEXT => game.caveLevels,
        Constants.COLOR_FLY_TEXT => game.flyLevels,
        Constants.SPLIT_TEXT => game.splitLevels,
        _ => null,
    };

    /// <summary>
    /// The save file, or when it is missing or unreadable its backup. An unreadable file is moved
    /// aside first, so the next save cannot turn it into the backup and lose the good one.
    /// </summary>
    static GameInfo? LoadOrRecover(string name)
    {
        string path = GetSavePath(name);
        if (File.Exists(path))
        {
            if (ReadGameInfo(path) is { } game) return game;
            string? aside = AtomicFile.SetAside(path);
            Debug.LogWarning("Saved game could not be read" + (aside is null ? "" : ", kept as " + Path.GetFileName(aside)));
        }
        var backup = ReadGameInfo(path + BackupExtension);
        if (backup is not null) Debug.LogWarning("Saved game restored from its backup");
        return backup;
    }

    /// <summary>
    /// Parses a save from its bytes in memory; any failure, a checksum that does not match, or a
    /// record with holes reads as none. A file without the checksum (written before it existed) is
    /// read as it is, but may hold nothing after the record.
    /// </summary>
    static GameInfo? ReadGameInfo(string path)
    {
        try
        {
            return AtomicFile.TryRead(path, MaxSaveBytes, out byte[] bytes) == StoredFileState.Read ? Parse(bytes) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Readies the record's reader and writer, touching no file: the framework builds them at their
    /// first use, which costs far more than reading a save. Any thread may (<see cref="StartupWork"/>
    /// does it while the window opens).
    /// </summary>
    public static void Prepare() => Parse(Serialize(new GameInfo(Constants.CHARACTERS_LENGTH, Constants.CHALLENGE_LEVEL_LENGTH,
        Constants.RESERVED_LEVEL_LENGTH, Constants.CAVE_LEVEL_LENGTH, Constants.FLY_LEVEL_LENGTH, Constants.SPIT_LEVEL_LENGTH, 0, 0)));

    /// <summary>The record in a save's bytes; null when the checksum or the record does not hold.</summary>
    static GameInfo? Parse(byte[] bytes)
    {
        try
        {
            int length = bytes.Length;
            if (HasChecksum(bytes))
            {
                length -= TrailerLength;
                if (!ContentHash.Matches(bytes.AsSpan(0, length), System.Text.Encoding.ASCII.GetString(bytes, length + 2 + ChecksumMark.Length, ContentHash.TextLength)))
                    return null;
            }
            using var reader = XmlDictionaryReader.CreateBinaryReader(bytes, 0, length, ReadQuotas);
            return Serializer.ReadObject(reader) is GameInfo game && reader.EOF && IsComplete(game) ? game : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    static bool HasChecksum(byte[] bytes)
    {
        int at = bytes.Length - TrailerLength;
        return at > 0 && bytes[at] == CommentRecord && bytes[at + 1] == TrailerLength - 2
            && bytes.AsSpan(at + 2, ChecksumMark.Length).SequenceEqual(ChecksumMarkBytes);
    }

    // We never write a missing element into an array or a missing id; a file holding one is not ours.
    static bool IsComplete(GameInfo game) =>
        game.currentCharId is not null
        && (game.charInfos is null || Array.TrueForAll(game.charInfos, c => c is not null && c.id is not null))
        && LevelsComplete(game.challengeLevels) && LevelsComplete(game.reservedLevels)
        && LevelsComplete(game.caveLevels) && LevelsComplete(game.flyLevels) && LevelsComplete(game.splitLevels);

    static bool LevelsComplete(LevelItem[]? levels) => levels is null || Array.TrueForAll(levels, l => l is not null && l.Id is not null);
}
