using Platform.Core;

namespace Platform.Rendering;

/// <summary>The sun: a directional light along the object's forward.</summary>
public sealed class Light : Component
{
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    public float intensity { get; set; } = 1f;
}
