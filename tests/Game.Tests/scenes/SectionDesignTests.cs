using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>
/// No section may force a death: for each design, a course made of that design alone must let
/// the bot through a whole copy of it (the opening, then the copy, then the next one placed).
/// A design that cannot be passed in some colour or timing shows as a bot that never gets on.
/// </summary>
public class SectionDesignTests
{
    const int FrameBudget = 24_000;
    const int CopiesToPass = 2;

    [Theory]
    [InlineData("Game", "RingOfFour")]
    [InlineData("Game", "NestedRings")]
    [InlineData("Game", "Windmill")]
    [InlineData("Game", "SpinningSquare")]
    [InlineData("Game", "SlidingBars")]
    [InlineData("Game", "EightArcs")]
    [InlineData("Game", "GapBelt")]
    [InlineData("Game", "GappedRing")]
    [InlineData("Game", "ThreeColourRing")]
    [InlineData("GameReserved", "NestedRings")]
    [InlineData("GameReserved", "SlidingBars")]
    [InlineData("GameReserved", "ThreeColourRing")]
    [InlineData("GameCave", "RingInPassage")]
    [InlineData("GameCave", "Crusher")]
    [InlineData("GameCave", "GatedPassage")]
    [InlineData("GameCave", "Stalactites")]
    [InlineData("GameSplit", "CentrePost")]
    [InlineData("GameSplit", "SideGates")]
    [InlineData("GameSplit", "Staggered")]
    [InlineData("GameSplit", "ColourChoice")]
    [InlineData("GameSplit", "Zigzag")]
    [InlineData("GameColorFly", "Wall")]
    [InlineData("GameColorFly", "WallNear")]
    public void The_bot_gets_through_a_course_of_one_design(string scene, string design)
    {
        using var folder = new ProgressFolder();
        SaveLoad.LoadSavedGame();
        // Long enough levels that the finish never cuts a course short.
        SaveLoad.SaveActiveLevel(99);
        var game = new HeadlessGame(5) { Draw = false };
        RunScenes.RegisterAll();
        int best = 0, frames = 0;
        while (frames < FrameBudget && best < CopiesToPass)
        {
            best = Math.Max(best, PlayOnce(game, scene, design, FrameBudget - frames, out int used));
            frames += used;
        }
        Assert.True(best >= CopiesToPass, $"{design} in {scene}: at most {best} placed in {frames} frames");
    }

    /// <summary>One run on a course of the design alone; returns how many copies were placed.</summary>
    static int PlayOnce(HeadlessGame game, string scene, string design, int budget, out int frames)
    {
        game.Load(scene);
        var run = CMGameController.Instance!;
        // The sideways mode also needs its obstacle piece, which it stacks around every wall.
        run.sections = run.sections.Where(s => s.spawnObject!.Name == design || s.spawnObject.GetComponent<SectionItem>()!.isObstacle).ToArray();
        Assert.Contains(run.sections, s => s.spawnObject!.Name == design);
        new GameObject("Bot").AddComponent<AutoPlayer>();
        var last = run.firstSection;
        int placed = 0;
        for (frames = 0; frames < budget && run.gameState == GameState.Running && placed < CopiesToPass; frames++)
        {
            game.Step();
            if (run.firstSection != last) { last = run.firstSection; placed++; }
        }
        return placed;
    }
}
