namespace Korvath.Games.Tumbarel;

/// <summary>
/// The win panel's three stars: the ones earned fly in one after another, each scaling down from
/// large with a ring, while the missing ones stand dim from the start. Runs on unscaled time, so
/// it plays whatever the game's clock does behind the panel.
/// </summary>
public class StarsFlyIn : Component
{
    public const int Count = 3;
    const float FirstDelay = 0.3f, Between = 0.35f, FlyTime = 0.3f, Size = 150f, Gap = 170f;

    readonly RectTransform[] stars = new RectTransform[Count];
    int earned;
    float clock;
    AudioSource? sounds;

    /// <summary>How many of the earned stars have landed so far.</summary>
    public int Landed { get; private set; }

    /// <summary>Three stars in a row at <paramref name="y"/> below the top of <paramref name="panel"/>, of which the first <paramref name="earnedStars"/> fly in.</summary>
    public static StarsFlyIn Build(Transform panel, float y, int earnedStars)
    {
        var fly = panel.GameObject.AddComponent<StarsFlyIn>();
        fly.earned = Math.Clamp(earnedStars, 0, Count);
        for (int i = 0; i < Count; i++)
        {
            bool won = i < fly.earned;
            var star = UiKit.Node("Star" + (i + 1), panel, UiKit.Top, new Vector2((i - 1) * Gap, y), new Vector2(Size));
            UiKit.Picture(star, UiIcons.Star, won ? UiTheme.Accent : UiTheme.TextDim.WithAlpha(0.35f));
            fly.stars[i] = star.GetComponent<RectTransform>()!;
            if (won) star.Transform.LocalScale = Vector3.Zero;
        }
        return fly;
    }

    protected override void Start() => sounds = GameObject.FindWithTag("GameController")?.GetComponent<AudioSource>();

    protected override void Update()
    {
        if (Landed >= earned) return;
        clock += Time.UnscaledDeltaTime;
        for (int i = Landed; i < earned; i++)
        {
            float t = (clock - FirstDelay - i * Between) / FlyTime;
            if (t <= 0f) break;
            // From twice its size down to its own, a little past and back.
            float s = t >= 1f ? 1f : 2.2f - 1.2f * t + 0.25f * MathF.Sin(t * MathF.PI);
            stars[i].Transform.LocalScale = new Vector3(s, s, 1f);
            stars[i].Transform.LocalEulerZ = t >= 1f ? 0f : (1f - t) * -40f;
            if (t >= 1f)
            {
                Landed = i + 1;
                sounds?.PlayOneShot(SoundLibrary.StarPickup);
            }
        }
    }
}
