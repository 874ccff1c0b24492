/*
 * Builds a small scene of buttons in a headless game, feeds it key presses and pointer positions
 * one frame at a time, and checks the static EventSystem, the click counts and the renderer's
 * calls. Each test begins with Start, which lays the buttons out through Add and hands back the
 * dictionary their listeners count in. Press then queues a key and runs the frame that handles it,
 * so Selected can be read straight after. Positions are offsets from the screen's centre, y up,
 * and the tests rely on that layout.
 */
namespace Tumbarel.Engine.Tests.UI;

/// <summary>The keyboard and the pointer's hover reach the shown buttons of the topmost canvas; the selection is drawn.</summary>
public class KeyboardNavigationTests
{
    /// <summary>
    /// A two-by-two grid A B / C D on the bottom canvas, with a button the keyboard must skip
    /// beside each row (one not navigable, one not interactable), and an overlay canvas with G, hidden.
    /// </summary>
    static HeadlessGame Start(out Dictionary<string, int> clicks) => Start(out clicks, out _);

    static HeadlessGame Start(out Dictionary<string, int> clicks, out GameObject overlay)
    {
        // A lambda cannot capture an out parameter, so the scene's build fills these two locals
        // and they are handed out afterwards. That works because the build has run by the time
        // TestGame.Start returns.
        var counts = new Dictionary<string, int>();
        GameObject? top = null;
        var game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            Add(canvas, "A", new Vector2(-200f, 200f), counts);
            Add(canvas, "B", new Vector2(200f, 200f), counts);
            Add(canvas, "C", new Vector2(-200f, 0f), counts);
            Add(canvas, "D", new Vector2(200f, 0f), counts);
            Add(canvas, "Pause", new Vector2(450f, 200f), counts).Navigable = false;
            Add(canvas, "Off", new Vector2(450f, 0f), counts).Interactable = false;
            var overlay = TestGame.NewCanvas();
            overlay.GetComponent<Canvas>()!.SortingOrder = 10;
            Add(overlay, "G", new Vector2(0f, -400f), counts);
            overlay.SetActive(false);
            top = overlay;
        });
        clicks = counts;
        overlay = top!;
        return game;
    }

    static Button Add(GameObject canvas, string name, Vector2 at, Dictionary<string, int> counts)
    {
        var go = new GameObject(name, canvas.Transform);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f), at, new Vector2(300f, 120f));
        go.AddComponent<Image>().CornerRadius = 20f;
        var b = go.AddComponent<Button>();
        // The zero goes in before any click, so a button never pressed still has an entry: the
        // tests can index it by name and sum over all of them.
        counts[name] = 0;
        b.OnClick.AddListener(() => counts[name]++);
        return b;
    }

    static void Press(HeadlessGame game, KeyCode key)
    {
        game.Press(key);
        game.Step();
    }

    static string? Selected => EventSystem.CurrentSelectedGameObject?.Name;

    /// <summary>
    /// The first key is spent on selecting A, so every longer route starts from there. Down, Right,
    /// Down goes A, B, D, where the next in reading order after B would be C. Five Tabs go A, B, C,
    /// D, A; stopping at Pause or Off would end the round elsewhere.
    /// </summary>
    public static TheoryData<string, KeyCode[], string> Moves() => new()
    {
        { "the first key selects the first button in reading order", [KeyCode.DownArrow], "A" },
        { "right along a row", [KeyCode.DownArrow, KeyCode.RightArrow], "B" },
        { "down a column", [KeyCode.DownArrow, KeyCode.DownArrow], "C" },
        { "the nearest the way pressed, not the next in order", [KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.DownArrow], "D" },
        { "nothing above wraps to the last", [KeyCode.DownArrow, KeyCode.UpArrow], "D" },
        { "Tab goes round the reachable buttons only", [KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab], "A" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_and_Tab_move_the_selection_between_the_reachable_buttons(string why, KeyCode[] keys, string expected)
    {
        var game = Start(out _);
        foreach (var key in keys) Press(game, key);
        Assert.True(expected == Selected, why);
        // What is highlighted has to be the very object selected, not merely one of the same name.
        Assert.Same(EventSystem.CurrentSelectedGameObject, EventSystem.Highlighted);
    }

    [Fact]
    public void Shift_Tab_goes_back_round()
    {
        var game = Start(out _);
        Press(game, KeyCode.Tab);
        // Shift stays down over both presses that follow, so the selection goes from A back round
        // to D and then to C.
        game.Hold(KeyCode.LeftShift);
        Press(game, KeyCode.Tab);
        Assert.Equal("D", Selected);
        Press(game, KeyCode.Tab);
        Assert.Equal("C", Selected);
    }

    [Fact]
    public void Enter_presses_the_selected_button_once_and_only_a_selection_the_player_sees()
    {
        var game = Start(out var clicks);
        Press(game, KeyCode.Return);
        // With nothing selected yet, Enter must not fall through to some default button.
        Assert.All(clicks.Values, n => Assert.Equal(0, n));

        Press(game, KeyCode.DownArrow);
        Press(game, KeyCode.RightArrow);
        // Added while the game runs, this reader gets its Update in the same frame as the Enter
        // below, so it would count the press if the button had not taken it.
        var other = new GameObject("OtherEnterReader").AddComponent<SubmitReader>();
        game.Press(KeyCode.Return);
        game.Step();
        Assert.Equal(1, clicks["B"]);
        // The Enter that pressed the button is taken: another reader of Enter does not see it.
        Assert.Equal(0, other.Seen);
        // A second frame without a new key shows that one press is one click; the sum also catches
        // a click that went to another button.
        game.Step();
        Assert.Equal(1, clicks.Values.Sum());
    }

    sealed class SubmitReader : Component
    {
        public int Seen;
        protected override void Update() { if (Input.GetButtonDown("Submit")) Seen++; }
    }

    [Fact]
    public void A_canvas_shown_above_takes_the_keys_and_gives_them_back_when_it_goes()
    {
        var game = Start(out var clicks, out var overlay);
        Press(game, KeyCode.DownArrow);
        overlay.SetActive(true);
        // The button selected below is not the overlay's: Enter does nothing until the keys pick one there.
        Press(game, KeyCode.Return);
        Assert.Equal(0, clicks["A"]);
        Press(game, KeyCode.DownArrow);
        Assert.Equal("G", Selected);
        Press(game, KeyCode.Return);
        Assert.Equal(1, clicks["G"]);

        overlay.SetActive(false);
        Press(game, KeyCode.Tab);
        // The selection starts afresh on the lower canvas: had A still counted as selected, Tab
        // would have moved on to B.
        Assert.Equal("A", Selected);
    }

    [Fact]
    public void The_pointer_over_a_button_selects_it_and_off_it_the_selection_goes()
    {
        var game = Start(out var clicks);
        // The pointer is in screen units and the buttons are placed from the centre of the 1080 x
        // 1920 view, hence 540 and 960 plus B's own offset: (740, 1160) is B's middle.
        Input.SetPointer(new Vector2(540f + 200f, 960f + 200f));
        game.Step();
        Assert.Equal("B", Selected);
        Assert.Equal("B", EventSystem.Highlighted?.Name);
        Press(game, KeyCode.Return);
        Assert.Equal(1, clicks["B"]);

        // Over a button the keyboard skips, nothing is selected.
        Input.SetPointer(new Vector2(540f + 450f, 960f + 200f));
        game.Step();
        Assert.Null(EventSystem.Highlighted);
        Press(game, KeyCode.Return);
        Assert.Equal(0, clicks["Pause"]);
    }

    [Fact]
    public void The_selected_button_is_drawn_with_a_glow_and_an_unselected_one_without()
    {
        var game = Start(out _);
        // The glow is known by its colour alone, so nothing else in the scene may be drawn in
        // HighlightColor; the first check, before any key, would fail if something were.
        bool Glow() => game.Renderer.Calls.Any(c => c.Color == EventSystem.HighlightColor);
        game.Step();
        Assert.False(Glow());
        Press(game, KeyCode.DownArrow);
        game.Step();
        Assert.True(Glow());
        // A click on a button the keyboard skips takes the drawn selection away.
        game.Click(GameObject.Find("Canvas/Pause")!.GetComponent<RectTransform>()!);
        game.Step();
        Assert.False(Glow());
    }
}
