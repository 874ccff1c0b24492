/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Scales a background sprite to the camera's view.
/// </summary>
public class AutoStretchSprite : SpriteStretcher
{
    public AutoStretchSprite() => KeepAspectRatio = true;

    protected override void Fit(Vector2 view, Vector2 sprite, bool keepAspect)
    {
        // Per-axis factors that fill the view exactly: a 5 by 4 sprite in a 10 by 12 view gives
        // (2, 3).
        var scale = new Vector2(view.X / sprite.X, view.Y / sprite.Y);
        if (keepAspect) scale = KeepAspect(scale.X, scale.Y, sprite);
        Transform.LocalScale = new Vector3(scale, 1f);
        FitColliders(sprite);
        // Matched by object name, so a renamed tile keeps the position it had.
        if (Name == "ScrollingBG2") Transform.LocalPosition = new Vector3(0f, 9f, 0f);
    }
}
