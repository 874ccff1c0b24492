namespace Tumbarel.Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    bool activeSelf = true;
    // Kept up to date on every activation and parent change: hooks test it for every component every frame.
    bool activeInHierarchy = true;
    internal bool persistent;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Drawing layer (0-31) matched against a camera's culling mask.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        World world = World.Current;
        Scene = world.ActiveScene;
        world.Register(this);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Recomputes the flag from the parent's; descends only where it changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent is null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        if (was != activeInHierarchy) World.Current.PropagateActivation(this, activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        World.Current.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AddComponentsTo(list);
        return list.ToArray();
    }

    /// <summary>Appends this object's live components of a type.</summary>
    internal void AddComponentsTo<T>(List<T> list) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        AddComponentsTo(list);
        foreach (var child in Transform.children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method <paramref name="methodName"/> on every component of this object that has one,
    /// passing <paramref name="value"/> when the method takes a parameter. A name no component here
    /// answers is warned of once; inactive or destroyed objects ignore the message. A receiver's
    /// failure is logged, not thrown.
    /// </summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (IsDestroyed || !activeInHierarchy) return;
        bool received = false;
        // Receivers may add components; walk a fixed count.
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) received |= MemberTable.For(c.GetType()).Call(c, methodName, value);
        }
        if (!received && World.Current.Scheduler.Missing.FirstTime(null, methodName))
            Debug.LogWarning($"The message '{methodName}' found no receiver on '{Name}'.");
    }

    internal void Destroy()
    {
        if (IsDestroyed) return;
        World.Current.QueueDestroy(this);
    }

    internal void KeepAcrossLoads()
    {
        // Only whole hierarchies survive loads: keeping a child keeps its root.
        Transform.Root.GameObject.SetPersistent(true);
    }

    /// <summary>Sets whether this object and everything under it survive scene loads.</summary>
    internal void SetPersistent(bool value)
    {
        persistent = value;
        foreach (var child in Transform.children) child.GameObject.SetPersistent(value);
    }

    public bool IsPersistent => persistent;

    /// <summary>
    /// The first active object called <paramref name="name"/>; a path such as "Canvas/Panel/Button"
    /// names an active object under an active object of the first name ("/Canvas/..." a root).
    /// </summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);

    public static T? FindObjectOfType<T>() where T : class => World.Current.FindComponent<T>();
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.FindComponents<T>();
    /// <summary>Fills <paramref name="results"/> with the active components of a type, allocating nothing once it has grown.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => World.Current.FindComponents(results);

    /// <summary>
    /// Copies a template's whole hierarchy (see <see cref="Cloner"/>). Unplaced, the copy takes the
    /// template's world place, or its local place under <paramref name="parent"/>.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Cloner.Clone(template, parent, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, float rotationZ = 0f, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotationZ);

    public static T Instantiate<T>(T component, Vector3 position, float rotationZ = 0f) where T : Component
    {
        var copy = Cloner.Clone(component.GameObject, null, position, rotationZ);
        return copy.GetComponent<T>()!;
    }

    public override string ToString() => Name;
}
