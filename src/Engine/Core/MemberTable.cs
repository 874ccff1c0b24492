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
    readonly Func<string, Entry?> build;

    MemberTable(Type type)
    {
        this.type = type;
        build = Build;
    }

    public static MemberTable For(Type type) => tables.GetOrAdd(type, static t => new MemberTable(t));

    /// <summary>
    /// Calls the method if the type has one of that name; returns whether it has. The method's own
    /// failure is logged, as is a value that cannot be turned into the method's parameter.
    /// </summary>
    public bool Call(object target, string name, object? value)
    {
        var e = Resolve(name);
        if (e is null) return false;
        if (!TryConvert(value, e.Parameter, out object? arg))
        {
            Debug.LogError($"{type.Name}.{name} can't take the value {value} ({value?.GetType().Name}).");
            return true;
        }
        object? result;
        try { result = e.Invoke(target, arg); }
        catch (Exception ex)
        {
            World.HookFailed(name, target, ex);
            return true;
        }
        // A routine reached by a message runs as a routine, as a scene author expects.
        if (e.IsRoutine && result is IEnumerator routine && target is Component c)
            World.Current.Scheduler.Start(c, routine, name);
        return true;
    }

    public IEnumerator? CallRoutine(object target, string name, object? value)
    {
        var e = Resolve(name);
        if (e is null || !e.IsRoutine || !TryConvert(value, e.Parameter, out object? arg)) return null;
        // Calling an iterator method runs none of its body, so nothing here can fail.
        return e.Invoke(target, arg) as IEnumerator;
    }

    public bool Has(string name) => Resolve(name) is not null;

    Entry? Resolve(string name) => entries.GetOrAdd(name, build);

    Entry? Build(string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? chosen = null;
        for (var t = type; t is not null && chosen is null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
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

    /// <summary>
    /// The value as the parameter wants it: none when there is no parameter, the default for a missing
    /// value, numbers across numeric types (fractions towards zero, as a float sent to an int method).
    /// </summary>
    static bool TryConvert(object? value, Type? parameter, out object? result)
    {
        result = null;
        if (parameter is null) return true;
        if (value is null)
        {
            result = parameter.IsValueType ? Activator.CreateInstance(parameter) : null;
            return true;
        }
        if (parameter.IsInstanceOfType(value)) { result = value; return true; }
        if (value is not IConvertible || !(parameter.IsPrimitive || parameter == typeof(decimal))) return false;
        try
        {
            if (value is float or double && parameter != typeof(float) && parameter != typeof(double) && parameter != typeof(decimal) && parameter != typeof(bool))
                value = Math.Truncate(System.Convert.ToDouble(value, CultureInfo.InvariantCulture));
            result = System.Convert.ChangeType(value, parameter, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException)
        {
            return false;
        }
    }
}
