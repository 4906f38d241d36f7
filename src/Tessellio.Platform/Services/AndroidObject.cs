namespace Tessellio.Platform.Services;

/// <summary>A Java object reached through the Android bridge; methods are called by their Java names.</summary>
public abstract class AndroidObject
{
    /// <summary>The Java class name, for example "android.content.Intent".</summary>
    public abstract string ClassName { get; }

    /// <summary>Calls a method, ignoring its result.</summary>
    public void Call(string method, params object?[] args) => Invoke(method, args);

    /// <summary>Calls a method and returns its result as T; a result of another type throws, as a Java cast would.</summary>
    public T Call<T>(string method, params object?[] args) => AndroidClass.Cast<T>(Invoke(method, args), ClassName, method);

    /// <summary>Runs the method; unknown methods throw <see cref="AndroidBridgeException"/>.</summary>
    protected abstract object? Invoke(string method, object?[] args);

    /// <summary>The "no such method" error the Java side gives.</summary>
    protected AndroidBridgeException NoSuchMethod(string method, object?[] args) =>
        new($"java.lang.NoSuchMethodError: {ClassName}.{method} with {args.Length} argument(s)");
}
