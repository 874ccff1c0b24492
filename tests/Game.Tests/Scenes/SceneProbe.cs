using Tumbarel.Engine;
namespace Korvath.Games.Tumbarel.Tests.Scenes;

public class SceneProbe
{
    [Theory]
    [InlineData("Game")]
    [InlineData("GameChallenge")]
    [InlineData("GameReserved")]
    [InlineData("GameCave")]
    [InlineData("GameColorFly")]
    [InlineData("GameSplit")]
    public void Probe(string scene)
    {
        Environment.SetEnvironmentVariable("TUMBAREL_DATA_DIR", Path.Combine(Path.GetTempPath(), "tumbarel-probe-" + Guid.NewGuid().ToString("N")));
        PlayerPrefs.Reload();
        var game = new HeadlessGame(3);
        RunScenes.RegisterAll();
        SaveLoad.LoadSavedGame();
        game.Load(scene);
        game.Step(2);
        game.World.Objects.Count.ToString();
        var bot = new GameObject("Bot").AddComponent<AutoPlayer>();
        for (int i = 0; i < 600; i++) game.Step();
        var errors = Debug.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Take(5).ToArray();
        var p = PlayerController.Instance;
        var msg = $"{scene}: state {CMGameController.Instance?.gameState} score {CMGameController.Instance?.score} taps {bot.Taps} objects {game.World.LiveObjectCount} player {(p.IsAlive() ? p!.Transform.Position.ToString() : "dead")} errors: {string.Join(" | ", errors)}";
        Assert.Fail(msg);
    }
}
