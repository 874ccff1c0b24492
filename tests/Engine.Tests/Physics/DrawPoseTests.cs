/*
 * Checks that moving objects are drawn evenly although frames and 50 Hz physics steps do not line
 * up. A typical test starts a headless game with a camera of known scale, steps it frame by frame,
 * and turns the recorded pixel positions back into world units with ToWorld; Steps and AssertEven
 * then judge the differences between frames. Other tests compare the drawn pose with the
 * transforms that game code reads, which stay where the last physics step left them, and cover
 * poses or velocities written between steps, a stopped clock and allocation.
 */
namespace Tumbarel.Engine.Tests.Physics;

/// <summary>Bodies and stepped objects drawn where the clock stands between 50 Hz physics steps.</summary>
public class DrawPoseTests
{
    // Camera at the origin with size 50 on the 1080 x 1920 view: 19.2 pixels per unit, y down on screen.
    const float PixelsPerUnit = 1920f / 100f;

    /// <summary>
    /// The camera has to exist before the shapes can be drawn at the scale ToWorld assumes, so it
    /// is made ahead of the test's own objects.
    /// </summary>
    static HeadlessGame Start(Action build, float frameTime = 1f / 60f) => TestGame.Start(() =>
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 50f;
        build();
    }, frameTime: frameTime);

    /// <summary>
    /// Undoes the camera's mapping around the screen centre (540, 960). Pixel (540, 768) is 192
    /// above the centre, and 192 / 19.2 gives world (0, 10).
    /// </summary>
    static Vector2 ToWorld(Vector2 pixel) => new((pixel.X - 540f) / PixelsPerUnit, (960f - pixel.Y) / PixelsPerUnit);

    /// <summary>
    /// Needs exactly one circle of that colour in the recorded calls, so a scene must give each
    /// circle it asks about its own colour. It also relies on Calls holding a single frame, even
    /// after several steps.
    /// </summary>
    static Vector2 DrawnCircle(HeadlessGame game, Color color) =>
        ToWorld(Assert.Single(game.Renderer.Calls, c => c.Kind == DrawKind.Circle && c.Color == color).Position);

    static GameObject Ball(Vector2 velocity, float gravityScale, RigidbodyInterpolation2D interpolation = RigidbodyInterpolation2D.Extrapolate)
    {
        var ball = new GameObject("Ball");
        var body = ball.AddComponent<Rigidbody2D>();
        body.Velocity = velocity;
        body.GravityScale = gravityScale;
        body.Interpolation = interpolation;
        ball.AddComponent<SpriteRenderer>().Sprite = new Sprite("ball").Circle(0.5f, Color.Red);
        return ball;
    }

    /// <summary>Every frame's move is within 10% of its neighbours' mean: no frame stands still or moves double.</summary>
    static void AssertEven(IReadOnlyList<float> moves, string what)
    {
        // The tolerance is a tenth of the average move over the whole run. Comparing with the
        // neighbours' mean lets a steady slowing pass: in 3, 2, 1 the middle is exactly the mean.
        // A stall does not: in 1, 1, 0, 2, 1 the second move is 1 against an expected 0.5, with
        // 0.1 allowed.
        float typical = moves.Average(MathF.Abs);
        // A run of zeros would pass the comparison below, so an object that never moves has to be
        // caught here.
        Assert.True(typical > 0f, what);
        // The first and last moves have a neighbour on one side only and serve just as neighbours.
        for (int i = 1; i < moves.Count - 1; i++)
        {
            float expected = (moves[i - 1] + moves[i + 1]) / 2f;
            Assert.True(MathF.Abs(moves[i] - expected) <= 0.1f * typical,
                $"{what}: frame {i} moved {moves[i]:0.0000} between {moves[i - 1]:0.0000} and {moves[i + 1]:0.0000}");
        }
    }

    /// <summary>
    /// Gives one value fewer than it gets: heights 1, 3, 6 become moves 2, 3.
    /// </summary>
    static List<float> Steps(List<float> values)
    {
        var moves = new List<float>(values.Count);
        for (int i = 1; i < values.Count; i++) moves.Add(values[i] - values[i - 1]);
        return moves;
    }

    public static TheoryData<float, float> Climbs => new()
    {
        // frames a second, gravity scale: a steady climb, and one that slows under gravity.
        { 60f, 0f }, { 60f, 1f }, { 75f, 1f }, { 144f, 0f }, { 144f, 1f },
    };

    /// <summary>
    /// At 144 frames a second many frames contain no physics step, and at 60 a step is missing
    /// about every sixth frame. Drawing the raw body position would show these as stalls.
    /// </summary>
    [Theory]
    [MemberData(nameof(Climbs))]
    public void A_climbing_body_is_drawn_moving_evenly_every_frame(float framesPerSecond, float gravityScale)
    {
        var game = Start(() => Ball(new Vector2(0f, 8f), gravityScale), 1f / framesPerSecond);
        var heights = new List<float>();
        for (int frame = 0; frame < framesPerSecond * 0.4f; frame++)
        {
            game.Step();
            // The first two frames are left out, so the start of the motion is not judged.
            if (frame >= 2) heights.Add(DrawnCircle(game, Color.Red).Y);
        }

        var moves = Steps(heights);
        AssertEven(moves, $"{framesPerSecond} Hz, gravity {gravityScale}");
        // Without gravity the size of the move is known too: 8 / 60 is 0.133 a frame and 8 / 144
        // is 0.056. With gravity it changes from frame to frame, so evenness alone is checked.
        if (gravityScale == 0f)
            Assert.All(moves, m => Assert.Equal(8f / framesPerSecond, m, 3));
    }

    /// <summary>Turns in physics steps, as the game's rotators do.</summary>
    sealed class Spinner : Component
    {
        public float Speed;
        protected override void FixedUpdate() => Transform.Rotate(Speed * Time.FixedDeltaTime);
    }

    /// <summary>Notes what game code sees of a transform in its frame hooks.</summary>
    sealed class Probe : Component
    {
        public Transform? Watched;
        public Vector3 SeenInUpdate, SeenInLateUpdate;
        public float TurnSeenInLateUpdate;
        /// <summary>
        /// Update and LateUpdate are noted separately, so a drawn pose left in the transform would
        /// show in whichever hook saw it.
        /// </summary>
        protected override void Update() => SeenInUpdate = Watched!.Position;
        protected override void LateUpdate()
        {
            SeenInLateUpdate = Watched!.Position;
            TurnSeenInLateUpdate = Watched.EulerZ;
        }
    }

    /// <summary>A kinematic holder rising at 2 units a second carries a rotator turning 90 degrees a second, which carries a dot 2 units out.</summary>
    static (HeadlessGame Game, Transform Holder, Transform Rotator, Probe Probe) Carrier(float frameTime = 1f / 60f)
    {
        // These are filled in by the scene callback, which has to have run by the time Start
        // returns; the null! values hold until then.
        Transform holder = null!, rotator = null!;
        Probe probe = null!;
        var game = Start(() =>
        {
            var h = new GameObject("Holder");
            var body = h.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(0f, 2f);
            body.Interpolation = RigidbodyInterpolation2D.Extrapolate;
            var r = new GameObject("Rotator", h.Transform);
            r.AddComponent<Spinner>().Speed = 90f;
            r.AddComponent<SteppedMotion>();
            r.AddComponent<SpriteRenderer>().Sprite = new Sprite("arc").Ring(3f, 4f, 0f, 60f, Color.Blue);
            var dot = new GameObject("Dot", r.Transform);
            dot.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            dot.AddComponent<SpriteRenderer>().Sprite = new Sprite("dot").Circle(0.2f, Color.Green);
            probe = new GameObject("Probe").AddComponent<Probe>();
            probe.Watched = r.Transform;
            holder = h.Transform;
            rotator = r.Transform;
        }, frameTime);
        return (game, holder, rotator, probe);
    }

    /// <summary>
    /// Reads the turn from the ring and the height from its centre, then checks that the dot sits 2
    /// units from that centre at the same angle. A child drawn from a pose other than its parent's
    /// would drift off this point.
    /// </summary>
    [Fact]
    public void A_rotator_and_its_children_are_drawn_turning_and_carried_evenly_every_frame()
    {
        var (game, _, _, _) = Carrier();
        var angles = new List<float>();
        var heights = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            game.Step();
            if (frame < 2) continue;
            var ring = Assert.Single(game.Renderer.Calls, c => c.Kind == DrawKind.Ring);
            // The ring starts at world angle 0 and the screen mirrors y: its drawn end is minus its turn.
            float angle = -ring.B;
            var centre = ToWorld(ring.Position);
            var dot = DrawnCircle(game, Color.Green);
            var expectedDot = centre + Mathf.Rotate(new Vector2(2f, 0f), angle);
            Assert.Equal(expectedDot.X, dot.X, 2);
            Assert.Equal(expectedDot.Y, dot.Y, 2);
            angles.Add(angle);
            heights.Add(centre.Y);
        }

        // Brings each difference to the nearest equivalent turn, so a wrap does not look like a
        // jump: from 179 to -179.5 is -358.5, which becomes 1.5.
        var turns = Steps(angles).Select(a => a - 360f * MathF.Round(a / 360f)).ToList();
        AssertEven(turns, "turn");
        Assert.All(turns, t => Assert.Equal(90f / 60f, t, 2));
        AssertEven(Steps(heights), "carry");
    }

    [Fact]
    public void Game_code_sees_the_poses_the_steps_left_and_finds_them_again_after_drawing()
    {
        var (game, holder, rotator, probe) = Carrier();
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step();
            // Every step moves the holder 0.04 up and turns the rotator 1.8 degrees.
            float steps = MathF.Round(Time.FixedTime / Time.FixedDeltaTime);
            Assert.Equal(steps * 0.04f, probe.SeenInUpdate.Y, 4);
            Assert.Equal(steps * 0.04f, probe.SeenInLateUpdate.Y, 4);
            Assert.Equal(steps * 1.8f, probe.TurnSeenInLateUpdate, 3);
            // These three compare without a tolerance. Step has drawn the frame by now, so the
            // transforms must be put back to exactly the values LateUpdate saw, not merely close
            // to them.
            Assert.Equal(probe.SeenInLateUpdate, rotator.Position);
            Assert.Equal(probe.TurnSeenInLateUpdate, rotator.EulerZ);
            Assert.Equal(probe.SeenInLateUpdate.Y, holder.Position.Y);
        }
    }

    /// <summary>Replaces the body's velocity in the frame's Update when asked, as the game's jump does on a tap.</summary>
    sealed class Jumper : Component
    {
        public bool JumpThisFrame;
        protected override void Update()
        {
            if (!JumpThisFrame) return;
            // Clearing the flag makes one request write the velocity in one frame only.
            JumpThisFrame = false;
            GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 5f);
        }
    }

    /// <summary>
    /// Six frames at 60 a second take as long as five physics steps, 0.1 seconds, so the pattern of
    /// steps and frames repeats every six frames. Phases 0 to 5 therefore try the tap at each point
    /// of it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_velocity_written_between_steps_is_drawn_by_the_next_frame_at_any_phase(int phase)
    {
        Jumper jumper = null!;
        var game = Start(() => jumper = Ball(new Vector2(0f, -2f), 0f).AddComponent<Jumper>());
        game.Step(12 + phase);
        float before = DrawnCircle(game, Color.Red).Y;
        jumper.JumpThisFrame = true;
        game.Step();
        float tapFrame = DrawnCircle(game, Color.Red).Y;
        game.Step();
        float next = DrawnCircle(game, Color.Red).Y;

        // Falling at 2 a second, the ball would move down 1/30 per frame; rising at 5, up 1/12.
        Assert.True(tapFrame >= before - 2f / 60f - 1e-4f, $"tap frame {tapFrame} after {before}");
        Assert.Equal(5f / 60f, next - tapFrame, 3);
    }

    [Fact]
    public void A_stepped_object_put_somewhere_outside_the_steps_is_drawn_where_it_was_put()
    {
        GameObject dot = null!;
        var game = Start(() =>
        {
            dot = new GameObject("Dot");
            dot.AddComponent<SteppedMotion>();
            dot.AddComponent<Slider>();
            dot.AddComponent<SpriteRenderer>().Sprite = new Sprite("dot").Circle(0.2f, Color.Green);
        });
        game.Step(10);
        // Ten frames are 8.33 physics steps. A third of a step at 0.5 a step is about 0.17, so the
        // drawn dot leads its transform by more than the 0.1 asked for.
        Assert.True(DrawnCircle(game, Color.Green).X > dot.Transform.Position.X + 0.1f);

        dot.GetComponent<Slider>()!.PutAt = 20f;
        game.Step();
        // Motion carried over from the steps would push the dot visibly past 20, so the jump must
        // be drawn without any lead.
        Assert.Equal(20f, DrawnCircle(game, Color.Green).X, 3);
    }

    /// <summary>Slides right 0.5 a step; can be put somewhere in a frame's Update.</summary>
    sealed class Slider : Component
    {
        public float? PutAt;
        protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);
        protected override void Update()
        {
            // Null means no request. The value is cleared once used, so FixedUpdate goes on
            // sliding from the new place.
            if (PutAt is not { } x) return;
            Transform.LocalPosition = new Vector3(x, 0f, 0f);
            PutAt = null;
        }
    }

    [Fact]
    public void With_the_clock_stopped_everything_is_drawn_holding_still()
    {
        var (game, _, _, _) = Carrier();
        // Seven frames are 5.83 steps, so the clock stops between two steps, where the drawn pose
        // differs from the stepped one.
        game.Step(7);
        Time.TimeScale = 0f;
        game.Step();
        // ToArray keeps this frame's calls as the reference; a lazy query would run again at each
        // comparison.
        var held = game.Renderer.Calls.Where(c => c.Kind is DrawKind.Ring or DrawKind.Circle).ToArray();
        for (int i = 0; i < 10; i++)
        {
            game.Step();
            Assert.Equal(held, game.Renderer.Calls.Where(c => c.Kind is DrawKind.Ring or DrawKind.Circle));
        }
    }

    [Fact]
    public void Drawing_between_steps_allocates_nothing_per_frame()
    {
        var (game, _, _, _) = Carrier();
        // Thirty frames run first, so what is set up on first use is not counted. The figure
        // covers everything Step does on this thread, not drawing alone.
        game.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
