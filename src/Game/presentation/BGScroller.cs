/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Lets a background sink slowly and smoothly; in split mode only once the first player has jumped.
/// With reduce motion set as the scene starts it stands still.
/// </summary>
public class BGScroller : Component
{
    public float smoothTime = 0.1f;
    public Vector2 velocity;
    bool still;

    // Read once: a setting read every frame would look for the data folder every frame.
    protected override void Start() => still = GameSettings.ReduceMotion;

    protected override void Update()
    {
        if (still) return;
        var player = PlayerController.Instance;
        if (player.IsAlive() && player.GetGameController() is { } controller && controller.IsAlive()
            && controller.gameMode == GameMode.SplitMode && !player.IsJumping())
            return;
        var p = Transform.Position;
        // The target is always a little below, so the background keeps sinking at a steady pace.
        Transform.Position = p.WithY(Mathf.SmoothDamp(p.Y, p.Y - 0.25f, ref velocity.Y, smoothTime, Time.DeltaTime));
    }
}
