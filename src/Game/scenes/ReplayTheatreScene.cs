/*
 * Lays out the replay list's screen and connects it to a ReplayList, which holds the rows, the
 * page text, the notice and the delete question. Build adds that component before the controls,
 * since the page buttons and the question call its methods. Question builds a second canvas that
 * stays hidden, and the back key's action depends on whether that question is open.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>"ReplayTheatre", reached from the hub: the kept replays a page at a time, to watch, export or delete (<see cref="ReplayList"/>).</summary>
public static class ReplayTheatreScene
{
    public const string Name = "ReplayTheatre";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        MenuKit.Common();
        var canvas = UiKit.Canvas("CanvasMenu", 0);
        var top = canvas.Transform;
        var list = canvas.AddComponent<ReplayList>();
        LocalizedText.Bind(UiKit.Label("Title", top, "", UiTheme.TitleSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -150f), new Vector2(1000f, 150f)), LanguageKey.Replays);
        list.rows = UiKit.Node("Rows", top, UiKit.Center, Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight)).GetComponent<RectTransform>();

        var turn = new Vector2(200f, UiTheme.ButtonHeight);
        // The step is passed as -1 or 1, and the button itself knows nothing of the current page.
        // Each button is 200 wide and stands 300 from the middle, which leaves 50 units to the 300
        // wide page text.
        UiKit.Button("ButtonPrevious", top, UiKit.Bottom, new Vector2(-300f, 330f), turn, UiTheme.PanelEdge, "<", null, () => list.Turn(-1));
        list.pageText = UiKit.Label("PageText", top, "1/1", UiTheme.BodySize, UiTheme.Text, UiKit.Bottom, new Vector2(0f, 330f), new Vector2(300f, 100f));
        UiKit.Button("ButtonNext", top, UiKit.Bottom, new Vector2(300f, 330f), turn, UiTheme.PanelEdge, ">", null, () => list.Turn(1));
        list.notice = UiKit.Label("Notice", top, "", UiTheme.BodySize * 0.55f, UiTheme.Positive, UiKit.Bottom, new Vector2(0f, 450f), new Vector2(1000f, 100f));

        var back = UiKit.Button("ButtonBack", top, UiKit.Bottom, new Vector2(0f, 140f), new Vector2(560f, UiTheme.ButtonHeight), UiTheme.PanelEdge, "", UiIcons.Back,
            () => SceneManager.LoadScene(HomeScene.Name));
        LocalizedText.Bind(back, LanguageKey.Back);
        list.backButton = back.GameObject;

        // Asking is read at each press, so with the question open the first press closes it and
        // the second leaves. Leaving goes through the button's Click, which keeps the key and the
        // tap on one action.
        list.confirm = Question(list);
        // The back key closes the question first, then leaves for the hub.
        MenuKit.Back(() =>
        {
            if (list.Asking) list.CloseQuestion();
            else back.Click();
        });
    }

    /// <summary>"Delete this replay?" with YES and NO over the list, hidden until asked.</summary>
    static GameObject Question(ReplayList list)
    {
        // A canvas of its own, at order 10 over the list's 0, lets the question be shown and
        // hidden without touching the list. The dim fills the canvas behind the panel.
        var canvas = UiKit.Canvas("CanvasDelete", 10);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(860f, 520f));
        UiKit.Panel(panel, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Question", panel.Transform, "", UiTheme.HeadingSize * 0.8f, UiTheme.Text, UiKit.Top, new Vector2(0f, -130f), new Vector2(780f, 160f)),
            LanguageKey.ReplayDeleteAsk, upper: false);
        var size = new Vector2(330f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonYes", panel.Transform, UiKit.Bottom, new Vector2(-185f, 110f), size, UiTheme.PanelEdge, "", null, list.ConfirmDelete), LanguageKey.Yes);
        var no = LocalizedText.Bind(UiKit.Button("ButtonNo", panel.Transform, UiKit.Bottom, new Vector2(185f, 110f), size, UiTheme.Positive, "", null, list.CloseQuestion), LanguageKey.No);
        list.confirmNo = no.GameObject;
        // Hidden only once it is fully built; the whole canvas is returned, so switching that one
        // object brings the dim, the panel and both buttons along.
        canvas.SetActive(false);
        return canvas;
    }
}
