using Tumbarel.Engine;

namespace Tumbarel.Platform.Ads;

/// <summary>
/// Settings of the desktop ads: how long a load takes, whether loads fail (the environment
/// variable TUMBAREL_ADS=fail), the thread the callbacks come on, and the house cards shown.
/// </summary>
public static class DesktopAds
{
    public const string ModeVariable = "TUMBAREL_ADS";

    /// <summary>Every load fails, so the game's paths without an ad can be seen.</summary>
    public static bool FailLoads { get; set; } =
        string.Equals(Environment.GetEnvironmentVariable(ModeVariable)?.Trim(), "fail", StringComparison.OrdinalIgnoreCase);

    public static TimeSpan LoadDelay { get; set; } = TimeSpan.FromSeconds(0.8);

    public static IAdCallbackThread Callbacks { get; set; } = new PoolCallbackThread();

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public static float InterstitialWait { get; set; } = 2.5f;

    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public static float VideoLength { get; set; } = 6f;

    public static IReadOnlyList<HouseCard> HouseCards { get; set; } = [];

    /// <summary>The overlay the full-screen ads and the banner draw on; none before the game makes one.</summary>
    internal static AdStage? Stage { get; set; }

    /// <summary>Whether a full-screen ad covers the window (the game ignores its own keys meanwhile).</summary>
    public static bool Covering => Stage.IsAlive() && Stage.Covering;

    /// <summary>Whether a full-screen ad is on the window now.</summary>
    public static bool CardUp => Stage.IsAlive() && Stage.CardUp;

    static int nextCard;

    /// <summary>The place of the next house card, in turn; -1 with none.</summary>
    internal static int NextCard() => HouseCards.Count == 0 ? -1 : nextCard++ & int.MaxValue;

    /// <summary>The house card in <paramref name="place"/>, in the cards (and so the words) in use now; none for -1.</summary>
    internal static HouseCard? CardAt(int place)
    {
        var cards = HouseCards;
        return place < 0 || cards.Count == 0 ? null : cards[place % cards.Count];
    }

    /// <summary>Posts <paramref name="raise"/> on the callbacks' thread now.</summary>
    internal static void Post(string callback, Action raise) => Callbacks.Post(callback, raise, TimeSpan.Zero);
}
