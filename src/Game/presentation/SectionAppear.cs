namespace Korvath.Games.Tumbarel;

/// <summary>
/// Grows a newly placed section into its size, so a section that comes into view near the edge
/// arrives with a little pop instead of appearing from nowhere.
/// </summary>
public class SectionAppear : Component
{
    public float duration = 0.35f;
    public float startFraction = 0.6f;

    protected override void Start()
    {
        var full = Transform.LocalScale;
        Transform.LocalScale = full * startFraction;
        Tween.Scale(GameObject, full, duration).SetEase(Ease.OutBack).SetScaledTime();
    }
}
