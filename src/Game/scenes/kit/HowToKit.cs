namespace Korvath.Games.Tumbarel;

/// <summary>
/// The how-to-play page over the hub: each mode's rule in a line, then the controls, named from
/// the bindings in force each time the page opens (a key rebound shows there at once).
/// </summary>
public static class HowToKit
{
    const float Width = 1000f, Inner = 920f;
    const float ModeStep = 180f, ControlStep = 58f;

    static readonly (LanguageKey Line, Func<string> Keys)[] Controls =
    [
        (LanguageKey.ControlJump, ControlWords.Jump),
        (LanguageKey.ControlPause, ControlWords.Pause),
        (LanguageKey.ControlBack, ControlWords.Back),
        (LanguageKey.ControlChoose, ControlWords.Choose),
        (LanguageKey.ControlMove, ControlWords.Move),
    ];

    /// <summary>The page, hidden until <paramref name="close"/>'s counterpart opens it; CLOSE calls <paramref name="close"/>.</summary>
    public static GameObject Build(Action close)
    {
        var canvas = UiKit.Canvas("CanvasHowTo", 55, wide: true);
        // Over the whole window, so the dim covers the hub beside the view too.
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(Width, 1840f)).Transform;
        UiKit.Panel(panel.GameObject, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Title", panel, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -90f), new Vector2(Inner, 110f)), LanguageKey.HowToPlay);

        for (int i = 0; i < ModeGuide.Modes.Length; i++)
        {
            var (mode, title, rule) = ModeGuide.Modes[i];
            float top = -200f - i * ModeStep;
            LocalizedText.Bind(UiKit.Label("Mode" + mode, panel, "", UiTheme.BodySize * 0.8f, UiTheme.Accent, UiKit.Top, new Vector2(0f, top), new Vector2(Inner, 60f)), title);
            LocalizedText.Bind(UiKit.Label("Rule" + mode, panel, "", 40f, UiTheme.Text, UiKit.Top, new Vector2(0f, top - 85f), new Vector2(Inner, 110f)), rule, upper: false);
        }

        float controlsTop = -200f - ModeGuide.Modes.Length * ModeStep - 10f;
        LocalizedText.Bind(UiKit.Label("ControlsTitle", panel, "", UiTheme.BodySize * 0.8f, UiTheme.Accent, UiKit.Top, new Vector2(0f, controlsTop), new Vector2(Inner, 60f)),
            LanguageKey.Controls);
        for (int i = 0; i < Controls.Length; i++)
        {
            var (line, keys) = Controls[i];
            LocalizedText.Bind(UiKit.Label(line.ToString(), panel, "", 38f, UiTheme.TextDim, UiKit.Top, new Vector2(0f, controlsTop - 70f - i * ControlStep), new Vector2(Inner, 56f)),
                line, keys, upper: false);
        }

        var closeButton = LocalizedText.Bind(UiKit.Button("ButtonCloseHowTo", panel, UiKit.Bottom, new Vector2(0f, 90f), new Vector2(500f, 130f), UiTheme.Positive, "", null, close),
            LanguageKey.Close);
        // Opened by the keys, the page takes them at its button.
        canvas.AddComponent<SelectButton>().selectedButton = closeButton.GameObject;
        canvas.SetActive(false);
        return canvas;
    }
}
