namespace Hoopla.Platform;

/// <summary>
/// The outside facilities a running game talks to (adverts, purchases, analytics, the browser), one per
/// kind, found by the interface they offer. The host or a test puts them in before the first scene is
/// built; whatever is missing then, the game sets up its own local one.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Puts <paramref name="service"/> in as the one <typeparamref name="T"/>, replacing any before it.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The <typeparamref name="T"/> put in, or null.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));

    public void Remove<T>() where T : class => _services.Remove(typeof(T));
}
