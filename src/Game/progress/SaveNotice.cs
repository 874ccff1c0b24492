namespace Korvath.Games.Tumbarel;

/// <summary>
/// A strip at the top of the window telling the player that progress is not reaching the disk,
/// with the reason the engine gives. Every scene gets one; the notice shows once per reason,
/// for a few seconds, and again only if saving recovered and then failed anew.
/// </summary>
public class SaveNotice : Component
{
    public const string Prefix = "progress is not being saved: ";
    const float ShowSeconds = 10f;
    const int CanvasOrder = 10000;

    static bool installed;
    // Kept across scenes, so a scene load does not show the same notice again.
    static string? shownReason;
    static double shownUntil;

    GameObject strip = null!;
    Text label = null!;

    /// <summary>Adds the notice to every scene loaded from now on.</summary>
    public static void ShowInEveryScene()
    {
        if (installed) return;
        installed = true;
        SceneManager.SceneLoaded += _ => Create();
    }

    static void Create()
    {
        var canvas = UiKit.Canvas("SaveNotice", CanvasOrder);
        var strip = UiKit.Node("Strip", canvas.Transform, UiKit.Top, new Vector2(0f, -285f), new Vector2(1040f, 110f));
        UiKit.Panel(strip, new Color(0.55f, 0.08f, 0.10f, 0.94f), 28f, catchesPointer: false);
        var label = UiKit.Label(UiKit.Fill("Text", strip.Transform, 20f), "", 40f, UiTheme.Text);
        var notice = canvas.AddComponent<SaveNotice>();
        notice.strip = strip;
        notice.label = label;
        strip.SetActive(false);
    }

    /// <summary>The text shown for <paramref name="reason"/>.</summary>
    public static string TextFor(string reason) => Prefix + reason;

    protected override void Update()
    {
        string? problem = StorageStatus.Problem;
        if (problem is null) shownReason = null;
        else if (problem != shownReason)
        {
            shownReason = problem;
            shownUntil = Time.RealtimeSinceStartup + ShowSeconds;
            label.Content = TextFor(problem);
        }
        else if (label.Content.Length == 0) label.Content = TextFor(problem);
        bool visible = problem is not null && Time.RealtimeSinceStartup < shownUntil;
        if (strip.ActiveSelf != visible) strip.SetActive(visible);
    }
}
