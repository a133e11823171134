/*
 * Keeps services in a dictionary keyed by the call's type argument, not the object's runtime type,
 * so a service set under an interface is found only through that interface.
 */
namespace Marblewick.Engine;

/// <summary>The engine services of one running game (physics world, input, audio...), one per type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The running game has no {typeof(T).Name}.");

    /// <summary>
    /// The factory runs before the store, so if it throws, nothing is registered here.
    /// </summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var service = create();
        services[typeof(T)] = service;
        return service;
    }

    public bool Remove<T>() where T : class => services.Remove(typeof(T));
}
