using Platform.Core;
using Platform.UI;
using static UiBuild;

/// <summary>The option pages: game, controls, graphics and load.</summary>
public static class MenuOptionPages
{
    public static readonly System.Numerics.Vector2 Size = new(620, 480);

    public static void Build(MenuParts menu, Transform canvas)
    {
        var c = menu.Controller;
        var layer = MenuParts.Layer(canvas, "OptionPages", active: false);
        menu.Pages = layer;

        c.GamePanel = MenuGamePage.Build(menu, layer).gameObject;
        c.ControlsPanel = MenuControlsPage.Build(menu, layer).gameObject;
        c.GfxPanel = MenuGraphicsPage.Build(menu, layer).gameObject;
        // The saved games' entries go on this page; Back returns to the level list it was opened from.
        var (load, loadNav) = MenuParts.Page(layer, "LoadGamePage", "LOAD GAME", Size, menu.Template.FromLoadSlotMenuToStartMenu, active: false);
        loadNav.SetFirstSelected(Button(load.transform, "Back", "BACK", V(0.5f, 1), V(0, -24), V(240, 50), menu.Template.FromLoadSlotMenuToStartMenu));
        c.LoadGamePanel = load.gameObject;
    }
}
