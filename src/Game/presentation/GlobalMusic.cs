/// <summary>
/// The player of a scene's music. The first one stays across scene loads; the music object of a
/// later scene hands its clip over and goes, so a scene with the clip already playing leaves the
/// music running, and a scene with another clip switches the running player to it.
/// </summary>
public class GlobalMusic : Component
{
    public string musicTag = "Music";
    public string playerPref = Constants.MUSIC_VOLUME;

    static GlobalMusic? instance;
    // Held for one world: a new world starts without the last one's objects.
    static GlobalMusic() => StateResets.Register(() => instance = null);

    /// <summary>The running player; absent once its object has been destroyed.</summary>
    public static GlobalMusic? Instance => instance.IsAlive() ? instance : null;

    protected override void Awake()
    {
        float volume = PlayerPrefs.GetFloat(playerPref, 1f);
        Debug.Log("current state - in global music " + volume);
        // Tagged so the music toggle finds the player it controls.
        if (musicTag.Length > 0) Tag = musicTag;
        var source = GetComponent<AudioSource>();
        if (Instance is { } running && running != this)
        {
            source?.Stop();
            if (running.GetComponent<AudioSource>() is { } playing && source is not null && playing.Clip != source.Clip)
            {
                playing.Clip = source.Clip;
                playing.Volume = volume;
                playing.Mute = false;
                playing.Play();
            }
            Destroy(GameObject);
            return;
        }
        instance = this;
        if (source is not null)
        {
            source.Volume = volume;
            if (volume > 0f)
            {
                source.Mute = false;
                source.Play();
            }
        }
        DontDestroyOnLoad(GameObject);
    }
}
