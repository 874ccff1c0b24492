// The namespace stops short of the folder's name, which would hide the engine's Input.
namespace Tumbarel.Engine.Tests;

/// <summary>
/// One owner of the input: the scene's own screen under a panel (order 10), a sheet (900) and a
/// card (1000), each a full-screen canvas with a button and a component that reads the keys.
/// </summary>
public class InputOwnerTests
{
    /// <summary>What each screen heard: key presses by name, and its button's clicks.</summary>
    static readonly List<string> Heard = new();

    sealed class KeyReader : Component
    {
        public string Screen = "";
        protected override void Update()
        {
            foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.Escape, KeyCode.P, KeyCode.Space])
                if (Input.GetKeyDown(key)) Heard.Add($"{Screen} {key}");
            if (Input.GetButtonDown("Submit")) Heard.Add($"{Screen} Submit");
        }
    }

    sealed class Screens
    {
        public readonly Dictionary<string, GameObject> Layers = new();
        public readonly Dictionary<string, Button> Buttons = new();
    }

    static (HeadlessGame Game, Screens Screens) Start()
    {
        Heard.Clear();
        var screens = new Screens();
        var game = TestGame.Start(() =>
        {
            Add(screens, "scene", null);
            Add(screens, "panel", 10);
            Add(screens, "sheet", 900);
            Add(screens, "card", 1000);
            var tool = new GameObject("tool");
            tool.AddComponent<InputLayer>().AboveAll = true;
            tool.AddComponent<KeyReader>().Screen = "tool";
        }, "input owner");
        game.Step();
        return (game, screens);
    }

    /// <summary>A full-screen canvas of <paramref name="order"/> with one button in the middle; a layer of that order unless it is the scene's own.</summary>
    static void Add(Screens screens, string name, int? order)
    {
        var canvas = TestGame.NewCanvas();
        canvas.Name = name;
        canvas.GetComponent<Canvas>()!.SortingOrder = order ?? 0;
        canvas.AddComponent<KeyReader>().Screen = name;
        var go = new GameObject(name + " button", canvas.Transform);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => Heard.Add(name + " click"));
        screens.Buttons[name] = button;
        if (order is not { } o) return;
        canvas.AddComponent<InputLayer>().Order = o;
        canvas.SetActive(false);
        screens.Layers[name] = canvas;
    }

    public static TheoryData<string, string, string> Cases() => new()
    {
        // shown, in this order | key | who acts (the tool hears every key besides)
        { "", "Escape", "scene" },
        { "panel", "Escape", "panel" },
        { "panel", "P", "panel" },
        { "panel sheet", "Space", "sheet" },
        { "panel sheet card", "Escape", "card" },
        // A layer shown later but of a lower order stays under.
        { "card panel", "P", "card" },
        { "sheet", "click", "sheet" },
        { "card", "click", "card" },
        // Enter on the screen's selected button is that button's: no reader of Enter hears it.
        { "", "select Enter", "scene" },
        { "sheet", "select Enter", "sheet" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_topmost_shown_screen_takes_the_keys_and_clicks_and_nothing_under_it_hears_them(string shown, string input, string owner)
    {
        var (game, screens) = Start();
        foreach (var name in shown.Split(' ', StringSplitOptions.RemoveEmptyEntries)) screens.Layers[name].SetActive(true);
        game.Step();
        Heard.Clear();
        switch (input)
        {
            case "click":
                game.Click(screens.Buttons[owner].GetComponent<RectTransform>()!);
                Assert.Equal([owner + " click"], Heard);
                // Clicked where every screen has a button: only the topmost one's clicks.
                return;
            case "select Enter":
                EventSystem.SetSelectedGameObject(screens.Buttons[owner].GameObject);
                game.Press(KeyCode.Return);
                game.Step(2);
                Assert.Equal([owner + " click"], Heard);
                return;
            default:
                var key = Enum.Parse<KeyCode>(input);
                game.Press(key);
                game.Step(2);
                Assert.Equal(new[] { $"{owner} {key}", $"tool {key}" }.Order(), Heard.Order());
                return;
        }
    }

    [Fact]
    public void A_screen_of_the_same_order_shown_later_is_on_top_and_the_one_under_has_the_keys_again_when_it_goes()
    {
        var (game, screens) = Start();
        var second = TestGame.NewCanvas();
        second.AddComponent<InputLayer>().Order = 900;
        second.AddComponent<KeyReader>().Screen = "second sheet";
        second.SetActive(false);
        screens.Layers["sheet"].SetActive(true);
        second.SetActive(true);
        game.Step();
        game.Press(KeyCode.P);
        game.Step(2);
        second.SetActive(false);
        game.Press(KeyCode.P);
        game.Step(2);
        Assert.Equal(["second sheet P", "sheet P"], Heard.Where(h => !h.StartsWith("tool", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_held_when_a_screen_opens_or_closes_acts_for_no_one_until_it_is_let_go()
    {
        var (game, screens) = Start();
        game.Hold(KeyCode.Escape);
        game.Step();
        Assert.Equal(["scene Escape", "tool Escape"], Heard);
        // The scene's Escape opened the panel: the panel does not take that press as its own, held or not.
        screens.Layers["panel"].SetActive(true);
        Heard.Clear();
        game.Step(5);
        Assert.Empty(Heard);
        game.Release(KeyCode.Escape);
        game.Step();
        game.Press(KeyCode.Escape);
        game.Step(2);
        Assert.Equal(["panel Escape", "tool Escape"], Heard);
    }

    sealed class HeldReader : Component
    {
        public static int Frames;
        protected override void Update() { if (Input.GetKey(KeyCode.Return) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyUp(KeyCode.Return)) Frames++; }
    }

    [Fact]
    public void A_key_held_over_a_scene_load_acts_in_neither_scene_until_it_is_let_go_and_pressed_again()
    {
        var game = TestGame.Start(() => new GameObject("reader").AddComponent<HeldReader>(), "first");
        SceneManager.Register("second", () => new GameObject("reader").AddComponent<HeldReader>());
        game.Step();
        game.Hold(KeyCode.Return);
        game.Step();
        game.Load("second");
        HeldReader.Frames = 0;
        game.Step(3);
        game.Release(KeyCode.Return);
        game.Step(2);
        Assert.Equal(0, HeldReader.Frames);
        game.Press(KeyCode.Return);
        game.Step(2);
        // Down and held in one frame, up in the next.
        Assert.Equal(2, HeldReader.Frames);
    }
}
