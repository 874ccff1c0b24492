/*
 * Checks that one throwing piece of game code costs only itself. The static failIn tells a Faulty
 * component which hook to break; Witness components on other objects and on its own count the
 * loops they still get, and Painter takes the drawing calls, throwing on red and counting blue.
 * The main test builds a scene, provokes the case where the frame loop won't do so by itself, runs
 * three frames, then looks for the log entry and for counts of three. The second test follows a
 * routine that waits for a broken one.
 */
using System.Collections;

namespace Tumbarel.Engine.Tests.Core;

/// <summary>A hook that throws is logged with its object and hook; the frame and every other component go on.</summary>
public class HookFaultTests
{
    /// <summary>
    /// Each hook passes its own name to Fail, so a case breaks one hook and leaves the rest
    /// running. Case names that match no hook, such as Drawing or Message, throw elsewhere.
    /// </summary>
    sealed class Faulty : Component
    {
        /// <summary>The hook that throws in this case (cases run one at a time).</summary>
        public static string failIn = "";
        public int Updates, RoutineSteps;
        public bool WaiterWentOn;

        void Fail(string hook)
        {
            if (failIn == hook) throw new InvalidOperationException("boom");
        }

        protected override void Awake() => Fail("Awake");
        protected override void OnEnable() => Fail("OnEnable");
        protected override void Start()
        {
            Fail("Start");
            // StartCoroutine runs Throwing up to its first yield at once and returns the handle
            // that WaitFor then waits on.
            if (failIn == "Routine") StartCoroutine(WaitFor(StartCoroutine(Throwing())));
            // Started by name, the routine is logged as "Routine Throwing"; started from an
            // enumerator, just as "Routine".
            if (failIn == "Routine by name") StartCoroutine(nameof(Throwing));
            if (failIn == "Wait condition") StartCoroutine(WaitFor(StartCoroutine(Waiting())));
        }
        protected override void FixedUpdate() => Fail("FixedUpdate");
        protected override void OnTriggerEnter2D(Collider2D other) => Fail("OnTriggerEnter2D");
        /// <summary>
        /// Counts before failing, so a frame whose Update throws still adds one and the total of
        /// three holds for the Update case too.
        /// </summary>
        protected override void Update() { Updates++; Fail("Update"); }
        protected override void LateUpdate() => Fail("LateUpdate");
        protected override void OnDisable() => Fail("OnDisable");
        protected override void OnDestroy() => Fail("OnDestroy");
        protected override void OnApplicationQuit() => Fail("OnApplicationQuit");

        public void Boom() => throw new InvalidOperationException("boom");
        public void Loaded(Scene _) => Fail("SceneLoaded");

        IEnumerator Throwing()
        {
            while (true)
            {
                yield return null;
                RoutineSteps++;
                // The start runs to the yield with RoutineSteps at 0; the first resume makes it 1,
                // the second makes it 2 and throws.
                if (RoutineSteps == 2) throw new InvalidOperationException("boom");
            }
        }

        IEnumerator Waiting()
        {
            // The exception comes from the condition when it is polled, not from the routine's own
            // body, so the increment below isn't reached.
            yield return new WaitUntil(() => throw new InvalidOperationException("boom"));
            RoutineSteps++;
        }

        IEnumerator WaitFor(Coroutine other)
        {
            yield return other;
            // Reached only if a routine ended by an exception counts as finished; otherwise the
            // waiter would hang.
            WaiterWentOn = true;
        }
    }

    sealed class Witness : Component
    {
        public int Updates, LateUpdates, EndsOfFrame, Steps;
        /// <summary>
        /// Counting ends of frame in a routine shows that routines go on as well as hooks.
        /// </summary>
        protected override void Start() => StartCoroutine(EveryEndOfFrame());
        protected override void FixedUpdate() => Steps++;
        protected override void Update() => Updates++;
        protected override void LateUpdate() => LateUpdates++;

        IEnumerator EveryEndOfFrame()
        {
            while (true) { yield return WaitForEndOfFrame.Instance; EndsOfFrame++; }
        }
    }

