using Korvath.Games.Tumbarel;

/// <summary>
/// The map of the boss-battle levels: a level started from it records whether it is a boss
/// fight and which background it shows, asks the music player for the battle's music and opens the battle.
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

    public int CurrentLevel { get; private set; }

    public static bool IsBossLevel(int level) => BattleLevel.Get(level).IsBoss;

    public void StartLevel(int level)
    {
        CurrentLevel = level;
        PLayerInfo.BossLevel = IsBossLevel(level);
        PLayerInfo.BACKGROUND = levelBackgrounds.Length == 0 ? 0 : (level - 1) % levelBackgrounds.Length;
        MusicController.Music?.BG_play();
        SceneManager.LoadScene(battleSceneName);
    }

    public void GoToHomeScene() => SceneManager.LoadScene(homeSceneName);
}
