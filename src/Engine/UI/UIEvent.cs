namespace Tumbarel.Engine;

/// <summary>A list of handlers a button or slider calls; handlers may be bound by method name as a scene author would.</summary>
public sealed class UIEvent
{
    readonly List<Action> handlers = new();

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;

    /// <summary>Binds the public method <paramref name="methodName"/> of <paramref name="target"/>, with an optional argument.</summary>
    public void AddListener(Component target, string methodName, object? argument = null) =>
        handlers.Add(() => { if (target.IsAlive()) MemberTable.For(target.GetType()).Call(target, methodName, argument); });

    public void Invoke()
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { Debug.LogError("UI handler failed: " + e); }
        }
    }
}

/// <summary>As <see cref="UIEvent"/>, for handlers that take the new value.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> handlers = new();

    public void AddListener(Action<T> handler) => handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) { Debug.LogError("UI handler failed: " + e); }
        }
    }
}
