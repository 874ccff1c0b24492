namespace Tumbarel.Platform;

/// <summary>
/// The words the desktop's own panels show (the share sheet, the game-services screens, the ads'
/// cards), as a phone's system panels speak the phone's language. English until the game hands
/// over its language's words; a panel reads them as it is built, the ads' card as it counts.
/// A text with {0} takes a number or a name there.
/// </summary>
public sealed record PanelWords
{
    /// <summary>The words in use now.</summary>
    public static PanelWords Current { get; set; } = new();

    public string Close { get; init; } = "CLOSE";
    public string ShareTitle { get; init; } = "Share";
    public string Subject { get; init; } = "Subject: {0}";
    public string Copied { get; init; } = "Text copied to the clipboard";
    public string SavedTo { get; init; } = "Picture saved to";
    public string NotSaved { get; init; } = "The picture could not be saved";
    public string Leaderboards { get; init; } = "LEADERBOARDS";
    public string Achievements { get; init; } = "ACHIEVEMENTS";
    public string SignedInAs { get; init; } = "Signed in as {0}";
    public string NoScore { get; init; } = "no score yet";
    public string Unlocked { get; init; } = "UNLOCKED";
    public string Locked { get; init; } = "LOCKED";
    public string Ad { get; init; } = "AD";
    public string CloseIn { get; init; } = "Close in {0}";
    public string RewardIn { get; init; } = "Reward in {0}";
    public string RewardEarned { get; init; } = "Reward earned";
    public string Skip { get; init; } = "SKIP (NO REWARD)";

    /// <summary><paramref name="text"/> with <paramref name="value"/> in the place of its {0}.</summary>
    public static string Fill(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);
}
