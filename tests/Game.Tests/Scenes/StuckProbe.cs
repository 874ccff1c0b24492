/*
 * Samples a bot's run as text to show where it stops getting on: unchanged positions and score
 * from line to line while the taps rise. The samples are the message of Assert.Fail, and
 * PROBE_SCENE picks the scene, "Game" if unset.
 */
using Tumbarel.Engine;
namespace Korvath.Games.Tumbarel.Tests.Scenes;

public class StuckProbe
{
    [Fact]
    public void Probe()
    {
        Environment.SetEnvironmentVariable("TUMBAREL_DATA_DIR", Path.Combine(Path.GetTempPath(), "tumbarel-probe-" + Guid.NewGuid().ToString("N")));
        PlayerPrefs.Reload();
        var game = new HeadlessGame(3) { Draw = false };
        RunScenes.RegisterAll();
        SaveLoad.LoadSavedGame();
        game.Load(Environment.GetEnvironmentVariable("PROBE_SCENE") ?? "Game");
        var bot = new GameObject("Bot").AddComponent<AutoPlayer>();
        var lines = new List<string>();
        for (int i = 0; i < 3000; i++)
        {
            game.Step();
            var c = CMGameController.Instance!;
            // The continue skips the sample for this step, and the new bot brings its own tap
            // count.
            if (c.gameState == GameState.GameOver) { lines.Add($"{i} over"); game.StepSeconds(1); c.Restart(); game.Step(2); bot = new GameObject("Bot").AddComponent<AutoPlayer>(); continue; }
            var p = PlayerController.Instance;
            // At most 25 samples, from i = 0 to 2880, each taken after that step has run.
            if (i % 120 == 0 && p.IsAlive()) lines.Add($"{i}: x {p!.Transform.Position.X:0.00} y {p!.Transform.Position.Y:0.00} lc {c.levelCount} c{p.colorIndex} first {c.firstSection?.Name} at {c.firstSection?.Transform.Position.Y:0.00} score {c.score} taps {bot.Taps}");
        }
        Assert.Fail(string.Join("\n", lines));
    }
}
