namespace Korvath.Games.Tumbarel.Types;

/// <summary>A section template with its weight in the draw.</summary>
[Serializable]
public class Spawn
{
    public GameObject? spawnObject;
    /// <summary>Entries the template gets in the weighted list; never negative.</summary>
    public int spawnChance = 1;
}
