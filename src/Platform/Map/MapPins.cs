using Platform.Core;

namespace Platform.Map;

/// <summary>The markers now on the map, kept as they come and go so the minimap never searches the scene.</summary>
public sealed class MapPins : EngineSystem
{
    private readonly List<MapPin> _pins = new(16);

    public static MapPins Current => Platform.Core.Engine.Require.GetSystem<MapPins>();

    public override FramePhase Phase => FramePhase.None;

    public IReadOnlyList<MapPin> Pins => _pins;

    internal void Add(MapPin pin)
    {
        if (!_pins.Contains(pin)) _pins.Add(pin);
    }

    internal void Remove(MapPin pin) => _pins.Remove(pin);
}
