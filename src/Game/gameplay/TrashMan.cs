using System.Collections;

/// <summary>
/// The process-wide object pool: one recycle bin per template, living on an object that survives
/// scene loads. Templates without a bin are copied plainly, which is what a run does after
/// <see cref="StartGame"/> has emptied the pool.
/// </summary>
public class TrashMan : Component
{
    public static TrashMan? instance;
    // Held for one world: a new world starts without the last one's objects.
    static TrashMan() => StateResets.Register(() =>
    {
        instance = null;
        spawnObjects = new List<GameObject>();
        plainCopied.Clear();
    });
    // Templates already said to be copied plainly: a run places the same ones again and again.
    static readonly HashSet<string> plainCopied = new(StringComparer.Ordinal);
    public List<TrashManRecycleBin> recycleBinCollection = new();
    /// <summary>Seconds between trimming passes; 0 or less turns trimming off.</summary>
    public float cullExcessObjectsInterval = 10f;
    Dictionary<int, TrashManRecycleBin> instanceIdToRecycleBin = new();
    Dictionary<string, int> poolNameToInstanceId = new(StringComparer.Ordinal);
    Transform? transform;
    /// <summary>Copies handed out that can be released together.</summary>
    public static List<GameObject> spawnObjects = new();

    static TrashMan? Live => instance.IsAlive() ? instance : null;

    protected override void Awake()
    {
        if (Live is { } other && other != this)
        {
            Destroy(GameObject);
        }
        else
        {
            instance = this;
            transform = Transform;
            foreach (var bin in recycleBinCollection)
                if (bin.template is not null) Register(bin);
            DontDestroyOnLoad(GameObject);
        }
        spawnObjects = new List<GameObject>();
        if (cullExcessObjectsInterval > 0f && instance == this) StartCoroutine(cullExcessObjects());
    }

    protected override void OnApplicationQuit() => instance = null;

    void Register(TrashManRecycleBin bin)
    {
        var template = bin.template!;
        instanceIdToRecycleBin[template.InstanceId] = bin;
        poolNameToInstanceId[template.Name] = template.InstanceId;
        bin.initialize(transform ?? Transform);
    }

    IEnumerator cullExcessObjects()
    {
        var wait = new WaitForSeconds(cullExcessObjectsInterval);
        while (true)
        {
            for (int i = 0; i < recycleBinCollection.Count; i++) recycleBinCollection[i].cullExcessObjects();
            yield return wait;
        }
    }

    /// <summary>Empties the pool for a new run: every bin goes, with its idle copies.</summary>
    public static void StartGame()
    {
        if (Live is not { } pool) return;
        for (int i = pool.recycleBinCollection.Count - 1; i >= 0; i--)
            removeRecycleBin(pool.recycleBinCollection[i], true);
    }

    public static GameObject? spawn(GameObject template, Vector3 position, float rotation)
    {
        if (Live is not { } pool || !pool.instanceIdToRecycleBin.ContainsKey(template.InstanceId))
        {
            if (plainCopied.Add(template.Name))
                Debug.LogWarning("No recycle bin is set up for " + template.Name + "; plain copies are made instead.");
            var plain = GameObject.Instantiate(template, position, rotation);
            // Templates wait inactive in their scene; the copy is meant to play.
            plain.SetActive(true);
            return plain;
        }
        var copy = spawn(template.InstanceId, position, rotation);
        if (copy is not null && CMGameController.Instance.IsAlive() && CMGameController.Instance.gameMode == GameMode.ReservedMode)
            MirrorColorItem(template, copy);
        return copy;
    }

    /// <summary>
    /// The reverse mode plays downwards, so a pooled section's colour changer goes to the mirrored
    /// side of its centre. Set from the template each time, so a recycled copy is never flipped back.
    /// </summary>
    static void MirrorColorItem(GameObject template, GameObject copy)
    {
        var source = template.Transform.Find("ColorItem");
        var target = copy.Transform.Find("ColorItem");
        if (source is null || target is null) return;
        var p = source.LocalPosition;
        target.LocalPosition = new Vector3(p.X, -p.Y, p.Z);
    }

    public static GameObject? spawn(int instanceId, Vector3 position, float rotation)
    {
        if (Live is not { } pool || !pool.instanceIdToRecycleBin.TryGetValue(instanceId, out var bin)) return null;
        var copy = bin.spawn();
        if (copy is null) return null;
        var t = copy.Transform;
        t.SetParent(null);
        t.Position = position;
        t.EulerZ = rotation;
        copy.SetActive(true);
        return copy;
    }

    public static GameObject? spawn(string name, Vector3 position, float rotation)
    {
        if (Live is { } pool && pool.poolNameToInstanceId.TryGetValue(name, out int id)) return spawn(id, position, rotation);
        Debug.LogError("Attempted to spawn " + name + " but no recycle bin is set up for it.");
        return null;
    }

    public static void despawn(GameObject? copy)
    {
        if (copy is null) return;
        if (Live is not { } pool || !pool.poolNameToInstanceId.TryGetValue(copy.Name, out int id))
        {
            Destroy(copy);
            return;
        }
        pool.instanceIdToRecycleBin[id].despawn(copy);
        copy.Transform.SetParent(pool.transform);
    }

    public static void despawnAfterDelay(GameObject? copy, float seconds)
    {
        if (copy is null) return;
        if (Live is { } pool) pool.StartCoroutine(DespawnLater(copy, seconds));
        else Destroy(copy, seconds);
    }

    static IEnumerator DespawnLater(GameObject copy, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        despawn(copy);
    }

    /// <summary>Registers a bin while the game runs; a second bin for the same template name is refused.</summary>
    public static void manageRecycleBin(TrashManRecycleBin bin)
    {
        if (Live is not { } pool || bin.template is null) return;
        if (pool.poolNameToInstanceId.ContainsKey(bin.template.Name))
        {
            Debug.LogError("Cannot manage the recycle bin for " + bin.template.Name + " because a bin of that name is already managed.");
            return;
        }
        pool.recycleBinCollection.Add(bin);
        pool.Register(bin);
    }

    public static void removeRecycleBin(TrashManRecycleBin bin, bool shouldDestroyAllManagedObjects)
    {
        if (Live is not { } pool || bin.template is null) return;
        string name = bin.template.Name;
        if (!pool.poolNameToInstanceId.TryGetValue(name, out int id)) return;
        pool.poolNameToInstanceId.Remove(name);
        pool.instanceIdToRecycleBin.Remove(id);
        pool.recycleBinCollection.Remove(bin);
        bin.clearBin(shouldDestroyAllManagedObjects);
    }

    public static void ObserveSpawnObject(GameObject copy) => spawnObjects.Add(copy);

    public static void ReleaseAllExistingSpawnObjects()
    {
        foreach (var copy in spawnObjects) despawn(copy);
        spawnObjects.Clear();
    }

    public static TrashManRecycleBin? recycleBinForName(string name) =>
        Live is { } pool && pool.poolNameToInstanceId.TryGetValue(name, out int id) ? pool.instanceIdToRecycleBin[id] : null;

    public static TrashManRecycleBin? recycleBinForTemplate(GameObject template) =>
        Live is { } pool && pool.instanceIdToRecycleBin.TryGetValue(template.InstanceId, out var bin) ? bin : null;
}
