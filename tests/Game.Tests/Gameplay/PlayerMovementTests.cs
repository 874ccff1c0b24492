/*
 * Checks how the ball behaves in a loaded run: its pulse and stretch, the movement of the two
 * split balls, death and colour. RunFixture supplies the scene and the Player, Run and Game used
 * here, and Load has to come first in a test. Input is queued with Tap and takes effect in the
 * step that follows, so values are read after that step. PlayerController and PlayerController2
 * are also handled together through their common type PlayerBall.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class PlayerMovementTests : RunFixture
{
    [Fact]
    public void The_ball_pulses_until_the_first_tap_and_then_keeps_its_size()
    {
        Load(GameMode.NormalMode);
        float before = Player.boxInnerScale;
        Game.Step(10);
        // Ten steps add 0.4, which is 0.04 a step. After 90 steps the pulse has turned, which a
        // scaleDir of -1 shows.
        Assert.Equal(before + 0.4f, Player.boxInnerScale, 3);
        Game.Step(80);
        Assert.Equal(-1f, Player.scaleDir);

        Game.Tap();
        Game.Step();
        float frozen = Player.boxInnerScale;
        Game.Step(20);
        Assert.Equal(frozen, Player.boxInnerScale);
        // Moving up it is squashed thin and tall by a twentieth of its speed.
        float k = 0.05f * Player.rigidBody!.Velocity.Y;
        var scale = Player.Transform.LocalScale;
        Assert.Equal(frozen * (1f - k), scale.X, 3);
        Assert.Equal(frozen * (1f + k), scale.Y, 3);
        Assert.Equal(0f, scale.Z);
    }

    [Fact]
    public void Split_balls_jump_apart_and_come_back_to_the_centre_line()
    {
        Load(GameMode.SplitMode, s =>
        {
            // Each velocityX points back to the centre from the side its ball jumps to: -20 for
            // the one that goes right, 20 for the one that goes left.
            s.Player.GetComponent<PlayerController>()!.velocityX = -20f;
            s.Player2!.GetComponent<PlayerController2>()!.velocityX = 20f;
        });
        var right = Player;
        var left = PlayerController2.Instance!;
        Game.Tap();
        Game.Step(6);
        Assert.True(right.Transform.Position.X > 0f);
        Assert.True(left.Transform.Position.X < 0f);

        Game.Step(60);
        foreach (PlayerBall ball in new PlayerBall[] { right, left })
        {
            // The comparison is exact, so a ball must be set on the line and stopped there, not
            // left to swing across it.
            Assert.Equal(0f, ball.Transform.Position.X);
            Assert.Equal(Vector2.Zero, ball.rigidBody!.Velocity);
            Assert.Equal(-3f, ball.Transform.Position.Y);
        }
    }

    [Fact]
    public void Either_split_ball_dying_removes_both_with_one_game_over()
    {
        Load(GameMode.SplitMode, s => s.ResultPanel());
        var left = PlayerController2.Instance!;
        left.Die();
        // The second call comes when the run is already over and must add nothing. The counters
        // are read a second later, so that a delayed second game over would show up too.
        Player.Die();
        Assert.Equal(GameState.GameOver, Run.gameState);
        Assert.False(left.GameObject.IsAlive());
        Assert.False(Player.GameObject.IsAlive());
        Game.StepSeconds(1f);
        Assert.Equal(1, SaveLoad.GetDieTimes());
        Assert.Equal(1, SaveLoad.GetPlayerChance());
    }

    [Theory]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.OverFinished)]
    public void A_death_after_the_run_has_ended_is_ignored(GameState state)
    {
        Load(GameMode.NormalMode);
        Run.gameState = state;
        Player.Die();
        Assert.False(Player.isDead);
        Assert.True(Player.GameObject.IsAlive());
    }

    [Fact]
    public void Colours_wrap_around_the_palette_and_stay_shared_in_the_split_mode()
    {
        Load(GameMode.SplitMode);
        var left = PlayerController2.Instance!;
        Player.SetColor(3);
        Player.ChangeColor(0);
        Assert.Equal(0, Player.colorIndex);
        Assert.Equal(Run.colorList[0], Player.coloredObject!.Color);

        // Offering a single colour makes the random choice predictable. The left ball's index must
        // follow, although only the right one was told.
        Player.RandomColor(new[] { 2 });
        Assert.Equal(2, Player.colorIndex);
        Assert.Equal(2, left.colorIndex);
        // The only colour offered is the current one: it stays.
        Player.RandomColor(new[] { 2 });
        Assert.Equal(2, Player.colorIndex);
        // An empty offer must leave the colour as it is, without failing.
        Player.RandomColor(Array.Empty<int>());
        Assert.Equal(2, Player.colorIndex);
    }
}
