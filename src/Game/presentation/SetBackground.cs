/// <summary>Shows the background picked for the boss-battle screens.</summary>
public class SetBackground : Component
{
    public Sprite[] Background = Array.Empty<Sprite>();

    protected override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null || Background.Length == 0) return;
        sprite.Sprite = Background[Mathf.Clamp(PLayerInfo.BACKGROUND, 0, Background.Length - 1)];
    }
}
