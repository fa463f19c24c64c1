/*
 * Builds the graphics page inside the given layer and leaves it inactive until the options menu
 * brings it up. Full screen is stored and applied right here, while the two sliders are handed to
 * the gameplay object, whose setters run when a slider changes.
 */
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using static UiBuild;

/// <summary>The graphics page: full screen, brightness and contrast (and a row kept for picture quality).</summary>
public static class MenuGraphicsPage
{
    public static Image Build(MenuParts menu, Transform layer)
    {
        var c = menu.Controller;
        var g = menu.Gameplay;
        var (page, nav) = MenuParts.Page(layer, "GraphicsPage", "GRAPHICS", MenuOptionPages.Size, menu.Template.FromGraphicsMenuToOptionsMenu, active: false);
        var full = MenuControls.ToggleRow(page.transform, 0, "FullScreen", "Full screen");
        // Shows the stored choice without raising the change event, so building the page neither
        // rewrites the preference nor switches the window. A missing key reads as 0, which is off.
        full.SetIsOnWithoutNotify(PreferenceStore.GetInt(Keys.FullScreen, 0) == 1);
        full.onValueChanged.Bind(on =>
        {
            PreferenceStore.SetInt(Keys.FullScreen, on ? 1 : 0);
            Application.fullScreen = on;
        });
        nav.SetFirstSelected(full);
        // The handler drops the new value and SetBrightness takes none, so the slider is put on
        // the gameplay object before its event is bound.
        g.BrightnessSlider = MenuControls.SliderRow(page.transform, 1, "Brightness", "Brightness", 0f, 2f);
        g.BrightnessSlider.onValueChanged.Bind(_ => g.SetBrightness());
        g.ContrastSlider = MenuControls.SliderRow(page.transform, 2, "Contrast", "Contrast", 0f, 2f);
        g.ContrastSlider.onValueChanged.Bind(_ => g.SetContrast());
        // Picture quality settings go in the rows below.
        Button(page.transform, "Back", "BACK", V(0.5f, 1), V(0, -24), V(240, 50), menu.Template.FromGraphicsMenuToOptionsMenu);
        return page;
    }
}
