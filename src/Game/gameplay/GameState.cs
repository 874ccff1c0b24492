namespace Korvath.Games.Tumbarel;

/// <summary>State of a run: Running, then GameOver, or Finished and then OverFinished.</summary>
public enum GameState
{
    Running = 0,
    GameOver = 1,
    Finished = 2,
    OverFinished = 3,
}
