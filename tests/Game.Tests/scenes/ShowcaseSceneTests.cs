/*
 * Plays the start scene in a headless game without a bot: arcs that let the ball through or burst
 * it, the pickups, and the restart button. Instead of flying the ball to its target, a test sets
 * its position and steps a few frames so that the contact is noticed. A restart builds new
 * objects, so tests hold on to the old ball and look up the new one by tag.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

public class ShowcaseSceneTests
{
    static HeadlessGame Start()
    {
        var game = new HeadlessGame(7);
        SceneCatalog.RegisterAll();
        game.Load(SceneCatalog.StartScene);
        game.Step(2);
        return game;
    }

    static ShowcaseBall Ball() => GameObject.FindWithTag("Player")!.GetComponent<ShowcaseBall>()!;

    /// <summary>Puts the ball in the middle of the lowest ring's arc that has (or lacks) its colour.</summary>
    static void PlaceInArc(ShowcaseBall ball, bool sameColour)
    {
        var ring = GameObject.Find("Ring")!.Transform;
        foreach (var arc in ring.Children)
        {
            var segment = arc.GameObject.GetComponent<ShowcaseSegment>()!;
            // Skips an arc unless its match is the wanted one: with sameColour false, the arc of
            // the ball's own colour is passed over.
            if ((segment.colorIndex == ball.colorIndex) != sameColour) continue;
            var collider = arc.GameObject.GetComponent<ArcCollider2D>()!;
            // The arc's angles are relative to the ring, so its turn is added: a ring at 30
            // degrees with an arc from 90 sweeping 90 gives 165.
            float a = (ring.EulerZ + collider.StartAngle + collider.Sweep / 2f) * Mathf.Deg2Rad;
            float r = (collider.InnerRadius + collider.OuterRadius) / 2f;
            ball.Transform.Position = ring.Position + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            return;
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_arc_of_another_colour_bursts_the_ball_and_the_scene_starts_over(bool sameColour, bool bursts)
    {
        var game = Start();
        var ball = Ball();
        PlaceInArc(ball, sameColour);
        game.Step(3);
        // A burst first only hides the ball; the object is gone once the scene has started over,
        // within the next second.
        Assert.Equal(bursts, !ball.GetComponent<SpriteRenderer>()!.Enabled);
        game.StepSeconds(1f);
        Assert.Equal(bursts, ball.IsDestroyed);
        // Only a restarted ball stands at the starting height, as the surviving one was moved up
        // to the ring.
        Assert.Equal(bursts, Ball().Transform.Position.Y == -4.5f);
    }

    [Fact]
    public void Taps_lift_the_ball_a_changer_recolours_it_and_a_star_scores()
    {
        var game = Start();
        var ball = Ball();
        float y0 = ball.Transform.Position.Y;
        game.Tap();
        game.Step(10);
        Assert.True(ball.Transform.Position.Y > y0 + 0.5f);
        Assert.False(ball.hint!.ActiveSelf);

        int colour = ball.colorIndex;
        var changer = GameObject.Find("Changer")!;
        // The colour is noted before this move, because the contact changes it.
        ball.Transform.Position = changer.Transform.Position;
        game.Step(3);
        Assert.NotEqual(colour, ball.colorIndex);
        Assert.True(changer.IsDestroyed);

        ball.Transform.Position = GameObject.Find("Star")!.Transform.Position;
        game.Step(3);
        Assert.Equal(1, ball.score);
        Assert.Contains("1", game.Renderer.Texts);
    }

    [Fact]
    public void The_restart_button_starts_over_without_making_the_ball_jump()
    {
        var game = Start();
        var ball = Ball();
        // Fetched before the click, which destroys the ball; its velocity still at zero shows that
        // the press was not taken as a jump.
        var body = ball.GetComponent<Rigidbody2D>()!;
        game.Click(GameObject.Find("RestartButton")!.GetComponent<RectTransform>()!);
        Assert.Equal(Vector2.Zero, body.Velocity);
        // No step follows the click, so the restart must be complete when Click returns.
        Assert.True(ball.IsDestroyed);
        Assert.NotSame(ball, Ball());
        Assert.True(Ball().hint!.ActiveSelf);
    }
}
