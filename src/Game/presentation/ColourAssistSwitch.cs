namespace Korvath.Games.Tumbarel;

/// <summary>
/// The hub's colour-assist switch: turns the stored setting over and shows it by the button's
/// opacity, as the sound switches do. The next run takes it from its start.
/// </summary>
public class ColourAssistSwitch : Component
{
    protected override void Awake() => Show();

    public void Toggle()
    {
        if (DailyRewards.screenBusy) return;
        ColourAssist.Toggle();
        Show();
    }

    void Show()
    {
        if (GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(ColourAssist.On ? 1f : 0.5f);
    }
}
