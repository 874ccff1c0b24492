namespace Tumbarel.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract class EngineObject
{
    static int nextId;

    /// <summary>Unique per object for the life of the process.</summary>
    public int InstanceId { get; private set; } = Interlocked.Increment(ref nextId);

    /// <summary>A memberwise copy carries its template's id; it takes its own here.</summary>
    internal void TakeNewIdentity() => InstanceId = Interlocked.Increment(ref nextId);

    /// <summary>Set when destruction is requested; the object is removed at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object with what is under it now, or a component, at the end of the frame (the rule: <see cref="World.QueueDestroy(GameObject)"/>).</summary>
    public static void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go: go.Destroy(); break;
            case Component c: c.DestroyComponent(); break;
        }
    }

    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null) return;
        if (delaySeconds <= 0f) { Destroy(target); return; }
        World.Current.Scheduler.DestroyLater(target, delaySeconds);
    }

    public static void DontDestroyOnLoad(GameObject go) => go.KeepAcrossLoads();
}

public static class EngineObjectExtensions
{
    /// <summary>The one presence test of the codebase: a destroyed object counts as absent.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
