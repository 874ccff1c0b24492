namespace Korvath.Games.Tumbarel;

/// <summary>
/// The hub's colour-assist switch: turns the stored setting over and shows it as the sound
/// switches do, by the button's opacity and its "On" or "Off" icon. The next run takes it from its start.
/// </summary>
public class ColourAssistSwitch : Component
{
    protected override void Awake() => Show();

    public void Toggle()
    {
        ColourAssist.Toggle();
        Show();
    }

    /// <summary>Shows the stored setting (the settings screen may have changed it).</summary>
    public void Show()
    {
        bool on = ColourAssist.On;
        if (GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(on ? 1f : 0.5f);
        Transform.Find("On")?.GameObject.SetActive(on);
        Transform.Find("Off")?.GameObject.SetActive(!on);
    }
}