    /// <summary>Fails to draw red, counts blue.</summary>
    sealed class Painter : IRenderer
    {
        public int Blue;
        public void Clear(Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color)
        {
            // Only the Drawing case gives a sprite this colour, so the throw hits the faulty
            // object's SpriteRenderer and not the blue one on Before.
            if (color == Color.Red) throw new InvalidOperationException("boom");
            if (color == Color.Blue) Blue++;
        }
        public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color) { }
        public void FillFan(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
        public void DrawText(string text, Vector2 topLeft, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void PushClip(Vector2 topLeft, Vector2 size) { }
        public void PopClip() { }
    }

    /// <summary>
    /// Each row gives the case and the text the log entry must hold: hook or method name, object
    /// name and, in brackets, the component type. Drawing therefore names SpriteRenderer, and
    /// Message and Delayed call name Boom.
    /// </summary>
    [Theory]
    [InlineData("Awake", "Awake of Faulty (Faulty)")]
    [InlineData("OnEnable", "OnEnable of Faulty (Faulty)")]
    [InlineData("Start", "Start of Faulty (Faulty)")]
    [InlineData("FixedUpdate", "FixedUpdate of Faulty (Faulty)")]
    [InlineData("OnTriggerEnter2D", "OnTriggerEnter2D of Faulty (Faulty)")]
    [InlineData("Update", "Update of Faulty (Faulty)")]
    [InlineData("Routine", "Routine of Faulty (Faulty)")]
    [InlineData("Routine by name", "Routine Throwing of Faulty (Faulty)")]
    [InlineData("Wait condition", "Routine of Faulty (Faulty)")]
    [InlineData("LateUpdate", "LateUpdate of Faulty (Faulty)")]
    [InlineData("Drawing", "Drawing of Faulty (SpriteRenderer)")]
    [InlineData("OnDisable", "OnDisable of Faulty (Faulty)")]
    [InlineData("OnDestroy", "OnDestroy of Faulty (Faulty)")]
    [InlineData("Message", "Boom of Faulty (Faulty)")]
    [InlineData("Delayed call", "Boom of Faulty (Faulty)")]
    [InlineData("SceneLoaded", "SceneLoaded handler Loaded of Faulty (Faulty)")]
    [InlineData("OnApplicationQuit", "OnApplicationQuit of Faulty (Faulty)")]
    public void A_throwing_hook_is_logged_with_its_object_and_the_frame_and_other_components_go_on(string hook, string logged)
    {
        // Set before the scene is built, because Awake and OnEnable can already run while
        // components are being added.
        Faulty.failIn = hook;
        Faulty? faulty = null;
        var game = TestGame.Start(() =>
        {
            // The witness comes first and last: before and after the faulty component in every loop.
            var before = new GameObject("Before");
            before.AddComponent<Witness>();
            before.AddComponent<BoxCollider2D>();
            before.AddComponent<SpriteRenderer>().Sprite = new Sprite("blue").Circle(0.5f, Color.Blue);
            var go = new GameObject("Faulty");
            // Without gravity the circle doesn't fall away from the box collider of Before, which
            // it has to meet in the OnTriggerEnter2D case.
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
            go.AddComponent<CircleCollider2D>();
            go.AddComponent<SpriteRenderer>().Sprite = new Sprite("red").Circle(0.5f, hook == "Drawing" ? Color.Red : Color.Green);
            faulty = go.AddComponent<Faulty>();
            go.AddComponent<Witness>();
            new GameObject("After").AddComponent<Witness>();
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        }, frameTime: Time.FixedDeltaTime);
        var painter = new Painter();
        var witnesses = game.World.Objects.SelectMany(o => o.GetComponents<Witness>()).ToArray();
        var go = faulty!.GameObject;

        // Cases not listed need no push: building the scene or running the frames below raises
        // them.
        switch (hook)
        {
            case "OnDisable": go.SetActive(false); break;
            case "OnDestroy": EngineObject.Destroy(go); break;
            case "Message": go.SendMessage(nameof(Faulty.Boom)); break;
            case "Delayed call": faulty.Invoke(nameof(Faulty.Boom), 0f); break;
            case "OnApplicationQuit": game.World.NotifyQuit(); break;
            case "SceneLoaded":
                SceneManager.SceneLoaded += faulty.Loaded;
                // Added after the throwing handler. A plain multicast call would stop at the first
                // exception, so the new name shows that the handlers are called one by one.
                SceneManager.SceneLoaded += _ => go.Name = "Heard";
                try { game.World.LoadNow("test"); }
                finally { SceneManager.SceneLoaded -= faulty.Loaded; }
                Assert.Equal("Heard", go.Name);
                go.Name = "Faulty";
                // Witnesses gathered before the load may be dead by now, so the counts must come
                // from those alive after it.
                witnesses = game.World.Objects.Where(o => o.IsAlive()).SelectMany(o => o.GetComponents<Witness>()).ToArray();
                break;
        }
        for (int i = 0; i < 3; i++) game.World.RunFrame(Time.FixedDeltaTime, painter);

        Assert.True(TestGame.Logged(LogLevel.Error, logged), $"no error '{logged}' in: {string.Join(" | ", Debug.Recent().Select(e => e.Message[..Math.Min(80, e.Message.Length)]))}");
        // The witness on the faulty object is itself switched off or destroyed in the OnDisable
        // and OnDestroy cases, so it can't reach three.
        foreach (var w in witnesses.Where(w => w.IsActiveAndEnabled))
        {
            // A frame lasts exactly one FixedDeltaTime, so three frames give three physics steps.
            Assert.Equal(3, w.Steps);
            Assert.Equal(3, w.Updates);
            Assert.Equal(3, w.LateUpdates);
            Assert.Equal(3, w.EndsOfFrame);
        }
        Assert.Equal(3, painter.Blue);
        // The faulty component's own other hooks go on too.
        if (faulty.IsAlive() && go.ActiveInHierarchy && hook is not ("Awake" or "Start")) Assert.Equal(3, faulty.Updates);
    }

    [Theory]
    [InlineData("Routine")]
    [InlineData("Wait condition")]
    public void A_routine_that_throws_ends_there_and_the_routine_waiting_for_it_goes_on(string hook)
    {
        Faulty.failIn = hook;
        Faulty? faulty = null;
        var game = TestGame.Start(() => faulty = new GameObject("Faulty").AddComponent<Faulty>());
        game.Step(10);
        // Throwing fails on its second resume, hence 2; in the other case the condition throws
        // before the increment, hence 0.
        Assert.Equal(hook == "Routine" ? 2 : 0, faulty!.RoutineSteps);
        Assert.True(faulty.WaiterWentOn);
        // Neither the broken routine nor its waiter may stay behind in the world's count.
        Assert.Equal(0, game.World.RoutineCount);
    }
}
