namespace Korvath.Games.Tumbarel;

/// <summary>
/// The count back into play after a pause (3, 2, 1), stepped by the clock that runs while paused:
/// it shows each whole second left on its label and says when it is over. Runs and battles share it.
/// </summary>
public sealed class ResumeCount
{
    float left;
    int shown;
    Text? label;

    public bool Running => left > 0f;

    /// <summary>Starts a count of <paramref name="seconds"/>, shown on <paramref name="shownOn"/>.</summary>
    public void Start(float seconds, Text? shownOn)
    {
        label = shownOn;
        left = seconds;
        shown = -1;
        label?.GameObject.SetActive(true);
        Show();
    }

    public void Stop()
    {
        left = 0f;
        label?.GameObject.SetActive(false);
    }

    /// <summary>Counts <paramref name="seconds"/> down; true once the count is over.</summary>
    public bool Step(float seconds)
    {
        left -= seconds;
        // A hair's margin, so three seconds of frames end a three-second count despite rounding.
        if (left <= 1e-4f) return true;
        Show();
        return false;
    }

    void Show()
    {
        int n = Mathf.CeilToInt(left);
        if (n == shown || label is null) return;
        shown = n;
        label.Content = ScoreLabels.Small(n);
    }
}
