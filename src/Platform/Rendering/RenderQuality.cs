namespace Platform.Rendering;

/// <summary>How much the world drawing may cost: the graphics quality the player (or the first run) picks.</summary>
public enum RenderQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}

/// <summary>What a quality level buys: shadow detail, particles and marks, how far the world is drawn.</summary>
public readonly record struct QualityProfile(
    int ShadowMapSize, int ParticleCapacity, int DecalCapacity, float DrawDistance, float SmallestVisibleSize)
{
    public static QualityProfile For(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => new(512, 128, 48, 180f, 0.004f),
        RenderQuality.Medium => new(1024, 384, 128, 300f, 0.002f),
        RenderQuality.High => new(2048, 768, 256, float.PositiveInfinity, 0.001f),
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "No such quality level."),
    };
}
