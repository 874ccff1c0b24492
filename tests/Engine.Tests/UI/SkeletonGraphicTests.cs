/*
 * Checks the motions of a SkeletonGraphic by where its one drawn shape ends up. Start puts a
 * figure with a circle sprite on a canvas, and the tests set animations on track 0, step the game
 * and read the shape's centre from the renderer's calls. In those calls Y grows downwards, so a
 * hop lowers Y and a droop raises it.
 */
namespace Tumbarel.Engine.Tests.UI;

public class SkeletonGraphicTests
{
    static SkeletonGraphic Start(out HeadlessGame game)
    {
        SkeletonGraphic? figure = null;
        game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var bear = new GameObject("Bear", canvas.Transform);
            bear.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
            figure = bear.AddComponent<SkeletonGraphic>();
            figure.Sprite = new Sprite("bear").Circle(1f, Color.White);
        });
        return figure!;
    }

    /// <summary>Centre of the drawn figure in screen pixels (a circle, or a fan once squashed).</summary>
    static Vector2 Centre(HeadlessGame game)
    {
        // Single throws unless exactly one such shape was drawn, so a second circle in the scene
        // would break the helper. A circle's Position is already its centre, while a fan's is a
        // corner that needs half the size added.
        var c = game.Renderer.Calls.Single(k => k.Kind is DrawKind.Circle or DrawKind.Fan);
        return c.Kind == DrawKind.Circle ? c.Position : c.Position + c.Size / 2f;
    }

    [Fact]
    public void Win_bounces_the_figure_up_and_lose_droops_it_and_holds()
    {
        var figure = Start(out var game);
        game.Step();
        Assert.Equal("idle", figure.AnimationState.GetCurrent(0)!.Animation);
        var rest = Centre(game);

        var win = figure.AnimationState.SetAnimation(0, "win", true)!;
        Assert.True(win.Loop);
        game.StepSeconds(0.3f);                     // the top of a hop
        Assert.True(Centre(game).Y < rest.Y - 50f);
        game.StepSeconds(0.6f);
        // After 0.9 seconds in all, the looping motion still does not report itself complete.
        Assert.False(win.IsComplete);

        var lose = figure.AnimationState.SetAnimation(0, "lose", false)!;
        int completions = 0;
        lose.Complete += _ => completions++;
        game.StepSeconds(1.5f);
        var drooped = Centre(game);
        Assert.True(drooped.Y > rest.Y + 20f, "sinks");
        Assert.True(drooped.X > rest.X + 10f, "leans over");
        Assert.True(lose.IsComplete);
        Assert.Equal(1, completions);
        game.StepSeconds(1f);
        // Exact equality holds because a finished motion that does not loop keeps its last pose.
        Assert.Equal(drooped, Centre(game));
    }

    [Fact]
    public void An_unknown_motion_is_reported_and_the_current_one_stays()
    {
        var figure = Start(out var game);
        Assert.Null(figure.AnimationState.SetAnimation(0, "dance", true));
        // "win" is a known motion, so here the track number 9 is what gets refused.
        Assert.Null(figure.AnimationState.SetAnimation(9, "win", true));
        Assert.True(TestGame.Logged(LogLevel.Error, "dance"));
        Assert.Equal("idle", figure.AnimationState.GetCurrent(0)!.Animation);
        game.Step();
    }
}
