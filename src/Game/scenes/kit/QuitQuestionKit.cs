/*
 * Assembles a dimmed popup with a title, a message and two buttons, and wires the buttons to a
 * QuitQuestion component; MenuKit.Common and RunSceneKit both call it while building their scenes.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>The quit question of a scene: hidden until the back key asks to quit.</summary>
public static class QuitQuestionKit
{
    public static QuitQuestion Build()
    {
        // 100 is above the pause menu's 20, the result panel's 30 and the how-to page's 55, which
        // keeps the question over them.
        var canvas = UiKit.Canvas("QuitCanvas", 100, wide: true);
        // Added before the buttons, whose handlers are methods of this instance.
        var question = canvas.AddComponent<QuitQuestion>();
        var popup = UiKit.Fill("Popup", canvas.Transform);
        // The dim takes every tap: nothing under the question reacts while it is up.
        UiKit.Panel(popup, UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", popup.Transform, UiKit.Center, Vector2.Zero, new Vector2(900f, 640f));
        UiKit.Panel(panel, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Title", panel.Transform, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f)), LanguageKey.Quit);
        LocalizedText.Bind(UiKit.Label("Message", panel.Transform, "", UiTheme.BodySize * 0.95f, UiTheme.TextDim, UiKit.Center, new Vector2(0f, 30f), new Vector2(820f, 100f)),
            LanguageKey.QuitQuestion, upper: false);
        // At 200 either side of the middle, 360 wide buttons span 20 to 380, leaving a gap of 40.
        var size = new Vector2(360f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonNo", panel.Transform, UiKit.Bottom, new Vector2(-200f, 130f), size, UiTheme.Neutral, "", null, question.Close), LanguageKey.No);
        LocalizedText.Bind(UiKit.Button("ButtonYes", panel.Transform, UiKit.Bottom, new Vector2(200f, 130f), size, UiTheme.Positive, "", null, question.Confirm), LanguageKey.Yes);
        // Only the popup is hidden; the canvas stays active because it carries the QuitQuestion
        // component.
        popup.SetActive(false);
        question.popup = popup;
        return question;
    }
}
