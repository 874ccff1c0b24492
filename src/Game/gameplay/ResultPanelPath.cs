namespace Korvath.Games.Tumbarel;

/// <summary>
/// Child paths of the result panel, from its canvas: the scene kit builds the panel by them and
/// the end-of-run routines address its parts by them.
/// </summary>
public static class ResultPanelPath
{
    public const string Panel = "Panel";
    public const string StateText = Panel + "/GameStateText";
    public const string Replay = Panel + "/ButtonReplay";
    public const string Home = Panel + "/ButtonHome";
    public const string Home2 = Panel + "/ButtonHome2";
    public const string Share = Panel + "/ButtonShare";
    /// <summary>Plays the best run's course again, against its ghost.</summary>
    public const string RaceBest = Panel + "/ButtonRaceBest";
    /// <summary>Shown after a finish while the mode has a level after the one finished.</summary>
    public const string NextLevel = Panel + "/ButtonNextLevel";
    public const string VideoAds = Panel + "/ButtonVideoAds";
    public const string EarnCoins = Panel + "/ButtonEarnCoins";
    public const string WatchAdText = Panel + "/WatchAdText";
    public const string ScoreText = Panel + "/ScoreText";
    public const string BestScoreText = Panel + "/BestScoreText";
    public const string LevelPanel = Panel + "/LevelPanel";
    public const string LevelText = LevelPanel + "/GameLevelText";
    public const string CoinRow = Panel + "/3Star";
    public const string CoinText = CoinRow + "/CoinText";
    /// <summary>Where the hearts of the tries left go when the in-run canvas is taken down.</summary>
    public const string Hearts = Panel + "/Hearts";
    /// <summary>"SPEED 80%", over the panel, shown for a run played slower than full speed.</summary>
    public const string SpeedText = Panel + "/GameSpeedText";
    /// <summary>Shown when the run raised the best score.</summary>
    public const string NewBest = Panel + "/NewBestText";

    /// <summary>The last name of a path: the name of the child itself.</summary>
    public static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
