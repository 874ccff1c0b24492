namespace Korvath.Games.Tumbarel;

/// <summary>Turns its object at a constant rate, in step with physics.</summary>
public class RorateScript : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    protected override void FixedUpdate() => Transform.Rotate(speed * Time.FixedDeltaTime);
}
