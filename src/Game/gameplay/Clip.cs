namespace Korvath.Games.Tumbarel;

/// <summary>A named animation of a pickup or an effect; only its name and length drive the game's timing.</summary>
public sealed class Clip
{
    public string name;
    public float length;

    public Clip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }
}
