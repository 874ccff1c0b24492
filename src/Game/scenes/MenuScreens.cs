namespace Korvath.Games.Tumbarel;

/// <summary>The menu screens around the runs: the level selection with the shop, the progress of the modes, and the replays kept.</summary>
public static class MenuScreens
{
    public static void RegisterAll()
    {
        SelectGameLevelScene.Register();
        ModeProgressScene.Register();
        ReplayTheatreScene.Register();
    }
}
