using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.MissionKit;

namespace Game.FrontEnd;

/// <summary>
/// Every setting the player can change, each built, stored and applied in one place: the main
/// menu's option pages and a mission's pause-menu options are made of these same rows, so a
/// setting reads and acts the same wherever it is changed. Each row is placed at (x, y) on its page.
/// </summary>
public static class SettingRows
{
    // Sound -------------------------------------------------------------------------------------

    public static Slider MusicVolume(Transform page, float x, float y)
    {
        var music = MenuControls.SliderAt(page, x, y, "MusicVolume", "Music volume", 0f, 1f, SliderNumberStyle.Percent);
        music.SetValueWithoutNotify(StoredSettings.Music);
        music.onValueChanged.Bind(v =>
        {
            PreferenceStore.SetFloat(Keys.MusicValue, v);
            StoredSettings.ApplyMusic(v);
        });
        return music;
    }

    /// <summary>The sound level, driven by the scene's gameplay settings (which load the stored value when they start).</summary>
    public static Slider SoundVolume(Transform page, float x, float y, Vesk.GameplayMenuController gameplay)
    {
        gameplay.SoundSlider = MenuControls.SliderAt(page, x, y, "SoundVolume", "Sound volume", 0f, 1f, SliderNumberStyle.Percent);
        gameplay.SoundSlider.onValueChanged.Bind(_ => gameplay.SetSounds());
        return gameplay.SoundSlider;
    }

    // Picture -----------------------------------------------------------------------------------

    public static Slider Brightness(Transform page, float x, float y, Vesk.GameplayMenuController gameplay)
    {
        gameplay.BrightnessSlider = MenuControls.SliderAt(page, x, y, "Brightness", "Brightness", 0f, 2f);
        gameplay.BrightnessSlider.onValueChanged.Bind(_ => gameplay.SetBrightness());
        return gameplay.BrightnessSlider;
    }

    public static Slider Contrast(Transform page, float x, float y, Vesk.GameplayMenuController gameplay)
    {
        gameplay.ContrastSlider = MenuControls.SliderAt(page, x, y, "Contrast", "Contrast", 0f, 2f);
        gameplay.ContrastSlider.onValueChanged.Bind(_ => gameplay.SetContrast());
        return gameplay.ContrastSlider;
    }

    /// <summary>The field of view: stored, and in a mission put on the player's camera at once.</summary>
    public static Slider FieldOfView(Transform page, float x, float y)
    {
        var fov = MenuControls.SliderAt(page, x, y, "FieldOfView", "Field of view", StoredSettings.MinFieldOfView, StoredSettings.MaxFieldOfView, SliderNumberStyle.Whole);
        fov.wholeNumbers = true;
        fov.keyboardStep = 5;
        fov.SetValueWithoutNotify(StoredSettings.FieldOfView);
        fov.onValueChanged.Bind(v =>
        {
            PreferenceStore.SetFloat(Keys.FieldOfView, v);
            Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()?.SetFieldOfView(StoredSettings.FieldOfView);
        });
        return fov;
    }

    public static Toggle FullScreen(Transform page, float x, float y)
    {
        var full = Switch(page, x, y, "FullScreen", "Full screen", Keys.FullScreen, Application.fullScreen, on => Application.fullScreen = on);
        // F11 changes full screen from anywhere: the box shows what is in force.
        ToggleFollower.On(full, () => Application.fullScreen);
        return full;
    }

    /// <summary>A switch stored under <paramref name="key"/> as 1 or 0, then put into effect by <paramref name="apply"/>.</summary>
    private static Toggle Switch(Transform page, float x, float y, string name, string caption, string key, bool shown, Action<bool>? apply = null)
    {
        var toggle = MenuControls.ToggleAt(page, x, y, name, caption);
        toggle.SetIsOnWithoutNotify(shown);
        toggle.onValueChanged.Bind(on =>
        {
            PreferenceStore.SetInt(key, on ? 1 : 0);
            apply?.Invoke(on);
        });
        return toggle;
    }

    public static Button WindowSize(Transform page, float x, float y)
    {
        var size = MenuControls.ButtonAt(page, x, y, "WindowSize", SizeCaption(Application.windowSize), () => { });
        size.onClick.Bind(() =>
        {
            // Only sizes the screen can show are offered, stepping on from the size in force.
            var next = StoredSettings.NextWindowSize(Application.windowSize, Application.ScreenSize);
            PreferenceStore.SetInt(Keys.WindowSize, next);
            Application.windowSize = StoredSettings.WindowSizes[next];
            Caption(size, SizeCaption(StoredSettings.WindowSizes[next]));
        });
        // A window resized by hand, or fitted to a smaller screen, is named as it is.
        FollowingCaption.On(size, () => SizeKey(Application.windowSize), key => SizeCaption((key / 65536, key % 65536)));
        return size;
    }

