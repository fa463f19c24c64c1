using Platform.Audio;
using Platform.Rendering;
using Platform.Storage;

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

    /// <summary>A picture value as it is shown: within the visible range; a stored 0 or NaN never blacks the screen out.</summary>
    public static float Visible(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinPicture, MaxPicture);

    public static void ApplyAll()
    {
        ApplyPicture(Brightness, Contrast);
        ApplyVolume(Sounds);
        ApplyMusic(Music);
        Platform.Core.Application.fullScreen = PreferenceStore.GetInt(Keys.FullScreen, 0) == 1;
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
        if (SoundBoard.instance is { IsDestroyed: false, mixerGroup: { } music }) music.volume = float.IsNaN(volume) ? 1f : volume;
    }
}
