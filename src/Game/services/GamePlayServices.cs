using System.Globalization;
using Tumbarel.Platform;
using Tumbarel.Platform.GameServices;

/// <summary>
/// The process-wide game-services object: signing the player in, the leaderboards and
/// achievements screens, score and achievement reports, and what a screenshot share asks of it.
/// </summary>
public sealed class GamePlayServices
{
    public const string ScreenshotTitle = "Bramblewick";

    /// <summary>The points a run must reach for each points achievement, lowest first.</summary>
    public static readonly (int Points, string Id)[] PointsAchievements =
    {
        (10, GPGSIds.achievement_10_points), (20, GPGSIds.achievement_20_points), (30, GPGSIds.achievement_30_points),
        (40, GPGSIds.achievement_40_points), (50, GPGSIds.achievement_50_points), (100, GPGSIds.achievement_100_points),
    };

    // After the achievements above: building the instance hands them to the service.
    public static GamePlayServices Instance { get; } = new();

    /// <summary>Achievements reported as unlocked while the game runs.</summary>
    public readonly Dictionary<string, bool> mUnlockedAchievements = new(StringComparer.Ordinal);
    /// <summary>Steps added to achievements and not sent yet.</summary>
    public readonly Dictionary<string, int> mPendingIncrements = new(StringComparer.Ordinal);

    /// <summary>The store page of the game, put after every shared score.</summary>
    public string linkStore = StoreLink.WebPage;

    GamePlayServices() => NameEntries();

    /// <summary>
    /// Hands the service the leaderboards and achievements, titled in the player's language, as a
    /// phone's service titles them in the phone's; again after every change of language.
    /// </summary>
    public static void NameEntries()
    {
        static string Words(LanguageKey key, object value) => string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(key), value);
        static LeaderboardInfo Best(string id, LanguageKey mode) => new(id, Words(LanguageKey.BestScoreIn, LanguageManager.Get(mode)));
        var day = CourseChallenge.Current?.Day ?? DailyCourse.Today;
        DesktopGameServices.Leaderboards =
        [
            Best(GPGSIds.leaderboard_best_score, LanguageKey.Endless),
            Best(GPGSIds.leaderboard_best_score_challenge, LanguageKey.Challenge),
            Best(GPGSIds.leaderboard_best_score_reverse, LanguageKey.Reversed),
            Best(GPGSIds.leaderboard_best_score_cave, LanguageKey.Cave),
            Best(GPGSIds.leaderboard_best_score_color_fly, LanguageKey.ColorFly),
            Best(GPGSIds.leaderboard_best_score_split, LanguageKey.Split),
            new(GPGSIds.leaderboard_total_levels, LanguageManager.Get(LanguageKey.LevelsCompleted)),
            // The course of the day being played, else today's.
            new(DailyCourse.LeaderboardOf(day), Words(LanguageKey.DailyBoard, DailyCourse.Name(day))),
        ];
        DesktopGameServices.Achievements = PointsAchievements
            .Select(a => new AchievementInfo(a.Id, Words(LanguageKey.PointsAchievement, a.Points), Words(LanguageKey.PointsAchievementHow, a.Points)))
            .ToArray();
    }

    /// <summary>The leaderboard of the best scores of <paramref name="mode"/>.</summary>
    public static string LeaderboardFor(GameMode mode) => mode switch
    {
        GameMode.ChallengeMode => GPGSIds.leaderboard_best_score_challenge,
        GameMode.ReservedMode => GPGSIds.leaderboard_best_score_reverse,
        GameMode.CaveMode => GPGSIds.leaderboard_best_score_cave,
        GameMode.FlyMode => GPGSIds.leaderboard_best_score_color_fly,
        GameMode.SplitMode => GPGSIds.leaderboard_best_score_split,
        _ => GPGSIds.leaderboard_best_score,
    };

    public bool Authenticated => DesktopGameServices.Authenticated;

    /// <summary>Signs the player in; <paramref name="callback"/> hears whether it worked, and a status.</summary>
    public void LoginGamePlay(Action<bool, string> callback) =>
        DesktopGameServices.Authenticate(success => callback(success, success ? "Signed in" : "Sign-in failed"));

    public void GPGSSetup() => LoginGamePlay((_, _) => { });

    public void ShowLeaderboard() => OpenScreen(() => DesktopGameServices.ShowLeaderboardUI());

    public void ShowAchievements() => OpenScreen(() => DesktopGameServices.ShowAchievementsUI());

    /// <summary>Opens a screen at once when signed in; otherwise after a sign-in that works.</summary>
    void OpenScreen(Action open)
    {
        if (Authenticated)
        {
            open();
            return;
        }
        LoginGamePlay((success, _) =>
        {
            if (success) open();
            else Debug.Log("Failed to authenticate");
        });
    }

    public void UnlockAchievement(string achId)
    {
        if (!Authenticated) return;
        try { DesktopGameServices.ReportProgress(achId, 100d, _ => { }); }
        catch (Exception e) { Debug.Log("Unlocking " + achId + " failed: " + e.Message); }
        mUnlockedAchievements[achId] = true;
    }

    public void IncrementAchievement(string achId, int steps) =>
        mPendingIncrements[achId] = mPendingIncrements.GetValueOrDefault(achId) + steps;

    /// <summary>Reports <paramref name="highScore"/> to <paramref name="leaderBoardId"/>; <paramref name="coins"/> is not reported.</summary>
    public void ReportScore(int coins, int highScore, string leaderBoardId)
    {
        try { DesktopGameServices.ReportScore(highScore, leaderBoardId, _ => { }); }
        catch (Exception e) { Debug.Log("Reporting a score to " + leaderBoardId + " failed: " + e.Message); }
    }

    /// <summary>Kept for the phone's sign-in button; the desktop signs in through <see cref="LoginGamePlay"/>.</summary>
    public void LoginGooglePlay() { }

    /// <summary>Kept for the phone's batching of increments; the desktop sends none.</summary>
    public void FlushAchievements() { }

    /// <summary>Offers the picture at <paramref name="destination"/> with <paramref name="text"/> and the store link through the share sheet.</summary>
    public void Share(string text, string destination)
    {
        var intent = new Intent().SetAction(Intent.ACTION_SEND);
        // Built as a file address, not glued onto "file://": a space or '#' in the folder stays part of the path.
        intent.PutExtra(Intent.EXTRA_STREAM, new Uri(Path.GetFullPath(destination)));
        intent.SetType("text/plain");
        intent.PutExtra(Intent.EXTRA_TEXT, text + "\n\n" + linkStore);
        intent.PutExtra(Intent.EXTRA_SUBJECT, ScreenshotTitle);
        // The last type set is the one the sheet sees: the picture's, which is a PNG.
        intent.SetType("image/png");
        ShareTexts.Start(Intent.CreateChooser(intent, ScreenshotTitle));
    }
}
