/*
 * Builds two entrances to special courses on the hub and the panel where a course code is entered.
 * Build makes the daily course button, whose clicks go to a DailyCourseButton on the same object,
 * then calls Panel and ties the ENTER CODE button to the returned CodePanel's Open. Panel lays out
 * the widgets, hands the CodePanel the labels and buttons it works with, and leaves the canvas
 * inactive. Both behaviours get a GUIManager of their own as loader.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>The hub's way into courses of their own: DAILY COURSE and ENTER CODE in the rewards band, and the code's panel.</summary>
public static class ChallengeKit
{
    /// <summary>DAILY COURSE between the daily reward and the chest in <paramref name="band"/>, ENTER CODE in <paramref name="menu"/> at <paramref name="codeAt"/>; the code's panel over the hub, hidden.</summary>
    public static CodePanel Build(Transform band, Transform menu, Vector2 codeAt, Vector2 codeSize)
    {
        // The click handler is left null because it belongs to the DailyCourseButton, which can
        // only be added once the button exists; Play is attached below.
        var daily = UiKit.Button("ButtonDailyCourse", band, UiKit.Center, new Vector2(-10f, 20f), new Vector2(400f, 200f), UiTheme.Accent, "", null, null);
        var course = daily.GameObject.AddComponent<DailyCourseButton>();
        course.button = daily;
        course.loader = daily.GameObject.AddComponent<GUIManager>();
        daily.OnClick.AddListener(course.Play);
        var ink = UiTheme.LabelOn(UiTheme.Accent);
        // Taken before the streak label puts a second Text under the same button, then moved to
        // the upper part to leave the lower one for the streak.
        var caption = daily.GetComponentInChildren<Text>()!;
        caption.GameObject.GetComponent<RectTransform>()!.Place(UiKit.Top, new Vector2(0f, -70f), new Vector2(370f, 90f));
        LocalizedText.Bind(caption, LanguageKey.DailyCourse);
        course.status = UiKit.Label("Streak", daily.Transform, "", UiTheme.BodySize * 0.7f, ink, UiKit.Bottom, new Vector2(0f, 50f), new Vector2(370f, 60f));
        course.status.ShadowColor = default;

        // Built before the ENTER CODE button, which needs this instance for its Open handler.
        var panel = Panel();
        LocalizedText.Bind(UiKit.Button("ButtonEnterCode", menu, UiKit.Center, codeAt, codeSize, UiTheme.PanelEdge, "", null, panel.Open),
            LanguageKey.EnterCode);
        return panel;
    }

    static CodePanel Panel()
    {
        var canvas = UiKit.Canvas("CanvasCode", 50, wide: true);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var box = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(960f, 1120f)).Transform;
        UiKit.Panel(box.GameObject, UiTheme.Panel);
        // Added ahead of the widgets, since their click handlers are this component's methods.
        var code = canvas.AddComponent<CodePanel>();
        code.loader = canvas.AddComponent<GUIManager>();
        LocalizedText.Bind(UiKit.Label("Title", box, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -100f), new Vector2(880f, 120f)), LanguageKey.EnterCode);
        var field = UiKit.Node("Field", box, UiKit.Top, new Vector2(0f, -250f), new Vector2(880f, 130f));
        UiKit.Panel(field, UiTheme.PanelEdge);
        code.codeText = UiKit.Label(UiKit.Fill("CodeText", field.Transform, 12f), "TB-", UiTheme.HeadingSize * 0.8f, UiTheme.Accent);
        code.message = UiKit.Label("Message", box, "", UiTheme.BodySize * 0.85f, UiTheme.Text, UiKit.Top, new Vector2(0f, -395f), new Vector2(880f, 110f));
        // The same colour the message label is created with, so a change to one needs the other.
        code.plainColor = UiTheme.Text;
        code.refusedColor = UiTheme.Refused;
        code.ghostText = UiKit.Label("Ghost", box, "", UiTheme.BodySize * 0.7f, UiTheme.TextDim, UiKit.Top, new Vector2(0f, -525f), new Vector2(880f, 130f));

        // Two columns 215 either side of the middle: 400-wide buttons leave 30 between them and 65
        // to the edges of the 960-wide box.
        var half = new Vector2(400f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonPaste", box, UiKit.Bottom, new Vector2(-215f, 410f), half, UiTheme.PanelEdge, "", null, code.Paste), LanguageKey.Paste);
        code.chooseButton = LocalizedText.Bind(UiKit.Button("ButtonChoose", box, UiKit.Bottom, new Vector2(215f, 410f), half, UiTheme.PanelEdge, "", null, code.Choose),
            LanguageKey.Choose);
        var play = LocalizedText.Bind(UiKit.Button("ButtonPlayCode", box, UiKit.Bottom, new Vector2(-215f, 250f), half, UiTheme.Positive, "", null, code.Play), LanguageKey.Play);
        LocalizedText.Bind(UiKit.Button("ButtonCloseCode", box, UiKit.Bottom, new Vector2(215f, 250f), half, UiTheme.Neutral, "", null, code.Close), LanguageKey.Close);
        // Its own screen for the input: the letters typed are the panel's, Enter presses PLAY, Escape closes it.
        canvas.AddComponent<InputLayer>().Order = global::Tumbarel.Platform.ScreenOrder.Panel;
        canvas.AddComponent<SelectButton>().selectedButton = play.GameObject;
        canvas.AddComponent<BackKey>().onBack = code.Close;
        // Hidden only after everything is wired.
        canvas.SetActive(false);
        return code;
    }
}
