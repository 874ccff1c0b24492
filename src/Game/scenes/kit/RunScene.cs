namespace Korvath.Games.Tumbarel;

/// <summary>The objects every game scene shares, as built by <see cref="RunSceneKit"/>.</summary>
public sealed class RunScene
{
    public required RunSetup Setup { get; init; }
    public required CMGameController Controller { get; init; }
    public required GameObject Player { get; init; }
    public required Camera Camera { get; init; }
    public required TrashMan Pool { get; init; }
    /// <summary>Inactive holder of the section templates; copies are made from its children.</summary>
    public required Transform Templates { get; init; }
}
