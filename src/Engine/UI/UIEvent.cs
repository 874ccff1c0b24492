namespace Tumbarel.Engine;

/// <summary>
/// A list of handlers a button calls; handlers may be bound by method name as a scene author would.
/// A copy of a template gets its own list, with handlers bound inside the template bound to the copy.
/// </summary>
public sealed class UIEvent : ICopiedSetting
{
    readonly ListenerList<Action> listeners = new();

    public void AddListener(Action handler) => listeners.Add(new(handler, null, null, null));
    public void RemoveListener(Action handler) => listeners.RemoveDelegate(handler);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    /// <summary>Binds the method <paramref name="methodName"/> of <paramref name="target"/>, with an optional argument.</summary>
    public void AddListener(Component target, string methodName, object? argument = null) =>
        listeners.Add(new(null, target, methodName, argument));

    public void Invoke()
    {
        var list = listeners.BeginInvoke();
        try
        {
            foreach (var l in list)
            {
                try
                {
                    if (l.Handler is not null) l.Handler();
                    else l.CallByName(null);
                }
                catch (Exception e) { l.Failed(e); }
            }
        }
        finally { listeners.EndInvoke(list); }
    }

    object ICopiedSetting.CopyFor(IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = new UIEvent();
        listeners.CopyInto(copy.listeners, map);
        return copy;
    }
}

/// <summary>As <see cref="UIEvent"/>, for handlers that take the new value.</summary>
public sealed class UIEvent<T> : ICopiedSetting
{
    readonly ListenerList<Action<T>> listeners = new();

    public void AddListener(Action<T> handler) => listeners.Add(new(handler, null, null, null));
    public void RemoveListener(Action<T> handler) => listeners.RemoveDelegate(handler);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    /// <summary>Binds the method <paramref name="methodName"/> of <paramref name="target"/>; it receives the value.</summary>
    public void AddListener(Component target, string methodName) => listeners.Add(new(null, target, methodName, null));

    public void Invoke(T value)
    {
        var list = listeners.BeginInvoke();
        try
        {
            foreach (var l in list)
            {
                try
                {
                    if (l.Handler is not null) l.Handler(value);
                    else l.CallByName(value);
                }
                catch (Exception e) { l.Failed(e); }
            }
        }
        finally { listeners.EndInvoke(list); }
    }

    object ICopiedSetting.CopyFor(IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = new UIEvent<T>();
        listeners.CopyInto(copy.listeners, map);
        return copy;
    }
}

/// <summary>One handler: a delegate, or a method of a component called by name.</summary>
internal readonly record struct Listener<TDelegate>(TDelegate? Handler, Component? Target, string? Method, object? Argument)
    where TDelegate : Delegate
{
    /// <summary>Calls the bound method with the value (or the fixed argument); a destroyed target is skipped, a missing method warned of once.</summary>
    public void CallByName(object? value)
    {
        if (!Target.IsAlive()) return;
        var type = Target.GetType();
        if (!MemberTable.For(type).Call(Target, Method!, Argument ?? value) && World.Current.Scheduler.Missing.FirstTime(type, Method!))
            Debug.LogWarning($"The UI handler {type.Name}.{Method} does not exist.");
    }

    public void Failed(Exception e) =>
        World.HookFailed($"UI handler {Handler?.Method.Name ?? Method}", Handler?.Target ?? (object?)Target ?? Handler?.Method.DeclaringType?.Name ?? "", e);
}

/// <summary>
/// The handlers of an event. Handlers may add or remove handlers while the event runs: the list
/// being walked is then replaced, not changed, so invoking allocates nothing in the usual case.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    List<Listener<TDelegate>> items = new();
    int walking;

    public int Count => items.Count;

    public List<Listener<TDelegate>> BeginInvoke()
    {
        walking++;
        return items;
    }

    public void EndInvoke(List<Listener<TDelegate>> walked)
    {
        if (ReferenceEquals(walked, items)) walking--;
    }

    List<Listener<TDelegate>> Writable()
    {
        if (walking > 0) { items = new List<Listener<TDelegate>>(items); walking = 0; }
        return items;
    }

    public void Add(Listener<TDelegate> l) => Writable().Add(l);
    public void Clear() => Writable().Clear();

    public void RemoveDelegate(TDelegate handler)
    {
        var list = Writable();
        for (int i = 0; i < list.Count; i++)
            if (Equals(list[i].Handler, handler)) { list.RemoveAt(i); return; }
    }

    public void CopyInto(ListenerList<TDelegate> copy, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        foreach (var l in items)
        {
            var target = l.Target is not null && map.TryGetValue(l.Target, out var t) ? (Component)t : l.Target;
            var handler = l.Handler is null ? null : Cloner.RepointDelegate(l.Handler, map);
            copy.items.Add(l with { Handler = handler, Target = target });
        }
    }
}
