using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>
/// A component that writes every engine call it receives into a <see cref="Trace"/> as
/// "label.Call@frame", and runs optional hooks so a fixture can act from inside a frame.
/// </summary>
public class Probe : Component
{
    public Trace trace = new();
    public string label = "P";

    /// <summary>When false, Update and LateUpdate are not written (hooks still run).</summary>
    public bool traceUpdates = true;

    /// <summary>Set by a builder after AddComponent; Awake writes it so a test can see it was in place.</summary>
    public int setting;

    public Action<Probe>? onAwake;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onLateUpdate;
    public Action<Probe, Collider>? onTriggerEnter;

    public int updates;

    public void Note(string what) => trace.Add($"{label}.{what}@{Time.frameCount}");

    protected internal override void Awake()
    {
        Note(setting != 0 ? $"Awake({setting})" : "Awake");
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void Start()
    {
        Note("Start");
        onStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        updates++;
        if (traceUpdates) Note("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        if (traceUpdates) Note("LateUpdate");
        onLateUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnTriggerEnter(Collider other)
    {
        trace.Add($"{label}.Enter({other.name})");
        onTriggerEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => trace.Add($"{label}.Stay({other.name})");
    protected internal override void OnTriggerExit(Collider other) => trace.Add($"{label}.Exit({other.name})");
}
