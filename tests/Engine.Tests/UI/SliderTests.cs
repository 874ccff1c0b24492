/*
 * Checks a Slider both through its properties and under the pointer. Start builds a bar 1000 wide
 * around the screen's centre, with a fill rectangle whose right anchor follows the value.
 */
namespace Tumbarel.Engine.Tests.UI;

public class SliderTests
{
    static Slider Start(out HeadlessGame game)
    {
        Slider? slider = null;
        game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var bar = new GameObject("SpinCountSlider", canvas.Transform);
            bar.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 100f));
            bar.AddComponent<Image>();
            slider = bar.AddComponent<Slider>();
            var fill = new GameObject("Fill", bar.Transform);
            slider.FillRect = fill.AddComponent<RectTransform>();
            fill.AddComponent<Image>();
        });
        return slider!;
    }

    [Fact]
    public void The_value_stays_in_range_rounds_to_whole_numbers_and_tells_listeners_of_changes()
    {
        var slider = Start(out _);
        var heard = new List<float>();
        // Listening starts before the range and rounding are set, so the expected list also shows
        // that those two settings send no call.
        slider.OnValueChanged.AddListener(heard.Add);
        slider.MaxValue = 50f;
        slider.WholeNumbers = true;

        // 24.6 rounds to 25 and 80 is cut to 50, which are the two values heard; the silent 10 is
        // stored and gives 10 / 50 = 0.2.
        slider.Value = 24.6f;
        slider.Value = 25f;                 // no change, no call
        slider.Value = 80f;
        slider.SetValueWithoutNotify(10f);
        Assert.Equal(new[] { 25f, 50f }, heard);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(0.2f, slider.NormalizedValue, 5);
        Assert.Equal(new Vector2(0.2f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_bar_sets_the_value()
    {
        var slider = Start(out var game);
        // The bar runs from x 40 to 1040, and the range is still 0 to 1, so 750 along it means
        // 0.75.
        Input.SetPointer(new Vector2(40f + 750f, 960f));    // three quarters along
        Input.SetKey(KeyCode.Mouse0, true);
        game.Step();
        Assert.Equal(0.75f, slider.Value, 2);
        Input.SetPointer(new Vector2(40f + 250f, 960f));
        game.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        game.Step();
        Assert.Equal(0.25f, slider.Value, 2);

        slider.Interactable = false;
        // On an interactable slider this press would give 0.96.
        Input.SetPointer(new Vector2(1000f, 960f));
        Input.SetKey(KeyCode.Mouse0, true);
        game.Step();
        Assert.Equal(0.25f, slider.Value, 2);
    }
}
