namespace Korvath.Games.Tumbarel;

/// <summary>
/// "BattleScene": a boss-battle level of the map, its board of tiles over the level's background
/// with the moves left and the score; P pauses it; the back arrow or the back key returns to the map.
/// </summary>
public static class BattleScene
{
    public const string Name = "BattleScene";

    // The palette's four colours and a green, which stays apart from all four.
    static readonly Color Fifth = Tone.Hex(0x5BE37D);

    /// <summary>The level the map last started; it seeds the board.</summary>
    public static int Level { get; set; } = 1;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        // The tune the map asked for: the scene's music player hands its clip to the one that stays.
        MenuKit.Common(PLayerInfo.BossLevel ? MusicLibrary.Boss : MusicLibrary.BossBattle);
        var canvas = UiKit.Canvas("CanvasBattle", 0);
        var root = canvas.Transform;
        UiKit.Picture(UiKit.Fill("Background", root), Backgrounds.Vertical(MapScene.LevelLooks[PLayerInfo.BACKGROUND % MapScene.LevelLooks.Length]), Color.White).PreserveAspect = false;
        var area = UiKit.Node("Board", root, UiKit.Center, new Vector2(0f, -130f), new Vector2(BattleBoard.Columns * BattleBoard.Cell + 40f, BattleBoard.Rows * BattleBoard.Cell + 40f));
        UiKit.Panel(area, UiTheme.Panel.WithAlpha(0.85f), UiTheme.Corner, false);
        area.AddComponent<RectMask>();
        var board = canvas.AddComponent<BattleBoard>();
        bool assist = ColourAssist.On;
        var palette = assist ? Palette.Endless.Assisted : Palette.Endless;
        board.colours = [palette[0], palette[1], palette[2], palette[3], Fifth];
        board.specialMarks = SpecialMarks();
        board.colourMarks = assist ? ColourMarks() : [];
        board.SetUp(area.GetComponent<RectTransform>()!, Level * 7919 + 1);

        LocalizedText.Bind(UiKit.Label("MovesTitle", root, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(-250f, -110f), new Vector2(400f, 80f)), LanguageKey.Moves);
        board.movesText = UiKit.Label("Moves", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(-250f, -200f), new Vector2(400f, 110f));
        LocalizedText.Bind(UiKit.Label("ScoreTitle", root, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(250f, -110f), new Vector2(400f, 80f)), LanguageKey.Score);
        board.scoreText = UiKit.Label("Score", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(250f, -200f), new Vector2(400f, 110f));
        var note = UiKit.Label("Shuffle", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -130f), new Vector2(900f, 160f));
        LocalizedText.Bind(note, LanguageKey.Reshuffle);
        note.GameObject.SetActive(false);
        board.shuffleNote = note.GameObject;
        var over = UiKit.Label("OutOfMoves", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -130f), new Vector2(900f, 160f));
        LocalizedText.Bind(over, LanguageKey.OutOfMoves);
        over.GameObject.SetActive(false);
        board.outOfMovesNote = over.GameObject;

        // Out of the arrows' way: the arrows move the board's cursor, not the menu's selection.
        UiKit.Button("ButtonMap", root, UiKit.TopLeft, new Vector2(100f, -300f), new Vector2(130f), UiTheme.PanelEdge, null, UiIcons.Back, ToMap).Navigable = false;
        board.pausePanel = PausePanel(board);
        MenuKit.Back(ToMap);
    }

    static GameObject PausePanel(BattleBoard board)
    {
        var canvas = UiKit.Canvas("PauseCanvas", 20);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(760f, 640f));
        UiKit.Panel(panel, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Title", panel.Transform, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -120f), new Vector2(700f, 120f)), LanguageKey.Pause);
        var size = new Vector2(560f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonResume", panel.Transform, UiKit.Center, new Vector2(0f, 0f), size, UiTheme.Positive, "", null, () => board.SetPaused(false)), LanguageKey.Resume);
        LocalizedText.Bind(UiKit.Button("ButtonBackToMap", panel.Transform, UiKit.Center, new Vector2(0f, -180f), size, UiTheme.PanelEdge, "", null, ToMap), LanguageKey.BackToMap);
        canvas.SetActive(false);
        return canvas;
    }

    static void ToMap() => SceneManager.LoadScene(MapScene.Name);

    static Sprite?[] SpecialMarks()
    {
        var row = new Sprite("Battle line row").Box(new Vector2(1f, 0.22f), Color.White, default, 0.1f, 0f, false);
        var column = new Sprite("Battle line column").Box(new Vector2(0.22f, 1f), Color.White, default, 0.1f, 0f, false);
        var bomb = new Sprite("Battle bomb").Circle(0.5f, Tone.Ink, default, false).Circle(0.3f, Color.White, default, false);
        var colourBomb = new Sprite("Battle colour bomb").Star(8, 0.5f, 0.22f, Color.White, default, 0f, false);
        return [null, row, column, bomb, colourBomb];
    }

    static Sprite[] ColourMarks()
    {
        var marks = new Sprite[BattleBoard.ColourCount];
        ColourSymbols.Spot[] spot = [new(Vector2.Zero, 0f)];
        for (int i = 0; i < marks.Length; i++) marks[i] = ColourSymbols.Marked(null, "battle tile", spot, 1f, i, false);
        return marks;
    }
}
