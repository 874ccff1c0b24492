namespace Korvath.Games.Tumbarel;

/// <summary>The controller of one run (placeholder until the run lands).</summary>
public class CMGameController : Component
{
    public static CMGameController? Instance;
    public GameMode gameMode = GameMode.NormalMode;
    public GameState gameState = GameState.Running;
    public float score;
}
