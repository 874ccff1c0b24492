using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Replay;

public class GhostTests
{
    public static TheoryData<string> Scenes => new() { "Game", "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit" };

    /// <summary>Frames the bot plays a run before it stops, so the run ends.</summary>
    const int BotFrames = 700;
    /// <summary>Frames a run may take before the case gives up on it.</summary>
    const int Longest = 3000;

    /// <summary>What a run did each frame after its scene loaded: where its balls were drawn, the score it showed; and how it ended.</summary>
    sealed record Played(HeadlessGame Game, List<(Vector2 Ball, Vector2 Partner, int Score)> Frames, RunEnd End, int Seed, List<(Vector2 Ball, Vector2 Partner, int Score)> Ghost);

    /// <summary>
    /// Plays a run of <paramref name="scene"/> in a fresh world: the bot taps for its first frames
    /// (or <paramref name="taps"/> are made), until the result panel is
    /// up and the ghost's run is over, and at least <paramref name="atLeast"/> frames. With
    /// <paramref name="race"/> the run races it; the ghost's place and score are noted each frame.
    /// </summary>
    static Played Play(string scene, RunReplay? race = null, Func<int, bool>? taps = null, int atLeast = 0)
    {
        DesktopAds.FailLoads = true;
        var game = new HeadlessGame(seed: 5) { Draw = false };
        RunScenes.RegisterAll();
        if (race is not null)
        {
            Ghosts.Race(race);
            game.Step();
        }
        else game.Load(scene);
        var run = CMGameController.Instance!;
        var watch = new RunEndWatch(run);
        AutoPlayer? bot = taps is null ? new GameObject("Bot").AddComponent<AutoPlayer>() : null;
        var frames = new List<(Vector2, Vector2, int)>();
        var ghost = new List<(Vector2, Vector2, int)>();
        for (int frame = 0; (!watch.Settled || GameObject.FindObjectOfType<Ghost>() is { Over: false } || frame < atLeast) && frame < Longest; frame++)
        {
            if (frame == BotFrames && bot.IsAlive()) EngineObject.Destroy(bot.GameObject);
            if (taps?.Invoke(frame) == true) game.Tap();
            game.Step();
            watch.Observe(frame);
            frames.Add((Drawn(run.playerObject), Drawn(run.playerObject2), Mathf.CeilToInt(run.scoreCount)));
            if (GameObject.FindObjectOfType<Ghost>() is { Over: false } g) ghost.Add((g.BallAt(0), g.BallAt(1), g.Score));
        }
        Assert.True(watch.Settled, $"the run of {scene} did not end in {Longest} frames");
        return new Played(game, frames, watch.End(frames.Count - 1), run.seed, ghost);
    }

    static readonly Vector2 Gone = new(float.MaxValue);

