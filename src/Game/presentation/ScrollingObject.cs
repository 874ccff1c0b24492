/// <summary>Gives its object the run's scroll speed, downwards.</summary>
public class ScrollingObject : Component
{
    public Rigidbody2D? rb2d;

    protected override void Start()
    {
        rb2d = GetComponent<Rigidbody2D>();
        var controller = CMGameController.Instance;
        if (rb2d is null) return;
        // Moves every physics step, with all it carries: drawn smoothly between the steps.
        rb2d.Interpolation = RigidbodyInterpolation2D.Extrapolate;
        if (controller.IsAlive()) rb2d.Velocity = Velocity(controller.scrollSpeed);
    }

    protected virtual Vector2 Velocity(float scrollSpeed) => new(0f, scrollSpeed);
}
