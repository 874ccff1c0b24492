namespace Tumbarel.Engine.Tests.Rendering;

/// <summary>A window wider than the portrait view: what is drawn and clicked beside the view.</summary>
public class WideWindowTests
{
    static readonly Sprite Dot = new Sprite("dot").Circle(0.5f, Color.Red);

    /// <summary>A 1920 x 1080 window: a 608 x 1080 view with 656 pixels each side.</summary>
    static HeadlessGame Wide(Action build)
    {
        var game = TestGame.Start(() =>
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 5f;
            build();
        });
        Screen.FitInto(1920, 1080);
        return game;
    }

    [Fact]
    public void The_margins_are_the_spare_width_of_a_wide_window_and_none_of_a_tall_one()
    {
        Screen.FitInto(1920, 1080);
        Assert.Equal((608, 1080, 656, 1920), (Screen.Width, Screen.Height, Screen.Margin, Screen.WideWidth));
        Screen.FitInto(540, 1200);
        Assert.Equal((540, 0, 540), (Screen.Width, Screen.Margin, Screen.WideWidth));
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
    }

    [Fact]
    public void Only_a_backdrop_draws_beside_the_view_everything_else_is_clipped_to_it()
    {
        var game = Wide(() =>
        {
            // Both three units left of the view's edge (2.8 units): in the margin.
            var back = new GameObject("Back").AddComponent<SpriteRenderer>();
            back.Sprite = Dot;
            back.DrawsWide = true;
            back.Transform.Position = new Vector3(-6f, 0f, 0f);
            var piece = new GameObject("Piece").AddComponent<SpriteRenderer>();
            piece.Sprite = Dot;
            piece.SortingLayer = 1;
            piece.Transform.Position = new Vector3(-6f, 0f, 0f);
        });
        game.Step();
        var calls = game.Renderer.Calls.ToList();
        int wide = calls.FindIndex(c => c.Kind == DrawKind.Circle);
        int clip = calls.FindIndex(c => c.Kind == DrawKind.PushClip);
        Assert.True(wide >= 0 && wide < clip, "the backdrop is drawn before the view's clip starts");
        Assert.Equal((Vector2.Zero, new Vector2(Screen.Width, Screen.Height)), (calls[clip].Position, calls[clip].Size));
        // The piece lies wholly outside the view: culled there, not drawn in the margin.
        Assert.Single(calls, c => c.Kind == DrawKind.Circle);
    }

    [Fact]
    public void A_wide_canvas_spans_the_window_and_takes_clicks_beside_the_view_where_a_view_canvas_takes_none()
    {
        bool wideClicked = false, viewClicked = false;
        var game = Wide(() =>
        {
            foreach (bool wide in new[] { true, false })
            {
                var canvas = TestGame.NewCanvas();
                canvas.GetComponent<Canvas>()!.Wide = wide;
                canvas.GetComponent<Canvas>()!.SortingOrder = wide ? 0 : 1;
                // At the left edge of its root, filling the height.
                var strip = UiElement.Placed("Strip", canvas.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(200f, 1920f));
                strip.AddComponent<Image>();
                var button = strip.AddComponent<Button>();
                if (wide) button.OnClick.AddListener(() => wideClicked = true);
                else button.OnClick.AddListener(() => viewClicked = true);
            }
        });
        game.Step();
        var wideRoot = GameObject.FindObjectsOfType<Canvas>().First(c => c.Wide).GetComponent<RectTransform>()!;
        Assert.Equal(1920f * 1920f / 1080f, wideRoot.Size.X, 1);
        // The wide strip starts at the window's left edge; the view's strip at the view's.
        TestGame.TapAndSettle(game, new Vector2(-Screen.Margin + 20f, 500f));
        Assert.True(wideClicked);
        Assert.False(viewClicked);
        TestGame.TapAndSettle(game, new Vector2(20f, 500f));
        Assert.True(viewClicked);
    }
}
