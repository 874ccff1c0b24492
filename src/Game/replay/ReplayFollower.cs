using System.Diagnostics;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Follows a playback in the window: prints its end on stdout once it comes and closes the window
/// a little later, so the result panel can be seen; the player's own Escape quits at once.
/// </summary>
public sealed class ReplayFollower(ReplayPlayback playback)
{
    /// <summary>Seconds the result panel of a replayed run stays up before the window closes.</summary>
    const double Linger = 3.0;

    public const int Unplayable = 3, Differed = 4;

    readonly Stopwatch sinceEnd = new();
    bool reported;

    public void AfterFrame(GameHost host)
    {
        if (playback.Replay.Tape.LivePressed(KeyCode.Escape)) Application.QuitNow();
        if (!playback.Concluded) return;
        Report();
        sinceEnd.Start();
        if (sinceEnd.Elapsed.TotalSeconds >= Linger) Application.QuitNow();
    }

    /// <summary>Prints what the playback came to, once: its end, or that it stopped before it.</summary>
    public void Report()
    {
        if (reported) return;
        reported = true;
        Console.WriteLine(playback.Report());
    }

    /// <summary>The exit code: 0 when it ended as recorded or the player stopped it first.</summary>
    public int ExitCode => playback.Error is not null ? Unplayable
        : playback.Played is null || playback.Matched ? 0
        : Differed;
}
