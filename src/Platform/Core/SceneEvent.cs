namespace Platform.Core;

/// <summary>
/// An event list that a scene wires (a button's click, a zone's enter). Listeners bound by
/// the scene builder are kept apart from those added at run time, so code that removes its
/// own listeners leaves the scene's bindings alone.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _bound = new();
    private readonly List<Action> _runtime = new();
    // Rebuilt when the listeners change, which for a scene's bindings is while it is built, so
    // raising the event (a button's first click, a slider moving every frame) allocates nothing.
    private Action[] _snapshot = Array.Empty<Action>();

    /// <summary>A listener that belongs to the scene, as an editor binding would.</summary>
    public void Bind(Action listener)
    {
        _bound.Add(listener);
        Refresh();
    }

    public void AddListener(Action listener)
    {
        _runtime.Add(listener);
        Refresh();
    }

    public void RemoveListener(Action listener)
    {
        if (_runtime.Remove(listener)) Refresh();
    }

    private void Refresh()
    {
        var snapshot = _bound.Count + _runtime.Count == 0 ? [] : new Action[_bound.Count + _runtime.Count];
        _bound.CopyTo(snapshot, 0);
        _runtime.CopyTo(snapshot, _bound.Count);
        _snapshot = snapshot;
    }

    /// <summary>Removes the listeners added at run time; scene bindings stay.</summary>
    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear();
        Refresh();
    }

    public int BoundCount => _bound.Count;
    public int RuntimeCount => _runtime.Count;

    /// <summary>Calls scene bindings first, then run-time listeners, in the order they were added.</summary>
    public void Invoke()
    {
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            var mark = AllocationTrace.Mark();
            listeners[i]();
            AllocationTrace.Note(listeners[i], "listener", mark);
        }
    }
}

/// <summary>The same as <see cref="SceneEvent"/> for listeners that take one argument.</summary>
public sealed class SceneEvent<T>
{
    private readonly List<Action<T>> _bound = new();
    private readonly List<Action<T>> _runtime = new();
    // Rebuilt when the listeners change, as for SceneEvent.
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();

    public void Bind(Action<T> listener)
    {
        _bound.Add(listener);
        Refresh();
    }

    public void AddListener(Action<T> listener)
    {
        _runtime.Add(listener);
        Refresh();
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_runtime.Remove(listener)) Refresh();
    }

    private void Refresh()
    {
        var snapshot = _bound.Count + _runtime.Count == 0 ? [] : new Action<T>[_bound.Count + _runtime.Count];
        _bound.CopyTo(snapshot, 0);
        _runtime.CopyTo(snapshot, _bound.Count);
        _snapshot = snapshot;
    }

    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear();
        Refresh();
    }

    public void Invoke(T value)
    {
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
