namespace Tumbarel.Engine;

/// <summary>
/// A stretch of frames as the engine received them: each frame's length by the host's clock and
/// the input it saw (keys held, pressed and released, the pointer, the wheel), and notes of what
/// else came from outside the frames (the window going to the background, whether an ad was
/// ready). Recording captures every frame as it starts; playing feeds the recorded frames back in
/// place of the host's clock and input, and answers the notes as they were written, so a scene
/// plays the same way whatever the window, the player or the ads do meanwhile.
/// One tape is active at a time.
/// </summary>
public sealed class FrameTape
{
    /// <summary>A key's state in one frame: <see cref="Held"/>, <see cref="Pressed"/>, <see cref="Released"/>.</summary>
    public readonly record struct KeyChange(int Frame, KeyCode Key, byte State);
    /// <summary>A pointer position or wheel step, in reference pixels so that it means the same at any window size.</summary>
    public readonly record struct PointerChange(int Frame, Vector2 Value);
    /// <summary>Something of <see cref="Kind"/> noted in a frame (or just before it): what a playback must be told there.</summary>
    public readonly record struct Note(int Frame, byte Kind, int Value);

    public const byte Held = 1, Pressed = 2, Released = 4;
    const int KeyCount = (int)KeyCode.Count;

    readonly List<float> frameTimes;
    readonly List<KeyChange> keys;
    readonly List<PointerChange> pointer;
    readonly List<PointerChange> scroll;
    readonly List<Note> notes;
    // Playing: per kind, the first note not yet taken.
    readonly int[] nextNote = new int[256];
    // Recording: each key's state as last captured. Playing: the state being fed.
    readonly byte[] keyState = new byte[KeyCount];
    // Playing: the host's own keys and pointer, given back at the end of each frame, so that what the
    // host presses between frames is told apart from what the tape held.
    readonly bool[] livePressed = new bool[KeyCount];
    readonly byte[] liveState = new byte[KeyCount];
    Vector3 livePointer;
    Vector2 lastPointer;
    bool pointerSeen, lent;
    int frame, nextKey, nextPointer, nextScroll;

    /// <summary>The tape that records or plays the current world's frames now, if any.</summary>
    public static FrameTape? Active { get => World.Now.Tape; private set => World.Now.Tape = value; }

    public FrameTape() : this(new List<float>(1024), new List<KeyChange>(64), new List<PointerChange>(64), new List<PointerChange>(4), new List<Note>(8)) { }

    FrameTape(List<float> frameTimes, List<KeyChange> keys, List<PointerChange> pointer, List<PointerChange> scroll, List<Note> notes)
    {
        this.frameTimes = frameTimes;
        this.keys = keys;
        this.pointer = pointer;
        this.scroll = scroll;
        this.notes = notes;
    }

    public bool IsPlaying { get; private set; }
    public bool IsActive => Active == this;
    /// <summary>Frames on the tape.</summary>
    public int FrameCount => frameTimes.Count;
    /// <summary>Frames recorded or fed since the tape became active; during a frame, that frame's index plus one.</summary>
    public int Position => frame;
    /// <summary>Playing, and every recorded frame has been fed: from here on the frames get no input at all.</summary>
    public bool PlayedOut => IsPlaying && frame >= frameTimes.Count;
    public IReadOnlyList<float> FrameTimes => frameTimes;
    public IReadOnlyList<KeyChange> Keys => keys;
    public IReadOnlyList<PointerChange> Pointer => pointer;
    public IReadOnlyList<PointerChange> Scroll => scroll;
    public IReadOnlyList<Note> Notes => notes;

    /// <summary>The frame a note belongs to now: the running frame, or between frames the next one.</summary>
    int NoteFrame => Time.InFrame ? Math.Max(0, frame - 1) : frame;

    /// <summary>Recording: notes <paramref name="value"/> of <paramref name="kind"/> in this frame (between frames, in the next).</summary>
    public void Write(byte kind, int value)
    {
        if (!IsPlaying) notes.Add(new Note(NoteFrame, kind, value));
    }

