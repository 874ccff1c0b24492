namespace Korvath.Games.Tumbarel;

/// <summary>
/// A short line across the screen that tells the player why something they pressed did not
/// happen (a link with no browser to open it, say). One per scene, made as the scene loads or
/// on first use; it goes by itself after a few seconds and takes no clicks.
/// </summary>
public class ScreenNotice : Component
{
    public const string ObjectName = "ScreenNotice";
    const float ShowSeconds = 4f;
    const int CanvasOrder = 9000;

    GameObject strip = null!;
    Text label = null!;
    double shownUntil;

    static bool installed;

    /// <summary>Adds the notice to every scene loaded from now on, so a link that fails later is told in whatever scene is up.</summary>
    public static void ShowInEveryScene()
    {
        if (installed) return;
        installed = true;
        SceneManager.SceneLoaded += _ => Create();
    }

    /// <summary>The line shown now, or null when none is.</summary>
    public static string? Shown => GameObject.FindObjectOfType<ScreenNotice>() is { } notice && notice.strip.ActiveSelf ? notice.label.Content : null;

    /// <summary>Shows <paramref name="text"/> for a few seconds, in place of any line shown before.</summary>
    public static void Show(string text)
    {
        var notice = GameObject.FindObjectOfType<ScreenNotice>() ?? Create();
        notice.label.Content = text;
        notice.shownUntil = Time.RealtimeSinceStartup + ShowSeconds;
        notice.strip.SetActive(true);
    }

    static ScreenNotice Create()
    {
        var canvas = UiKit.Canvas(ObjectName, CanvasOrder);
        var strip = UiKit.Node("Strip", canvas.Transform, UiKit.Top, new Vector2(0f, -430f), new Vector2(1040f, 130f));
        UiKit.Panel(strip, new Color(0.10f, 0.09f, 0.18f, 0.94f), 28f, catchesPointer: false);
        var notice = canvas.AddComponent<ScreenNotice>();
        notice.strip = strip;
        notice.label = UiKit.Label(UiKit.Fill("Text", strip.Transform, 20f), "", 44f, UiTheme.Text);
        return notice;
    }

    protected override void Update()
    {
        if (LinkOpener.TakeLateFailure()) LinkOpener.NotOpened();
        if (strip.ActiveSelf && Time.RealtimeSinceStartup >= shownUntil) strip.SetActive(false);
    }
}
