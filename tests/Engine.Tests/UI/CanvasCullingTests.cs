namespace Tumbarel.Engine.Tests.UI;

/// <summary>What a canvas leaves out: elements that cannot show, in their mask or on the screen, are never sent to the renderer.</summary>
public class CanvasCullingTests
{
    static readonly Color Probe = new(0.2f, 0.9f, 0.4f, 1f);

    // The mask is 600 x 800 around the screen's centre (the headless view is the 1080 x 1920 reference).
    // Under = the probe is the mask's child; otherwise the canvas's. Position is from the parent's centre.
    public static TheoryData<string, bool, Vector2, Vector2, bool> Cases() => new()
    {
        { "inside its mask", true, Vector2.Zero, Vector2.Zero, true },
        { "below its mask, on the screen", true, Vector2.Zero, new(0f, -500f), false },
        { "across its mask's edge", true, Vector2.Zero, new(0f, -420f), true },
        { "in a mask moved off the screen", true, new(0f, 1500f), new(0f, -1500f), false },
        { "beside the screen", false, Vector2.Zero, new(700f, 0f), false },
        { "across the screen's edge", false, Vector2.Zero, new(560f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_element_is_drawn_only_where_it_can_show(string where, bool under, Vector2 mask, Vector2 position, bool drawn)
    {
        var game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var view = UiElement.Placed("View", canvas.Transform, new Vector2(0.5f), mask, new Vector2(600f, 800f));
            view.AddComponent<RectMask>();
            var probe = UiElement.Placed("Probe", under ? view.Transform : canvas.Transform, new Vector2(0.5f), position, new Vector2(100f, 100f));
            probe.AddComponent<Image>().Color = Probe;
        });
        game.Step();
        Assert.True(drawn == game.Renderer.Calls.Any(c => c.Color == Probe), where);
    }

    [Fact]
    public void A_text_left_to_run_out_of_its_box_is_drawn_where_it_runs_into_view()
    {
        var game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            // A thin box just above the screen's top; the line, centred on it, comes down into view.
            var label = UiElement.Placed("Label", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(400f, 10f));
            var text = label.AddComponent<Text>();
            text.BestFit = false;
            text.FontSize = 200f;
            text.Content = "OVER";
        });
        game.Step();
        Assert.Contains("OVER", game.Renderer.Texts);
    }

    public static TheoryData<string, float, float, float, float, bool> Covers() => new()
    {
        // What, the panel's alpha, its corner radius, its inset from the screen's edges, its group's alpha: whether what lies under it is drawn.
        { "an opaque square panel over the whole view", 1f, 0f, 0f, 1f, false },
        { "a panel that lets the screen under it show", 0.9f, 0f, 0f, 1f, true },
        { "a panel with round corners", 1f, 30f, 0f, 1f, true },
        { "a panel short of the view's edges", 1f, 0f, 10f, 1f, true },
        { "a panel faded in by its group", 1f, 0f, 0f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_screen_opened_over_another_hides_it_only_where_nothing_of_it_shows(string what, float alpha, float corner, float inset, float group, bool drawn)
    {
        var game = TestGame.Start(() =>
        {
            var under = TestGame.NewCanvas();
            UiElement.Placed("Probe", under.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Image>().Color = Probe;
            var over = TestGame.NewCanvas();
            over.GetComponent<Canvas>()!.SortingOrder = 10;
            var back = UiElement.Stretched("Back", over.Transform, inset);
            var panel = back.AddComponent<Image>();
            panel.Color = new Color(0.1f, 0.1f, 0.2f, alpha);
            panel.CornerRadius = corner;
            back.AddComponent<CanvasGroup>().Alpha = group;
        });
        game.Step();
        Assert.True(drawn == game.Renderer.Calls.Any(c => c.Color == Probe), what);
    }
}
