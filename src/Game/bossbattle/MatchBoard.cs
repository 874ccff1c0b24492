using System.Runtime.InteropServices;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The rules of the battle board: W x H tiles in a few colours, a swap of two neighbours, lines
/// that clear, tiles that fall and new ones that drop in, specials and their combinations. Every
/// new tile and every reshuffle comes from the seed, so a board is its seed plus its moves. Each
/// move leaves its steps in <see cref="Events"/>; the buffers are made once, so steady play
/// allocates nothing. Row 0 is the top; tiles fall towards higher rows.
/// </summary>
public sealed class MatchBoard
{
    /// <summary>What one cleared tile scores in the move's own clear. Each wave pays its place in the chain times this per tile (the first cascade twice, the next three times), so long chains climb fast.</summary>
    public const int PointsPerTile = 10;
    const int ShuffleTries = 100;

    readonly Tile[] tiles;
    readonly bool[] marked;
    readonly bool[] fired;
    readonly int[] pending;
    int pendingCount;
    // The cells a reshuffle or a strike may pick from.
    readonly int[] free;
    // A row as it was before the boss mixed it.
    readonly Tile[] rowBefore;
    readonly MatchRun[] runs;
    int runCount;
    readonly int[] madeCell;
    readonly Tile[] madeTile;
    int madeCount;
    readonly List<BoardEvent> events;
    int draws;
    // The swapped cells during the move's own clear: a special made there lands where the player put it.
    int moveA = -1, moveB = -1;
    // The wave the steps being written belong to (see BoardEvent.Chain).
    int wave;

    public int Width { get; }
    public int Height { get; }
    public int Colours { get; }
    public int Seed { get; private set; }
    public int Score { get; private set; }

    /// <summary>The steps of the last swap, in order.</summary>
    public ReadOnlySpan<BoardEvent> Events => CollectionsMarshal.AsSpan(events);

    public Tile this[int x, int y] => tiles[y * Width + x];

    /// <summary>A board filled from <paramref name="seed"/>: no line on it and at least one move.</summary>
    public MatchBoard(int width, int height, int colours, int seed) : this(width, height, colours, seed, fill: true) { }

