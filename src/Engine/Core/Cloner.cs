using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbarel.Engine;

/// <summary>
/// Copies a template hierarchy: every object, every component's settings, and references that
/// point inside the template re-pointed to the matching part of the copy. References to things
/// outside the template (the run controller, shared sprites) are kept.
/// </summary>
public static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();
    static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    internal static GameObject Clone(GameObject template, Transform? parent, Vector3? position, float? rotationZ)
    {
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var created = new List<(Component source, Component copy)>();
        GameObject root;
        world.BeginDeferredAwake();
        try
        {
            root = CopyNode(template, parent, map, created);
            foreach (var (_, copy) in created) Repoint(copy, map);
            if (parent is null && position is null) root.Transform.LocalPosition = template.Transform.Position;
            if (position is { } p) root.Transform.Position = p;
            if (rotationZ is { } r) root.Transform.EulerZ = r;
            if (position is null && rotationZ is null && parent is null) root.Transform.LocalEulerZ = template.Transform.EulerZ;
        }
        finally { world.EndDeferredAwake(); }
        return root;
    }

    static GameObject CopyNode(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> created)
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
            var dup = (Component)memberwiseClone.Invoke(c, null)!;
            dup.ResetLifecycle();
            map[c] = dup;
            created.Add((c, dup));
            copy.AttachComponent(dup);
        }
        foreach (var child in source.Transform.children)
            if (!child.GameObject.IsDestroyed) CopyNode(child.GameObject, t, map, created);
        return copy;
    }

    static void Repoint(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsFor(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            switch (value)
            {
                case EngineObject eo when map.TryGetValue(eo, out var mapped):
                    f.SetValue(copy, mapped);
                    break;
                case Array array when !f.FieldType.GetElementType()!.IsValueType:
                    // Arrays of settings are copied so a copy never shares mutable lists with its template.
                    var dup = (Array)array.Clone();
                    for (int i = 0; i < dup.Length; i++)
                        if (dup.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) dup.SetValue(m, i);
                    f.SetValue(copy, dup);
                    break;
                case Array valueArray:
                    f.SetValue(copy, valueArray.Clone());
                    break;
                case IList list when f.FieldType.IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                    foreach (var item in list)
                        newList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    /// <summary>Fields that can hold references or collections; cached per type.</summary>
    static FieldInfo[] FieldsFor(Type type) => referenceFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (f.IsInitOnly && !typeof(EngineObject).IsAssignableFrom(f.FieldType)) continue;
                if (f.GetCustomAttribute<NotClonedAttribute>() is not null) continue;
                list.Add(f);
            }
        return list.ToArray();
    });
}

/// <summary>Marks a field whose value a copy must share with its template as it is (caches, shared assets).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
