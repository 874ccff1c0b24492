namespace Korvath.Games.Tumbarel;

/// <summary>The ad objects scenes carry.</summary>
public static class AdKit
{
    /// <summary>The ad controller: the first scene's copy lives on through every later scene, later copies remove themselves.</summary>
    public static void Controller() => new GameObject("AdController").AddComponent<AdController>();

    /// <summary>A game scene's bottom banner.</summary>
    public static void Banner() => new GameObject("InGameFBAd").AddComponent<InGameFBAd>();
}
