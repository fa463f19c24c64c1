using Platform.Audio;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Game.Config;

/// <summary>
/// Puts the stored picture and sound settings into effect: brightness and contrast for every
/// scene's picture, the overall volume for every sound and the music level for the music.
/// Applied when the game starts and whenever a settings page changes one.
/// </summary>
public static class StoredSettings
{
    /// <summary>Below this the picture is too dark (or flat) for a player to find the slider again.</summary>
    public const float MinPicture = 0.2f;
    public const float MaxPicture = 2f;

    public static float Brightness => PreferenceStore.GetFloat(Keys.BrightnessValue, 1f);
    public static float Contrast => PreferenceStore.GetFloat(Keys.ContrastValue, 1f);
    public static float Sounds => PreferenceStore.GetFloat(Keys.SoundsValue, 1f);
    public static float Music => PreferenceStore.GetFloat(Keys.MusicValue, 1f);

    public const float DefaultFieldOfView = 70f, MinFieldOfView = 55f, MaxFieldOfView = 95f;

    /// <summary>The mission camera's field of view, within the range the page offers.</summary>
    public static float FieldOfView
    {
        get
        {
            var v = PreferenceStore.GetFloat(Keys.FieldOfView, DefaultFieldOfView);
            return float.IsNaN(v) ? DefaultFieldOfView : Math.Clamp(v, MinFieldOfView, MaxFieldOfView);
        }
    }

