/*
 * Drives MovingObject through a small scene at 60 steps a second and checks its path against fixed
 * times and formulas. One test records the height after each step and then reads that record by
 * time; the other compares the angle with a sine inside the loop. In both, the component is
 * configured while the scene is built, before the first step.
 */
using Korvath.Games.Tumbarel;
using Korvath.Games.Tumbarel.Types;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class MoverTests
{
    [Fact]
    public void A_mover_waits_jumps_to_the_far_end_then_walks_back()
    {
        MovingObject mover = null!;
        using var scene = new RunPartsScene(s =>
        {
            var go = new GameObject("Mover");
            mover = go.AddComponent<MovingObject>();
            mover.waypoints = new[]
            {
                new Waypoint { waypoint = new Vector2(0f, 0f), waitTime = 1f },
                new Waypoint { waypoint = new Vector2(0f, 4f), waitTime = 1f },
            };
        });
        var ys = new List<float>();
        for (int i = 0; i < 60 * 6; i++)
        {
            scene.Game.Step();
            ys.Add(mover.Transform.LocalPosition.Y);
        }
        // Turns a time into an index of the record: 1.1 s gives entry 66, the height after the
        // 67th step.
        float At(float seconds) => ys[(int)(seconds * 60f)];

        Assert.Equal(0f, At(0.9f));
        Assert.Equal(4f, At(1.1f));
        Assert.Equal(4f, At(1.9f));
        // The second wait ends near 2 s and the 4 units down take 0.4 s at 10 units a second, so
        // 2.2 s falls about halfway.
        Assert.InRange(At(2.2f), 0.5f, 3.5f);
        Assert.Equal(0f, At(2.5f));
        Assert.Equal(0f, At(3.3f));
        Assert.Equal(4f, At(3.6f));
        // The way up is one jump; the way down is a walk at moveSpeed (10 units a second).
        int up = ys.FindIndex(y => y > 0f);
        Assert.Equal(4f, ys[up]);
        for (int i = 1; i < ys.Count; i++)
            if (ys[i] < ys[i - 1]) Assert.InRange(ys[i - 1] - ys[i], 0f, 10f / 60f + 1e-4f);
        Assert.Equal(0f, mover.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_ping_pong_rotator_swings_half_a_turn_each_way_about_its_start_angle()
    {
        MovingObject mover = null!;
        using var scene = new RunPartsScene(s =>
        {
            var go = new GameObject("Swing");
            go.Transform.LocalEulerZ = 30f;
            mover = go.AddComponent<MovingObject>();
            mover.rotateSpeed = 100f;
            mover.rotatePingPong = true;
        });
        // Seven seconds cover a whole period of about 6.28 s, so both extremes are met. A frame
        // lands within 1/120 s of each peak, which costs under 0.01 degrees.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 60 * 7; i++)
        {
            scene.Game.Step();
            float swing = mover.Transform.LocalEulerZ - 30f;
            // Period 2 pi seconds at rotateSpeed 100.
            Assert.Equal(MathF.Sin(Time.TimeSinceStart) * 180f, swing, 0.01f);
            min = MathF.Min(min, swing);
            max = MathF.Max(max, swing);
        }
        Assert.InRange(max, 179.9f, 180f);
        Assert.InRange(min, -180f, -179.9f);
    }
}
