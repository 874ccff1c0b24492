/*
 * Measures how the run's canvases look, using colours and boxes instead of images. One test
 * computes the contrast of each button's label against the button's own graphic. The other brings
 * a run to each end state by sending its messages directly, waits for the panel, and compares the
 * boxes of its drawn parts pair by pair and against the frame. Both start a BotSession without
 * taps, so nothing moves the run except the test.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>How the run's canvases read: button labels that stand out, a result panel where nothing overlaps.</summary>
public class RunPanelLookTests
{
    static CMGameController Run => CMGameController.Instance!;

    public static TheoryData<string> Scenes => new() { "Game", "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit" };

    /// <summary>Relative luminance of an sRGB colour, as the web's accessibility guidelines define it.</summary>
    static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Lighter over darker, so the order of the arguments does not matter. Equal colours give
        // 1, black on white gives 1.05 / 0.05 = 21, and the 0.05 keeps black from dividing by
        // zero.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_label_has_a_contrast_of_at_least_four_and_a_half_to_one(string scene)
    {
        using var session = new BotSession(scene, replayTaps: []);
        var buttons = session.Game.World.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        Assert.NotEmpty(buttons);
        int labels = 0;
        foreach (var button in buttons)
        {
            var back = Assert.IsType<Image>(button.TargetGraphic).Color;
            // Passing true takes in inactive children, so labels that are hidden at the start are
            // measured too. The button's own graphic is excluded because it is the background, and
            // its contrast with itself would be 1.
            foreach (var label in button.GameObject.GetComponentsInChildren<Graphic>(true).Where(g => g != button.TargetGraphic))
            {
                double ratio = Contrast(label.Color, back);
                Assert.True(ratio >= 4.5, $"{button.Name}: {ratio:0.0}:1");
                labels++;
            }
        }
        Assert.True(labels >= buttons.Count);
    }

    /// <summary>The result panel's states: the level modes' three, the endless mode's one.</summary>
    public static TheoryData<string, string> PanelStates()
    {
        // Gives 16 cases: one for the endless scene, and five level scenes with three states each.
        var cases = new TheoryData<string, string> { { "Game", "GAME OVER" } };
        foreach (var scene in new[] { "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit" })
            foreach (var state in new[] { Constants.RETRY_TEXT, Constants.FAILED_TEXT, Constants.FINISHED_TEXT })
                cases.Add(scene, state);
        return cases;
    }

    /// <summary>
    /// A part counts when it is active and it, or an active descendant, has an enabled graphic
    /// other than an empty text. Empty holders are left out, as they cannot visibly overlap
    /// anything.
    /// </summary>
    static bool Drawn(Transform t) =>
        t.GameObject.ActiveSelf && (t.GameObject.GetComponents<Graphic>().Any(g => g.Enabled && g is not Text { Content.Length: 0 }) || t.Children.Any(Drawn));

    [Theory]
    [MemberData(nameof(PanelStates))]
    public void Nothing_on_the_result_panel_overlaps_and_all_of_it_is_inside(string scene, string state)
    {
        using var session = new BotSession(scene, replayTaps: []);
        var game = session.Game;
        // With no chances left in the save, the same death ends in FAILED instead of RETRY.
        if (state == Constants.FAILED_TEXT) SaveLoad.SavePlayerChance(0);
        // A score above the best, so the new-best mark takes its place too.
        Run.score = 500f;
        if (state == Constants.FINISHED_TEXT)
        {
            // The state is set before the message, so Finish runs on a run already marked as
            // finished.
            Run.gameState = GameState.Finished;
            Run.GameObject.SendMessage("Finish", 0.5f);
        }
        else PlayerController.Instance!.GameObject.SendMessage("Die");
        // Longer than the 0.5 passed to Finish, so the panel is up before it is read.
        game.StepSeconds(0.7f);

        var panel = Run.gameOverCanvas!.Transform.Find(ResultPanelPath.Panel)!;
        Assert.Equal(state, panel.Find(ResultPanelPath.Leaf(ResultPanelPath.StateText))!.GameObject.GetComponent<Text>()!.Content);
        Assert.True(panel.Find(ResultPanelPath.Leaf(ResultPanelPath.NewBest))!.GameObject.ActiveSelf);
        var frame = UiBoxes.Box(panel.GameObject);
        var parts = panel.Children.Where(Drawn).Select(t => (t.GameObject.Name, Box: UiBoxes.Box(t.GameObject))).ToList();
        // Requires at least five drawn parts, because the overlap check would pass on an empty
        // panel.
        Assert.InRange(parts.Count, 5, int.MaxValue);
        for (int i = 0; i < parts.Count; i++)
        {
            Assert.True(UiBoxes.Inside(parts[i].Box, frame), $"{parts[i].Name} leaves the panel");
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(UiBoxes.Overlap(parts[i].Box, parts[j].Box), $"{parts[i].Name} overlaps {parts[j].Name}");
        }
        // Each text fits its own box: its lines at the size it is drawn (shrunk to the width when too wide).
        foreach (var text in panel.GameObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Content.Length > 0))
        {
            var box = UiBoxes.Box(text.GameObject);
            Assert.True(UiBoxes.Inside(box, frame), $"{text.Name} leaves the panel");
            float width = box.Max.X - box.Min.X, height = box.Max.Y - box.Min.Y;
            // Scales the font down only when the text is too wide: size 40 with a preferred width
            // of 250 in a box of 200 becomes 32. Two such lines need 64 of height, and half a unit
            // is allowed for rounding.
            float size = text.PreferredWidth > width ? text.FontSize * width / text.PreferredWidth : text.FontSize;
            int lines = text.Content.Count(ch => ch == '\n') + 1;
            Assert.True(lines * size <= height + 0.5f, $"{text.Name} '{text.Content}' is taller than its box");
        }
    }
}
