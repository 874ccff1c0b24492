namespace Korvath.Games.Tumbarel;

/// <summary>The modes of play. Numbers are stored in saves and preferences; never renumber.</summary>
public enum GameMode
{
    NormalMode = 1,
    ChallengeMode = 2,
    /// <summary>Named in share texts only; no scene plays it.</summary>
    TimeMode = 3,
    ReservedMode = 4,
    CaveMode = 5,
    FlyMode = 6,
    SplitMode = 7,
}
