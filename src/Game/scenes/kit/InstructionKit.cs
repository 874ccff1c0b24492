namespace Korvath.Games.Tumbarel;

/// <summary>The how-to-play overlay of a mode, shown until it has been closed once; its hint names every way to start, a phone's and a desktop's keys, and the pause key.</summary>
public static class InstructionKit
{
    public static GameObject Build(LanguageKey text, CMGameController controller)
    {
        var canvas = UiKit.Canvas("CanvasInstruction", 15, wide: true);
        // The overlay lets taps through: the first tap that reaches the run closes it.
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f, catchesPointer: false);
        LocalizedText.Bind(UiKit.Label("HowTo", canvas.Transform, "", UiTheme.BodySize * 1.15f, UiTheme.Text, UiKit.Center, new Vector2(0f, 200f), new Vector2(940f, 520f)), text, upper: false);
        // The desktop's ways to start and to pause, from the bindings in force.
        LocalizedText.Bind(UiKit.Label("Hint", canvas.Transform, "", UiTheme.BodySize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -140f), new Vector2(900f, 100f)),
            LanguageKey.HowToStart, ControlWords.Jump);
        LocalizedText.Bind(UiKit.Label("PauseKeys", canvas.Transform, "", UiTheme.BodySize * 0.8f, UiTheme.TextDim, UiKit.Center, new Vector2(0f, -250f), new Vector2(900f, 80f)),
            LanguageKey.ControlPause, ControlWords.Pause, upper: false);
        LocalizedText.Bind(UiKit.Button("ButtonGotIt", canvas.Transform, UiKit.Bottom, new Vector2(0f, 260f), new Vector2(520f, UiTheme.ButtonHeight), UiTheme.Positive,
            "", null, controller.HideInstruction), LanguageKey.GotIt);
        bool seen = CMGameController.InstructionKey(SceneManager.GetActiveScene().Name) is { } key && PlayerPrefs.GetInt(key) == 1;
        canvas.SetActive(!seen);
        return canvas;
    }
}
