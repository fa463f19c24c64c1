using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The graphics page: full screen, brightness, contrast, field of view, window size, frame cap and picture quality.</summary>
public static class MenuGraphicsPage
{
    public static string SizeCaption(int index) => SizeCaption(StoredSettings.WindowSizes[index]);

    public static string SizeCaption((int width, int height) size) => "WINDOW " + size.width + " × " + size.height;

    /// <summary>A window size as one number, for the caption that follows it.</summary>
    private static int SizeKey((int width, int height) size) => size.width * 65536 + size.height;

    public static string CapCaption(int index)
    {
        var cap = StoredSettings.FrameCaps[index];
        return cap == 0 ? "FRAME RATE: NO CAP" : "FRAME RATE: " + cap;
    }

    private const int QualityLevels = 3;

    /// <summary>One row longer than the other option pages, for the quality row above Back.</summary>
    public static readonly System.Numerics.Vector2 Size = MenuOptionPages.Size + new System.Numerics.Vector2(0, 40);

    /// <summary>The quality row's caption: the level in force (the first run's pick until the player changes it).</summary>
    public static string QualityCaption(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "QUALITY: LOW",
        RenderQuality.Medium => "QUALITY: MEDIUM",
        _ => "QUALITY: HIGH",
    };

    private static void Caption(Button button, string text)
    {
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = text;
    }

    public static Image Build(MenuParts menu, Transform layer)
    {
        var c = menu.Controller;
        var g = menu.Gameplay;
        var (page, nav) = MenuParts.Page(layer, "GraphicsPage", "GRAPHICS", Size, menu.Template.FromGraphicsMenuToOptionsMenu, active: false);
        var full = MenuControls.ToggleRow(page.transform, 0, "FullScreen", "Full screen");
        full.SetIsOnWithoutNotify(PreferenceStore.GetInt(Keys.FullScreen, 0) == 1);
        full.onValueChanged.Bind(on =>
        {
            PreferenceStore.SetInt(Keys.FullScreen, on ? 1 : 0);
            Application.fullScreen = on;
        });
        // F11 changes full screen from anywhere: the box shows what is in force.
        ToggleFollower.On(full, () => Application.fullScreen);
        nav.SetFirstSelected(full);
        g.BrightnessSlider = MenuControls.SliderRow(page.transform, 1, "Brightness", "Brightness", 0f, 2f);
        g.BrightnessSlider.onValueChanged.Bind(_ => g.SetBrightness());
        g.ContrastSlider = MenuControls.SliderRow(page.transform, 2, "Contrast", "Contrast", 0f, 2f);
        g.ContrastSlider.onValueChanged.Bind(_ => g.SetContrast());
        var fov = MenuControls.SliderRow(page.transform, 3, "FieldOfView", "Field of view", StoredSettings.MinFieldOfView, StoredSettings.MaxFieldOfView, SliderNumberStyle.Whole);
        fov.wholeNumbers = true;
        fov.keyboardStep = 5;
        fov.SetValueWithoutNotify(StoredSettings.FieldOfView);
        fov.onValueChanged.Bind(v => PreferenceStore.SetFloat(Keys.FieldOfView, v));
        var size = MenuControls.ButtonRow(page.transform, 4, "WindowSize", SizeCaption(Application.windowSize), () => { });
        size.onClick.Bind(() =>
        {
            // Only sizes the screen can show are offered, stepping on from the size in force.
            var next = StoredSettings.NextWindowSize(Application.windowSize, Application.screenSize);
            PreferenceStore.SetInt(Keys.WindowSize, next);
            Application.windowSize = StoredSettings.WindowSizes[next];
            Caption(size, SizeCaption(next));
        });
        // A window resized by hand, or fitted to a smaller screen, is named as it is.
        FollowingCaption.On(size, () => SizeKey(Application.windowSize), key => SizeCaption((key / 65536, key % 65536)));
        var cap = MenuControls.ButtonRow(page.transform, 5, "FrameCap", CapCaption(StoredSettings.FrameCapIndex), () => { });
        cap.onClick.Bind(() =>
        {
            var next = (StoredSettings.FrameCapIndex + 1) % StoredSettings.FrameCaps.Length;
            PreferenceStore.SetInt(Keys.FrameCap, next);
            Application.targetFrameRate = StoredSettings.FrameCaps[next];
            Caption(cap, CapCaption(next));
        });
        var quality = MenuControls.ButtonRow(page.transform, 6, "GraphicsQuality", QualityCaption(RenderSettings.quality), () => { });
        quality.onClick.Bind(() =>
        {
            var next = (RenderQuality)(((int)RenderSettings.quality + 1) % QualityLevels);
            StoredSettings.ChooseQuality(next);
            Caption(quality, QualityCaption(RenderSettings.quality));
        });
        // The first run picks its level after the page is built; the row follows whatever is in force.
        FollowingCaption.On(quality, () => (int)RenderSettings.quality, level => QualityCaption((RenderQuality)level));
        Button(page.transform, "Back", "BACK", V(0.5f, 1), V(0, -12), V(240, 50), menu.Template.FromGraphicsMenuToOptionsMenu);
        return page;
    }
}
