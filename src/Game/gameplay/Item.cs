/*
 * Runs a pickup from spawning to being taken. Start looks up the sound source, readies the burst
 * copies and starts the spawn animation, which gives way to the idle one. A matching trigger touch
 * then sends the configured messages, shows the burst, releases the object and plays the sound.
 * When a pooled copy is enabled again, OnEnable resets the flags that Start does not touch and
 * replays the animations.
 */
using System.Collections;

namespace Korvath.Games.Tumbarel;

/// <summary>A pickup: when a character takes it, it sends its touch functions in order and goes (back to its pool, if it came from one).</summary>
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
    public AnimationClip? spawnAnimation;
    public AnimationClip? idleAnimation;
    public AudioClip? soundPickup;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public bool isSpawning = true;

    protected override void Start()
    {
        thisTransform = Transform;
        CopyPool.Prepare(pickupEffect);
        GameController = GameObject.FindWithTag("GameController");
        if (GameController is not null) soundSource = GameObject.FindWithTag(soundSourceTag);

        if (GetComponent<Animation>() is { } animation)
        {
            AddIfMissing(animation, spawnAnimation);
            AddIfMissing(animation, idleAnimation);
        }
        StartCoroutine(PlayAnimation(spawnAnimation, idleAnimation));
    }

    /// <summary>A pooled pickup shown again is a new one: it can be taken, and it spawns again.</summary>
    protected override void OnEnable()
    {
        // thisTransform is set only in Start, so null means the first enabling, where Start itself
        // will begin the animation; without this check it would be started twice.
        if (thisTransform is null) return;
        isPickedUp = false;
        isSpawning = true;
        StartCoroutine(PlayAnimation(spawnAnimation, idleAnimation));
    }

    static void AddIfMissing(Animation animation, AnimationClip? clip)
    {
        if (clip is not null && animation.GetClip(clip.Name) is null) animation.AddClip(clip);
    }

    IEnumerator PlayAnimation(AnimationClip? first, AnimationClip? idle)
    {
        var animation = GetComponent<Animation>();
        if (animation is null) yield break;
        if (first is not null)
        {
            animation.Stop();
            animation.Play(first.Name);
            yield return new WaitForSeconds(first.Length);
            if (isSpawning && first == spawnAnimation) isSpawning = false;
        }
        if (idle is not null)
        {
            animation.Stop();
            animation.CrossFade(idle.Name);
        }
    }

    // A message carries its value as an object: each value is boxed once, not at every pickup.
    static readonly Dictionary<float, object> boxedValues = new();

    /// <summary>
    /// Keeps one box per distinct value, shared by all pickups, so receivers get the same object
    /// each time.
    /// </summary>
    static object Boxed(float value)
    {
        if (!boxedValues.TryGetValue(value, out object? boxed)) boxedValues[value] = boxed = value;
        return boxed;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isPickedUp || !other.CompareTag(touchTargetTag)) return;
        // Set before any message goes out, so a second touch cannot send them again; with
        // removeOnPickup off, the pickup stays spent until it is enabled again.
        isPickedUp = true;

        foreach (var f in touchFunctions)
        {
            if (string.IsNullOrEmpty(f.functionName)) continue;
            // The toucher receives this pickup's transform, and functionParameter is ignored; a
            // tagged target receives the number instead. An entry with an empty targetTag sends
            // nothing.
            if (f.targetTag == TouchTarget) other.GameObject.SendMessage(f.functionName, thisTransform);
            else if (!string.IsNullOrEmpty(f.targetTag)) GameObject.FindWithTag(f.targetTag)?.SendMessage(f.functionName, Boxed(f.functionParameter));
        }

        if (pickupEffect.IsAlive()) CopyPool.Play(pickupEffect, Transform.Position, 0f);
        if (removeOnPickup) CopyPool.Release(GameObject);
        // The sound plays on another object's source, so it does not depend on the pickup just
        // released.
        if (soundSource.IsAlive() && soundPickup is not null) soundSource.GetComponent<AudioSource>()?.PlayOneShot(soundPickup);
    }
}