    /// <summary>The window sizes and frame caps the graphics page steps through (a cap of 0 is none).</summary>
    public static readonly (int width, int height)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080) };
    /// <remarks>
    /// The list is in the order the caps were added, because the store keeps a cap's place in it:
    /// a stored 3 stays "no cap". The page steps through them by rate (<see cref="FrameCapOrder"/>).
    /// </remarks>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0, 144, 240 };

    /// <summary>The places in <see cref="FrameCaps"/> in the order the graphics page offers them: 30, 60, 120, 144, 240, no cap.</summary>
    public static readonly int[] FrameCapOrder = { 0, 1, 2, 4, 5, 3 };

    /// <summary>The frame cap offered after the one at <paramref name="index"/>.</summary>
    public static int NextFrameCap(int index)
    {
        var at = Array.IndexOf(FrameCapOrder, index);
        return FrameCapOrder[(at + 1) % FrameCapOrder.Length];
    }

    public static bool VSync => PreferenceStore.GetInt(Keys.VSync, 0) == 1;

    /// <summary>Whether a window of this size fits on the screen (any size does while the screen is unknown).</summary>
    public static bool Fits((int width, int height) size, (int width, int height) screen) =>
        screen.width <= 0 || screen.height <= 0 || (size.width <= screen.width && size.height <= screen.height);

    /// <summary>
    /// The window size after <paramref name="current"/> among those that fit the screen, wrapping
    /// round; the first size when none fits (the host then fits the window to the screen itself).
    /// </summary>
    public static int NextWindowSize((int width, int height) current, (int width, int height) screen)
    {
        var at = Array.IndexOf(WindowSizes, current);
        for (var k = 1; k <= WindowSizes.Length; k++)
        {
            var i = (Math.Max(at, -1) + k + WindowSizes.Length) % WindowSizes.Length;
            if (Fits(WindowSizes[i], screen)) return i;
        }
        return 0;
    }

    /// <summary>
    /// The size a window asked for gets on this screen: itself when it fits, else the largest
    /// offered size that fits, else the screen's own size.
    /// </summary>
    public static (int width, int height) FitToScreen((int width, int height) size, (int width, int height) screen)
    {
        if (Fits(size, screen)) return size;
        for (var i = WindowSizes.Length - 1; i >= 0; i--)
            if (Fits(WindowSizes[i], screen)) return WindowSizes[i];
        return screen;
    }

    /// <summary>The stored window size's place in <see cref="WindowSizes"/>; anything else is the first.</summary>
    public static int WindowSizeIndex => Index(PreferenceStore.GetInt(Keys.WindowSize, 0), WindowSizes.Length);

    /// <summary>The stored frame cap's place in <see cref="FrameCaps"/>; anything else is 60.</summary>
    public static int FrameCapIndex => Index(PreferenceStore.GetInt(Keys.FrameCap, 1), FrameCaps.Length, fallback: 1);

    /// <summary>The render scales the graphics page steps through, in percent; 0 is automatic.</summary>
    public static readonly int[] RenderScales = { 100, 90, 80, 70, 60, 50, 0 };

    /// <summary>The stored render scale's place in <see cref="RenderScales"/>; anything else is full size.</summary>
    public static int RenderScaleIndex => Math.Max(0, Array.IndexOf(RenderScales, PreferenceStore.GetInt(Keys.RenderScale, 100)));

    /// <summary>The interface scales the graphics page steps through, in percent of the size made for the window.</summary>
    public static readonly int[] UiScales = { 75, 90, 100, 110, 125, 150 };
    public const int MinUiScale = 75, MaxUiScale = 150, DefaultUiScale = 100;

    /// <summary>
    /// The stored interface scale in percent. One outside the offered range (an old build's, or a
    /// hand-edited store) is brought to the nearest end, stored so and said once in the log, rather
    /// than dropped for the default without a word; a value between the steps is kept as it is.
    /// </summary>
    public static int UiScale
    {
        get
        {
            var stored = PreferenceStore.GetInt(Keys.UiScale, DefaultUiScale);
            var kept = Math.Clamp(stored, MinUiScale, MaxUiScale);
            if (kept == stored) return stored;
            Platform.Core.Log.Write($"Stored UI scale {stored} % is outside {MinUiScale}–{MaxUiScale} %; using {kept} %.");
            PreferenceStore.SetInt(Keys.UiScale, kept);
            return kept;
        }
    }

    /// <summary>The offered scale after <paramref name="percent"/>: the next step up, round to the smallest after the largest.</summary>
    public static int NextUiScale(int percent)
    {
        foreach (var step in UiScales)
            if (step > percent) return step;
        return UiScales[0];
    }

    /// <summary>Stores an interface scale chosen by the player and puts it into effect at once.</summary>
    public static void ChooseUiScale(int percent)
    {
        PreferenceStore.SetInt(Keys.UiScale, percent);
        ApplyUiScale(percent);
    }

    public static void ApplyUiScale(int percent)
    {
        if (Platform.Core.Engine.Current is { } engine) engine.UI.UiScale = percent / 100f;
    }

    private static int Index(int stored, int count, int fallback = 0) => stored >= 0 && stored < count ? stored : fallback;

    /// <summary>A picture value as it is shown: within the visible range; a stored 0 or NaN never blacks the screen out.</summary>
    public static float Visible(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinPicture, MaxPicture);

    /// <summary>
    /// The stored graphics quality: absent until the first run has measured the machine (medium
    /// meanwhile). A number that is no level (an old build's, or a hand-edited store) gives the
    /// middle level and says so, rather than failing or picking the most expensive one.
    /// </summary>
    public static RenderQuality StoredQuality()
    {
        if (!PreferenceStore.HasKey(Keys.GraphicsQuality)) return RenderQuality.Medium;
        var stored = PreferenceStore.GetInt(Keys.GraphicsQuality, (int)RenderQuality.Medium);
        if (Enum.IsDefined(typeof(RenderQuality), stored)) return (RenderQuality)stored;
        Platform.Core.Log.Write($"Stored graphics quality {stored} is not a level; using medium.");
        return RenderQuality.Medium;
    }

    /// <summary>Stores a graphics quality chosen by the player and puts it into effect.</summary>
    public static void ChooseQuality(RenderQuality quality)
    {
        PreferenceStore.SetInt(Keys.GraphicsQuality, (int)quality);
        RenderSettings.quality = quality;
    }

    public static void ApplyAll()
    {
        RenderSettings.quality = StoredQuality();
        ApplyPicture(Brightness, Contrast);
        ApplyVolume(Sounds);
        ApplyMusic(Music);
        Platform.Core.Application.fullScreen = PreferenceStore.GetInt(Keys.FullScreen, 0) == 1;
        Platform.Core.Application.windowSize = WindowSizes[WindowSizeIndex];
        Platform.Core.Application.targetFrameRate = FrameCaps[FrameCapIndex];
        Platform.Core.Application.VSync = VSync;
        RenderSettings.RenderScale = RenderScales[RenderScaleIndex];
        ApplyUiScale(UiScale);
    }

    public static void ApplyPicture(float brightness, float contrast)
    {
        RenderSettings.brightness = Visible(brightness);
        RenderSettings.contrast = Visible(contrast);
    }

    public static void ApplyVolume(float volume) => AudioListener.volume = float.IsNaN(volume) ? 1f : volume;

    /// <summary>The music bus of the cue player follows the music level.</summary>
    public static void ApplyMusic(float volume)
    {
        if (SoundBoard.instance is { mixerGroup: { } music }) music.volume = float.IsNaN(volume) ? 1f : volume;
    }
}
