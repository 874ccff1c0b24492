using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>
/// The split mode's pair under a jump key hammered without end, in the real scene: the sides of
/// the view hold both balls, where the course can reach them, so hammering is no way through a level.
/// </summary>
public class SplitEdgeTests
{
    static CMGameController Run => CMGameController.Instance!;

    /// <summary>Half the play area's width in world units: the portrait view, however wide the window.</summary>
    static float HalfView => Camera.Main!.OrthographicSize * Screen.Width / Screen.Height;

    static PlayerBall[] Pair => [PlayerController.Instance!, PlayerController2.Instance!];

    /// <summary>How far the ball, as it is drawn (squashed by its speed), reaches past the side of the view, where it is and where it is drawn (negative inside).</summary>
    static float Outside(PlayerBall ball)
    {
        float half = ball.GetComponent<CircleCollider2D>()!.Radius * MathF.Abs(ball.Transform.LocalScale.X);
        float x = MathF.Max(MathF.Abs(ball.Transform.Position.X), MathF.Abs(ball.rigidBody!.DrawPosition.X));
        return x + half - HalfView;
    }

    /// <summary>Taps every <paramref name="every"/> frames from the start; the first closes the how-to panel.</summary>
    static BotSession Hammer(int every, int seed, int frames = 60 * 600) =>
        new("GameSplit", seed, replayTaps: Enumerable.Range(0, frames / every).Select(i => 2 + i * every).ToList());

    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(6, 2, false)]
    [InlineData(9, 3, false)]
    [InlineData(14, 4, false)]
    [InlineData(24, 5, false)]
    [InlineData(6, 6, true)]
    public void A_key_hammered_without_end_keeps_both_balls_in_the_view_and_passes_no_level(int every, int seed, bool wide)
    {
        using var session = Hammer(every, seed);
        if (wide) Screen.FitInto(1920, 1080);
        var run = Run;
        float worst = float.MinValue;
        // The level's sections at their sinking speed, and some: long past its finish.
        while (session.Frames < 60 * 120 && run.gameState == GameState.Running)
        {
            session.Play(1);
            foreach (var ball in Pair)
                if (ball.IsAlive()) worst = MathF.Max(worst, Outside(ball));
        }
        Assert.True(worst <= 1e-4f, $"a ball reached {worst:0.000} past the side of the view");
        Assert.Equal(GameState.GameOver, run.gameState);
    }

    [Fact]
    public void The_side_of_the_view_holds_the_pair_until_the_taps_stop_and_then_lets_it_come_back_to_the_line()
    {
        // Hammered past the opening's post (at the line from about frame 30 to 135), then let be.
        using var session = Hammer(6, 1, frames: 160);
        session.Play(158);
        // Between two taps the pull draws each ball in a little, and the next tap sends it back to the side.
        Assert.All(Pair, ball => Assert.InRange(Outside(ball), -0.05f, 1e-4f));
        Assert.True(PlayerController.Instance!.Transform.Position.X > 0f && PlayerController2.Instance!.Transform.Position.X < 0f, "each ball at its own side");

        session.Play(60);
        Assert.Equal(GameState.Running, Run.gameState);
        Assert.All(Pair, ball => Assert.Equal(0f, ball.Transform.Position.X));
    }
}
