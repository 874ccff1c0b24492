namespace Korvath.Games.Tumbarel;

/// <summary>Turns its object at a constant rate, in step with physics; drawn turning smoothly between the steps.</summary>
public class RorateScript : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    protected override void Awake()
    {
        if (GetComponent<SteppedMotion>() is null) GameObject.AddComponent<SteppedMotion>();
    }

    protected override void FixedUpdate() => Transform.Rotate(speed * Time.FixedDeltaTime);
}
