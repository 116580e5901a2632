namespace Engine.Core;

/// <summary>
/// What the host installs into one world for the code running in it, one object per type, so two
/// worlds (two tests side by side) never share a service.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _byType = new();

    public void Set<T>(T service) where T : class => _byType[typeof(T)] = service;

    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Takes <paramref name="service"/> out, if it is the one installed for its type.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (ReferenceEquals(Find<T>(), service)) _byType.Remove(typeof(T));
    }

    /// <summary>The installed one, or <paramref name="make"/>'s, installed now.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Find<T>() is { } found) return found;
        var made = make();
        Set(made);
        return made;
    }
}
