using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>Clips the drawing and pointer input of its children to its own rectangle.</summary>
public sealed class RectMask : Component
{
    internal void Push(RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        var min = -pivot * size;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + size, m);
        var topLeft = Vector2.Min(a, b);
        ctx.Target.PushClip(topLeft, Vector2.Abs(b - a));
        ctx.ClipMin = Vector2.Max(ctx.ClipMin, topLeft);
        ctx.ClipMax = Vector2.Min(ctx.ClipMax, Vector2.Max(a, b));
    }
}
