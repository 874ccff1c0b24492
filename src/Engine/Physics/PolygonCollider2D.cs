namespace Tumbarel.Engine;

/// <summary>A convex polygon (points counter-clockwise or clockwise, in local units).</summary>
public class PolygonCollider2D : Collider2D
{
    Vector2[] points = Array.Empty<Vector2>();
    float localBound, rounding;
    internal Vector2[] world = Array.Empty<Vector2>();

    public Vector2[] Points
    {
        get => points;
        set => SetLocalPoints(value ?? Array.Empty<Vector2>(), 0f);
    }

    /// <summary>
    /// Takes new local corners, grown by a disc of <paramref name="round"/> local units (rounded
    /// corners); the world corners follow at the next physics step.
    /// </summary>
    private protected void SetLocalPoints(Vector2[] value, float round)
    {
        points = value;
        rounding = round;
        if (world.Length != value.Length) world = new Vector2[value.Length];
        localBound = 0f;
        foreach (var p in value) localBound = MathF.Max(localBound, p.Length());
        localBound += round;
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
            var p = points[i] * worldScale;
            world[i] = worldCenter + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        // A polygon without corners is nowhere (a NaN place touches nothing).
        shape = new ConvexShape { Center = world.Length > 0 ? worldCenter : new Vector2(float.NaN), Points = world };
        if (rounding > 0f) shape.SetRound(rounding, worldRotation, worldScale);
    }
}
