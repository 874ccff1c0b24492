namespace Korvath.Games.Tumbarel;

/// <summary>
/// Plays a recorded run into its scene: the tape feeds every frame's length and input in place of
/// the window's and the player's, and the run's end is compared with the recorded one.
/// </summary>
public class ReplayPlayer : Component
{
    ReplayPlayback? playback;
    RunEndWatch? watch;
    bool concluded;

    internal void Begin(ReplayPlayback with, CMGameController run)
    {
        playback = with;
        watch = new RunEndWatch(run);
        with.Replay.Tape.Play();
    }

    protected override void LateUpdate()
    {
        if (concluded || playback is null || watch is null) return;
        var tape = playback.Replay.Tape;
        watch.Observe(tape.Position - 1);
        if (watch.Settled || tape.PlayedOut) Conclude();
    }

    protected override void OnDestroy() => Conclude();

    void Conclude()
    {
        if (concluded || playback is null || watch is null) return;
        concluded = true;
        var tape = playback.Replay.Tape;
        playback.Conclude(watch.End(Math.Min(tape.Position, tape.FrameCount) - 1));
    }
}
