namespace Korvath.Games.Tumbarel.Types;

/// <summary>A stop of a moving object: an offset from its start and the wait on arrival.</summary>
[Serializable]
public class Waypoint
{
    public Vector2 waypoint;
    public float waitTime;
}
