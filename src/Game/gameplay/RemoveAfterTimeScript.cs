using System.Collections;

namespace Korvath.Games.Tumbarel;

/// <summary>Removes its object after a fixed time, closing with a clip and leaving an effect if given.</summary>
public class RemoveAfterTimeScript : Component
{
    public float removeAfterTime = 10f;
    public Clip? removeAnimation;
    public GameObject? removeEffect;

    protected override void Start()
    {
        if (removeAnimation is not null)
        {
            var player = GetComponent<ClipPlayer>();
            if (player is not null && player.GetClip(removeAnimation.name) is null) player.AddClip(removeAnimation, removeAnimation.name);
            // The closing clip plays inside the total time, not after it.
            removeAfterTime -= removeAnimation.length;
        }
        StartCoroutine(RemoveAfterTime(removeAfterTime));
    }

    public IEnumerator RemoveAfterTime(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (removeAnimation is not null)
        {
            GetComponent<ClipPlayer>()?.Play(removeAnimation.name);
            yield return new WaitForSeconds(removeAnimation.length);
        }
        if (removeEffect.IsAlive()) GameObject.Instantiate(removeEffect, Transform.Position, 0f);
        EngineObject.Destroy(GameObject);
    }
}
