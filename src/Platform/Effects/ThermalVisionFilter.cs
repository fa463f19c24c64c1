namespace Platform.Effects;

/// <summary>Heat-camera picture: brightness mapped from cold blue through purple and red to hot yellow.</summary>
public sealed class ThermalVisionFilter : ScreenEffectBase
{
}
