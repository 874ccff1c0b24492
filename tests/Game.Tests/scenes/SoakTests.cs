using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.scenes;

public class SoakTests
{
    const int Frames = 20_000;

    /// <summary>
    /// The bot plays each mode for 20,000 frames, going round through RETRY or HOME after every
    /// game over and finish. Nothing may fail; objects and routines stay bounded (ceilings above the
    /// most seen: the hub the bot passes through holds about 360 objects, the split run 161; 22 routines); every run
    /// starts with the same objects, so no run leaves any behind; a level run ends, by the finish
    /// or a fall, well inside a minute (the longest seen: 2,680 frames, in the cave). The bot can
    /// play the endless course for ever, so there it stops tapping 45 seconds into each run.
    /// </summary>
    [Theory]
    [InlineData("Game", 600, false)]
    [InlineData("GameChallenge", 600, true)]
    [InlineData("GameReserved", 600, true)]
    [InlineData("GameCave", 550, true)]
    [InlineData("GameColorFly", 500, true)]
    [InlineData("GameSplit", 450, true)]
    public void The_bot_plays_a_mode_for_20000_frames_and_nothing_fails_or_piles_up(string scene, int objectCeiling, bool levels)
    {
        using var session = new BotSession(scene) { GiveUpAfter = levels ? int.MaxValue : 45 * 60 };
        var errors = new List<string>();
        while (session.Frames < Frames)
        {
            session.Play(1000);
            errors.AddRange(session.TakeErrors());
        }

        Assert.Empty(errors);
        Assert.InRange(session.MaxLiveObjects, 1, objectCeiling);
        Assert.InRange(session.MaxRoutines, 0, 60);
        Assert.InRange(session.Runs, 5, int.MaxValue);
        Assert.Single(session.LiveAtRunStart.Distinct());
        if (!levels) return;
        Assert.InRange(session.Finishes, 1, int.MaxValue);
        Assert.InRange(session.LongestRun, 1, 60 * 60);
    }

    /// <summary>
    /// Runs left by RETRY are let go, headless and without drawing as the benches and checks play:
    /// of eight runs' controllers only the one playing and the one before (whose result panel's
    /// counter the next panel replaces) may still be held, whatever else a run leaves behind.
    /// </summary>
    [Fact]
    public void Runs_left_by_RETRY_are_let_go()
    {
        using var session = new BotSession("Game") { CountObjects = false, GiveUpAfter = 5 * 60 };
        var runs = new List<WeakReference>();
        while (runs.Count < 8)
        {
            session.Play(30);
            NoteRun(runs);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.InRange(runs.Count(r => r.IsAlive), 1, 2);
    }

    // Its own frame, so no local of the test holds a run.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void NoteRun(List<WeakReference> runs)
    {
        if (CMGameController.Instance is { } run && (runs.Count == 0 || runs[^1].Target != run)) runs.Add(new WeakReference(run));
    }
}
