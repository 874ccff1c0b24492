using System.Globalization;
using Korvath.Games.Tumbarel;

/// <summary>
/// The battle board a player plays: the <see cref="MatchBoard"/> drawn as rounded tiles, swaps by
/// drag, by a click on one tile then a neighbour, or by a cursor (arrows, Enter to pick up and to
/// drop), and each move's steps played back stage by stage (swap, swap back, clear, fall and
/// refill, reshuffle). The shown tiles follow the steps, not the board, so what the player sees
/// moves as the rules did. All objects and buffers are made when the board is set up.
/// </summary>
public class BattleBoard : Component
{
    public const int Columns = BattleLevel.Width, Rows = BattleLevel.Height;
    public const float Cell = 140f;
    /// <summary>A stone's grey, light enough to stand out from the dark board behind it.</summary>
    public static readonly Color StoneColour = Tone.Hex(0x8A8FA3);
    /// <summary>Idle seconds before the hint shows a move.</summary>
    public const float HintDelay = 5f;

    enum Stage : byte { Idle, Swap, Clear, Fall, Shuffle }

    /// <summary>The limit left (moves or whole seconds), the goal's progress, and on a boss level the seconds to its strike.</summary>
    public Text? limitText, goalText, strikeText;
    public GameObject? shuffleNote;
    /// <summary>Shown once a battle with a move limit is lost and its last steps have played out.</summary>
    public GameObject? outOfMovesNote;
    /// <summary>The boss's warning, shown as its strike nears.</summary>
    public GameObject? strikeWarning;
    /// <summary>Called once when the battle is over and its last steps have played out.</summary>
    public Action<Battle>? ended;
    /// <summary>The battle's pause: while it holds the battle the board stands still and takes no input.</summary>
    public BattlePause? pause;
    /// <summary>Called for each step of a move or a strike as the board begins to show it, for the effects that go with it.</summary>
    public Action<BoardEvent>? stepShown;
    /// <summary>The tile colours, by the board's colour index.</summary>
    public Color[] colours = [];
    /// <summary>The mark of a special, by <see cref="TileSpecial"/>; none for a plain tile.</summary>
    public Sprite?[] specialMarks = [];
    /// <summary>The colour-assist marks by colour index; empty while the assist is off.</summary>
    public Sprite[] colourMarks = [];
    /// <summary>Told of each swap the board takes, in the frame it takes it (a battle's recorder listens).</summary>
    public Action<int, int>? swapped;
    /// <summary>While set, the moves and pauses come from it and none from the player (a replay).</summary>
    public IBoardHands? hands;

    public Battle Battle { get; private set; } = null!;
    public MatchBoard Board => Battle.Board;
    RectTransform area = null!;
    Image[] tiles = [];
    RectTransform[] rects = [];
    RectTransform cursorRect = null!;
    Image[] specials = [];
    Image[] marks = [];
    Image cursorFrame = null!;
    readonly Tile[] shown = new Tile[Columns * Rows];
    readonly float[] drop = new float[Columns * Rows];
    readonly bool[] clearing = new bool[Columns * Rows];
    // A special going off swells as it clears; one just made pops in.
    readonly bool[] firing = new bool[Columns * Rows];
    readonly float[] pop = new float[Columns * Rows];
    // The score as far as the steps shown so far have earned it, so a cascade's points arrive wave by wave.
    int earned;

    Stage stage;
    float stageTime, stageLength;
    int next, stageEnd, swapA = -1, swapB = -1;
    // The row a boss's shuffle mixes; -1 while the whole board reshuffles.
    int shuffledRow = -1;
    int pressed = -1, selected = -1, cursor = Columns * Rows / 2, carried = -1;
    bool dragged, cursorShown;
    float idle;
    int hintA = -1, hintB = -1;
    int shownScore = -1, shownLimit = -1, shownGoal = -1, shownStrike = -1;
    bool over;

    public bool Busy => stage != Stage.Idle;
    public bool Paused => pause is { Holding: true };
    public int Selected => selected;

