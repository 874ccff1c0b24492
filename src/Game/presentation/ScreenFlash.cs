namespace Korvath.Games.Tumbarel;

/// <summary>
/// A full-screen flash that fades out: the moment of a death, felt before the panel comes. It
/// never flashes three times in a second, however often it is asked; with reduce motion set it
/// is dimmed to a change of light too small to count as a flash.
/// </summary>
public class ScreenFlash : Component
{
    /// <summary>The full-screen picture, hidden between flashes.</summary>
    public Image? flash;
    public Color color = new(1f, 1f, 1f, 0.55f);
    public float duration = 0.3f;

    /// <summary>Real seconds from one flash's start to the next one's at the least: under three flashes a second.</summary>
    public const float LeastGap = 0.4f;
    /// <summary>The most the flash covers the screen with reduce motion: under a tenth of the screen's light.</summary>
    public const float DimmedAlpha = 0.08f;

    float left, peak;
    float lastStart = float.NegativeInfinity;

    public void Flash()
    {
        if (!flash.IsAlive()) return;
        float now = Time.RealtimeSinceStartup;
        if (now - lastStart < LeastGap) return;
        lastStart = now;
        left = duration;
        peak = GameSettings.ReduceMotion ? MathF.Min(color.A, DimmedAlpha) : color.A;
        flash.Color = color.WithAlpha(peak);
        flash.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0f || !flash.IsAlive()) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) flash.GameObject.SetActive(false);
        else flash.Color = color.WithAlpha(peak * left / duration);
    }
}
