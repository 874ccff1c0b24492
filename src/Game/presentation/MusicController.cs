/// <summary>
/// The persistent music player with the game's clip list: 0 the menu music, 1 an ordinary
/// boss-battle level's, 2 a boss level's. The hub asks it for the menu music as it starts.
/// </summary>
public class MusicController : Component
{
    static MusicController? music;
    // Held for one world: a new world starts without the last one's objects.
    static MusicController() => StateResets.Register(() => music = null);

    /// <summary>The running instance; absent once its object has been destroyed.</summary>
    public static MusicController? Music => music.IsAlive() ? music : null;

    // Built on first play: the boss loops are for the boss map only and cost start-up time.
    public Func<AudioClip>[] MusicClips = [];
    public AudioSource? audiosource;
    public Vector3 originalPosition;

    protected override void Awake()
    {
        if (Music is null)
        {
            DontDestroyOnLoad(GameObject);
            music = this;
        }
        else if (Music != this) Destroy(GameObject);
        originalPosition = Transform.Position;
    }

    public void MusicON() { if (audiosource.IsAlive()) audiosource.Mute = false; }

    public void MusicOFF() { if (audiosource.IsAlive()) audiosource.Mute = true; }

    public void BG_menu() => PlayClip(0);

    public void PlayHomeMusic()
    {
        if (audiosource.IsAlive() && MusicClips.Length > 0 && audiosource.Clip == MusicClips[0]())
        {
            Debug.Log("current clip is main menu music");
            return;
        }
        Debug.Log("current clip is not main menu music");
        BG_menu();
    }

    /// <summary>The index in <see cref="MusicClips"/> of the boss-battle level's music: the boss theme on a boss level.</summary>
    public static int BattleClip => PLayerInfo.BossLevel ? 2 : 1;

    /// <summary>The boss-battle levels' music: the boss theme on a boss level.</summary>
    public void BG_play() => PlayClip(BattleClip);

    public void resetPosition() => Transform.Position = originalPosition;

    void PlayClip(int index)
    {
        if (!audiosource.IsAlive() || index >= MusicClips.Length) return;
        audiosource.Clip = MusicClips[index]();
        audiosource.Play();
    }
}
