/*
 * Checks the components that size, repeat, scroll and choose backgrounds, along with the placement
 * of a popup and the animation that hides and shows an element. A test hands RunPartsScene a
 * callback that adds the objects, keeps them in locals, then steps frames and reads transforms or
 * sprites back. The stretch cases rest on a view 5.625 units wide and 10 high. Some cases are
 * steered by static state such as PLayerInfo.BACKGROUND, so it matters whether that is set before
 * or after the scene is built.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;

namespace Tumbarel.Game.Tests.Presentation;

public class BackgroundTests
{
    /// <summary>
    /// The collider starts with an offset of (3, 3) and no size of its own, so a later check for a
    /// zero offset and the sprite's size proves that a component under test set both.
    /// </summary>
    static GameObject AddBackground(string name, Vector2 spriteSize)
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(name).Box(spriteSize, Color.White);
        go.AddComponent<BoxCollider2D>().Offset = new Vector2(3f, 3f);
        return go;
    }

    [Fact]
    public void A_tile_pair_fills_the_view_height_and_the_second_tile_starts_where_the_first_ends()
    {
        GameObject first = null!, second = null!;
        using var scene = new RunPartsScene(s =>
        {
            first = AddBackground("ScrollingBG1", new Vector2(12.8f, 10f));
            second = AddBackground("ScrollingBG2", new Vector2(12.8f, 10f));
            foreach (var tile in new[] { first, second })
            {
                var repeat = tile.AddComponent<RepeatingBackgroundX>();
                // The test never sets groundHorizontalLength. The 12.8 expected below has to come
                // from the components, from a sprite 12.8 wide at scale 1.
                tile.AddComponent<AutoStretchSpriteX>().m_RepeatingBackgroundX = repeat;
            }
        });
        scene.Game.Step();

        // 1080 x 1920 with orthographic size 5: the view is 5.625 x 10.
        Assert.Equal(new Vector3(1f, 1f, 1f), first.Transform.LocalScale);
        Assert.Equal(12.8f, first.GetComponent<RepeatingBackgroundX>()!.groundHorizontalLength, 1e-5f);
        Assert.Equal(new Vector3(12.8f, 0f, 0f), second.Transform.LocalPosition);
        var collider = second.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(12.8f, 10f), collider.Size);
        Assert.Equal(Vector2.Zero, collider.Offset);
    }

    /// <summary>
    /// The raw factors are view over sprite: 5.625 / 2 = 2.8125 against 10 / 8 = 1.25, and 5.625 /
    /// 8 = 0.703 against 10 / 2 = 5. The larger one is kept and the other is replaced: 2.8125 * 8 /
    /// 2 = 11.25, and 5 * 8 / 2 = 20.
    /// </summary>
    [Theory]
    // sx 2.8125 > sy 1.25: the height factor becomes sx * h / w.
    [InlineData(2f, 8f, 2.8125f, 11.25f)]
    // sx 0.703 < sy 5: the width factor becomes sy * w / h.
    [InlineData(8f, 2f, 20f, 5f)]
    public void Keeping_the_aspect_derives_one_factor_from_the_other(float w, float h, float sx, float sy)
    {
        GameObject bg = null!;
        using var scene = new RunPartsScene(s =>
        {
            bg = AddBackground("BG", new Vector2(w, h));
            bg.AddComponent<AutoStretchSprite>();
        });
        // Read without a step, so the stretch must already be done when the scene has been built.
        Assert.Equal(sx, bg.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(sy, bg.Transform.LocalScale.Y, 1e-4f);
    }

    /// <summary>
    /// The sprite is exactly as large as the first view, which gives scale 1. Doubling the
    /// orthographic size makes the view 11.25 x 20, so both axes go to 2 while z stays 1.
    /// </summary>
    [Fact]
    public void A_stretched_background_follows_a_change_of_view_when_asked()
    {
        GameObject bg = null!;
        using var scene = new RunPartsScene(s =>
        {
            bg = AddBackground("BG", new Vector2(5.625f, 10f));
            var stretch = bg.AddComponent<AutoStretchSprite>();
            stretch.KeepAspectRatio = false;
            stretch.ExecuteOnUpdate = true;
        });
        scene.Game.Step();
        Assert.Equal(new Vector3(1f, 1f, 1f), bg.Transform.LocalScale);

        scene.Camera.OrthographicSize = 10f;
        scene.Game.Step(2);
        Assert.Equal(new Vector3(2f, 2f, 1f), bg.Transform.LocalScale);
    }

    /// <summary>
    /// With a length of 12.8 the jump comes once x is below -12.8: -12.9 + 2 * 12.8 = 12.7, while
    /// -12.7 has not left yet and stays. The y of 1 must survive the jump.
    /// </summary>
    [Theory]
    [InlineData(-12.9f, 12.7f)]
    [InlineData(-12.7f, -12.7f)]
    public void A_tile_that_left_the_view_jumps_two_lengths_ahead(float x, float expected)
    {
        RepeatingBackgroundX tile = null!;
        using var scene = new RunPartsScene(s =>
        {
            tile = new GameObject("Tile").AddComponent<RepeatingBackgroundX>();
            tile.groundHorizontalLength = 12.8f;
            tile.Transform.LocalPosition = new Vector3(x, 1f, 4f);
        });
        scene.Game.Step();
        Assert.Equal(expected, tile.Transform.LocalPosition.X, 1e-4f);
        Assert.Equal(1f, tile.Transform.LocalPosition.Y);
    }

    [Fact]
    public void In_split_mode_the_background_waits_for_the_first_jump()
    {
        GameObject bg = null!;
        using var scene = new RunPartsScene(s =>
        {
            bg = new GameObject("BG");
            bg.AddComponent<BGScroller>();
        }, GameMode.SplitMode);
        PlayerController.gameController = scene.Controller;

        scene.StepSeconds(1f);
        Assert.Equal(0f, bg.Transform.Position.Y);

        // Set directly, in place of a real jump through input.
        scene.PlayerController.didJump = true;
        scene.StepSeconds(1f);
        float y = bg.Transform.Position.Y;
        Assert.True(y < -0.5f, $"sank only to {y}");
        scene.StepSeconds(1f);
        // Compared with the earlier y, so a single shift at the jump is not enough: the background
        // must go on sinking by more than half a unit in the next second.
        Assert.True(bg.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void With_reduce_motion_the_sinking_background_stands_still()
    {
        GameObject bg = null!;
        using var scene = new RunPartsScene(s =>
        {
            bg = new GameObject("BG");
            bg.AddComponent<BGScroller>();
        }, GameMode.NormalMode);
        // Switched on after the scene is built and before it is stepped, so the scroller has to
        // honour a value that was not there when it was added.
        GameSettings.ReduceMotion = true;
        scene.StepSeconds(1f);
        Assert.Equal(0f, bg.Transform.Position.Y);
    }

    /// <summary>
    /// Two candidates allow the indices 0 and 1, so -1 is raised to 0 and 5 is lowered to 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    public void The_background_index_is_held_to_the_candidates(int index, int expected)
    {
        var candidates = new[] { new Sprite("a"), new Sprite("b") };
        SpriteRenderer shown = null!;
        // This is static and outlives the scene. It is set before the scene is built so that
        // SetBackground finds it whenever it reads it, and the finally puts 0 back for other tests
        // even if building or stepping throws.
        PLayerInfo.BACKGROUND = index;
        try
        {
            using var scene = new RunPartsScene(s =>
            {
                var go = new GameObject("Background");
                shown = go.AddComponent<SpriteRenderer>();
                go.AddComponent<SetBackground>().Background = candidates;
            });
            scene.Game.Step();
        }
        finally { PLayerInfo.BACKGROUND = 0; }
        Assert.Same(candidates[expected], shown.Sprite);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1081, 1921)]
    public void A_popup_sits_half_a_screen_above_the_centre_at_any_window_size(int width, int height)
    {
        RectTransform popup = null!;
        using var scene = new RunPartsScene(s =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var panel = new GameObject("Panel", canvas.Transform);
            popup = panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(800f, 600f));
            panel.AddComponent<PopupSize>();
        });
        // The window changes size after the popup was placed, so the position must be worked out
        // from the size found at the step.
        Screen.SetSize(width, height);
        scene.Game.Step();
        Assert.True(Debug.Contains("x - " + width / 2 + " y - " + height / 2));
        // The popup's pivot lands on the top edge of the canvas.
        var top = System.Numerics.Vector2.Transform(Vector2.Zero, popup.CanvasMatrix());
        // The canvas is 1920 units high with its centre at 960. Half the window in whole pixels is
        // scaled to canvas units: 960 / 2 * (1920 / 960) = 960 gives 1920, while 1921 / 2 is cut
        // to 960 and gives about 1919.5.
        Assert.Equal(960f + height / 2 * (1920f / height), top.Y, 0.01f);
        Assert.Equal(540f, top.X, 0.01f);
    }

    [Fact]
    public void A_hidden_element_shrinks_away_and_grows_back_when_shown()
    {
        GameObject panel = null!;
        using var scene = new RunPartsScene(s =>
        {
            panel = new GameObject("Panel");
            panel.AddComponent<LTObjectAnimation>();
        });
        scene.Game.Step();
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        // The scale has to go on changing although the panel is now inactive.
        panel.SetActive(false);
        scene.StepSeconds(0.25f);
        // Halfway through, the range is wide so that the check does not depend on the exact easing
        // curve.
        Assert.InRange(panel.Transform.LocalScale.X, 0.05f, 0.9f);
        scene.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        panel.SetActive(true);
        scene.StepSeconds(0.55f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        // Shown again while shrinking: the shrink is cancelled and it grows back.
        panel.SetActive(false);
        scene.StepSeconds(0.1f);
        panel.SetActive(true);
        // A shrink still running beside the growth would leave the scale short of one here.
        scene.StepSeconds(0.55f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }
}
