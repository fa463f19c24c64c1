using Platform.Core;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The option pages: game, controls, graphics and load.</summary>
public static class MenuOptionPages
{
    public static readonly System.Numerics.Vector2 Size = new(620, 500);

    public static void Build(MenuParts menu, Transform canvas)
    {
        var c = menu.Controller;
        var layer = MenuParts.Layer(canvas, "OptionPages", active: false);
        menu.Pages = layer;

        c.GamePanel = MenuGamePage.Build(menu, layer).gameObject;
        c.ControlsPanel = MenuControlsPage.Build(menu, layer).gameObject;
        c.GfxPanel = MenuGraphicsPage.Build(menu, layer).gameObject;
        menu.HudPage = MenuHudPage.Build(menu, layer).gameObject;
        // The load page is the saved games' own (see MainMenuSaveEntries).
        c.LoadGamePanel = menu.SavedGames?.loadPage;
    }
}
