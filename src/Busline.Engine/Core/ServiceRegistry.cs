namespace Busline.Engine;

/// <summary>
/// What the code of one engine shares beyond a single object: at most one service of each type (the running
/// scene's managers, the ad service, the built level, flags that outlive scene loads). It belongs to its
/// <see cref="GameEngine"/> and outlives scene loads with it, so two engines in one process never see each
/// other's services. An entry stays until it is replaced or removed; whether a registered component still
/// lives is the caller's question (<see cref="ComponentExtensions.IsLive"/>).
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _byType = [];

    /// <summary>The services of <see cref="GameEngine.Current"/>; null on a thread where no engine has run.</summary>
    public static ServiceRegistry? Current => GameEngine.Current?.Services;

    /// <summary>The services of <see cref="GameEngine.Current"/>, or an error naming <paramref name="what"/> when no engine has run on this thread.</summary>
    public static ServiceRegistry RequireCurrent(string what) =>
        Current ?? throw new InvalidOperationException($"{what} belongs to a game engine, and none has run on this thread.");

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, replacing any other; null removes the entry.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service is null) _byType.Remove(typeof(T));
        else _byType[typeof(T)] = service;
    }

    /// <summary>The service registered as <typeparamref name="T"/>, made and registered on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (_byType.TryGetValue(typeof(T), out var service)) return (T)service;
        var made = new T();
        _byType[typeof(T)] = made;
        return made;
    }
}
