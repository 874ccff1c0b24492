/// <summary>Scales a background tile to the view's height and sets the length its repeating pair leapfrogs by.</summary>
public class AutoStretchSpriteX : Component
{
    /// <summary>World width of a tile sprite at scale 1.</summary>
    public const float TileWidth = 12.8f;

    public bool KeepAspectRatio;
    public bool ExecuteOnUpdate;
    public RepeatingBackgroundX? m_RepeatingBackgroundX;
    Vector2 fittedView;

    protected override void Awake() => Resize(KeepAspectRatio);

    protected override void FixedUpdate()
    {
        // Refit only when the view has changed: the result would be the same, and a refit searches the scene and logs.
        if (ExecuteOnUpdate && StretchFit.TryViewSize(out var view) && view != fittedView) Resize(KeepAspectRatio);
    }

    public void Resize(bool keepAspect)
    {
        if (!StretchFit.TryViewSize(out var view) || !StretchFit.TrySpriteSize(GameObject, out var sprite)) return;
        fittedView = view;
        Debug.Log("width - " + sprite.X);
        Debug.Log("height - " + sprite.Y);
        Debug.Log("world height " + view.Y);
        Debug.Log("world width " + view.X);
        float sy = view.Y / sprite.Y;
        var scale = keepAspect ? StretchFit.KeepAspect(view.X / sprite.X, sy, sprite) : new Vector2(sy, sy);
        Transform.LocalScale = new Vector3(scale, 1f);
        StretchFit.FitColliders(GameObject, sprite);

        Debug.Log("local scale " + scale.X);
        float length = scale.X * TileWidth;
        Debug.Log("x pos " + length);
        if (m_RepeatingBackgroundX.IsAlive()) m_RepeatingBackgroundX.groundHorizontalLength = length;
        // The second tile of a pair starts where the first ends.
        if (Name == "ScrollingBG2") Transform.LocalPosition = new Vector3(length, 0f, 0f);
    }
}
