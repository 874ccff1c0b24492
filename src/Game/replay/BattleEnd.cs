using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// How a battle ended: won or lost (still Playing for a battle that was left), the frame of the
/// battle in which that was decided (the last frame for a battle that was left), its score and
/// its stars.
/// </summary>
public readonly record struct BattleEnd(BattleOutcome Outcome, int Frame, int Score, int Stars)
{
    public override string ToString()
    {
        string score = Score.ToString(CultureInfo.InvariantCulture);
        return Outcome switch
        {
            BattleOutcome.Playing => $"left at frame {Frame} with score {score}",
            BattleOutcome.Lost => $"lost at frame {Frame} with score {score}",
            _ => $"won at frame {Frame} with score {score} and {Stars} star{(Stars == 1 ? "" : "s")}",
        };
    }
}
