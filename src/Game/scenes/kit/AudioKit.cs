namespace Korvath.Games.Tumbarel;

/// <summary>What a scene with sound carries: its music object, the source of its one-shot sounds, and the two switches.</summary>
public static class AudioKit
{
    /// <summary>The tag of the music object, which the music switch controls.</summary>
    public const string MusicTag = "Music";

    /// <summary>The persistent player's clip list: 0 the menus', 1 a boss-battle level's, 2 a boss level's.</summary>
    public static readonly Func<AudioClip>[] Clips = [() => MusicLibrary.Menu, () => MusicLibrary.BossBattle, () => MusicLibrary.Boss];

    /// <summary>
    /// The scene's music object. The first one becomes the one persistent player (with the clip
    /// list the hub and the boss-battle levels ask for); a later scene's hands its clip over and goes.
    /// Built before the scene's switches, so they find the player that stays.
    /// </summary>
    public static GameObject Music(AudioClip clip)
    {
        var go = new GameObject("MusicPlayer") { Tag = MusicTag };
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        go.AddComponent<GlobalMusic>().musicTag = MusicTag;
        var controller = go.AddComponent<MusicController>();
        controller.MusicClips = Clips;
        controller.audiosource = source;
        return go;
    }

    /// <summary>The source of a menu scene's one-shot sounds (clicks, coins, refusals), at the stored sound setting.</summary>
    public static AudioSource Sounds()
    {
        var go = new GameObject("SoundSource") { Tag = "GameController" };
        var source = go.AddComponent<AudioSource>();
        source.Volume = PlayerPrefs.GetFloat(Constants.SOUND_VOLUME, 1f);
        return source;
    }

    /// <summary>Makes a button the sound-effects switch.</summary>
    public static ToggleSoundScript SoundToggle(Button button)
    {
        var toggle = button.GameObject.AddComponent<ToggleSoundScript>();
        button.OnClick.AddListener(toggle, nameof(ToggleSoundScript.ToggleSound));
        return toggle;
    }

    /// <summary>
    /// Makes a button the music switch. Switched on, it also starts music that is not playing:
    /// music that was off when the first scene came was never started.
    /// </summary>
    public static ToggleSoundScript MusicToggle(Button button)
    {
        var toggle = button.GameObject.AddComponent<ToggleSoundScript>();
        toggle.soundObjectTag = MusicTag;
        toggle.playerPref = Constants.MUSIC_VOLUME;
        button.OnClick.AddListener(toggle, nameof(ToggleSoundScript.ToggleSound));
        button.OnClick.AddListener(toggle, nameof(ToggleSoundScript.StartSoundIfSilent));
        return toggle;
    }
}
