using Tumbarel.Platform;

/// <summary>The process-wide game-services object; here, what a screenshot share asks of it.</summary>
public sealed class GamePlayServices
{
    public const string ScreenshotTitle = "Bramblewick";

    public static GamePlayServices Instance { get; } = new();

    /// <summary>The store page of the game, put after every shared score.</summary>
    public string linkStore = StoreLink.WebPage;

    GamePlayServices() { }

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
        ShareSheet.StartActivity(Intent.CreateChooser(intent, ScreenshotTitle));
    }
}
