namespace Tumbarel.Engine;

/// <summary>A box that turns with its object, its corners rounded by <see cref="CornerRadius"/> (half the short side makes a capsule).</summary>
public sealed class BoxCollider2D : PolygonCollider2D
{
    Vector2 size = Vector2.One;
    float cornerRadius;

    public BoxCollider2D() => Reshape();

    public Vector2 Size
    {
        get => size;
        set { size = value; Reshape(); }
    }

    /// <summary>Radius of the corners in local units, held between 0 and half the short side as a drawn box's are.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set { cornerRadius = value; Reshape(); }
    }

    // The corners are those of the box shrunk by the radius, which the rounding grows back.
    void Reshape()
    {
        var h = size * 0.5f;
        float r = Math.Clamp(cornerRadius, 0f, MathF.Max(0f, MathF.Min(h.X, h.Y)));
        var c = h - new Vector2(r);
        SetLocalPoints(new[] { new Vector2(-c.X, -c.Y), new Vector2(c.X, -c.Y), new Vector2(c.X, c.Y), new Vector2(-c.X, c.Y) }, r);
    }
}