    static Vector2 Drawn(GameObject? ball)
    {
        if (!ball.IsAlive()) return Gone;
        var p = ball.GetComponent<Rigidbody2D>()!.DrawPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Records a bot's run of <paramref name="scene"/> as the store keeps it; returns what it did and the best of its course.</summary>
    static (Played Run, RunReplay Best) RecordBest(string scene)
    {
        Replays.RecordEveryRun();
        Played played;
        try { played = Play(scene); }
        finally { Replays.StopRecording(); }
        var run = CMGameController.Instance!;
        var best = Ghosts.BestOf(scene, run.gameLevel, 100);
        Assert.NotNull(best);
        Assert.Equal(played.Seed, best.Seed);
        Assert.NotNull(best.Track);
        return (played, best);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_ghost_follows_its_run_frame_for_frame_and_never_touches_the_players_run(string scene)
    {
        using var folder = new ProgressFolder();
        var (recorded, best) = RecordBest(scene);
        // The player taps otherwise than the recorded run, so the ghost soon goes its own way.
        static bool Taps(int frame) => frame < 200 && frame % 23 == 5;

        var raced = Play(scene, race: best, taps: Taps);

        Assert.Equal(best.Seed, raced.Seed);
        // Where the recorded ball was drawn in each frame, and the score it showed, until its run ended.
        int frames = best.Track!.Samples.Count;
        Assert.True(frames > 100, $"{frames} frames of track");
        Assert.Equal(frames, raced.Ghost.Count);
        for (int i = 0; i < frames; i++)
        {
            // In the frame it died the ball is gone; the ghost stays where it was last drawn.
            var at = recorded.Frames[i].Ball == Gone ? recorded.Frames[i - 1] : recorded.Frames[i];
            Assert.Equal(at.Ball, raced.Ghost[i].Ball);
            if (scene == "GameSplit") Assert.Equal(at.Partner, raced.Ghost[i].Partner);
            Assert.Equal(recorded.Frames[i].Score, raced.Ghost[i].Score);
        }
        // Its run over, it fades out where it ended and shows its end's score.
        var ghost = GameObject.FindObjectOfType<Ghost>()!;
        Assert.True(ghost.Over);
        Assert.Contains(ghost.scoreLabels, l => l.IsAlive());
        raced.Game.StepSeconds(Ghost.FadeSeconds + 0.05f);
        Assert.All(ghost.balls, b => Assert.False(b!.Enabled));
        Assert.Equal(best.Track.Samples[^1].Ball, ghost.BallAt(0));
        Assert.Equal(Mathf.CeilToInt(best.End.Score), ghost.Score);
        // The run's own canvas went with its result panel; the side panel's label is still there.
        Assert.All(ghost.scoreLabels.Where(l => l.IsAlive()), l => Assert.Equal(ghost.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), l!.Content));

        GameSettings.Ghosts = false;
        var alone = Play(scene, race: best, taps: Taps, atLeast: raced.Frames.Count);
        GameSettings.Ghosts = true;

        Assert.Empty(alone.Ghost);
        Assert.Null(GameObject.FindObjectOfType<Ghost>());
        Assert.Equal(alone.Seed, raced.Seed);
        Assert.Equal(alone.End, raced.End);
        Assert.Equal(alone.Frames, raced.Frames);
    }

    static GameObject RaceBest(CMGameController run) => run.gameOverCanvas!.Transform.Find(ResultPanelPath.RaceBest)!.GameObject;

    /// <summary>Steps until the run's result panel is up; one tap frees the ball, which then falls.</summary>
    static void EndRun(HeadlessGame game)
    {
        var run = CMGameController.Instance!;
        game.Tap();
        for (int frame = 0; run.gameOverCanvas is not { ActiveInHierarchy: true } && frame < Longest; frame++) game.Step();
        Assert.True(run.gameOverCanvas!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("GameCave")]
    public void Race_best_plays_the_best_runs_course_with_its_ghost_unless_ghosts_are_off(string scene)
    {
        using var folder = new ProgressFolder();
        var (_, best) = RecordBest(scene);
        var game = new HeadlessGame(seed: 77) { Draw = false };
        RunScenes.RegisterAll();
        // Another run of the same level, on a course of its own: no ghost there.
        SaveLoad.SaveActiveLevel(best.Level);
        game.Load(scene);
        var run = CMGameController.Instance!;
        Assert.NotEqual(best.Seed, run.seed);
        Assert.Null(GameObject.FindObjectOfType<Ghost>());
        game.Step(5);
        EndRun(game);

        game.Click(RaceBest(run).GetComponent<RectTransform>()!);
        game.Step();

        var race = CMGameController.Instance!;
        Assert.NotSame(run, race);
        Assert.Equal(best.Seed, race.seed);
        Assert.Equal(best.Level, race.gameLevel);
        var ghost = GameObject.FindObjectOfType<Ghost>()!;
        Assert.Equal(best.Track!.Samples, ghost.replay!.Track!.Samples);
        // Its score under the player's and in the side panel.
        game.Step(120);
        Assert.Equal(2, ghost.scoreLabels.Length);
        Assert.All(ghost.scoreLabels, l => Assert.Equal(ghost.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), l!.Content));

        GameSettings.Ghosts = false;
        try
        {
            EndRun(game);
            Assert.False(RaceBest(race).ActiveSelf);
            Ghosts.Race(best);
            game.Step(2);
            Assert.Equal(best.Seed, CMGameController.Instance!.seed);
            Assert.Null(GameObject.FindObjectOfType<Ghost>());
        }
        finally { GameSettings.Ghosts = true; }
    }

    [Fact]
    public void Steady_play_beside_a_ghost_allocates_at_most_a_byte_a_frame()
    {
        using var folder = new ProgressFolder();
        var (_, best) = RecordBest("Game");
        DesktopAds.FailLoads = true;
        var game = new HeadlessGame(seed: 5) { Draw = false };
        RunScenes.RegisterAll();
        Ghosts.Race(best);
        game.Step();
        new GameObject("Bot").AddComponent<AutoPlayer>();
        var run = CMGameController.Instance!;
        var ghost = GameObject.FindObjectOfType<Ghost>()!;
        game.Step(100);
        long bytes = 0;
        int frames = 0, objects = game.World.ObjectCount;
        bool placedBefore = false;
        while (!ghost.Over && run.gameState == GameState.Running)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames that place a section make copies by design, as in every run.
            bool placed = game.World.ObjectCount > objects;
            objects = game.World.ObjectCount;
            if (!placed && !placedBefore) { bytes += allocated; frames++; }
            placedBefore = placed;
        }
        Assert.True(frames > 300, $"{frames} frames measured");
        Assert.InRange(bytes, 0, frames + 1024);
    }
}