    /// <summary>Builds the tiles under <paramref name="parent"/> and plays <paramref name="battle"/> on them.</summary>
    public void SetUp(RectTransform parent, Battle battle)
    {
        area = parent;
        int n = Columns * Rows;
        tiles = new Image[n];
        rects = new RectTransform[n];
        specials = new Image[n];
        marks = new Image[n];
        for (int i = 0; i < n; i++)
        {
            var go = UiKit.Node("Tile" + i, parent.Transform, UiKit.Center, CellCentre(i), new Vector2(Cell - 12f));
            tiles[i] = UiKit.Panel(go, Color.White, 30f, false);
            rects[i] = go.GetComponent<RectTransform>()!;
            specials[i] = UiKit.Picture(UiKit.Fill("Special", go.Transform, 18f), UiIcons.Star, Color.White);
            marks[i] = UiKit.Picture(UiKit.Fill("Mark", go.Transform, 34f), UiIcons.Star, Color.White);
        }
        cursorFrame = UiKit.Panel(UiKit.Node("Cursor", parent.Transform, UiKit.Center, CellCentre(cursor), new Vector2(Cell + 4f)), Color.White.WithAlpha(0.35f), 36f, false);
        cursorRect = cursorFrame.GameObject.GetComponent<RectTransform>()!;
        cursorFrame.GameObject.SetActive(false);
        Play(battle);
    }

    /// <summary>Shows <paramref name="battle"/>'s board as it stands and takes the player's moves for it.</summary>
    public void Play(Battle battle)
    {
        Battle = battle;
        stage = Stage.Idle;
        over = false;
        next = 0;
        selected = carried = hintA = hintB = swapA = swapB = -1;
        earned = battle.Score;
        shownScore = shownLimit = shownGoal = shownStrike = -1;
        ShowBoard();
    }

    /// <summary>A cell's centre in the board's frame.</summary>
    public static Vector2 CellCentre(int cell) =>
        new(((cell % Columns) - (Columns - 1) * 0.5f) * Cell, ((Rows - 1) * 0.5f - cell / Columns) * Cell);

    /// <summary>Tries the swap of two cells, as any of the three ways of input does; false when it is not taken.</summary>
    public bool TrySwap(int a, int b)
    {
        if (Busy || Battle.Outcome != BattleOutcome.Playing) return false;
        int ax = a % Columns, ay = a / Columns, bx = b % Columns, by = b / Columns;
        if (Math.Abs(ax - bx) + Math.Abs(ay - by) != 1) return false;
        Battle.Swap(ax, ay, bx, by);
        PlaySteps();
        swapped?.Invoke(a, b);
        return true;
    }

    // Plays the board's last steps from the first: the player's move or the boss's strike.
    void PlaySteps()
    {
        selected = carried = hintA = hintB = -1;
        idle = 0f;
        next = 0;
        BeginStage();
    }

    protected override void Update()
    {
        if (Board is null) return;
        // Held by the pause, or under a screen that has the input (the quit question, an ad card).
        if (Paused || !InputOwner.Admits(this))
        {
            pressed = -1;
            return;
        }
        if (stage == Stage.Idle)
        {
            // The clocks run while the board is at rest, so a strike never lands on a move in play.
            if (Battle.Advance(Time.DeltaTime) != BossStrike.None) PlaySteps();
            else
            {
                idle += Time.DeltaTime;
                if (hands is null)
                {
                    ReadPointer();
                    ReadKeys();
                }
                else if (hands.Swaps(out int from, out int to)) TrySwap(from, to);
            }
        }
        else Advance(Time.DeltaTime);
        Show();
    }

    int CellAt(Vector2 screen)
    {
        if (!area.ScreenPointToLocal(screen, out var local)) return -1;
        int x = (int)MathF.Floor(local.X / Cell + Columns * 0.5f), y = (int)MathF.Floor(Rows * 0.5f - local.Y / Cell);
        return x < 0 || y < 0 || x >= Columns || y >= Rows ? -1 : y * Columns + x;
    }

