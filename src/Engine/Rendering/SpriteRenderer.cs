/*
 * Places a shared sprite by its transform, skips it when its bounding circle is out of view, and
 * otherwise hands it to the render context.
 */
using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>Draws a vector <see cref="Sprite"/> with a tint.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }

    /// <summary>World-space size of the sprite's bounds (scale applied).</summary>
    public Vector2 BoundsSize
    {
        get
        {
            if (Sprite is null) return Vector2.Zero;
            var s = Transform.LossyScale;
            return Sprite.BoundsSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override void Draw(RenderContext ctx)
    {
        if (Sprite is null) return;
        var m = Transform.LocalToWorld();
        // The longer transformed axis, so the circle still covers an uneven scale: (2, 3) gives 3.
        float stretch = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));
        if (ctx.Culled(m.Translation, Sprite.Extent * stretch)) return;
        // Mirrors about the sprite's origin, where the culling circle is centred, so the test
        // above holds either way.
        if (FlipX) { m.M11 = -m.M11; m.M12 = -m.M12; }
        ctx.DrawShapes(Sprite, m * ctx.View, Color);
    }
}
