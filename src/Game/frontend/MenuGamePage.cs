/*
 * Builds the options page with the music and sound volume rows and a button to the difficulty
 * chooser, and returns its panel inactive with the focus set on the music row.
 */
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The game page: music level, sound level and the way to the difficulty chooser.</summary>
public static class MenuGamePage
{
    public static Image Build(MenuParts menu, Transform layer)
    {
        var c = menu.Controller;
        var (page, nav) = MenuParts.Page(layer, "GamePage", "GAME", MenuOptionPages.Size, menu.Template.FromGameplayMenuToOptionsMenu, active: false);
        nav.SetFirstSelected(SettingRows.MusicVolume(page.transform, 0, MenuControls.RowY(0)));
        SettingRows.SoundVolume(page.transform, 0, MenuControls.RowY(1), menu.Gameplay);
        MenuControls.ButtonRow(page.transform, 2, "Difficulty", "DIFFICULTY", () =>
        {
            // The home page opens the same chooser with this flag false, so each way in must write
            // it before opening; otherwise the value from the previous visit would remain.
            menu.DifficultyFromGamePage = true;
            c.openStartGameOptions();
        });
        Button(page.transform, "Back", "BACK", V(0.5f, 1), V(0, -24), V(240, 50), menu.Template.FromGameplayMenuToOptionsMenu);
        return page;
    }
}
