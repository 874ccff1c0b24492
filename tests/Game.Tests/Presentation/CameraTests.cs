/*
 * Checks three camera components by running them in a small headless scene: MoveCamera follows the
 * player in a run, CameraFollow closes in on a target, and ShakeCamera jitters the view. Each test
 * attaches its component to the scene's camera in the RunPartsScene setup callback, then moves
 * things by hand, steps the game and compares positions. RunWithCamera does this for the
 * MoveCamera tests that need a player. The tests share no fields, so every expected position
 * follows from the start values set in the same test.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;

namespace Tumbarel.Game.Tests.Presentation;

public class CameraTests
{
    static RunPartsScene RunWithCamera(GameMode mode, Vector3 cameraAt, out MoveCamera move)
    {
        // A lambda cannot capture an out parameter, so the component leaves the setup callback
        // through this local and is copied to move afterwards.
        MoveCamera m = null!;
        using var scene = new RunPartsScene(s =>
        {
            s.Camera.Transform.Position = cameraAt;
            s.Player.Transform.Position = Vector3.Zero;
            m = s.Camera.GameObject.AddComponent<MoveCamera>();
            m.playerObject = s.Player;
        }, mode);
        // This step runs with the player still at the origin, so the moves a test makes later are
        // measured from that start.
        scene.Game.Step();
        move = m;
        return scene;
    }

    [Fact]
    public void The_run_camera_rises_with_the_player_and_never_sinks()
    {
        var scene = RunWithCamera(GameMode.NormalMode, new Vector3(0f, 0f, -10f), out var move);
        var cam = move.Transform;
        float highest = cam.Position.Y;
        // The player's height goes from 0 to 6 at i = 60, then drops 0.2 a frame to -29.8 at i =
        // 239. A camera that followed downwards would fail the comparison with highest during the
        // fall.
        for (int i = 0; i < 240; i++)
        {
            // Up to y 6 in the first second, then a long fall.
            scene.Player.Transform.Position = new Vector3(0f, i < 60 ? i * 0.1f : 6f - (i - 60) * 0.2f, 0f);
            scene.Game.Step();
            Assert.True(cam.Position.Y >= highest);
            highest = cam.Position.Y;
        }
        // The camera must have climbed noticeably, yet not past the player's peak of 6. The next
        // check shows that x and z stayed at their start values.
        Assert.InRange(highest, 1f, 6f);
        Assert.Equal(new Vector3(0f, highest, -10f), cam.Position);
    }

    [Fact]
    public void In_fly_mode_the_camera_keeps_its_offset_while_the_player_moves_right()
    {
        // With the player at x 0, the camera's start at x 2 sets the offset that has to be kept.
        var scene = RunWithCamera(GameMode.FlyMode, new Vector3(2f, 0f, -10f), out var move);
        var cam = move.Transform;

        scene.Player.Transform.Position = new Vector3(5f, -1f, 0f);
        scene.Game.Step();
        // Player x 5 plus the offset 2 gives 7. The player is below the camera at y -1, so the
        // height stays 0.
        Assert.Equal(new Vector3(7f, 0f, -10f), cam.Position);

        // Back to the left only the upward rule applies.
        scene.Player.Transform.Position = new Vector3(3f, 4f, 0f);
        scene.Game.Step();
        Assert.Equal(7f, cam.Position.X);
        Assert.True(cam.Position.Y > 0f);
        // lastX holds the furthest right the player has been, 5, and the return to x 3 does not
        // lower it. That is why the camera stays at 7.
        Assert.Equal(5f, move.lastX);
    }

    [Fact]
    public void The_run_camera_freezes_once_the_run_has_ended()
    {
        // Fly mode is used because there the camera would follow both the move right and the move
        // up, so a missing freeze would show on either axis.
        var scene = RunWithCamera(GameMode.FlyMode, new Vector3(2f, 0f, -10f), out var move);
        scene.Controller.gameState = GameState.GameOver;
        scene.Player.Transform.Position = new Vector3(5f, 5f, 0f);
        scene.StepSeconds(1f);
        Assert.Equal(new Vector3(2f, 0f, -10f), move.Transform.Position);
    }

    [Fact]
    public void The_run_camera_without_a_player_switches_itself_off()
    {
        MoveCamera move = null!;
        using var scene = new RunPartsScene(s => move = s.Camera.GameObject.AddComponent<MoveCamera>());
        scene.Game.Step();
        Assert.False(move.Enabled);
    }

    [Fact]
    public void The_follow_camera_closes_five_steps_worth_of_the_distance_each_step_and_keeps_its_depth()
    {
        CameraFollow follow = null!;
        GameObject target = null!;
        using var scene = new RunPartsScene(s =>
        {
            target = new GameObject("Target");
            target.Transform.Position = new Vector3(10f, 0f, 5f);
            follow = s.Camera.GameObject.AddComponent<CameraFollow>();
            follow.target = target;
        });
        // A frame as long as the fixed step makes one Step comparable with one physics step. The
        // distance 10 times 5 gives velocity 50, and the expected move of 1 unit is that velocity
        // over 0.02 s. The target's z of 5 counts in neither number.
        scene.Game.FrameTime = Time.FixedDeltaTime;
        scene.Game.Step();
        Assert.Equal(new Vector3(1f, 0f, -10f), follow.Transform.Position);
        Assert.Equal(50f, follow.interpVelocity);

        // Sitting on the target it stays put instead of vanishing into NaN.
        follow.Transform.Position = new Vector3(10f, 0f, -10f);
        scene.Game.Step();
        Assert.Equal(new Vector3(10f, 0f, -10f), follow.Transform.Position);
    }

    [Fact]
    public void A_shake_decays_by_its_factor_each_frame_and_ends_exactly_at_the_origin()
    {
        ShakeCamera shake = null!;
        using var scene = new RunPartsScene(s =>
        {
            s.Camera.Transform.Position = new Vector3(1f, 2f, -10f);
            shake = s.Camera.GameObject.AddComponent<ShakeCamera>();
            shake.cameraObject = s.Camera.Transform;
            shake.strength = new Vector3(1f, 2f, 0.5f);
            shake.shakeTime = 0.25f;
        });
        var origin = new Vector3(1f, 2f, -10f);
        var cam = shake.Transform;
        while (!shake.isShaking) scene.Game.Step();

        int n = 0;
        // The bound for frame n is the start strength times 0.8 to the power n, so x may stray 1,
        // then 0.8, then 0.64. It is compared before the step because that step uses the current
        // strength and then reduces it.
        while (shake.shakeTime > 0f)
        {
            var bound = new Vector3(1f, 2f, 0.5f) * MathF.Pow(0.8f, n);
            Assert.Equal(bound.X, shake.strength.X, 1e-5f);
            scene.Game.Step();
            var d = Vector3.Abs(cam.Position - origin);
            Assert.True(d.X <= bound.X + 1e-5f && d.Y <= bound.Y + 1e-5f && d.Z <= bound.Z + 1e-5f, $"frame {n}: {d} beyond {bound}");
            n++;
        }
        // At 60 frames a second, 0.25 s takes 15 frames. A sixteenth is allowed for the rounding
        // left by repeated subtraction.
        Assert.InRange(n, 15, 16);
        Assert.NotEqual(origin, cam.Position);

        // The camera is still displaced when the time runs out; it takes one more step to put it
        // back and clear isShaking.
        scene.Game.Step();
        Assert.Equal(origin, cam.Position);
        Assert.False(shake.isShaking);
    }

    [Fact]
    public void Without_its_camera_object_a_shake_never_moves_the_camera()
    {
        ShakeCamera shake = null!;
        using var scene = new RunPartsScene(s =>
        {
            shake = s.Camera.GameObject.AddComponent<ShakeCamera>();
            // A full strength is set so that any shake would visibly move the camera; only
            // cameraObject is left unassigned.
            shake.strength = Vector3.One;
        });
        scene.StepSeconds(1.5f);
        Assert.Equal(new Vector3(0f, 0f, -10f), shake.Transform.Position);
    }
}
