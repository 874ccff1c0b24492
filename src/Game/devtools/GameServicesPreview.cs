namespace Korvath.Games.Tumbarel;

/// <summary>
/// "GameServices": the two buttons the hub gives the game services, alone on a page, so their
/// screens can be opened and looked at (with --click) before the hub carries them.
/// </summary>
public static class GameServicesPreview
{
    public const string Name = "GameServices";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;
        var canvas = UiKit.Canvas("CanvasServices", 0);
        var size = new Vector2(820f, UiTheme.ButtonHeight);
        UiKit.Button("ButtonLeaderboard", canvas.Transform, UiKit.Center, new Vector2(0f, 120f), size, UiTheme.PanelEdge, "LEADERBOARDS", null,
            GamePlayServices.Instance.ShowLeaderboard);
        UiKit.Button("ButtonAchievements", canvas.Transform, UiKit.Center, new Vector2(0f, -120f), size, UiTheme.PanelEdge, "ACHIEVEMENTS", null,
            GamePlayServices.Instance.ShowAchievements);
    }
}
