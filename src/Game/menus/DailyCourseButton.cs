using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// DAILY COURSE on the hub: once the day's course is proven (by this version of the game, kept
/// with the preferences; else proven now, out of the frame), it starts the endless climb on the
/// day's seed; until then it says the course is being checked. Under its name, the streak of days
/// played and the day's best.
/// </summary>
public class DailyCourseButton : Component
{
    public Button? button;
    public Text? status;
    /// <summary>Loads the endless climb, as the hub's mode buttons load their scenes.</summary>
    public GUIManager? loader;

    DateOnly day;
    int? seed;
    Task<int?>? proving;

    protected override void Start()
    {
        day = DailyCourse.Today;
        seed = DailyCourse.ProvenSeed(day);
        if (seed is null && DailyCourse.Prover is { } prove) proving = prove(day);
        Show();
    }

    protected override void Update()
    {
        if (proving is not { IsCompleted: true } done) return;
        proving = null;
        if (done.IsCompletedSuccessfully && done.Result is int proven)
        {
            seed = proven;
            DailyCourse.KeepProof(day, proven);
        }
        else Debug.LogWarning("The course of the day could not be checked; it is offered once it is.");
        Show();
    }

    void Show()
    {
        if (button is not null) button.Interactable = seed is not null;
        if (status is null) return;
        var words = status.GetComponent<LocalizedText>() ?? status.GameObject.AddComponent<LocalizedText>();
        words.upper = false;
        if (seed is null)
        {
            words.key = LanguageKey.DailyProving;
            words.argumentOf = null;
        }
        else
        {
            words.key = LanguageKey.DailyStreak;
            words.argumentOf = () => DailyCourse.Streak(day).ToString(CultureInfo.InvariantCulture)
                + (DailyCourse.Best(day) is > 0 and var best ? " · " + LanguageManager.Get(LanguageKey.Best) + " " + best.ToString(CultureInfo.InvariantCulture) : "");
        }
        words.Refresh();
    }

    /// <summary>The button's press: the day's course, its best replay as the ghost.</summary>
    public void Play()
    {
        if (seed is not int proven || DailyRewards.screenBusy) return;
        CourseChallenge.Daily(day, proven);
        if (loader is null) return;
        loader.levelName = ClimbGameScene.EndlessName;
        loader.LoadLevel();
    }
}