    public static Button FrameCap(Transform page, float x, float y)
    {
        var cap = MenuControls.ButtonAt(page, x, y, "FrameCap", CapCaption(StoredSettings.FrameCapIndex), () => { });
        cap.onClick.Bind(() =>
        {
            var next = StoredSettings.NextFrameCap(StoredSettings.FrameCapIndex);
            PreferenceStore.SetInt(Keys.FrameCap, next);
            Application.targetFrameRate = StoredSettings.FrameCaps[next];
            Caption(cap, CapCaption(next));
        });
        return cap;
    }

    public static Toggle VSync(Transform page, float x, float y) =>
        Switch(page, x, y, "VSync", "Vertical sync", Keys.VSync, StoredSettings.VSync, on => Application.VSync = on);

    private const int QualityLevels = 3;

    public static Button Quality(Transform page, float x, float y)
    {
        var quality = MenuControls.ButtonAt(page, x, y, "GraphicsQuality", QualityCaption(RenderSettings.quality), () => { });
        quality.onClick.Bind(() =>
        {
            var next = (RenderQuality)(((int)RenderSettings.quality + 1) % QualityLevels);
            StoredSettings.ChooseQuality(next);
            Caption(quality, QualityCaption(RenderSettings.quality));
        });
        // The first run picks its level after the page is built; the row follows whatever is in force.
        FollowingCaption.On(quality, () => (int)RenderSettings.quality, level => QualityCaption((RenderQuality)level));
        return quality;
    }

    /// <summary>The render scale, in the caption column of the row it shares (the quality row): the page has no room for another row.</summary>
    public static Button RenderScale(Transform page, float x, float y)
    {
        var scale = Game.Ui.UiBuild.Button(page, "RenderScale", ScaleCaption(StoredSettings.RenderScaleIndex), Game.Ui.UiBuild.V(0, 0), Game.Ui.UiBuild.V(x + 30, y), Game.Ui.UiBuild.V(220, 46), () => { }, 18);
        scale.onClick.Bind(() =>
        {
            var next = (StoredSettings.RenderScaleIndex + 1) % StoredSettings.RenderScales.Length;
            PreferenceStore.SetInt(Keys.RenderScale, StoredSettings.RenderScales[next]);
            RenderSettings.RenderScale = StoredSettings.RenderScales[next];
            Caption(scale, ScaleCaption(next));
        });
        return scale;
    }

    /// <summary>
    /// The interface scale, in the caption column of the row it shares (the frame rate row, whose
    /// button is as wide as the window size's above it, so Left from it comes straight here): each
    /// press takes the next step and the menus, the HUD and the dialogs take the new size at once.
    /// </summary>
    public static Button UiScale(Transform page, float x, float y)
    {
        var scale = Game.Ui.UiBuild.Button(page, "UiScale", UiScaleCaption(StoredSettings.UiScale), Game.Ui.UiBuild.V(0, 0), Game.Ui.UiBuild.V(x + 30, y), Game.Ui.UiBuild.V(220, 46), () => { }, 18);
        scale.onClick.Bind(() =>
        {
            var next = StoredSettings.NextUiScale(StoredSettings.UiScale);
            StoredSettings.ChooseUiScale(next);
            Caption(scale, UiScaleCaption(next));
        });
        return scale;
    }

    /// <summary>The interface scale row's caption, with the number in force.</summary>
    public static string UiScaleCaption(int percent) => "UI SCALE: " + percent + " %";

    /// <summary>The render scale row's caption: the share of the window the world is drawn at, or automatic.</summary>
    public static string ScaleCaption(int index)
    {
        var scale = StoredSettings.RenderScales[index];
        return scale == 0 ? "RENDER SCALE: AUTO" : "RENDER SCALE: " + scale + " %";
    }

    // Controls ----------------------------------------------------------------------------------

