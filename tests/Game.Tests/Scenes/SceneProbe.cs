/*
 * Lets an AutoPlayer bot play 3000 loop steps of each scene and reports how far it got. Deaths and
 * finishes go into a log, and after each the run is restarted with a new bot. The report is the
 * message of Assert.Fail, so every case that gets to the end shows as failed.
 */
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
        // A new folder for each case, set before the preferences and the saved game are read,
        // keeps progress from one scene out of the next.
        Environment.SetEnvironmentVariable("TUMBAREL_DATA_DIR", Path.Combine(Path.GetTempPath(), "tumbarel-probe-" + Guid.NewGuid().ToString("N")));
        PlayerPrefs.Reload();
        var game = new HeadlessGame(3);
        game.Draw = false;
        RunScenes.RegisterAll();
        SaveLoad.LoadSavedGame();
        var log = new List<string>();
        int deaths = 0, frames = 0; float best = 0;
        game.Load(scene);
        var bot = new GameObject("Bot").AddComponent<AutoPlayer>();
        // Kept from the last step with a live player, since the player may be gone once the game
        // is over.
        Vector3 last = default; int lastColor = -1;
        for (int i = 0; i < 3000; i++)
        {
            game.Step(); frames++;
            var p = PlayerController.Instance;
            var c = CMGameController.Instance!;
            if (p.IsAlive()) { last = p!.Transform.Position; lastColor = p.colorIndex; best = MathF.Max(best, c.score); }
            if (c.gameState == GameState.GameOver && deaths == log.Count)
            {
                deaths++;
                var died = Debug.Recent().LastOrDefault(e => e.Message.StartsWith("Play 1 died")).Message;
                log.Add($"death at frame {i} pos {last} color {lastColor} score {c.score} {died}");
                // These settling steps do not advance i, so after a restart the logged frame
                // numbers lag behind the frames really played.
                game.StepSeconds(1f);
                c.Restart();
                game.Step(2);
                bot = new GameObject("Bot").AddComponent<AutoPlayer>();
            }
            if (c.gameState is GameState.Finished or GameState.OverFinished && deaths == log.Count) { log.Add($"finished at {i}"); deaths++; game.StepSeconds(1f); c.Restart(); game.Step(2); bot = new GameObject("Bot").AddComponent<AutoPlayer>(); }
        }
        var errors = Debug.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Take(3).ToArray();
        Assert.Fail($"{scene}: best {best} objects {game.World.LiveObjectCount}\n" + string.Join("\n", log.Take(8)) + "\nerrors: " + string.Join(" | ", errors));
    }
}
