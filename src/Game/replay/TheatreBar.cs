namespace Korvath.Games.Tumbarel;

/// <summary>
/// The theatre's controls over a replay that plays: play or pause, one frame, the four speeds, to
/// the end and back, with their keys in a line above and what the replay came to. Nothing of it
/// catches the pointer, so the recorded clicks reach the scene as they did; the player's clicks
/// are read by the show itself (<see cref="ControlAt"/>).
/// </summary>
public class TheatreBar : Component
{
    public const string ObjectName = "TheatreBar";
    // Over the REPLAY mark's canvas, below the desktop's notices.
    const int CanvasOrder = 8001;
    static readonly Color Lit = UiTheme.Accent, Unlit = new(0.16f, 0.16f, 0.24f, 0.9f);

    readonly List<(TheatreControl Control, RectTransform Rect, Image Face, Text Caption)> controls = new(8);
    Text? keys, status;
    int shown = -1;

    public static TheatreBar Build()
    {
        var canvas = UiKit.Canvas(ObjectName, CanvasOrder);
        var bar = canvas.AddComponent<TheatreBar>();
        var root = canvas.Transform;
        // A strip under the controls keeps them readable over any scene.
        UiKit.Panel(UiKit.Node("Strip", root, UiKit.Bottom, new Vector2(0f, 230f), new Vector2(Screen.ReferenceWidth, 460f)), new Color(0.02f, 0.02f, 0.05f, 0.6f), 0f, catchesPointer: false);
        var size = new Vector2(250f, 110f);
        TheatreControl[] top = [TheatreControl.PlayPause, TheatreControl.Step, TheatreControl.ToEnd, TheatreControl.Back];
        for (int i = 0; i < top.Length; i++) bar.Add(root, top[i], new Vector2(-390f + i * 260f, 250f), size);
        for (int i = 0; i < TheatreShow.Speeds.Length; i++)
            bar.Add(root, TheatreControl.Half + i, new Vector2(-390f + i * 260f, 125f), size);
        bar.keys = Plain(UiKit.Label("Keys", root, "", UiTheme.BodySize * 0.6f, UiTheme.Text, UiKit.Bottom, new Vector2(0f, 345f), new Vector2(1040f, 60f)));
        bar.status = Plain(UiKit.Label("Status", root, "", UiTheme.BodySize * 0.8f, UiTheme.Accent, UiKit.Bottom, new Vector2(0f, 420f), new Vector2(1040f, 70f)));
        return bar;
    }

    void Add(Transform root, TheatreControl control, Vector2 at, Vector2 size)
    {
        var go = UiKit.Node("Control" + control, root, UiKit.Bottom, at, size);
        var face = UiKit.Panel(go, Unlit, size.Y * 0.4f, catchesPointer: false);
        var caption = Plain(UiKit.Label(UiKit.Fill("Text", go.Transform, 10f), "", UiTheme.BodySize * 0.75f, UiTheme.Text));
        controls.Add((control, go.GetComponent<RectTransform>()!, face, caption));
    }

    static Text Plain(Text text)
    {
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The control under the screen point <paramref name="screen"/> (pixels, origin bottom left), if any.</summary>
    public TheatreControl? ControlAt(Vector2 screen)
    {
        foreach (var (control, rect, _, _) in controls)
        {
            if (!rect.ScreenPointToLocal(screen, out var local)) continue;
            var min = rect.LocalMin;
            var max = min + rect.Size;
            if (local.X >= min.X && local.Y >= min.Y && local.X <= max.X && local.Y <= max.Y) return control;
        }
        return null;
    }

    /// <summary>Shows the show's state: the speed and the pause lit, the captions and keys in the language in use, the end once it came.</summary>
    public void Show(TheatreShow show)
    {
        // Written again only when it changed: the bar is shown before every drawing.
        int state = show.Speed | (show.Paused ? 8 : 0) | (show.Skipping ? 16 : 0) | (show.Playback.Concluded ? 32 : 0);
        if (state == shown) return;
        shown = state;
        foreach (var (control, _, face, caption) in controls)
        {
            bool lit = control switch
            {
                TheatreControl.PlayPause => show.Paused,
                TheatreControl.ToEnd => show.Skipping,
                >= TheatreControl.Half => control - TheatreControl.Half == show.Speed,
                _ => false,
            };
            face.Color = lit ? Lit : Unlit;
            caption.Color = lit ? UiTheme.Ink : UiTheme.Text;
            caption.Content = Caption(control, show);
        }
        if (keys is not null) keys.Content = KeysLine();
        if (status is not null) status.Content = Status(show.Playback);
    }

    static string Caption(TheatreControl control, TheatreShow show) => control switch
    {
        TheatreControl.PlayPause => LanguageManager.Get(show.Paused ? LanguageKey.ReplayPlay : LanguageKey.ReplayPause).ToUpperInvariant(),
        TheatreControl.Step => LanguageManager.Get(LanguageKey.ReplayStep).ToUpperInvariant(),
        TheatreControl.ToEnd => LanguageManager.Get(LanguageKey.ReplayToEnd).ToUpperInvariant(),
        TheatreControl.Back => LanguageManager.Get(LanguageKey.Back).ToUpperInvariant(),
        _ => SpeedText(TheatreShow.Speeds[control - TheatreControl.Half]),
    };

    public static string SpeedText(float speed) => "x" + speed.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    static string KeysLine() => string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.ReplayKeys),
        $"{DesktopControls.KeyName(KeyCode.Space)}/{ButtonKey("Cancel")}", First(KeyCode.RightArrow),
        $"{First(KeyCode.UpArrow)}/{First(KeyCode.DownArrow)} 1-4", DesktopControls.KeyName(KeyCode.Return), First(KeyCode.Escape));

    static string ButtonKey(string button) => Input.Bindings.CodesOf(button) is { Count: > 0 } codes ? DesktopControls.KeyName(codes[0]) : "";
    static string First(KeyCode key) => Input.Bindings.SourcesOf(key) is { Count: > 0 } codes ? DesktopControls.KeyName(codes[0]) : DesktopControls.KeyName(key);

    static string Status(ReplayPlayback playback)
    {
        if (playback.Error is { } error) return error;
        if (playback.Played is null) return "";
        return LanguageManager.Get(playback.Matched ? LanguageKey.ReplayAsRecorded : LanguageKey.ReplayNotAsRecorded);
    }
}
