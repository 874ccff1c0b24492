/*
 * Writes down engine callbacks in the order they happen and compares the whole sequence with the
 * expected one. Recorder logs the component hooks and two endless routines, DrawMarker logs the
 * drawing, and BracketNoter adds the calls a host makes on its window. One test drives
 * World.RunFrame directly, the other goes through GameHost.RunOneFrame. They share one static log,
 * so each clears it before the part it checks.
 */
using System.Collections;

namespace Tumbarel.Engine.Tests.Core;

public class FrameOrderTests
{
    static readonly List<string> log = new();

    sealed class Recorder : Component
    {
        protected override void Awake() => log.Add("Awake");
        protected override void OnEnable() => log.Add("OnEnable");
        protected override void Start()
        {
            log.Add("Start");
            StartCoroutine(EveryFrame());
            StartCoroutine(EveryEndOfFrame());
        }
        protected override void FixedUpdate() => log.Add("FixedUpdate");
        protected override void OnTriggerEnter2D(Collider2D other) => log.Add("OnTriggerEnter2D");
        protected override void Update() => log.Add("Update");
        protected override void LateUpdate() => log.Add("LateUpdate");
        protected override void OnDisable() => log.Add("OnDisable");
        protected override void OnDestroy() => log.Add("OnDestroy");

        static IEnumerator EveryFrame()
        {
            // The wait comes before the entry, so a routine begun in Start first shows up in the
            // second frame, between Update and LateUpdate.
            while (true) { yield return null; log.Add("routine"); }
        }

        static IEnumerator EveryEndOfFrame()
        {
            // Begun in Start, this one resumes at the end of that same frame, so its entry is
            // already in the first frame.
            while (true) { yield return WaitForEndOfFrame.Instance; log.Add("end of frame"); }
        }
    }

    /// <summary>Marks where drawing happens in the frame.</summary>
    sealed class DrawMarker : IRenderer
    {
        /// <summary>
        /// Clear stands for the whole drawing; the other calls stay silent so that a frame adds a
        /// single entry.
        /// </summary>
        public void Clear(Color color) => log.Add("draw");
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color) { }
        public void FillFan(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
        public void DrawText(string text, Vector2 topLeft, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void PushClip(Vector2 topLeft, Vector2 size) { }
        public void PopClip() { }
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_and_stop_once_the_object_is_destroyed()
    {
        // Has to come before the game starts, because Awake and OnEnable are logged while the
        // scene is being built.
        log.Clear();
        var game = TestGame.Start(() =>
        {
            var ball = new GameObject("Ball");
            // Without gravity the ball stays on the gate, which is at the same default position.
            // The overlap is entered once, in the first frame, and not again in the second.
            ball.AddComponent<Rigidbody2D>().GravityScale = 0f;
            ball.AddComponent<CircleCollider2D>();
            ball.AddComponent<Recorder>();
            new GameObject("Gate").AddComponent<BoxCollider2D>();
        });
        var renderer = new DrawMarker();
        var ball = GameObject.Find("Ball")!;

        // One physics step per frame: 0.02 s frames.
        game.World.RunFrame(Time.FixedDeltaTime, renderer);
        log.Add("|");
        game.World.RunFrame(Time.FixedDeltaTime, renderer);
        log.Add("|");
        // Destruction takes effect late: the third frame still draws, and OnDisable and OnDestroy
        // follow the drawing. The hooks and routines of the ball are already silent in that frame.
        EngineObject.Destroy(ball);
        game.World.RunFrame(Time.FixedDeltaTime, renderer);

        Assert.Equal(new[]
        {
            "Awake", "OnEnable",
            "Start", "FixedUpdate", "OnTriggerEnter2D", "Update", "LateUpdate", "draw", "end of frame", "|",
            "FixedUpdate", "Update", "routine", "LateUpdate", "draw", "end of frame", "|",
            "draw", "OnDisable", "OnDestroy",
        }, log);
    }

    /// <summary>A window that notes where the host's frame starts, opens its drawing and presents.</summary>
    sealed class BracketNoter : IBackend
    {
        /// <summary>
        /// A frame as long as the fixed step gives one FixedUpdate per host frame, which the
        /// expected list relies on.
        /// </summary>
        readonly HeadlessBackend inner = new() { FrameTime = Time.FixedDeltaTime };
        readonly DrawMarker marker = new();
        public IRenderer Renderer => marker;
        public IAudioDevice Audio => inner.Audio;
        public bool ShouldClose => false;
        public float BeginFrame() { log.Add("begin frame"); return inner.BeginFrame(); }
        /// <summary>
        /// Hands back the same marker as Renderer, so the drawing is logged whichever of the two
        /// the host draws with.
        /// </summary>
        public IRenderer? BeginDraw() { log.Add("begin drawing"); return marker; }
        public void EndFrame() { log.Add("present"); inner.EndFrame(); }
        public bool TryTakePauseChange(out bool paused) => inner.TryTakePauseChange(out paused);
        public void Dispose() { }
    }

    [Fact]
    public void The_host_opens_the_drawing_only_once_the_world_has_moved_and_presents_after_the_end_of_frame()
    {
        var host = new GameHost(new BracketNoter());
        host.StartWorld();
        // The ball has no body or collider here, so no trigger entry appears in the expected
        // order.
        SceneManager.Register("host order", () => new GameObject("Ball").AddComponent<Recorder>());
        host.World.LoadNow("host order");
        // Loading has already run Awake and OnEnable; clearing here makes the list open with the
        // host's first frame.
        log.Clear();

        host.RunOneFrame();
        log.Add("|");
        host.RunOneFrame();

        Assert.Equal(new[]
        {
            "begin frame", "Start", "FixedUpdate", "Update", "LateUpdate", "begin drawing", "draw", "end of frame", "present", "|",
            "begin frame", "FixedUpdate", "Update", "routine", "LateUpdate", "begin drawing", "draw", "end of frame", "present",
        }, log);
    }
}
