namespace Korvath.Games.Tumbarel;

/// <summary>The second character of the split mode: jumps to the left and returns to the centre line.</summary>
public class PlayerController2 : PlayerBall
{
    public static CMGameController? gameController;
    public static PlayerController2? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static PlayerController2() => StateResets.Register(() => (gameController, Instance) = (null, null));

    protected override CMGameController? Controller { get => gameController; set => gameController = value; }
    protected override PlayerBall? Partner => PlayerController.Instance.IsAlive() ? PlayerController.Instance : null;

    protected override void Awake()
    {
        SceneInstance.Claim(ref Instance, this);
    }

    /// <summary>
    /// Null makes Jump leave the body's velocity untouched outside the split mode.
    /// </summary>
    protected internal override Vector2? JumpVelocity(GameMode mode) =>
        mode == GameMode.SplitMode ? new Vector2(-jumpPower, 0f) : null;

    /// <summary>
    /// Negated so that moving left at -5 counts as +5.
    /// </summary>
    protected override float SpeedAlongJump(Vector2 velocity, GameMode mode) =>
        mode == GameMode.SplitMode ? -velocity.X : velocity.Y;

    protected override void LateUpdate()
    {
        // With side -1, velocityX must be positive to pull the ball back.
        if (Mode == GameMode.SplitMode) ReturnToCentreLine(-1f);
    }
}
