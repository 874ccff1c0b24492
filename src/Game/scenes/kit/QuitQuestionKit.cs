namespace Korvath.Games.Tumbarel;

/// <summary>The quit question of a scene: hidden until the back key asks to quit.</summary>
public static class QuitQuestionKit
{
    public static QuitQuestion Build()
    {
        var canvas = UiKit.Canvas("QuitCanvas", 100);
        var question = canvas.AddComponent<QuitQuestion>();
        var popup = UiKit.Fill("Popup", canvas.Transform);
        // The dim takes every tap: nothing under the question reacts while it is up.
        UiKit.Panel(popup, UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", popup.Transform, UiKit.Center, Vector2.Zero, new Vector2(900f, 640f));
        UiKit.Panel(panel, UiTheme.Panel);
        UiKit.Label("Title", panel.Transform, "QUIT", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f));
        UiKit.Label("Message", panel.Transform, QuitQuestion.Message, UiTheme.BodySize * 0.95f, UiTheme.TextDim, UiKit.Center, new Vector2(0f, 30f), new Vector2(820f, 100f));
        var size = new Vector2(360f, UiTheme.ButtonHeight);
        UiKit.Button("ButtonNo", panel.Transform, UiKit.Bottom, new Vector2(-200f, 130f), size, UiTheme.Neutral, "NO", null, question.Close);
        UiKit.Button("ButtonYes", panel.Transform, UiKit.Bottom, new Vector2(200f, 130f), size, UiTheme.Positive, "YES", null, question.Confirm);
        popup.SetActive(false);
        question.popup = popup;
        return question;
    }
}
