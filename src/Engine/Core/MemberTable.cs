using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Tumbarel.Engine;

/// <summary>
/// By-name calls (messages, delayed calls, routines started by name). Each type's methods are
/// resolved once into compiled delegates, so a call by name costs a dictionary lookup.
/// </summary>
internal sealed class MemberTable
{
    sealed record Entry(Func<object, object?, object?> Invoke, Type? Parameter, bool IsRoutine);

    static readonly ConcurrentDictionary<Type, MemberTable> tables = new();
    readonly Type type;
    readonly ConcurrentDictionary<string, Entry?> entries = new(StringComparer.Ordinal);

    // Made once: a method group passed to GetOrAdd would be a new delegate on every call by name.
    readonly Func<string, Entry?> build;

    MemberTable(Type type)
    {
        this.type = type;
        build = Build;
    }

    public static MemberTable For(Type type) => tables.GetOrAdd(type, t => new MemberTable(t));

    /// <summary>Calls the method if the type has one of that name; returns whether it did.</summary>
    public bool Call(object target, string name, object? value)
    {
        var e = Resolve(name);
        if (e is null) return false;
        var result = e.Invoke(target, Convert(value, e.Parameter));
        // A routine reached by a message runs as a routine, as a scene author expects.
        if (e.IsRoutine && result is IEnumerator routine && target is Component c)
            World.Current.Scheduler.Start(c, routine, name);
        return true;
    }

    public IEnumerator? CallRoutine(object target, string name, object? value)
    {
        var e = Resolve(name);
        if (e is null || !e.IsRoutine) return null;
        return e.Invoke(target, Convert(value, e.Parameter)) as IEnumerator;
    }

    public bool Has(string name) => Resolve(name) is not null;

    Entry? Resolve(string name) => entries.GetOrAdd(name, build);

    Entry? Build(string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        MethodInfo? chosen = null;
        for (var t = type; t is not null && chosen is null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    // Prefer the overload that takes a value; messages carry one.
                    if (chosen is null || m.GetParameters().Length > chosen.GetParameters().Length) chosen = m;
                }
        if (chosen is null) return null;

        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var ps = chosen.GetParameters();
        Type? parameterType = ps.Length == 1 ? ps[0].ParameterType : null;
        var call = Expression.Call(
            Expression.Convert(target, chosen.DeclaringType!), chosen,
            parameterType is null ? Array.Empty<Expression>() : new Expression[] { Expression.Convert(arg, parameterType) });
        Expression body = chosen.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        var fn = Expression.Lambda<Func<object, object?, object?>>(body, target, arg).Compile();
        return new Entry(fn, parameterType, typeof(IEnumerator).IsAssignableFrom(chosen.ReturnType));
    }

    static object? Convert(object? value, Type? parameter)
    {
        if (parameter is null) return null;
        if (value is null) return parameter.IsValueType ? Activator.CreateInstance(parameter) : null;
        if (parameter.IsInstanceOfType(value)) return value;
        // Numbers cross types freely (a pickup sends a float to a method taking an int); fractions truncate.
        if (value is IConvertible && (parameter.IsPrimitive || parameter == typeof(decimal)))
        {
            if (parameter == typeof(int) && value is float or double) return (int)System.Convert.ToDouble(value, CultureInfo.InvariantCulture);
            return System.Convert.ChangeType(value, parameter, CultureInfo.InvariantCulture);
        }
        return parameter.IsValueType ? Activator.CreateInstance(parameter) : null;
    }
}
