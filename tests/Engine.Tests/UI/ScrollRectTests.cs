/*
 * Checks a vertical ScrollRect by dragging, wheeling, tapping and selecting in a headless game.
 * Start builds a viewport with ten button rows and hands back the list, the game and an array of
 * clicks per row. The content hangs from the viewport's top, so its AnchoredPosition.Y is the
 * distance scrolled down, from 0 to 1200. VerticalNormalizedPosition runs the other way, 1 at the
 * top and 0 at the bottom, which makes it 1 - Y / 1200. Input set by a test takes effect only when
 * the game steps.
 */
namespace Tumbarel.Engine.Tests.UI;

public class ScrollRectTests
{
    // The viewport is 600 x 800 around the screen's centre: y from 560 to 1360 (origin bottom left).
    // The content holds ten rows of 200, so 1200 of it is hidden.
    static ScrollRect Start(out HeadlessGame game, out int[] clicks)
    {
        ScrollRect? list = null;
        // A lambda cannot capture an out parameter, so the listeners write to this local array,
        // which the caller shares.
        var counts = new int[10];
        clicks = counts;
        game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var view = new GameObject("Scroll View", canvas.Transform);
            view.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 800f));
            view.AddComponent<Image>();
            list = view.AddComponent<ScrollRect>();
            var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
            // Anchors and pivot on the top edge make the content grow downwards, so a positive Y
            // moves it up and reveals later rows.
            content.AnchorMin = new Vector2(0f, 1f); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, 2000f);
            list.Content = content;
            for (int i = 0; i < 10; i++)
            {
                var row = new GameObject("Row " + i, content.Transform);
                var rt = row.AddComponent<RectTransform>();
                rt.AnchorMin = new Vector2(0f, 1f); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(0.5f, 1f);
                rt.AnchoredPosition = new Vector2(0f, -200f * i); rt.SizeDelta = new Vector2(0f, 200f);
                row.AddComponent<Image>();
                // The loop variable is shared by all the lambdas and ends at 10; without this copy
                // each click would index past the array.
                int n = i;
                row.AddComponent<Button>().OnClick.AddListener(() => counts[n]++);
            }
        });
        // Not null only because TestGame.Start has run the scene lambda by the time it returns.
        return list!;
    }

    static void Drag(HeadlessGame game, float fromY, float toY, int frames)
    {
        // The press gets a step of its own before any movement, and the release comes one step
        // after the last move. From 1000 to 1300 in 3 frames the pointer visits 1100, 1200 and
        // 1300.
        Input.SetPointer(new Vector2(540f, fromY));
        Input.SetKey(KeyCode.Mouse0, true);
        game.Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.SetPointer(new Vector2(540f, fromY + (toY - fromY) * i / frames));
            game.Step();
        }
        Input.SetKey(KeyCode.Mouse0, false);
        game.Step();
    }

    static void Tap(HeadlessGame game, float y) => TestGame.TapAndSettle(game, new Vector2(540f, y));

    [Fact]
    public void Dragging_from_a_row_scrolls_the_list_without_clicking_the_row_and_it_glides_on_to_a_stop()
    {
        var list = Start(out var game, out var clicks);
        Assert.Equal(1f, list.VerticalNormalizedPosition);

        Drag(game, 1000f, 1300f, 3);
        float released = list.Content!.AnchoredPosition.Y;
        // The pointer travelled 300, so the content must have followed at least that far; the
        // upper bound leaves 100 for further motion.
        Assert.InRange(released, 300f, 400f);
        Assert.Equal(0, clicks.Sum());

        game.StepSeconds(0.2f);
        Assert.True(list.Content.AnchoredPosition.Y > released + 20f, "glides on");
        game.StepSeconds(5f);
        Assert.Equal(Vector2.Zero, list.Velocity);
        Assert.InRange(list.Content.AnchoredPosition.Y, released, 1200f);

        Tap(game, 1000f);
        // The sum is checked, not one row, because the resting place decides which row lies under
        // 1000: row 3 at a scroll of 300, row 7 at 1200.
        Assert.Equal(1, clicks.Sum());
    }

    [Fact]
    public void The_list_never_leaves_its_edges_and_the_wheel_and_the_normalized_position_move_it()
    {
        var list = Start(out var game, out _);
        Drag(game, 1000f, 700f, 3);                     // down at the top: nothing to show
        game.StepSeconds(1f);
        Assert.Equal(0f, list.Content!.AnchoredPosition.Y);

        Input.SetPointer(new Vector2(540f, 900f));
        Input.AddScroll(new Vector2(0f, -2f));          // wheel towards the player: further down the list
        game.Step();
        // Two wheel units move the list 120, which is 60 each.
        Assert.Equal(120f, list.Content.AnchoredPosition.Y);

        list.VerticalNormalizedPosition = 0f;
        Assert.Equal(1200f, list.Content.AnchoredPosition.Y, 2);
        Drag(game, 700f, 1300f, 3);                     // up at the bottom
        game.StepSeconds(1f);
        Assert.Equal(1200f, list.Content.AnchoredPosition.Y, 2);

        list.VerticalNormalizedPosition = 0.9999f;
        // One ten-thousandth of 1200 is 0.12, so a value just short of 1 must stay next to the top
        // and not jump.
        Assert.InRange(list.Content.AnchoredPosition.Y, 0f, 0.5f);
    }

    [Fact]
    public void Rows_are_clipped_to_the_viewport_for_drawing_and_for_the_pointer()
    {
        var list = Start(out var game, out var clicks);
        list.Content!.AnchoredPosition = new Vector2(0f, 100f);    // row 0 now spans y 1260 to 1460
        game.Step();
        Assert.Contains(game.Renderer.Calls, c => c.Kind == DrawKind.PushClip);
        Assert.Contains(game.Renderer.Calls, c => c.Kind == DrawKind.PopClip);

        // Only the part of row 0 from 1260 to 1360 is inside the viewport, so 1400 misses it and
        // 1300 hits it.
        Tap(game, 1400f);                               // over row 0, but above the viewport
        Assert.Equal(0, clicks[0]);
        Tap(game, 1300f);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void A_list_that_follows_the_selection_brings_the_selected_row_into_view_but_not_under_a_held_pointer()
    {
        var list = Start(out var game, out _);
        GameObject Row(int i) => GameObject.Find("Row " + i)!;
        void Select(int i) { EventSystem.SetSelectedGameObject(Row(i)); game.Step(); }

        Select(9);
        // Following is still off here, so selecting the last row moves nothing.
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
        list.FollowSelection = true;
        // Row 8 ends 1800 below the content's top; less the 800 of the view, that is a scroll of
        // 1000, or 1 - 1000 / 1200.
        Select(8);
        // The least move: row 8's bottom at the view's bottom, one row of the list still below.
        Assert.Equal(200f / 1200f, list.VerticalNormalizedPosition, 3);
        Select(9);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        Select(0);
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);

        // A press selects the row under it; the list stays still for the drag that may follow.
        Input.SetKey(KeyCode.Mouse0, true);
        // Row 6 starts 1200 down and is out of view at the top, so following it would show as a
        // move. The step after the release proves the list does not catch up later either.
        Select(6);
        Input.SetKey(KeyCode.Mouse0, false);
        game.Step();
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);

        list.ScrollIntoView(Row(5).GetComponent<RectTransform>()!, center: true);
        // Row 5's middle, 1100 below the content's top, at the view's middle, 400 below its top.
        Assert.Equal(1f - 700f / 1200f, list.VerticalNormalizedPosition, 3);
        // Row 9's middle is 1900 down, so centring it asks for a scroll of 1500; the edge limits
        // that to 1200, which reads as 0.
        list.ScrollIntoView(Row(9).GetComponent<RectTransform>()!, center: true);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
    }
}
