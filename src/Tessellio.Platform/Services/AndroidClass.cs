namespace Tessellio.Platform.Services;

/// <summary>A Java class reached through the Android bridge, for static fields and static methods.</summary>
public abstract class AndroidClass
{
    /// <summary>The Java class name.</summary>
    public abstract string ClassName { get; }

    /// <summary>A static field's value as T.</summary>
    public T GetStatic<T>(string field) => Cast<T>(ReadStatic(field), ClassName, field);

    /// <summary>Calls a static method, ignoring its result.</summary>
    public void CallStatic(string method, params object?[] args) => InvokeStatic(method, args);

    /// <summary>Calls a static method and returns its result as T.</summary>
    public T CallStatic<T>(string method, params object?[] args) => Cast<T>(InvokeStatic(method, args), ClassName, method);

    /// <summary>Reads a static field; unknown fields throw <see cref="AndroidBridgeException"/>.</summary>
    protected abstract object? ReadStatic(string field);

    /// <summary>Runs a static method; unknown methods throw <see cref="AndroidBridgeException"/>.</summary>
    protected abstract object? InvokeStatic(string method, object?[] args);

    internal static T Cast<T>(object? value, string className, string member) => value switch
    {
        T t => t,
        null when default(T) == null => default!,
        _ => throw new AndroidBridgeException($"java.lang.ClassCastException: {className}.{member} gave {value?.GetType().Name ?? "null"}, not {typeof(T).Name}"),
    };
}
