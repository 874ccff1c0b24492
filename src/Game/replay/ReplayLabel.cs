namespace Korvath.Games.Tumbarel;

/// <summary>
/// The REPLAY mark over a scene that plays a recording, a run or a battle alike, so no one takes
/// it for a play of their own; it takes no clicks and goes with the scene.
/// </summary>
public static class ReplayLabel
{
    public const string ObjectName = "ReplayLabel";
    // Above the scene's panels, below the desktop's notices.
    const int CanvasOrder = 8000;

    public static void Show()
    {
        var canvas = UiKit.Canvas(ObjectName, CanvasOrder);
        var strip = UiKit.Node("Strip", canvas.Transform, UiKit.Top, new Vector2(0f, -38f), new Vector2(340f, 64f));
        UiKit.Panel(strip, new Color(0.70f, 0.12f, 0.16f, 0.85f), 32f, catchesPointer: false);
        LocalizedText.Bind(UiKit.Label(UiKit.Fill("Text", strip.Transform, 6f), "", 40f, UiTheme.Text), LanguageKey.ReplayShown);
    }
}
