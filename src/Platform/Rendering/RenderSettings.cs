namespace Platform.Rendering;

/// <summary>World-wide look of the current scene: ambient light, fog and sky.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get; set; } = new(0.38f, 0.40f, 0.45f);
    public static bool fog { get; set; } = true;
    public static Color fogColor { get; set; } = new(0.62f, 0.70f, 0.78f);
    public static float fogDensity { get; set; } = 0.006f;
    public static Color skyTop { get; set; } = new(0.32f, 0.52f, 0.80f);
    public static Color skyHorizon { get; set; } = new(0.72f, 0.80f, 0.88f);

    /// <summary>Brightness and contrast of the whole picture (1 = unchanged).</summary>
    public static float brightness { get; set; } = 1f;
    public static float contrast { get; set; } = 1f;

    public static void Reset()
    {
        ambientLight = new(0.38f, 0.40f, 0.45f);
        fog = true;
        fogColor = new(0.62f, 0.70f, 0.78f);
        fogDensity = 0.006f;
        skyTop = new(0.32f, 0.52f, 0.80f);
        skyHorizon = new(0.72f, 0.80f, 0.88f);
    }
}
