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
        Transform.GetWorld(Vector2.Zero, out var position, out float rotation, out var scale);
        if (ctx.Culled(position, Sprite.Extent * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)))) return;
        if (FlipX) scale.X = -scale.X;
        ctx.DrawSprite(Sprite, position, rotation, scale, Color);
    }
}
