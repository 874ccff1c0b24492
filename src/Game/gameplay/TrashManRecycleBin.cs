/// <summary>
/// One template's share of the pool: idle copies waiting under the pool's node, handed out on
/// spawn, taken back on despawn, and trimmed when too many sit idle.
/// </summary>
[Serializable]
public class TrashManRecycleBin
{
    public Action<GameObject>? onSpawnedEvent;
    public Action<GameObject>? onDespawnedEvent;
    public GameObject? template;
    public int instancesToPreallocate = 5;
    /// <summary>Copies made when a spawn finds the bin empty; at least one is always made.</summary>
    public int instancesToAllocateIfEmpty = 1;
    public bool imposeHardLimit;
    public int hardLimit = 5;
    public bool cullExcessTemplates;
    public int instancesToMaintainInPool = 5;
    public float cullInterval = 10f;
    public bool automaticallyRecycleParticleSystems;

    Stack<GameObject> instancePool = new();
    float timeOfLastCull = float.MinValue;
    public int spawnedInstanceCount;
    Transform? poolNode;

    /// <summary>Idle copies ready to hand out.</summary>
    public int IdleCount => instancePool.Count;

    public void initialize(Transform pool)
    {
        poolNode = pool;
        instancePool = new Stack<GameObject>();
        allocateGameObjects(instancesToPreallocate);
    }

    void allocateGameObjects(int count)
    {
        if (template is null) return;
        if (imposeHardLimit && instancePool.Count + count > hardLimit)
            count = hardLimit - instancePool.Count;
        for (int i = 0; i < count; i++)
        {
            var copy = GameObject.Instantiate(template, poolNode);
            copy.Name = template.Name;
            copy.SetActive(false);
            instancePool.Push(copy);
        }
    }

    GameObject? pop()
    {
        while (true)
        {
            if (imposeHardLimit && spawnedInstanceCount >= hardLimit) return null;
            // A copy destroyed while idle (its pool object went with a scene) is skipped.
            while (instancePool.Count > 0 && !instancePool.Peek().IsAlive()) instancePool.Pop();
            if (instancePool.Count > 0)
            {
                spawnedInstanceCount++;
                return instancePool.Pop();
            }
            allocateGameObjects(Math.Max(1, instancesToAllocateIfEmpty));
            // Nothing could be made (no template): give up rather than spin.
            if (instancePool.Count == 0) return null;
        }
    }

    public GameObject? spawn()
    {
        var copy = pop();
        if (copy is null) return null;
        onSpawnedEvent?.Invoke(copy);
        if (automaticallyRecycleParticleSystems)
        {
            // An effect copy goes back once its last particle can have died.
            if (copy.GetComponent<ParticleSystem>() is { } effect)
                TrashMan.despawnAfterDelay(copy, effect.Duration + effect.StartLifetime);
            else
                Debug.LogError("automaticallyRecycleParticleSystems is true but there is no ParticleSystem on " + copy.Name + ".");
        }
        return copy;
    }

    public void despawn(GameObject copy)
    {
        copy.SetActive(false);
        spawnedInstanceCount--;
        instancePool.Push(copy);
        onDespawnedEvent?.Invoke(copy);
    }

    /// <summary>Destroys about half of the idle copies above the number to keep, at most once per interval.</summary>
    public void cullExcessObjects()
    {
        if (!cullExcessTemplates || instancePool.Count <= instancesToMaintainInPool) return;
        if (Time.TimeSinceStart <= timeOfLastCull + cullInterval) return;
        timeOfLastCull = Time.TimeSinceStart;
        for (int n = instancesToMaintainInPool; instancePool.Count > 0 && instancePool.Count >= n; n++)
            EngineObject.Destroy(instancePool.Pop());
    }

    public void clearBin(bool shouldDestroyAllManagedObjects)
    {
        while (instancePool.Count > 0)
        {
            var copy = instancePool.Pop();
            if (shouldDestroyAllManagedObjects) EngineObject.Destroy(copy);
        }
    }
}
