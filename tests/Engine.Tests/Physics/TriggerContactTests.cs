/*
 * Checks when trigger contacts begin, who hears of them, and which shapes overlap. The scenes put
 * a body with a collider near other colliders, and Counter components note the tag of whatever
 * touched them, so a test reads the number and the kind of contacts from one list. AddShape builds
 * the shapes that the crossing, point and bad-number tests share, while Overlapping gives a ball
 * and a gate that already lie on each other. Where the frame time equals the fixed step, one Step
 * call argument counts both frames and physics steps.
 */
namespace Tumbarel.Engine.Tests.Physics;

public class TriggerContactTests
{
    sealed class Counter : Component
    {
        public readonly List<string> Touched = new();
        /// <summary>
        /// Adds an entry at every begin and removes none, so a contact reported twice shows as a
        /// longer list.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) => Touched.Add(other.Tag);
    }

    /// <summary>
    /// Writes the object's own turn as well for the turned arc and the box, so a turn set
    /// beforehand is lost. A name outside these cases adds no collider; the bad-number test makes
    /// its circles itself for that reason.
    /// </summary>
    static void AddShape(GameObject go, string shape)
    {
        switch (shape)
        {
            case "arc":
                var arc = go.AddComponent<ArcCollider2D>();     // a quarter ring, 0 to 90 degrees
                arc.InnerRadius = 1.5f; arc.OuterRadius = 2f; arc.StartAngle = 0f; arc.Sweep = 90f;
                break;
            case "turned arc":
                var turned = go.AddComponent<ArcCollider2D>();  // the same ring turned to 180..270
                turned.InnerRadius = 1.5f; turned.OuterRadius = 2f; turned.Sweep = 90f;
                go.Transform.LocalEulerZ = 180f;
                break;
            case "box":
                go.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.4f);
                go.Transform.LocalEulerZ = 90f;                 // stands upright: 0.4 wide, 4 tall
                break;
            case "triangle":
                // A right triangle with its corner at the object's origin and its tip at (0, 2).
                go.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) };
                break;
        }
    }

    /// <summary>A small ball crosses the shape at height y from left to right and back.</summary>
    [Theory]
    [InlineData("arc", 1f, 1)]          // crosses the sector between x 1.1 and 1.7
    [InlineData("arc", -1f, 0)]         // within the radii but outside the sweep
    [InlineData("arc", 0f, 1)]          // grazes the start edge
    [InlineData("turned arc", -1f, 1)]
    [InlineData("turned arc", 1f, 0)]
    [InlineData("box", 1.5f, 1)]        // only an upright box reaches this high
    [InlineData("box", 2.5f, 0)]
    [InlineData("triangle", 1.5f, 1)]
    [InlineData("triangle", -0.5f, 0)]
    [InlineData("triangle", 2.1f, 1)]   // grazes the tip
    public void A_crossing_begins_one_contact_each_way(string shape, float y, int perPass)
    {
        var game = TestGame.Start(() =>
        {
            var ball = new GameObject("Ball") { Tag = "Player" };
            ball.Transform.Position = new Vector3(-5f, y, 0f);
            var body = ball.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            // At 5 units a second the ball goes from x -5 to 5 in two seconds, clear of the shape
            // at both ends. Reversing the velocity later brings it back the same way.
            body.Velocity = new Vector2(5f, 0f);
            ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
            ball.AddComponent<Counter>();
            var obstacle = new GameObject("Obstacle") { Tag = "Block" };
            AddShape(obstacle, shape);
            obstacle.AddComponent<Counter>();
        });
        var ball = GameObject.Find("Ball")!;
        var obstacle = GameObject.Find("Obstacle")!;
        game.StepSeconds(2f);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-5f, 0f);
        game.StepSeconds(2f);

        // Two passes give twice the count of one. Both sides must hear of it, although the ball
        // alone has a body; with perPass 0 both lists must be empty.
        Assert.Equal(Enumerable.Repeat("Block", 2 * perPass), ball.GetComponent<Counter>()!.Touched);
        Assert.Equal(Enumerable.Repeat("Player", 2 * perPass), obstacle.GetComponent<Counter>()!.Touched);
    }

    /// <summary>
    /// Inner radius 1.5 and outer 2 are set against distances from the origin of 1.70, 0.71, 1.70
    /// and 2.1. The third point fits the radii but lies at 135 degrees, past the sweep's end at 90.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.2f, true)]      // inside the quarter ring
    [InlineData(0.5f, 0.5f, false)]     // in its hole
    [InlineData(-1.2f, 1.2f, false)]    // the wrong quarter
    [InlineData(0f, 2.1f, false)]       // past the outer edge
    public void A_point_is_inside_a_ring_sector_only_between_its_radii_and_within_its_sweep(float x, float y, bool inside)
    {
        TestGame.Start(() => AddShape(new GameObject("Arc"), "arc"));
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) is not null);
    }

    /// <summary>
    /// Both objects stay at the origin, since nothing moves them and gravity is off for the ball.
    /// They overlap from the first physics step, without any movement to bring them together.
    /// </summary>
    static HeadlessGame Overlapping(out GameObject ball, out GameObject gate)
    {
        var game = TestGame.Start(() =>
        {
            var b = new GameObject("Ball") { Tag = "Player" };
            b.AddComponent<Rigidbody2D>().GravityScale = 0f;
            b.AddComponent<CircleCollider2D>();
            b.AddComponent<Counter>();
            var g = new GameObject("Gate") { Tag = "Gate" };
            g.AddComponent<BoxCollider2D>();
            g.AddComponent<Counter>();
        }, frameTime: Time.FixedDeltaTime);
        // A lambda cannot capture out parameters, so the objects are looked up by name once the
        // scene exists.
        ball = GameObject.Find("Ball")!;
        gate = GameObject.Find("Gate")!;
        return game;
    }

    [Fact]
    public void A_contact_begins_once_while_overlapping_and_again_when_an_object_comes_back()
    {
        var game = Overlapping(out var ball, out var gate);
        game.Step(5);
        Assert.Single(ball.GetComponent<Counter>()!.Touched);

        // Three steps pass with the gate inactive, so the old contact is over before the gate
        // returns and the same overlap counts as a new one.
        gate.SetActive(false);
        game.Step(3);
        gate.SetActive(true);
        game.Step(3);
        Assert.Equal(2, ball.GetComponent<Counter>()!.Touched.Count);
    }

    [Fact]
    public void Inactive_and_destroyed_objects_begin_no_contacts()
    {
        var game = Overlapping(out var ball, out var gate);
        // Done before the first Step, so the ball has had no chance to touch the gate and the list
        // must still be empty.
        gate.SetActive(false);
        game.Step(3);
        Assert.Empty(ball.GetComponent<Counter>()!.Touched);

        gate.SetActive(true);
        // The gate is active again when it is destroyed and no step lies between, so destroying it
        // must win over activating it.
        EngineObject.Destroy(gate);
        game.Step(3);
        Assert.Empty(ball.GetComponent<Counter>()!.Touched);
    }

    /// <summary>
    /// The collider sits on Feet, while the body and the Counter sit on its parent, so the contact
    /// has to be passed up to the body's object. The template also lies within reach of the feet,
    /// but it stays inactive and adds nothing.
    /// </summary>
    [Fact]
    public void Copies_of_one_template_each_begin_their_own_contact_and_a_body_hears_its_children()
    {
        GameObject? template = null;
        var game = TestGame.Start(() =>
        {
            var player = new GameObject("Player") { Tag = "Player" };
            player.AddComponent<Rigidbody2D>().GravityScale = 0f;
            player.AddComponent<Counter>();
            var feet = new GameObject("Feet", player.Transform);
            feet.AddComponent<CircleCollider2D>().Radius = 1f;
            template = new GameObject("Star") { Tag = "Star" };
            template.AddComponent<CircleCollider2D>().Radius = 0.2f;
            template.SetActive(false);
        }, frameTime: Time.FixedDeltaTime);
        // The copies lie 0.5 to either side, well within the reach of 1 + 0.2. They come from an
        // inactive template, so each has to be activated before it can touch.
        var a = GameObject.Instantiate(template!, new Vector3(0.5f, 0f, 0f));
        var b = GameObject.Instantiate(template!, new Vector3(-0.5f, 0f, 0f));
        a.SetActive(true);
        game.Step(2);
        b.SetActive(true);              // while the first copy still touches
        game.Step(2);
        // A contact remembered by template or by tag would swallow the second star, because the
        // first has not left.
        Assert.Equal(new[] { "Star", "Star" }, GameObject.Find("Player")!.GetComponent<Counter>()!.Touched);
    }

    sealed class Ticker : Component
    {
        public int Updates;
        /// <summary>
        /// Shows that the frames went on to the component updates after physics met the bad number.
        /// </summary>
        protected override void Update() => Updates++;
    }

    /// <summary>A moving shape whose place or size went bad (NaN, infinite) overlaps every kind of shape it sits on.</summary>
    [Theory]
    [InlineData("circle", "position NaN")]
    [InlineData("circle", "position infinite")]
    [InlineData("circle", "scale NaN")]
    [InlineData("circle", "scale infinite")]
    [InlineData("triangle", "position NaN")]
    [InlineData("triangle", "scale infinite")]
    [InlineData("arc", "position NaN")]
    [InlineData("arc", "scale NaN")]
    [InlineData("box", "turn NaN")]
    [InlineData("arc", "turn NaN")]
    public void A_shape_with_a_bad_number_touches_nothing_and_the_frame_goes_on(string shape, string bad)
    {
        var game = TestGame.Start(() =>
        {
            var mover = new GameObject("Mover") { Tag = "Player" };
            mover.AddComponent<Rigidbody2D>().GravityScale = 0f;
            if (shape == "circle") mover.AddComponent<CircleCollider2D>().Radius = 0.5f;
            else AddShape(mover, shape);
            mover.AddComponent<Counter>();
            mover.AddComponent<Ticker>();
            foreach (var other in new[] { "arc", "box", "triangle" }) AddShape(new GameObject(other), other);
            new GameObject("circle").AddComponent<CircleCollider2D>();
        }, frameTime: Time.FixedDeltaTime);
        var t = GameObject.Find("Mover")!.Transform;
        // Set after the scene is built, because AddShape writes the turn itself, and before the
        // first step, so no contact begins from a good pose.
        switch (bad)
        {
            case "position NaN": t.Position = new Vector3(float.NaN, 0f, 0f); break;
            case "position infinite": t.Position = new Vector3(float.PositiveInfinity, float.NegativeInfinity, 0f); break;
            case "scale NaN": t.LocalScale = new Vector3(float.NaN, 1f, 1f); break;
            case "scale infinite": t.LocalScale = new Vector3(float.PositiveInfinity, 1f, 1f); break;
            case "turn NaN": t.LocalEulerZ = float.NaN; break;
        }

        game.Step(3);
        Assert.Empty(t.GameObject.GetComponent<Counter>()!.Touched);
        Assert.Equal(3, t.GameObject.GetComponent<Ticker>()!.Updates);
        Assert.False(TestGame.Logged(LogLevel.Error, ""));
    }

    /// <summary>
    /// The queries get the bad number directly, as a point or as a radius. The radius case is asked
    /// at the origin, where the shapes lie, so an empty answer comes from the NaN and not from
    /// distance.
    /// </summary>
    [Fact]
    public void Asking_what_lies_at_a_bad_point_finds_nothing()
    {
        TestGame.Start(() =>
        {
            foreach (var shape in new[] { "arc", "box", "triangle" }) AddShape(new GameObject(shape), shape);
            new GameObject("circle").AddComponent<CircleCollider2D>();
        });
        var found = new List<Collider2D>();
        foreach (var p in new[] { new Vector2(float.NaN, 0f), new Vector2(0f, float.PositiveInfinity), new Vector2(float.NaN) })
        {
            Assert.Null(Physics2D.OverlapPoint(p));
            Assert.Equal(0, Physics2D.OverlapCircle(p, 1f, found));
            Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, float.NaN, found));
        }
    }
}
