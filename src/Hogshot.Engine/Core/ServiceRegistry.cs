namespace Hogshot.Engine;

/// <summary>Host-provided services (device facts, stores, platform ports) looked up by interface type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was provided by the host.");

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
