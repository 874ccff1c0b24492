using System.Collections;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Removes its object after a fixed time, closing with a clip and leaving an effect if given.
/// </summary>
public class RemoveAfterTimeScript : Component
{
    public float removeAfterTime = 10f;
    public AnimationClip? removeAnimation;
    public GameObject? removeEffect;

    protected override void Start()
    {
        if (removeAnimation is not null)
        {
            var animation = GetComponent<Animation>();
            if (animation is not null && animation.GetClip(removeAnimation.Name) is null) animation.AddClip(removeAnimation);
            // The closing clip plays inside the total time, not after it.
            removeAfterTime -= removeAnimation.Length;
        }
        StartCoroutine(RemoveAfterTime(removeAfterTime));
    }

    public IEnumerator RemoveAfterTime(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (removeAnimation is not null)
        {
            GetComponent<Animation>()?.Play(removeAnimation.Name);
            yield return new WaitForSeconds(removeAnimation.Length);
        }
        if (removeEffect.IsAlive()) GameObject.Instantiate(removeEffect, Transform.Position, 0f);
        EngineObject.Destroy(GameObject);
    }
}
