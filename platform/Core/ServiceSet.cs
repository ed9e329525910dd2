namespace Facet.Platform.Core;

/// <summary>
/// The game's own services that one run keeps, beside the engine's fixed ones (the ad network, the settings store):
/// each made on first use and gone with its engine, so no run inherits another's state through a static.
/// </summary>
public sealed class ServiceSet
{
    private readonly Dictionary<Type, object> _made = new();

    /// <summary>The run's one <typeparamref name="T"/>, made now if this is the first ask.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_made.TryGetValue(typeof(T), out object? s)) return (T)s;
        var made = new T();
        _made[typeof(T)] = made;
        return made;
    }
}
