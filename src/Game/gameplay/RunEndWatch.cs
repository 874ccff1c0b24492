namespace Korvath.Games.Tumbarel;

/// <summary>
/// Watches a run for its end the same way while it is recorded and while it is played back: the
/// frame it leaves Running, then the moment its result panel is up (which settles the score).
/// </summary>
public sealed class RunEndWatch
{
    readonly CMGameController run;
    GameState state = GameState.Running;
    int endFrame = -1;

    public RunEndWatch(CMGameController run) => this.run = run;

    /// <summary>The run has ended and its result panel shows.</summary>
    public bool Settled { get; private set; }

    /// <summary>Looks at the run after frame <paramref name="frame"/> of it.</summary>
    public void Observe(int frame)
    {
        if (endFrame < 0 && run.gameState != GameState.Running)
        {
            endFrame = frame;
            state = run.gameState;
        }
        if (endFrame >= 0 && run.gameOverCanvas is { ActiveInHierarchy: true }) Settled = true;
    }

    /// <summary>The end as seen so far; a run still under way counts as left at <paramref name="lastFrame"/>.</summary>
    public RunEnd End(int lastFrame) => new(state, endFrame >= 0 ? endFrame : lastFrame, run.score);
}
