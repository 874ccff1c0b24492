namespace Korvath.Games.Tumbarel;

/// <summary>Marks the four-colour disc that gives the showcase ball a new colour.</summary>
public class ShowcaseChanger : Component
{
}
