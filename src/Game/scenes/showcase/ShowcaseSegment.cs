namespace Korvath.Games.Tumbarel;

/// <summary>One coloured arc of a showcase ring: safe for a ball of the same colour, deadly otherwise.</summary>
public class ShowcaseSegment : Component
{
    public int colorIndex;
}
