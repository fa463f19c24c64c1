namespace Platform.Core;

/// <summary>
/// The one instance of each kind an engine keeps (a game's managers, boards and bars, and the
/// listeners of its static events): a component registers itself when it wakes, and reading one
/// gives the registered component while it lives, otherwise nothing. Each engine has its own, so
/// nothing here can reach another engine's objects or keep them alive.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class =>
        _byType.TryGetValue(typeof(T), out var o) && o is not Object { IsDestroyed: true } ? (T)o : null;

    /// <summary>This engine's <typeparamref name="T"/>, made on first use (a holder of per-engine listeners).</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (_byType.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = new T();
        _byType[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="instance"/> the one of its type, in place of any before it.</summary>
    public void Set(object instance) => _byType[instance.GetType()] = instance;

    internal void Clear() => _byType.Clear();
}
