namespace Platform.Rendering;

/// <summary>The look of one engine's world: ambient light, fog, sky and the picture's brightness.</summary>
public sealed class WorldLook
{
    public static readonly Color DefaultAmbientLight = new(0.38f, 0.40f, 0.45f);
    public static readonly Color DefaultFogColor = new(0.62f, 0.70f, 0.78f);
    public const float DefaultFogDensity = 0.006f;
    public static readonly Color DefaultSkyTop = new(0.32f, 0.52f, 0.80f);
    public static readonly Color DefaultSkyHorizon = new(0.72f, 0.80f, 0.88f);

    public Color ambientLight { get; set; } = DefaultAmbientLight;
    public bool fog { get; set; } = true;
    public Color fogColor { get; set; } = DefaultFogColor;
    public float fogDensity { get; set; } = DefaultFogDensity;
    public Color skyTop { get; set; } = DefaultSkyTop;
    public Color skyHorizon { get; set; } = DefaultSkyHorizon;

    /// <summary>How hard it rains, from 0 (dry) to 1 (a downpour); the host draws the streaks round the camera.</summary>
    public float Rain { get; set; }

    /// <summary>Brightness and contrast of the whole picture (1 = unchanged); the player's settings, so a scene's reset keeps them.</summary>
    public float brightness { get; set; } = 1f;
    public float contrast { get; set; } = 1f;

    /// <summary>Back to the default sky, light and fog.</summary>
    public void Reset()
    {
        ambientLight = DefaultAmbientLight;
        fog = true;
        fogColor = DefaultFogColor;
        fogDensity = DefaultFogDensity;
        skyTop = DefaultSkyTop;
        skyHorizon = DefaultSkyHorizon;
        Rain = 0f;
    }
}
