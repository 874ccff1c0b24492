using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>A drawable UI element filling its rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the element catches the pointer (and so counts as UI under it).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Darkening while a button over it is held; set by <see cref="Button"/>.</summary>
    internal float pressTint = 1f;

    internal Color DrawColor(RenderContext ctx) =>
        new(Color.R * pressTint, Color.G * pressTint, Color.B * pressTint, Color.A * ctx.Alpha);

    /// <summary>Draws the element; <paramref name="m"/> maps its frame (origin at the pivot) to screen pixels.</summary>
    internal abstract void DrawUI(RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot);
}
