namespace Facet.Platform.Core;

public sealed partial class Engine
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// The engine's own service of type <typeparamref name="T"/> (what the game keeps for a whole run beside its scenes:
    /// effect pools, a stock of objects made ahead), made by <paramref name="make"/> the first time it is asked for.
    /// It lives and ends with this engine, like the ad service, so two engines (two games in one process) never share one.
    /// </summary>
    public T Service<T>(Func<Engine, T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = make(this);
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Puts <paramref name="service"/> in the place of the engine's <typeparamref name="T"/>, whatever was there.</summary>
    public T ReplaceService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        return service;
    }
}
