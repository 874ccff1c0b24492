namespace Korvath.Games.Tumbarel;

/// <summary>
/// What both characters share: the colour index into the run's palette, the pulse before the
/// first jump and the squash after it, the jump sound, and dying. The two controllers add their
/// jump direction, their after-frame step and their partner in the split mode.
/// </summary>
public abstract class PlayerBall : Component
{
    public Transform? thisTransform;
    public Rigidbody2D? rigidBody;
    public GameObject? cameraObject;
    /// <summary>Fly mode: x of the jump. Split mode: the pull back to the centre line.</summary>
    public float velocityX;
    /// <summary>Fly mode: y of the jump.</summary>
    public float velocityY;
    public int colorIndex;
    public SpriteRenderer? coloredObject;
    public float jumpPower = 5f;
    public bool isDead;
    public GameObject? deathEffect;
    public AudioClip? soundJump;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    /// <summary>Set by each jump; keeps the split-mode return from stopping the ball in its jump frame.</summary>
    public bool isJumping;
    public float playScale = 4.5f;
    public float scaleDir = 1f;
    public float boxInnerScale = 2f;
    public bool didJump;

    Camera? view;
    float radius;

    /// <summary>The run controller cached by this class at start.</summary>
    protected abstract CMGameController? Controller { get; set; }

    /// <summary>The other character of the split mode, while it is alive.</summary>
    protected abstract PlayerBall? Partner { get; }

    /// <summary>The velocity a jump gives in <paramref name="mode"/>, or none to leave the body as it moves.</summary>
    protected internal abstract Vector2? JumpVelocity(GameMode mode);

    /// <summary>Speed along the jump axis, counted positive in the jump direction.</summary>
    protected abstract float SpeedAlongJump(Vector2 velocity, GameMode mode);

    protected GameMode Mode => Controller.IsAlive() ? Controller.gameMode : GameMode.NormalMode;

    protected override void Start()
    {
        thisTransform = Transform;
        rigidBody = GetComponent<Rigidbody2D>();
        cameraObject = Camera.Main?.GameObject;
        view = Camera.Main;
        radius = GetComponent<CircleCollider2D>()?.Radius ?? 0f;
        soundSource = GameObject.FindWithTag(soundSourceTag);
        Controller = CMGameController.Instance.IsAlive() ? CMGameController.Instance : null;
        SetColor(0);
    }

    public void Jump()
    {
        var mode = Mode;
        if (!didJump)
        {
            // The scene's constraints hold the ball still until the first tap.
            if (rigidBody is not null)
                rigidBody.Constraints = mode == GameMode.SplitMode
                    ? RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation
                    : RigidbodyConstraints2D.None;
            didJump = true;
        }
        isJumping = true;
        if (rigidBody is not null && JumpVelocity(mode) is { } v) rigidBody.Velocity = v;
        if (soundSource.IsAlive() && soundJump is not null) soundSource.GetComponent<AudioSource>()?.PlayOneShot(soundJump);
    }

    /// <summary>Scale units a second of the pulse before the first jump.</summary>
    const float PulseSpeed = 2.4f;

    protected override void Update()
    {
        float s = boxInnerScale;
        if (!didJump)
        {
            // By the game's clock, so the pulse holds still while the run is paused.
            s += scaleDir * PulseSpeed * Time.DeltaTime;
            boxInnerScale = s;
            if (s >= playScale) scaleDir = -1f;
            else if (s <= playScale / 3f) scaleDir = 1f;
        }
        float k = rigidBody is null ? 0f : 0.05f * SpeedAlongJump(rigidBody.Velocity, Mode);
        Transform.LocalScale = new Vector3(s * (1f - k), s * (1f + k), 0f);
    }

    /// <summary>
    /// Split mode: the farthest the ball's centre goes from the centre line, so that the whole
    /// ball stays in the play area (the portrait view, however wide the window): its round size, or
    /// the wider stretch of this frame's squash as it comes back; none without a camera.
    /// </summary>
    public float Edge => view.IsAlive()
        ? MathF.Max(0f, view.ViewWidth * 0.5f - radius * MathF.Max(boxInnerScale, MathF.Abs(Transform.LocalScale.X)))
        : float.PositiveInfinity;

    /// <summary>
    /// Split mode: the ball lives on the side <paramref name="side"/> (+1 right, -1 left) of x = 0,
    /// is pulled back by <see cref="velocityX"/> while away and stops once it is back on the line.
    /// The side of the view holds it: off the screen the course could never reach it.
    /// </summary>
    protected void ReturnToCentreLine(float side)
    {
        if (rigidBody is null) return;
        var p = Transform.Position;
        if (p.X * side > 0f)
        {
            float vx = rigidBody.Velocity.X + velocityX * Time.DeltaTime, edge = Edge;
            if (p.X * side > edge) Transform.Position = p with { X = side * edge };
            // No faster outwards than the next physics step takes it to the edge, so neither that step nor
            // the drawing ahead of it goes past; at the edge a jump's push is lost.
            float room = (edge - Transform.Position.X * side) / Time.FixedDeltaTime;
            if (vx * side > room) vx = side * room;
            rigidBody.Velocity = new Vector2(vx, 0f);
            isJumping = false;
        }
        else if (!isJumping)
        {
            rigidBody.Velocity = Vector2.Zero;
            Transform.Position = new Vector3(0f, p.Y, p.Z);
        }
    }

    public void SetColor(int setValue)
    {
        colorIndex = setValue;
        if (Controller.IsAlive()) PaletteTint.Apply(coloredObject, Controller.colorList, setValue);
    }

    /// <summary>Advances to the next palette colour, wrapping to the first; the argument is not used.</summary>
    public void ChangeColor(int changeValue)
    {
        int last = (Controller.IsAlive() ? Controller.colorList.Length : 0) - 1;
        SetColor(colorIndex == last ? 0 : colorIndex + 1);
    }

    public void NextColor() => ChangeColor(0);

    /// <summary>Takes a colour from <paramref name="possibleValues"/>, never the current one while another is offered.</summary>
    public void RandomColor(int[] possibleValues)
    {
        int n = possibleValues?.Length ?? 0;
        if (n == 0) return;
        int i = SharedRandom.Range(0, n);
        if (possibleValues![i] == colorIndex) i = i == n - 1 ? 0 : i + 1;
        SetColor(possibleValues[i]);
        if (Mode == GameMode.SplitMode && Partner is { } partner && partner.colorIndex != colorIndex)
            partner.SetColor(colorIndex);
    }

    public void Die()
    {
        if (isDead) return;
        if (Controller.IsAlive() && Controller.gameState is not (GameState.Running or GameState.Finished)) return;
        isDead = true;
        GameObject.FindWithTag("GameController")?.SendMessage(nameof(CMGameController.GameOver), 0.5f);
        LeaveEffect();
        Destroy(GameObject);
        // Both balls of the split mode go together, with one game over.
        if (Mode == GameMode.SplitMode) Partner?.Die2();
    }

    /// <summary>The silent death of the split-mode partner.</summary>
    public void Die2()
    {
        LeaveEffect();
        if (GameObject.IsAlive()) Destroy(GameObject);
    }

    public void BallExplode() => LeaveEffect();

    void LeaveEffect()
    {
        if (deathEffect is null) return;
        GameObject.Instantiate(deathEffect, Transform.Position, Transform.EulerZ).SetActive(true);
    }

    /// <summary>Whether the ball has jumped at least once this run.</summary>
    public bool IsJumping() => didJump;

    public CMGameController? GetGameController() => Controller;
}
