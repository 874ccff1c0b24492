namespace Tumbarel.Engine;

/// <summary>
/// Keys, gamepad buttons, the pointer and named buttons. What makes each named button is the app's
/// <see cref="Bindings"/>. Hosts feed transitions with <see cref="SetKey"/> and <see cref="SetPointer"/>.
/// </summary>
public static class Input
{
    const int N = (int)KeyCode.Count;
    static readonly bool[] held = new bool[N];
    static readonly bool[] down = new bool[N];
    static readonly bool[] up = new bool[N];
    // A key pressed and let go before any frame saw it: the release comes in the next frame.
    static readonly bool[] releaseOwed = new bool[N];

    /// <summary>The named buttons and key stand-ins; none until the app hands its own over.</summary>
    public static InputBindings Bindings { get; set; } = new();

    /// <summary>Pointer position in screen pixels, origin at the bottom left of the game view.</summary>
    public static Vector3 MousePosition { get; private set; }
    /// <summary>Wheel steps this frame; positive y is the wheel turned away from the player (show what is above).</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    internal static void Reset()
    {
        Array.Clear(held); Array.Clear(down); Array.Clear(up); Array.Clear(releaseOwed);
        queued.Clear();
        MousePosition = Vector3.Zero; MouseScrollDelta = Vector2.Zero;
        // A tape of an earlier world would feed or record frames that are not its own.
        FrameTape.Active?.Stop();
    }

    /// <summary>
    /// A key (or button) goes down or up. A press and its release before the frame that follows
    /// (a click quicker than a frame, a touchpad's tap) is kept whole: that frame sees the key go
    /// down and held, the frame after sees it go up.
    /// </summary>
    public static void SetKey(KeyCode key, bool pressed)
    {
        int k = (int)key;
        // The quick press of the frame before is over now, whatever comes next.
        if (releaseOwed[k] && !down[k]) Let(k);
        if (pressed)
        {
            releaseOwed[k] = false;
            if (!held[k]) down[k] = held[k] = true;
            return;
        }
        if (!held[k]) return;
        if (down[k]) releaseOwed[k] = true;
        else Let(k);
    }

    static void Let(int k)
    {
        releaseOwed[k] = false;
        held[k] = false;
        up[k] = true;
    }

    static readonly List<(KeyCode Key, bool Pressed)> queued = new(8);

    /// <summary>
    /// Queues a key change for the start of the next frame, so that every component sees it in
    /// that frame (a bot or a tool pressing keys from inside a frame). A press and a release
    /// queued together make one tap: down in the next frame, up in the one after.
    /// </summary>
    public static void QueueKey(KeyCode key, bool pressed) => queued.Add((key, pressed));

    /// <summary>
    /// Settles the input of the frame that starts: queued key changes, then the active
    /// <see cref="FrameTape"/>, which records what the frame received or replaces it with what it recorded.
    /// </summary>
    internal static void ApplyQueued()
    {
        for (int k = 0; k < N; k++)
            if (releaseOwed[k] && !down[k]) Let(k);
        ApplyQueuedKeys();
        FrameTape.Active?.OnFrameStart();
    }

    static void ApplyQueuedKeys()
    {
        if (queued.Count == 0) return;
        int applied = 0;
        for (; applied < queued.Count; applied++)
        {
            var (key, pressed) = queued[applied];
            // A release right after a press of the same key waits a frame, or the press would vanish.
            if (!pressed && down[(int)key]) break;
            SetKey(key, pressed);
        }
        queued.RemoveRange(0, applied);
    }

    public static void SetPointer(Vector2 screenPosition) => MousePosition = new Vector3(screenPosition, 0f);
    public static void AddScroll(Vector2 delta) => MouseScrollDelta += delta;
    internal static void SetScroll(Vector2 delta) => MouseScrollDelta = delta;

    /// <summary>A key's state as <see cref="FrameTape"/> stores it: held, pressed and released this frame as bits.</summary>
    internal static byte KeyState(int key) =>
        (byte)((held[key] ? FrameTape.Held : 0) | (down[key] ? FrameTape.Pressed : 0) | (up[key] ? FrameTape.Released : 0));

    internal static void SetKeyState(int key, byte state)
    {
        releaseOwed[key] = false;
        held[key] = (state & FrameTape.Held) != 0;
        down[key] = (state & FrameTape.Pressed) != 0;
        up[key] = (state & FrameTape.Released) != 0;
    }

    internal static void EndFrame()
    {
        FrameTape.Active?.OnFrameEnd();
        Array.Clear(down); Array.Clear(up);
        MouseScrollDelta = Vector2.Zero;
    }

    public static bool GetKey(KeyCode key) => Any(Bindings.Sources((int)key), held);
    public static bool GetKeyDown(KeyCode key) => Any(Bindings.Sources((int)key), down);
    public static bool GetKeyUp(KeyCode key) => Any(Bindings.Sources((int)key), up);

    public static bool GetMouseButton(int button) => held[(int)KeyCode.Mouse0 + button];
    public static bool GetMouseButtonDown(int button) => down[(int)KeyCode.Mouse0 + button];
    public static bool GetMouseButtonUp(int button) => up[(int)KeyCode.Mouse0 + button];

    public static bool GetButton(string name) => Any(name, held);
    public static bool GetButtonDown(string name) => Any(name, down);
    public static bool GetButtonUp(string name) => Any(name, up);

    static bool Any(string name, bool[] state)
    {
        var codes = Bindings.Lookup(name);
        if (codes is null) return false;
        foreach (var c in codes)
            if (Any(Bindings.Sources((int)c), state)) return true;
        return false;
    }

    static bool Any(KeyCode[] codes, bool[] state)
    {
        foreach (var c in codes) if (state[(int)c]) return true;
        return false;
    }
}
