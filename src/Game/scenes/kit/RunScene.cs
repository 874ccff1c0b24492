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

    /// <summary>
    /// Gives the run its course: the weighted sections, the opening laid by hand at
    /// <paramref name="openingAt"/> (design units; under <paramref name="holder"/> when the course
    /// moves on one), and the finish of the level modes.
    /// </summary>
    public void LayCourse(Spawn[] sections, GameObject opening, Vector3 openingAt, GameObject? finish, Transform? holder = null)
    {
        Controller.sections = sections;
        opening.Transform.SetParent(holder, false);
        opening.Transform.Position = SectionKit.World(openingAt);
        Controller.firstSection = opening;
        Controller.sectionFinished = finish is null ? null : SectionKit.Weighted(finish, 1);
    }

    /// <summary>Half the view's width in design units and a little more: pieces that span the view reach this far, so there is no way round them.</summary>
    public float Reach => Camera.ViewWidth * 0.5f / SectionKit.WorldScale + 0.6f;
}
