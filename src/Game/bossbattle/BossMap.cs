using Korvath.Games.Tumbarel;

/// <summary>
/// The map of the boss-battle levels: a level started from it records whether it is a boss
/// fight and which background it shows (a level not yet open does not start), asks the music player for the battle's music and opens the battle.
/// Which levels are bosses is the level table's to say. The way back leads to the hub.
/// </summary>
public class BossMap : Component
{
    public static int Levels => BattleLevel.All.Count;

    /// <summary>The scene a level plays in.</summary>
    public string battleSceneName = "BattleScene";
    public string homeSceneName = "HomeScene";
    /// <summary>Backgrounds the levels take in turn.</summary>
    public Sprite[] levelBackgrounds = [];

    /// <summary>The level last started, which the battle scene plays; the first until one is started.</summary>
    public static int CurrentLevel { get; set; } = 1;
    // Held for one world: a new world starts at the first level.
    static BossMap() => StateResets.Register(() => CurrentLevel = 1);

    public static bool IsBossLevel(int level) => BattleLevel.Get(level).IsBoss;

    /// <summary>Starts <paramref name="level"/>; a level not yet open does not start. False then.</summary>
    public bool StartLevel(int level)
    {
        if (!BattleProgress.IsOpen(level)) return false;
        CurrentLevel = level;
        PLayerInfo.BossLevel = IsBossLevel(level);
        PLayerInfo.BACKGROUND = levelBackgrounds.Length == 0 ? 0 : (level - 1) % levelBackgrounds.Length;
        MusicController.Music?.BG_play();
        SceneManager.LoadScene(battleSceneName);
        return true;
    }

    public void GoToHomeScene() => SceneManager.LoadScene(homeSceneName);
}