    void ReadPointer()
    {
        var at = Input.MousePosition.XY();
        if (Input.GetMouseButtonDown(0))
        {
            pressed = CellAt(at);
            dragged = false;
            cursorShown = false;
        }
        if (pressed >= 0 && Input.GetMouseButton(0) && !dragged && area.ScreenPointToLocal(at, out var local))
        {
            // A drag of over half a tile away from the pressed tile swaps it with the neighbour that way.
            Vector2 d = local - CellCentre(pressed);
            if (MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) > Cell * 0.5f)
            {
                dragged = true;
                int x = pressed % Columns, y = pressed / Columns;
                if (MathF.Abs(d.X) > MathF.Abs(d.Y)) x += d.X > 0 ? 1 : -1;
                else y += d.Y > 0 ? -1 : 1;
                if (x >= 0 && y >= 0 && x < Columns && y < Rows) TrySwap(pressed, y * Columns + x);
            }
        }
        if (Input.GetMouseButtonUp(0))
        {
            int released = CellAt(at);
            if (!dragged && released >= 0 && released == pressed)
            {
                if (selected < 0 || !TrySwap(selected, released)) selected = selected == released ? -1 : released;
            }
            pressed = -1;
        }
    }

    void ReadKeys()
    {
        int dx = Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : Input.GetKeyDown(KeyCode.RightArrow) ? 1 : 0;
        int dy = Input.GetKeyDown(KeyCode.UpArrow) ? -1 : Input.GetKeyDown(KeyCode.DownArrow) ? 1 : 0;
        if (dx != 0 || dy != 0)
        {
            cursorShown = true;
            int from = carried >= 0 ? carried : cursor;
            int x = Math.Clamp(from % Columns + dx, 0, Columns - 1), y = Math.Clamp(from / Columns + dy, 0, Rows - 1);
            // A carried tile reaches only its neighbours; the cursor goes anywhere.
            cursor = y * Columns + x;
        }
        if (Input.GetButtonDown("Submit"))
        {
            cursorShown = true;
            if (carried < 0) carried = cursor;
            else if (carried == cursor) carried = -1;
            else TrySwap(carried, cursor);
        }
    }

    // The steps of the last move, a stage at a time: each stage takes the steps of one kind (and one wave) in a row.
    void BeginStage()
    {
        var events = Board.Events;
        if (next >= events.Length)
        {
            stage = Stage.Idle;
            earned = Board.Score;
            return;
        }
        var first = events[next];
        stageEnd = BoardStages.End(events, next);
        stageTime = 0f;
        stageLength = BoardStages.Seconds(first.Kind);
        switch (first.Kind)
        {
            case BoardEventKind.Swap or BoardEventKind.SwapBack:
                stage = Stage.Swap;
                swapA = first.Y * Columns + first.X;
                swapB = first.ToY * Columns + first.ToX;
                break;
            case BoardEventKind.Reshuffle or BoardEventKind.RowShuffled:
                stage = Stage.Shuffle;
                shuffledRow = first.Kind == BoardEventKind.RowShuffled ? first.Y : -1;
                ShowBoard();
                shuffleNote?.SetActive(first.Kind == BoardEventKind.Reshuffle);
                break;
            case BoardEventKind.Fall or BoardEventKind.Refill:
                stage = Stage.Fall;
                for (int k = next; k < stageEnd; k++)
                {
                    var e = events[k];
                    int to = e.ToY * Columns + e.X;
                    if (e.Kind == BoardEventKind.Fall)
                    {
                        shown[to] = shown[e.Y * Columns + e.X];
                        shown[e.Y * Columns + e.X] = Tile.Empty;
                    }
                    else shown[to] = Tile.Plain(e.Colour);
                    drop[to] = e.ToY - e.Y;
                    Paint(to);
                }
                break;
            default:
                stage = Stage.Clear;
                for (int k = next; k < stageEnd; k++)
                {
                    int cell = events[k].Y * Columns + events[k].X;
                    if (events[k].Kind == BoardEventKind.Clear) clearing[cell] = true;
                    else if (events[k].Kind == BoardEventKind.SpecialFired) firing[cell] = true;
                }
                break;
        }
        for (int k = next; k < stageEnd; k++) stepShown?.Invoke(events[k]);
    }

    void Advance(float dt)
    {
        stageTime += dt;
        if (stageTime < stageLength) return;
        var events = Board.Events;
        switch (stage)
        {
            case Stage.Swap:
                (shown[swapA], shown[swapB]) = (shown[swapB], shown[swapA]);
                Paint(swapA);
                Paint(swapB);
                swapA = swapB = -1;
                break;
            case Stage.Clear:
                for (int k = next; k < stageEnd; k++)
                {
                    var e = events[k];
                    int cell = e.Y * Columns + e.X;
                    if (e.Kind == BoardEventKind.Clear)
                    {
                        shown[cell] = Tile.Empty;
                        earned += e.Points;
                    }
                    else if (e.Kind == BoardEventKind.SpecialMade)
                    {
                        shown[cell] = new Tile(e.Colour, e.Special);
                        pop[cell] = 1f;
                    }
                    else if (e.Kind is BoardEventKind.Stoned or BoardEventKind.Locked)
                    {
                        shown[cell] = Board[e.X, e.Y];
                        pop[cell] = 1f;
                    }
                    clearing[cell] = firing[cell] = false;
                    Paint(cell);
                }
                break;
            case Stage.Fall:
                Array.Clear(drop);
                break;
            case Stage.Shuffle:
                shuffleNote?.SetActive(false);
                break;
        }
        next = stageEnd;
        BeginStage();
    }

    // Where each tile stands this frame, from the stage under way.
    void Show()
    {
        float t = stage == Stage.Idle ? 0f : Math.Clamp(stageTime / stageLength, 0f, 1f);
        // The hint is looked for once, when the player has been idle long enough.
        if (stage == Stage.Idle && idle >= HintDelay && hintA < 0 && Board.FindMove(out var move))
        {
            hintA = move.AY * Columns + move.AX;
            hintB = move.BY * Columns + move.BX;
        }
        float pulse = 1f + 0.12f * MathF.Abs(MathF.Sin((idle - HintDelay) * 5f));
        for (int i = 0; i < tiles.Length; i++)
        {
            var rect = rects[i];
            Vector2 at = CellCentre(i);
            float scale = 1f;
            if (i == swapA) at = Vector2.Lerp(CellCentre(swapA), CellCentre(swapB), Easing.Apply(Ease.OutQuad, t));
            else if (i == swapB) at = Vector2.Lerp(CellCentre(swapB), CellCentre(swapA), Easing.Apply(Ease.OutQuad, t));
            if (stage == Stage.Fall) at.Y += drop[i] * Cell * (1f - Easing.Apply(Ease.OutQuad, t));
            if (clearing[i]) scale = firing[i] ? 1f + 0.5f * t : 1f - t;
            if (pop[i] > 0f)
            {
                scale *= 1f + 0.35f * pop[i];
                pop[i] = MathF.Max(0f, pop[i] - Time.DeltaTime * 4f);
            }
            if (stage == Stage.Shuffle && (shuffledRow < 0 || i / Columns == shuffledRow)) scale = MathF.Abs(MathF.Cos(t * MathF.PI));
            if (i == selected || i == carried || i == hintA || i == hintB) scale *= i == selected || i == carried ? 1.12f : pulse;
            rect.AnchoredPosition = at;
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        cursorFrame.GameObject.SetActive(cursorShown && stage == Stage.Idle);
        cursorRect.AnchoredPosition = CellCentre(cursor);
        ShowBattle();
    }

    // The top of the screen: the goal's progress, the limit left and the boss's strike coming; texts change only when their number does.
    void ShowBattle()
    {
        var level = Battle.Level;
        int goal = level.Goal == BattleGoal.Score ? earned : Battle.GoalProgress;
        if (goal != shownGoal && goalText is not null)
        {
            shownGoal = goal;
            goalText.Content = goal.ToString(CultureInfo.InvariantCulture);
        }
        int limit = level.Limit == BattleLimit.Moves ? Battle.MovesLeft : (int)MathF.Ceiling(Battle.SecondsLeft);
        if (limit != shownLimit && limitText is not null)
        {
            shownLimit = limit;
            limitText.Content = ScoreLabels.Small(limit);
        }
        int strike = level.IsBoss ? (int)MathF.Ceiling(Battle.TimeToStrike) : -1;
        if (strike != shownStrike && strikeText is not null)
        {
            shownStrike = strike;
            strikeText.Content = ScoreLabels.Small(strike);
        }
        strikeWarning?.SetActive(Battle.StrikeWarning);
        if (!over && stage == Stage.Idle && Battle.Outcome != BattleOutcome.Playing)
        {
            over = true;
            outOfMovesNote?.SetActive(Battle.Outcome == BattleOutcome.Lost && level.Limit == BattleLimit.Moves);
            ended?.Invoke(Battle);
        }
    }

    // Every tile as the board holds it now.
    void ShowBoard()
    {
        for (int i = 0; i < shown.Length; i++)
        {
            shown[i] = Board[i % Columns, i / Columns];
            Paint(i);
        }
    }

    /// <summary>A cell's tile drawn as the shown tile: its colour, the special's mark, the assist's mark.</summary>
    void Paint(int i)
    {
        Tile tile = shown[i];
        tiles[i].Enabled = !tile.IsEmpty;
        // A locked tile shows darker: it still matches but does not move.
        tiles[i].Color = tile.Special == TileSpecial.Stone ? StoneColour : tile.Colour < 0 ? Tone.Ink : tile.Locked ? Color.Lerp(colours[tile.Colour], Tone.Ink, 0.45f) : colours[tile.Colour];
        var special = (int)tile.Special < specialMarks.Length ? specialMarks[(int)tile.Special] : null;
        specials[i].GameObject.SetActive(!tile.IsEmpty && special is not null);
        if (special is not null) specials[i].Sprite = special;
        bool marked = tile.Colour >= 0 && tile.Colour < colourMarks.Length;
        marks[i].GameObject.SetActive(marked);
        if (marked) marks[i].Sprite = colourMarks[tile.Colour];
    }
}
