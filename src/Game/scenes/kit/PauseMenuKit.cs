namespace Korvath.Games.Tumbarel;

/// <summary>The pause menu: resume (after a count), restart, home.</summary>
public static class PauseMenuKit
{
    public static GameObject Build(CMGameController controller)
    {
        var canvas = UiKit.Canvas("PauseCanvas", 20);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(760f, 820f));
        UiKit.Panel(panel, UiTheme.Panel);
        var gui = canvas.AddComponent<GUIManager>();
        UiKit.Label("Title", panel.Transform, "PAUSED", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -120f), new Vector2(700f, 120f));
        var size = new Vector2(560f, UiTheme.ButtonHeight);
        UiKit.Button("ButtonResume", panel.Transform, UiKit.Center, new Vector2(0f, 90f), size, UiTheme.Positive, "RESUME", null, controller.CountDownToResume);
        // Leaving the run resumes the clock at once: a reload keeps the time scale it finds.
        UiKit.Button("ButtonRestart", panel.Transform, UiKit.Center, new Vector2(0f, -90f), size, UiTheme.Neutral, "RESTART", null,
            () => { controller.Unpause(); controller.Restart(); });
        UiKit.Button("ButtonHome", panel.Transform, UiKit.Center, new Vector2(0f, -270f), size, UiTheme.PanelEdge, "HOME", null,
            () => { controller.Unpause(); gui.GoToHomeScene(); });
        return canvas;
    }
}
