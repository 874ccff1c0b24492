namespace Korvath.Games.Tumbarel;

/// <summary>Registers the six game scenes and the launcher that leads to them.</summary>
public static class RunScenes
{
    public static readonly string[] GameSceneNames =
    {
        ClimbGameScene.EndlessName, Constants.CHALLENGE_SCENE_NAME, Constants.RESERVED_SCENE_NAME,
        Constants.CAVE_SCENE_NAME, Constants.COLOR_FLY_SCENE_NAME, Constants.SPLIT_SCENE_NAME,
    };

    public static void RegisterAll()
    {
        ClimbGameScene.RegisterAll();
        CaveGameScene.Register();
        FlyGameScene.Register();
        SplitGameScene.Register();
        LauncherScene.Register();
    }
}
