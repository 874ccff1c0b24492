// The namespace stops short of the folder's name, which would hide the engine's Input.
namespace Tumbarel.Engine.Tests;

public class QuickPressTests
{
    /// <summary>Writes what each frame's Update reads of one key: down, held, up.</summary>
    sealed class Reader : Component
    {
        public static KeyCode Key;
        public static readonly List<string> Seen = new();
        protected override void Update() =>
            Seen.Add($"{(Input.GetKeyDown(Key) ? "down " : "")}{(Input.GetKey(Key) ? "held " : "")}{(Input.GetKeyUp(Key) ? "up" : "")}".Trim());
    }

    static HeadlessGame Start(KeyCode key)
    {
        Reader.Key = key;
        Reader.Seen.Clear();
        var game = TestGame.Start(() => new GameObject("Reader").AddComponent<Reader>(), "quick press");
        game.Step();
        Reader.Seen.Clear();
        return game;
    }

    public static TheoryData<KeyCode> Keys => new() { KeyCode.Mouse0, KeyCode.Space, KeyCode.Escape, KeyCode.GamepadA };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_press_let_go_before_the_next_frame_is_down_and_held_in_it_and_up_in_the_one_after(KeyCode key)
    {
        var game = Start(key);
        game.PressAndRelease(key);
        game.Step(3);
        // Two quick presses in two frames in a row are two presses.
        game.PressAndRelease(key);
        game.Step();
        game.PressAndRelease(key);
        game.Step(2);
        // A press that stays down is let go by the host later, as before.
        game.Hold(key);
        game.Step();
        game.Release(key);
        game.Step();

        Assert.Equal(["down held", "up", "", "down held", "down held up", "up", "down held", "up"], Reader.Seen);
    }

    [Fact]
    public void A_tape_records_a_quick_press_as_the_frames_saw_it_and_plays_it_back_so()
    {
        var game = Start(KeyCode.Space);
        var tape = new FrameTape();
        tape.Record();
        game.PressAndRelease(KeyCode.Space);
        game.Step(3);
        tape.Stop();
        var recorded = Reader.Seen.ToList();

        Reader.Seen.Clear();
        tape.Play();
        game.Step(3);
        tape.Stop();

        Assert.Equal(["down held", "up", ""], recorded);
        Assert.Equal(recorded, Reader.Seen);
    }
}
