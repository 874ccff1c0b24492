using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The score to beat under the run's score, in a run of the course of the day or of a challenge
/// code; "beaten" takes its place once the run's score passes it.
/// </summary>
public class ScoreToBeat : Component
{
    CMGameController? run;
    GameObject? toBeatLabel, beatenLabel;
    int toBeat;

    protected override void Start()
    {
        run = CMGameController.Instance;
        if (!run.IsAlive() || CourseChallenge.Current is not { } challenge || run.gameCanvas is not { } canvas) return;
        toBeat = challenge.ScoreToBeat;
        toBeatLabel = Label(canvas.Transform, "ScoreToBeat", challenge.Day is null ? LanguageKey.ScoreToBeat : LanguageKey.DailyBestToBeat);
        beatenLabel = Label(canvas.Transform, "ScoreBeaten", LanguageKey.ScoreBeaten);
        beatenLabel.SetActive(false);
    }

    GameObject Label(Transform canvas, string name, LanguageKey key) =>
        LocalizedText.Bind(UiKit.Label(name, canvas, "", UiTheme.BodySize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -265f), new Vector2(900f, 70f)),
            key, argument: toBeat.ToString(CultureInfo.InvariantCulture)).GameObject;

    protected override void Update()
    {
        if (beatenLabel is null || beatenLabel.ActiveSelf || !run.IsAlive() || run.score <= toBeat) return;
        toBeatLabel?.SetActive(false);
        beatenLabel.SetActive(true);
    }
}
