using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Runtime;

/// <summary>Calls a behaviour's method by name, as screen layouts name them (delayed calls, messages, button actions).</summary>
public static class NamedCall
{
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Calls the method if the behaviour has one of that name taking no argument or one matching argument; a returned routine is started.</summary>
    public static bool TryInvoke(Behaviour target, string name, object? argument, out object? result)
    {
        result = null;
        var m = Resolve(target.GetType(), name, argument != null);
        if (m == null && argument != null) m = Resolve(target.GetType(), name, false);
        if (m == null) return false;
        var ps = m.GetParameters();
        if (ps.Length == 1 && argument != null && !ps[0].ParameterType.IsInstanceOfType(argument)) return false;
        try
        {
            result = m.Invoke(target, ps.Length == 1 ? [argument] : null);
        }
        catch (TargetInvocationException ex)
        {
            Engine.Current.ReportError(ex.InnerException ?? ex, $"{target.GetType().Name}.{name}");
            return true;
        }
        if (result is IEnumerator routine && m.ReturnType == typeof(IEnumerator)) target.StartRoutine(routine);
        return true;
    }

    /// <summary>Calls the method and returns its result; throws when there is no such method.</summary>
    public static object? Invoke(Behaviour target, string name, object? argument)
    {
        var m = Resolve(target.GetType(), name, argument != null) ?? Resolve(target.GetType(), name, false)
            ?? throw new MissingMethodException(target.GetType().Name, name);
        return m.Invoke(target, m.GetParameters().Length == 1 ? [argument] : null);
    }

    /// <summary>True when the type has a method of that name callable without arguments.</summary>
    public static bool Has(Type type, string name) => Resolve(type, name, false) != null;

    static MethodInfo? Resolve(Type type, string name, bool withArgument) =>
        cache.GetOrAdd((type, name, withArgument), key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == (key.Item3 ? 1 : 0) && !m.IsGenericMethodDefinition)
                        return m;
            return null;
        });
}
