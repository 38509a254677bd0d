namespace Timberhome.Engine.Core;

/// <summary>Objects a game registers with its runtime, one per type, for the runtime's lifetime.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    public bool TryGet<T>(out T service)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? found))
        {
            service = (T)found;
            return true;
        }

        service = null!;
        return false;
    }

    public T Get<T>()
        where T : class =>
        TryGet(out T service) ? service : throw new InvalidOperationException($"No {typeof(T).Name} is registered with this runtime.");

    /// <summary>The registered <typeparamref name="T"/>, or a new one made by <paramref name="create"/> and registered.</summary>
    public T GetOrAdd<T>(Func<GameRuntime, T> create, GameRuntime runtime)
        where T : class
    {
        if (!TryGet(out T service))
        {
            service = create(runtime);
            Set(service);
        }

        return service;
    }
}
