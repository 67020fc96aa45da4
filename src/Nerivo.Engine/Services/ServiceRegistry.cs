namespace Nerivo.Engine.Services;

/// <summary>The platform services a host hands to the world: one implementation per interface.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service)
        where T : class
    {
        _services[typeof(T)] = service;
    }

    public T Get<T>()
        where T : class
    {
        return TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was given to the world.");
    }

    public T? TryGet<T>()
        where T : class
    {
        return _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
    }
}
