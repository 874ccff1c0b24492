namespace Tumbarel.Engine;

/// <summary>A box that turns with its object.</summary>
public sealed class BoxCollider2D : PolygonCollider2D
{
    readonly Vector2[] corners = new Vector2[4];
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => size = value;
    }

    internal override Vector2[] LocalPoints()
    {
        var h = size * 0.5f;
        corners[0] = new(-h.X, -h.Y); corners[1] = new(h.X, -h.Y);
        corners[2] = new(h.X, h.Y); corners[3] = new(-h.X, h.Y);
        return corners;
    }
}
