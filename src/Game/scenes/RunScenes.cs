namespace Korvath.Games.Tumbarel;

/// <summary>Registers the six game scenes and the launcher that leads to them.</summary>
public static class RunScenes
{
    public static void RegisterAll()
    {
        ClimbGameScene.RegisterAll();
        CaveGameScene.Register();
        FlyGameScene.Register();
        SplitGameScene.Register();
        LauncherScene.Register();
    }
}
