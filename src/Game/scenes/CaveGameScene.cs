namespace Korvath.Games.Tumbarel;

/// <summary>"GameCave": levels climbed through a shaft of rock.</summary>
public static class CaveGameScene
{
    public static void Register() => SceneManager.Register(Constants.CAVE_SCENE_NAME, Build);

    static void Build()
    {
        var run = RunSceneKit.Build(new RunSetup
        {
            Mode = GameMode.CaveMode,
            PlayerStart = new Vector3(0f, -3.4f, 0f),
            JumpPower = 10f,
            GravityScale = 2.8f,
        });
        var c = run.Controller;
        var palette = run.Setup.Look.Colors;
        float reach = run.Reach;
        c.sections = CaveSections.Build(run.Templates, palette, reach);
        c.firstSection = CaveSections.RingInPassage(run.Templates, palette, reach);
        c.firstSection.Transform.SetParent(null);
        c.firstSection.Transform.Position = SectionKit.World(new Vector3(0f, 2.4f, 0f));
        c.sectionFinished = SectionKit.Weighted(ClimbSections.Finish(run.Templates, reach), 1);
        RunSceneKit.AddBins(run);
    }
}
