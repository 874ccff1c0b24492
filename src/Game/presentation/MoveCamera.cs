namespace Korvath.Games.Tumbarel;

/// <summary>The run camera: rises with the player and never sinks; in fly mode it follows the player right.</summary>
public class MoveCamera : Component
{
    public float lastX;
    public float deltaX;
    public GameObject? playerObject;
    public CMGameController? gameController;
    public float smoothTime = 2f;
    public Vector2 velocity;
    Rigidbody2D? playerBody;

    protected override void Start()
    {
        gameController = CMGameController.Instance;
        if (!playerObject.IsAlive())
        {
            Enabled = false;
            return;
        }
        float px = playerObject.Transform.Position.X;
        lastX = px;
        deltaX = Transform.Position.X - px;
        playerBody = playerObject.GetComponent<Rigidbody2D>();
        velocity = playerBody?.Velocity ?? Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!gameController.IsAlive() || gameController.gameState != GameState.Running || !playerObject.IsAlive()) return;
        // Follows the ball where it is drawn, so the two move together on screen between physics steps.
        var player = playerBody.IsAlive() ? playerBody.DrawPosition : playerObject.Transform.Position;
        var cam = Transform.Position;
        if (gameController.gameMode == GameMode.FlyMode && player.X >= lastX)
        {
            Transform.Position = cam.WithX(player.X + deltaX);
            lastX = player.X;
            return;
        }
        if (player.Y > cam.Y)
            Transform.Position = cam.WithY(Mathf.SmoothDamp(cam.Y, player.Y, ref velocity.Y, smoothTime, Time.DeltaTime));
        // Held while the ball is below: the next rise starts from rest, not with a lurch at the speed it stopped with.
        else velocity.Y = 0f;
    }
}
