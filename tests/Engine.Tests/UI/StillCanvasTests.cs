namespace Tumbarel.Engine.Tests.UI;

/// <summary>A still canvas is sent to the renderer once and shown from what it kept, until the window or the canvas changes.</summary>
public class StillCanvasTests
{
    static readonly Color Back = new(0.2f, 0.3f, 0.8f, 1f), Panel = new(0.9f, 0.9f, 0.9f, 0.85f), Moving = new(0.9f, 0.2f, 0.2f, 1f);

    [Fact]
    public void A_still_canvas_shows_every_frame_and_is_sent_again_only_after_a_change()
    {
        Canvas still = null!;
        Image panel = null!;
        var game = TestGame.Start(() =>
        {
            var back = TestGame.NewCanvas();
            still = back.GetComponent<Canvas>()!;
            still.Still = true;
            UiElement.Stretched("Back", back.Transform, 0f).AddComponent<Image>().Color = Back;
            panel = UiElement.Placed("Panel", back.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f)).AddComponent<Image>();
            panel.Color = Panel;
            var over = TestGame.NewCanvas();
            over.GetComponent<Canvas>()!.SortingOrder = 5;
            UiElement.Placed("Tile", over.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Image>().Color = Moving;
        });
        string Shown() => string.Join(",", game.Renderer.Calls.Where(c => c.Kind != DrawKind.Clear).Select(c => c.Color == Back ? "back" : c.Color == Panel ? "panel" : c.Color == Moving ? "tile" : "?"));

        game.Step();
        game.Step();
        game.Step();
        // The kept calls stand in the frame where the canvas stands, under what is drawn over it.
        Assert.Equal(("back,panel,tile", 1), (Shown(), game.Renderer.LayerDraws));

        // Changed without a word, it shows as it was kept; said, it is drawn again once.
        panel.Enabled = false;
        game.Step();
        Assert.Equal(("back,panel,tile", 1), (Shown(), game.Renderer.LayerDraws));
        still.Redraw();
        game.Step();
        game.Step();
        Assert.Equal(("back,tile", 2), (Shown(), game.Renderer.LayerDraws));

        // A new window size draws it again, at the new size.
        Screen.FitInto(1920, 1080);
        game.Step();
        game.Step();
        var back = game.Renderer.Calls.First(c => c.Color == Back);
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        Assert.Equal((3, 1080f), (game.Renderer.LayerDraws, back.Size.Y));
    }
}
