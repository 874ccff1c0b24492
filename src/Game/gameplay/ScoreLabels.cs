using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The texts of the numbers a score label shows. The label eases up to the score and shows many
/// numbers on the way: those below <see cref="Block"/> are made once, on a start-up worker; above
/// it they are made as many at a time on a worker, a block ahead of the score, so a climbing score
/// makes none of its texts while it is played.
/// </summary>
static class ScoreLabels
{
    const int Block = 10_000;
    static readonly string[] Table = Enumerable.Range(0, Block).Select(Text).ToArray();
    // Only the frame's thread reads and swaps these; the worker only fills the block it is given.
    static int shownBlock = -1;
    static string[]? shown;
    static int nextBlock = -1;
    static Task<string[]>? next;

    /// <summary>Makes the table; any thread may (<see cref="StartupWork"/> does it while the window opens).</summary>
    public static void Prepare() => _ = Table;

    public static string For(int n)
    {
        if ((uint)n < (uint)Table.Length)
        {
            if (n >= Block / 2) Ahead(1);
            return Table[n];
        }
        if (n < 0) return Text(n);
        int block = n / Block;
        if (block != shownBlock && block == nextBlock && next is { IsCompletedSuccessfully: true })
            (shownBlock, shown) = (block, next.Result);
        if (block == shownBlock)
        {
            Ahead(block + 1);
            return shown![n - block * Block];
        }
        // A score that jumps past the block made ahead (a high start) makes its own text here,
        // and its block for the numbers after it.
        Ahead(block);
        return Text(n);
    }

    static void Ahead(int block)
    {
        if (block == nextBlock || block == shownBlock) return;
        nextBlock = block;
        next = Make(block);
    }

    // Its own method: a lambda's captured block is made on entry, even on the way that returns at once.
    static Task<string[]> Make(int block) => Task.Run(() => Enumerable.Range(block * Block, Block).Select(Text).ToArray());

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
