namespace Korvath.Games.Tumbarel;

/// <summary>
/// The run's side panels, in a wide canvas beside the view: the score and the best on the left;
/// the mode, the level and the hearts on the right, with room below for more of the run's standing.
/// </summary>
public static class SidePanelKit
{
    static readonly Vector2 PanelSize = new(560f, 900f);

    public static RunSidePanels Build(CMGameController controller, bool levelMode)
    {
        var canvas = UiKit.Canvas("CanvasSides", 5, wide: true);
        var sides = canvas.AddComponent<RunSidePanels>();
        sides.controller = controller;
        sides.panelWidth = PanelSize.X;

        var left = Panel("LeftPanel", canvas.Transform);
        sides.leftPanel = left.GetComponent<RectTransform>();
        Caption("ScoreTitle", left.Transform, LanguageKey.Score, 330f);
        sides.scoreValue = Value("ScoreValue", left.Transform, 190f, UiTheme.TitleSize * 1.2f, UiTheme.Text);
        Caption("BestTitle", left.Transform, LanguageKey.Best, -20f);
        sides.bestValue = Value("BestValue", left.Transform, -150f, UiTheme.TitleSize, UiTheme.Accent);

        var right = Panel("RightPanel", canvas.Transform);
        sides.rightPanel = right.GetComponent<RectTransform>();
        LocalizedText.Bind(UiKit.Label("ModeTitle", right.Transform, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Center, new Vector2(0f, 330f), new Vector2(500f, 110f)),
            ModeGuide.Title(controller.gameMode));
        if (levelMode)
        {
            Caption("LevelTitle", right.Transform, LanguageKey.Level, 190f);
            sides.levelValue = Value("LevelValue", right.Transform, 60f, UiTheme.TitleSize, UiTheme.Text);
            var row = GameCanvasKit.HeartRow("Hearts", right.Transform, UiKit.Center, new Vector2(0f, -110f));
            var hearts = new GameObject?[GameCanvasKit.HeartCount];
            for (int i = 0; i < hearts.Length; i++)
            {
                hearts[i] = UiKit.Node("Heart" + i, row.Transform, UiKit.Center, GameCanvasKit.HeartPlace(i), GameCanvasKit.HeartSize);
                UiKit.Picture(hearts[i]!, ObstacleArt.Heart(), Color.White);
            }
            sides.hearts = hearts;
        }
        return sides;
    }

    static GameObject Panel(string name, Transform parent)
    {
        var panel = UiKit.Node(name, parent, UiKit.Center, Vector2.Zero, PanelSize);
        // Taps on the panels reach the run: anywhere in the window jumps, as on a phone.
        UiKit.Panel(panel, UiTheme.Panel.WithAlpha(0.82f), UiTheme.Corner, catchesPointer: false);
        return panel;
    }

    static void Caption(string name, Transform panel, LanguageKey key, float y) =>
        LocalizedText.Bind(UiKit.Label(name, panel, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Center, new Vector2(0f, y), new Vector2(500f, 80f)), key);

    static Text Value(string name, Transform panel, float y, float size, Color color) =>
        UiKit.Label(name, panel, "", size, color, UiKit.Center, new Vector2(0f, y), new Vector2(500f, size * 1.2f));
}
