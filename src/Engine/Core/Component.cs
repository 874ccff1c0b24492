using System.Collections;

namespace Tumbarel.Engine;

/// <summary>
/// Base of every component. Hooks are called by the frame loop in the order written down in
/// <see cref="World.RunFrame"/>; override only the ones you need.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;
    bool enabled = true;
    internal bool awoken, started, enabledCalled, tornDown;
    internal HookMask hooks;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    internal virtual void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Cleared of engine state after a memberwise copy, so a copy starts its own life.</summary>
    internal void ResetLifecycle()
    {
        gameObject = null; awoken = false; started = false; enabledCalled = false; tornDown = false; IsDestroyed = false;
        TakeNewIdentity();
        OnCloned();
    }

    /// <summary>Lets built-in components drop per-instance caches after a memberwise copy.</summary>
    internal virtual void OnCloned() { }

    /// <summary>Subsystem registration of built-in components (physics, drawing).</summary>
    internal virtual void OnRegistered(World world) { }
    internal virtual void OnUnregistered(World world) { }
    internal virtual void OnEnabledInternal() { }
    internal virtual void OnDisabledInternal() { }
    /// <summary>The animation step of built-in components that registered with <see cref="World.AddAnimated"/>.</summary>
    internal virtual void Animate() { }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || gameObject is null || !awoken || !gameObject.ActiveInHierarchy) return;
            if (value) World.Current.CallEnable(this); else World.Current.CallDisable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public void SendMessage(string methodName, object? value = null) => GameObject.SendMessage(methodName, value);

    // ---- hooks (order: World.RunFrame) ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- waiting routines and timed calls ----
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Scheduler.Start(this, routine, null);

    /// <summary>Starts the routine method <paramref name="methodName"/> of this component.</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var routine = MemberTable.For(GetType()).CallRoutine(this, methodName, value);
        if (routine is null)
        {
            if (World.Current.Scheduler.Missing.FirstTime(GetType(), methodName)) Debug.LogError($"Coroutine '{methodName}' couldn't be started: no such routine on {GetType().Name}.");
            return null;
        }
        return World.Current.Scheduler.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine is not null) World.Current.Scheduler.Stop(routine); }
    public void StopCoroutine(string methodName) => World.Current.Scheduler.StopByName(this, methodName);
    public void StopAllCoroutines() => World.Current.Scheduler.StopAll(this);

    /// <summary>
    /// Resolves the by-name calls of <paramref name="methodName"/> on <paramref name="type"/> ahead of
    /// their first use, whose reflection and compiling cost milliseconds. Any thread may.
    /// </summary>
    public static void PrepareByName(Type type, string methodName) => MemberTable.For(type).Has(methodName);

    public void Invoke(string methodName, float delay) => World.Current.Scheduler.Invoke(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => World.Current.Scheduler.Invoke(this, methodName, delay, repeatRate);
    public void CancelInvoke() => World.Current.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => World.Current.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => World.Current.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => World.Current.Scheduler.IsInvoking(this, null);

    internal void DestroyComponent()
    {
        if (IsDestroyed || this is Transform) return;
        World.Current.QueueDestroy(this);
    }

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}

[Flags]
internal enum HookMask
{
    None = 0, Awake = 1, OnEnable = 2, OnDisable = 4, Start = 8, FixedUpdate = 16, Trigger = 32,
    Update = 64, LateUpdate = 128, OnDestroy = 256, App = 512,
}
