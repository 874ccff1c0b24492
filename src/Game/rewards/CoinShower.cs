/// <summary>
/// Coins thrown up from the middle of a UI rectangle, falling back and fading: the fortune
/// wheel's celebration. The coins are the children of the object, made by the scene; their
/// paths are drawn at each play, so a running shower allocates nothing.
/// </summary>
public class CoinShower : Component
{
    public float duration = 1.6f;
    public float gravity = -2600f;
    public float minSpeed = 900f, maxSpeed = 1700f;

    RectTransform[] coins = [];
    Graphic[] looks = [];
    Vector2[] velocities = [];
    float[] spins = [];
    float age = float.MaxValue;

    public bool Playing => age < duration;

    protected override void Awake()
    {
        var t = GameObject.Transform;
        coins = new RectTransform[t.ChildCount];
        looks = new Graphic[t.ChildCount];
        velocities = new Vector2[t.ChildCount];
        spins = new float[t.ChildCount];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = t.GetChild(i).GameObject.GetComponent<RectTransform>()!;
            looks[i] = t.GetChild(i).GameObject.GetComponent<Graphic>()!;
        }
        Show(false);
    }

    /// <summary>Throws the coins; with reduce motion set there is no shower, as it is mere decoration.</summary>
    public void Play()
    {
        if (GameSettings.ReduceMotion) return;
        age = 0f;
        for (int i = 0; i < coins.Length; i++)
        {
            // Mostly upwards, fanned out to both sides.
            float angle = SharedRandom.Range(55f, 125f) * Mathf.Deg2Rad;
            float speed = SharedRandom.Range(minSpeed, maxSpeed);
            velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            spins[i] = SharedRandom.Range(-540f, 540f);
        }
        Show(true);
        Place();
    }

    public void Stop()
    {
        age = float.MaxValue;
        Show(false);
    }

    protected override void Update()
    {
        if (!Playing) return;
        age += Time.DeltaTime;
        if (!Playing) { Show(false); return; }
        Place();
    }

    void Place()
    {
        float fade = Math.Clamp((duration - age) / (duration * 0.3f), 0f, 1f);
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i].AnchoredPosition = velocities[i] * age + new Vector2(0f, 0.5f * gravity * age * age);
            coins[i].Transform.LocalEulerZ = spins[i] * age;
            looks[i].Color = looks[i].Color.WithAlpha(fade);
        }
    }

    void Show(bool shown)
    {
        foreach (var coin in coins) coin.GameObject.SetActive(shown);
    }
}
