namespace Korvath.Games.Tumbarel;

/// <summary>"GameColorFly": flying sideways through walls with a passage of the character's colour.</summary>
public static class FlyGameScene
{
    public static void Register() => SceneManager.Register(Constants.COLOR_FLY_SCENE_NAME, Build);

    static void Build()
    {
        var run = RunSceneKit.Build(new RunSetup
        {
            Mode = GameMode.FlyMode,
            PlayerStart = new Vector3(-1.4f, 0f, 0f),
            VelocityX = 2.6f,
            VelocityY = 6.2f,
            GravityScale = 1.7f,
            // Over or under the walls would be a way round them.
            FallOut = Edge.Both,
            Instruction = LanguageKey.HowToFly,
        });
        // The controller makes the opening wall a barrier at the start of the run, like every other.
        run.LayCourse(FlySections.Build(run.Templates), FlySections.Opening(run.Templates), new Vector3(3f, 0f, 0f),
            FlySections.Finish(run.Templates, run.Camera.ViewHeight / SectionKit.WorldScale + 2f));
    }
}
