namespace Korvath.Games.Tumbarel;

/// <summary>Marks the star inside a showcase ring: one point when the ball takes it.</summary>
public class ShowcaseStar : Component
{
}
