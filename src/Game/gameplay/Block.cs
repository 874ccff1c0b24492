namespace Korvath.Games.Tumbarel;

/// <summary>One coloured segment of an obstacle: a character of another colour dies on it.</summary>
public class Block : Component
{
    public int colorIndex;
    public Transform? thisTransform;
    // Shared by every block of the run; refilled when the cached object is gone (a new run).
    public static CMGameController? gameController;
    public static PlayerController? playerObject;
    // Held for one world: a new world starts without the last one's objects.
    static Block() => StateResets.Register(() => (gameController, playerObject) = (null, null));
    public string touchTargetTag = "Player";

    protected override void Start()
    {
        thisTransform = Transform;
        if (!gameController.IsAlive()) gameController = CMGameController.Instance;
        if (!playerObject.IsAlive()) playerObject = PlayerController.Instance;

        // Tinted once; an index outside the palette keeps the sprite's own colour.
        if (gameController.IsAlive()) PaletteTint.Apply(GetComponent<SpriteRenderer>(), gameController.colorList, colorIndex);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(touchTargetTag) || !playerObject.IsAlive()) return;
        // Both characters share one colour, so the first player's colour decides for either.
        if (playerObject.colorIndex == colorIndex) return;

        Debug.Log("Play 1 died at X:" + playerObject.Transform.Position.X);
        if (gameController.IsAlive() && gameController.gameMode == GameMode.SplitMode && PlayerController2.Instance.IsAlive())
            Debug.Log("Play 2 at X:" + PlayerController2.Instance.Transform.Position.X);
        other.GameObject.SendMessage(nameof(PlayerBall.Die), thisTransform);
    }
}
