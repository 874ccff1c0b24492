using System.Globalization;
using Tumbarel.Platform;

/// <summary>The words of a share, in the player's language: the invitation, the score of a screenshot, and the text share itself.</summary>
public static class ShareTexts
{
    public static string ChooserTitle => LanguageManager.Get(LanguageKey.ShareVia);

    public static string Subject => Application.ProductName;
    public static string ShareText => Fill(LanguageKey.ShareInvitation, Application.ProductName);
    public static string GameLink(string storeLink) => Fill(LanguageKey.ShareDownload, storeLink);

    // A shared text leaves the game: the soft hyphens that let a long word break on screen stay behind.
    static string Fill(LanguageKey key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(key), values).Replace("\u00AD", "", StringComparison.Ordinal);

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
        if (finishedIn is { } mode && ModeName(mode) is { } name) return Fill(LanguageKey.ShareFinished, number, name);
        return Fill(LanguageKey.ShareScored, number);
    }

    /// <summary>The line that carries a course's code in a share: "Beat me on this course: TB-...".</summary>
    public static string Challenge(ChallengeCode code) => Fill(LanguageKey.ChallengeLine, code.ToString());

    /// <summary>The mode as a shared result names it: English keeps its own names (Reverse, Time), other languages the mode's title.</summary>
    static string? ModeName(GameMode mode)
    {
        bool english = LanguageManager.chosenLanguage == LanguageManager.DefaultLanguage;
        return mode switch
        {
            GameMode.ChallengeMode => LanguageManager.Get(LanguageKey.Challenge),
            GameMode.TimeMode => "Time",
            GameMode.ReservedMode => english ? "Reverse" : LanguageManager.Get(LanguageKey.Reversed),
            GameMode.CaveMode => LanguageManager.Get(LanguageKey.Cave),
            GameMode.FlyMode => LanguageManager.Get(LanguageKey.ColorFly),
            GameMode.SplitMode => LanguageManager.Get(LanguageKey.Split),
            _ => null,
        };
    }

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
