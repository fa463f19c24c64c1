using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Screens;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The controls page: mouse sensitivity and invert look (shared with the pause menu) and the way to the key bindings.</summary>
public static class MenuControlsPage
{
    public static Image Build(MenuParts menu, Transform layer)
    {
        var c = menu.Controller;
        var (page, nav) = MenuParts.Page(layer, "ControlsPage", "CONTROLS", MenuOptionPages.Size, c.back_options_panels, active: false);
        var sensitivity = MenuControls.SliderRow(page.transform, 0, "Sensitivity", "Mouse sensitivity", 0.5f, 6f);
        sensitivity.SetValueWithoutNotify(PreferenceStore.GetFloat(Keys.Sensitivity, LookOptions.DefaultSensitivity));
        sensitivity.onValueChanged.Bind(v => PreferenceStore.SetFloat(Keys.Sensitivity, v));
        nav.SetFirstSelected(sensitivity);
        var invert = MenuControls.ToggleRow(page.transform, 1, "InvertLook", "Invert look");
        invert.SetIsOnWithoutNotify(PreferenceStore.GetInt(Keys.InvertLook, 0) == 1);
        invert.onValueChanged.Bind(on => PreferenceStore.SetInt(Keys.InvertLook, on ? 1 : 0));
        MenuControls.ButtonRow(page.transform, 2, "KeyBindings", "KEY BINDINGS", c.openReconfig);
        Button(page.transform, "Back", "BACK", V(0.5f, 1), V(0, -24), V(240, 50), c.back_options_panels);
        return page;
    }
}
