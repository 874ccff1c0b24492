/// <summary>Scales a background sprite to the camera's view.</summary>
public class AutoStretchSprite : Component
{
    public bool KeepAspectRatio = true;
    public bool ExecuteOnUpdate;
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
        var scale = new Vector2(view.X / sprite.X, view.Y / sprite.Y);
        if (keepAspect) scale = StretchFit.KeepAspect(scale.X, scale.Y, sprite);
        Transform.LocalScale = new Vector3(scale, 1f);
        StretchFit.FitColliders(GameObject, sprite);
        if (Name == "ScrollingBG2") Transform.LocalPosition = new Vector3(0f, 9f, 0f);
    }
}
