namespace ThrottleCity.Engine.Core;

/// <summary>Platform services by their interface type. Set by the host at start-up; read on the main thread.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException(
        $"no {typeof(T).Name} service was set up");
}
