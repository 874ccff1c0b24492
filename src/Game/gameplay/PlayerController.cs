namespace Korvath.Games.Tumbarel;

/// <summary>
/// The first (in most modes the only) character: jumps up, sideways in the fly mode, to the right
/// in the split mode; the reverse-mode camera follows it down.
/// </summary>
public class PlayerController : PlayerBall
{
    public static CMGameController? gameController;
    public static PlayerController? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static PlayerController() => StateResets.Register(() => (gameController, Instance) = (null, null));

    protected override CMGameController? Controller { get => gameController; set => gameController = value; }
    protected override PlayerBall? Partner => PlayerController2.Instance.IsAlive() ? PlayerController2.Instance : null;

    protected override void Awake()
    {
        SceneInstance.Claim(ref Instance, this);
    }

    protected internal override Vector2? JumpVelocity(GameMode mode) => mode switch
    {
        GameMode.FlyMode => new Vector2(velocityX, velocityY),
        GameMode.SplitMode => new Vector2(jumpPower, 0f),
        _ => new Vector2(0f, jumpPower),
    };

    protected override float SpeedAlongJump(Vector2 velocity, GameMode mode) =>
        mode == GameMode.SplitMode ? velocity.X : velocity.Y;

    protected override void LateUpdate()
    {
        switch (Mode)
        {
            case GameMode.ReservedMode when cameraObject.IsAlive():
                var cam = cameraObject.Transform.Position;
                // The camera goes down with the ball as it is drawn, so the two move together on screen.
                float y = rigidBody.IsAlive() ? rigidBody.DrawPosition.Y : Transform.Position.Y;
                if (y < cam.Y) cameraObject.Transform.Position = new Vector3(cam.X, y, cam.Z);
                break;
            case GameMode.SplitMode:
                ReturnToCentreLine(1f);
                break;
        }
    }
}
