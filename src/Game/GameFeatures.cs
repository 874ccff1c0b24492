using Tumbarel.Platform;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Every feature the game installs at start-up, in order: the app, the tests, the benchmarks and
/// the trials' workers all start through this one list, each with its own <see cref="Launch"/>. A
/// feature that does nothing for a launch (autoplay without the option) still belongs in the list.
/// </summary>
public static class GameFeatures
{
    public static IReadOnlyList<Feature> All { get; } =
    [
        new("identity", _ => Application.Identify(GameIdentity.ProductName, GameIdentity.Identifier, GameIdentity.DataDirVariable)),
        new("controls", _ => FollowStoredControls()),
        new("platform words", _ => PlatformWords.Follow()),
        new("save notice", _ => SaveNotice.ShowInEveryScene()),
        new("screen notice", _ => ScreenNotice.ShowInEveryScene()),
        new("debug overlay", _ => DebugOverlay.ShowInEveryScene()),
        new("away tracker", _ => RacunanjeVremena.KeepInEveryScene()),
        new("links", OpenLinks),
        new("autoplay", launch => { if (launch.Autoplay) AutoPlayer.PlayEveryRun(); }),
        new("language", ChooseLanguage),
        new("window settings", launch => { if (launch.Desktop) SettingsInForce.FollowInTheWindow(); }),
        new("text size", _ => TextSize.FollowEverywhere()),
        new("replays", launch => { if (launch.RecordRuns) Replays.RecordEveryRun(); }),
        new("ghosts", _ => Ghosts.FollowEveryRun()),
        new("saved game", _ => SceneManager.SceneBuilding += PlayOnTheSavedGame),
        new("start-up work", launch => { if (launch.Desktop && launch.FirstScene is { } scene) StartupWork.Begin(scene); }),
    ];

    static readonly List<string> installed = new();

    /// <summary>The names of the features installed in this process, in the order they were.</summary>
    public static IReadOnlyList<string> Installed => installed;

    /// <summary>Installs every feature for <paramref name="launch"/>; once a process.</summary>
    public static void Install(Launch launch)
    {
        if (installed.Count > 0) throw new InvalidOperationException("The game's features are installed once a process.");
        foreach (var feature in All)
        {
            feature.Install(launch);
            installed.Add(feature.Name);
            StartupTrace.Mark("feature " + feature.Name);
        }
    }

    /// <summary>The controls start as the player bound them, and each scene takes them from the preferences it plays on.</summary>
    static void FollowStoredControls()
    {
        Input.Bindings = DesktopControls.Bindings();
        SceneManager.SceneBuilding += _ => DesktopControls.ApplyStored();
    }

    static void OpenLinks(Launch launch)
    {
        if (!launch.Desktop) return;
        var urls = new DesktopUrlOpener();
        urls.Failed += LinkOpener.FailedLater;
        Application.UrlOpener = urls.Open;
    }

    static void ChooseLanguage(Launch launch)
    {
        if (launch.Language is not { } language) return;
        LanguageManager.ChooseLanguage(language);
        // A first launch wipes the store as its start scene wakes, the choice with it: it is made again after that.
        if (SaveLoad.IsFirstLaunch()) SceneManager.SceneLoaded += ChooseAgain;
        void ChooseAgain(Scene _)
        {
            SceneManager.SceneLoaded -= ChooseAgain;
            LanguageManager.ChooseLanguage(language);
        }
    }

    /// <summary>
    /// Every scene plays on the saved game: it is loaded before the first scene of a start (or of a
    /// replay's scratch folder) is built, except the start scene, whose start-up manager first wipes
    /// a new installation and then loads it itself.
    /// </summary>
    static void PlayOnTheSavedGame(string scene)
    {
        if (!SaveLoad.loadSavedGameComplete && scene != StartScene.Name) SaveLoad.LoadSavedGame();
    }
}
