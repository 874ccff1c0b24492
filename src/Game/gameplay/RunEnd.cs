using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// How a run ended: its state once it left <see cref="GameState.Running"/> (still Running for a
/// run that was left), the frame of the run in which that happened (the last frame for a run that
/// was left), and the score once the result panel was up.
/// </summary>
public readonly record struct RunEnd(GameState State, int Frame, float Score)
{
    public override string ToString()
    {
        string score = Score.ToString(CultureInfo.InvariantCulture);
        return State switch
        {
            GameState.Running => $"left at frame {Frame} with score {score}",
            GameState.GameOver => $"game over at frame {Frame} with score {score}",
            _ => $"finished at frame {Frame} with score {score}",
        };
    }
}