    /// <summary>
    /// Playing: the next note of <paramref name="kind"/>, when it was written in this frame (between
    /// frames, in the next). Notes of the kind from earlier frames that were never asked for are passed over.
    /// </summary>
    public bool Take(byte kind, out int value)
    {
        value = 0;
        if (!IsPlaying) return false;
        int at = NoteFrame;
        for (int i = nextNote[kind]; i < notes.Count; i++)
        {
            var note = notes[i];
            if (note.Kind != kind) continue;
            if (note.Frame > at) { nextNote[kind] = i; return false; }
            nextNote[kind] = i + 1;
            if (note.Frame < at) continue;
            value = note.Value;
            return true;
        }
        nextNote[kind] = notes.Count;
        return false;
    }

    /// <summary>Starts capturing from the next frame on, replacing whatever the tape held.</summary>
    public void Record()
    {
        frameTimes.Clear(); keys.Clear(); pointer.Clear(); scroll.Clear(); notes.Clear();
        Activate(playing: false);
    }

    /// <summary>Feeds the tape to the frames from the next one on.</summary>
    public void Play() => Activate(playing: true);

    void Activate(bool playing)
    {
        Active?.Stop();
        IsPlaying = playing;
        Array.Clear(keyState);
        pointerSeen = lent = false;
        frame = nextKey = nextPointer = nextScroll = 0;
        Array.Clear(nextNote);
        Active = this;
    }

    public void Stop()
    {
        if (Active != this) return;
        GiveBack();
        Active = null;
    }

    /// <summary>Whether the player pressed <paramref name="key"/> (or a code standing in for it) this frame, though a playing tape feeds the game its own input.</summary>
    public bool LivePressed(KeyCode key)
    {
        foreach (var code in Input.Bindings.SourcesOf(key))
            if (livePressed[(int)code]) return true;
        return false;
    }

    /// <summary>The frame length a host should run: the recorded one while a tape plays, else the host's own.</summary>
    public static float FrameTime(float hostSeconds)
    {
        if (Active is { IsPlaying: true } tape && tape.frame < tape.frameTimes.Count) return tape.frameTimes[tape.frame];
        return hostSeconds;
    }

    /// <summary>Called once at the start of every frame, once the frame's input is settled.</summary>
    internal void OnFrameStart()
    {
        if (IsPlaying) Feed();
        else Capture();
        frame++;
    }

    void Capture()
    {
        frameTimes.Add(Time.RealDeltaTime);
        for (int k = 0; k < KeyCount; k++)
        {
            byte state = Input.KeyState(k);
            if (state == keyState[k]) continue;
            keyState[k] = state;
            keys.Add(new KeyChange(frame, (KeyCode)k, state));
        }
        var p = ToReference(Input.MousePosition.XY());
        if (!pointerSeen || p != lastPointer)
        {
            pointerSeen = true;
            lastPointer = p;
            pointer.Add(new PointerChange(frame, p));
        }
        if (Input.MouseScrollDelta != Vector2.Zero) scroll.Add(new PointerChange(frame, Input.MouseScrollDelta));
    }

    /// <summary>Called once at the end of every frame.</summary>
    internal void OnFrameEnd() => GiveBack();

    /// <summary>Gives the host its own keys and pointer back after a frame that played the tape's.</summary>
    void GiveBack()
    {
        // A tape that began to play inside this frame has lent nothing yet.
        if (!lent) return;
        lent = false;
        for (int k = 0; k < KeyCount; k++) Input.SetKeyState(k, liveState[k]);
        Input.SetPointer(livePointer.XY());
    }

    void Feed()
    {
        for (int k = 0; k < KeyCount; k++)
        {
            liveState[k] = (byte)(Input.KeyState(k) & Held);
            livePressed[k] = (Input.KeyState(k) & Pressed) != 0;
        }
        livePointer = Input.MousePosition;
        lent = true;
        if (frame >= frameTimes.Count) Array.Clear(keyState);
        for (; nextKey < keys.Count && keys[nextKey].Frame == frame; nextKey++) keyState[(int)keys[nextKey].Key] = keys[nextKey].State;
        for (int k = 0; k < KeyCount; k++) Input.SetKeyState(k, keyState[k]);
        for (; nextPointer < pointer.Count && pointer[nextPointer].Frame == frame; nextPointer++) lastPointer = pointer[nextPointer].Value;
        Input.SetPointer(FromReference(lastPointer));
        var wheel = Vector2.Zero;
        for (; nextScroll < scroll.Count && scroll[nextScroll].Frame == frame; nextScroll++) wheel += scroll[nextScroll].Value;
        Input.SetScroll(wheel);
    }

