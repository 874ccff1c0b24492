/*
 * Plays the battle scene through simulated pointer, keys and gamepad, and compares what is on
 * screen with the Battle and board behind it. The constructor opens level 1, and a test that needs
 * another level sets BossMap.CurrentLevel and opens the scene again. Many tests then put a battle
 * with a changed goal or limit on the board through Board.Play, so that it ends after one move or
 * not at all. Input takes effect only as frames are stepped, and a swap's steps play out over many
 * frames, so the helpers step the game and wait for Board.Busy to clear before they read the
 * tiles.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>The battle scene as a player gets it: swaps by drag, by two clicks and by the cursor, the swap back, pause, steady play and the way back to the map.</summary>
public sealed class BattleSceneTests : IDisposable
{
    readonly MenuSession s = new();

    /// <summary>
    /// The level is set first because the scene reads it as it opens. The tests below count on
    /// level 1 giving 20 moves and a score goal.
    /// </summary>
    public BattleSceneTests()
    {
        BossMap.CurrentLevel = 1;
        s.Open(BattleScene.Name);
    }

    public void Dispose() => s.Dispose();

    static BattleBoard Board => GameObject.FindObjectOfType<BattleBoard>()!;
    static int Cell(int x, int y) => y * BattleBoard.Columns + x;

    /// <summary>
    /// Takes the middle of the tile's rectangle through its screen matrix, then flips y, because
    /// the matrix and the pointer measure height from opposite edges of the screen.
    /// </summary>
    internal static Vector2 ScreenOf(int cell)
    {
        var rect = GameObject.Find("Tile" + cell)!.GetComponent<RectTransform>()!;
        var c = System.Numerics.Vector2.Transform(rect.LocalMin + rect.Size * 0.5f, rect.ScreenMatrix());
        return new Vector2(c.X, Screen.Height - c.Y);
    }

    /// <summary>
    /// The pointer is placed before the button goes down, so the press lands on this tile. The two
    /// frames let the board handle the click before the caller looks at it.
    /// </summary>
    void ClickCell(int cell)
    {
        Input.SetPointer(ScreenOf(cell));
        s.Game.Press(KeyCode.Mouse0);
        s.Game.Step(2);
    }

    /// <summary>
    /// Takes the move from the board as it is now, so it has to be asked for again after each swap.
    /// Fails the test if the board has no move.
    /// </summary>
    static BoardMove AMove()
    {
        Assert.True(Board.Board.FindMove(out var move));
        return move;
    }

    // Once the steps are played out, every tile shows the board's own tile.
    void AssertShownAsBoard()
    {
        Assert.True(s.StepUntil(() => !Board.Busy, 600));
        s.Game.Step();
        // The colour table is indexed by the tile's colour, so this suits boards whose tiles all
        // have one. A tile with a negative colour would fall outside the table.
        for (int y = 0; y < BattleBoard.Rows; y++)
            for (int x = 0; x < BattleBoard.Columns; x++)
                Assert.Equal(Board.colours[Board.Board[x, y].Colour], GameObject.Find("Tile" + Cell(x, y))!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_drag_from_a_tile_towards_a_neighbour_swaps_them_and_the_tiles_come_to_rest_as_the_board()
    {
        var move = AMove();
        Input.SetPointer(ScreenOf(Cell(move.AX, move.AY)));
        // Press, movement and release each get a frame of their own, so the board sees the pointer
        // travel from one tile to the other with the button held.
        s.Game.Hold(KeyCode.Mouse0);
        s.Game.Step();
        Input.SetPointer(ScreenOf(Cell(move.BX, move.BY)));
        s.Game.Step();
        s.Game.Release(KeyCode.Mouse0);
        s.Game.Step();
        Assert.Equal(19, Board.Battle.MovesLeft);
        Assert.True(Board.Board.Score > 0);
        AssertShownAsBoard();
        // Level 1 has a score goal, so its goal text is the bare score, written the same way in
        // any culture.
        Assert.Equal(Board.Board.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), Board.goalText!.Content);
    }

    [Fact]
    public void A_click_on_a_tile_then_on_its_neighbour_swaps_them_and_a_click_elsewhere_picks_again()
    {
        var move = AMove();
        // Picks a tile in the same row at least three columns away: from column 2 it is column 6,
        // from column 3 it is column 0. It is no neighbour of the move's tile, so the next click
        // picks anew and does not swap.
        int far = move.AX < 3 ? Cell(6, move.AY) : Cell(0, move.AY);
        ClickCell(far);
        Assert.Equal(far, Board.Selected);
        ClickCell(Cell(move.AX, move.AY));
        Assert.Equal(Cell(move.AX, move.AY), Board.Selected);
        ClickCell(Cell(move.BX, move.BY));
        Assert.Equal(19, Board.Battle.MovesLeft);
        // Minus one stands for no tile picked; the swap has used the pick up.
        Assert.Equal(-1, Board.Selected);
        AssertShownAsBoard();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cursor_moved_by_the_arrows_or_the_d_pad_picks_a_tile_up_with_Enter_or_A_and_drops_it_on_a_neighbour(bool gamepad)
    {
        var move = AMove();
        KeyCode left = gamepad ? KeyCode.GamepadLeft : KeyCode.LeftArrow, right = gamepad ? KeyCode.GamepadRight : KeyCode.RightArrow;
        KeyCode up = gamepad ? KeyCode.GamepadUp : KeyCode.UpArrow, down = gamepad ? KeyCode.GamepadDown : KeyCode.DownArrow;
        KeyCode pick = gamepad ? KeyCode.GamepadA : KeyCode.Return;
        // The cursor starts on the middle tile.
        int at = BattleBoard.Columns * BattleBoard.Rows / 2;
        void Key(KeyCode key) { s.Game.Press(key); s.Game.Step(2); }
        // One press moves the cursor one cell, along the row first and then along the column. On 7
        // by 9 tiles the start is index 63 / 2 = 31, which is column 3, row 4. Rows count
        // downwards, so a larger y needs the down key.
        for (int x = at % BattleBoard.Columns; x != move.AX; x += x < move.AX ? 1 : -1) Key(x < move.AX ? right : left);
        for (int y = at / BattleBoard.Columns; y != move.AY; y += y < move.AY ? 1 : -1) Key(y < move.AY ? down : up);
        Key(pick);
        // Only right and down are told apart, which relies on FindMove giving the second tile to
        // the right of the first or below it.
        Key(move.BX > move.AX ? right : down);
        // Carrying the tile to its neighbour costs nothing yet; the second press of the pick key
        // makes the swap.
        Assert.Equal(20, Board.Battle.MovesLeft);
        Key(pick);
        Assert.Equal(19, Board.Battle.MovesLeft);
        AssertShownAsBoard();
    }

    [Fact]
    public void A_swap_that_makes_no_line_goes_back_and_costs_no_move()
    {
        // Two neighbours of one colour: swapped, nothing changes, so no line forms.
        int a = -1, b = -1;
        // The first index doubles as the sign that a pair was found: once it is no longer
        // negative, both loops end and the first pair stands.
        for (int y = 0; y < BattleBoard.Rows && a < 0; y++)
            for (int x = 0; x + 1 < BattleBoard.Columns && a < 0; x++)
                if (Board.Board[x, y] == Board.Board[x + 1, y]) (a, b) = (Cell(x, y), Cell(x + 1, y));
        Assert.True(a >= 0);
        ClickCell(a);
        ClickCell(b);
        // Events holds the steps of the latest swap, so a refused one leaves exactly these two,
        // with no clear between them.
        Assert.Equal([BoardEventKind.Swap, BoardEventKind.SwapBack], Board.Board.Events.ToArray().Select(e => e.Kind));
        Assert.Equal(20, Board.Battle.MovesLeft);
        Assert.Equal(0, Board.Board.Score);
        AssertShownAsBoard();
    }

    /// <summary>
    /// Once warmed up, play allocates nothing a frame: the tiles, their marks and the stages, and the
    /// sparks, the boss and its bar, reuse what was made at set-up. A move a second and a half, played out; the budget is a byte a frame
    /// plus a kilobyte for a one-off, as in a run.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Steady_play_allocates_at_most_a_byte_a_frame(int level)
    {
        // The boss level plays with its boss taking every hit and the effects; its strikes are kept
        // out of the measure, as the warning's words are made again each time it shows.
        BossMap.CurrentLevel = level;
        s.Open(BattleScene.Name);
        // Limit and goal are set out of reach, and a boss gets health and a strike interval to
        // match, so the battle cannot end or strike during the 60 measured moves.
        var endless = BattleLevel.Get(level) with { LimitAmount = 1000, GoalAmount = int.MaxValue };
        if (endless.Boss is { } boss) endless = endless with { Boss = boss with { Health = 1_000_000, StrikeEvery = 1_000_000f } };
        // Adds up what this thread allocates while finding a move, making it and stepping 90
        // frames. The totals go out by reference, so the warm-up can be counted apart and ignored.
        void Play(int moves, ref long bytes, ref int frames)
        {
            for (int m = 0; m < moves; m++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var move = AMove();
                Board.TrySwap(Cell(move.AX, move.AY), Cell(move.BX, move.BY));
                s.Game.Step(90);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames += 90;
            }
        }
        long warm = 0, bytes = 0;
        int warmFrames = 0, frames = 0;
        Play(5, ref warm, ref warmFrames);
        // The new battle is made between the two runs, so its own set-up stays out of the count.
        // The measured run is 60 × 90 = 5400 frames, a budget of 6424 bytes.
        Board.Play(new Battle(endless));
        Play(60, ref bytes, ref frames);
        Assert.InRange(bytes, 0, frames + 1024);
    }

    [Fact]
    public void P_pauses_the_board_which_then_takes_no_swap_until_RESUME_has_counted_back_in()
    {
        var move = AMove();
        s.Game.Press(KeyCode.P);
        s.Game.Step(2);
        Assert.True(Board.Paused);
        Assert.Equal(0f, Time.TimeScale);
        ClickCell(Cell(move.AX, move.AY));
        ClickCell(Cell(move.BX, move.BY));
        Assert.Equal(20, Board.Battle.MovesLeft);
        s.Click("ButtonResume");
        s.Game.Step();
        // RESUME hides the menu at once, but the board stays paused while the count runs down from
        // 3.
        Assert.False(Board.pause!.MenuShown);
        Assert.True(Board.Paused);
        Assert.Equal("3", Board.pause.countText!.Content);
        // Four seconds of frames leave a second to spare over a count of three.
        Assert.True(s.StepUntil(() => !Board.Paused, 4 * 60));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Board.pause.countText!.GameObject.ActiveSelf);
        ClickCell(Cell(move.AX, move.AY));
        ClickCell(Cell(move.BX, move.BY));
        Assert.Equal(19, Board.Battle.MovesLeft);
    }

    /// <summary>As in a run: P from the menu starts the count, P during the count brings the menu back, and going to the background and back counts in.</summary>
    [Fact]
    public void P_and_the_window_going_away_hold_the_battle_and_count_it_back_in_as_a_run_does()
    {
        // Level 3 is played against the clock, so SecondsLeft shows whether the battle really
        // stood still.
        BossMap.CurrentLevel = 3;
        s.Open(BattleScene.Name);
        s.Game.Step(30);
        float left = Board.Battle.SecondsLeft;
        var pause = Board.pause!;
        s.Game.Press(KeyCode.P);
        s.Game.Step(2);
        Assert.True(pause.MenuShown);
        s.Game.Press(KeyCode.P);
        s.Game.Step(2);
        Assert.True(pause.Counting);
        Assert.False(pause.MenuShown);
        s.Game.Press(KeyCode.P);
        s.Game.Step(2);
        Assert.True(pause.MenuShown);
        Assert.False(pause.Counting);
        // Five seconds under the menu; a timer that still ran would be far outside the three
        // decimals compared next.
        s.Game.Step(300);
        Assert.Equal(left, Board.Battle.SecondsLeft, 3);
        s.Click("ButtonResume");
        Assert.True(s.StepUntil(() => !Board.Paused, 4 * 60));

        // Tells the world that the window has gone to the background, without touching the menu or
        // a key.
        s.Game.World.NotifyPause(true);
        s.Game.Step(60);
        Assert.True(Board.Paused);
        Assert.True(pause.awayText!.ActiveSelf);
        left = Board.Battle.SecondsLeft;
        s.Game.World.NotifyPause(false);
        s.Game.Step();
        Assert.False(pause.awayText.ActiveSelf);
        // Coming back starts the count by itself; no RESUME is needed.
        Assert.True(pause.Counting);
        Assert.True(s.StepUntil(() => !Board.Paused, 4 * 60));
        // One decimal instead of three leaves room for the frame in which play starts again, a
        // sixtieth of a second.
        Assert.Equal(left, Board.Battle.SecondsLeft, 1);
    }

    [Fact]
    public void After_the_last_move_the_board_says_so_and_takes_no_more_swaps()
    {
        Board.Play(new Battle(BattleLevel.Get(1) with { LimitAmount = 1, GoalAmount = int.MaxValue }));
        var move = AMove();
        ClickCell(Cell(move.AX, move.AY));
        ClickCell(Cell(move.BX, move.BY));
        Assert.True(s.StepUntil(() => !Board.Busy, 600));
        Assert.True(GameObject.Find("OutOfMoves")!.ActiveSelf);
        // The board still has a move to offer, so the refusal below comes from the finished battle
        // and not from a board with nothing to swap.
        move = AMove();
        Assert.False(Board.TrySwap(Cell(move.AX, move.AY), Cell(move.BX, move.BY)));
        Assert.Equal(0, Board.Battle.MovesLeft);
    }

    // One move that plays, by two clicks, and its steps played out.
    void PlayAMove()
    {
        var move = AMove();
        ClickCell(Cell(move.AX, move.AY));
        ClickCell(Cell(move.BX, move.BY));
        Assert.True(s.StepUntil(() => !Board.Busy, 600));
        s.Game.Step();
    }

    [Fact]
    public void A_won_battle_shows_its_stars_and_NEXT_picked_by_the_keys_opens_the_next_level()
    {
        // A score of one: the first move wins with nearly all moves left, three stars.
        Board.Play(new Battle(BattleLevel.Get(1) with { GoalAmount = 1 }));
        PlayAMove();
        Assert.Equal(BattleOutcome.Won, Board.Battle.Outcome);
        Assert.NotNull(GameObject.Find("WinCanvas"));
        for (int star = 1; star <= 3; star++) Assert.Equal(UiTheme.Accent, GameObject.Find("Star" + star)!.GetComponent<Image>()!.Color);
        Assert.NotNull(GameObject.Find("ButtonRetry"));
        Assert.NotNull(GameObject.Find("ButtonToMap"));
        // NEXT is selected without any navigation, so a single Return is enough to open level 2.
        Assert.Equal("ButtonNext", EventSystem.CurrentSelectedGameObject?.Name);
        s.Game.Press(KeyCode.Return);
        s.Game.Step(3);
        Assert.Equal(BattleScene.Name, MenuSession.Scene);
        Assert.Equal(2, BossMap.CurrentLevel);
        // The level number and a battle still in play show that a fresh battle was set up, not
        // just the map's current level raised.
        Assert.Equal(2, Board.Battle.Level.Number);
        Assert.Equal(BattleOutcome.Playing, Board.Battle.Outcome);
        Assert.Null(GameObject.Find("WinCanvas"));
    }

    [Fact]
    public void A_lost_battle_pays_nothing_and_shows_RETRY_selected_and_MAP_but_no_NEXT()
    {
        int purse = SaveLoad.GetCoin();
        Board.Play(new Battle(BattleLevel.Get(1) with { LimitAmount = 1, GoalAmount = int.MaxValue }));
        PlayAMove();
        Assert.Equal(BattleOutcome.Lost, Board.Battle.Outcome);
        // Purse and stars are compared with their values before the loss, so a payment or star
        // given for merely finishing would show.
        Assert.Equal(purse, SaveLoad.GetCoin());
        Assert.Equal(0, BattleProgress.Stars(1));
        Assert.Null(GameObject.Find("CoinsWon"));
        Assert.NotNull(GameObject.Find("LossCanvas"));
        Assert.Null(GameObject.Find("ButtonNext"));
        Assert.Equal("ButtonRetry", EventSystem.CurrentSelectedGameObject?.Name);
        s.Click("ButtonToMap");
        s.Game.Step(2);
        Assert.Equal(MapScene.Name, MenuSession.Scene);
    }

    [Fact]
    public void The_timer_runs_down_in_play_and_holds_still_while_paused_and_running_out_loses()
    {
        BossMap.CurrentLevel = 3;
        s.Open(BattleScene.Name);
        float full = Board.Battle.SecondsLeft;
        s.Game.Step(60);
        float played = Board.Battle.SecondsLeft;
        // Sixty frames should take about one second off the timer; half a second either way is
        // allowed.
        Assert.InRange(played, full - 1.5f, full - 0.5f);
        s.Game.Press(KeyCode.P);
        s.Game.Step(300);
        Assert.True(Board.Paused);
        Assert.Equal(played, Board.Battle.SecondsLeft, 3);
        s.Click("ButtonResume");
        // A minute of frames has to cover both the count back in and all that is left on the
        // timer.
        Assert.True(s.StepUntil(() => GameObject.Find("LossCanvas") is not null, 60 * 60));
        // Compared exactly: the timer stops at zero and does not run below it by part of a frame.
        Assert.Equal(0f, Board.Battle.SecondsLeft);
    }

    [Fact]
    public void On_a_boss_level_the_warning_shows_before_the_strike_and_the_board_shows_what_it_did_after()
    {
        BossMap.CurrentLevel = 4;
        s.Open(BattleScene.Name);
        Assert.NotNull(GameObject.Find("Health"));
        Assert.False(Board.strikeWarning!.ActiveSelf);
        // The warning must come within fifteen seconds, and the strike count is still zero when it
        // does. That proves the order, not just that both happen.
        Assert.True(s.StepUntil(() => Board.strikeWarning!.ActiveSelf, 60 * 15));
        Assert.Equal(0, Board.Battle.Strikes);
        Assert.True(s.StepUntil(() => Board.Battle.Strikes == 1, 60 * 5));
        Assert.True(s.StepUntil(() => !Board.Busy, 600));
        s.Game.Step();
        for (int y = 0; y < BattleBoard.Rows; y++)
            for (int x = 0; x < BattleBoard.Columns; x++)
            {
                var tile = Board.Board[x, y];
                var image = GameObject.Find("Tile" + Cell(x, y))!.GetComponent<Image>()!;
                // The order of the cases matters. A stone has its own colour, a tile without a
                // colour is drawn in ink, and only then is the colour table used, as a negative
                // index would fail. A locked tile is its colour blended 45 percent towards ink.
                Assert.Equal(tile.Special == TileSpecial.Stone ? BattleBoard.StoneColour : tile.Colour < 0 ? Tone.Ink : tile.Locked ? Color.Lerp(Board.colours[tile.Colour], Tone.Ink, 0.45f) : Board.colours[tile.Colour], image.Color);
            }
    }

    [Fact]
    public void The_back_arrow_returns_to_the_map()
    {
        s.Click("ButtonMap");
        s.Game.Step(2);
        Assert.Equal(MapScene.Name, MenuSession.Scene);
    }

    /// <summary>As in a run the back key asks to quit; under the question the timer and the boss's strike stand still.</summary>
    [Fact]
    public void The_back_key_asks_to_quit_and_the_battle_holds_still_under_the_question()
    {
        // Level 8 has both a timer and a boss, so one battle shows that both clocks stop.
        BossMap.CurrentLevel = 8;
        s.Open(BattleScene.Name);
        s.Game.Step(30);
        float left = Board.Battle.SecondsLeft, strike = Board.Battle.TimeToStrike;
        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        Assert.True(QuitQuestion.Showing);
        // Twenty seconds of frames under the question, during which neither clock may move and no
        // strike may land.
        s.Game.Step(20 * 60);
        Assert.Equal(BattleScene.Name, MenuSession.Scene);
        Assert.Equal(left, Board.Battle.SecondsLeft, 3);
        Assert.Equal(strike, Board.Battle.TimeToStrike, 3);
        Assert.Equal(0, Board.Battle.Strikes);
        // The same key closes the question again, and within a second the timer has moved on.
        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        Assert.False(QuitQuestion.Showing);
        s.Game.Step(60);
        Assert.True(Board.Battle.SecondsLeft < left);
    }

    [Fact]
    public void After_the_last_level_the_win_panel_offers_RETRY_and_MAP_with_MAP_selected()
    {
        BossMap.CurrentLevel = 12;
        s.Open(BattleScene.Name);
        // Level 12 is a boss level, so goal and boss are changed together; the single move then
        // wins by score.
        Board.Play(new Battle(BattleLevel.Get(12) with { Goal = BattleGoal.Score, GoalAmount = 1, Boss = null }));
        PlayAMove();
        Assert.NotNull(GameObject.Find("WinCanvas"));
        Assert.Null(GameObject.Find("ButtonNext"));
        Assert.NotNull(GameObject.Find("ButtonRetry"));
        Assert.Equal("ButtonToMap", EventSystem.CurrentSelectedGameObject?.Name);
        // Reads the first run of digits from the text, so the words around the amount do not
        // matter. A separator inside the number would cut it short and fail the comparison.
        Assert.Equal(BattleProgress.CoinsFor(12, 3).ToString(System.Globalization.CultureInfo.InvariantCulture), System.Text.RegularExpressions.Regex.Match(GameObject.Find("CoinsWon")!.GetComponent<Text>()!.Content, "[0-9]+").Value);
    }

    [Fact]
    public void The_autoplayer_plays_the_board_on_screen_at_a_move_a_second_and_wins_the_first_level()
    {
        // The board is handed over before the next frame is stepped, so the player has it when it
        // first runs.
        Board.GameObject.AddComponent<BattleAutoPlayer>().board = Board;
        // The start value lies far enough back for a move in the very first frames to pass the
        // one-second check.
        int last = -1000, frame = 0;
        for (; frame < 60 * 90 && Board.Battle.Outcome == BattleOutcome.Playing; frame++)
        {
            int before = Board.Battle.MovesLeft;
            s.Game.Step();
            // A drop in MovesLeft marks a move; frames without one are skipped, so the gap is
            // measured from move to move.
            if (Board.Battle.MovesLeft == before) continue;
            Assert.True(frame - last >= 60, $"two moves within a second, at frames {last} and {frame}");
            last = frame;
        }
        // Also fails when the 90 seconds of frames run out with the battle still in play.
        Assert.Equal(BattleOutcome.Won, Board.Battle.Outcome);
    }
}
