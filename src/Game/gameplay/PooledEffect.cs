namespace Korvath.Games.Tumbarel;

/// <summary>
/// A short effect that shows for <see cref="lifetime"/> seconds of game time each time it is
/// shown, then goes back to the <see cref="CopyPool"/>.
/// </summary>
public class PooledEffect : Component
{
    public float lifetime = 1.5f;
    float left;
    bool shownBefore;
    AudioSource? sound;

    protected override void Awake() => sound = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        left = lifetime;
        // A sound plays by itself at its first start only; a copy shown again plays it here.
        if (shownBefore && sound.IsAlive() && sound.PlayOnAwake) sound.Play();
        shownBefore = true;
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) CopyPool.Release(GameObject);
    }
}
