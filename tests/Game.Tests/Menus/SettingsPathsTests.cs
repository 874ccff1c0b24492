using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Localisation;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>
/// The settings opened over the hub, a paused run and a paused battle in a wide window: the language and the
/// text size changed there show on the screen under them once they close, which is as it was left.
/// </summary>
public sealed class SettingsPathsTests
{
    public static TheoryData<string> Screens => new() { HomeScene.Name, "GameChallenge", BattleScene.Name };

    static List<string> DrawnTexts(MenuSession s) =>
        s.Game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).Distinct().ToList();

    /// <summary>The size the caption of the button that opened the settings is laid out at.</summary>
    static float CaptionSize()
    {
        var caption = MenuSession.ButtonNamed("ButtonSettings").GetComponentInChildren<Text>()!;
        return caption.Layout(caption.GetComponent<RectTransform>()!.Size).Size;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_language_and_text_size_changed_in_the_settings_show_on_the_screen_under_them_and_nothing_else_hears_the_keys(string scene)
    {
        using var _ = new LanguageFixture();
        using var s = new MenuSession();
        SceneCatalog.RegisterAll();
        TextMetrics.Measure = FontWidths.Measure;
        s.Open(scene);
        Screen.FitInto(1920, 1080);
        s.Game.Step();
        bool paused = scene != HomeScene.Name;
        if (paused)
        {
            s.Game.Press(KeyCode.P);
            s.Game.Step();
        }
        s.Game.Draw = true;
        s.Game.Step();
        var english = DrawnTexts(s).Where(t => !EveryScreenTests.SameEverywhere(t)).ToHashSet();
        float sizeBefore = CaptionSize();

        // Down to the language, one to the right; down to the text size, one to the left (to 150 %); back.
        s.Click("ButtonSettings");
        KeyCode[] keys = [.. Enumerable.Repeat(KeyCode.DownArrow, 4), KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.Escape];
        foreach (var key in keys)
        {
            s.Game.Press(key);
            s.Game.Step();
        }
        s.Game.Step(30);
        Assert.Equal(("_jp", 150), (LanguageManager.chosenLanguage, GameSettings.TextSize));

        var shown = DrawnTexts(s);
        Assert.Contains(LanguageManager.Get(LanguageKey.Settings), shown);
        var stale = shown.Where(t => english.Contains(t) && !EveryScreenTests.OwnText(t)).ToList();
        Assert.True(stale.Count == 0, "still in English: " + string.Join(" | ", stale));
        Assert.True(CaptionSize() > sizeBefore * 1.2f, $"the caption is laid out at {CaptionSize()} after {sizeBefore}");

        // As it was left: the selection on SETTINGS, no question asked, the run or the battle held under its pause menu.
        Assert.Equal((scene, "ButtonSettings", false), (MenuSession.Scene, EventSystem.Highlighted?.Name, QuitQuestion.Showing));
        Assert.Null(MenuSession.ButtonNamedOrNull("RowMusic"));
        if (paused) Assert.True(GameObject.Find("PauseCanvas")!.ActiveSelf);
        if (CMGameController.Instance is { } run) Assert.True(run.isPaused && Time.TimeScale == 0f);
        else if (paused) Assert.True(GameObject.FindObjectOfType<BattlePause>()!.Holding);
        Assert.False(GameObject.Find("Cursor")?.ActiveInHierarchy ?? false, "the battle's cursor moved under the settings");
    }
}
