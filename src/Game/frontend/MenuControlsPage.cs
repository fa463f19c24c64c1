using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Screens;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The controls page: mouse sensitivity, invert look and head bob (shared with the pause menu) and the way to the key bindings.</summary>
public static class MenuControlsPage
{
    public static Image Build(MenuParts menu, Transform layer)
    {
        var c = menu.Controller;
        var (page, nav) = MenuParts.Page(layer, "ControlsPage", "CONTROLS", MenuOptionPages.Size, c.back_options_panels, active: false);
        var sensitivity = MenuControls.SliderRow(page.transform, 0, "Sensitivity", "Mouse sensitivity", LookOptions.MinSensitivity, LookOptions.MaxSensitivity);
        var number = Label(page.transform, "SensitivityNumber", "", V(0, 0), V(600, 82), V(170, 30), 18, Alignment.Left, TextColor);
        var stored = LookOptions.StoredSensitivity(report: false);
        sensitivity.SetValueWithoutNotify(stored);
        number.text = LookOptions.Describe(stored);
        sensitivity.onValueChanged.Bind(v =>
        {
            PreferenceStore.SetFloat(Keys.Sensitivity, v);
            number.text = LookOptions.Describe(v);
        });
        nav.SetFirstSelected(sensitivity);
        var invert = MenuControls.ToggleRow(page.transform, 1, "InvertLook", "Invert look");
        invert.SetIsOnWithoutNotify(PreferenceStore.GetInt(Keys.InvertLook, 0) == 1);
        invert.onValueChanged.Bind(on => PreferenceStore.SetInt(Keys.InvertLook, on ? 1 : 0));
        var bob = MenuControls.ToggleRow(page.transform, 2, "HeadBob", "Head bob");
        bob.SetIsOnWithoutNotify(LookOptions.HeadBobOn);
        bob.onValueChanged.Bind(on => PreferenceStore.SetInt(Keys.HeadBob, on ? 1 : 0));
        MenuControls.ButtonRow(page.transform, 3, "KeyBindings", "KEY BINDINGS", c.openReconfig);
        Button(page.transform, "Back", "BACK", V(0.5f, 1), V(0, -24), V(240, 50), c.back_options_panels);
        return page;
    }
}
