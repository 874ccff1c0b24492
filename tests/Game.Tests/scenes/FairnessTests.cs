using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.scenes;

public class FairnessTests
{
    /// <summary>
    /// A sample of the courses the fairness bench proves by the ten thousand: the search player
    /// finds taps that reach the finish of each (the level drawn from the seed), and those taps,
    /// replayed from the start with no bot, reach it again.
    /// </summary>
    [Theory]
    [InlineData("GameChallenge")]
    [InlineData("GameReserved")]
    [InlineData("GameCave")]
    [InlineData("GameColorFly")]
    [InlineData("GameSplit")]
    public void Sampled_courses_of_a_level_mode_are_passed_and_their_taps_replay_to_the_finish(string scene)
    {
        using var search = new SearchPlayer();
        foreach (int seed in new[] { 1, 2, 3 })
            AssertPassed(search, new SearchPlayer.Course(scene, seed, SearchPlayer.LevelOf(seed)));
    }

    [Fact]
    public void The_endless_mode_is_passed_past_its_first_sections()
    {
        using var search = new SearchPlayer();
        AssertPassed(search, new SearchPlayer.Course("Game", 1, 0, Sections: 12));
    }

    /// <summary>
    /// The hands model on courses of one design: every section placed is of that design, no two
    /// of its taps come closer than a hand can tap, and its taps replayed with no bot end as it did.
    /// </summary>
    [Theory]
    [InlineData("GameSplit", "Zigzag")]
    [InlineData("GameColorFly", "WallNear")]
    public void Hands_keep_their_gap_between_taps_and_their_taps_replay_as_they_played(string scene, string design)
    {
        using var search = new SearchPlayer();
        var course = new SearchPlayer.Course(scene, 2, 20, Design: design);
        var run = new HandsPlayer(search).Play(course);
        Assert.NotEmpty(run.Sections);
        Assert.All(run.Sections, name => Assert.Equal(design, name));
        for (int i = 1; i < run.Taps.Count; i++)
            Assert.True(run.Taps[i] - run.Taps[i - 1] >= HandsPlayer.MinGap, $"taps at {run.Taps[i - 1]} and {run.Taps[i]}");
        Assert.Equal(run.Passed, search.Replay(course, run.Taps));
    }

    static void AssertPassed(SearchPlayer search, SearchPlayer.Course course)
    {
        var proof = search.Prove(course);
        Assert.True(proof.Passed, $"{course}: not passed, furthest at {proof.Where} after {proof.Attempts} tries");
        Assert.True(search.Replay(course, proof.Taps), $"{course}: the taps found do not replay to the end");
    }
}
