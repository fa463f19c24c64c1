using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>Small helpers for building fixture scenes out of probes.</summary>
public static class Fixture
{
    public static SceneDefinition Scene(Action build, string name = "Fixture") => new(name, build);

    /// <summary>A new object named <paramref name="label"/> carrying one probe that writes into <paramref name="trace"/>.</summary>
    public static Probe Probe(Trace trace, string label, Transform? parent = null, bool traceUpdates = true)
    {
        var go = parent == null ? new GameObject(label) : new GameObject(label, parent);
        // Filled in before it is attached, so an object made at run time (which awakes at once) traces its Awake too.
        return go.AddComponent(new Probe { trace = trace, label = label, traceUpdates = traceUpdates });
    }
}
