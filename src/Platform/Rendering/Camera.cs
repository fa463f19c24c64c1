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

    /// <summary>The running engine's switched-on cameras, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> allCameras => Engine.Require.Render.Cameras;

    /// <summary>The running engine's first switched-on camera tagged "MainCamera", or null.</summary>
    public static Camera? main => Engine.Current?.Render.FindMainCamera();

    protected internal override void OnEnable() => OwnEngine.Render.Add(this);
    protected internal override void OnDisable() => OwnEngine.Render.Remove(this);
}
