using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>UI elements' rectangles in canvas units, and how two of them lie.</summary>
static class UiBoxes
{
    /// <summary>An element's rectangle in canvas units: min and max corners.</summary>
    public static (Vector2 Min, Vector2 Max) Box(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var m = rt.CanvasMatrix();
        Vector2 a = Vector2.Transform(rt.LocalMin, m), b = Vector2.Transform(rt.LocalMin + rt.Size, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Whether the two share more than <paramref name="slack"/> each way (half a canvas unit by default).</summary>
    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float slack = 0.5f) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > slack && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > slack;

    public static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
