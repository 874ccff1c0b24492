namespace Korvath.Games.Tumbarel;

/// <summary>
/// The heart a rewarded video gives back: shown, and once no ad covers the window, it flies on an
/// arc from <see cref="from"/> to <see cref="to"/> (its parent's frame) while its animation plays,
/// and the animation's end calls <see cref="FlyingComplete"/>, which hands the life to the run.
/// </summary>
public class HeartFlying : Component
{
    public Vector2 from;
    public Vector2 to;
    /// <summary>How far the arc bows out to the side, in reference units.</summary>
    public float bow = 260f;

    RectTransform? rect;
    Animation? flight;
    bool flying;

    public const string ClipName = "HeartFly";

    /// <summary>The flight: a pop, a glide and a settle into the socket, ending with the call by name.</summary>
    public static AnimationClip Clip(float seconds) => new AnimationClip(ClipName)
        .Scale(0f, new Vector3(0.3f, 0.3f, 1f))
        .Scale(seconds * 0.25f, new Vector3(1.7f, 1.7f, 1f), ease: Ease.OutBack)
        .Scale(seconds, Vector3.One, ease: Ease.InOutQuad)
        .Event(seconds, nameof(FlyingComplete));

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        flight = GetComponent<Animation>();
    }

    protected override void OnEnable()
    {
        flying = false;
        Place(0f);
    }

    // The video that gave the heart may still cover the window: the heart waits to be seen flying.
    protected override void Update()
    {
        if (!flying && flight is not null && !AdController.AdOnScreen) flying = flight.Play();
    }

    protected override void LateUpdate()
    {
        if (flight is { PlayingClip: { } clip } && clip.Length > 0f) Place(flight.Time / clip.Length);
    }

    void Place(float progress)
    {
        if (rect is null) return;
        float u = Easing.Apply(Ease.InOutQuad, Math.Clamp(progress, 0f, 1f));
        var along = to - from;
        var side = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.Zero;
        rect.AnchoredPosition = from + along * u + side * (bow * MathF.Sin(MathF.PI * u));
    }

    /// <summary>The heart has arrived: it goes, and the registered run gets one more try.</summary>
    public void FlyingComplete()
    {
        Place(1f);
        GameObject.SetActive(false);
        if (CMGameController.Instance.IsAlive()) CMGameController.Instance.AddOneLife();
    }
}
