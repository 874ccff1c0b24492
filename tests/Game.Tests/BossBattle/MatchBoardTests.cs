/*
 * Checks MatchBoard without a scene, through the events of its latest action, its tiles and its
 * score. Hand-laid boards built by the Board and Rows helpers pin down exact clears, specials,
 * falls and refusals, while seeded boards are played by following FindMove to test what holds over
 * many moves. Events cover only the latest swap or strike, so a test reads them before it acts
 * again. Chain 1 marks what the move itself clears and higher chains mark the cascades after it.
 */
using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>The battle board's rules on small boards laid out by hand, and over many generated ones.</summary>
public sealed class MatchBoardTests
{
    /// <summary>
    /// A 7 x 7 board from rows where '.' is a background of colours a-e laid diagonally (no line
    /// anywhere) and the tiles that matter are written out, mostly in colour f.
    /// </summary>
    static MatchBoard Board(params string[] rows)
    {
        // The colour is (x + 2y) % 5, so x 3, y 1 gives 5 % 5 = 0, an 'a'. Neighbours in a row
        // differ by one and in a column by two, so the background never forms a line. The board is
        // as tall as the rows passed; only Rows fills up to seven.
        string[] filled = [.. rows.Select((row, y) => string.Join(' ', row.Split(' ').Select((t, x) => t == "." ? ((char)('a' + (x + 2 * y) % 5)).ToString() : t)))];
        var board = MatchBoard.FromRows(6, 7, filled);
        // A layout that already holds a line would mix its own clear into the counts, so it fails
        // here.
        Assert.False(board.HasLine());
        return board;
    }

    static readonly string Blank = ". . . . . . .";

    /// <summary>
    /// Takes at most seven rows, because Enumerable.Repeat throws on a negative count.
    /// </summary>
    static string[] Rows(params string[] top) => [.. top, .. Enumerable.Repeat(Blank, 7 - top.Length)];

    /// <summary>
    /// Chain 0 stands for no filter and returns the events of every chain.
    /// </summary>
    static BoardEvent[] Of(MatchBoard board, BoardEventKind kind, int chain = 0) =>
        [.. board.Events.ToArray().Where(e => e.Kind == kind && (chain == 0 || e.Chain == chain))];

