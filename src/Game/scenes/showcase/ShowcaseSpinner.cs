namespace Korvath.Games.Tumbarel;

/// <summary>Turns its object at a steady rate (rings and colour discs).</summary>
public class ShowcaseSpinner : Component
{
    /// <summary>Degrees per second, counter-clockwise when positive.</summary>
    public float speed = 60f;

    protected override void Update() => Transform.LocalEulerZ += speed * Time.DeltaTime;
}
