namespace Korvath.Games.Tumbarel;

/// <summary>
/// "BattleScene": a boss-battle level of the map, its board of tiles over the level's background
/// with the moves left and the score; P pauses it and the back key asks to quit, as in a run;
/// the back arrow returns to the map.
/// </summary>
public static class BattleScene
{
    public const string Name = "BattleScene";

    // The palette's four colours, a green and an orange, which stay apart from all four.
    static readonly Color Fifth = Tone.Hex(0x5BE37D), Sixth = Tone.Hex(0xFF9F43);

    /// <summary>The board's scale on a boss level, where the boss stands above it.</summary>
    const float BossBoardScale = 0.82f;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        // The tune the map asked for: the scene's music player hands its clip to the one that stays.
        MenuKit.Common(AudioKit.Clips[MusicController.BattleClip]());
        var backdrop = Backdrop(Backgrounds.Vertical(MapScene.LevelLooks[PLayerInfo.BACKGROUND % MapScene.LevelLooks.Length]));
        var canvas = UiKit.Canvas("CanvasBattle", 0);
        var root = canvas.Transform;
        var level = BattleLevel.Get(BossMap.CurrentLevel);
        // A boss level makes room above the board for its boss: the board a little smaller, its bottom where it was.
        bool boss = level.IsBoss;
        float column = boss ? 340f : 250f;
        var area = UiKit.Node("Board", root, UiKit.Center, new Vector2(0f, boss ? -247f : -130f), new Vector2(BattleBoard.Columns * BattleBoard.Cell + 40f, BattleBoard.Rows * BattleBoard.Cell + 40f));
        if (boss) area.Transform.LocalScale = new Vector3(BossBoardScale, BossBoardScale, 1f);
        // The board's panel lies still with the background, drawn once with it rather than under the tiles each frame.
        var panel = UiKit.Node("BoardPanel", backdrop.Transform, UiKit.Center, area.GetComponent<RectTransform>()!.AnchoredPosition, area.GetComponent<RectTransform>()!.SizeDelta);
        panel.Transform.LocalScale = area.Transform.LocalScale;
        UiKit.Panel(panel, UiTheme.Panel.WithAlpha(0.85f), UiTheme.Corner, false);
        area.AddComponent<RectMask>();
        // The pause first, so a frame that pauses the battle does not also play it.
        var pause = canvas.AddComponent<BattlePause>();
        var board = canvas.AddComponent<BattleBoard>();
        bool assist = ColourAssist.On;
        var palette = assist ? Palette.Endless.Assisted : Palette.Endless;
        board.colours = [palette[0], palette[1], palette[2], palette[3], Fifth, Sixth];
        board.specialMarks = SpecialMarks();
        board.colourMarks = assist ? ColourMarks() : [];

