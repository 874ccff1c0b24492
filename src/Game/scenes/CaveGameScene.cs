/*
 * Registers a builder under the cave scene's name; it sets up a run in cave mode, then lays the
 * course from that run's own parts.
 */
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
            Instruction = LanguageKey.HowToCave,
        });
        var palette = run.Setup.Look.Colors;
        float reach = run.Reach;
        // The run must exist first: sections, opening ring and finish are made from its templates,
        // and its reach sizes them.
        run.LayCourse(CaveSections.Build(run.Templates, palette, reach), CaveSections.RingInPassage(run.Templates, palette, reach),
            new Vector3(0f, 2.4f, 0f), ClimbSections.Finish(run.Templates, reach));
    }
}
