using Tumbarel.Platform;

/// <summary>
/// No scene of this game uses it: the hub's share buttons go through the menu controller; it is kept for scene authors.
/// Share buttons of a scene: the invitation with its store link, and the bare store link.
/// </summary>
public class NativeShare : Component
{
    public string Sharelink = "";
    public string shareText = "";
    public string gameLink = "";
    public string subject = "";
    public string ScreenshotName = "screenshot.png";

    protected override void Start()
    {
        subject = ShareTexts.Subject;
        shareText = ShareTexts.ShareText;
        Sharelink = StoreLink.WebPage;
        gameLink = ShareTexts.GameLink(Sharelink);
    }

    public void onShareTouched() => ShareTexts.Send(ShareTexts.Invite(shareText, gameLink), subject);

    /// <summary>The store link alone, straight to the share sheet without a chooser.</summary>
    public void Generalshare(string subject)
    {
        var intent = new Intent().SetAction(Intent.ACTION_SEND);
        intent.SetType("text/plain");
        intent.PutExtra(Intent.EXTRA_SUBJECT, subject);
        intent.PutExtra(Intent.EXTRA_TEXT, Sharelink);
        ShareTexts.Start(intent);
    }

    public void ShareScreenshotWithText()
    {
        Debug.Log("ShareScreenshotWithText");
        Generalshare("");
    }
}
