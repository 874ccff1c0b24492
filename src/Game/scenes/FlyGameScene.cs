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
            PlayerStart = new Vector3(-2.4f, 0f, 0f),
            VelocityX = 2.6f,
            VelocityY = 6.2f,
            GravityScale = 1.7f,
            // Over or under the walls would be a way round them.
            FallOut = Edge.Both,
            Instruction = "Tap to fly to the right.\nGo through the wall\nwhere it has your colour!",
        });
        var c = run.Controller;
        c.sections = FlySections.Build(run.Templates, out var wall);
        c.sectionFinished = SectionKit.Weighted(FlySections.Finish(run.Templates, run.Camera.ViewHeight / SectionKit.WorldScale + 2f), 1);

        // The opening wall is laid by hand the way placement lays the others: passage in the
        // character's first colour, the wall in another, columns of a third and a fourth.
        float x = SectionKit.World(3f);
        var first = GameObject.Instantiate(wall, new Vector3(x, 0f, 0f));
        first.Name = "Opening";
        c.firstSection = first;
        var piece = c.sections[^1].spawnObject!;
        float top = run.Camera.OrthographicSize, r = SectionKit.World(FlySections.WallHalfHeight), half = SectionKit.World(FlySections.PieceHalf);
        for (int side = -1; side <= 1; side += 2)
        {
            int n = (int)(MathF.Abs(top - r) / half * 0.5f);
            for (int k = 0; k < n; k++)
            {
                var copy = GameObject.Instantiate(piece, new Vector3(x, side * (r + half * (2 * k + 1)), 0f));
                copy.Transform.Find("Obstacle/Block")!.GameObject.GetComponent<Block>()!.colorIndex = side < 0 ? 3 : 2;
            }
        }
        RunSceneKit.AddBins(run);
    }
}
