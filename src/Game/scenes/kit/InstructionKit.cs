namespace Korvath.Games.Tumbarel;

/// <summary>The how-to-play overlay of a level mode, shown until it has been closed once.</summary>
public static class InstructionKit
{
    public static GameObject Build(string text, CMGameController controller)
    {
        var canvas = UiKit.Canvas("CanvasInstruction", 15);
        // The overlay lets taps through: the first tap that reaches the run closes it.
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f, catchesPointer: false);
        UiKit.Label("HowTo", canvas.Transform, text, UiTheme.BodySize * 1.15f, UiTheme.Text, UiKit.Center, new Vector2(0f, 200f), new Vector2(940f, 520f));
        UiKit.Label("Hint", canvas.Transform, "TAP TO START", UiTheme.BodySize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -140f), new Vector2(900f, 100f));
        UiKit.Button("ButtonGotIt", canvas.Transform, UiKit.Bottom, new Vector2(0f, 260f), new Vector2(520f, UiTheme.ButtonHeight), UiTheme.Positive,
            "GOT IT", null, controller.HideInstruction);
        bool seen = CMGameController.InstructionKey(SceneManager.GetActiveScene().Name) is { } key && PlayerPrefs.GetInt(key) == 1;
        canvas.SetActive(!seen);
        return canvas;
    }
}
