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

    internal override float CullRadius
    {
        get
        {
            if (Sprite is null) return 0f;
            var s = Transform.LossyScale;
            return Sprite.Extent * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override void Draw(RenderContext ctx)
    {
        if (Sprite is null) return;
        var t = Transform;
        var scale = t.LossyScale;
        if (FlipX) scale.X = -scale.X;
        ctx.DrawSprite(Sprite, t.Position.XY(), t.EulerZ, new Vector2(scale.X, scale.Y), Color);
    }
}
