using System.Globalization;
using Tumbarel.Platform;

/// <summary>The words of a share: the invitation, the score of a screenshot, and the text share itself.</summary>
public static class ShareTexts
{
    public const string ChooserTitle = "Share Via";
    const string Invitation = "Play with me with new free game ";
    const string DownloadAt = "Download the game on play store at  ";

    public static string Subject => Application.ProductName;
    public static string ShareText => Invitation + Application.ProductName;
    public static string GameLink(string storeLink) => DownloadAt + storeLink;

    /// <summary>The invitation and the link to the game, each on a line of its own, so the product's name and the next sentence do not run together.</summary>
    public static string Invite(string shareText, string gameLink) => shareText + "\n" + gameLink;

    /// <summary>
    /// The words of a screenshot share: the level finished when <paramref name="finishedIn"/>
    /// names the mode of a finished run, otherwise the score. The number is the one the player
    /// sees (<paramref name="shown"/>) when it is a whole number, or else the best score.
    /// </summary>
    public static string ScoreText(GameMode? finishedIn, int highScore, string? shown)
    {
        int n = int.TryParse(shown, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seen) ? seen : highScore;
        string number = n.ToString(CultureInfo.InvariantCulture);
        if (finishedIn is { } mode && ModeSuffix(mode) is { } suffix) return "WOW! Finished level " + number + suffix;
        return "WOW! Scored " + number + " in Tumbarel #tumbarel ! Can u beat me?";
    }

    static string? ModeSuffix(GameMode mode) => mode switch
    {
        GameMode.ChallengeMode => " in Challenge mode! Can u beat me?",
        GameMode.TimeMode => " in Time mode! Can u beat me?",
        GameMode.ReservedMode => " in Reverse mode! Can u beat me?",
        GameMode.CaveMode => " in Cave mode! Can u beat me?",
        GameMode.FlyMode => " in Color Fly mode! Can u beat me?",
        GameMode.SplitMode => " in Split mode! Can u beat me?",
        _ => null,
    };

    /// <summary>Offers the invitation <paramref name="text"/> with <paramref name="subject"/> through the share sheet's chooser.</summary>
    public static void Send(string text, string subject)
    {
        var intent = new Intent().SetAction(Intent.ACTION_SEND);
        intent.PutExtra(Intent.EXTRA_TEXT, text);
        intent.PutExtra(Intent.EXTRA_SUBJECT, subject);
        intent.SetType("text/plain");
        Start(Intent.CreateChooser(intent, ChooserTitle));
    }

    /// <summary>
    /// Hands <paramref name="intent"/> to the share sheet. Coming back from any share shows no
    /// interstitial: the player only stepped aside to share, and an ad would take the next press.
    /// </summary>
    public static void Start(Intent intent)
    {
        if (AdController.controller.IsAlive()) AdController.controller.onShareTouch = true;
        ShareSheet.StartActivity(intent);
    }
}
