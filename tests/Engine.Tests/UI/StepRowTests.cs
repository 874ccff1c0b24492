/*
 * Builds one column of rows, each a button, and checks whether a left or right key changes the
 * selected row's value or moves the selection. Start returns the built components in a Rows
 * record, and the tests select a row directly through the static EventSystem, so no key is spent
 * on making the first selection. Press then runs one frame per key.
 */
namespace Tumbarel.Engine.Tests.UI;

/// <summary>Rows whose value the left and right keys step: a choice on the button itself, a slider inside it.</summary>
public class StepRowTests
{
    sealed record Rows(Button ChoiceRow, Choice Choice, Button SliderRow, Slider Slider, Button Plain);

    /// <summary>A choice row over a slider row over a plain button, in one column, and a button to the right of the choice.</summary>
    static Rows Start(out HeadlessGame game)
    {
        Rows? rows = null;
        game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var choiceRow = Add(canvas.Transform, "ChoiceRow", new Vector2(0f, 200f));
            var choice = choiceRow.GameObject.AddComponent<Choice>();
            choice.Count = 3;
            // A click on the row goes through the same Next, which is how Enter comes to step the
            // choice as well.
            choiceRow.OnClick.AddListener(choice.Next);
            var sliderRow = Add(canvas.Transform, "SliderRow", Vector2.Zero);
            var bar = new GameObject("Bar", sliderRow.Transform);
            bar.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 40f));
            bar.AddComponent<Image>();
            // The slider sits on a child of the row while the selection is on the row's button, so
            // a key has to reach the value through the row.
            var slider = bar.AddComponent<Slider>();
            slider.MaxValue = 100f;
            // A share of the slider's range: 0.05 of 100 is 5 a key.
            slider.KeyStep = 0.05f;
            // This button gives a right key somewhere to go. Without it, a selection that stayed
            // on the choice row would prove little.
            Add(canvas.Transform, "Beside", new Vector2(450f, 200f));
            rows = new Rows(choiceRow, choice, sliderRow, slider, Add(canvas.Transform, "Plain", new Vector2(0f, -200f)));
        });
        return rows!;
    }

    static Button Add(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f), at, new Vector2(300f, 120f));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    static void Press(HeadlessGame game, KeyCode key)
    {
        game.Press(key);
        game.Step();
    }

    [Fact]
    public void Left_and_right_step_the_selected_row_and_leave_the_selection_where_it_is()
    {
        var rows = Start(out var game);
        var heard = new List<int>();
        rows.Choice.OnValueChanged.AddListener(heard.Add);
        EventSystem.SetSelectedGameObject(rows.ChoiceRow.GameObject);

        // Round past either end, and Enter takes the next option too.
        foreach (var key in (KeyCode[])[KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.Return]) Press(game, key);
        // From 0 with three options: right gives 1, 2 and round to 0, left goes back round to 2,
        // and Enter takes 0 again.
        Assert.Equal([1, 2, 0, 2, 0], heard);
        Assert.Same(rows.ChoiceRow.GameObject, EventSystem.CurrentSelectedGameObject);

        // Up and down are not taken by a row's value, so this still moves from the choice to the
        // slider.
        Press(game, KeyCode.DownArrow);
        Assert.Same(rows.SliderRow.GameObject, EventSystem.CurrentSelectedGameObject);
        foreach (var key in (KeyCode[])[KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow]) Press(game, key);
        // Right, right, left from 0 goes 5, 10, 5.
        Assert.Equal(5f, rows.Slider.Value);
        Assert.Same(rows.SliderRow.GameObject, EventSystem.CurrentSelectedGameObject);

        // A row without a value to step lets the keys move the selection as ever.
        EventSystem.SetSelectedGameObject(rows.Plain.GameObject);
        Press(game, KeyCode.RightArrow);
        Assert.NotSame(rows.Plain.GameObject, EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_row_that_is_not_interactable_keeps_its_value_and_its_selection()
    {
        var rows = Start(out var game);
        // The values are switched off, not the row buttons, so the rows can still be selected.
        rows.Slider.Interactable = false;
        rows.Choice.Interactable = false;
        foreach (var row in (Button[])[rows.SliderRow, rows.ChoiceRow])
        {
            EventSystem.SetSelectedGameObject(row.GameObject);
            Press(game, KeyCode.RightArrow);
            // The key is used up even though the value refuses it; otherwise the choice row's
            // selection would move on to Beside.
            Assert.Same(row.GameObject, EventSystem.CurrentSelectedGameObject);
        }
        // Called directly, as the row's click would call it, Next must leave the index at 0 too.
        rows.Choice.Next();
        Assert.Equal((0f, 0), (rows.Slider.Value, rows.Choice.Index));
    }
}
