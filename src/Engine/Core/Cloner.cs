using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbarel.Engine;

/// <summary>
/// Copies a template hierarchy: every object, every component's settings, and references that
/// point inside the template re-pointed to the matching part of the copy. References to things
/// outside the template (the run controller, shared sprites) are kept.
///
/// What a component's fields hold is followed to the end:
/// - arrays (jagged too), lists, sets, queues, stacks and dictionaries are the copy's own, so a
///   copy never shares a mutable collection with its template, and the references in them are
///   re-pointed; so are UI events (handlers bound inside the template call the copy);
/// - structs are copied with the references in their fields re-pointed;
/// - plain records (class instances that are not scene objects) are shared, like sprites and
///   clips, unless they hold a reference into the template: then the copy gets its own record
///   with that reference re-pointed (one copy per record, however often it is held).
/// Containers the copier does not know (a linked list of transforms, a multi-dimensional array of
/// objects) are refused with an exception naming the field when a type is first copied; mark a
/// field [NotCloned] to share its value as it is.
/// </summary>
public static class Cloner
{
    enum Kind { Share, Refused, Delegate, Setting, Array, List, Set, Queue, Stack, Dictionary, Struct, Record }

    /// <summary>How values of one type are copied; worked out once per type.</summary>
    sealed class Plan
    {
        public Kind Kind;
        /// <summary>Whether a value of the type can hold a scene object (by what its fields or items can hold).</summary>
        public bool Reaches;
        public string? Refusal;
        /// <summary>Structs and records: the fields that can hold references.</summary>
        public FieldInfo[] Fields = [];
        /// <summary>Collections and arrays: whether an item can hold a scene object.</summary>
        public bool ItemsReach;
        public Type? Item;
        public PropertyInfo? Comparer;
    }

    /// <summary>One copy in progress: template parts to their copies, and records to theirs.</summary>
    sealed class CopyJob(Dictionary<EngineObject, EngineObject> map)
    {
        public readonly Dictionary<EngineObject, EngineObject> Map = map;
        public readonly Dictionary<object, object> Records = new(ReferenceEqualityComparer.Instance);
    }

    static readonly ConcurrentDictionary<Type, Plan> plans = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> componentFields = new();
    static readonly Func<object, object> memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    internal static GameObject Clone(GameObject template, Transform? parent, Vector3? position, float? rotationZ)
    {
        // Refusals come before anything is made, so a refused copy leaves nothing half built.
        CheckTypes(template);
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var created = new List<Component>();
        GameObject root;
        int mark = world.BeginDeferredAwake();
        try
        {
            root = CopyNode(template, parent, map, created);
            var job = new CopyJob(map);
            foreach (var copy in created) Repoint(copy, job);
            var t = root.Transform;
            if (position is { } p) t.Position = p;
            else if (parent is null) t.LocalPosition = template.Transform.Position;
            if (rotationZ is { } r) t.EulerZ = r;
            else if (parent is null) t.LocalEulerZ = template.Transform.EulerZ;
        }
        finally { world.EndDeferredAwake(mark); }
        return root;
    }

