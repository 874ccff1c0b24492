using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Engine.Tests.Physics;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>
/// Every kind of piece that can kill, in every mode's sections as the kit builds them, meets the
/// run's own ball where the drawings meet: squashed by a jump or a fall or round, the ball's
/// trigger touches the piece's half a pixel inside the drawn outlines and not half a pixel outside.
/// </summary>
public class PieceHitboxTests
{
    /// <summary>A tall phone's view height in pixels: the run camera's height is shown this many pixels high.</summary>
    const float ViewPixels = 960f;

    [Theory]
    [InlineData("Game", 0.26f)]
    [InlineData("Game", -0.2f)]
    [InlineData("GameReserved", 0.26f)]
    [InlineData("GameCave", 0.26f)]
    [InlineData("GameCave", 0f)]
    [InlineData("GameColorFly", 0.26f)]
    [InlineData("GameColorFly", -0.2f)]
    [InlineData("GameSplit", 0.26f)]
    [InlineData("GameSplit", 0f)]
    public void The_ball_dies_where_it_is_drawn_touching_a_piece(string scene, float squash)
    {
        using var folder = new ProgressFolder();
        SaveLoad.LoadSavedGame();
        var game = new HeadlessGame(5) { Draw = false };
        RunScenes.RegisterAll();
        game.Load(scene);
        var run = CMGameController.Instance!;
        float halfPixel = Camera.Main!.OrthographicSize * 2f / ViewPixels * 0.5f;
        var ball = run.playerObject!;
        ball.Transform.LocalScale = new Vector3(2f * (1f - squash), 2f * (1f + squash), 1f);

        var pieces = Pieces(run);
        Assert.True(pieces.Count >= 2, $"{pieces.Count} kinds of piece in {scene}");
        foreach (var piece in pieces)
        {
            var checks = BoundaryChecks.Along(ball, piece.GameObject, Inside(piece), halfPixel, directions: 16);
            Assert.All(checks, c => Assert.True(c.Agrees, $"{piece.GameObject.Name} of {Sprite(piece).Name}: {c}"));
        }
    }

    /// <summary>One piece of each look (outline and size as placed) among the sections and the opening.</summary>
    static List<Collider2D> Pieces(CMGameController run)
    {
        var seen = new HashSet<string>();
        var pieces = new List<Collider2D>();
        foreach (var section in run.sections.Select(s => s.spawnObject!).Append(run.firstSection!))
            foreach (var c in section.GetComponentsInChildren<Collider2D>(true))
            {
                if (c.GetComponent<Block>() is null && c.GetComponent<ObstacleBlock>() is null) continue;
                var o = Sprite(c).Shapes[0];
                var key = $"{o.Kind} {o.Size} {o.CornerRadius} {o.InnerRadius} {o.Radius} {o.StartAngle} {o.Sweep} {c.Transform.LossyScale}";
                if (seen.Add(key)) pieces.Add(c);
            }
        return pieces;
    }

    static Sprite Sprite(Collider2D c) => c.GetComponent<SpriteRenderer>()!.Sprite!;

    /// <summary>A world point inside the drawn outline: the box's centre, the middle of the ring sector.</summary>
    static Vector2 Inside(Collider2D piece)
    {
        var o = Sprite(piece).Shapes[0];
        var local = o.Kind == ShapeKind.Ring ? o.Center + ShapeKit.Polar((o.InnerRadius + o.Radius) * 0.5f, o.StartAngle + o.Sweep * 0.5f) : o.Center;
        return piece.Transform.TransformPoint(new Vector3(local, 0f)).XY();
    }
}
