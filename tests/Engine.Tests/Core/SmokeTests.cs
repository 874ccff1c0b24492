/*
 * Takes one small scene through creation, physics, component callbacks and drawing, to show that
 * these work together. A Probe on the falling ball writes down its callbacks, and the test reads
 * them back after the frames have run.
 */
namespace Tumbarel.Engine.Tests.Core;

public class SmokeTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        public int Hits;
        protected override void Awake() => Seen.Add("Awake");
        protected override void Start() => Seen.Add("Start");
        protected override void Update() => Seen.Add("Update");
        protected override void OnTriggerEnter2D(Collider2D other) => Hits++;
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_once()
    {
        var game = new HeadlessGame();
        SceneManager.Register("smoke", () =>
        {
            var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
            ball.AddComponent<Probe>();
            var floor = new GameObject("Floor");
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(4, 0.5f);
            var sprite = new Sprite("dot").Circle(0.2f, Color.Red);
            ball.AddComponent<SpriteRenderer>().Sprite = sprite;
        });
        game.Load("smoke");
        game.Step(1);
        Assert.Contains(game.Renderer.Calls, c => c.Kind == DrawKind.Circle);
        // Makes 120 frames with the one above, time for the ball to fall from y = 3 to the floor,
        // whose top edge is at 0.25.
        game.Step(119);
        var probe = GameObject.Find("Ball")!.GetComponent<Probe>()!;
        Assert.Equal(1, probe.Hits);
        // Update adds an entry every frame, so the comparison stops after the first three, which
        // are enough to prove the order.
        Assert.Equal(new[] { "Awake", "Start", "Update" }, probe.Seen.Take(3));
    }
}
