namespace Korvath.Games.Tumbarel;

/// <summary>
/// "StartMenu", the loading screen: its bar fills, then the mode stored under "CurrentMode" (by
/// the fortune wheel, or the hub's challenge and split buttons) starts at its next level.
/// The back key returns to the hub (the level manager's, as no mode is chosen yet).
/// </summary>
public static class LoadingScene
{
    public const string Name = "StartMenu";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        MenuKit.Common();
        var canvas = UiKit.Canvas("CanvasLoading", 0);
        var gui = canvas.AddComponent<GUIManager>();
        new GameObject("LevelManager").AddComponent<LevelManager>();

        UiKit.Label("Title", canvas.Transform, "TUMBAREL", UiTheme.TitleSize * 1.2f, UiTheme.Accent, UiKit.Center, new Vector2(0f, 420f), new Vector2(1000f, 200f));
        // The mode's name shows on a button-like plate, as the wheel's sectors name it.
        var mode = UiKit.Button("ModeDisplay", canvas.Transform, UiKit.Center, new Vector2(0f, 120f), new Vector2(620f, UiTheme.ButtonHeight), UiTheme.Neutral,
            "", null, null);
        // "Next level" until the bar is full and the mode is known; then the mode's name takes its place.
        mode.GetComponentInChildren<Text>()!.Content = LanguageManager.Shout(LanguageManager.NextLevel);
        mode.Interactable = false;
        mode.Navigable = false;
        gui.ModeDisplay = mode;

        var track = UiKit.Node("ProgressTrack", canvas.Transform, UiKit.Center, new Vector2(0f, -160f), new Vector2(820f, 60f));
        UiKit.Panel(track, UiTheme.PanelEdge, 30f, false);
        var bar = UiKit.Panel(UiKit.Fill("ProgressBar", track.Transform, 8f), UiTheme.Positive, 22f, false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        gui.processbar = bar;
        LocalizedText.Bind(UiKit.Label("Loading", canvas.Transform, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Center, new Vector2(0f, -280f), new Vector2(800f, 90f)),
            LanguageKey.Loading);
    }
}
