namespace Tumbarel.Engine.Tests.Physics;

/// <summary>
/// Triggers touch where their drawings touch: a ball drawn squashed and turned against rounded
/// boxes, capsules, sharp boxes and ring sectors, each piece on a scaled and turned parent.
/// </summary>
public class ShapeContactTests
{
    /// <summary>Half a pixel of a view 6.5 units tall shown 960 pixels high.</summary>
    const float HalfPixel = 6.5f / 960f * 0.5f;
    const float BallRadius = 0.075f;

    static void AddPiece(GameObject go, string piece)
    {
        var sprite = new Sprite(piece);
        switch (piece)
        {
            case "capsule":
                AddBox(go, sprite, new Vector2(1.5f, 0.3f), 0.15f);
                break;
            case "rounded slab":
                AddBox(go, sprite, new Vector2(0.6f, 1.16f), 0.17f);
                break;
            case "sharp box":
                AddBox(go, sprite, new Vector2(1f, 0.4f), 0f);
                break;
            case "ring sector":
                var arc = go.AddComponent<ArcCollider2D>();
                arc.InnerRadius = 1.85f; arc.OuterRadius = 2.15f; arc.StartAngle = 10f; arc.Sweep = 80f;
                go.AddComponent<SpriteRenderer>().Sprite = sprite.Ring(1.85f, 2.15f, 10f, 80f, Color.White);
                break;
        }
    }

    static void AddBox(GameObject go, Sprite sprite, Vector2 size, float corner)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.CornerRadius = corner;
        go.AddComponent<SpriteRenderer>().Sprite = sprite.Box(size, Color.White, default, corner);
    }

    /// <summary>
    /// From a point inside the piece the ball moves out along many directions; where its drawing
    /// stops touching the piece's, the triggers touch half a pixel before and not half a pixel after.
    /// </summary>
    [Theory]
    [InlineData("capsule", 0f, 0f)]
    [InlineData("capsule", 0.26f, 0f)]
    [InlineData("capsule", -0.2f, 35f)]
    [InlineData("rounded slab", 0.26f, 0f)]
    [InlineData("rounded slab", -0.2f, 0f)]
    [InlineData("sharp box", 0.26f, 35f)]
    [InlineData("sharp box", 0f, 0f)]
    [InlineData("ring sector", 0f, 0f)]
    [InlineData("ring sector", 0.26f, 0f)]
    [InlineData("ring sector", -0.2f, 35f)]
    public void The_triggers_touch_when_and_only_when_the_drawings_do(string piece, float squash, float ballTurn)
    {
        TestGame.Start(() =>
        {
            var section = new GameObject("Section");
            section.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            section.Transform.LocalEulerZ = 20f;
            AddPiece(new GameObject("Piece", section.Transform), piece);
            var ball = new GameObject("Ball");
            ball.Transform.LocalScale = new Vector3(2f * (1f - squash), 2f * (1f + squash), 1f);
            ball.Transform.LocalEulerZ = ballTurn;
            ball.AddComponent<SpriteRenderer>().Sprite = new Sprite("ball").Circle(BallRadius, Color.White);
            ball.AddComponent<CircleCollider2D>().Radius = BallRadius;
        });
        var pieceGo = GameObject.Find("Piece")!;
        var ballGo = GameObject.Find("Ball")!;
        var inside = pieceGo.GetComponent<ArcCollider2D>() is null ? Vector2.Zero : Mathf.Rotate(Vector2.UnitX, 50f) * 2f;
        var from = pieceGo.Transform.TransformPoint(new Vector3(inside, 0f)).XY();
        var checks = BoundaryChecks.Along(ballGo, pieceGo, from, HalfPixel);
        Assert.All(checks, c => Assert.True(c.Agrees, c.ToString()));
    }
}
