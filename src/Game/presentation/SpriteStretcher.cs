/// <summary>
/// No scene of this game uses it: only the two background stretchers derive from it, and no scene uses them.
/// What both background stretchers share: measuring the main camera's view and the sprite,
/// refitting when the view changes, the aspect rule and the collider fitting. Each stretcher
/// says how the measured sprite is scaled.
/// </summary>
public abstract class SpriteStretcher : Component
{
    public bool KeepAspectRatio;
    public bool ExecuteOnUpdate;
    Vector2 fittedView;

    protected override void Awake() => Resize(KeepAspectRatio);

    protected override void FixedUpdate()
    {
        // Refit only when the view has changed: the result would be the same, and a refit searches the scene and logs.
        if (ExecuteOnUpdate && TryViewSize(out var view) && view != fittedView) Resize(KeepAspectRatio);
    }

    public void Resize(bool keepAspect)
    {
        if (!TryViewSize(out var view) || !TrySpriteSize(out var sprite)) return;
        fittedView = view;
        Fit(view, sprite, keepAspect);
    }

    /// <summary>Scales the object for a view of <paramref name="view"/> world units and a sprite of <paramref name="sprite"/> at scale 1.</summary>
    protected abstract void Fit(Vector2 view, Vector2 sprite, bool keepAspect);

    /// <summary>The main camera's visible world size (width, height); false without a main camera.</summary>
    static bool TryViewSize(out Vector2 view)
    {
        var cam = Camera.Main;
        view = Vector2.Zero;
        if (cam is null) return false;
        float height = cam.OrthographicSize * 2f;
        view = new Vector2(height / Screen.Height * Screen.Width, height);
        return true;
    }

    /// <summary>The sprite's own bounds size at scale 1; false when there is no sprite or it has no area.</summary>
    bool TrySpriteSize(out Vector2 size)
    {
        size = GetComponent<SpriteRenderer>()?.Sprite?.BoundsSize ?? Vector2.Zero;
        return size.X > 0f && size.Y > 0f;
    }

    /// <summary>The aspect rule: the smaller factor follows the larger one through the sprite's proportions.</summary>
    protected static Vector2 KeepAspect(float sx, float sy, Vector2 sprite)
    {
        if (sx > sy) sy = sx * sprite.Y / sprite.X;
        else sx = sy * sprite.X / sprite.Y;
        return new Vector2(sx, sy);
    }

    /// <summary>Centres the scene's first box collider and fits the object's own one to the sprite.</summary>
    protected void FitColliders(Vector2 sprite)
    {
        var first = GameObject.FindObjectOfType<BoxCollider2D>();
        if (first is not null) first.Offset = Vector2.Zero;
        if (GetComponent<BoxCollider2D>() is { } own)
        {
            own.Size = sprite;
            own.Offset = Vector2.Zero;
        }
        if (first is not null) Debug.Log("collider size -  " + first.Size);
        Debug.Log("sprite  size -  " + sprite);
    }
}
