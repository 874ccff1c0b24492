/*
 * Registers a menu builder under its scene name. When built, the scene loads the save if that
 * hasn't happened yet, sets up camera, ads and audio, and stacks one button for each entry of the
 * Modes table. A press goes to Play, which for a level mode stores the level to start as the
 * active level and then loads the mode's scene. The table ties each title to its scene and save
 * key, so caption and press work from the same entry.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>
/// "StartMenu": loads the saved game and offers the six modes, each level mode at its next
/// level. The run's home button comes back here.
/// </summary>
public static class LauncherScene
{
    public const string Name = "StartMenu";

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Key is what the mode's current level is looked up by; null marks the mode without levels,
    /// whose button shows the bare title and starts without touching the active level.
    /// </summary>
    static readonly (string Title, GameMode Mode, string Scene, string? Key)[] Modes =
    {
        ("ENDLESS", GameMode.NormalMode, ClimbGameScene.EndlessName, null),
        (Constants.CHALLENGE_TITLE, GameMode.ChallengeMode, Constants.CHALLENGE_SCENE_NAME, Constants.CHALLENGE_TEXT),
        (Constants.RESERVED_TITLE, GameMode.ReservedMode, Constants.RESERVED_SCENE_NAME, Constants.RESERVED_TEXT),
        (Constants.CAVE_TITLE, GameMode.CaveMode, Constants.CAVE_SCENE_NAME, Constants.CAVE_TEXT),
        (Constants.COLOR_FLY_TITLE, GameMode.FlyMode, Constants.COLOR_FLY_SCENE_NAME, Constants.COLOR_FLY_TEXT),
        (Constants.SPLIT_TITLE, GameMode.SplitMode, Constants.SPLIT_SCENE_NAME, Constants.SPLIT_TEXT),
    };

    static void Build()
    {
        if (!SaveLoad.loadSavedGameComplete) SaveLoad.LoadSavedGame();
        Time.TimeScale = 1f;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;
        AdKit.Controller();
        AudioKit.Music(MusicLibrary.Menu);
        AudioKit.Sounds();

        var canvas = UiKit.Canvas("CanvasMenu", 0);
        UiKit.Label("Title", canvas.Transform, "TUMBAREL", UiTheme.TitleSize * 1.3f, UiTheme.Accent, UiKit.Top, new Vector2(0f, -260f), new Vector2(1000f, 200f));
        UiKit.Label("Best", canvas.Transform, "BEST " + SaveLoad.GetHighcore(), UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(0f, -400f), new Vector2(900f, 90f));
        var colors = Palette.Endless.Colors;
        for (int i = 0; i < Modes.Length; i++)
        {
            var (title, mode, scene, key) = Modes[i];
            // The stored number is one below the level shown: a saved 4 reads "LEVEL 5". Play adds
            // the same 1 before saving the active level, so the two must change together.
            string caption = key is null ? title : $"{title}  ·  LEVEL {SaveLoad.GetCurrentLevel(key) + 1}";
            // Rows step down by 190 from 380, so the sixth sits at -570; a seventh would land at
            // -760, on top of the small buttons at -780.
            UiKit.Button("Button" + mode, canvas.Transform, UiKit.Center, new Vector2(0f, 380f - i * 190f), new Vector2(820f, UiTheme.ButtonHeight),
                Color.Lerp(UiTheme.Panel, colors[i % colors.Length], 0.55f), caption, null, () => Play(scene, key));
        }
        // An invitation to share, and the privacy policy, side by side under the modes.
        var gui = canvas.AddComponent<GUIManager>();
        var home = canvas.AddComponent<Home>();
        var small = new Vector2(400f, UiTheme.ButtonHeight * 0.8f);
        UiKit.Button("ButtonInvite", canvas.Transform, UiKit.Center, new Vector2(-215f, -780f), small, UiTheme.PanelEdge, "SHARE", null, gui.OpenShareURL);
        UiKit.Button("ButtonPolicy", canvas.Transform, UiKit.Center, new Vector2(215f, -780f), small, UiTheme.PanelEdge, "PRIVACY", null, home.OpenPolicy);
    }

    static void Play(string scene, string? modeKey)
    {
        if (modeKey is not null) SaveLoad.SaveActiveLevel(SaveLoad.GetCurrentLevel(modeKey) + 1);
        SceneManager.LoadScene(scene);
    }
}
