namespace Korvath.Games.Tumbarel;

/// <summary>Registers the six game scenes and the menus that lead to them.</summary>
public static class RunScenes
{
    public static void RegisterAll()
    {
        ClimbGameScene.RegisterAll();
        CaveGameScene.Register();
        FlyGameScene.Register();
        SplitGameScene.Register();
        StartScene.Register();
        HomeScene.Register();
        MapScene.Register();
        LoadingScene.Register();
        MenuScreens.RegisterAll();
    }
}
