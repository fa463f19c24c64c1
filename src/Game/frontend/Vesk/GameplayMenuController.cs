using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Vesk;

/// <summary>
/// The picture and sound sliders: each value applies at once and is stored; when the page
/// starts it loads the stored values into the sliders and applies them.
/// </summary>
public sealed class GameplayMenuController : Component
{
    public BrightnessEffect? _BrightnessEffect;
    public Slider? BrightnessSlider;
    public Slider? ContrastSlider;
    public Slider? SoundSlider;

    protected override void Start()
    {
        GetBrightness();
        GetContrast();
        GetSounds();
    }

    public void GetBrightness() => Load(BrightnessSlider, Keys.BrightnessValue, SetBrightness);
    public void GetContrast() => Load(ContrastSlider, Keys.ContrastValue, SetContrast);
    public void GetSounds() => Load(SoundSlider, Keys.SoundsValue, SetSounds);

    public void SetBrightness()
    {
        if (BrightnessSlider == null) return;
        if (_BrightnessEffect != null) _BrightnessEffect._Brightness = BrightnessSlider.value;
        PreferenceStore.SetFloat(Keys.BrightnessValue, BrightnessSlider.value);
    }

    public void SetContrast()
    {
        if (ContrastSlider == null) return;
        if (_BrightnessEffect != null) _BrightnessEffect._Contrast = ContrastSlider.value;
        PreferenceStore.SetFloat(Keys.ContrastValue, ContrastSlider.value);
    }

    /// <summary>One level for every sound of the game, music included; without a cue player nothing changes.</summary>
    public void SetSounds()
    {
        if (SoundSlider == null || SoundBoard.instance is not { }) return;
        StoredSettings.ApplyVolume(SoundSlider.value);
        PreferenceStore.SetFloat(Keys.SoundsValue, SoundSlider.value);
    }

    private static void Load(Slider? slider, string key, Action apply)
    {
        if (slider == null) return;
        // A value that is no number at all (a hand-edited file) starts again from the default.
        var stored = PreferenceStore.GetFloat(key, 1f);
        slider.SetValueWithoutNotify(float.IsNaN(stored) ? 1f : stored);
        apply();
    }
}
