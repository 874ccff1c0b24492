/// <summary>Keys, scene names, texts, sizes and prices fixed at build time.</summary>
public static class Constants
{
    /// <summary>
    /// Base term of the price UpgradeVersion gives the first character it adds: 5 * old count + new
    /// count / 2 + 20. Growing from 30 to 58 characters prices id "31" at 150 + 29 + 20 = 199, and
    /// each later one DELTA_CHARACTER_PRICE more, so "32" costs 204.
    /// </summary>
    public const int FIRST_CHARACTER_PRICE = 20;
    public const int DELTA_CHARACTER_PRICE = 5;
    /// <summary>
    /// Sizes a newly created record only; an older save grows to the scene's sprite count, or to 30
    /// without a registry, in UpgradeVersion.
    /// </summary>
    public const int CHARACTERS_LENGTH = 58;
    public const int CHALLENGE_LEVEL_LENGTH = 100;
    public const int RESERVED_LEVEL_LENGTH = 100;
    public const int CAVE_LEVEL_LENGTH = 100;
    public const int FLY_LEVEL_LENGTH = 100;
    public const int SPIT_LEVEL_LENGTH = 100;
    public const int DIE_TIMES_TO_ADS = 2;
    /// <summary>
    /// Hours CanUsePrizeWheel requires since the last prize; at 0 it allows a spin whenever the
    /// stored date is not ahead of the clock.
    /// </summary>
    public const int PRIZE_HOUR_DELTA = 0;

    public const string ACTIVE_LEVEL = "ActiveLevel";
    /// <summary>
    /// Joined to a mode's key name with an underscore, as in "Challenge_CurrentLevel"; a missing
    /// key reads as level 0.
    /// </summary>
    public const string CURRENT_LEVEL = "CurrentLevel";
    public const string PLAYER_CHANCE = "PLAYER-CHANCE";
    /// <summary>
    /// Appended to a mode's key name without a separator, as in "ChallengeLevelIDs". UnlockLevel
    /// finds the level's position here and clears the flag at the same position under
    /// LEVEL_LOCKEDS, so both arrays must keep one order.
    /// </summary>
    public const string LEVEL_IDS = "LevelIDs";
    /// <summary>
    /// True means locked, the reverse of CHARACTER_UNLOCKED, which is why MergeLockMirrors lets a
    /// stored false win here and a stored true win there.
    /// </summary>
    public const string LEVEL_LOCKEDS = "LevelLocked";
    public const string CHARACTER_ID = "CharacterID";
    public const string CHARACTER_UNLOCKED = "CharacterUnlocked";
    public const string CURRENT_CHAR_ID = "CurrentCharId";
    /// <summary>
    /// When missing, it reads as the current data version, so UpgradeVersion adds no characters.
    /// </summary>
    public const string CURRENT_VERSION = "CurrentVersion";
    public const string IS_RATE = "IsRate";
    /// <summary>
    /// Holds "dd-MM-yyyy HH:mm" text; a missing or unreadable date makes IsLimitedLivesDate return
    /// true.
    /// </summary>
    public const string LIMITED_LIVES_DATE = "LastLivesDate";
    public const string GAME_MODE = "CurrentMode";
    public const string AD_PREFS = "AdPreference";
    public const string SOUND_VOLUME = "SoundVolume";
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string CHALLENGE_INFO = "challenge_info_screen";
    public const string FLY_INFO = "fly_info_screen";
    public const string SPLIT_INFO = "split_info_screen";
    public const string RESERVED_INFO = "reserved_info_screen";
    public const string ENDLESS_INFO = "endless_info_screen";
    public const string CAVE_INFO = "cave_info_screen";
    public const string LIVES_NORMAL_MODE = "LivesNormalMode";
    public const string LIVES_OTHER_MODE = "LivesOtherMode";
    public const string DAYS_IN_LIVES = "DaysInLives";

    // Mode key names: the prefix of each level mode's preference keys.
    public const string CHALLENGE_TEXT = "Challenge";
    public const string RESERVED_TEXT = "Reserved";
    public const string CAVE_TEXT = "Cave";
    public const string COLOR_FLY_TEXT = "ColorFly";
    public const string SPLIT_TEXT = "Split";

    public const string CHALLENGE_SCENE_NAME = "GameChallenge";
    public const string RESERVED_SCENE_NAME = "GameReserved";
    public const string CAVE_SCENE_NAME = "GameCave";
    public const string COLOR_FLY_SCENE_NAME = "GameColorFly";
    public const string SPLIT_SCENE_NAME = "GameSplit";
    public const string START_SCENE_NAME = "StartMenu";

    /// <summary>Base name of the save file ("Tumbarel.sav").</summary>
    public const string SAVED_GAME_NAME = "Tumbarel";

    public const string CHALLENGE_TITLE = "CHALLENGE";
    /// <summary>
    /// Differs from the key prefix "Reserved"; renaming that prefix to match would leave the mode's
    /// stored progress and locks under keys no longer read.
    /// </summary>
    public const string RESERVED_TITLE = "REVERSED";
    public const string CAVE_TITLE = "CAVE";
    public const string COLOR_FLY_TITLE = "COLOR FLY";
    public const string SPLIT_TITLE = "SPLIT";

    public const string FINISHED_TEXT = "FINISHED";
    public const string FAILED_TEXT = "FAILED";
    public const string RETRY_TEXT = "RETRY ? ";
    public const string TITLE_PRIZE_TEXT = "MYSTERY BOX\nSpin the wheel and win prize!";
    public const string LUCKY_PRIZE_TEXT = "Congrats! You have unlocked new character.";
    public const string MISSION_TEXT = "MISSION";
    public const string SKIP_MISSION_FOR_TEXT = "SKIP FOR";
    public const string SKIP_MISSION_TEXT = "SKIP MISSION";
    /// <summary>
    /// {0} is a string.Format placeholder: 20 gives "COLLECT 20 STARS".
    /// </summary>
    public const string COLLECT_STAR_TEXT = "COLLECT {0} STARS";
    public const string COLLECT_SCORE_TEXT = "COLLECT {0} SCORES";
    public const string PLAYED_TIME_TEXT = "PLAYED {0} SECONDS";

    public const string CANVAS_MENU_TAG = "CanvasMenu";
    public const string CANVAS_ABOUT_TAG = "CanvasAbout";
    public const string CANVAS_INFO_TAG = "CanvasInfo";

    /// <summary>The key names of the five level modes, in the order the saved game lists their levels.</summary>
    public static readonly string[] LevelModeKeyNames = { CHALLENGE_TEXT, RESERVED_TEXT, CAVE_TEXT, COLOR_FLY_TEXT, SPLIT_TEXT };

    /// <summary>The key name that prefixes a level mode's preference keys; none for the endless mode.</summary>
    public static string? ModeKeyName(GameMode mode) => mode switch
    {
        GameMode.ChallengeMode => CHALLENGE_TEXT,
        GameMode.ReservedMode => RESERVED_TEXT,
        GameMode.CaveMode => CAVE_TEXT,
        GameMode.FlyMode => COLOR_FLY_TEXT,
        GameMode.SplitMode => SPLIT_TEXT,
        _ => null,
    };
}
