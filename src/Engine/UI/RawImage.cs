using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>A UI picture read from an image file (a saved screenshot), stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RawImage() => RaycastTarget = false;

    /// <summary>The PNG file shown; nothing is drawn while it is null or cannot be read.</summary>
    public string? FilePath { get; set; }

    internal override void DrawUI(RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        if (FilePath is null) return;
        var color = DrawColor(ctx);
        if (color.A <= 0.003f) return;
        var min = -pivot * size;
        // Canvas y points up and screen y down: the corners swap top and bottom on the way.
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + size, m);
        var topLeft = Vector2.Min(a, b);
        ctx.Target.DrawPicture(FilePath, topLeft, Vector2.Abs(b - a), color);
    }
}
