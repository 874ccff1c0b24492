using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbarel.Engine;

/// <summary>
/// Copies a template hierarchy: every object, every component's settings, and references that
/// point inside the template re-pointed to the matching part of the copy. References to things
/// outside the template (the run controller, shared sprites) are kept. Arrays, lists, sets,
/// dictionaries and UI events are copied, so a copy never shares a mutable collection with its
/// template; other objects held by fields (sprites, clips, plain records) are shared.
/// </summary>
public static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();
    static readonly ConcurrentDictionary<Type, Func<object, IReadOnlyDictionary<EngineObject, EngineObject>, object>?> collectionCopiers = new();
    static readonly Func<object, object> memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    internal static GameObject Clone(GameObject template, Transform? parent, Vector3? position, float? rotationZ)
    {
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var created = new List<Component>();
        GameObject root;
        int mark = world.BeginDeferredAwake();
        try
        {
            root = CopyNode(template, parent, map, created);
            foreach (var copy in created) Repoint(copy, map);
            var t = root.Transform;
            if (position is { } p) t.Position = p;
            else if (parent is null) t.LocalPosition = template.Transform.Position;
            if (rotationZ is { } r) t.EulerZ = r;
            else if (parent is null) t.LocalEulerZ = template.Transform.EulerZ;
        }
        finally { world.EndDeferredAwake(mark); }
        return root;
    }

    static GameObject CopyNode(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<Component> created)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalEulerZ = source.Transform.LocalEulerZ;
        t.LocalScale = source.Transform.LocalScale;
        if (parent is not null) t.SetParent(parent, false);

        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var dup = (Component)memberwiseClone(c);
            dup.ResetLifecycle();
            map[c] = dup;
            created.Add(dup);
            copy.AttachComponent(dup);
        }
        foreach (var child in source.Transform.children)
            if (!child.GameObject.IsDestroyed) CopyNode(child.GameObject, t, map, created);
        return copy;
    }

    static void Repoint(Component copy, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsFor(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value is null) continue;
            object copied = Copy(value, map);
            if (!ReferenceEquals(copied, value)) f.SetValue(copy, copied);
        }
    }

    static object Copy(object value, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case ICopiedSetting setting:
                return setting.CopyFor(map);
            case Array array:
                var dup = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < dup.Length; i++)
                        if (dup.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) dup.SetValue(m, i);
                return dup;
            case Delegate d:
                return RepointDelegate(d, map);
        }
        return CopierFor(value.GetType()) is { } copier ? copier(value, map) : value;
    }

    internal static T RepointDelegate<T>(T d, IReadOnlyDictionary<EngineObject, EngineObject> map) where T : Delegate
    {
        // A handler bound to a component of the template is bound to the copy's; closures stay as they are.
        if (d.Target is EngineObject target && map.TryGetValue(target, out var mapped) && d.GetInvocationList().Length == 1)
            return (T)Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
        return d;
    }

    /// <summary>Copies for the collections of System.Collections.Generic; lists also re-point their items.</summary>
    static Func<object, IReadOnlyDictionary<EngineObject, EngineObject>, object>? CopierFor(Type type) =>
        collectionCopiers.GetOrAdd(type, static t =>
        {
            if (!t.IsGenericType) return null;
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>))
                return (value, map) =>
                {
                    var source = (IList)value;
                    var list = (IList)Activator.CreateInstance(t, source.Count)!;
                    foreach (var item in source)
                        list.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                    return list;
                };
            if (def != typeof(Dictionary<,>) && def != typeof(HashSet<>) && def != typeof(Queue<>)) return null;
            var item = def == typeof(Dictionary<,>) ? typeof(KeyValuePair<,>).MakeGenericType(t.GetGenericArguments()) : t.GetGenericArguments()[0];
            var ctor = t.GetConstructor(new[] { typeof(IEnumerable<>).MakeGenericType(item) })!;
            return (value, _) => ctor.Invoke(new[] { value });
        });

    /// <summary>Fields that can hold references or collections; cached per type.</summary>
    static FieldInfo[] FieldsFor(Type type) => referenceFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (f.GetCustomAttribute<NotClonedAttribute>() is not null) continue;
                list.Add(f);
            }
        return list.ToArray();
    });
}

/// <summary>Marks a field whose value a copy must share with its template as it is (caches, shared assets).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;

/// <summary>A setting a copy gets its own of, with references into the template re-pointed (UI events).</summary>
internal interface ICopiedSetting
{
    object CopyFor(IReadOnlyDictionary<EngineObject, EngineObject> map);
}
