using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbarel.Engine;

/// <summary>
/// The running engine: every live object, the frame loop, scene loading, and the engine's state:
/// clocks, input and its owner, the UI's event state, the random source, the preference cache and
/// the services (sound device, clipboard, URL opener). The static facades (<see cref="Time"/>,
/// <see cref="Input"/>, ...) read and write the current world's. One world exists at a time
/// (<see cref="Current"/>); hosts create it, tests create a fresh one per case.
/// </summary>
public sealed class World
{
    // Until a host creates its world, the facades read and write this one, which runs no frames.
    static World now = new(hosted: false);
    readonly bool hosted;

    public static World Current => now.hosted ? now : throw new InvalidOperationException("No engine world is running; create a World first.");
    public static bool Exists => now.hosted;
    /// <summary>The world the facades forward to: the current one, or the idle one before any.</summary>
    internal static World Now => now;

    internal Time.State Clock = new();
    internal float TextScale = 1f;
    internal Input.State Keys = new();
    internal readonly InputOwner.State Owner = new();
    internal readonly EventSystem.State Ui = new();
    internal readonly SharedRandom.State Random = new(Environment.TickCount);
    internal readonly Application.State App = new();
    internal readonly List<Tween.Handle> Tweens = new(16);
    internal FrameTape? Tape;
    /// <summary>What decides how many frames run before each drawing; none runs one.</summary>
    public IFramePacer? Pacer { get; set; }
    // What the host installed, the preferences read from the store and what the store's writes
    // reported: a new world takes them over, as they stand for the process and its files.
    internal readonly Services Services;
    internal readonly PlayerPrefs.State Prefs;
    internal readonly StorageStatus.State Storage;

    readonly List<GameObject> objects = new(512);
    readonly List<Component> hooked = new(512);
    readonly List<Component> startQueue = new(64);
    readonly List<Component> pendingAwake = new(256);
    readonly List<GameObject> destroyQueue = new(32);
    readonly List<Component> componentDestroyQueue = new(8);
    readonly List<Component> animated = new(32);
    int deferDepth;
    string? pendingLoad;
    float fixedAccumulator;
    static readonly Predicate<GameObject> ObjectGone = o => o.IsDestroyed;
    static readonly Predicate<Component> ComponentGone = c => c.IsDestroyed;
    static readonly ConcurrentDictionary<Type, HookMask> masks = new();

    internal Scheduler Scheduler { get; } = new();
    internal PhysicsWorld Physics { get; } = new();
    internal RenderList Rendering { get; } = new();
    public Scene ActiveScene { get; private set; } = new("", -1);

    /// <summary>Bumped whenever parents or components change, so cached look-ups up the hierarchy know to redo.</summary>
    internal int HierarchyVersion { get; private set; }
    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Most physics steps one frame may run: a longer frame slows the world for that frame rather than move it unseen.</summary>
    public const int MaxFixedStepsPerFrame = 3;
    /// <summary>Longest frame the game clocks accept, in seconds: as long as the physics steps one frame may run, so waits, tweens and bodies keep one time.</summary>
    public const float MaxFrameTime = MaxFixedStepsPerFrame * Time.FixedDeltaTime;

    public World() : this(hosted: true) { }

    World(bool hosted)
    {
        this.hosted = hosted;
        // The idle world is the first: it takes over nothing.
        World? before = hosted ? now : null;
        if (before is null)
        {
            Services = new Services();
            Prefs = new PlayerPrefs.State();
            Storage = new StorageStatus.State();
            return;
        }
        Services = before.Services;
        Prefs = before.Prefs;
        Storage = before.Storage;
        // Objects of a world that is replaced count as absent, so class-wide caches let go of them.
        foreach (var go in before.objects) MarkDestroyed(go);
        // A tape of an earlier world would feed or record frames that are not its own.
        before.Tape?.Stop();
        now = this;
        // The game's own state that belongs to a world starts afresh with it.
        StateResets.ResetAll();
    }

    public int ObjectCount => objects.Count;
    public int LiveObjectCount { get { int n = 0; foreach (var o in objects) if (!o.IsDestroyed) n++; return n; } }
    public int RoutineCount => Scheduler.RoutineCount;
    public IReadOnlyList<GameObject> Objects => objects;

    // ------------------------------------------------------------------ the frame

