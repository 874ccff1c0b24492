namespace Korvath.Games.Tumbarel;

/// <summary>
/// No scene of this game uses it: the run controller pauses the run; it is kept for scene authors.
/// Freezes the game's time scale and restores it, at start or from buttons.
/// </summary>
public class PauseScript : Component
{
    public float prevTimeScale = 1f;
    public bool pauseOnStart = true;

    protected override void Start()
    {
        if (pauseOnStart) Pause();
    }

    public void Pause()
    {
        // A second pause must not store 0 as the scale to come back to.
        if (Time.TimeScale != 0f) prevTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void Resume() => Time.TimeScale = prevTimeScale;
}
