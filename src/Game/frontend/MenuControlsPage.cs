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
        nav.SetFirstSelected(SettingRows.Sensitivity(page.transform, 0, MenuControls.RowY(0)));
        SettingRows.InvertLook(page.transform, 0, MenuControls.RowY(1));
        SettingRows.HeadBob(page.transform, 0, MenuControls.RowY(2));
        MenuControls.ButtonRow(page.transform, 3, "KeyBindings", "KEY BINDINGS", c.openReconfig);
        Button(page.transform, "Back", "BACK", V(0.5f, 1), V(0, -24), V(240, 50), c.back_options_panels);
        return page;
    }
}
