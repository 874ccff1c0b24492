namespace Korvath.Games.Tumbarel;

/// <summary>
/// The run's panels in the margins of a wide window: the score and the best on the left, the mode,
/// the level and the hearts on the right. They follow the run as it goes, scale down with narrower
/// margins and hide where the margins are too narrow to read.
/// </summary>
public class RunSidePanels : Component
{
    public CMGameController? controller;
    public RectTransform? leftPanel;
    public RectTransform? rightPanel;
    public Text? scoreValue;
    public Text? bestValue;
    public Text? levelValue;
    /// <summary>The panels' hearts, one per heart of the run's own row.</summary>
    public GameObject?[] hearts = Array.Empty<GameObject?>();
    /// <summary>Width of a panel at full size, in reference units.</summary>
    public float panelWidth = 560f;
    /// <summary>The narrowest margin (reference units) a panel is shown in.</summary>
    public float minMargin = 300f;

    float laidOut = -1f;
    int shownScore = -1, shownBest = -1, shownLevel = -1, shownHearts = -1;

    protected override void LateUpdate()
    {
        Layout();
        if (controller is null) return;
        int score = Mathf.CeilToInt(controller.scoreCount);
        Show(scoreValue, score, ref shownScore);
        // The best follows a run that passes it.
        Show(bestValue, Math.Max(score, (int)controller.highScore), ref shownBest);
        Show(levelValue, controller.gameLevel, ref shownLevel);
        int lit = 0;
        foreach (var heart in controller.lifeIndicator)
            if (heart.IsAlive() && heart.ActiveSelf) lit++;
        if (lit == shownHearts) return;
        shownHearts = lit;
        for (int i = 0; i < hearts.Length; i++) hearts[i]?.SetActive(i < lit);
    }

    static void Show(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.Content = CMGameController.ScoreLabel(value);
    }

    /// <summary>The margin each side, in reference units; laid out again only when it changes.</summary>
    void Layout()
    {
        float margin = Screen.Margin * Screen.ReferenceHeight / (float)Screen.Height;
        if (margin == laidOut) return;
        laidOut = margin;
        bool shown = margin >= minMargin;
        float scale = MathF.Min(1f, (margin - 60f) / panelWidth);
        for (int side = -1; side <= 1; side += 2)
        {
            var panel = side < 0 ? leftPanel : rightPanel;
            if (panel is null) continue;
            panel.GameObject.SetActive(shown);
            panel.AnchorMin = panel.AnchorMax = new Vector2(side < 0 ? 0f : 1f, 0.5f);
            panel.AnchoredPosition = new Vector2(-side * margin * 0.5f, panel.AnchoredPosition.Y);
            panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
