using System.Globalization;
using Korvath.Games.Tumbarel;

/// <summary>
/// The map of the boss-battle levels: a level started from it records whether it is a boss
/// fight and which background it shows, and asks the music player for the battle's music.
/// Every fourth level is a boss. The way back leads to the hub.
/// </summary>
public class BossMap : Component
{
    public const int Levels = 12;
    public const int BossEvery = 4;

    /// <summary>The panel of the level under way, with its title.</summary>
    public GameObject? levelPanel;
    public Text? levelTitle;
    /// <summary>The level's picture, from <see cref="levelBackgrounds"/> by <see cref="PLayerInfo.BACKGROUND"/>.</summary>
    public Image? levelBackground;
    public string homeSceneName = "HomeScene";
    /// <summary>Backgrounds the levels take in turn.</summary>
    public Sprite[] levelBackgrounds = [];

    public int CurrentLevel { get; private set; }

    public static bool IsBossLevel(int level) => level % BossEvery == 0;

    public void StartLevel(int level)
    {
        CurrentLevel = level;
        PLayerInfo.BossLevel = IsBossLevel(level);
        PLayerInfo.BACKGROUND = levelBackgrounds.Length == 0 ? 0 : (level - 1) % levelBackgrounds.Length;
        MusicController.Music?.BG_play();
        if (levelBackground is not null && levelBackgrounds.Length > 0) levelBackground.Sprite = levelBackgrounds[PLayerInfo.BACKGROUND];
        if (levelTitle is not null)
        {
            string number = level.ToString(CultureInfo.InvariantCulture);
            levelTitle.Content = LanguageManager.Shout(PLayerInfo.BossLevel ? string.Format(CultureInfo.InvariantCulture, LanguageManager.BossLevel, number)
                : LanguageManager.Level + " " + number);
        }
        levelPanel?.SetActive(true);
    }

    /// <summary>Leaves the level for the map, where the menu music plays again.</summary>
    public void BackToMap()
    {
        CurrentLevel = 0;
        PLayerInfo.BossLevel = false;
        levelPanel?.SetActive(false);
        MusicController.Music?.PlayHomeMusic();
    }

    public void GoToHomeScene() => SceneManager.LoadScene(homeSceneName);

    /// <summary>The back key: from a level to the map, from the map to the hub.</summary>
    public void Back()
    {
        if (levelPanel is { ActiveSelf: true }) BackToMap();
        else GoToHomeScene();
    }
}