    public static Slider Sensitivity(Transform page, float x, float y)
    {
        var sensitivity = MenuControls.SliderAt(page, x, y, "Sensitivity", "Mouse sensitivity", Game.Screens.LookOptions.MinSensitivity, Game.Screens.LookOptions.MaxSensitivity);
        // A value stored on the old scale is converted, not reset.
        sensitivity.SetValueWithoutNotify(Game.Screens.LookOptions.StoredSensitivity(report: false));
        sensitivity.onValueChanged.Bind(v => PreferenceStore.SetFloat(Keys.Sensitivity, v));
        return sensitivity;
    }

    /// <summary>The view's sway while walking: stored, and in a mission put on the player's motor at once.</summary>
    public static Toggle HeadBob(Transform page, float x, float y) =>
        Switch(page, x, y, "HeadBob", "Head bob", Keys.HeadBob, Game.Screens.LookOptions.HeadBobOn,
            on => { if (Platform.Core.Object.FindObjectOfType<PlayerMotor>() is { } motor) motor.HeadBob = on; });

    public static Toggle InvertLook(Transform page, float x, float y) =>
        Switch(page, x, y, "InvertLook", "Invert look", Keys.InvertLook, PreferenceStore.GetInt(Keys.InvertLook, 0) == 1);

    // Sight and map -----------------------------------------------------------------------------

    public static Button CrosshairStyle(Transform page, float x, float y) =>
        Stepper(page, x, y, "CrosshairStyle", "Crosshair", Keys.CrosshairStyle, CrosshairLook.StyleNames);

    public static Button CrosshairColour(Transform page, float x, float y) =>
        Stepper(page, x, y, "CrosshairColour", "Crosshair colour", Keys.CrosshairColour, CrosshairLook.ColourNames);

    public static Slider CrosshairSize(Transform page, float x, float y)
    {
        var size = MenuControls.SliderAt(page, x, y, "CrosshairSize", "Crosshair size", CrosshairLook.MinSize, CrosshairLook.MaxSize, SliderNumberStyle.Decimal);
        size.keyboardStep = 0.25f;
        size.SetValueWithoutNotify(CrosshairLook.StoredSize);
        size.onValueChanged.Bind(v => PreferenceStore.SetFloat(Keys.CrosshairSize, v));
        return size;
    }

    public static Slider CrosshairOpacity(Transform page, float x, float y)
    {
        var opacity = MenuControls.SliderAt(page, x, y, "CrosshairOpacity", "Crosshair opacity", CrosshairLook.MinOpacity, 1f, SliderNumberStyle.Percent);
        opacity.keyboardStep = 0.1f;
        opacity.SetValueWithoutNotify(CrosshairLook.StoredOpacity);
        opacity.onValueChanged.Bind(v => PreferenceStore.SetFloat(Keys.CrosshairOpacity, v));
        return opacity;
    }

    public static Toggle ColourBlindMarkers(Transform page, float x, float y) =>
        Switch(page, x, y, "ColourBlindMarkers", "Lettered markers", Keys.ColourBlindMarkers, PreferenceStore.GetInt(Keys.ColourBlindMarkers, 0) == 1);

    /// <summary>A row that steps through named choices, keeping the choice's place under <paramref name="key"/>.</summary>
    private static Button Stepper(Transform page, float x, float y, string name, string caption, string key, string[] names)
    {
        Button? button = null;
        button = MenuControls.CaptionedButtonAt(page, x, y, name, caption, names[Place(key, names.Length)].ToUpperInvariant(), () =>
        {
            var next = (Place(key, names.Length) + 1) % names.Length;
            PreferenceStore.SetInt(key, next);
            Caption(button!, names[next].ToUpperInvariant());
        });
        return button;
    }

    private static int Place(string key, int count)
    {
        var stored = PreferenceStore.GetInt(key, 0);
        return stored >= 0 && stored < count ? stored : 0;
    }

    // Captions ----------------------------------------------------------------------------------

    public static string SizeCaption((int width, int height) size) => "WINDOW " + size.width + " × " + size.height;

    /// <summary>A window size as one number, for the caption that follows it.</summary>
    private static int SizeKey((int width, int height) size) => size.width * 65536 + size.height;

    public static string CapCaption(int index)
    {
        var cap = StoredSettings.FrameCaps[index];
        return cap == 0 ? "FRAME RATE: NO CAP" : "FRAME RATE: " + cap;
    }

    /// <summary>The quality row's caption: the level in force (the first run's pick until the player changes it).</summary>
    public static string QualityCaption(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "QUALITY: LOW",
        RenderQuality.Medium => "QUALITY: MEDIUM",
        _ => "QUALITY: HIGH",
    };

    public static void Caption(Button button, string text)
    {
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = text;
    }
}
