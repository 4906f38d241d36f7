namespace Tessellio.Platform.Runtime;

/// <summary>Platform services bound once by the host (ads, share sheet, gallery...), found by interface type.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>Binds the implementation of a service.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The bound implementation, or null.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The bound implementation; throws when the host bound none.</summary>
    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is bound.");
}