    /// <summary>
    /// Runs one frame. The order of hooks within a frame is fixed here and nowhere else:
    /// 0. what happened from outside the frames, when a playing tape has it (<see cref="Happen"/>); then
    ///    the clocks start the frame and the input is settled (the active tape records or feeds it);
    /// 1. Start of components enabled since the last frame (creation and enable ran when they appeared);
    /// 2. pointer events of the UI, then its keys (arrows, Tab, Enter) (buttons fire here);
    /// 3. physics steps owed by the scaled clock (0.02 s each; the clocks take at most <see cref="MaxFixedStepsPerFrame"/> of them a frame):
    ///    FixedUpdate, bodies move, trigger contacts (OnTriggerEnter2D), routines waiting for the step;
    ///    what each step did to stepped objects is noted (<see cref="DrawPoses"/>);
    /// 4. Update;
    /// 5. routines waiting a frame, seconds or another routine, delayed and repeating calls, delayed destruction;
    /// 6. tweens advance (on unscaled time unless they say otherwise), then animations and particles
    ///    (on scaled time unless they say otherwise);
    /// 7. LateUpdate;
    /// 8. drawing (by the renderer passed in, if any), with bodies and stepped objects swapped to where
    ///    the clock stands between two steps, and back;
    /// 9. end-of-frame routines;
    /// 10. destroyed objects removed (OnDisable, OnDestroy), then a requested scene load.
    /// A host runs the three parts itself (<see cref="UpdateFrame"/>, <see cref="DrawFrame"/>,
    /// <see cref="EndFrame"/>), so its window opens the drawing only once the world has moved.
    /// </summary>
    public void RunFrame(float frameSeconds, IRenderer? renderer = null)
    {
        UpdateFrame(frameSeconds);
        if (renderer is not null) DrawFrame(renderer);
        EndFrame();
    }

    /// <summary>Steps 0 to 7 of <see cref="RunFrame"/>: everything that moves the world this frame.</summary>
    public void UpdateFrame(float frameSeconds)
    {
        PlayHappenings();
        frameSeconds = MathF.Max(0f, frameSeconds);
        Time.BeginFrame(MathF.Min(frameSeconds, MaxFrameTime), frameSeconds);
        Input.ApplyQueued();

        RunStarts();
        EventSystem.ProcessPointer();
        EventSystem.ProcessKeys();

        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.BeginFixedStep();
            try
            {
                Physics.Poses.BeginStep();
                CallEach(HookMask.FixedUpdate);
                Physics.Step(Time.FixedDeltaTime);
                Scheduler.RunFixedPhase();
                Physics.Poses.EndStep();
            }
            finally { Time.EndFixedStep(); }
            Time.FixedStepDone();
        }
        Physics.Poses.SinceStep = fixedAccumulator;

