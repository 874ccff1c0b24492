/*
 * Drives the UI pointer through a headless game and checks when a press becomes a click and when
 * it counts as over the UI. Start builds a canvas with a button inside a CanvasGroup and a
 * separate probe object, then looks all three up by path. Each test moves the pointer and the
 * mouse key through Input and steps the game, since clicks and probe readings arise only inside a
 * step. Results come back through the button's OnClick listeners and the lists that the probes
 * fill.
 */
namespace Tumbarel.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>What the game sees of a press in its frame step.</summary>
    sealed class TapProbe : Component
    {
        public readonly List<bool> OverUI = new();
        protected override void Update()
        {
            // Recording only on the frame the button goes down gives one entry per tap, so a test
            // can compare the list with its taps in order.
            if (Input.GetMouseButtonDown(0)) OverUI.Add(EventSystem.IsPointerOverGameObject());
        }
    }

    static readonly Vector2 Centre = new(540f, 960f);
    /// <summary>
    /// The button spans 300 by 120 around the centre, so this point lies well outside it.
    /// </summary>
    static readonly Vector2 Corner = new(20f, 20f);

    static HeadlessGame Start(out Button button, out CanvasGroup group, out TapProbe probe)
    {
        var game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var panel = new GameObject("Panel", canvas.Transform);
            panel.AddComponent<RectTransform>().Stretch();
            // The panel fills the canvas but has no Image, so a tap in the corner still counts as
            // off the UI.
            panel.AddComponent<CanvasGroup>();
            var b = new GameObject("Play", panel.Transform);
            b.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 120f));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            new GameObject("Game").AddComponent<TapProbe>();
        });
        button = GameObject.Find("Canvas/Panel/Play")!.GetComponent<Button>()!;
        group = GameObject.Find("Canvas/Panel")!.GetComponent<CanvasGroup>()!;
        probe = GameObject.Find("Game")!.GetComponent<TapProbe>()!;
        return game;
    }

    [Fact]
    public void A_click_fires_the_button_once_and_the_press_counts_as_over_the_UI()
    {
        var game = Start(out var button, out _, out var probe);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        TestGame.TapAndSettle(game, Centre);
        // The extra steps would expose a second click arriving late from the same tap.
        game.Step(3);
        Assert.Equal(1, clicks);

        TestGame.TapAndSettle(game, Corner);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true, false }, probe.OverUI);
        // The pressed button became the selected object, and a press on nothing keeps it.
        Assert.Same(button.GameObject, EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_group_that_lets_rays_through_is_not_under_the_pointer_and_a_non_interactable_one_clicks_nothing()
    {
        var game = Start(out var button, out var group, out var probe);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Three taps in three group states: rays pass through, so neither hit nor click; blocked
        // but not interactable, so a hit without a click; both restored, so a hit and the single
        // click.
        group.BlocksRaycasts = false;
        TestGame.TapAndSettle(game, Centre);
        group.BlocksRaycasts = true;
        group.Interactable = false;
        TestGame.TapAndSettle(game, Centre);
        group.Interactable = true;
        TestGame.TapAndSettle(game, Centre);

        Assert.Equal(new[] { false, true, true }, probe.OverUI);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_click()
    {
        var game = Start(out var button, out _, out _);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Input.SetPointer(Centre);
        Input.SetKey(KeyCode.Mouse0, true);
        game.Step();
        // The pointer leaves while the key is still down, so press and release land on different
        // places.
        Input.SetPointer(Corner);
        game.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        game.Step();
        Assert.Equal(0, clicks);
    }

    sealed class OverProbe : Component
    {
        /// <summary>
        /// Static because the scene factory creates the probe and the test holds no reference to
        /// it; the test must therefore clear it before reading.
        /// </summary>
        public static readonly List<bool> Seen = new();
        protected override void Update() => Seen.Add(EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void A_press_held_over_the_UI_while_another_scene_loads_does_not_cover_the_new_scene()
    {
        var game = Start(out _, out _, out _);
        SceneManager.Register("Next", () => new GameObject("Probe").AddComponent<OverProbe>());
        Input.SetPointer(Centre);
        game.Hold(KeyCode.Mouse0);
        game.Step();
        Assert.True(EventSystem.IsPointerOverGameObject());
        OverProbe.Seen.Clear();

        SceneManager.LoadScene("Next");
        game.Step(4);

        // Four steps yield three readings, so one step passes without an Update of the new probe.
        Assert.Equal([false, false, false], OverProbe.Seen);
        // The button is still held, so the false readings do not come from a release.
        Assert.True(Input.GetMouseButton(0));
    }
}