    static Vector2 ToReference(Vector2 screen) =>
        new(screen.X * Screen.ReferenceWidth / Screen.Width, screen.Y * Screen.ReferenceHeight / Screen.Height);

    static Vector2 FromReference(Vector2 reference) =>
        new(reference.X * Screen.Width / Screen.ReferenceWidth, reference.Y * Screen.Height / Screen.ReferenceHeight);

    // ------------------------------------------------------------------ storage

    /// <summary>Writes the tape's frames and notes (not its playing position).</summary>
    public void Write(BinaryWriter w)
    {
        w.Write(frameTimes.Count);
        foreach (float t in frameTimes) w.Write(t);
        w.Write(keys.Count);
        foreach (var k in keys) { w.Write(k.Frame); w.Write((byte)k.Key); w.Write(k.State); }
        WriteChanges(w, pointer);
        WriteChanges(w, scroll);
        w.Write(notes.Count);
        foreach (var n in notes) { w.Write(n.Frame); w.Write(n.Kind); w.Write(n.Value); }
    }

    static void WriteChanges(BinaryWriter w, List<PointerChange> changes)
    {
        w.Write(changes.Count);
        foreach (var c in changes) { w.Write(c.Frame); w.Write(c.Value.X); w.Write(c.Value.Y); }
    }

    /// <summary>Reads a tape written by <see cref="Write"/>; <paramref name="withNotes"/> false reads one of before tapes had notes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a sound tape.</exception>
    /// <exception cref="EndOfStreamException">The bytes end too soon.</exception>
    public static FrameTape Read(BinaryReader r, bool withNotes = true)
    {
        int frames = Count(r, 4);
        var times = new List<float>(frames);
        for (int i = 0; i < frames; i++)
        {
            float t = r.ReadSingle();
            // A frame may be long (a window dragged, a machine asleep) but never negative or endless.
            if (!(t >= 0f && float.IsFinite(t))) throw new InvalidDataException($"frame {i} lasts {t} s");
            times.Add(t);
        }
        int keyCount = Count(r, 6);
        var keys = new List<KeyChange>(keyCount);
        int last = 0;
        for (int i = 0; i < keyCount; i++)
        {
            int at = FrameOf(r, last, frames);
            byte key = r.ReadByte(), state = r.ReadByte();
            if (key >= KeyCount || state > (Held | Pressed | Released)) throw new InvalidDataException($"key change {i} is not a key state");
            keys.Add(new KeyChange(at, (KeyCode)key, state));
            last = at;
        }
        var pointer = ReadChanges(r, frames);
        var scroll = ReadChanges(r, frames);
        return new FrameTape(times, keys, pointer, scroll, withNotes ? ReadNotes(r, frames) : new List<Note>(0));
    }

    static List<Note> ReadNotes(BinaryReader r, int frames)
    {
        int n = Count(r, 9);
        var list = new List<Note>(n);
        int last = 0;
        for (int i = 0; i < n; i++)
        {
            // A note may belong to the frame after the last one: the window went away as the run was left.
            int at = r.ReadInt32();
            if (at < last || at > frames) throw new InvalidDataException($"a note at frame {at} is out of order");
            list.Add(new Note(at, r.ReadByte(), r.ReadInt32()));
            last = at;
        }
        return list;
    }

    static List<PointerChange> ReadChanges(BinaryReader r, int frames)
    {
        int n = Count(r, 12);
        var list = new List<PointerChange>(n);
        int last = 0;
        for (int i = 0; i < n; i++)
        {
            int at = FrameOf(r, last, frames);
            var v = new Vector2(r.ReadSingle(), r.ReadSingle());
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new InvalidDataException($"pointer change {i} is not a position");
            list.Add(new PointerChange(at, v));
            last = at;
        }
        return list;
    }

    /// <summary>A count of entries of <paramref name="size"/> bytes each, no more than the bytes left could hold.</summary>
    static int Count(BinaryReader r, int size)
    {
        int n = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        if (n < 0 || (long)n * size > left) throw new InvalidDataException($"a count of {n} does not fit the bytes left");
        return n;
    }

    static int FrameOf(BinaryReader r, int previous, int frames)
    {
        int at = r.ReadInt32();
        if (at < previous || at >= frames) throw new InvalidDataException($"a change at frame {at} is out of order");
        return at;
    }
}