    static void CheckTypes(GameObject source)
    {
        foreach (var c in source.components)
            if (c is not Transform && !c.IsDestroyed) FieldsFor(c.GetType());
        foreach (var child in source.Transform.children)
            if (!child.GameObject.IsDestroyed) CheckTypes(child.GameObject);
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

    static void Repoint(Component copy, CopyJob job)
    {
        foreach (var f in FieldsFor(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value is null) continue;
            object copied = Copy(value, job, own: true);
            if (!ReferenceEquals(copied, value)) f.SetValue(copy, copied);
        }
    }

    /// <summary>
    /// The copy's value for a template's value. <paramref name="own"/>: collections are copied even
    /// when nothing in them changes (a component's fields and what its collections hold); otherwise
    /// only what holds a reference into the template is copied.
    /// </summary>
    static object Copy(object value, CopyJob job, bool own)
    {
        if (value is EngineObject eo) return job.Map.TryGetValue(eo, out var mapped) ? mapped : eo;
        var plan = PlanFor(value.GetType());
        switch (plan.Kind)
        {
            case Kind.Refused: throw new NotSupportedException(plan.Refusal);
            case Kind.Delegate: return RepointDelegate((Delegate)value, job.Map);
            case Kind.Setting: return ((ICopiedSetting)value).CopyFor(job.Map);
            case Kind.Array: return CopyArray((Array)value, plan, job, own);
            case Kind.List or Kind.Set or Kind.Queue or Kind.Stack: return CopySequence(value, plan, job, own);
            case Kind.Dictionary: return CopyDictionary((IDictionary)value, plan, job, own);
            case Kind.Struct: return CopyFields(value, plan, job, own);
            case Kind.Record: return CopyRecord(value, plan, job);
            default: return value;
        }
    }

    static object CopyArray(Array array, Plan plan, CopyJob job, bool own)
    {
        Array? copy = own ? (Array)array.Clone() : null;
        if (!plan.ItemsReach) return copy ?? array;
        for (int i = 0; i < array.Length; i++)
        {
            object? item = array.GetValue(i);
            if (item is null) continue;
            object copied = Copy(item, job, own);
            if (ReferenceEquals(copied, item)) continue;
            copy ??= (Array)array.Clone();
            copy.SetValue(copied, i);
        }
        return copy ?? array;
    }

    static object CopySequence(object source, Plan plan, CopyJob job, bool own)
    {
        if (!own && !plan.ItemsReach) return source;
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(plan.Item!))!;
        bool changed = false;
        foreach (object? item in (IEnumerable)source)
        {
            object? copied = item is null || !plan.ItemsReach ? item : Copy(item, job, own);
            changed |= !ReferenceEquals(copied, item);
            items.Add(copied);
        }
        if (!own && !changed) return source;
        switch (plan.Kind)
        {
            case Kind.List: return items;
            case Kind.Set: return Activator.CreateInstance(source.GetType(), items, plan.Comparer!.GetValue(source))!;
            case Kind.Stack:
                // A stack lists its top first and is rebuilt by pushing: bottom first.
                var reversed = (IList)Activator.CreateInstance(items.GetType(), items.Count)!;
                for (int i = items.Count - 1; i >= 0; i--) reversed.Add(items[i]);
                return Activator.CreateInstance(source.GetType(), reversed)!;
            default: return Activator.CreateInstance(source.GetType(), items)!;
        }
    }

    static object CopyDictionary(IDictionary source, Plan plan, CopyJob job, bool own)
    {
        if (!own && !plan.ItemsReach) return source;
        var copy = (IDictionary)Activator.CreateInstance(source.GetType(), plan.Comparer!.GetValue(source))!;
        bool changed = false;
        foreach (DictionaryEntry e in source)
        {
            object key = plan.ItemsReach ? Copy(e.Key, job, own) : e.Key;
            object? value = e.Value is null || !plan.ItemsReach ? e.Value : Copy(e.Value, job, own);
            changed |= !ReferenceEquals(key, e.Key) || !ReferenceEquals(value, e.Value);
            copy.Add(key, value);
        }
        return own || changed ? copy : source;
    }

    /// <summary>A boxed struct with its fields' references re-pointed; the same box when none changed.</summary>
    static object CopyFields(object boxed, Plan plan, CopyJob job, bool own)
    {
        object? copy = null;
        foreach (var f in plan.Fields)
        {
            object? value = f.GetValue(boxed);
            if (value is null) continue;
            object copied = Copy(value, job, own);
            if (ReferenceEquals(copied, value)) continue;
            copy ??= memberwiseClone(boxed);
            f.SetValue(copy, copied);
        }
        return copy ?? boxed;
    }

    static object CopyRecord(object record, Plan plan, CopyJob job)
    {
        if (job.Records.TryGetValue(record, out var done)) return done;
        // Entered before its fields, so a record that holds itself (or a ring of records) points at its copy.
        var copy = memberwiseClone(record);
        job.Records[record] = copy;
        bool changed = false;
        foreach (var f in plan.Fields)
        {
            object? value = f.GetValue(record);
            if (value is null) continue;
            object copied = Copy(value, job, own: false);
            if (ReferenceEquals(copied, value)) continue;
            f.SetValue(copy, copied);
            changed = true;
        }
        if (changed) return copy;
        job.Records[record] = record;
        return record;
    }

    internal static T RepointDelegate<T>(T d, IReadOnlyDictionary<EngineObject, EngineObject> map) where T : Delegate
    {
        // A handler bound to a component of the template is bound to the copy's; closures stay as they are.
        if (d.Target is EngineObject target && map.TryGetValue(target, out var mapped) && d.GetInvocationList().Length == 1)
            return (T)Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
        return d;
    }

