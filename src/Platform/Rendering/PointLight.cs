using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A lamp: warm light thrown all round from the object's position, fading to nothing at
/// <see cref="range"/>. It casts no shadow. The host lights the world with the few lamps nearest
/// the camera; a lamp switched off (or its object) is dark at once.
/// </summary>
public sealed class PointLight : Component
{
    public Color color { get; set; } = new(1f, 0.78f, 0.42f);
    public float intensity { get; set; } = 1f;

    /// <summary>Metres at which its light has faded out.</summary>
    public float range { get; set; } = 8f;

    protected internal override void OnEnable() => OwnEngine.Render.Add(this);
    protected internal override void OnDisable() => OwnEngine.Render.Remove(this);
}
