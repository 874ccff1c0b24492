namespace Korvath.Games.Tumbarel;

/// <summary>The second character of the split mode (fields only until movement lands).</summary>
public class PlayerController2 : Component
{
    public Transform? thisTransform;
    public static CMGameController? gameController;
    public Rigidbody2D? rigidBody;
    public GameObject? cameraObject;
    public float velocityX;
    public float velocityY;
    public int colorIndex;
    public SpriteRenderer? coloredObject;
    public float jumpPower = 5f;
    public bool isDead;
    public GameObject? deathEffect;
    public AudioClip? soundJump;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public static PlayerController2? Instance;
    public bool isJumping;
    public float playScale = 4.5f;
    public float scaleDir = 1f;
    public float boxInnerScale = 2f;
    public bool didJump;
}
