using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Localisation;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The run's own panels (the result panel, the pause menu) are drawn large enough to read in every language.</summary>
public class RunPanelsReadableTests
{
    static CMGameController Run => CMGameController.Instance!;

    public static TheoryData<string> Scenes => new() { "Game", "GameChallenge", "GameSplit" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_result_panel_and_the_pause_menu_are_drawn_at_14_px_or_more_at_540x960(string scene)
    {
        var small = new List<string>();
        foreach (var (suffix, _) in LanguageManager.Languages)
        {
            using var _ = new LanguageFixture();
            LanguageManager.ChooseLanguage(suffix);
            using var session = new BotSession(scene, replayTaps: []);
            var game = session.Game;
            TextMetrics.Measure = FontWidths.Measure;
            game.Draw = true;
            Run.HideInstruction();
            Run.Pause(true);
            game.Step();
            Assert.Contains(LanguageManager.Shout(LanguageManager.Get(LanguageKey.Resume)), game.Renderer.Texts);
            small.AddRange(Small(game, suffix + " paused: "));
            Run.Unpause();
            PlayerController.Instance!.GameObject.SendMessage("Die");
            game.StepSeconds(1.5f);
            Assert.True(Run.gameOverCanvas!.ActiveSelf);
            Assert.Contains(LanguageManager.Shout(LanguageManager.Get(LanguageKey.Home)), game.Renderer.Texts);
            small.AddRange(Small(game, suffix + " result: "));
        }
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }

    // 14 pixels of the default 540-pixel-wide window; a text scaled to nothing, on its way in or out, is not seen.
    static IEnumerable<string> Small(HeadlessGame game, string where) =>
        game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text && c.Size.Y * 540f / Screen.Width is < 14f and > 0.5f).Select(c => where + c.Text).ToList();
}
