namespace Tumbarel.Engine;

/// <summary>Scene-wide physics settings, the current world's. Reset to the defaults whenever a scene loads.</summary>
public static class Physics2D
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);
    public static Vector2 Gravity { get => World.Now.Physics.Gravity; set => World.Now.Physics.Gravity = value; }

    /// <summary>Fills <paramref name="results"/> with the active colliders overlapping a circle, as things stand now; returns the count.</summary>
    public static int OverlapCircle(Vector2 center, float radius, List<Collider2D> results) =>
        World.Current.Physics.OverlapCircle(center, radius, results);

    /// <summary>The first active collider whose shape contains the world point, as things stand now; null when none does.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => World.Current.Physics.OverlapPoint(point);
}
