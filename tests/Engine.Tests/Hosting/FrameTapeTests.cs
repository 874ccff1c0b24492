/*
 * Checks that a FrameTape records a game's frame times and input, survives being written and read,
 * and plays them back in another world. Probe writes one line of text per frame into a static
 * list; RecordAndStore records 40 frames of varied Play and returns the tape as read back from
 * bytes. The playback tests then start a fresh game, which clears the list, and compare its lines
 * with the recorded ones or with worked values. The remaining tests cover the cost of recording
 * and the refusal of damaged data.
 */
using System.Globalization;

namespace Tumbarel.Engine.Tests.Hosting;

public class FrameTapeTests
{
    /// <summary>Writes down, every frame, the clocks and the input as the game's components see them.</summary>
    sealed class Probe : Component
    {
        public static readonly List<string> Seen = new();
        static readonly KeyCode[] Watched = { KeyCode.Space, KeyCode.P, KeyCode.Escape, KeyCode.Mouse0 };

        protected override void Update()
        {
            // The R format and the invariant culture write a float so that equal text means equal
            // values, whatever the machine's language.
            var line = string.Create(CultureInfo.InvariantCulture,
                $"{Time.RealDeltaTime:R} {Time.DeltaTime:R} ptr {Input.MousePosition.X:R},{Input.MousePosition.Y:R} wheel {Input.MouseScrollDelta.Y:R} fire {Input.GetButtonDown("Fire1")}");
            foreach (var k in Watched) line += $" {k}:{Input.GetKey(k)}/{Input.GetKeyDown(k)}/{Input.GetKeyUp(k)}";
            Seen.Add(line);
        }
    }

    static HeadlessGame Start(float frameTime)
    {
        // The list is shared by all games of this class, so each new one starts it empty.
        Probe.Seen.Clear();
        return TestGame.Start(() => new GameObject("Probe").AddComponent<Probe>(), "tape", frameTime);
    }

    /// <summary>Frames of play the way a window and a player give them: uneven lengths, a hitch, taps, a key held, a press and release between two frames, the pointer moved, the wheel turned, a tool's queued key, gamepad buttons.</summary>
    static void Play(HeadlessGame game)
    {
        float[] lengths = { 1 / 60f, 0.0171f, 1 / 144f, 1 / 30f, 0.25f, 0.0158f };
        for (int f = 0; f < 40; f++)
        {
            game.FrameTime = lengths[f % lengths.Length];
            switch (f)
            {
                case 2: game.Tap(new Vector2(300f, 900f)); break;
                case 5: game.Hold(KeyCode.P); break;
                case 9: game.Release(KeyCode.P); break;
                // Down and up both arrive before the frame is stepped, so the key is no longer
                // held when Update looks; a tape that stored just the held state would lose the
                // press.
                case 12: Input.SetKey(KeyCode.Space, true); Input.SetKey(KeyCode.Space, false); break;
                case 15: Input.SetPointer(new Vector2(10.5f, 1700.25f)); Input.AddScroll(new Vector2(0f, 2f)); break;
                case 20: Input.QueueKey(KeyCode.Space, true); Input.QueueKey(KeyCode.Space, false); break;
                // A gamepad: B stands in for Escape, A is "Fire1".
                case 25: game.Press(KeyCode.GamepadB); break;
                case 28: game.Press(KeyCode.GamepadA); break;
            }
            game.Step();
        }
    }

