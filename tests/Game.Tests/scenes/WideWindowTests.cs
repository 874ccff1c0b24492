/*
 * Opens scenes through a BotSession or a MenuSession, resizes the window with Screen.FitInto and
 * checks where the interface and the backdrop land. Every resize is followed by at least one game
 * step before anything is measured, so the layout has had a frame to follow it. Boxes are compared
 * in window pixels, where the view runs from Screen.Margin to Screen.Margin + Screen.Width.
 * Objects are looked up by name, tag or static instance, so the session must still be open when
 * they are read.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The real scenes in a window wider than the portrait view, and in the portrait window as before.</summary>
public class WideWindowTests
{
    static CMGameController Run => CMGameController.Instance!;

    static string Shown(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Content;

    /// <summary>An element's rectangle in window pixels (x from the window's left edge, y down).</summary>
    static (Vector2 Min, Vector2 Max) OnScreen(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var m = rt.ScreenMatrix();
        // The matrix may flip an axis, so the two transformed corners are sorted per component
        // below; the margin then moves x from the view's left edge to the window's.
        Vector2 a = Vector2.Transform(rt.LocalMin, m), b = Vector2.Transform(rt.LocalMin + rt.Size, m);
        var margin = new Vector2(Screen.Margin, 0f);
        return (Vector2.Min(a, b) + margin, Vector2.Max(a, b) + margin);
    }

    /// <summary>
    /// Counts only images that are active and enabled, so a heart switched off drops out of the
    /// count.
    /// </summary>
    static int SideHeartsLit => GameObject.Find("RightPanel")!.Transform.Find("Hearts")!.GameObject.GetComponentsInChildren<Image>()
        .Count(i => i.IsActiveAndEnabled && i.Name.StartsWith("Heart"));

    [Fact]
    public void At_1920x1080_the_runs_side_panels_show_its_score_best_level_and_hearts_and_follow_them()
    {
        // No taps are replayed, so the score changes only when the test changes it.
        using var session = new BotSession("GameChallenge", replayTaps: []);
        var game = session.Game;
        Screen.FitInto(1920, 1080);
        Run.highScore = 500;
        Run.gameLevel = 7;
        // The best score and level are set before this step, so the panels are read after a frame
        // that could pick them up.
        game.Step();
        Assert.Equal(("0", "500", "7", 3), (Shown("ScoreValue"), Shown("BestValue"), Shown("LevelValue"), SideHeartsLit));
        // Both panels lie in the margins, clear of the view, and inside the window.
        foreach (var name in new[] { "LeftPanel", "RightPanel" })
        {
            var box = OnScreen(GameObject.Find(name)!);
            Assert.True(box.Max.X <= Screen.Margin || box.Min.X >= Screen.Margin + Screen.Width, name + " runs into the view");
            Assert.True(box.Min.X >= 0f && box.Max.X <= 1920f && box.Min.Y >= 0f && box.Max.Y <= 1080f, name + " leaves the window");
        }

        // Three points show as 300, still under the best of 500; the four added below make 700,
        // which passes it. The two seconds stepped leave the shown numbers time to arrive.
        Run.ChangeScore(3);
        game.StepSeconds(2f);
        Assert.Equal(("300", "500"), (Shown("ScoreValue"), Shown("BestValue")));
        // Past the best, the best climbs with the score.
        Run.ChangeScore(4);
        game.StepSeconds(2f);
        Assert.Equal(("700", "700"), (Shown("ScoreValue"), Shown("BestValue")));
        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.StepSeconds(0.7f);
        Assert.Equal(2, SideHeartsLit);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void In_a_portrait_window_the_side_panels_hide_and_the_hub_lies_as_on_a_phone(int width, int height)
    {
        // The braces dispose the run's session before the menu's session opens.
        using (var session = new BotSession("Game", replayTaps: []))
        {
            Screen.FitInto(width, height);
            session.Game.Step();
            // A panel that is not found counts as hidden, the same as one found inactive.
            Assert.False(GameObject.Find("LeftPanel")?.ActiveInHierarchy ?? false);
        }
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        // Measured before this session's first resize, as the baseline for the scaling below. The
        // names are dictionary keys, so two active hub buttons sharing a name would throw here.
        var boxes = HubButtons().ToDictionary(b => b.Name, b => OnScreen(b.GameObject));
        var chest = GameObject.FindObjectOfType<GUIManager>()!.timeReward!.Transform;
        var chestAt = chest.Position;
        // Widened first and then narrowed again, as a player drags the window's edge.
        Screen.FitInto(1920, 1080);
        s.Game.Step();
        // Shows that the wide layout does move the chest, so the equality at the end proves a
        // return and not a chest that never moved.
        Assert.NotEqual(chestAt, chest.Position);
        Screen.FitInto(width, height);
        s.Game.Step();
        // The same places, scaled from the reference to the window.
        float k = Screen.Width / (float)Screen.ReferenceWidth;
        foreach (var b in HubButtons())
        {
            var (min, max) = OnScreen(b.GameObject);
            // Both corners must land within a pixel of the scaled baseline: with k = 2, a corner
            // at x 100 belongs at 200. The chest is compared unscaled, since its position is not
            // in pixels.
            Assert.True(Vector2.Distance(min, boxes[b.Name].Min * k) < 1f && Vector2.Distance(max, boxes[b.Name].Max * k) < 1f, b.Name + " moved");
        }
        Assert.Equal(chestAt, chest.Position);
    }

    static IEnumerable<Button> HubButtons() =>
        GameObject.FindWithTag("CanvasMenu")!.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled);

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 960)]
    public void In_a_wide_window_the_hub_spreads_over_the_width_with_nothing_over_anything_else(int width, int height)
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        Screen.FitInto(width, height);
        s.Game.Step();
        var shown = HubButtons().Select(b => (b.Name, Box: OnScreen(b.GameObject))).ToList();
        foreach (var (name, box) in shown)
            Assert.True(box.Min.X >= 0f && box.Max.X <= width && box.Min.Y >= 0f && box.Max.Y <= height, name + " leaves the window");
        // Skipping past the current index tests each pair once: A, B and C give A/B, A/C and B/C.
        // The boxes are in pixels here, so the default slack is half a pixel.
        var overlaps = shown.SelectMany((a, i) => shown.Skip(i + 1).Where(b => UiBoxes.Overlap(a.Box, b.Box)).Select(b => a.Name + " / " + b.Name));
        Assert.Empty(overlaps);
        // The menu's buttons stand beside the wheel, not in a column under it.
        float left = shown.Min(b => b.Box.Min.X), right = shown.Max(b => b.Box.Max.X);
        // Buttons kept inside the view could span at most 1.0 of its width, so 1.6 needs them out
        // in the margins.
        Assert.True(right - left > 1.6f * Screen.Width, $"the hub spans {right - left} of {width} pixels");
        // A click lands where the button is drawn.
        s.Click("ButtonProgress");
        Assert.True(s.StepUntil(() => MenuSession.Scene == ModeProgressScene.Name, 240));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1920, 1080, true)]
    public void The_level_list_and_the_shop_take_the_width_of_a_wide_window(int width, int height, bool wider)
    {
        using var s = new MenuSession();
        // The saved game must be loaded before its mode can be set, and the mode set before the
        // scene opens.
        SaveLoad.LoadSavedGame();
        SaveLoad.savedGame!.lastGameMode = GameMode.CaveMode;
        s.Open(SelectGameLevelScene.Name);
        Screen.FitInto(width, height);
        s.Game.Step();
        var grid = GameObject.Find("CharacterList")!.GetComponentInChildren<GridLayoutGroup>()!;
        Assert.Equal(wider, grid.Columns > 4);
        // Together with the line above, this pins the narrow window to exactly four columns and
        // the wide one to five or more.
        Assert.True(grid.Columns >= 4);
        foreach (var name in new[] { "LevelList", "CharacterList" })
        {
            var box = OnScreen(GameObject.Find(name)!);
            Assert.True(box.Min.X >= 0f && box.Max.X <= width, name + " leaves the window");
            Assert.Equal(wider, box.Max.X - box.Min.X > 1.5f * Screen.Width);
        }
        // Every character's button stays inside the grid's rows.
        var cells = grid.GetComponentsInChildren<Button>().Select(b => OnScreen(b.GameObject)).ToList();
        var view = OnScreen(GameObject.Find("CharacterList")!);
        Assert.All(cells, c => Assert.True(c.Min.X >= view.Min.X - 1f && c.Max.X <= view.Max.X + 1f));
    }

    [Theory]
    [InlineData("Game", false)]
    [InlineData("GameSplit", true)]
    public void A_runs_backdrop_covers_the_whole_width_and_its_copies_leave_out_the_split_axis(string scene, bool withoutAxis)
    {
        using var session = new BotSession(scene, replayTaps: []);
        Screen.FitInto(1920, 1080);
        session.Game.Step();
        var cam = Camera.Main!;
        var tile = cam.Transform.Find("Background")!.GetComponent<SpriteRenderer>()!;
        // The search also returns the tile's own renderer, which is taken out so that only the
        // copies remain.
        var copies = tile.GetComponentsInChildren<SpriteRenderer>().Where(r => r != tile && r.IsActiveAndEnabled).ToList();
        Assert.All(copies.Append(tile), r => Assert.True(r.DrawsWide));
        // From the window's left edge to its right one, in world units.
        float reach = cam.ViewHeight * 1920f / 1080f * 0.5f;
        // Only the copies are measured, so they must reach both edges without the tile's help;
        // with no copies at all, Min throws and the test fails.
        float left = copies.Min(r => r.Transform.Position.X - r.BoundsSize.X * 0.5f), right = copies.Max(r => r.Transform.Position.X + r.BoundsSize.X * 0.5f);
        Assert.True(left <= cam.Transform.Position.X - reach && right >= cam.Transform.Position.X + reach, $"the backdrop spans {left} to {right}");
        // In the split scene each copy must carry a different sprite from the tile, in the other
        // scene the same one.
        Assert.All(copies, r => Assert.Equal(withoutAxis, r.Sprite != tile.Sprite));
    }
}
