/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Scales a background tile to the view's height and sets the length its repeating pair leapfrogs by.
/// </summary>
public class AutoStretchSpriteX : SpriteStretcher
{
    /// <summary>World width of a tile sprite at scale 1.</summary>
    public const float TileWidth = 12.8f;

    public RepeatingBackgroundX? m_RepeatingBackgroundX;

    protected override void Fit(Vector2 view, Vector2 sprite, bool keepAspect)
    {
        Debug.Log("width - " + sprite.X);
        Debug.Log("height - " + sprite.Y);
        Debug.Log("world height " + view.Y);
        Debug.Log("world width " + view.X);
        float sy = view.Y / sprite.Y;
        var scale = keepAspect ? KeepAspect(view.X / sprite.X, sy, sprite) : new Vector2(sy, sy);
        Transform.LocalScale = new Vector3(scale, 1f);
        FitColliders(sprite);

        Debug.Log("local scale " + scale.X);
        float length = scale.X * TileWidth;
        Debug.Log("x pos " + length);
        if (m_RepeatingBackgroundX.IsAlive()) m_RepeatingBackgroundX.groundHorizontalLength = length;
        // The second tile of a pair starts where the first ends.
        if (Name == "ScrollingBG2") Transform.LocalPosition = new Vector3(length, 0f, 0f);
    }
}
