/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// A background tile that jumps ahead by two lengths once it has scrolled out of view to the left.
/// </summary>
public class RepeatingBackgroundX : Component
{
    public BoxCollider2D? groundCollider;
    /// <summary>Width of one tile in local units.</summary>
    public float groundHorizontalLength;

    protected override void Awake() => groundCollider = GetComponent<BoxCollider2D>();

    protected override void Update()
    {
        if (Transform.LocalPosition.X < -groundHorizontalLength) RepositionBackground();
    }

    public void RepositionBackground()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + 2f * groundHorizontalLength, p.Y, 0f);
    }
}
