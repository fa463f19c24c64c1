namespace Platform.Effects;

/// <summary>Green, amplified picture with grain and a dark rim, as through night-vision goggles.</summary>
public sealed class NightVisionFilter : ScreenEffectBase
{
    /// <summary>How much the dim picture is brightened before it is tinted green.</summary>
    public float gain { get; set; } = 2.6f;

    /// <summary>Strength of the flickering grain, 0 for none.</summary>
    public float grain { get; set; } = 0.12f;
}
