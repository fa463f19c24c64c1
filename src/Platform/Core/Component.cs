using System.Collections;

namespace Platform.Core;

/// <summary>
/// Base of every behaviour. The engine calls the lifecycle methods while the owning object
/// is active: <see cref="Awake"/> once, <see cref="OnEnable"/>/<see cref="OnDisable"/> as the
/// object or the component is switched, <see cref="Start"/> once before the first
/// <see cref="Update"/>, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame.
/// </summary>
public abstract class Component : Object
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string tag => gameObject.tag;
    public string name => gameObject.name;

    /// <summary>Whether the engine drives this component; switching it sends OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null && !IsDestroyed) _gameObject.scene.Engine.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject is { activeInHierarchy: true } && !IsDestroyed;

    /// <summary>The engine this component lives in (not necessarily the one running, if that one has stopped).</summary>
    internal Engine OwnEngine => gameObject.scene.Engine;

    /// <summary>Makes this the one of its type in its engine, read with <see cref="Object.InstanceOf{T}"/>.</summary>
    protected void BecomeInstance() => OwnEngine.Instances.Set(this);

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal int AddedFrame { get; set; }

    /// <summary>Which per-frame methods the type has of its own; the frame and the trigger scan skip the others.</summary>
    internal OwnMethods Own { get; set; } = OwnMethods.All;

    internal bool HasUpdate => (Own & OwnMethods.Update) != 0;
    internal bool HasLateUpdate => (Own & OwnMethods.LateUpdate) != 0;
    internal bool HasTriggerCalls => (Own & OwnMethods.Trigger) != 0;

    internal void Bind(GameObject owner)
    {
        _gameObject = owner;
        Attached();
    }

    /// <summary>
    /// The component has just been put on its object, while the scene is built: the place to
    /// make what its first frame would otherwise make. Before Awake, which an object built
    /// switched off gets only when it is first shown.
    /// </summary>
    internal virtual void Attached() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    // Timed work -----------------------------------------------------------------------------

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action method, float seconds) => Engine.Require.Scheduler.Invoke(this, method, seconds, -1f);

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float seconds, float repeatRate) =>
        Engine.Require.Scheduler.Invoke(this, method, seconds, repeatRate);

    /// <summary>Cancels the pending calls of <paramref name="method"/> that this component scheduled.</summary>
    public void CancelInvoke(Action method) => Engine.Require.Scheduler.Cancel(this, method);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Engine.Require.Scheduler.Cancel(this, null);

    public bool IsInvoking(Action method) => Engine.Require.Scheduler.IsPending(this, method);

    /// <summary>Starts a resumable task; it runs its first step at once and ends with its object's deactivation.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Require.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Engine.Require.Scheduler.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Require.Scheduler.StopAll(this);
}

/// <summary>The per-frame methods a component type overrides.</summary>
[Flags]
internal enum OwnMethods
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Trigger = 4,
    All = Update | LateUpdate | Trigger,
}
