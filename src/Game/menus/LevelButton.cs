namespace Korvath.Games.Tumbarel;

/// <summary>The data of one button of the level or character list: for a character its id, its price as the value, and locked while not bought.</summary>
public class LevelButton : Component
{
    public LevelItem LevelItem = new();
}
