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
    /// <summary>The marker's shape where the map tells markers apart without colour.</summary>
    public MapPinShape Shape = MapPinShape.Square;

    private string? _letter;

    /// <summary>The label's first letter, as the map writes it on the marker.</summary>
    public string Letter => _letter ??= label.Length > 0 ? char.ToUpperInvariant(label[0]).ToString() : "";

    protected internal override void OnEnable() => OwnEngine.GetSystem<MapPins>().Add(this);

    protected internal override void OnDisable() => OwnEngine.GetSystem<MapPins>().Remove(this);
}

/// <summary>How a marker is drawn when the map shows shapes and letters: a diamond for what the player must reach, a square for the rest.</summary>
public enum MapPinShape { Square, Diamond }
