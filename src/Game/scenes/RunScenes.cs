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
        BattleScene.Register();
        LoadingScene.Register();
        MenuScreens.RegisterAll();
    }

    /// <summary>The mode a game scene plays; null for the menus.</summary>
    public static GameMode? ModeOf(string scene)
    {
        if (scene == ClimbGameScene.EndlessName) return GameMode.NormalMode;
        foreach (var mode in Enum.GetValues<GameMode>())
            if (LevelManager.LevelSceneName(mode) == scene) return mode;
        return null;
    }
}
