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
}
