namespace Korvath.Games.Tumbarel;

/// <summary>
/// One battle as it can be played again: its level and the board's seed, the background it was
/// shown on, the preferences it found, every frame's length and input, each swap the board took
/// and each pause and resume with the frame it came in, and its end. A battle is its seed plus its
/// moves and their times: the board takes them from here, not from the input, which is kept for
/// what lies around the board (the pause panel's buttons, an ad card).
/// </summary>
public sealed class BattleReplay : Recording
{
    /// <summary>
    /// A swap of two neighbouring cells (row by row from the top left), taken in frame <see cref="Frame"/>
    /// where the board reads the player's input, or, <see cref="AfterFrame"/>, once that frame was over
    /// (a bot or a bench that plays between frames).
    /// </summary>
    public readonly record struct Move(int Frame, int From, int To, bool AfterFrame = false);
    /// <summary>The pause put up (or taken down) in frame <see cref="Frame"/>.</summary>
    public readonly record struct Pause(int Frame, bool Paused);

    public int Level { get; init; }
    public int Seed { get; init; }
    /// <summary>The map's background for the level (<see cref="PLayerInfo.BACKGROUND"/>).</summary>
    public int Background { get; init; }
    public IReadOnlyList<Move> Moves { get; init; } = [];
    public IReadOnlyList<Pause> Pauses { get; init; } = [];
    public BattleEnd End { get; init; }

    public override string Title => $"{Scene} level {Level}, seed {Seed}";
    public override string EndText => End.ToString();
    public override bool Ended => End.Outcome != BattleOutcome.Playing;
    public override string BestName => "Battle" + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public override byte[] ToBytes() => BattleReplayFile.ToBytes(this);
    public override Recording? ReadKept(string path) => BattleReplayFile.Read(path, out _);

    /// <summary>A won battle beats the kept best of its level with more stars, or as many and a higher score.</summary>
    public override bool Beats(Recording? kept) => End.Outcome == BattleOutcome.Won
        && (kept is not BattleReplay best || End.Stars > best.End.Stars || End.Stars == best.End.Stars && End.Score > best.End.Score);
}
