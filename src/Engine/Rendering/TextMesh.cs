namespace Tumbarel.Engine;

/// <summary>Text placed in the world, drawn by the cameras like a sprite.</summary>
public sealed class TextMesh : Renderer
{
    TextBlock block = new();
    string text = "";

    public string Text { get => text; set { text = value ?? ""; block.Set(text); } }
    /// <summary>Height of one line in world units at scale 1, before the world's text scale.</summary>
    public float CharacterSize { get; set; } = 1f;
    /// <summary>The most of the world's text scale (a player's text size, as UI texts follow it) this text follows.</summary>
    public float MaxScale { get; set; } = float.PositiveInfinity;

    float LineHeight => CharacterSize * MathF.Min(World.Now.TextScale, MaxScale);
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Depth nudge: a text with a larger offset draws behind one of the same layer and order (an outline behind its text).</summary>
    public float OffsetZ
    {
        get => depthOffset;
        set { if (value != depthOffset) { depthOffset = value; World.Now.Rendering.OrderChanged(); } }
    }

    internal override void OnCloned()
    {
        block = new TextBlock();
        block.Set(text);
    }

    /// <summary>World-space size of the text as drawn.</summary>
    public Vector2 BoundsSize => Size(Transform.LossyScale);

    /// <summary>World-space centre of the drawn text.</summary>
    public Vector2 BoundsCenter => Center(Size(Transform.LossyScale));

    Vector2 Size(Vector3 scale)
    {
        block.Set(text);
        float line = LineHeight, h = line * (LineSpacing * (block.Lines.Count - 1) + 1f);
        return new Vector2(block.MaxWidth(line) * MathF.Abs(scale.X), h * MathF.Abs(scale.Y));
    }

    Vector2 Center(Vector2 size)
    {
        var (fx, fy) = Anchor.Fractions();
        var p = Transform.Position.XY();
        return new Vector2(p.X + size.X * (0.5f - fx), p.Y - size.Y * (0.5f - fy));
    }

    internal override void Draw(RenderContext ctx)
    {
        if (text.Length == 0) return;
        // One scale walk and one layout per frame serve the size, the centre and the line height.
        var scale = Transform.LossyScale;
        var size = Size(scale);
        var c = Center(size);
        if (ctx.Culled(c, size.Length() * 0.5f)) return;
        var topLeft = System.Numerics.Vector2.Transform(new Vector2(c.X - size.X / 2, c.Y + size.Y / 2), ctx.View);
        float k = MathF.Sqrt(MathF.Abs(ctx.View.GetDeterminant()));
        float line = LineHeight * MathF.Abs(scale.Y) * k;
        var tint = ctx.Alpha < 1f ? Color.WithAlpha(Color.A * ctx.Alpha) : Color;
        block.Draw(ctx.Target, topLeft, size * k, line, LineSpacing, Anchor, tint);
    }
}
