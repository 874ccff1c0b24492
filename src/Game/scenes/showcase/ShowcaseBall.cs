/*
 * Runs one try of the showcase, from hover to restart. Start picks a colour, Update turns presses
 * into jumps and watches for a fall below the camera, and trigger contacts recolour, score or
 * kill. Both deadly paths meet in Die, whose dead flag shuts out further input and contacts until
 * the active scene reloads. The reload brings a new ball with its score at zero, while the static
 * best carries over.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>
/// The showcase's ball: jumps on "Fire1", passes arcs of its own colour, takes a new colour from
/// a changer, scores on stars, and bursts (restarting the scene) on any other colour or a fall.
/// </summary>
public class ShowcaseBall : Component
{
    public Color[] palette = Array.Empty<Color>();
    public float jumpVelocity = 8.5f;
    public float gravityScale = 2.2f;
    public float radius = 0.3f;
    /// <summary>
    /// Index into palette, compared with each segment's own index, so both must number the colours
    /// in the same order.
    /// </summary>
    public int colorIndex;
    public int score;
    public Text? scoreText;
    public Text? bestText;
    public GameObject? hint;
    public Sprite? shardSprite;
    public float restartDelay = 0.9f;

    /// <summary>Best score of this session.</summary>
    public static int best;

    Rigidbody2D? body;
    SpriteRenderer? look;
    bool launched, dead;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        // Hovers until the first jump.
        if (body is not null) body.GravityScale = 0f;
        SetColor(SharedRandom.Range(0, palette.Length));
        ShowScore();
    }

    protected override void Update()
    {
        if (dead) return;
        // With the camera at y 10, size 9.6 and radius 0.3, the ball dies below 0.1, once its top
        // edge has left the view.
        if (launched && Camera.Main is { } cam && Transform.Position.Y < cam.Transform.Position.Y - cam.OrthographicSize - radius)
        {
            Die();
            return;
        }
        if (!Input.GetButtonDown("Fire1") || EventSystem.IsPointerOverGameObject() || body is null) return;
        if (!launched)
        {
            launched = true;
            body.GravityScale = gravityScale;
            hint?.SetActive(false);
        }
        // Replaces the velocity instead of adding to it, so a jump is equally strong however fast
        // the ball was falling.
        body.Velocity = new Vector2(0f, jumpVelocity);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (dead) return;
        if (other.GetComponent<ShowcaseSegment>() is { } segment)
        {
            if (segment.colorIndex != colorIndex) Die();
        }
        else if (other.GetComponent<ShowcaseChanger>() is not null)
        {
            // Always a different colour, so the change is seen.
            if (palette.Length > 1) SetColor((colorIndex + SharedRandom.Range(1, palette.Length)) % palette.Length);
            Destroy(other.GameObject);
        }
        else if (other.GetComponent<ShowcaseStar>() is not null)
        {
            score++;
            if (score > best) best = score;
            ShowScore();
            Destroy(other.GameObject);
        }
    }

    /// <summary>
    /// A changer passes a wrapped step of 1 to Length - 1: with four colours, index 3 plus 2 gives
    /// 5 % 4 = 1.
    /// </summary>
    void SetColor(int index)
    {
        if (palette.Length == 0) return;
        colorIndex = index;
        if (look is not null) look.Color = palette[index];
    }

    void ShowScore()
    {
        if (scoreText is not null) scoreText.Content = score.ToString();
        if (bestText is not null) bestText.Content = "BEST " + best;
    }

    public void Die()
    {
        if (dead) return;
        dead = true;
        if (body is not null) { body.Velocity = Vector2.Zero; body.Simulated = false; }
        // Hidden, not destroyed, because the delayed Restart still has to run on this component.
        if (look is not null) look.Enabled = false;
        Burst();
        Invoke(nameof(Restart), restartDelay);
    }

    void Burst()
    {
        if (shardSprite is null) return;
        const int Shards = 12;
        var color = look?.Color ?? Color.White;
        for (int i = 0; i < Shards; i++)
        {
            // Twelve shards get 30-degree slots, each shifted by up to half a slot: shard 3 flies
            // between 90 and 105 degrees.
            float a = (i + SharedRandom.Value * 0.5f) * MathF.Tau / Shards;
            var go = new GameObject("Shard");
            go.Transform.Position = Transform.Position;
            float scale = SharedRandom.Range(0.6f, 1.3f);
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = shardSprite;
            r.Color = color;
            r.SortingOrder = 5;
            go.AddComponent<ShowcaseShard>().velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * SharedRandom.Range(3f, 7f);
        }
    }

    /// <summary>Starts the showcase over (also the restart button's action).</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
}
