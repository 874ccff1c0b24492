namespace Korvath.Games.Tumbarel;

/// <summary>Every scene of the game by name: the executable and the scene tests register them here (what every scene carries is installed by <see cref="GameFeatures"/>).</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens.</summary>
    public const string StartScene = Korvath.Games.Tumbarel.StartScene.Name;

    public static void RegisterAll()
    {
        RunScenes.RegisterAll();
        ContentGallery.Register();
        PrizeWheelScene.Register();
    }
}
