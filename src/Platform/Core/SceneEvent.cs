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
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    /// <summary>A listener that belongs to the scene, as an editor binding would.</summary>
    public void Bind(Action listener)
    {
        _bound.Add(listener);
        _dirty = true;
    }

    public void AddListener(Action listener)
    {
        _runtime.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_runtime.Remove(listener)) _dirty = true;
    }

    /// <summary>Removes the listeners added at run time; scene bindings stay.</summary>
    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear();
        _dirty = true;
    }

    public int BoundCount => _bound.Count;
    public int RuntimeCount => _runtime.Count;

    /// <summary>Calls scene bindings first, then run-time listeners, in the order they were added.</summary>
    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = new Action[_bound.Count + _runtime.Count];
            _bound.CopyTo(_snapshot, 0);
            _runtime.CopyTo(_snapshot, _bound.Count);
            _dirty = false;
        }
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++) listeners[i]();
    }
}

/// <summary>The same as <see cref="SceneEvent"/> for listeners that take one argument.</summary>
public sealed class SceneEvent<T>
{
    private readonly List<Action<T>> _bound = new();
    private readonly List<Action<T>> _runtime = new();
    // Rebuilt only when the listeners change, so raising the event (a slider moving every frame) allocates nothing.
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public void Bind(Action<T> listener)
    {
        _bound.Add(listener);
        _dirty = true;
    }

    public void AddListener(Action<T> listener)
    {
        _runtime.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_runtime.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = new Action<T>[_bound.Count + _runtime.Count];
            _bound.CopyTo(_snapshot, 0);
            _runtime.CopyTo(_snapshot, _bound.Count);
            _dirty = false;
        }
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
