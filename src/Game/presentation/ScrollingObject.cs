/// <summary>
/// Gives its object the run's scroll speed, downwards, from the first player's first jump on:
/// nothing may come at a player who has not started yet. Without a player it scrolls at once.
/// </summary>
public class ScrollingObject : Component
{
    public Rigidbody2D? rb2d;

    protected override void Start() => rb2d = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        var controller = CMGameController.Instance;
        if (rb2d is null || !controller.IsAlive())
        {
            Enabled = false;
            return;
        }
        var player = PlayerController.Instance;
        if (player.IsAlive() && !player.IsJumping()) return;
        // Moves every physics step, with all it carries: drawn smoothly between the steps.
        rb2d.Interpolation = RigidbodyInterpolation2D.Extrapolate;
        rb2d.Velocity = Velocity(controller.scrollSpeed);
        // Set once; the body keeps its velocity from here on.
        Enabled = false;
    }

    protected virtual Vector2 Velocity(float scrollSpeed) => new(0f, scrollSpeed);
}
