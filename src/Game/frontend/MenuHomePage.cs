using Platform.Core;
using Platform.UI;
using Game.Save;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// The first page: Play leads into the level list, the other entries open the button groups,
/// the outside pages (each after a confirmation) and quitting (also after one). The sound and
/// music switches sit beside it.
/// </summary>
public static class MenuHomePage
{
    public const float ButtonWidth = 300, ButtonHeight = 40, Spacing = 4;

    public static void Build(MenuParts menu, Transform canvas)
    {
        var c = menu.Controller;
        var layer = MenuParts.Layer(canvas, "Home", active: true);
        menu.Home = layer;

        var panel = FramedPanel(layer, "Buttons", MenuParts.PageAnchor, MenuParts.PagePosition, V(340, 524));
        var nav = panel.gameObject.AddComponent<Platform.UI.MenuNavigator>();
        nav.onBack.Bind(c.Quit);
        var column = Stretched(panel.transform, "Column", 20);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Spacing;
        layout.childAlignment = Alignment.Top;
        // Entries are placed top to bottom in the order they are added. The way back into a saved
        // game sits around Play: "Continue" above it (shown only while a save exists), "Load Game" below.
        menu.HomeColumn = column.transform;

        var saved = MainMenuSaveEntries.AddContinue(column.transform, panel.gameObject);
        saved.continueRoom = ButtonHeight + Spacing;
        var play = Entry(column.transform, "Play", "PLAY", c.newGame);
        play.onClick.Bind(menu.Levels.openLevelSelect);
        nav.SetFirstSelected(play);
        MainMenuSaveEntries.AddLoadGame(saved, canvas, column.transform);
        menu.SavedGames = saved;
        Entry(column.transform, "Character", "CHARACTER", menu.Template.FromMainMenuToCharMenu);
        Entry(column.transform, "Options", "OPTIONS", c.openOptions);
        Entry(column.transform, "Difficulty", "DIFFICULTY", () =>
        {
            menu.DifficultyFromGamePage = false;
            c.openStartGameOptions();
        });
        menu.MoreMissionsEntry = Entry(column.transform, "MoreMissions", "MORE MISSIONS", () => { });
        Entry(column.transform, "MoreGames", "MORE GAMES", c.MoreGames);
        Entry(column.transform, "RateUs", "RATE US", c.RateUs);
        Entry(column.transform, "PrivacyPolicy", "PRIVACY POLICY", c.PrivacyPolicy);
        Entry(column.transform, "Quit", "QUIT", c.Quit);

        var switches = FramedPanel(layer, "Switches", V(1, 1), V(-30, -70), V(300, 110));
        Label(switches.transform, "SoundLabel", "Sound", V(0, 0), V(20, 14), V(120, 36), 22, Alignment.Left, TextColor);
        c.btn_Sound = Button(switches.transform, "Sound", "ON", V(1, 0), V(-20, 12), V(110, 40), null, 22);
        Label(switches.transform, "MusicLabel", "Music", V(0, 0), V(20, 60), V(120, 36), 22, Alignment.Left, TextColor);
        c.btn_Music = Button(switches.transform, "Music", "ON", V(1, 0), V(-20, 58), V(110, 40), null, 22);
    }

    public static Button Entry(Transform column, string name, string caption, Action onClick) =>
        Button(column, name, caption, V(0, 0), V(0, 0), V(ButtonWidth, ButtonHeight), onClick, 24);
}
