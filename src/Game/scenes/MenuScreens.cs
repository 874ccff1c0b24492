namespace Korvath.Games.Tumbarel;

/// <summary>The menu screens around the runs: the level selection with the shop, and the progress of the modes.</summary>
public static class MenuScreens
{
    public static void RegisterAll()
    {
        SelectGameLevelScene.Register();
        ModeProgressScene.Register();
    }
}