    /// <summary>A component type's fields that a copy must see to (containers and what can hold references); refuses what it cannot copy.</summary>
    static FieldInfo[] FieldsFor(Type type) => componentFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(InstanceFields))
            {
                if (f.GetCustomAttribute<NotClonedAttribute>() is not null) continue;
                var plan = PlanFor(f.FieldType);
                if (plan.Refusal is not null)
                    throw new InvalidOperationException($"{t.Name}.{f.Name} cannot be copied with its template: {plan.Refusal} Mark it [NotCloned] to share it as it is.");
                if (plan.Reaches || plan.Kind is Kind.Array or Kind.List or Kind.Set or Kind.Queue or Kind.Stack or Kind.Dictionary) list.Add(f);
            }
        return list.ToArray();
    });

    static Plan PlanFor(Type type)
    {
        if (plans.TryGetValue(type, out var known)) return known;
        // Entered before it is worked out: a type that holds itself counts, meanwhile, as holding scene objects.
        var plan = new Plan { Reaches = true };
        if (!plans.TryAdd(type, plan)) return plans[type];
        Fill(plan, type);
        return plan;
    }

    /// <summary>Works out a plan; <see cref="Plan.Reaches"/> stays true until the end, for the types met on the way that hold this one.</summary>
    static void Fill(Plan plan, Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string)) { plan.Reaches = false; return; }
        if (typeof(EngineObject).IsAssignableFrom(t)) return;
        if (typeof(Delegate).IsAssignableFrom(t)) { plan.Kind = Kind.Delegate; return; }
        if (typeof(ICopiedSetting).IsAssignableFrom(t)) { plan.Kind = Kind.Setting; return; }
        // Known only by the value a field holds at copy time.
        if (t == typeof(object) || t.IsInterface) return;
        if (t.IsArray)
        {
            var item = PlanFor(t.GetElementType()!);
            plan.Kind = Kind.Array;
            plan.ItemsReach = item.Reaches;
            plan.Refusal = item.Refusal;
            if (t.GetArrayRank() > 1 && item.Reaches)
                plan.Refusal ??= $"a {t.Name} can hold scene objects, and copies re-point only one-dimensional arrays.";
            plan.Reaches = plan.ItemsReach;
            return;
        }
        if (t.IsValueType || !IsLibraryType(t))
        {
            var fields = new List<FieldInfo>();
            for (var k = t; k is not null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
                foreach (var f in k.GetFields(InstanceFields))
                {
                    var field = PlanFor(f.FieldType);
                    if (!field.Reaches) continue;
                    fields.Add(f);
                    plan.Refusal ??= field.Refusal;
                }
            plan.Fields = fields.ToArray();
            if (fields.Count > 0) plan.Kind = t.IsValueType ? Kind.Struct : Kind.Record;
            plan.Reaches = fields.Count > 0;
            return;
        }
        if (!t.IsGenericType) { plan.Reaches = false; return; }
        var args = t.GetGenericArguments();
        foreach (var a in args)
        {
            var p = PlanFor(a);
            plan.ItemsReach |= p.Reaches;
            plan.Refusal ??= p.Refusal;
        }
        var def = t.GetGenericTypeDefinition();
        plan.Kind = def == typeof(List<>) ? Kind.List
            : def == typeof(HashSet<>) ? Kind.Set
            : def == typeof(Queue<>) ? Kind.Queue
            : def == typeof(Stack<>) ? Kind.Stack
            : def == typeof(Dictionary<,>) ? Kind.Dictionary
            : Kind.Share;
        if (plan.Kind != Kind.Share)
        {
            plan.Item = args[0];
            plan.Comparer = t.GetProperty("Comparer");
        }
        else if (plan.ItemsReach)
        {
            plan.Kind = Kind.Refused;
            plan.Refusal ??= $"a {t.Name} can hold scene objects, and copies re-point only arrays, lists, sets, queues, stacks and dictionaries.";
        }
        plan.Reaches = plan.ItemsReach;
    }

    /// <summary>Types of the .NET library: their insides are not followed (their collections are copied as collections).</summary>
    static bool IsLibraryType(Type t) => t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
}

/// <summary>Marks a field whose value a copy must share with its template as it is (caches, shared assets).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;

/// <summary>A setting a copy gets its own of, with references into the template re-pointed (UI events).</summary>
internal interface ICopiedSetting
{
    object CopyFor(IReadOnlyDictionary<EngineObject, EngineObject> map);
}
