using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>
/// Turns vector shapes into backend draw calls through an affine map from the shape's local
/// space to screen pixels. Uses one scratch buffer, so drawing allocates nothing.
/// </summary>
internal sealed class RenderContext
{
    const int CircleSegments = 48;
    readonly Vector2[] scratch = new Vector2[256];
    public IRenderer Target = null!;
    /// <summary>World (or canvas) units to screen pixels.</summary>
    public Matrix3x2 View;
    public float Alpha = 1f;
    /// <summary>The world rectangle the current camera sees.</summary>
    public Vector2 ViewMin, ViewMax;
    /// <summary>The screen rectangle (pixels) a canvas's element may show in: the canvas's area within its masks.</summary>
    public Vector2 ClipMin, ClipMax;

    /// <summary>
    /// Whether the element's rectangle through <paramref name="m"/>, grown by <paramref name="reach"/>
    /// of its own units on every side, meets <see cref="ClipMin"/>..<see cref="ClipMax"/>.
    /// A pixel of slack keeps the softened edges of what lies on the border.
    /// </summary>
    public bool Shows(in Matrix3x2 m, Vector2 size, Vector2 pivot, float reach)
    {
        if (float.IsPositiveInfinity(reach)) return true;
        var min = -pivot * size - new Vector2(reach);
        var max = min + size + new Vector2(2f * reach);
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - Vector2.One;
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + Vector2.One;
        return hi.X > ClipMin.X && lo.X < ClipMax.X && hi.Y > ClipMin.Y && lo.Y < ClipMax.Y;
    }

    /// <summary>Whether nothing can show in the clip (a mask wholly outside the one around it).</summary>
    public bool ClipEmpty => ClipMin.X >= ClipMax.X || ClipMin.Y >= ClipMax.Y;

    /// <summary>Whether a circle of world space lies wholly outside the camera's view.</summary>
    public bool Culled(Vector2 center, float radius) =>
        center.X + radius < ViewMin.X || center.X - radius > ViewMax.X || center.Y + radius < ViewMin.Y || center.Y - radius > ViewMax.Y;

    /// <summary>Every shape of a sprite through one map (indexing the list: drawing must not allocate).</summary>
    public void DrawShapes(Sprite sprite, in Matrix3x2 m, Color tint)
    {
        var shapes = sprite.shapes;
        for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i], m, tint);
    }

    public void DrawShape(Shape s, in Matrix3x2 m, Color tint)
    {
        var c = Shade(s.Color, s, tint);
        if (c.A <= 0.003f && (s.Kind != ShapeKind.Gradient || Shade(s.EndColor, s, tint).A <= 0.003f)) return;
        switch (s.Kind)
        {
            case ShapeKind.Circle: Circle(s.Center, s.Radius, m, c); break;
            case ShapeKind.Ring: Ring(s, m, c); break;
            case ShapeKind.Box: Box(s, m, c); break;
            case ShapeKind.Gradient: Gradient(s, m, c, Shade(s.EndColor, s, tint)); break;
            case ShapeKind.Polygon: Polygon(s, m, c); break;
            case ShapeKind.Star: Star(s, m, c); break;
            case ShapeKind.Line:
                float k = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
                Target.DrawLine(Vector2.Transform(s.Points[0], m), Vector2.Transform(s.Points[1], m), s.Thickness * k, c);
                break;
        }
    }

    Color Shade(Color color, Shape s, Color tint)
    {
        var c = s.Tinted ? color * tint : color.WithAlpha(color.A * tint.A);
        return Alpha < 1f ? c.WithAlpha(c.A * Alpha) : c;
    }

    /// <summary>A filled circle through the map, faded by <see cref="Alpha"/> (particles).</summary>
    public void DrawCircle(Vector2 center, float radius, in Matrix3x2 m, Color c)
    {
        if (Alpha < 1f) c = c.WithAlpha(c.A * Alpha);
        if (c.A > 0.003f && radius > 0f) Circle(center, radius, m, c);
    }

    /// <summary>Whether the map scales both axes alike (within 1%), and by how much.</summary>
    static bool Uniform(in Matrix3x2 m, out float scale)
    {
        float a = m.M11 * m.M11 + m.M12 * m.M12;
        float b = m.M21 * m.M21 + m.M22 * m.M22;
        scale = MathF.Sqrt((a + b) * 0.5f);
        return MathF.Abs(a - b) <= 0.02f * (a + b) * 0.5f;
    }

    void Circle(Vector2 center, float radius, in Matrix3x2 m, Color c)
    {
        if (Uniform(m, out float k)) { Target.FillCircle(Vector2.Transform(center, m), radius * k, c); return; }
        for (int i = 0; i < CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            scratch[i] = Vector2.Transform(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, m);
        }
        Target.FillFan(scratch.AsSpan(0, CircleSegments), c);
    }

    void Ring(Shape s, in Matrix3x2 m, Color c)
    {
        Uniform(m, out float k);
        var center = Vector2.Transform(s.Center, m);
        var dir = Vector2.TransformNormal(s.StartDirection, m);
        float start = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
        float sweep = Math.Clamp(s.Sweep, 0f, 360f);
        // World y points up and screen y down, so a normal map mirrors and the sweep runs clockwise.
        if (m.GetDeterminant() < 0f) Target.FillRing(center, s.InnerRadius * k, s.Radius * k, start - sweep, start, c);
        else Target.FillRing(center, s.InnerRadius * k, s.Radius * k, start, start + sweep, c);
    }

    void Box(Shape s, in Matrix3x2 m, Color c)
    {
        var h = s.Size * 0.5f;
        // A box drawn with a negative size has no room for corners (and Clamp throws on such bounds).
        float r = Math.Clamp(s.CornerRadius, 0f, MathF.Max(0f, MathF.Min(h.X, h.Y)));
        Target.FillBox(s.Local * m, h, r, c);
    }

    void Gradient(Shape s, in Matrix3x2 m, Color top, Color bottom)
    {
        var local = s.Local * m;
        var h = s.Size * 0.5f;
        // Local y points up: the first edge is the top one.
        scratch[0] = Vector2.Transform(new Vector2(-h.X, h.Y), local);
        scratch[1] = Vector2.Transform(new Vector2(h.X, h.Y), local);
        scratch[2] = Vector2.Transform(new Vector2(h.X, -h.Y), local);
        scratch[3] = Vector2.Transform(new Vector2(-h.X, -h.Y), local);
        Target.FillGradient(scratch.AsSpan(0, 4), top, bottom);
    }

    void Polygon(Shape s, in Matrix3x2 m, Color c)
    {
        var local = s.Local * m;
        int n = Math.Min(s.Points.Length, scratch.Length);
        for (int i = 0; i < n; i++) scratch[i] = Vector2.Transform(s.Points[i], local);
        Target.FillFan(scratch.AsSpan(0, n), c);
    }

    void Star(Shape s, in Matrix3x2 m, Color c)
    {
        var local = s.Local * m;
        int points = Math.Clamp(s.StarPoints, 3, 60);
        int n = 0;
        scratch[n++] = Vector2.Transform(Vector2.Zero, local);
        for (int i = 0; i <= points * 2; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? s.Radius : s.InnerRadius;
            scratch[n++] = Vector2.Transform(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, local);
        }
        Target.FillFan(scratch.AsSpan(0, n), c);
    }
}
