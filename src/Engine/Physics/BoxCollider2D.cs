/*
 * Turns a size into four corners centred on the local origin for the polygon base.
 */
namespace Tumbarel.Engine;

/// <summary>A box that turns with its object.</summary>
public sealed class BoxCollider2D : PolygonCollider2D
{
    Vector2 size = Vector2.One;

    /// <summary>
    /// Goes through the setter, since the field initialiser alone would leave the polygon without
    /// corners.
    /// </summary>
    public BoxCollider2D() => Size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            var h = value * 0.5f;
            SetLocalPoints(new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) });
        }
    }
}
