namespace Korvath.Games.Tumbarel;

/// <summary>A full-screen flash that fades out: the moment of a death, felt before the panel comes.</summary>
public class ScreenFlash : Component
{
    /// <summary>The full-screen picture, hidden between flashes.</summary>
    public Image? flash;
    public Color color = new(1f, 1f, 1f, 0.55f);
    public float duration = 0.3f;

    float left;

    public void Flash()
    {
        if (!flash.IsAlive()) return;
        left = duration;
        flash.Color = color;
        flash.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0f || !flash.IsAlive()) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) flash.GameObject.SetActive(false);
        else flash.Color = color.WithAlpha(color.A * left / duration);
    }
}
