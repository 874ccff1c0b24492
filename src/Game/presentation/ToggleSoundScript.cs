namespace Korvath.Games.Tumbarel;

/// <summary>
/// An on/off button of one sound channel: it keeps the setting (1 on, 0 off) in the preference
/// store, shows it by the button's opacity and gives it to the audio source it controls.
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
        FindSoundObject();
        PlayerPrefs.SetFloat(playerPref, currentState);
        if (GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(currentState == 1f ? 1f : 0.5f);
        // A switch drawn with an icon for each state shows the one that holds.
        Transform.Find("On")?.GameObject.SetActive(currentState > 0f);
        Transform.Find("Off")?.GameObject.SetActive(currentState <= 0f);
        if (ControlledSource() is { } source) source.Volume = currentState;
    }

    public void ToggleSound()
    {
        currentState = 1f - currentState;
        SetSound();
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
