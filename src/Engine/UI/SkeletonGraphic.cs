using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>
/// A UI figure drawn from a sprite and moved by named motions (see <see cref="SkeletonAnimationState"/>),
/// standing in for a skeletal animation: the figure stands on the bottom of its rectangle and
/// bounces, droops or breathes around that point.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    public Sprite? Sprite { get; set; }
    public SkeletonAnimationState AnimationState { get; private set; } = new();
    /// <summary>Set on track 0 when the figure is shown, unless a motion is already set.</summary>
    public string StartingAnimation { get; set; } = "idle";
    public bool StartingLoop { get; set; } = true;
    /// <summary>Moves on real time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    internal override void OnRegistered(World world) => world.AddAnimated(this);
    internal override void OnCloned() => AnimationState = new SkeletonAnimationState();

    internal override void OnEnabledInternal()
    {
        if (StartingAnimation.Length > 0 && AnimationState.GetCurrent(0) is null)
            AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
    }

    internal override void Animate() => AnimationState.Update(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    // A motion may lift, grow or tilt the figure beyond its rectangle, never by as much again.
    internal override float Reach(Vector2 size) => MathF.Max(size.X, size.Y);

    internal override void DrawUI(RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        var color = DrawColor(ctx);
        if (Sprite is null || color.A <= 0.003f) return;
        var min = -pivot * size;
        if (!FitSprite(Sprite, min, size, true, out var fit)) return;
        var pose = AnimationState.Sample();
        var feet = new Vector2(min.X + size.X * 0.5f, min.Y);
        var move = Matrix3x2.CreateTranslation(-feet) * Matrix3x2.CreateScale(pose.Scale)
            * Matrix3x2.CreateRotation(pose.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(feet + pose.Offset * size.Y);
        ctx.DrawShapes(Sprite, fit * move * m, color);
    }
}
