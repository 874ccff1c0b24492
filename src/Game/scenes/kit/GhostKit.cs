namespace Korvath.Games.Tumbarel;

/// <summary>
/// The ghost of a recorded run in a run's scene: its see-through ball (two in the split mode)
/// drawn under the player's, its score under the player's score, and in a wide window its score
/// in the right side panel, below the run's standing.
/// </summary>
public static class GhostKit
{
    /// <summary>Under the player's ball (order 0) and its skin, over the course.</summary>
    const int BallOrder = -5;
    static readonly Sprite GhostSprite = new Sprite("GhostBall")
        .Circle(RunSceneKit.BallRadius * 0.86f, Color.White)
        .Ring(RunSceneKit.BallRadius * 0.86f, RunSceneKit.BallRadius * 1.08f, 0f, 360f, Color.White);

    public static Ghost Build(CMGameController run, RunReplay replay)
    {
        var go = new GameObject("Ghost");
        var ghost = go.AddComponent<Ghost>();
        ghost.replay = replay;
        var track = replay.Track!;
        float scale = run.playerController?.playScale ?? 2.2f;
        var balls = new SpriteRenderer?[track.Balls];
        for (int i = 0; i < balls.Length; i++)
        {
            var ball = new GameObject(i == 0 ? "GhostBall" : "GhostBall2", go.Transform);
            var start = track.Samples.Count > 0 ? (i == 0 ? track.Samples[0].Ball : track.Samples[0].Partner) : Vector2.Zero;
            ball.Transform.Position = new Vector3(start.X, start.Y, 0f);
            ball.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var r = ball.AddComponent<SpriteRenderer>();
            r.Sprite = GhostSprite;
            r.SortingLayer = RunSceneKit.CharacterLayer;
            r.SortingOrder = BallOrder;
            r.Color = Color.White.WithAlpha(Ghost.Alpha);
            balls[i] = r;
        }
        ghost.balls = balls;

        var labels = new List<Text?>(2);
        if (run.gameCanvas.IsAlive()) labels.Add(InRun(run.gameCanvas.Transform));
        if (GameObject.FindObjectOfType<RunSidePanels>()?.rightPanel is { } panel) labels.Add(InSidePanel(panel.Transform));
        ghost.scoreLabels = [.. labels];
        return ghost;
    }

    /// <summary>Under the player's score: the ghost's ball and its score beside it.</summary>
    static Text InRun(Transform canvas)
    {
        var row = UiKit.Node("GhostScore", canvas, UiKit.Top, new Vector2(0f, -270f), new Vector2(420f, 90f));
        UiKit.Picture(UiKit.Node("Icon", row.Transform, UiKit.Center, new Vector2(-110f, 0f), new Vector2(64f, 64f)), GhostSprite, Color.White.WithAlpha(0.7f));
        return UiKit.Label("Value", row.Transform, "0", UiTheme.HeadingSize * 0.8f, UiTheme.Text.WithAlpha(0.75f), UiKit.Center, new Vector2(75f, 0f), new Vector2(250f, 90f),
            TextAnchor.MiddleLeft);
    }

    /// <summary>Below the mode, the level and the hearts, where the side panel left room.</summary>
    static Text InSidePanel(Transform panel)
    {
        LocalizedText.Bind(UiKit.Label("GhostTitle", panel, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Center, new Vector2(0f, -250f), new Vector2(500f, 80f)),
            LanguageKey.Ghost);
        return UiKit.Label("GhostValue", panel, "0", UiTheme.TitleSize * 0.8f, UiTheme.Text.WithAlpha(0.8f), UiKit.Center, new Vector2(0f, -360f), new Vector2(500f, 120f));
    }
}
