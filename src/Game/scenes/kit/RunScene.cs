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

    /// <summary>Half the view's width in design units and a little more: pieces that span the view reach this far, so there is no way round them.</summary>
    public float Reach => Camera.ViewWidth * 0.5f / SectionKit.WorldScale + 0.6f;
}
