// The namespace stops short of the folder's name, which would hide the engine's Input.
namespace Tumbarel.Engine.Tests;

public class RebindingTests
{
    /// <summary>Reads, in each Update, the first key pressed and whether the back key and up read down.</summary>
    sealed class Reader : Component
    {
        public static readonly List<(KeyCode First, bool Back, bool Up)> Seen = new();
        protected override void Update() => Seen.Add((Input.FirstKeyDown(), Input.GetKeyDown(KeyCode.Escape), Input.GetKeyDown(KeyCode.UpArrow)));
    }

    [Fact]
    public void A_key_read_from_other_codes_no_longer_reads_from_itself_and_the_first_key_down_is_the_code_pressed()
    {
        try
        {
            Input.Bindings = new InputBindings().Key(KeyCode.Escape, KeyCode.Backspace, KeyCode.GamepadB).Key(KeyCode.UpArrow, KeyCode.W);
            Reader.Seen.Clear();
            var game = TestGame.Start(() => new GameObject("Reader").AddComponent<Reader>(), "rebinding");
            foreach (var key in (KeyCode[])[KeyCode.Escape, KeyCode.Backspace, KeyCode.GamepadB, KeyCode.UpArrow, KeyCode.W])
            {
                game.Press(key);
                game.Step();
                game.Release(key);
                game.Step();
            }
            var pressed = Reader.Seen.Where(s => s.First != KeyCode.None).ToList();
            Assert.Equal(
            [
                (KeyCode.Escape, false, false), (KeyCode.Backspace, true, false), (KeyCode.GamepadB, true, false),
                (KeyCode.UpArrow, false, false), (KeyCode.W, false, true),
            ], pressed);
        }
        finally { TestBindings.Apply(); }
    }
}
