using Tumbarel.Engine;

namespace Tumbarel.Platform.GameServices;

/// <summary>A leaderboard as the service knows it: its identifier and the title its screen shows.</summary>
public sealed record LeaderboardInfo(string Id, string Title);

/// <summary>An achievement as the service knows it: its identifier, title and what earns it.</summary>
public sealed record AchievementInfo(string Id, string Title, string Description);

/// <summary>
/// The game services of the desktop: a local player who signs in (or, with the environment
/// variable TUMBAREL_SIGNIN=fail, cannot), score and achievement reports kept in
/// <see cref="GameServicesResults"/>, and the leaderboards and achievements screens drawn in the
/// window. Completion callbacks are called at once, on the caller's thread. Reports made while
/// signed out fail, as a real service's do.
/// </summary>
public static class DesktopGameServices
{
    public const string SignInVariable = "TUMBAREL_SIGNIN";

    /// <summary>Every sign-in fails, so the game's paths without the service can be seen.</summary>
    public static bool FailSignIn { get; set; } =
        string.Equals(Environment.GetEnvironmentVariable(SignInVariable)?.Trim(), "fail", StringComparison.OrdinalIgnoreCase);

    /// <summary>The local player's name on the screens.</summary>
    public static string PlayerName { get; set; } = Environment.UserName is { Length: > 0 } name ? name : "Player";

    /// <summary>The leaderboards the game set up, in the order their screen lists them.</summary>
    public static IReadOnlyList<LeaderboardInfo> Leaderboards { get; set; } = [];

    /// <summary>The achievements the game set up, in the order their screen lists them.</summary>
    public static IReadOnlyList<AchievementInfo> Achievements { get; set; } = [];

    public static bool Authenticated { get; private set; }

    /// <summary>Signs the local player in; <paramref name="done"/> hears whether that worked.</summary>
    public static void Authenticate(Action<bool> done)
    {
        Authenticated = !FailSignIn;
        Debug.Log(Authenticated ? "Signed in to the game services as " + PlayerName : "Signing in to the game services failed.");
        done(Authenticated);
    }

    /// <summary>The player leaves the service; reports fail until the next sign-in.</summary>
    public static void SignOut() => Authenticated = false;

    /// <summary>Reports <paramref name="score"/> to <paramref name="leaderboardId"/>, which keeps the best one.</summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool> done) =>
        done(Authenticated && Known(Leaderboards, leaderboardId, b => b.Id) && GameServicesResults.RecordScore(leaderboardId, score));

    /// <summary>Reports <paramref name="percent"/> of <paramref name="achievementId"/> done; 100 unlocks it.</summary>
    public static void ReportProgress(string achievementId, double percent, Action<bool> done) =>
        done(Authenticated && Known(Achievements, achievementId, a => a.Id) && !double.IsNaN(percent) && GameServicesResults.RecordProgress(achievementId, percent));

    /// <summary>Opens the leaderboards screen over the game.</summary>
    public static GameServicesPanel ShowLeaderboardUI() => GameServicesPanel.Open(GameServicesPanel.Screen.Leaderboards);

    /// <summary>Opens the achievements screen over the game.</summary>
    public static GameServicesPanel ShowAchievementsUI() => GameServicesPanel.Open(GameServicesPanel.Screen.Achievements);

    static bool Known<T>(IReadOnlyList<T> set, string id, Func<T, string> idOf)
    {
        foreach (var item in set)
            if (idOf(item) == id) return true;
        Debug.LogWarning("The game services know no \"" + id + "\".");
        return false;
    }
}