    MatchBoard(int width, int height, int colours, int seed, bool fill)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(colours, 3);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(colours, 6);
        Width = width;
        Height = height;
        Colours = colours;
        Seed = seed;
        int cells = width * height;
        tiles = new Tile[cells];
        marked = new bool[cells];
        fired = new bool[cells];
        pending = new int[cells];
        free = new int[cells];
        rowBefore = new Tile[width];
        runs = new MatchRun[cells];
        madeCell = new int[cells];
        madeTile = new Tile[cells];
        // Room for a whole-board clear, fall and refill several times over, so a long cascade does not grow it in play.
        events = new List<BoardEvent>(16 * cells);
        if (!fill) return;
        do Fill(); while (!HasMove());
    }

    /// <summary>A board that stands as this one does and will refill and reshuffle as it would, for a search to try moves on.</summary>
    public MatchBoard Clone()
    {
        var copy = new MatchBoard(Width, Height, Colours, Seed, fill: false);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Makes this board stand as <paramref name="other"/> does (of the same size and colours), its draws from the seed included, without allocating; the last move's steps are not copied.</summary>
    public void CopyFrom(MatchBoard other)
    {
        if (other.Width != Width || other.Height != Height || other.Colours != Colours) throw new ArgumentException("A board copies only one of its own size and colours.", nameof(other));
        other.tiles.CopyTo(tiles, 0);
        Seed = other.Seed;
        Score = other.Score;
        draws = other.draws;
        events.Clear();
    }

    /// <summary>
    /// A board laid out by hand, one string per row from the top, tiles apart by spaces: a letter
    /// a-f is a colour, followed by '-' for a row line, '|' for a column line or '*' for a bomb;
    /// '@' is a colour bomb, '#' a stone; a trailing '!' locks the tile. It is taken as written; new
    /// tiles still come from the seed.
    /// </summary>
    public static MatchBoard FromRows(int colours, int seed, params string[] rows)
    {
        string[][] cells = [.. rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries))];
        var board = new MatchBoard(cells[0].Length, rows.Length, colours, seed, fill: false);
        for (int y = 0; y < board.Height; y++)
        {
            if (cells[y].Length != board.Width) throw new ArgumentException($"Row {y} has {cells[y].Length} tiles, not {board.Width}.", nameof(rows));
            for (int x = 0; x < board.Width; x++) board.tiles[y * board.Width + x] = ParseTile(cells[y][x], colours);
        }
        return board;
    }

    static Tile ParseTile(string text, int colours)
    {
        if (text.Length > 1 && text[^1] == '!') return ParseTile(text[..^1], colours) with { Locked = true };
        if (text == "#") return Tile.Stone;
        if (text == "@") return new Tile(-1, TileSpecial.ColourBomb);
        int colour = text[0] - 'a';
        if (colour < 0 || colour >= colours) throw new ArgumentException($"'{text}' is no colour of {colours}.", nameof(text));
        TileSpecial special = text.Length == 1 ? TileSpecial.None : text[1] switch
        {
            '-' => TileSpecial.LineRow,
            '|' => TileSpecial.LineColumn,
            '*' => TileSpecial.Bomb,
            _ => throw new ArgumentException($"'{text}' has no known mark.", nameof(text)),
        };
        return new Tile(colour, special);
    }

    /// <summary>
    /// Swaps two neighbours. A swap that makes no line (and is no special's swap) goes back and
    /// returns false; otherwise the board resolves all the way, cascades and a reshuffle included.
    /// Not neighbours, or a stone or a locked tile among the two: false, and no events.
    /// </summary>
    public bool Swap(int ax, int ay, int bx, int by)
    {
        events.Clear();
        if (!Inside(ax, ay) || !Inside(bx, by) || Math.Abs(ax - bx) + Math.Abs(ay - by) != 1) return false;
        int a = ay * Width + ax, b = by * Width + bx;
        if (!tiles[a].Movable || !tiles[b].Movable) return false;
        events.Add(new BoardEvent(BoardEventKind.Swap, ax, ay, bx, by));
        Exchange(a, b);
        wave = 1;
        // The tile the player moved now sits at b.
        Tile moved = tiles[b], other = tiles[a];
        if (moved.Special != TileSpecial.None && other.Special != TileSpecial.None) Combine(b, a);
        else if (moved.Special == TileSpecial.ColourBomb) ClearColourWith(b, other.Colour);
        else if (other.Special == TileSpecial.ColourBomb) ClearColourWith(a, moved.Colour);
        else
        {
            moveA = a;
            moveB = b;
            if (!FindRuns())
            {
                moveA = moveB = -1;
                wave = 0;
                Exchange(a, b);
                events.Add(new BoardEvent(BoardEventKind.SwapBack, bx, by, ax, ay));
                return false;
            }
        }
        Resolve();
        return true;
    }

    /// <summary>A move that makes a line or sets off a special, for the hint; false only on a board with none (which a resolved board never is).</summary>
    public bool FindMove(out BoardMove move)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (x + 1 < Width && IsMove(i, i + 1)) { move = new BoardMove(x, y, x + 1, y); return true; }
                if (y + 1 < Height && IsMove(i, i + Width)) { move = new BoardMove(x, y, x, y + 1); return true; }
            }
        move = default;
        return false;
    }

    public bool HasMove() => FindMove(out _);

    /// <summary>The most moves a board of this size can hold: every pair of neighbours.</summary>
    public int MaxMoves => (Width - 1) * Height + Width * (Height - 1);

    /// <summary>Writes every move the board holds into <paramref name="moves"/> (room for <see cref="MaxMoves"/>), in board order; returns how many.</summary>
    public int FindMoves(Span<BoardMove> moves)
    {
        int count = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (x + 1 < Width && IsMove(i, i + 1)) moves[count++] = new BoardMove(x, y, x + 1, y);
                if (y + 1 < Height && IsMove(i, i + Width)) moves[count++] = new BoardMove(x, y, x, y + 1);
            }
        return count;
    }

    /// <summary>Whether any line of three stands on the board (a resolved board has none).</summary>
    public bool HasLine()
    {
        for (int i = 0; i < tiles.Length; i++) if (LineThrough(i)) return true;
        return false;
    }

    // The marked cells clear, wave after wave, until no line is left.
    void Resolve()
    {
        do
        {
            FireMarkedSpecials();
            ClearMarked();
            PlaceMadeSpecials();
            moveA = moveB = -1;
            FallAndRefill();
            wave++;
        } while (FindRuns());
        wave = 0;
        if (!HasMove()) Reshuffle();
    }

    // Finds every line, marks its tiles and notes the specials the lines make.
    bool FindRuns()
    {
        runCount = 0;
        madeCount = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width;)
            {
                int length = RunLength(x, y, 1, 0);
                if (length >= 3) AddRun(x, y, length, alongRow: true);
                x += length;
            }
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height;)
            {
                int length = RunLength(x, y, 0, 1);
                if (length >= 3) AddRun(x, y, length, alongRow: false);
                y += length;
            }
        if (runCount == 0) return false;
        for (int r = 0; r < runCount; r++)
            for (int k = 0; k < runs[r].Length; k++)
            {
                int cell = runs[r].AlongRow ? runs[r].Y * Width + runs[r].X + k : (runs[r].Y + k) * Width + runs[r].X;
                Mark(cell);
                BreakStonesBeside(cell);
            }
        NoteMadeSpecials();
        return true;
    }

    int RunLength(int x, int y, int dx, int dy)
    {
        int colour = tiles[y * Width + x].Colour;
        int length = 1;
        if (colour < 0) return 1;
        while (Inside(x + dx * length, y + dy * length) && tiles[(y + dy * length) * Width + x + dx * length].Colour == colour) length++;
        return length;
    }

    void AddRun(int x, int y, int length, bool alongRow) =>
        runs[runCount++] = new MatchRun { X = x, Y = y, Length = length, Colour = tiles[y * Width + x].Colour, AlongRow = alongRow };

    // A row and a column of one colour that cross make a bomb where they cross (a colour bomb if
    // either is five long); any other line of five makes a colour bomb, of four a line tile along it.
    void NoteMadeSpecials()
    {
        for (int h = 0; h < runCount; h++)
        {
            if (!runs[h].AlongRow) continue;
            for (int v = 0; v < runCount; v++)
            {
                if (runs[v].AlongRow || runs[v].Used || runs[h].Used || runs[v].Colour != runs[h].Colour) continue;
                if (!runs[h].Covers(runs[v].X, runs[h].Y) || !runs[v].Covers(runs[v].X, runs[h].Y)) continue;
                runs[h].Used = runs[v].Used = true;
                bool five = runs[h].Length >= 5 || runs[v].Length >= 5;
                AddMade(runs[h].Y * Width + runs[v].X, five ? new Tile(-1, TileSpecial.ColourBomb) : new Tile(runs[h].Colour, TileSpecial.Bomb));
            }
        }
        for (int r = 0; r < runCount; r++)
        {
            ref MatchRun run = ref runs[r];
            if (run.Used || run.Length < 4) continue;
            Tile made = run.Length >= 5 ? new Tile(-1, TileSpecial.ColourBomb)
                : new Tile(run.Colour, run.AlongRow ? TileSpecial.LineRow : TileSpecial.LineColumn);
            AddMade(PlaceOf(run), made);
        }
    }

    // Where the player's swap is in the line, the special lands there; in a cascade, near the line's middle.
    int PlaceOf(in MatchRun run)
    {
        foreach (int cell in (ReadOnlySpan<int>)[moveB, moveA])
            if (cell >= 0 && run.Covers(cell % Width, cell / Width)) return cell;
        int k = (run.Length - 1) / 2;
        return run.AlongRow ? run.Y * Width + run.X + k : (run.Y + k) * Width + run.X;
    }

    void AddMade(int cell, Tile tile)
    {
        madeCell[madeCount] = cell;
        madeTile[madeCount++] = tile;
    }

    void Mark(int i)
    {
        if (marked[i] || tiles[i].IsEmpty) return;
        marked[i] = true;
        if (tiles[i].Special is not (TileSpecial.None or TileSpecial.Stone) && !fired[i]) pending[pendingCount++] = i;
    }

    // A line breaks the stones it touches along a side.
    void BreakStonesBeside(int i)
    {
        int x = i % Width, y = i / Width;
        if (x > 0) BreakStone(i - 1);
        if (x + 1 < Width) BreakStone(i + 1);
        if (y > 0) BreakStone(i - Width);
        if (y + 1 < Height) BreakStone(i + Width);
    }

    void BreakStone(int i)
    {
        if (tiles[i].Special == TileSpecial.Stone) Mark(i);
    }

    // Every special among the marked tiles goes off, and those it reaches go off in turn.
    void FireMarkedSpecials()
    {
        while (pendingCount > 0)
        {
            int i = pending[--pendingCount];
            if (fired[i]) continue;
            fired[i] = true;
            Tile tile = tiles[i];
            int x = i % Width, y = i / Width;
            int colour = tile.Special == TileSpecial.ColourBomb ? CommonestColour() : tile.Colour;
            events.Add(new BoardEvent(BoardEventKind.SpecialFired, x, y, x, y) { Special = tile.Special, Colour = colour, Chain = wave });
            switch (tile.Special)
            {
                case TileSpecial.LineRow: MarkRows(y, 0); break;
                case TileSpecial.LineColumn: MarkColumns(x, 0); break;
                case TileSpecial.Bomb: MarkSquare(x, y, 1); break;
                case TileSpecial.ColourBomb: MarkColour(colour); break;
            }
        }
    }

    // A colour bomb set off by another blast takes the colour most tiles still standing have.
    int CommonestColour()
    {
        Span<int> counts = stackalloc int[6];
        for (int i = 0; i < tiles.Length; i++)
            if (!marked[i] && tiles[i].Colour >= 0) counts[tiles[i].Colour]++;
        int best = 0;
        for (int c = 1; c < Colours; c++) if (counts[c] > counts[best]) best = c;
        return best;
    }

    void MarkRows(int y, int spread)
    {
        for (int row = Math.Max(0, y - spread); row <= Math.Min(Height - 1, y + spread); row++)
            for (int x = 0; x < Width; x++) Mark(row * Width + x);
    }

    void MarkColumns(int x, int spread)
    {
        for (int column = Math.Max(0, x - spread); column <= Math.Min(Width - 1, x + spread); column++)
            for (int y = 0; y < Height; y++) Mark(y * Width + column);
    }

    void MarkSquare(int x, int y, int reach)
    {
        for (int row = Math.Max(0, y - reach); row <= Math.Min(Height - 1, y + reach); row++)
            for (int column = Math.Max(0, x - reach); column <= Math.Min(Width - 1, x + reach); column++) Mark(row * Width + column);
    }

    void MarkColour(int colour)
    {
        for (int i = 0; i < tiles.Length; i++) if (tiles[i].Colour == colour) Mark(i);
    }

    // Two specials swapped together: they go off as one, at the cell the moved one reached. With a
    // colour bomb, the other is one of the tiles it turns, and goes off with them.
    void Combine(int at, int partner)
    {
        Tile moved = tiles[at], other = tiles[partner];
        int x = at % Width, y = at / Width;
        bool movedColour = moved.Special == TileSpecial.ColourBomb, otherColour = other.Special == TileSpecial.ColourBomb;
        fired[at] = movedColour || !otherColour;
        fired[partner] = otherColour || !movedColour;
        Mark(at);
        Mark(partner);
        events.Add(new BoardEvent(BoardEventKind.SpecialFired, x, y, partner % Width, partner / Width) { Special = moved.Special, With = other.Special, Colour = moved.Colour >= 0 ? moved.Colour : other.Colour, Chain = wave });
        bool movedLine = IsLine(moved.Special), otherLine = IsLine(other.Special);
        if (movedColour && otherColour) MarkRows(0, Height);
        else if (movedColour) TurnColourInto(other);
        else if (otherColour) TurnColourInto(moved);
        else if (movedLine && otherLine) { MarkRows(y, 0); MarkColumns(x, 0); }
        else if (movedLine || otherLine) { MarkRows(y, 1); MarkColumns(x, 1); }
        else MarkSquare(x, y, 2);
    }

    static bool IsLine(TileSpecial special) => special is TileSpecial.LineRow or TileSpecial.LineColumn;

    // A colour bomb with another special: every tile of that special's colour becomes one like it, and all go off.
    void TurnColourInto(Tile special)
    {
        for (int i = 0; i < tiles.Length; i++)
        {
            if (tiles[i].Colour != special.Colour || marked[i]) continue;
            if (tiles[i].Special == TileSpecial.None)
            {
                tiles[i] = special;
                events.Add(new BoardEvent(BoardEventKind.SpecialMade, i % Width, i / Width, i % Width, i / Width) { Special = special.Special, Colour = special.Colour, Chain = wave });
            }
            Mark(i);
        }
    }

    // A colour bomb swapped with a plain tile clears every tile of that tile's colour.
    void ClearColourWith(int bomb, int colour)
    {
        fired[bomb] = true;
        Mark(bomb);
        events.Add(new BoardEvent(BoardEventKind.SpecialFired, bomb % Width, bomb / Width, bomb % Width, bomb / Width) { Special = TileSpecial.ColourBomb, Colour = colour, Chain = wave });
        MarkColour(colour);
    }

    void ClearMarked()
    {
        int points = PointsPerTile * wave;
        for (int i = 0; i < tiles.Length; i++)
        {
            if (!marked[i]) continue;
            events.Add(new BoardEvent(BoardEventKind.Clear, i % Width, i / Width, i % Width, i / Width) { Colour = tiles[i].Colour, Special = tiles[i].Special, Points = points, Chain = wave });
            Score += points;
            tiles[i] = Tile.Empty;
            marked[i] = fired[i] = false;
        }
    }

    void PlaceMadeSpecials()
    {
        for (int k = 0; k < madeCount; k++)
        {
            int i = madeCell[k];
            tiles[i] = madeTile[k];
            events.Add(new BoardEvent(BoardEventKind.SpecialMade, i % Width, i / Width, i % Width, i / Width) { Special = madeTile[k].Special, Colour = madeTile[k].Colour, Chain = wave });
        }
        madeCount = 0;
    }

    void FallAndRefill()
    {
        for (int x = 0; x < Width; x++)
        {
            int to = Height - 1;
            for (int y = Height - 1; y >= 0; y--)
            {
                int from = y * Width + x;
                if (tiles[from].IsEmpty) continue;
                if (y != to)
                {
                    tiles[to * Width + x] = tiles[from];
                    tiles[from] = Tile.Empty;
                    events.Add(new BoardEvent(BoardEventKind.Fall, x, y, x, to) { Chain = wave });
                }
                to--;
            }
            int missing = to + 1;
            for (int y = 0; y < missing; y++)
            {
                Tile tile = Tile.Plain(Draw(Colours));
                tiles[y * Width + x] = tile;
                events.Add(new BoardEvent(BoardEventKind.Refill, x, y - missing, x, y) { Colour = tile.Colour, Chain = wave });
            }
        }
    }

    // The movable tiles are mixed from the seed until no line stands and a move exists; stones and
    // locked tiles keep their cells. Tiles that cannot be mixed into such a board (too many of one
    // colour, or too many locked) are drawn anew.
    void Reshuffle()
    {
        int tries = 0, count = CollectFree(movable: true);
        do
        {
            if (++tries > ShuffleTries) { Fill(); count = CollectFree(movable: true); continue; }
            for (int k = count - 1; k > 0; k--) Exchange(free[k], free[Draw(k + 1)]);
        } while (HasLine() || !HasMove());
        events.Add(new BoardEvent(BoardEventKind.Reshuffle, 0, 0, Width - 1, Height - 1));
    }

    // Lists the movable cells, or the plain unlocked ones a strike may hit, in board order.
    int CollectFree(bool movable)
    {
        int count = 0;
        for (int i = 0; i < tiles.Length; i++)
            if (movable ? tiles[i].Movable : tiles[i].Colour >= 0 && tiles[i] == Tile.Plain(tiles[i].Colour)) free[count++] = i;
        return count;
    }

    /// <summary>The boss turns up to <paramref name="count"/> plain tiles to stone, picked from the seed; returns how many it turned. Its steps are in <see cref="Events"/>, a reshuffle included when no move is left.</summary>
    public int TurnToStone(int count) => Strike(count, stone: true);

    /// <summary>The boss locks up to <paramref name="count"/> plain tiles, picked from the seed; returns how many it locked. Its steps are in <see cref="Events"/>, a reshuffle included when no move is left.</summary>
    public int LockTiles(int count) => Strike(count, stone: false);

    int Strike(int count, bool stone)
    {
        events.Clear();
        int done = 0;
        for (; done < count; done++)
        {
            int candidates = CollectFree(movable: false);
            if (candidates == 0) break;
            int i = free[Draw(candidates)];
            // The step names the colour the tile had, for the scene to turn it from.
            events.Add(new BoardEvent(stone ? BoardEventKind.Stoned : BoardEventKind.Locked, i % Width, i / Width, i % Width, i / Width) { Colour = tiles[i].Colour });
            tiles[i] = stone ? Tile.Stone : tiles[i] with { Locked = true };
        }
        if (!HasMove()) Reshuffle();
        return done;
    }

    /// <summary>The boss mixes the movable tiles of row <paramref name="y"/> from the seed, into an order that makes no line (the row stays as it was when none is found in a few tries). Its steps are in <see cref="Events"/>, a reshuffle included when no move is left.</summary>
    public void ShuffleRow(int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        events.Clear();
        int count = 0;
        for (int x = 0; x < Width; x++)
        {
            rowBefore[x] = tiles[y * Width + x];
            if (rowBefore[x].Movable) free[count++] = y * Width + x;
        }
        int tries = 0;
        do
        {
            for (int k = count - 1; k > 0; k--) Exchange(free[k], free[Draw(k + 1)]);
        } while (HasLine() && ++tries < ShuffleTries);
        if (HasLine()) rowBefore.CopyTo(tiles, y * Width);
        events.Add(new BoardEvent(BoardEventKind.RowShuffled, 0, y, Width - 1, y));
        if (!HasMove()) Reshuffle();
    }

    // Fills from the seed, drawing again a colour that would finish a line with the two before it or
    // the two above; stones stay.
    void Fill()
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (tiles[y * Width + x].Special == TileSpecial.Stone) continue;
                int colour;
                do colour = Draw(Colours);
                while ((x >= 2 && tiles[y * Width + x - 1].Colour == colour && tiles[y * Width + x - 2].Colour == colour)
                    || (y >= 2 && tiles[(y - 1) * Width + x].Colour == colour && tiles[(y - 2) * Width + x].Colour == colour));
                tiles[y * Width + x] = Tile.Plain(colour);
            }
    }

    int Draw(int below) => (int)((uint)RunSeed.Mix(Seed, ++draws) % (uint)below);

    bool IsMove(int a, int b)
    {
        Tile ta = tiles[a], tb = tiles[b];
        if (!ta.Movable || !tb.Movable) return false;
        if (ta.Special != TileSpecial.None && tb.Special != TileSpecial.None) return true;
        if (ta.Special == TileSpecial.ColourBomb || tb.Special == TileSpecial.ColourBomb) return true;
        if (ta.Colour == tb.Colour) return false;
        Exchange(a, b);
        bool line = LineThrough(a) || LineThrough(b);
        Exchange(a, b);
        return line;
    }

    bool LineThrough(int i)
    {
        int colour = tiles[i].Colour;
        if (colour < 0) return false;
        int x = i % Width, y = i / Width;
        return Count(x, y, -1, 0, colour) + Count(x, y, 1, 0, colour) >= 2
            || Count(x, y, 0, -1, colour) + Count(x, y, 0, 1, colour) >= 2;
    }

    int Count(int x, int y, int dx, int dy, int colour)
    {
        int n = 0;
        while (Inside(x + dx * (n + 1), y + dy * (n + 1)) && tiles[(y + dy * (n + 1)) * Width + x + dx * (n + 1)].Colour == colour) n++;
        return n;
    }

    bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    void Exchange(int a, int b) => (tiles[a], tiles[b]) = (tiles[b], tiles[a]);
}
