namespace Tumbarel.Engine;

/// <summary>Scene-wide physics settings. Reset to the defaults whenever a scene loads.</summary>
public static class Physics2D
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);
    public static Vector2 Gravity { get; set; } = DefaultGravity;

    internal static void ResetSettings() => Gravity = DefaultGravity;

    /// <summary>Colliders whose shape contains the world point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => World.Current.Physics.OverlapPoint(point);
}
