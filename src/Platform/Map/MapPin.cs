using Platform.Core;
using Platform.Rendering;

namespace Platform.Map;

/// <summary>
/// A marker the minimap shows while its object is active and the component is present.
/// Removing the component (or deactivating the object) takes the marker off the map.
/// </summary>
public sealed class MapPin : Component
{
    public string label = "";
    public Color color = new(1f, 0.85f, 0.2f);

    protected internal override void OnEnable() => OwnEngine.GetSystem<MapPins>().Add(this);

    protected internal override void OnDisable() => OwnEngine.GetSystem<MapPins>().Remove(this);
}
