namespace Tumbarel.Engine;

/// <summary>
/// Keys, gamepad buttons, the pointer and named buttons. What makes each named button is the app's
/// <see cref="Bindings"/>. Hosts feed transitions with <see cref="SetKey"/> and <see cref="SetPointer"/>.
/// A component reads the input only while its screen has it (<see cref="InputOwner"/>); a key held
/// when the owner changed reads as up until it is let go, and a press a screen took (marked handled)
/// is seen by no one else in its frame.
/// </summary>
public static class Input
{
    const int N = (int)KeyCode.Count;

    /// <summary>The keys, pointer and reader of one world; a new world starts with nothing held. Inline in the world, as every hook sets the reader.</summary>
    internal struct State()
    {
        internal readonly bool[] held = new bool[N];
        internal readonly bool[] down = new bool[N];
        internal readonly bool[] up = new bool[N];
        // A key pressed and let go before any frame saw it: the release comes in the next frame.
        internal readonly bool[] releaseOwed = new bool[N];
        // Held when the owner of the input changed: it acts for no one until let go.
        internal readonly bool[] stale = new bool[N];
        // Pressed this frame and already taken by a screen.
        internal readonly bool[] handled = new bool[N];
        internal readonly List<(KeyCode Key, bool Pressed)> queued = new(8);
        // The component whose hook or routine runs now: the one that reads the input (set by the world and its scheduler).
        internal Component? reader;
        internal Vector3 mousePosition;
        internal Vector2 mouseScrollDelta;
    }

    static ref State S => ref World.Now.Keys;

    /// <summary>The named buttons and key stand-ins; none until the app hands its own over.</summary>
    public static InputBindings Bindings { get; set; } = new();

    /// <summary>Pointer position in screen pixels, origin at the bottom left of the game view.</summary>
    public static Vector3 MousePosition => S.mousePosition;
    /// <summary>Wheel steps this frame; positive y is the wheel turned away from the player (show what is above).</summary>
    public static Vector2 MouseScrollDelta => S.mouseScrollDelta;

    /// <summary>
    /// A key (or button) goes down or up. A press and its release before the frame that follows
    /// (a click quicker than a frame, a touchpad's tap) is kept whole: that frame sees the key go
    /// down and held, the frame after sees it go S.up.
    /// </summary>
    public static void SetKey(KeyCode key, bool pressed)
    {
        int k = (int)key;
        ref var s = ref S;
        // The quick press of the frame before is over now, whatever comes next.
        if (s.releaseOwed[k] && !s.down[k]) Let(ref s, k);
        if (pressed)
        {
            s.releaseOwed[k] = false;
            if (!s.held[k]) s.down[k] = s.held[k] = true;
            return;
        }
        if (!s.held[k]) return;
        if (s.down[k]) s.releaseOwed[k] = true;
        else Let(ref s, k);
    }

    static void Let(ref State s, int k)
    {
        s.releaseOwed[k] = false;
        s.held[k] = false;
        s.up[k] = true;
    }

    /// <summary>
    /// Queues a key change for the start of the next frame, so that every component sees it in
    /// that frame (a bot or a tool pressing keys from inside a frame). A press and a release
    /// queued together make one tap: down in the next frame, up in the one after.
    /// </summary>
    public static void QueueKey(KeyCode key, bool pressed) => S.queued.Add((key, pressed));

    /// <summary>
    /// Settles the input of the frame that starts: queued key changes, then the active
    /// <see cref="FrameTape"/>, which records what the frame received or replaces it with what it recorded.
    /// </summary>
    internal static void ApplyQueued()
    {
        ApplyQueuedKeys();
        FrameTape.Active?.OnFrameStart();
        ref var s = ref S;
        for (int k = 0; k < N; k++)
            if (s.stale[k] && !s.held[k]) s.stale[k] = s.up[k] = false;
    }

    /// <summary>Lets go of the keys whose release waited a frame, then applies the queued key changes that may be applied now.</summary>
    internal static void ApplyQueuedKeys()
    {
        ref var s = ref S;
        for (int k = 0; k < N; k++)
            if (s.releaseOwed[k] && !s.down[k]) Let(ref s, k);
        ApplyQueuedKeys(ref s);
    }

    /// <summary>
    /// The keys and gamepad buttons held now act for no one until they are let go (their release
    /// included). The mouse is left to the <see cref="EventSystem"/>, which follows a press from its start.
    /// </summary>
    internal static void HoldUntilLetGo()
    {
        ref var s = ref S;
        for (int k = 0; k < N; k++)
            if (s.held[k] && (k < (int)KeyCode.Mouse0 || k > (int)KeyCode.Mouse2)) s.stale[k] = true;
    }

