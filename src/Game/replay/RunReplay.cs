namespace Korvath.Games.Tumbarel;

/// <summary>
/// One run as it can be played again: its seed and scene, the preferences it found (level,
/// character, hearts, how-to panels already seen), every frame's length and input, and its end.
/// </summary>
public sealed class RunReplay : Recording
{
    public GameMode Mode { get; init; }
    public int Level { get; init; }
    public string Character { get; init; } = "";
    public int Seed { get; init; }
    public RunEnd End { get; init; }

    /// <summary>"GameChallenge level 7, seed 12345": which run this is, for messages.</summary>
    public override string Title => Mode == GameMode.NormalMode
        ? $"{Scene}, seed {Seed}"
        : $"{Scene} level {Level}, seed {Seed}";

    public override string EndText => End.ToString();
    public override bool Ended => End.State != GameState.Running;
    public override string BestName => Scene;
    public override byte[] ToBytes() => ReplayFile.ToBytes(this);
    public override Recording? ReadKept(string path) => ReplayFile.Read(path, out _);

    /// <summary>An ended run beats the kept best with a higher score.</summary>
    public override bool Beats(Recording? kept) => Ended && (kept is not RunReplay best || End.Score > best.End.Score);
}
