namespace Korvath.Games.Tumbarel;

/// <summary>
/// One level of the battle map: its board, its goal, its limit and the stars it gives by what is
/// left of the limit when the goal is reached. A boss level's goal is its boss (every fourth
/// level). All levels are in <see cref="All"/>, one line each, to tune side by side.
/// </summary>
public sealed record BattleLevel(int Number, BattleGoal Goal, int GoalAmount, BattleLimit Limit, int LimitAmount, float TwoStarsLeft, float ThreeStarsLeft, int Colours, BattleBoss? Boss = null)
{
    public const int Width = 7, Height = 9;

    /// <summary>The board's seed: each level its own, the same on every machine.</summary>
    public int Seed => RunSeed.Mix(0x0B055, Number);

    public bool IsBoss => Boss is not null;

    /// <summary>The colour a colour goal counts, from the level's seed.</summary>
    public int GoalColour => Goal == BattleGoal.Colour ? (int)((uint)RunSeed.Mix(Seed, 0, 7) % (uint)Colours) : -1;

    /// <summary>The stars of a win with <paramref name="left"/> of the limit to spare (moves, or seconds).</summary>
    public int StarsFor(float left) => 1 + (left >= LimitAmount * TwoStarsLeft ? 1 : 0) + (left >= LimitAmount * ThreeStarsLeft ? 1 : 0);

    // Stars by the share of the limit left: two at the first share, three at the second. Tuned on
    // `bench -- fairness --mode Boss`: the solver wins every board, a player at a move a second about
    // nine in ten on the first level, fewer level by level, and a bit under half on the last boss.
    public static readonly IReadOnlyList<BattleLevel> All =
    [
        new(1, BattleGoal.Score, 3000, BattleLimit.Moves, 20, 0.25f, 0.45f, 5),
        new(2, BattleGoal.Colour, 29, BattleLimit.Moves, 15, 0.25f, 0.45f, 5),
        new(3, BattleGoal.Score, 2400, BattleLimit.Seconds, 30, 0.20f, 0.40f, 5),
        new(4, BattleGoal.Boss, 0, BattleLimit.Moves, 20, 0.20f, 0.40f, 5, new BattleBoss(440, 12f, 3f, 2)),
        new(5, BattleGoal.Colour, 26, BattleLimit.Moves, 22, 0.20f, 0.40f, 6),
        new(6, BattleGoal.Score, 2300, BattleLimit.Moves, 22, 0.20f, 0.40f, 6),
        new(7, BattleGoal.Colour, 26, BattleLimit.Seconds, 40, 0.20f, 0.40f, 6),
        new(8, BattleGoal.Boss, 0, BattleLimit.Seconds, 45, 0.20f, 0.40f, 6, new BattleBoss(310, 10f, 3f, 3)),
        new(9, BattleGoal.Score, 2750, BattleLimit.Moves, 24, 0.20f, 0.35f, 6),
        new(10, BattleGoal.Colour, 34, BattleLimit.Moves, 25, 0.20f, 0.35f, 6),
        new(11, BattleGoal.Score, 3200, BattleLimit.Seconds, 50, 0.20f, 0.35f, 6),
        new(12, BattleGoal.Boss, 0, BattleLimit.Moves, 30, 0.15f, 0.30f, 6, new BattleBoss(420, 8f, 2.5f, 4)),
    ];

    /// <summary>Level <paramref name="number"/>, from 1.</summary>
    public static BattleLevel Get(int number) => All[number - 1];
}