        CallEach(HookMask.Update);
        Scheduler.RunFramePhase();
        Tween.Advance();
        Animate();
        CallEach(HookMask.LateUpdate);
    }

    /// <summary>Step 8 of <see cref="RunFrame"/>: the world as it stands, drawn by <paramref name="renderer"/>.</summary>
    public void DrawFrame(IRenderer renderer)
    {
        Physics.Poses.PlaceForDrawing();
        try { Rendering.Draw(renderer); }
        finally { Physics.Poses.RestoreStepPoses(); }
    }

    /// <summary>Steps 9 and 10 of <see cref="RunFrame"/>: end-of-frame routines, destruction, a scene load; the clocks close the frame.</summary>
    public void EndFrame()
    {
        Scheduler.RunEndOfFramePhase();
        FlushDestroyed();
        if (pendingLoad is { } name) { pendingLoad = null; Load(name); }
        Scheduler.Compact();
        Input.EndFrame();
        Time.EndFrame();
    }

    void RunStarts()
    {
        // Components started here may create more; those start in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            if ((c.hooks & HookMask.Start) != 0) Call(c, HookMask.Start);
        }
        startQueue.Clear();
    }

    void CallEach(HookMask hook)
    {
        int n = hooked.Count;
        for (int i = 0; i < n; i++)
        {
            var c = hooked[i];
            if ((c.hooks & hook) == 0 || !c.started || !c.IsActiveAndEnabled) continue;
            Call(c, hook);
        }
    }

    void Animate()
    {
        int n = animated.Count;
        for (int i = 0; i < n; i++)
        {
            var c = animated[i];
            if (!c.awoken || !c.IsActiveAndEnabled) continue;
            try { c.Animate(); }
            catch (Exception e) { HookFailed("Animation", c, e); }
        }
    }

    /// <summary>Built-in components that advance in the animation step (animations, particles).</summary>
    internal void AddAnimated(Component c) => animated.Add(c);

    /// <summary>
    /// Runs one hook of one component. A hook that throws is logged with its object and the hook
    /// and counts as having returned, so the frame and every other component go on.
    /// </summary>
    void Call(Component c, HookMask hook)
    {
        // Hooks run inside hooks (an object made in an Update wakes at once): each reads the input as itself.
        ref var keys = ref Keys;
        var reader = keys.reader;
        keys.reader = c;
        try
        {
            switch (hook)
            {
                case HookMask.Awake: c.Awake(); break;
                case HookMask.OnEnable: c.OnEnable(); break;
                case HookMask.OnDisable: c.OnDisable(); break;
                case HookMask.Start: c.Start(); break;
                case HookMask.FixedUpdate: c.FixedUpdate(); break;
                case HookMask.Update: c.Update(); break;
                case HookMask.LateUpdate: c.LateUpdate(); break;
                case HookMask.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) { HookFailed(hook.ToString(), c, e); }
        finally { keys.reader = reader; }
    }

    /// <summary>The one form of the log line for a failed hook: which hook, of which object (and component).</summary>
    internal static void HookFailed(string hook, object owner, Exception e) => Debug.LogError($"{hook} of {owner} failed: {e}");

    // ------------------------------------------------------------------ registration and lifecycle

    internal void Register(GameObject go) => objects.Add(go);

    internal void OnComponentAdded(Component c)
    {
        HierarchyVersion++;
        c.hooks = masks.GetOrAdd(c.GetType(), ComputeMask);
        if (c.hooks != HookMask.None) hooked.Add(c);
        c.OnRegistered(this);
        if (deferDepth > 0) pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    static HookMask ComputeMask(Type t)
    {
        HookMask m = HookMask.None;
        void Check(string name, HookMask flag, params Type[] args)
        {
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
            if (mi is not null && mi.DeclaringType != typeof(Component)) m |= flag;
        }
        Check("Awake", HookMask.Awake); Check("OnEnable", HookMask.OnEnable); Check("OnDisable", HookMask.OnDisable);
        Check("Start", HookMask.Start); Check("FixedUpdate", HookMask.FixedUpdate);
        Check("OnTriggerEnter2D", HookMask.Trigger, typeof(Collider2D));
        Check("Update", HookMask.Update); Check("LateUpdate", HookMask.LateUpdate); Check("OnDestroy", HookMask.OnDestroy);
        Check("OnApplicationPause", HookMask.App, typeof(bool)); Check("OnApplicationFocus", HookMask.App, typeof(bool));
        Check("OnApplicationQuit", HookMask.App);
        return m;
    }

    /// <summary>
    /// Holds Awake back while a scene is built or a copy is made, so every object and setting is in
    /// place first. Returns the mark to hand to <see cref="EndDeferredAwake"/>.
    /// </summary>
    internal int BeginDeferredAwake()
    {
        deferDepth++;
        return pendingAwake.Count;
    }

    internal void EndDeferredAwake(int mark)
    {
        if (--deferDepth > 0) return;
        // Wake in creation order. A copy made by an Awake here wakes before that copy is returned:
        // its own Begin/End pair handles the part of the list past our end.
        for (int i = mark; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (!c.awoken && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        pendingAwake.RemoveRange(mark, pendingAwake.Count - mark);
    }

    void Wake(Component c)
    {
        c.awoken = true;
        if ((c.hooks & HookMask.Awake) != 0) Call(c, HookMask.Awake);
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        c.OnEnabledInternal();
        if ((c.hooks & HookMask.OnEnable) != 0) Call(c, HookMask.OnEnable);
        if (!c.started) startQueue.Add(c);
    }

    internal void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        c.OnDisabledInternal();
        if ((c.hooks & HookMask.OnDisable) != 0) Call(c, HookMask.OnDisable);
    }

    internal void PropagateActivation(GameObject go, bool active)
    {
        // Hooks may add components (appended, and already woken) or switch objects again; the
        // activity test before each component keeps a later switch in charge.
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform || go.ActiveInHierarchy != active) continue;
            if (active)
            {
                if (!c.awoken) { if (deferDepth > 0) { if (!pendingAwake.Contains(c)) pendingAwake.Add(c); } else Wake(c); }
                else if (c.Enabled) CallEnable(c);
            }
            else CallDisable(c);
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) PropagateActivation(child, active);
        }
    }

    /// <summary>
    /// Destruction takes the hierarchy as it stands when it is asked for: the object and everything
    /// under it now are marked (absent at once) and removed at the end of the frame, wherever they
    /// have been moved by then. An object put under it afterwards is not part of it: when the
    /// parent goes, such an object stays alive and becomes a root where it stands.
    /// </summary>
    internal void QueueDestroy(GameObject go)
    {
        MarkAndQueue(go);
        HierarchyVersion++;
    }

    void MarkAndQueue(GameObject go)
    {
        // Descend through objects already marked: one may have been given new children since.
        if (!go.IsDestroyed)
        {
            MarkDestroyed(go);
            destroyQueue.Add(go);
        }
        foreach (var child in go.Transform.children) MarkAndQueue(child.GameObject);
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.components) c.IsDestroyed = true;
    }

    internal void QueueDestroy(Component c)
    {
        c.IsDestroyed = true;
        componentDestroyQueue.Add(c);
        HierarchyVersion++;
    }

    void FlushDestroyed()
    {
        if (destroyQueue.Count == 0 && componentDestroyQueue.Count == 0) return;
        // OnDisable and OnDestroy may destroy more; those go in this same flush.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                TearDown(c);
                c.GameObject.components.Remove(c);
            }
            componentDestroyQueue.Clear();
            // One request queues parents before children, so an object is torn down with its
            // parent (if going too) still in place; it leaves a parent that stays.
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                var go = destroyQueue[i];
                var t = go.Transform;
                if (t.Parent is { } parent && !parent.GameObject.IsDestroyed) t.DetachFromParent();
                // A component added to the object since (by a hook) goes with it.
                var comps = go.components;
                for (int k = 0; k < comps.Count; k++)
                {
                    comps[k].IsDestroyed = true;
                    TearDown(comps[k]);
                }
                ReleaseLateChildren(t);
            }
            destroyQueue.Clear();
        }
        objects.RemoveAll(ObjectGone);
        hooked.RemoveAll(ComponentGone);
        animated.RemoveAll(ComponentGone);
        Rendering.DropDestroyed();
    }

    /// <summary>Children put under a destroyed object after its destruction was asked for stay, as roots where they stand.</summary>
    static void ReleaseLateChildren(Transform t)
    {
        var children = t.children;
        for (int k = children.Count - 1; k >= 0; k--)
            if (!children[k].GameObject.IsDestroyed) children[k].SetParent(null);
    }

    void TearDown(Component c)
    {
        if (c.tornDown) return;
        c.tornDown = true;
        CallDisable(c);
        if (c.awoken && (c.hooks & HookMask.OnDestroy) != 0) Call(c, HookMask.OnDestroy);
        c.OnUnregistered(this);
    }

    // ------------------------------------------------------------------ scenes

    internal void RequestLoad(string name) => pendingLoad = name;

    /// <summary>
    /// Unloads the current scene (keeping persistent objects) and builds <paramref name="name"/> at
    /// once; asked for while a frame runs, at the end of that frame, as no hook may lose its objects midway.
    /// </summary>
    public void LoadNow(string name)
    {
        if (Time.InFrame) SceneManager.LoadScene(name);
        else Load(name);
    }

    void Load(string name)
    {
        if (!SceneManager.IsRegistered(name)) { Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered."); return; }
        foreach (var go in objects)
            if (!go.persistent && !go.IsDestroyed && go.Transform.Parent is null) QueueDestroy(go);
        FlushDestroyed();
        Scheduler.DropDestroyedOwners();
        startQueue.RemoveAll(ComponentGone);
        Physics.ClearContacts();
        Physics.Gravity = Physics2D.DefaultGravity;
        ActiveScene = new Scene(name, SceneManager.IndexOf(name));
        Time.LevelLoaded();
        // A scene's physics steps keep time from its load, like its clock, whatever the scene before left owing;
        // a press held over the scene before belonged to objects that are gone.
        fixedAccumulator = 0f;
        Ui.Reset();
        Input.HoldUntilLetGo();
        int mark = BeginDeferredAwake();
        try
        {
            SceneManager.RaiseBuilding(name);
            SceneManager.BuilderFor(name)();
        }
        catch (Exception e) { Debug.LogError($"Building scene '{name}' failed: {e}"); }
        finally { EndDeferredAwake(mark); }
        SceneManager.RaiseLoaded(ActiveScene);
    }

    // ------------------------------------------------------------------ queries

    internal GameObject? FindByName(string name)
    {
        if (!name.Contains('/'))
        {
            foreach (var go in objects)
                if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
            return null;
        }
        bool rootOnly = name.StartsWith('/');
        var path = rootOnly ? name[1..] : name;
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var go in objects)
        {
            if (go.IsDestroyed || go.Name != first || !go.ActiveInHierarchy || (rootOnly && go.Transform.Parent is not null)) continue;
            if (slash < 0) return go;
            var found = go.Transform.Find(path[(slash + 1)..]);
            if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list.ToArray();
    }

    internal T? FindComponent<T>() where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal T[] FindComponents<T>() where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list.ToArray();
    }

    internal void FindComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var go in objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy) go.AddComponentsTo(results);
    }

    // ------------------------------------------------------------------ application events

    /// <summary>The note kind under which a tape keeps happenings, each packed as kind and value.</summary>
    const byte HappeningNote = 0;
    /// <summary>The happening of the window going to the background (value 1) or coming back (0).</summary>
    public const byte Background = 1;
    readonly Action<int>?[] happenings = new Action<int>?[256];

    /// <summary>The window is in the background (minimised, or another window in front): hosts hold the world still.</summary>
    public bool InBackground { get; private set; }

    /// <summary>What a happening of <paramref name="kind"/> (the game's from 16 up) does with its value.</summary>
    public void OnHappening(byte kind, Action<int> apply)
    {
        if (kind == Background) throw new ArgumentException("the background happening is the engine's own", nameof(kind));
        happenings[kind] = apply;
    }

    /// <summary>
    /// Something from outside the frames that changes the world (the window goes to the background or
    /// comes back; a developer asks for an ad): it takes effect at once, between frames. A recording tape
    /// notes it; while a tape plays, the happenings are the ones it noted, each at the start of its frame,
    /// and live ones do nothing.
    /// </summary>
    public void Happen(byte kind, int value)
    {
        if ((uint)value > 0xFFFFFF) throw new ArgumentOutOfRangeException(nameof(value), "a happening's value fits in 24 bits");
        var tape = FrameTape.Active;
        if (tape is { IsPlaying: true }) return;
        tape?.Write(HappeningNote, kind << 24 | value);
        Apply(kind, value);
    }

    void PlayHappenings()
    {
        if (FrameTape.Active is not { IsPlaying: true } tape) return;
        while (tape.Take(HappeningNote, out int packed)) Apply((byte)(packed >>> 24), packed & 0xFFFFFF);
    }

    void Apply(byte kind, int value)
    {
        if (kind == Background)
        {
            bool away = value != 0;
            InBackground = away;
            NotifyPause(away);
            NotifyFocus(!away);
            return;
        }
        if (happenings[kind] is { } apply)
        {
            try { apply(value); }
            catch (Exception e) { Debug.LogError($"The happening {kind} failed: {e}"); }
        }
    }

    public void NotifyPause(bool paused) => Broadcast("OnApplicationPause", c => c.OnApplicationPause(paused));
    public void NotifyFocus(bool focused) { Application.IsFocused = focused; Broadcast("OnApplicationFocus", c => c.OnApplicationFocus(focused)); }
    public void NotifyQuit() => Broadcast("OnApplicationQuit", c => c.OnApplicationQuit());

    void Broadcast(string name, Action<Component> hook)
    {
        foreach (var c in hooked.ToArray())
        {
            if ((c.hooks & HookMask.App) == 0 || c.IsDestroyed || !c.awoken) continue;
            try { hook(c); }
            catch (Exception e) { HookFailed(name, c, e); }
        }
    }
}
