using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>A player's way through the menus from a clean data folder: start screen, hub, every mode and back.</summary>
public class SceneWalkTests
{
    static readonly (GameMode Mode, string Scene)[] Modes =
    {
        (GameMode.NormalMode, ClimbGameScene.EndlessName),
        (GameMode.ChallengeMode, Constants.CHALLENGE_SCENE_NAME),
        (GameMode.ReservedMode, Constants.RESERVED_SCENE_NAME),
        (GameMode.CaveMode, Constants.CAVE_SCENE_NAME),
        (GameMode.FlyMode, Constants.COLOR_FLY_SCENE_NAME),
        (GameMode.SplitMode, Constants.SPLIT_SCENE_NAME),
    };

    static bool InRun => CMGameController.Instance.IsAlive();

    [Fact]
    public void From_the_start_screen_every_mode_starts_from_the_hub_and_leads_back_to_it()
    {
        using var s = new MenuSession();
        s.Open(SceneCatalog.StartScene);
        s.Click("ButtonStart");
        s.Game.Step();
        Assert.Equal(HomeScene.Name, MenuSession.Scene);

        for (int i = 0; i < Modes.Length; i++)
        {
            var (mode, scene) = Modes[i];
            s.Click("Button" + mode);
            Assert.True(s.StepUntil(() => InRun || MenuSession.Scene == SelectGameLevelScene.Name), $"{mode}: no run and no level list");
            // A mode with a level list starts its next level from there.
            if (!InRun) s.Click("ButtonPlay");
            Assert.True(s.StepUntil(() => InRun), $"{mode}: no run");
            Assert.Equal(scene, MenuSession.Scene);
            Assert.Equal(mode, CMGameController.Instance!.gameMode);
            s.Game.Step(30);

            // Half the modes are left from the pause menu, the others from the result panel after a game over.
            var run = CMGameController.Instance!;
            if (i % 2 == 0)
            {
                s.Game.Press(KeyCode.P);
                s.Game.Step();
                s.Game.Click(run.pauseCanvas!.Transform.Find("Panel/ButtonHome")!.GetComponent<RectTransform>()!);
            }
            else
            {
                PlayerController.Instance!.GameObject.SendMessage("Die");
                Assert.True(s.StepUntil(() => run.gameOverCanvas is { ActiveSelf: true }), $"{mode}: no result panel");
                s.Game.Click(run.gameOverCanvas!.Transform.Find(ResultPanelPath.Home)!.GetComponent<RectTransform>()!);
            }
            s.Game.Step();
            Assert.Equal(HomeScene.Name, MenuSession.Scene);
        }
        Assert.DoesNotContain(Debug.Recent(), e => e.Level == LogLevel.Error);
    }
}
