using Platform.Core;

namespace Platform.Rendering;

/// <summary>A view into the world. The enabled camera tagged "MainCamera" draws the scene.</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 65f;
    public float nearClipPlane { get; set; } = 0.05f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.45f, 0.62f, 0.82f);

    /// <summary>Draws only view-model renderers (the held weapon), on top of the world.</summary>
    public bool weaponCamera { get; set; }

    private static readonly List<Camera> Enabled = new();

    /// <summary>The enabled cameras, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> allCameras => Enabled;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            for (var i = Enabled.Count - 1; i >= 0; i--)
                if (Enabled[i].IsDestroyed) Enabled.RemoveAt(i); // left over from an engine that has stopped
            for (var i = 0; i < Enabled.Count; i++)
                if (!Enabled[i].IsDestroyed && Enabled[i].gameObject.CompareTag("MainCamera")) return Enabled[i];
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        // Cameras of an engine that was shut down never switched off; they must not stand in for this one.
        Enabled.RemoveAll(static c => c.IsDestroyed);
        Enabled.Add(this);
    }
    protected internal override void OnDisable() => Enabled.Remove(this);
}