    /// <summary>Marks the presses of <paramref name="name"/> in this frame as taken: no one else reads them down.</summary>
    internal static void Handle(string name)
    {
        var codes = Bindings.Lookup(name);
        if (codes is null) return;
        foreach (var c in codes) Handle(c);
    }

    /// <summary>Marks the press of <paramref name="key"/> (and of what stands in for it) in this frame as taken.</summary>
    internal static void Handle(KeyCode key)
    {
        foreach (var c in Bindings.Sources((int)key)) S.handled[(int)c] = true;
    }

    static void ApplyQueuedKeys(ref State s)
    {
        var queued = s.queued;
        if (queued.Count == 0) return;
        int applied = 0;
        for (; applied < queued.Count; applied++)
        {
            var (key, pressed) = queued[applied];
            // A release right after a press of the same key waits a frame, or the press would vanish.
            if (!pressed && s.down[(int)key]) break;
            SetKey(key, pressed);
        }
        queued.RemoveRange(0, applied);
    }

    public static void SetPointer(Vector2 screenPosition) => S.mousePosition = new Vector3(screenPosition, 0f);
    public static void AddScroll(Vector2 delta) => S.mouseScrollDelta += delta;
    internal static void SetScroll(Vector2 delta) => S.mouseScrollDelta = delta;

    /// <summary>A key's state as <see cref="FrameTape"/> stores it: held, pressed and released this frame as bits.</summary>
    internal static byte KeyState(int key)
    {
        ref var s = ref S;
        return (byte)((s.held[key] ? FrameTape.Held : 0) | (s.down[key] ? FrameTape.Pressed : 0) | (s.up[key] ? FrameTape.Released : 0));
    }

    internal static void SetKeyState(int key, byte state)
    {
        ref var s = ref S;
        s.releaseOwed[key] = false;
        s.held[key] = (state & FrameTape.Held) != 0;
        s.down[key] = (state & FrameTape.Pressed) != 0;
        s.up[key] = (state & FrameTape.Released) != 0;
    }

    internal static void EndFrame()
    {
        FrameTape.Active?.OnFrameEnd();
        ref var s = ref S;
        Array.Clear(s.down); Array.Clear(s.up); Array.Clear(s.handled);
        s.mouseScrollDelta = Vector2.Zero;
    }

    const int Held = 0, Down = 1, Up = 2;

    public static bool GetKey(KeyCode key) => Any(Bindings.Sources((int)key), Held);
    public static bool GetKeyDown(KeyCode key) => Any(Bindings.Sources((int)key), Down);
    public static bool GetKeyUp(KeyCode key) => Any(Bindings.Sources((int)key), Up);

    public static bool GetMouseButton(int button) => Is((int)KeyCode.Mouse0 + button, Held);
    public static bool GetMouseButtonDown(int button) => Is((int)KeyCode.Mouse0 + button, Down);
    public static bool GetMouseButtonUp(int button) => Is((int)KeyCode.Mouse0 + button, Up);

    public static bool GetButton(string name) => Any(name, Held);
    public static bool GetButtonDown(string name) => Any(name, Down);
    public static bool GetButtonUp(string name) => Any(name, Up);

    /// <summary>
    /// The first key or gamepad button (by its own code, whatever it stands in for) pressed in this
    /// frame that no screen took; <see cref="KeyCode.None"/> when none was. For a screen that waits
    /// for the key to bind.
    /// </summary>
    public static KeyCode FirstKeyDown()
    {
        for (int k = 1; k < N; k++)
            if (Is(k, Down)) return (KeyCode)k;
        return KeyCode.None;
    }

    static bool Any(string name, int kind)
    {
        var codes = Bindings.Lookup(name);
        if (codes is null) return false;
        foreach (var c in codes)
            if (Any(Bindings.Sources((int)c), kind)) return true;
        return false;
    }

    static bool Any(KeyCode[] codes, int kind)
    {
        foreach (var c in codes) if (Is((int)c, kind)) return true;
        return false;
    }

    static bool Is(int k, int kind)
    {
        ref var s = ref S;
        bool on = kind switch
        {
            Held => s.held[k],
            Down => s.down[k] && !s.handled[k],
            _ => s.up[k],
        };
        // Who reads is asked last: most keys are up most of the time.
        return on && !s.stale[k] && InputOwner.Admits(s.reader);
    }
}
