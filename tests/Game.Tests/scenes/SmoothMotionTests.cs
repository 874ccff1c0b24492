using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The ball and the camera of the endless run as drawn at 60 frames a second over 50 Hz physics.</summary>
public class SmoothMotionTests
{
    /// <summary>What a frame showed: the ball's drawn height in the world and on screen, and the camera's height.</summary>
    readonly record struct Shown(float Ball, float BallOnScreen, float Camera);

    /// <summary>The ball's circle among the frame's draw calls: of its tint, and the one nearest to where the steps put it.</summary>
    static Shown Look(HeadlessGame game)
    {
        var player = PlayerController.Instance!;
        var cam = Camera.Main!;
        var tint = player.coloredObject!.Color;
        var at = game.ToScreen(player.Transform.Position);
        var pixel = new Vector2(at.X, Screen.Height - at.Y);
        var drawn = game.Renderer.Calls
            .Where(c => c.Kind is DrawKind.Circle or DrawKind.Fan && c.Color == tint)
            .Select(c => c.Kind == DrawKind.Circle ? c.Position : c.Position + c.Size / 2f)
            .MinBy(p => Vector2.DistanceSquared(p, pixel));
        float ppu = Screen.Height / cam.ViewHeight;
        float onScreen = (Screen.Height / 2f - drawn.Y) / ppu;
        float camY = cam.Transform.Position.Y;
        return new Shown(camY + onScreen, onScreen, camY);
    }

    /// <summary>Taps and returns the drawn height in the frame before the tap, the tap's frame and the one after.</summary>
    static (float Before, float Tapped, float Next) TapAndLook(HeadlessGame game)
    {
        float before = Look(game).Ball;
        game.Tap();
        game.Step();
        float tapped = Look(game).Ball;
        game.Step();
        return (before, tapped, Look(game).Ball);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_tap_is_drawn_rising_by_the_next_frame_at_every_frame_phase(int phase)
    {
        using var session = new BotSession("Game", replayTaps: []);
        var game = session.Game;
        game.Draw = true;
        game.Step(2);
        // A how-to-play panel, where a mode has one, takes the first tap.
        if (CMGameController.Instance!.canvasInstruction is { ActiveSelf: true })
        {
            game.Tap();
            game.Step();
        }
        var player = PlayerController.Instance!;
        var body = player.rigidBody!;
        // A jump moves the ball up about 0.09 a frame at first; a frame that shows it moves more than half that.
        float risen = player.jumpPower / 60f * 0.5f;
        game.Step(phase);

        // The first tap frees the hovering ball.
        var (before, tapped, next) = TapAndLook(game);
        Assert.True(tapped >= before, $"drawn down at the tap: {before} to {tapped}");
        Assert.True(next - tapped > risen, $"the frame after the tap moved {next - tapped}");

        // A tap while falling replaces the velocity between two steps.
        while (body.Velocity.Y > -3f) game.Step();
        (before, tapped, next) = TapAndLook(game);
        Assert.True(next - tapped > risen, $"the frame after the falling tap moved {next - tapped}");
        Assert.Equal(GameState.Running, CMGameController.Instance!.gameState);
    }

    /// <summary>Frames whose move is not within 10% (of the typical move) of its neighbours' mean: a frame that stands still or moves double.</summary>
    static List<string> Uneven(List<(int Frame, float Move)> moves, string what)
    {
        float typical = moves.Average(m => MathF.Abs(m.Move));
        var faults = new List<string>();
        for (int i = 1; i < moves.Count - 1; i++)
        {
            if (moves[i - 1].Frame != moves[i].Frame - 1 || moves[i + 1].Frame != moves[i].Frame + 1) continue;
            float expected = (moves[i - 1].Move + moves[i + 1].Move) / 2f;
            if (MathF.Abs(moves[i].Move - expected) > 0.1f * typical)
                faults.Add($"{what} frame {moves[i].Frame}: {moves[i - 1].Move:0.0000} {moves[i].Move:0.0000} {moves[i + 1].Move:0.0000}");
        }
        return faults;
    }

    [Fact]
    public void While_the_bot_climbs_the_ball_and_the_camera_are_drawn_moving_evenly()
    {
        using var session = new BotSession("Game");
        session.Game.Draw = true;
        session.Play(1);
        var ball = new List<(int, float)>();
        var onScreen = new List<(int, float)>();
        var camera = new List<(int, float)>();
        var last = Look(session.Game);
        bool cameraMoved = false;
        for (int i = 0; i < 4 * 60; i++)
        {
            session.Play(1);
            Assert.Equal(GameState.Running, CMGameController.Instance!.gameState);
            int frame = session.Frames;
            var now = Look(session.Game);
            // A tap queued in frame f replaces the velocity in frame f + 1: the moves of f + 1 and f + 2 turn sharply.
            bool nearTap = session.Taps.Exists(t => t >= frame - 2 && t <= frame - 1);
            // The camera only rises, and holds while the ball is below it: its rises are compared, and
            // the ball on screen away from the frames where the camera sets off or halts.
            bool moved = now.Camera != last.Camera;
            if (moved && cameraMoved) camera.Add((frame, now.Camera - last.Camera));
            if (!nearTap)
            {
                ball.Add((frame, now.Ball - last.Ball));
                if (moved == cameraMoved) onScreen.Add((frame, now.BallOnScreen - last.BallOnScreen));
            }
            cameraMoved = moved;
            last = now;
        }

        Assert.True(session.Taps.Count >= 4 && camera.Count > 60, $"{session.Taps.Count} taps, {camera.Count} camera moves");
        Assert.Equal([], Uneven(ball, "ball").Concat(Uneven(onScreen, "ball on screen")).Concat(Uneven(camera, "camera")));
    }
}
