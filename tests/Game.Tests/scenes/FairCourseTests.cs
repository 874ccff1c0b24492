using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The course a player meets in the real game scenes: nothing on it kills a player who did nothing wrong.</summary>
public class FairCourseTests
{
    static CMGameController Run => CMGameController.Instance!;

    public enum Panel { LeftUp, ClosedByTap, ClosedByGotIt }

    public static TheoryData<string, Panel> WaitingCases => new()
    {
        { "Game", Panel.LeftUp },
        { "GameCave", Panel.LeftUp },
        { "GameChallenge", Panel.LeftUp },
        { "GameChallenge", Panel.ClosedByTap },
        { "GameChallenge", Panel.ClosedByGotIt },
        { "GameReserved", Panel.LeftUp },
        { "GameReserved", Panel.ClosedByTap },
        { "GameReserved", Panel.ClosedByGotIt },
        { "GameColorFly", Panel.LeftUp },
        { "GameColorFly", Panel.ClosedByTap },
        { "GameColorFly", Panel.ClosedByGotIt },
        { "GameSplit", Panel.LeftUp },
        { "GameSplit", Panel.ClosedByTap },
        { "GameSplit", Panel.ClosedByGotIt },
    };

    [Theory]
    [MemberData(nameof(WaitingCases))]
    public void A_player_who_has_not_tapped_to_jump_yet_never_loses_the_run(string scene, Panel panel)
    {
        using var session = new BotSession(scene, replayTaps: []);
        var game = session.Game;
        if (panel != Panel.LeftUp)
        {
            Assert.True(Run.canvasInstruction is { ActiveSelf: true }, "the how-to panel is up at the start");
            if (panel == Panel.ClosedByTap) game.Tap();
            else game.Click(Run.canvasInstruction.Transform.Find("ButtonGotIt")!.GameObject.GetComponent<RectTransform>()!);
            game.Step();
            Assert.False(Run.canvasInstruction.ActiveSelf);
        }
        game.StepSeconds(15f);

        Assert.Equal(GameState.Running, Run.gameState);
        Assert.False(PlayerController.Instance!.isDead);
        Assert.False(PlayerController.Instance.IsJumping());
        if (scene == "GameSplit") Assert.False(PlayerController2.Instance!.isDead);
    }

    [Fact]
    public void Every_fly_barrier_has_a_passage_of_the_players_colour()
    {
        using var session = new BotSession("GameColorFly", replayTaps: []);
        var game = session.Game;
        int barriers = 0;
        for (int level = 0; level < 12; level++)
        {
            if (level > 0)
            {
                game.Load("GameColorFly");
                game.Step();
            }
            var player = PlayerController.Instance!;
            AssertPassage(Run.firstSection!, player.colorIndex);
            while (Run.levelCount < Run.maxLevel)
            {
                var before = Run.firstSection;
                Run.SpawnFlyMode();
                Assert.NotSame(before, Run.firstSection);
                AssertPassage(Run.firstSection!, player.colorIndex);
                barriers++;
                game.Step();
            }
        }
        Assert.InRange(barriers, 40, int.MaxValue);
    }

    /// <summary>A barrier has wall pieces, at least one of the given colour.</summary>
    static void AssertPassage(GameObject barrier, int colour)
    {
        var wall = barrier.Transform.Find("Wall");
        Assert.True(wall is not null, barrier.Name + " has no wall");
        var colours = wall.Children.Select(c => c.GameObject.GetComponent<Block>()!.colorIndex).ToList();
        Assert.Contains(colour, colours);
    }
}
