/*
 * Moves one shard by hand each frame, pulling it down and fading it until its age reaches life and
 * its object is destroyed.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>A bit of a burst ball: flies out, falls, fades and goes.</summary>
public class ShowcaseShard : Component
{
    public Vector2 velocity;
    public float life = 0.7f;
    float age;
    SpriteRenderer? look;

    protected override void Awake() => look = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        velocity += new Vector2(0f, -14f * dt);
        Transform.Position += new Vector3(velocity * dt, 0f);
        // At age 0.35 of 0.7 the alpha is 0.5.
        if (look is not null) look.Color = look.Color.WithAlpha(Mathf.Clamp01(1f - age / life));
        if (age >= life) Destroy(GameObject);
    }
}