    /// <summary>Name, rows, the swap, the tiles the move's own clear takes, and the special it makes (or none) and where.</summary>
    public static TheoryData<string, string[], int[], int, TileSpecial, int, int> Moves() => new()
    {
        { "row of three", Rows(". . f . . . .", "f f . . . . ."), [2, 0, 2, 1], 3, TileSpecial.None, 0, 0 },
        { "column of three", Rows(Blank, ". . . f . . .", ". . . f . . .", ". . f . . . ."), [2, 3, 3, 3], 3, TileSpecial.None, 0, 0 },
        { "row of four", Rows(". . f . . . .", "f f . f . . ."), [2, 0, 2, 1], 4, TileSpecial.LineRow, 2, 1 },
        { "column of four", Rows(Blank, ". . . f . . .", ". . . f . . .", ". . f . . . .", ". . . f . . ."), [2, 3, 3, 3], 4, TileSpecial.LineColumn, 3, 3 },
        { "row of five", Rows(". . f . . . .", "f f . f f . ."), [2, 0, 2, 1], 5, TileSpecial.ColourBomb, 2, 1 },
        { "L", Rows(Blank, Blank, ". . f . . . .", "f f . . . . .", ". . f . . . .", ". . f . . . ."), [2, 2, 2, 3], 5, TileSpecial.Bomb, 2, 3 },
        { "T", Rows(Blank, Blank, ". . f . . . .", ". f . f . . .", ". . f . . . .", ". . f . . . ."), [2, 2, 2, 3], 5, TileSpecial.Bomb, 2, 3 },
        { "row line fires its row", Rows(". . f . . . .", "f f- . . . . ."), [2, 0, 2, 1], 7, TileSpecial.None, 0, 0 },
        { "column line fires its column", Rows(". . f . . . .", "f f| . . . . ."), [2, 0, 2, 1], 9, TileSpecial.None, 0, 0 },
        { "bomb fires around it", Rows(". . f . . . .", "f f* . . . . ."), [2, 0, 2, 1], 9, TileSpecial.None, 0, 0 },
        { "colour bomb with a plain tile", Rows(Blank, Blank, Blank, ". . . @ . . ."), [3, 3, 4, 3], 11, TileSpecial.None, 0, 0 },
        { "line and line: a cross", Rows(Blank, Blank, Blank, ". . . f- f| . ."), [3, 3, 4, 3], 13, TileSpecial.None, 0, 0 },
        { "line and bomb: three rows and three columns", Rows(Blank, Blank, Blank, ". . . f- f* . ."), [3, 3, 4, 3], 33, TileSpecial.None, 0, 0 },
        { "bomb and bomb: a big blast", Rows(Blank, Blank, Blank, ". . . f* f* . ."), [3, 3, 4, 3], 25, TileSpecial.None, 0, 0 },
        { "colour bomb and line: every f a line", [ "f . . . . . .", Blank, Blank, ". . . @ f- . .", Blank, Blank, ". . . . . . f" ], [3, 3, 4, 3], 21, TileSpecial.None, 0, 0 },
        { "colour bomb and bomb: every f a bomb", [ "f . . . . . .", Blank, Blank, ". . . @ f* . .", Blank, Blank, ". . . . . . f" ], [3, 3, 4, 3], 17, TileSpecial.None, 0, 0 },
        { "colour bomb and colour bomb: the whole board", Rows(Blank, Blank, Blank, ". . . @ @ . ."), [3, 3, 4, 3], 49, TileSpecial.None, 0, 0 },
        { "a line breaks the stone beside it, not the one beyond", Rows(". . f . . . .", "f f . # # . ."), [2, 0, 2, 1], 4, TileSpecial.None, 0, 0 },
        { "a line breaks stones above and below it", Rows("# # f . . . .", "f f . . . . .", "# . # . . . ."), [2, 0, 2, 1], 7, TileSpecial.None, 0, 0 },
        { "a locked tile still matches and clears", Rows(". . f . . . .", "f! f! . . . . ."), [2, 0, 2, 1], 3, TileSpecial.None, 0, 0 },
        { "a blast breaks the stones it reaches", Rows(". . f . . . .", "f f- . . . # #"), [2, 0, 2, 1], 7, TileSpecial.None, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_clears_what_it_should_and_makes_its_special(string name, string[] rows, int[] swap, int cleared, TileSpecial made, int madeX, int madeY)
    {
        // In the layouts f- is a row line, f| a column line, f* a bomb, @ a colour bomb, # a
        // stone, and ! locks the tile before it. The swap is given as x, y, x, y, and a special
        // appears on its second cell, where the moved f completes the line.
        var board = Board(rows);
        Assert.True(board.Swap(swap[0], swap[1], swap[2], swap[3]), name);
        Assert.Equal(BoardEventKind.Swap, board.Events[0].Kind);
        // Chain 1 alone is counted, since cascades depend on the refills. Overlapping cells count
        // once: the column line takes 3 + 7 - 1 = 9, line and bomb 21 + 21 - 9 = 33. Blasts stop
        // at the edge, so the colour bomb and bomb take 4 in each corner and 9 in the middle, 17.
        // The colour bomb with a plain 'a' takes the ten a's and itself, 11.
        BoardEvent[] clears = Of(board, BoardEventKind.Clear, chain: 1);
        Assert.Equal(cleared, clears.Length);
        // A tile reached by two blasts at once must not be cleared, or paid for, twice.
        Assert.Equal(cleared, clears.Distinct().Count());
        Assert.All(clears, c => Assert.Equal(MatchBoard.PointsPerTile, c.Points));
        if (made == TileSpecial.None) return;
        BoardEvent first = Assert.Single(Of(board, BoardEventKind.SpecialMade, chain: 1));
        Assert.Equal((made, madeX, madeY), (first.Special, first.X, first.Y));
        // Colours count from a = 0, so f is 5. A colour bomb has no colour of its own and carries
        // -1.
        Assert.Equal(made == TileSpecial.ColourBomb ? -1 : 5, first.Colour);
    }

    [Fact]
    public void A_colour_bomb_with_another_special_turns_that_colour_into_it_first()
    {
        var board = Board("f . . . . . .", Blank, Blank, ". . . @ f- . .", Blank, Blank, ". . . . . . f");
        board.Swap(3, 3, 4, 3);
        BoardEvent[] events = board.Events.ToArray();
        // Only events before the first clear are taken, which proves the change comes before the
        // blast. The f- that was swapped is a line already, so just the two corner tiles are
        // listed.
        BoardEvent[] turned = [.. events.TakeWhile(e => e.Kind != BoardEventKind.Clear).Where(e => e.Kind == BoardEventKind.SpecialMade)];
        Assert.Equal([(0, 0), (6, 6)], turned.Select(e => (e.X, e.Y)));
        Assert.All(turned, e => Assert.Equal(TileSpecial.LineRow, e.Special));
        BoardEvent combined = events.First(e => e.Kind == BoardEventKind.SpecialFired);
        // The combined special fires from the second cell of the swap and names its partner in
        // With.
        Assert.Equal((TileSpecial.ColourBomb, TileSpecial.LineRow, 4, 3), (combined.Special, combined.With, combined.X, combined.Y));
    }

    [Fact]
    public void Stones_and_locked_tiles_never_swap_and_stones_never_match()
    {
        // Swapping either locked f into the gap would make a row of three.
        var board = Board(Rows(". . f! . . . .", "f f . f! . . .", "# # # . . . .", ". . . # . . ."));
        Tile[] before = Tiles(board);
        Assert.False(board.Swap(2, 0, 2, 1));
        Assert.False(board.Swap(3, 1, 2, 1));
        // Here a stone is the second cell of the swap and in the next call the first, so both
        // orders are covered.
        Assert.False(board.Swap(3, 2, 3, 3));
        Assert.False(board.Swap(2, 2, 2, 1));
        // A swap refused for a stone or a lock leaves no event at all, unlike one that merely
        // makes no line, which records a Swap and a SwapBack.
        Assert.Empty(board.Events.ToArray());
        Assert.Equal(before, Tiles(board));
        // Its only line-making swaps take a locked tile, so the hint has none to give.
        Assert.False(board.HasMove());
    }

    static int CountOf(MatchBoard board, Func<Tile, bool> which) => Tiles(board).Count(which);

    /// <summary>The boss's strikes on generated boards: as many tiles as asked, only plain ones, from the seed; the board keeps no line and a move.</summary>
    [Theory]
    [InlineData(BoardEventKind.Stoned)]
    [InlineData(BoardEventKind.Locked)]
    public void A_strike_turns_or_locks_plain_tiles_from_the_seed(BoardEventKind kind)
    {
        // Runs four strikes of three tiles with a hinted move after each, so later strikes meet
        // tiles that have fallen, been refilled or turned special. The same seed has to end in the
        // same tiles.
        static MatchBoard Struck(int seed, BoardEventKind kind)
        {
            var board = new MatchBoard(7, 9, 6, seed);
            for (int strike = 0; strike < 4; strike++)
            {
                Tile[] before = Tiles(board);
                int done = kind == BoardEventKind.Stoned ? board.TurnToStone(3) : board.LockTiles(3);
                Assert.Equal(3, done);
                BoardEvent[] hits = Of(board, kind);
                Assert.Equal(3, hits.Select(h => (h.X, h.Y)).Distinct().Count());
                // The event keeps the colour the tile had before the strike. Comparing it with the
                // plain tile in the snapshot rules out specials, stones and tiles already locked;
                // y * 7 + x follows the row order of Tiles.
                Assert.All(hits, h => Assert.Equal(Tile.Plain(h.Colour), before[h.Y * 7 + h.X]));
                // A strike that leaves no move ends in a reshuffle, after which a struck cell may
                // hold another tile, so its content is checked only without one.
                if (board.Events[^1].Kind != BoardEventKind.Reshuffle)
                    Assert.All(hits, h => Assert.Equal(kind == BoardEventKind.Stoned ? Tile.Stone : Tile.Plain(h.Colour) with { Locked = true }, board[h.X, h.Y]));
                Assert.False(board.HasLine());
                Assert.True(board.HasMove());
                board.FindMove(out BoardMove m);
                Assert.True(board.Swap(m.AX, m.AY, m.BX, m.BY));
            }
            return board;
        }
        var one = Struck(7, kind);
        Assert.Equal(Tiles(one), Tiles(Struck(7, kind)));
        Assert.NotEqual(Tiles(one), Tiles(Struck(8, kind)));
        // Guards against a run in which the later moves cleared away everything the strikes left.
        Assert.True(CountOf(one, t => !t.Movable) > 0);
    }

    [Fact]
    public void A_shuffled_row_mixes_its_movable_tiles_into_no_line()
    {
        var board = MatchBoard.FromRows(6, 3, "a b c d e f a", "b c d e f a b", "c # e! f a b c", "d e f a b c d");
        Tile[] row = [.. Enumerable.Range(0, 7).Select(x => board[x, 2])];
        board.ShuffleRow(2);
        Tile[] mixed = [.. Enumerable.Range(0, 7).Select(x => board[x, 2])];
        // The event names the two ends of the row, x 0 and x 6 at y 2.
        Assert.Equal(new BoardEvent(BoardEventKind.RowShuffled, 0, 2, 6, 2), board.Events[0]);
        // Sorting by colour compares the contents without the order: tiles may change places but
        // none may be added or lost.
        Assert.Equal(row.OrderBy(t => t.Colour), mixed.OrderBy(t => t.Colour));
        Assert.NotEqual(row, mixed);
        Assert.Equal((Tile.Stone, Tile.Plain(4) with { Locked = true }), (mixed[1], mixed[2]));
        Assert.False(board.HasLine());
        // The first 14 tiles are the two rows above the shuffled one. They must equal those of a
        // fresh board built from the same rows.
        Assert.Equal(Tiles(board)[..14], Tiles(MatchBoard.FromRows(6, 3, "a b c d e f a", "b c d e f a b", "c # e! f a b c", "d e f a b c d"))[..14]);
    }

    [Fact]
    public void A_board_locked_out_of_moves_is_drawn_anew_around_its_stones()
    {
        // The one move is the f and e's swap; locking either of them leaves none.
        var board = MatchBoard.FromRows(6, 1, "e! e! f e", "a! # b! c!", "b! c! # a!", "# a! b! c!");
        Assert.True(board.HasMove());
        // The f and the e beside it are the only tiles neither locked nor stone, so whichever the
        // strike picks, the last move is gone.
        Assert.Equal(1, board.LockTiles(1));
        Assert.Equal(BoardEventKind.Reshuffle, board.Events[^1].Kind);
        Assert.Equal([Tile.Stone, Tile.Stone, Tile.Stone], new[] { board[1, 1], board[2, 2], board[0, 3] });
        // Together with the three cells above, this shows that the redraw neither moves a stone
        // nor adds one.
        Assert.Equal(3, CountOf(board, t => t.Special == TileSpecial.Stone));
        Assert.False(board.HasLine());
        Assert.True(board.HasMove());
    }

    [Fact]
    public void Tiles_above_a_clear_fall_and_new_ones_drop_in_from_above()
    {
        // This board has four rows, so the f moved into the bottom row completes column 3 from y 1
        // to y 3, with one tile above to fall.
        var board = Board(Blank, ". . . f . . .", ". . . f . . .", ". . f . . . .");
        Tile top = board[3, 0];
        board.Swap(2, 3, 3, 3);
        BoardEvent[] events = board.Events.ToArray();
        // Points just past the last clear of the move itself, where its falls and refills begin.
        int after = Array.FindLastIndex(events, e => e.Kind == BoardEventKind.Clear && e.Chain == 1) + 1;
        // The top tile falls three cells, from y 0 to y 3. The three new tiles start at y -3, -2
        // and -1, each three cells above its place. Colour and Chain are blanked because the
        // refill colours come from the seed; both are checked separately below.
        Assert.Equal(
            [new(BoardEventKind.Fall, 3, 0, 3, 3), new(BoardEventKind.Refill, 3, -3, 3, 0), new(BoardEventKind.Refill, 3, -2, 3, 1), new(BoardEventKind.Refill, 3, -1, 3, 2)],
            events[after..(after + 4)].Select(e => e with { Colour = -1, Chain = 0 }));
        Assert.All(events[after..(after + 4)], e => Assert.Equal(1, e.Chain));
        Assert.All(events[(after + 1)..(after + 4)], r => Assert.InRange(r.Colour, 0, 5));
        // A cascade may clear or move the fallen tile again, so it is looked for only when none
        // followed.
        if (!events.Any(e => e.Chain > 1)) Assert.Equal(top, board[3, 3]);
        Assert.False(board.HasLine());
    }

    [Fact]
    public void Refills_and_so_the_whole_game_follow_the_seed()
    {
        static MatchBoard Play(int seed)
        {
            var board = new MatchBoard(7, 9, 6, seed);
            for (int move = 0; move < 30; move++)
            {
                Assert.True(board.FindMove(out BoardMove m));
                Assert.True(board.Swap(m.AX, m.AY, m.BX, m.BY));
            }
            return board;
        }
        var one = Play(12345);
        var two = Play(12345);
        var other = Play(54321);
        // These are the events of the thirtieth move alone; the tiles and the score stand for the
        // moves before it.
        Assert.Equal(one.Events.ToArray(), two.Events.ToArray());
        Assert.Equal(Tiles(one), Tiles(two));
        Assert.Equal(one.Score, two.Score);
        Assert.NotEqual(Tiles(one), Tiles(other));
    }

    /// <summary>
    /// Copies the board row by row into an array, so it can be compared after later moves. On a
    /// board 7 wide, index 9 is x 2, y 1.
    /// </summary>
    static Tile[] Tiles(MatchBoard board) => [.. Enumerable.Range(0, board.Width * board.Height).Select(i => board[i % board.Width, i / board.Width])];

    [Fact]
    public void A_cascade_pays_more_per_tile_than_the_move_itself()
    {
        // Row 5's line clears; column 2 drops by one, bringing its f beside row 4's two.
        var board = Board(Blank, Blank, Blank, ". . f . . . .", ". . . f f . .", "f f . f . . .");
        Assert.True(board.Swap(3, 5, 2, 5));
        BoardEvent[] first = Of(board, BoardEventKind.Clear, chain: 1);
        Assert.Equal([(0, 5), (1, 5), (2, 5)], first.Select(e => (e.X, e.Y)).Order());
        BoardEvent[] second = Of(board, BoardEventKind.Clear, chain: 2);
        // Subset takes the larger set first: the second clear must hold these three cells but may
        // hold more, as refills can add to it.
        Assert.Subset(second.Select(e => (e.X, e.Y)).ToHashSet(), new HashSet<(int, int)> { (2, 4), (3, 4), (4, 4) });
        Assert.All(second, e => Assert.Equal(2 * MatchBoard.PointsPerTile, e.Points));
        // Covers later chains too, so nothing but clears may add to the score.
        Assert.Equal(board.Events.ToArray().Where(e => e.Kind == BoardEventKind.Clear).Sum(e => e.Points), board.Score);
    }

    [Fact]
    public void A_swap_that_makes_no_line_goes_back_and_a_far_one_does_nothing()
    {
        var board = Board(Rows(". . f . . . .", "f f . . . . ."));
        Tile[] before = Tiles(board);
        Assert.False(board.Swap(4, 4, 5, 4));
        // The way back is recorded with its ends exchanged, from 5, 4 to 4, 4.
        Assert.Equal([new(BoardEventKind.Swap, 4, 4, 5, 4), new(BoardEventKind.SwapBack, 5, 4, 4, 4)], board.Events.ToArray());
        Assert.Equal(before, Tiles(board));
        Assert.False(board.Swap(2, 0, 2, 2));
        // Columns run from 0 to 6, so x 7 lies off the board and has to be refused without an
        // exception.
        Assert.False(board.Swap(6, 0, 7, 0));
        // The two events of the earlier swap are gone as well: a refused swap still empties the
        // list.
        Assert.Empty(board.Events.ToArray());
        Assert.Equal(before, Tiles(board));
        Assert.Equal(0, board.Score);
    }

    [Theory]
    [InlineData(7, 9, 6)]
    [InlineData(7, 9, 5)]
    public void Ten_thousand_new_boards_start_without_a_line_and_with_a_move(int width, int height, int colours)
    {
        for (int seed = 0; seed < 10_000; seed++)
        {
            var board = new MatchBoard(width, height, colours, seed);
            // The seed in the message lets a failing board be built again by itself.
            Assert.False(board.HasLine(), $"seed {seed}");
            Assert.True(board.HasMove(), $"seed {seed}");
        }
    }

    /// <summary>Small boards run out of moves often, so they show the reshuffle; every hint is a move that plays, and no line is left standing.</summary>
    [Theory]
    [InlineData(4, 4, 6)]
    [InlineData(7, 9, 6)]
    public void Played_boards_keep_a_move_reshuffling_when_none_is_left(int width, int height, int colours)
    {
        int reshuffles = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var board = new MatchBoard(width, height, colours, seed);
            for (int move = 0; move < 25; move++)
            {
                Assert.True(board.FindMove(out BoardMove m));
                Assert.True(board.Swap(m.AX, m.AY, m.BX, m.BY), $"seed {seed} move {move}");
                ReadOnlySpan<BoardEvent> events = board.Events;
                // A reshuffle comes last in a move's events, once the cascades have settled.
                if (events[^1].Kind == BoardEventKind.Reshuffle) reshuffles++;
                Assert.False(board.HasLine(), $"seed {seed} move {move}");
                Assert.True(Tiles(board).All(t => !t.IsEmpty));
            }
        }
        // Without at least one reshuffle on the small boards the test would pass and never have
        // reached that code. The large boards are not required to show one.
        if (width == 4) Assert.True(reshuffles > 0);
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        var board = new MatchBoard(7, 9, 6, 99);
        void Play(int moves)
        {
            for (int move = 0; move < moves; move++)
            {
                board.FindMove(out BoardMove m);
                board.Swap(m.AX, m.AY, m.BX, m.BY);
                // A swap of a cell with itself puts the refused path under the same measurement.
                board.Swap(0, 0, 0, 0);
            }
        }
        // These moves come first so that one-time allocations, such as buffers growing to size,
        // fall outside the measurement.
        Play(200);
        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(500);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
