using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.FrontEnd;
using static Game.Ui.UiBuild;

namespace Game.Save;

/// <summary>
/// The main menu's "Continue" and "Load Game" entries and the load page behind them, built apart
/// from the rest of the menu so a fuller menu can take them over as they are.
/// </summary>
public static class MainMenuSaveEntries
{
    /// <summary>Adds "Continue" to <paramref name="column"/>; the menu's own first entry follows it.</summary>
    public static SavedGamesMenu AddContinue(Transform column, GameObject menuButtons)
    {
        var menu = new GameObject("SavedGames").AddComponent<SavedGamesMenu>();
        menu.continueButton = MenuHomePage.Entry(column, "Continue", "CONTINUE", menu.Continue).gameObject;
        menu.menuButtons = menuButtons;
        return menu;
    }

    /// <summary>Adds "Load Game" to <paramref name="column"/> and the load page behind it to <paramref name="canvas"/>.</summary>
    public static Button AddLoadGame(SavedGamesMenu menu, Transform canvas, Transform column)
    {
        var loadButton = MenuHomePage.Entry(column, "LoadGame", "LOAD GAME", menu.OpenLoadPage);

        var page = Element(canvas, "LoadPage", V(0.5f, 0.5f), V(0, 20), V(760, 560));
        var panel = FramedPanel(page.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(760, 560));
        Label(panel.transform, "Title", "LOAD GAME", V(0, 0), V(30, 20), V(400, 56), 40, Alignment.Left, Accent, bold: true);
        menu.entries.AddRange(SaveScreens.LoadEntries(panel.transform, menu.entryTop));
        var back = Button(panel.transform, "Back", "BACK", V(0.5f, 1), V(0, -26), V(240, 56), menu.CloseLoadPage, 22);
        var nav = page.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(menu.entries[0].GetComponent<Button>()!);
        nav.onBack.Bind(menu.CloseLoadPage);
        menu.loadPage = page;
        page.SetActive(false);
        return loadButton;
    }
}