        LocalizedText.Bind(UiKit.Label("LimitTitle", root, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(-column, -110f), new Vector2(boss ? 280f : 400f, 80f)),
            level.Limit == BattleLimit.Moves ? LanguageKey.Moves : LanguageKey.TimeLeft);
        board.limitText = UiKit.Label("Limit", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(-column, -200f), new Vector2(boss ? 280f : 400f, 110f));
        LocalizedText.Bind(UiKit.Label("GoalTitle", root, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(column, -110f), new Vector2(boss ? 280f : 400f, 80f)),
            level.Goal switch { BattleGoal.Score => LanguageKey.Score, BattleGoal.Colour => LanguageKey.Gather, _ => LanguageKey.Boss });
        if (level.Goal == BattleGoal.Colour)
        {
            var swatch = UiKit.Node("GoalColour", root, UiKit.Top, new Vector2(110f, -200f), new Vector2(70f));
            UiKit.Panel(swatch, board.colours[level.GoalColour], 20f, false);
            // With the assist on, the colour to gather wears its tiles' mark.
            if (assist) UiKit.Picture(UiKit.Fill("Mark", swatch.Transform, 14f), board.colourMarks[level.GoalColour], Color.White);
        }
        RectTransform? health = null;
        if (level.IsBoss)
        {
            var bar = UiKit.Node("Health", root, UiKit.Top, new Vector2(column, -190f), new Vector2(280f, 50f));
            UiKit.Panel(bar, Tone.Ink, 14f, false);
            // Anchored at its left end, so it shrinks towards it as the boss loses health.
            var fill = UiKit.Node("HealthFill", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(280f, 50f));
            fill.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            UiKit.Panel(fill, Tone.Hex(0xB3261E), 14f, false);
            health = fill.GetComponent<RectTransform>();
            LocalizedText.Bind(UiKit.Label("StrikeTitle", root, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(column, -290f), new Vector2(280f, 80f)), LanguageKey.StrikeIn);
            board.strikeText = UiKit.Label("Strike", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(column, -375f), new Vector2(280f, 110f));
            var warning = UiKit.Label("StrikeWarning", root, "", UiTheme.HeadingSize, Tone.Hex(0xFF5A4E), UiKit.Top, new Vector2(0f, -590f), new Vector2(1000f, 90f));
            LocalizedText.Bind(warning, LanguageKey.BossStrikes);
            warning.GameObject.SetActive(false);
            board.strikeWarning = warning.GameObject;
        }
        else
        {
            board.goalText = UiKit.Label("Goal", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(250f, -200f), new Vector2(400f, 110f));
            // The target under the progress, written once.
            UiKit.Label("GoalTarget", root, "/ " + level.GoalAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(250f, -275f), new Vector2(400f, 60f));
        }
        var note = UiKit.Label("Shuffle", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -130f), new Vector2(900f, 160f));
        LocalizedText.Bind(note, LanguageKey.Reshuffle);
        note.GameObject.SetActive(false);
        board.shuffleNote = note.GameObject;
        var over = UiKit.Label("OutOfMoves", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Center, new Vector2(0f, -130f), new Vector2(900f, 160f));
        LocalizedText.Bind(over, LanguageKey.OutOfMoves);
        over.GameObject.SetActive(false);
        board.outOfMovesNote = over.GameObject;
        board.ended = Ended;
        board.SetUp(area.GetComponent<RectTransform>()!, new Battle(level));
        var figure = boss ? BossFigure.Build(root, new Vector2(0f, -330f), 400f, board, health, (level.Number / 4 - 1) % BossArt.Looks) : null;
        BattleEffects.Build(root, area.GetComponent<RectTransform>()!, board, figure).Carry(panel.GetComponent<RectTransform>()!, backdrop.GetComponent<Canvas>()!);

        // Out of the arrows' way: the arrows move the board's cursor, not the menu's selection.
        UiKit.Button("ButtonMap", root, UiKit.TopLeft, new Vector2(100f, -300f), new Vector2(130f), UiTheme.PanelEdge, null, UiIcons.Back, ToMap).Navigable = false;
        pause.board = board;
        pause.pausePanel = PausePanel(pause);
        // High over the board, as the run's count stands clear of the ball.
        pause.countText = UiKit.Label("ResumeCount", root, "", UiTheme.TitleSize * 2.4f, UiTheme.Accent, UiKit.Center, new Vector2(0f, -130f), new Vector2(500f, 340f));
        GameCanvasKit.Outline(pause.countText);
        pause.countText.GameObject.SetActive(false);
        var away = LocalizedText.Bind(UiKit.Label("AwayText", root, "", UiTheme.TitleSize * 1.6f, UiTheme.Accent, UiKit.Center, new Vector2(0f, -130f), new Vector2(900f, 300f)), LanguageKey.Paused);
        GameCanvasKit.Outline(away);
        away.GameObject.SetActive(false);
        pause.awayText = away.GameObject;
        board.pause = pause;
    }

    /// <summary>Sideways tiles of the battle's backdrop, every other one mirrored, beyond the widest window.</summary>
    const int BackdropTilesPerSide = 3;

    /// <summary>The level's background behind the board, continued into the window's margins beside the view: a still canvas, kept by the window.</summary>
    static GameObject Backdrop(Sprite picture)
    {
        var canvas = UiKit.Canvas("CanvasBackdrop", -10, wide: true);
        var still = canvas.GetComponent<Canvas>()!;
        (still.Still, still.Opaque) = (true, true);
        var tile = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        for (int i = -BackdropTilesPerSide; i <= BackdropTilesPerSide; i++)
        {
            var node = UiKit.Node(i == 0 ? "Background" : "Background" + i, canvas.Transform, UiKit.Center, new Vector2(i * tile.X, 0f), tile);
            if (i % 2 != 0) node.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            UiKit.Picture(node, i == 0 ? picture : Backgrounds.Beside(picture), Color.White).PreserveAspect = false;
        }
        return canvas;
    }

    static GameObject PausePanel(BattlePause pause)
    {
        var canvas = UiKit.Canvas("PauseCanvas", 20);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(760f, 820f));
        UiKit.Panel(panel, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Title", panel.Transform, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -120f), new Vector2(700f, 120f)), LanguageKey.Pause);
        var size = new Vector2(560f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonResume", panel.Transform, UiKit.Center, new Vector2(0f, 90f), size, UiTheme.Positive, "", null, pause.CountDownToResume), LanguageKey.Resume);
        LocalizedText.Bind(UiKit.Button("ButtonSettings", panel.Transform, UiKit.Center, new Vector2(0f, -80f), size, UiTheme.PanelEdge, "", UiIcons.Settings,
            SettingsKit.Opener()), LanguageKey.Settings);
        LocalizedText.Bind(UiKit.Button("ButtonBackToMap", panel.Transform, UiKit.Center, new Vector2(0f, -250f), size, UiTheme.PanelEdge, "", null, ToMap), LanguageKey.BackToMap);
        canvas.SetActive(false);
        return canvas;
    }

    static void ToMap() => SceneManager.LoadScene(MapScene.Name);

    // RETRY plays the level again from its seed; NEXT the level after it, as the map would start it.
    static void Retry() => SceneManager.LoadScene(Name);


    /// <summary>
    /// The panel over the finished battle. A win is kept and paid first (its stars, the coins it
    /// shows), then offers NEXT while a level follows, RETRY and MAP; a loss offers RETRY and MAP.
    /// The first button is selected for the keys; MAP after the last level.
    /// </summary>
    static void Ended(Battle battle)
    {
        bool won = battle.Outcome == BattleOutcome.Won;
        int number = battle.Level.Number;
        int coins = won ? BattleProgress.Win(number, battle.Stars) : 0;
        var canvas = UiKit.Canvas(won ? "WinCanvas" : "LossCanvas", 20);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(760f, won ? 1000f : 900f));
        UiKit.Panel(panel, UiTheme.Panel);
        LocalizedText.Bind(UiKit.Label("Title", panel.Transform, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(700f, 120f)), won ? LanguageKey.LevelWon : LanguageKey.LevelLost);
        if (won) StarsFlyIn.Build(panel.Transform, -280f, battle.Stars);
        if (won)
        {
            UiKit.Picture(UiKit.Node("Coin", panel.Transform, UiKit.Top, new Vector2(-170f, -410f), new Vector2(70f)), UiIcons.Coin, Color.White);
            LocalizedText.Bind(UiKit.Label("CoinsWon", panel.Transform, "", UiTheme.BodySize, UiTheme.Accent, UiKit.Top, new Vector2(40f, -410f), new Vector2(380f, 80f)),
                LanguageKey.CoinsWon, argument: coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var size = new Vector2(560f, UiTheme.ButtonHeight);
        float y = won ? -60f : 80f;
        Button? first = null;
        if (won && number < BossMap.Levels)
        {
            // NEXT starts the next level as the map does, with its background and music.
            var map = canvas.AddComponent<BossMap>();
            map.battleSceneName = Name;
            map.homeSceneName = HomeScene.Name;
            map.levelBackgrounds = Array.ConvertAll(MapScene.LevelLooks, Backgrounds.Vertical);
            first = UiKit.Button("ButtonNext", panel.Transform, UiKit.Center, new Vector2(0f, y), size, UiTheme.Positive, "", null, () => map.StartLevel(number + 1));
            LocalizedText.Bind(first, LanguageKey.Next);
            y -= 170f;
        }
        var retry = UiKit.Button("ButtonRetry", panel.Transform, UiKit.Center, new Vector2(0f, y), size, won ? UiTheme.PanelEdge : UiTheme.Positive, "", null, Retry);
        LocalizedText.Bind(retry, LanguageKey.Retry);
        var toMap = UiKit.Button("ButtonToMap", panel.Transform, UiKit.Center, new Vector2(0f, y - 170f), size, UiTheme.PanelEdge, "", null, ToMap);
        LocalizedText.Bind(toMap, LanguageKey.Map);
        // After the last level the map is where the player goes next.
        EventSystem.SetSelectedGameObject((first ?? (won ? toMap : retry)).GameObject);
    }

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
        var marks = new Sprite[ColourSymbols.BattleCount];
        ColourSymbols.Spot[] spot = [new(Vector2.Zero, 0f)];
        for (int i = 0; i < marks.Length; i++) marks[i] = ColourSymbols.Marked(null, "battle tile", spot, 1f, i, false);
        return marks;
    }
}
