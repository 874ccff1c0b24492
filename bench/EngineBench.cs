using System.Diagnostics;
using Tumbarel.Engine;

namespace Tumbarel.Bench;

/// <summary>
/// Steps the headless loop over a busy scene: 300 moving, turning obstacles with trigger shapes
/// (circles, ring sectors, boxes, polygons) and a few bodies falling through them, round or
/// squashed (their circles are then the ellipses they are drawn as, as a jumping ball's are).
/// Options: --frames N (default 10000), --warmup N (default 1000), --rounds N (default 5).
/// Each round is a fresh scene; the best and the median round are printed, since other work on
/// the machine only ever slows a round down.
/// </summary>
static class EngineBench
{
    const int Obstacles = 300;
    const int Bodies = 6;
    const string SceneName = "bench-engine";

    public static int Run(string[] args)
    {
        int frames = Program.Option(args, "--frames", 10_000);
        int warmup = Program.Option(args, "--warmup", 1_000);
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 5));
        SceneManager.Register(SceneName, Build);

        Console.WriteLine($"engine: {Obstacles} obstacles, {Bodies} bodies, {frames} frames after {warmup} warm-up frames, {rounds} rounds, one thread");
        Console.WriteLine($"{"variant",-12} {"best f/s",10} {"median f/s",11} {"best us/f",10} {"bytes/frame",12} {"contacts",9} {"draw calls",11}");
        foreach (var (name, draw, squashed) in new[] { ("drawing", true, false), ("no drawing", false, false), ("squashed", false, true) })
        {
            squash = squashed;
            var results = Enumerable.Range(0, rounds).Select(_ => Measure(draw, frames, warmup)).OrderByDescending(r => r.Fps).ToArray();
            var best = results[0];
            double median = results[rounds / 2].Fps;
            double bytes = results.Max(r => r.BytesPerFrame);
            Console.WriteLine($"{name,-12} {best.Fps,10:N0} {median,11:N0} {1e6 / best.Fps,10:F1} {bytes,12:F2} {best.Contacts,9} {best.DrawCalls,11}");
        }
        return 0;
    }

    readonly record struct Result(double Fps, double BytesPerFrame, int Contacts, int DrawCalls);

    static Result Measure(bool draw, int frames, int warmup)
    {
        var game = new HeadlessGame(seed: 7) { Draw = draw };
        game.Load(SceneName);
        game.Step(warmup);
        // Clears what loading and warm-up left behind before the clock starts; the second pass
        // takes objects whose finalizers ran in between.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Counts this thread's allocations only. The Stopwatch made next falls inside the count, a
        // few bytes spread over all frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        game.Step(frames);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Contacts count from the scene's build, so those of the warm-up are included.
        return new Result(frames / clock.Elapsed.TotalSeconds, allocated / (double)frames, ContactCounter.Total,
            draw ? game.Renderer.Calls.Count : 0);
    }

    /// <summary>Whether the next scene's bodies are squashed, as a jump squashes the ball.</summary>
    static bool squash;

    static void Build()
    {
        ContactCounter.Total = 0;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().OrthographicSize = 12f;

        var ring = new Sprite("arc").Ring(1.5f, 2f, 0f, 90f, Color.Red);
        var dot = new Sprite("dot").Circle(0.5f, Color.Yellow);
        var box = new Sprite("box").Box(new Vector2(1.6f, 0.5f), Color.Blue);
        Vector2[] hexagon = Enumerable.Range(0, 6)
            .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f)) * 0.6f).ToArray();
        var hex = new Sprite("hex").Polygon(hexagon, Color.Green);

        // Obstacles sit in sections like a run's: a parent per ten obstacles, so positions are nested.
        Transform? section = null;
        for (int i = 0; i < Obstacles; i++)
        {
            if (i % 10 == 0)
            {
                section = new GameObject("Section " + i / 10).Transform;
                section.Position = new Vector3((i / 10 % 5 - 2) * 4.5f, (i / 50 - 3) * 4f, 0f);
            }
            var go = new GameObject("Obstacle " + i, section);
            go.Transform.LocalPosition = new Vector3(SharedRandom.Range(-2f, 2f), SharedRandom.Range(-2f, 2f), 0f);
            var sr = go.AddComponent<SpriteRenderer>();
            switch (i % 4)
            {
                case 0:
                    var arc = go.AddComponent<ArcCollider2D>();
                    arc.InnerRadius = 1.5f; arc.OuterRadius = 2f; arc.Sweep = 90f;
                    sr.Sprite = ring;
                    break;
                case 1:
                    go.AddComponent<CircleCollider2D>().Radius = 0.5f;
                    sr.Sprite = dot;
                    break;
                case 2:
                    go.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 0.5f);
                    sr.Sprite = box;
                    break;
                default:
                    go.AddComponent<PolygonCollider2D>().Points = hexagon;
                    sr.Sprite = hex;
                    break;
            }
            var mover = go.AddComponent<Mover>();
            mover.Spin = SharedRandom.Range(-120f, 120f);
            mover.Phase = SharedRandom.Range(0f, 6f);
        }

        for (int i = 0; i < Bodies; i++)
        {
            var ball = new GameObject("Ball " + i) { Tag = "Player" };
            ball.Transform.Position = new Vector3(-10f + i * 4f, 10f, 0f);
            if (squash) ball.Transform.LocalScale = new Vector3(0.75f, 1.25f, 1f);
            var body = ball.AddComponent<Rigidbody2D>();
            body.GravityScale = 0.5f;
            ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
            ball.AddComponent<SpriteRenderer>().Sprite = dot;
            ball.AddComponent<ContactCounter>();
        }
    }

    /// <summary>Turns and sways an obstacle the way a run's movers do.</summary>
    sealed class Mover : Component
    {
        public float Spin, Phase;
        Vector3 origin;

        /// <summary>
        /// Kept relative to the section, as Build placed it.
        /// </summary>
        protected override void Start() => origin = Transform.LocalPosition;

        protected override void Update()
        {
            Transform.Rotate(Spin * Time.DeltaTime);
            // Offset from the fixed origin, not from the last position, so the sway stays within
            // 0.5 either way and never drifts.
            Transform.LocalPosition = origin + new Vector3(MathF.Sin(Time.TimeSinceStart + Phase) * 0.5f, 0f, 0f);
        }
    }

    /// <summary>Counts contacts and sends a fallen body back to the top, so bodies keep crossing obstacles.</summary>
    sealed class ContactCounter : Component
    {
        public static int Total;
        Rigidbody2D body = null!;

        protected override void Awake() => body = GetComponent<Rigidbody2D>()!;

        protected override void OnTriggerEnter2D(Collider2D other) => Total++;

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            if (p.Y < -14f)
            {
                Transform.Position = new Vector3(p.X, 14f, 0f);
                // Without this the speed of each fall would carry over into the next.
                body.Velocity = Vector2.Zero;
            }
        }
    }
}
