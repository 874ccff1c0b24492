using System.Numerics;

namespace Tumbarel.Engine;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A UI picture: a vector sprite fitted to the rectangle, or a (rounded) plain panel.</summary>
public sealed class Image : Graphic
{
    // Shapes rebuilt only when the rectangle or fill changes, so a still panel allocates nothing.
    Shape? box, pie;

    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; } = true;
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Part shown of a filled image, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Corner radius of a plain panel, in reference units.</summary>
    public float CornerRadius { get; set; }

    internal override void OnCloned() { box = null; pie = null; }

    internal override void DrawUI(RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0.003f) return;
        var min = -pivot * size;
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            if (fill <= 0f) return;
            var center = min + size * 0.5f;
            float r = MathF.Min(size.X, size.Y) * 0.5f;
            if (pie is null || pie.Center != center || pie.Radius != r || pie.Sweep != fill * 360f)
                pie = new Shape { Kind = ShapeKind.Ring, Center = center, Radius = r, InnerRadius = 0f, StartAngle = 90f - fill * 360f, Sweep = fill * 360f };
            ctx.DrawShape(pie, m, color);
            return;
        }
        if (Type == ImageType.Filled)
        {
            if (fill <= 0f) return;
            if (FillMethod == FillMethod.Horizontal) size.X *= fill; else size.Y *= fill;
        }
        if (Sprite is null)
        {
            if (box is null || box.Size != size || box.CornerRadius != CornerRadius || box.Center != min + size * 0.5f)
                box = new Shape { Kind = ShapeKind.Box, Size = size, CornerRadius = CornerRadius, Center = min + size * 0.5f };
            ctx.DrawShape(box, m, color);
            return;
        }
        if (FitSprite(Sprite, min, size, PreserveAspect, out var fit)) ctx.DrawShapes(Sprite, fit * m, color);
    }
}
