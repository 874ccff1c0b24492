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

    /// <summary>
    /// How far beyond its rectangle of <paramref name="size"/> the element may draw, in its own units
    /// (infinite: anywhere). The canvas sends nothing of an element that cannot show.
    /// </summary>
    internal virtual float Reach(Vector2 size) => 0f;

    /// <summary>Draws the element; <paramref name="m"/> maps its frame (origin at the pivot) to screen pixels.</summary>
    internal abstract void DrawUI(RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot);

    /// <summary>The map that fits a sprite's bounds into the rectangle (min, size); false for an empty sprite.</summary>
    internal static bool FitSprite(Sprite sprite, Vector2 min, Vector2 size, bool preserveAspect, out Matrix3x2 fit)
    {
        fit = Matrix3x2.Identity;
        var bounds = sprite.BoundsSize;
        if (bounds.X <= 0f || bounds.Y <= 0f) return false;
        var scale = size / bounds;
        if (preserveAspect) scale = new Vector2(MathF.Min(scale.X, scale.Y));
        var offset = min + size * 0.5f - sprite.BoundsCenter * scale;
        fit = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset);
        return true;
    }
}