    static FrameTape RecordAndStore(out List<string> seen)
    {
        var game = Start(1 / 60f);
        // Frames before the recording, so the tape begins in a running game; their lines are left
        // out by means of "from".
        game.Step(3);
        var tape = new FrameTape();
        tape.Record();
        int from = Probe.Seen.Count;
        Play(game);
        tape.Stop();
        // Copied to a list now, because the next Start clears Probe.Seen.
        seen = Probe.Seen.Skip(from).ToList();
        using var bytes = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable for the read that
        // follows.
        using (var w = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true)) tape.Write(w);
        bytes.Position = 0;
        using var r = new BinaryReader(bytes);
        return FrameTape.Read(r);
    }

    [Fact]
    public void A_stored_tape_gives_a_fresh_world_the_same_frames_whatever_its_host_and_player_do()
    {
        var tape = RecordAndStore(out var recorded);
        Assert.Equal(40, tape.FrameCount);

        // Runs at 1/20 s, unlike any recorded frame, so matching lines prove that the times came
        // from the tape.
        var game = Start(1 / 20f);
        tape.Play();
        for (int f = 0; f < tape.FrameCount; f++)
        {
            // The player taps, holds Escape and moves the mouse all through the playback.
            if (f % 3 == 0) game.Tap(new Vector2(5f, 5f));
            game.Hold(KeyCode.Escape);
            game.Step();
            // The player's real input stays readable beside the playback: the tap shows on frames
            // 0, 3, 6 and so on, although the game does not see it.
            Assert.True(tape.LivePressed(KeyCode.Mouse0) == (f % 3 == 0), $"frame {f}");
        }

        // Compares the whole list, so a missing or extra frame fails as well as a different value.
        Assert.Equal(recorded, Probe.Seen);
    }

    [Fact]
    public void Past_its_last_frame_a_playing_tape_gives_no_input_and_the_hosts_frame_time()
    {
        var tape = RecordAndStore(out _);
        var game = Start(1 / 20f);
        tape.Play();
        game.Step(tape.FrameCount);
        Assert.True(tape.PlayedOut);

        game.Hold(KeyCode.Space);
        game.Tap();
        game.Step();

        // 1/20 s is 0.05, the host's own frame time, which applies again once the tape has run
        // out.
        Assert.StartsWith("0.05 0.05 ", Probe.Seen[^1]);
        Assert.EndsWith("fire False Space:False/False/False P:False/False/False Escape:False/False/False Mouse0:False/False/False", Probe.Seen[^1]);
    }

    [Fact]
    public void The_pointer_is_played_at_the_same_place_of_the_view_in_a_window_of_another_size()
    {
        var tape = RecordAndStore(out _);
        var game = Start(1 / 60f);
        Screen.SetSize(Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2);
        try
        {
            tape.Play();
            // Covers frames 0 to 19, and so the pointer set at frame 15. In a window of half the
            // size (10.5, 1700.25) becomes (5.25, 850.125).
            game.Step(20);
            Assert.Contains("ptr 5.25,850.125 ", Probe.Seen[^1]);
        }
        finally { Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight); }
    }

    [Fact]
    public void Recording_allocates_nothing_per_frame_beyond_the_growth_of_its_lists()
    {
        var game = TestGame.Start(() => new GameObject("Quiet"), "quiet");
        // Leaves drawing out, so that its allocations do not enter the measurement.
        game.Draw = false;
        game.Step(10);
        var tape = new FrameTape();
        tape.Record();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 20_000; f++)
        {
            if (f % 10 == 0) game.Tap(new Vector2(f % 500, 300f));
            game.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        tape.Stop();

        // A list that doubles its capacity as it grows has allocated less than twice its last
        // capacity, which is less than twice its count: four times the entries, at most.
        long lists = tape.FrameCount * sizeof(float)
            + tape.Keys.Count * System.Runtime.CompilerServices.Unsafe.SizeOf<FrameTape.KeyChange>()
            + (tape.Pointer.Count + tape.Scroll.Count) * System.Runtime.CompilerServices.Unsafe.SizeOf<FrameTape.PointerChange>();
        // Each tap is three changes: pressed, released, then neither.
        Assert.Equal(6000, tape.Keys.Count);
        // The 4096 bytes are a fixed allowance on top, which does not grow with the number of
        // frames.
        Assert.InRange(allocated, 0, 4 * lists + 4096);
    }

    /// <summary>
    /// Each case writes the stored layout by hand up to its damaged value: the frame count and the
    /// frame lengths, then the count of key changes with frame, key and state for each, then the
    /// count of pointer changes with frame, x and y. A change in the format of FrameTape needs the
    /// same change here.
    /// </summary>
    public static TheoryData<string, Action<BinaryWriter>> Damaged => new()
    {
        { "a negative count", w => w.Write(-1) },
        { "more frames than bytes", w => w.Write(1000) },
        { "a frame of negative length", w => { w.Write(1); w.Write(-0.5f); } },
        { "a key change past the last frame", w => { w.Write(1); w.Write(0.1f); w.Write(1); w.Write(1); w.Write((byte)KeyCode.Space); w.Write((byte)1); } },
        { "a key change out of order", w => { w.Write(3); for (int i = 0; i < 3; i++) w.Write(0.1f); w.Write(2); w.Write(2); w.Write((byte)1); w.Write((byte)1); w.Write(1); w.Write((byte)1); w.Write((byte)0); } },
        { "a key the engine does not have", w => { w.Write(1); w.Write(0.1f); w.Write(1); w.Write(0); w.Write((byte)250); w.Write((byte)1); } },
        { "a pointer that is not a number", w => { w.Write(1); w.Write(0.1f); w.Write(0); w.Write(1); w.Write(0); w.Write(float.NaN); w.Write(1f); } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_tape_is_refused_when_read(string damage, Action<BinaryWriter> write)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true)) write(w);
        bytes.Position = 0;
        using var r = new BinaryReader(bytes);
        var e = Record.Exception(() => FrameTape.Read(r));
        // Either exception counts as a refusal. A tape that is accepted leaves e null and fails,
        // as does any other kind of error.
        Assert.True(e is InvalidDataException or EndOfStreamException, damage + ": " + e);
    }
}
