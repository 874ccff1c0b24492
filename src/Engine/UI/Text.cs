using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>A UI text laid out in its rectangle. <see cref="FontSize"/> is the line height in reference units.</summary>
public sealed class Text : Graphic
{
    TextBlock block = new();
    string content = "";

    public Text() => RaycastTarget = false;

    public string Content { get => content; set { content = value ?? ""; block.Set(content); } }
    /// <summary>The designed line height; drawn <see cref="Scale"/> times larger, as the rectangle allows.</summary>
    public float FontSize { get; set; } = 60f;

    /// <summary>
    /// How much larger than their font size every UI text of the world is drawn (a player's text
    /// size): each still wraps or shrinks into its own rectangle, so a larger text never leaves it.
    /// </summary>
    public static float Scale
    {
        get => World.Now.TextScale;
        set => World.Now.TextScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The most of <see cref="Scale"/> this text follows: words on a picture grow only as far as the picture leaves them room.</summary>
    public float MaxScale { get; set; } = float.PositiveInfinity;

    float Scaled => FontSize * MathF.Min(Scale, MaxScale);
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1.1f;
    /// <summary>
    /// Fit a text too wide for the rectangle: broken at its spaces and soft hyphens into more lines
    /// when that draws it larger within the rectangle's height, else shrunk until its longest line fits.
    /// </summary>
    public bool BestFit { get; set; } = true;
    public Color? OutlineColor { get; set; }
    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; } = 4f;
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(4f, -6f);

    internal override void OnCloned()
    {
        block = new TextBlock();
        block.Set(content);
    }

    /// <summary>Width of the text at its font size and the world's text scale, in reference units.</summary>
    public float PreferredWidth { get { block.Set(content); return block.MaxWidth(Scaled); } }

    /// <summary>The lines drawn and their line height, as the latest drawing laid them out in <paramref name="box"/> (reference units).</summary>
    public (IReadOnlyList<string> Lines, float Size) Layout(Vector2 box)
    {
        block.Set(content);
        float size = Scaled;
        if (BestFit) size = block.Fit(box, size, LineSpacing);
        return (block.Lines, size);
    }

    // A fitted text stays in its box but for its outline, its shadow and the glyphs' overhang; any other may run out of it.
    internal override float Reach(Vector2 size) =>
        BestFit && size.X > 0f && size.Y > 0f ? OutlineWidth + MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y)) + Scaled * 0.25f : float.PositiveInfinity;

    internal override void DrawUI(RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        if (content.Length == 0) return;
        var color = DrawColor(ctx);
        if (color.A <= 0.003f) return;
        float fontSize = Layout(size).Size;
        float k = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var min = -pivot * size;
        var a = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m);
        var boxPx = size * k;
        float px = fontSize * k;
        if (ShadowColor is { } sc)
            block.Draw(ctx.Target, a + new Vector2(ShadowOffset.X, -ShadowOffset.Y) * k, boxPx, px, LineSpacing, Alignment, sc.WithAlpha(sc.A * ctx.Alpha));
        if (OutlineColor is { } oc)
        {
            float o = OutlineWidth * k;
            var c = oc.WithAlpha(oc.A * ctx.Alpha);
            for (int i = 0; i < 8; i++)
            {
                float ang = i * MathF.PI / 4f;
                block.Draw(ctx.Target, a + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * o, boxPx, px, LineSpacing, Alignment, c);
            }
        }
        block.Draw(ctx.Target, a, boxPx, px, LineSpacing, Alignment, color);
    }
}
