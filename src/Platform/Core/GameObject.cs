namespace Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and its components.
/// A destroyed object says so through <see cref="IsDestroyed"/>; removal happens at the end
/// of the frame in which <see cref="Object.Destroy(GameObject, float)"/> was asked for.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        var engine = Engine.Require;
        id = engine.NextObjectId();
        scene = engine.SceneForNewObject;
        numberInScene = scene.NumberNewObject();
        scene.AddRoot(this);
        _activeInHierarchy = true;
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/> (local placement zero).</summary>
    public GameObject(string name, Transform parent) : this(name)
    {
        transform.SetParent(parent, false);
    }

    public int id { get; }

    /// <summary>
    /// The object's place in the order its scene made objects, from 1; it stays with the object
    /// if it moves to another scene.
    /// </summary>
    public int numberInScene { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public Scene scene { get; internal set; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal IReadOnlyList<Component> ComponentList => _components;

    /// <summary>Components here that answer trigger calls; the trigger scan skips objects with none.</summary>
    internal int TriggerReceivers;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshHierarchyState();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (used by templates that set fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        c.Bind(this);
        _components.Add(c);
        scene.Engine.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) into.Add(t);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c) && c.HasTriggerCalls) TriggerReceivers--;
    }

    internal void OnParentChanged()
    {
        var parent = transform.parent;
        if (parent != null)
        {
            scene.RemoveRoot(this);
            if (parent.gameObject.scene != scene) SetSceneRecursive(parent.gameObject.scene);
        }
        else scene.AddRoot(this);
        RefreshHierarchyState();
    }

    internal void MoveToScene(Scene target)
    {
        scene.RemoveRoot(this);
        SetSceneRecursive(target);
        if (transform.parent == null) target.AddRoot(this);
    }

    private void SetSceneRecursive(Scene target)
    {
        scene = target;
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.SetSceneRecursive(target);
    }

    /// <summary>Recomputes the effective active state here and below, sending enable and disable callbacks.</summary>
    internal void RefreshHierarchyState()
    {
        var parent = transform.parent;
        var now = _activeSelf && (parent == null || parent.gameObject._activeInHierarchy) && !IsDestroyed;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            var engine = scene.Engine;
            if (now) engine.OnObjectActivated(this);
            else engine.OnObjectDeactivated(this);
        }
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.RefreshHierarchyState();
    }

    public override string ToString() => name;

    // Static helpers with the familiar spellings.
    public static GameObject? Find(string name) => Engine.Require.FindByName(name);
    public static GameObject? FindWithTag(string tag) => Engine.Require.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Require.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Require.FindAllByTag(tag);
}
