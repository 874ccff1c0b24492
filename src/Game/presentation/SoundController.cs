using System.Collections;

namespace Korvath.Games.Tumbarel;

/// <summary>Plays one clip on the scene's sound source, once the scene has started or whenever "PlaySound" is started.</summary>
public class SoundController : Component
{
    public AudioClip? sound;
    public bool playOnStart = true;
    public float playDelay;
    public string soundSourceTag = "GameController";

    protected override void Start()
    {
        if (playOnStart) StartCoroutine(nameof(PlaySound));
    }

    public IEnumerator PlaySound()
    {
        if (soundSourceTag.Length == 0 || sound is null) yield break;
        if (playDelay > 0f) yield return new WaitForSeconds(playDelay);
        GameObject.FindWithTag(soundSourceTag)?.GetComponent<AudioSource>()?.PlayOneShot(sound);
    }
}
