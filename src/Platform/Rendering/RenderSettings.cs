using Platform.Core;

namespace Platform.Rendering;

/// <summary>The running engine's world look: ambient light, fog and sky of the current scene.</summary>
public static class RenderSettings
{
    private static WorldLook Look => Engine.Require.Render.Look;

    public static Color ambientLight { get => Look.ambientLight; set => Look.ambientLight = value; }
    public static bool fog { get => Look.fog; set => Look.fog = value; }
    public static Color fogColor { get => Look.fogColor; set => Look.fogColor = value; }
    public static float fogDensity { get => Look.fogDensity; set => Look.fogDensity = value; }
    public static Color skyTop { get => Look.skyTop; set => Look.skyTop = value; }
    public static Color skyHorizon { get => Look.skyHorizon; set => Look.skyHorizon = value; }

    /// <summary>Rain over the scene, 0 (none) to 1 (a downpour).</summary>
    public static float Rain { get => Look.Rain; set => Look.Rain = Math.Clamp(value, 0f, 1f); }

    /// <summary>Brightness and contrast of the whole picture (1 = unchanged).</summary>
    public static float brightness { get => Look.brightness; set => Look.brightness = value; }
    public static float contrast { get => Look.contrast; set => Look.contrast = value; }

    /// <summary>The graphics quality in force for the running engine (setting it applies it at once).</summary>
    public static RenderQuality quality
    {
        get => Engine.Require.Render.Quality;
        set => Engine.Require.Render.SetQuality(value);
    }

    /// <summary>The world's drawn size in percent of the window's, 0 for automatic (see <see cref="RenderSystem.RenderScale"/>).</summary>
    public static int RenderScale
    {
        get => Engine.Require.Render.RenderScale;
        set => Engine.Require.Render.RenderScale = value;
    }

    public static void Reset() => Look.Reset();
}
