namespace Korvath.Games.Tumbarel;

/// <summary>
/// Shown copies of the scene's short-lived pieces (pickups and their bursts), put away when they
/// end, are taken or are left behind, and shown again at the next one, so placing or taking a
/// pickup copies nothing once the scene has its copies. One per scene, made on first use; it and
/// its copies end with the scene.
/// </summary>
public class CopyPool : Component
{
    /// <summary>Copies made of a template ahead of its first play: two bursts of one kind may overlap.</summary>
    const int Prepared = 2;

    static CopyPool? current;
    // A pool of another world (an earlier host's, in tests) is not this scene's, alive or not.
    static World? currentWorld;
    // By instance id: template -> copies put away, copy -> its template, template -> copies made.
    readonly Dictionary<int, Stack<GameObject>> idle = new();
    readonly Dictionary<int, int> templateOf = new();
    readonly Dictionary<int, int> made = new();

    static CopyPool Current
    {
        get
        {
            if (!current.IsAlive() || currentWorld != World.Current)
            {
                current = new GameObject("CopyPool").AddComponent<CopyPool>();
                currentWorld = World.Current;
            }
            return current;
        }
    }

    /// <summary>Makes copies of <paramref name="template"/> ahead of its plays, while no run is being watched (a section's placement).</summary>
    public static void Prepare(GameObject? template)
    {
        if (!template.IsAlive()) return;
        var pool = Current;
        for (int n = pool.made.GetValueOrDefault(template.InstanceId); n < Prepared; n++)
        {
            var copy = pool.Copy(template, Vector3.Zero, 0f);
            copy.SetActive(false);
            pool.Waiting(template.InstanceId).Push(copy);
        }
    }

    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="position"/>: a copy put away when there is one, else a new one.</summary>
    public static GameObject Play(GameObject template, Vector3 position, float rotation)
    {
        var pool = Current;
        var waiting = pool.Waiting(template.InstanceId);
        while (waiting.TryPop(out var copy))
        {
            if (!copy.IsAlive()) continue;
            copy.Transform.Position = position;
            copy.Transform.EulerZ = rotation;
            copy.SetActive(true);
            return copy;
        }
        return pool.Copy(template, position, rotation);
    }

    /// <summary>Puts a copy that has played away for the next play; one not made here is destroyed.</summary>
    public static void Release(GameObject copy)
    {
        if (!current.IsAlive() || currentWorld != World.Current || !current.templateOf.TryGetValue(copy.InstanceId, out int template))
        {
            EngineObject.Destroy(copy);
            return;
        }
        // Put away already: a second release would hand the same copy out twice.
        if (!copy.ActiveSelf) return;
        copy.SetActive(false);
        current.Waiting(template).Push(copy);
    }

    GameObject Copy(GameObject template, Vector3 position, float rotation)
    {
        var copy = GameObject.Instantiate(template, position, rotation);
        // Templates wait under an inactive holder; the copy is meant to play.
        copy.SetActive(true);
        templateOf[copy.InstanceId] = template.InstanceId;
        made[template.InstanceId] = made.GetValueOrDefault(template.InstanceId) + 1;
        return copy;
    }

    Stack<GameObject> Waiting(int template)
    {
        if (!idle.TryGetValue(template, out var waiting)) idle[template] = waiting = new Stack<GameObject>(Prepared);
        return waiting;
    }
}
