namespace Korvath.Games.Tumbarel;

/// <summary>
/// An on/off button of one sound channel: it keeps the setting (0 off, above it the channel's
/// volume) in the preference store, shows it by the button's opacity and gives it to the audio
/// source it controls. Turned on, it brings back the last volume the channel had, or full.
/// </summary>
public class ToggleSoundScript : Component
{
    public string soundObjectTag = "GameController";
    public GameObject? soundObject;
    public string playerPref = Constants.SOUND_VOLUME;
    public float currentState = 1f;

    protected override void Awake()
    {
        FindSoundObject();
        currentState = PlayerPrefs.GetFloat(playerPref, ControlledSource()?.Volume ?? currentState);
        SetSound();
    }

    public void SetSound()
    {
        GameSettings.SetVolume(playerPref, currentState);
        Show();
    }

    // The switch's look and its source's volume, from the state it holds.
    void Show()
    {
        FindSoundObject();
        if (GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(currentState > 0f ? 1f : 0.5f);
        // A switch drawn with an icon for each state shows the one that holds.
        Transform.Find("On")?.GameObject.SetActive(currentState > 0f);
        Transform.Find("Off")?.GameObject.SetActive(currentState <= 0f);
        if (ControlledSource() is { } source) source.Volume = currentState;
    }

    public void ToggleSound()
    {
        currentState = currentState > 0f ? 0f : GameSettings.VolumeToRestore(playerPref);
        SetSound();
    }

    /// <summary>Shows the stored setting again, and gives it to the source: the settings screen changed it.</summary>
    public void ShowStored()
    {
        currentState = GameSettings.Volume(playerPref);
        Show();
    }

    public void StartSound() => ControlledSource()?.Play();

    /// <summary>Starts the controlled source when the setting is on and it is silent: music that was off when its scene came never started.</summary>
    public void StartSoundIfSilent()
    {
        if (currentState > 0f && ControlledSource() is { IsPlaying: false }) StartSound();
    }

    AudioSource? ControlledSource() => soundObject.IsAlive() ? soundObject.GetComponent<AudioSource>() : null;

    void FindSoundObject()
    {
        if (!soundObject.IsAlive() && soundObjectTag.Length > 0) soundObject = GameObject.FindWithTag(soundObjectTag);
    }
}
