/*
 * Keeps corners in local units and derives world corners from them on demand. SetLocalPoints
 * stores the corners with their bounding radius, and BuildShape later fills the world array when
 * EnsureShape or SyncShape calls for it.
 */
namespace Tumbarel.Engine;

/// <summary>A convex polygon (points counter-clockwise or clockwise, in local units).</summary>
public class PolygonCollider2D : Collider2D
{
    Vector2[] points = Array.Empty<Vector2>();
    float localBound;
    internal Vector2[] world = Array.Empty<Vector2>();

    public Vector2[] Points
    {
        get => points;
        set => SetLocalPoints(value ?? Array.Empty<Vector2>());
    }

    /// <summary>Takes new local corners; the world corners follow at the next physics step.</summary>
    private protected void SetLocalPoints(Vector2[] value)
    {
        points = value;
        // BuildShape writes by index, so both arrays must have the same length.
        if (world.Length != value.Length) world = new Vector2[value.Length];
        // Distance of the farthest corner from the local origin: a corner at (3, 4) gives 5.
        localBound = 0f;
        foreach (var p in value) localBound = MathF.Max(localBound, p.Length());
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        // Gives the clone its own array, so BuildShape cannot overwrite another collider's
        // corners.
        world = new Vector2[points.Length];
    }

    internal override float LocalBound => localBound;

    internal override void BuildShape()
    {
        var (sin, cos) = MathF.SinCos(worldRotation * Mathf.Deg2Rad);
        for (int i = 0; i < points.Length; i++)
        {
            // Scales along the local axes, so it must come before the rotation.
            var p = points[i] * worldScale;
            world[i] = worldCenter + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
    }

    internal override bool Contains(Vector2 point)
    {
        EnsureShape();
        return ShapeMath.PolygonContains(world, point);
    }
}
