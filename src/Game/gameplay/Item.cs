using System.Collections;

namespace Korvath.Games.Tumbarel;

/// <summary>A pickup: when a character takes it, it sends its touch functions in order and goes.</summary>
public class Item : Component
{
    public const string TouchTarget = "TouchTarget";

    public Transform? thisTransform;
    public GameObject? GameController;
    public string touchTargetTag = "Player";
    public TouchFunction[] touchFunctions = Array.Empty<TouchFunction>();
    public GameObject? pickupEffect;
    public bool removeOnPickup = true;
    public bool isPickedUp;
    public Clip? spawnAnimation;
    public Clip? idleAnimation;
    public AudioClip? soundPickup;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public bool isSpawning = true;

    protected override void Start()
    {
        thisTransform = Transform;
        GameController = GameObject.FindWithTag("GameController");
        if (GameController is not null) soundSource = GameObject.FindWithTag(soundSourceTag);

        if (GetComponent<ClipPlayer>() is { } player)
        {
            AddIfMissing(player, spawnAnimation);
            AddIfMissing(player, idleAnimation);
        }
        StartCoroutine(PlayAnimation(spawnAnimation, idleAnimation));
    }

    static void AddIfMissing(ClipPlayer player, Clip? clip)
    {
        if (clip is not null && player.GetClip(clip.name) is null) player.AddClip(clip, clip.name);
    }

    IEnumerator PlayAnimation(Clip? first, Clip? idle)
    {
        var player = GetComponent<ClipPlayer>();
        if (player is null) yield break;
        if (first is not null)
        {
            player.Stop();
            player.Play(first.name);
            yield return new WaitForSeconds(first.length);
            if (isSpawning && first == spawnAnimation) isSpawning = false;
        }
        if (idle is not null)
        {
            player.Stop();
            player.CrossFade(idle.name);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isPickedUp || !other.CompareTag(touchTargetTag)) return;
        isPickedUp = true;

        foreach (var f in touchFunctions)
        {
            if (string.IsNullOrEmpty(f.functionName)) continue;
            if (f.targetTag == TouchTarget) other.GameObject.SendMessage(f.functionName, thisTransform);
            else if (!string.IsNullOrEmpty(f.targetTag)) GameObject.FindWithTag(f.targetTag)?.SendMessage(f.functionName, f.functionParameter);
        }

        if (pickupEffect.IsAlive()) GameObject.Instantiate(pickupEffect, Transform.Position, 0f);
        if (removeOnPickup) EngineObject.Destroy(GameObject);
        if (soundSource.IsAlive() && soundPickup is not null) soundSource.GetComponent<AudioSource>()?.PlayOneShot(soundPickup);
    }
}
