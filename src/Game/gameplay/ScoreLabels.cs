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
    // Only the frame's thread reads and grows these; the worker only fills the one block it is given.
    // Every block made is kept, so labels in different blocks (the player's and a ghost's) never
    // make each other's again; one block is made at a time.
    static readonly List<string[]?> made = [];
    static int makingBlock = -1;
    static Task<string[]>? making;

    /// <summary>Makes the table; any thread may (<see cref="StartupWork"/> does it while the window opens).</summary>
    public static void Prepare() => _ = Table;

    /// <summary>The text of a small count (moves, seconds, a hit, the count back from a pause): from the start-up table, with no block made ahead.</summary>
    public static string Small(int n) => (uint)n < (uint)Table.Length ? Table[n] : Text(n);

    public static string For(int n)
    {
        if ((uint)n < (uint)Table.Length)
        {
            if (n >= Block / 2) Ahead(1);
            return Table[n];
        }
        if (n < 0) return Text(n);
        int block = n / Block;
        if (Made(block) is { } texts)
        {
            Ahead(block + 1);
            return texts[n - block * Block];
        }
        // A score that jumps past the block made ahead (a high start) makes its own text here,
        // and its block for the numbers after it.
        Ahead(block);
        return Text(n);
    }

    static string[]? Made(int block)
    {
        if (making is { IsCompleted: true } done)
        {
            if (done.IsCompletedSuccessfully)
            {
                while (made.Count <= makingBlock) made.Add(null);
                made[makingBlock] = done.Result;
            }
            (making, makingBlock) = (null, -1);
        }
        return block < made.Count ? made[block] : null;
    }

    static void Ahead(int block)
    {
        if (Made(block) is not null || making is not null) return;
        makingBlock = block;
        making = Make(block);
    }

    // Its own method: a lambda's captured block is made on entry, even on the way that returns at once.
    static Task<string[]> Make(int block) => Task.Run(() => Enumerable.Range(block * Block, Block).Select(Text).ToArray());

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
