namespace Korvath.Games.Tumbarel;

/// <summary>Describes a section template: its gap before it and its half-extent along the direction of play.</summary>
public class SectionItem : Component
{
    /// <summary>Empty distance between the previous section's edge and this one's.</summary>
    public float sectionGap = 5f;
    /// <summary>The template is an obstacle piece of the sideways mode, not a section.</summary>
    public bool isObstacle;
    /// <summary>Half of the section's extent along the direction of play.</summary>
    public float radial = 1f;
}
