using Platform.Core;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The HUD page: the crosshair's style, colour, size and opacity, and the minimap's markers with letters.</summary>
public static class MenuHudPage
{
    public static Image Build(MenuParts menu, Transform layer)
    {
        var c = menu.Controller;
        GameObject? self = null;
        // The menu's page switches know the four pages of the options; this one closes itself on the way back.
        void Back()
        {
            self?.SetActive(false);
            c.back_options_panels();
        }
        var (page, nav) = MenuParts.Page(layer, "HudPage", "HUD", MenuOptionPages.Size, Back, active: false);
        self = page.gameObject;
        var t = page.transform;
        nav.SetFirstSelected(SettingRows.CrosshairStyle(t, 0, MenuControls.RowY(0)));
        SettingRows.CrosshairColour(t, 0, MenuControls.RowY(1));
        SettingRows.CrosshairSize(t, 0, MenuControls.RowY(2));
        SettingRows.CrosshairOpacity(t, 0, MenuControls.RowY(3));
        SettingRows.ColourBlindMarkers(t, 0, MenuControls.RowY(4));
        Button(t, "Back", "BACK", V(0.5f, 1), V(0, -24), V(240, 50), Back);
        return page;
    }

    /// <summary>Shows the HUD page as the menu shows its other option pages: the pages' layer slides in with this page alone.</summary>
    public static void Open(MenuParts menu, GameObject page)
    {
        var c = menu.Controller;
        foreach (var other in new[] { c.GamePanel, c.ControlsPanel, c.GfxPanel, c.LoadGamePanel }) other?.SetActive(false);
        page.SetActive(true);
        c.anim?.Play("OptTweenAnim_on");
        c.playClickSound();
    }
}
