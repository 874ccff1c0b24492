namespace Tumbarel.Engine;

/// <summary>A convex polygon (points counter-clockwise or clockwise, in local units).</summary>
public class PolygonCollider2D : Collider2D
{
    Vector2[] points = Array.Empty<Vector2>();
    internal Vector2[] world = Array.Empty<Vector2>();

    public Vector2[] Points
    {
        get => points;
        set { points = value; world = new Vector2[value.Length]; }
    }

    internal override void OnCloned() => world = new Vector2[points.Length];

    internal override void UpdateWorld(Vector2 center, float rotation, Vector2 scale)
    {
        var local = LocalPoints();
        if (world.Length != local.Length) world = new Vector2[local.Length];
        float bound = 0f;
        for (int i = 0; i < local.Length; i++)
        {
            var p = Mathf.Rotate(local[i] * scale, rotation);
            world[i] = center + p;
            bound = MathF.Max(bound, p.Length());
        }
        worldCenter = center;
        worldBound = bound;
    }

    internal virtual Vector2[] LocalPoints() => points;

    internal override bool Contains(Vector2 point) => ShapeMath.PolygonContains(world, point);
}
