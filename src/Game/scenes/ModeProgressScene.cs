/*
 * Builds the progress screen out of code whenever the scene manager runs the registered Build.
 * Build sets up the camera, the sound source and the canvas with its GameModeScript, calls Row
 * once for each entry of Modes, then adds the total line and the way back. Counts, percentages and
 * bars start at zero and no reference to them is handed out here, so their names, made from a
 * mode's prefix, are what tells one row's parts from another's.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>"ModeProgress": how far the player has come in each level mode, and in all of them.</summary>
public static class ModeProgressScene
{
    public const string Name = "ModeProgress";
    const string HubName = "HomeScene";

    /// <summary>
    /// The order here is the order of the rows from the top. The prefix goes only into object names
    /// and the title comes from the language key, so the two may differ: "Reserved" names
    /// "ReservedBar" under the title of LanguageKey.Reversed. The column is full at five: a sixth
    /// row would sit at -400 - 5 * 250 = -1650, on top of the total at -1640.
    /// </summary>
    static readonly (string Prefix, LanguageKey Title, Palette Look)[] Modes =
    {
        ("Challenge", LanguageKey.Challenge, Palette.Challenge),
        ("Reserved", LanguageKey.Reversed, Palette.Reverse),
        ("Cave", LanguageKey.Cave, Palette.Cave),
        ("Fly", LanguageKey.ColorFly, Palette.ColorFly),
        ("Split", LanguageKey.Split, Palette.Split),
    };

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        LanguageKit.Manager();
        // The time scale is global, so a paused or slowed value set before this scene could
        // otherwise carry over into it.
        Time.TimeScale = 1f;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;
        var sounds = new GameObject("GameController") { Tag = "GameController" };
        var audio = sounds.AddComponent<AudioSource>();
        audio.Volume = PlayerPrefs.GetFloat("SoundVolume", 1f);

        var canvas = UiKit.Canvas("CanvasMenu", 0);
        canvas.AddComponent<GameModeScript>();
        var top = canvas.Transform;
        LocalizedText.Bind(UiKit.Label("Title", top, "", UiTheme.TitleSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -170f), new Vector2(1000f, 160f)), LanguageKey.Progress);
        for (int i = 0; i < Modes.Length; i++) Row(top, Modes[i], -400f - i * 250f);
        UiKit.Label("StatText", top, "TOTAL: 0/0", UiTheme.HeadingSize * 0.8f, UiTheme.Text, UiKit.Top, new Vector2(0f, -1640f), new Vector2(960f, 110f));

        var back = UiKit.Button("ButtonBack", top, UiKit.Bottom, new Vector2(0f, 140f), new Vector2(560f, UiTheme.ButtonHeight), UiTheme.PanelEdge, "", UiIcons.Back, () =>
        {
            audio.PlayOneShot(SoundLibrary.Click);
            SceneManager.LoadScene(HubName);
        });
        LocalizedText.Bind(back, LanguageKey.Back);
        back.GameObject.AddComponent<BackKeyButton>();
        canvas.AddComponent<SelectButton>().selectedButton = back.GameObject;
    }

    /// <summary>One mode: its title and count on the left, the percentage on the right, a bar under both.</summary>
    static void Row(Transform parent, (string Prefix, LanguageKey Title, Palette Look) mode, float y)
    {
        var row = UiKit.Node(mode.Prefix + "Row", parent, UiKit.Top, new Vector2(0f, y), new Vector2(960f, 210f));
        UiKit.Panel(row, UiTheme.Panel, UiTheme.Corner, false);
        var accent = mode.Look[1];
        LocalizedText.Bind(UiKit.Label("ModeTitle", row.Transform, "", UiTheme.BodySize, accent, UiKit.TopLeft, new Vector2(300f, -55f), new Vector2(540f, 80f), TextAnchor.MiddleLeft), mode.Title);
        UiKit.Label(mode.Prefix + "LevelText", row.Transform, "0/0", UiTheme.BodySize * 0.8f, UiTheme.TextDim, UiKit.TopLeft, new Vector2(300f, -125f), new Vector2(540f, 60f), TextAnchor.MiddleLeft);
        UiKit.Label(mode.Prefix + "PercentText", row.Transform, "0%", UiTheme.HeadingSize, UiTheme.Text, UiKit.TopRight, new Vector2(-170f, -90f), new Vector2(280f, 110f), TextAnchor.MiddleRight);
        var track = UiKit.Node("Track", row.Transform, UiKit.Bottom, new Vector2(0f, 30f), new Vector2(900f, 22f));
        UiKit.Panel(track, UiTheme.Socket, 11f, false);
        var bar = UiKit.Panel(UiKit.Fill(mode.Prefix + "Bar", track.Transform), accent, 11f, false);
        // A filled image shows its share through FillAmount and keeps its full size: 0.5 shows
        // half the bar, and 0 matches the "0%" the row starts with.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
    }
}
