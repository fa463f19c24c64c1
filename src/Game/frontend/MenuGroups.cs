/*
 * Builds the options, difficulty and key-binding panels on one layer that starts inactive, and
 * stores each panel on the menu controller. The first two get their buttons through Column, whose
 * layout group places them in the order they are added, so Back has to come last. The difficulty
 * panel also carries a DifficultySettings component, which Build fills from DifficultyLevels and
 * which receives the clicks on the levels.
 */
using Platform.Core;
using Platform.UI;
using Game.Mission;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// The button groups: Options (the way to the game, controls and graphics pages), Difficulty
/// (the four levels, the chosen one red and disabled) and the key bindings.
/// </summary>
public static class MenuGroups
{
    public static void Build(MenuParts menu, Transform canvas)
    {
        var c = menu.Controller;
        var layer = MenuParts.Layer(canvas, "Groups", active: false);
        menu.Groups = layer;

        var (options, optionsNav) = MenuParts.Page(layer, "OptionsGroup", "OPTIONS", V(340, 390), c.back_options, active: false);
        var column = Column(options.transform);
        optionsNav.SetFirstSelected(MenuHomePage.Entry(column, "Game", "GAME", menu.Template.FromOptionsMenuToGameplayMenu));
        MenuHomePage.Entry(column, "Controls", "CONTROLS", c.openOptions_Controls);
        MenuHomePage.Entry(column, "Graphics", "GRAPHICS", menu.Template.FromOptionsMenuToGraphicsMenu);
        // The page is looked up at the click, not while building, so it may be assigned after this
        // group is built; while it is null, a click does nothing.
        MenuHomePage.Entry(column, "Hud", "HUD", () => { if (menu.HudPage != null) MenuHudPage.Open(menu, menu.HudPage); });
        MenuHomePage.Entry(column, "Back", "BACK", c.back_options);
        c.MainOptionsPanel = options.gameObject;

        var (levels, levelsNav) = MenuParts.Page(layer, "DifficultyGroup", "DIFFICULTY", V(340, 390), menu.LeaveDifficulty, active: false);
        var levelColumn = Column(levels.transform);
        var chooser = levels.gameObject.AddComponent<DifficultySettings>();
        chooser.gameDifficulty = new DifficultySettings.difficulty[DifficultyLevels.Count];
        for (var i = 0; i < DifficultyLevels.Count; i++)
        {
            // A for loop has one variable shared by all its closures; without this copy every
            // button would pass DifficultyLevels.Count, the value i ends with.
            var level = i;
            var row = DifficultyLevels.Level(i);
            var button = MenuHomePage.Entry(levelColumn, row.name, row.name.ToUpperInvariant(), () => chooser.setDifficulty(level));
            // Each level starts in the unchosen colour; nothing in this loop marks one as chosen.
            button.image!.color = DifficultySettings.OtherColor;
            // The chosen level cannot be pressed again, yet it is no greyed-out choice: it keeps its
            // full red and the focus, so the player sees which level he has.
            button.colors = ButtonTint with { disabledColor = Platform.Rendering.Color.white };
            button.KeepsFocusWhenDisabled = true;
            if (i == 0) levelsNav.SetFirstSelected(button);
            // Slot i holds the button that passes i to setDifficulty, along with the enemy values
            // of the same row, so the array must keep the order of DifficultyLevels.
            chooser.gameDifficulty[i] = new DifficultySettings.difficulty
            {
                Level = row.name,
                _button = button,
                enemySoldierHealth = row.health,
                enemySoldierAttackRange = row.attackRange,
                enemySoldierListenRange = row.listenRange,
                enemySoldierDamage = row.damage,
            };
        }
        MenuHomePage.Entry(levelColumn, "Back", "BACK", menu.LeaveDifficulty);
        c.StartGameOptionsPanel = levels.gameObject;
        c.difficulty = chooser;

        c.ReconfigPanel = MenuKeyBindings.Build(menu, layer).gameObject;
    }

    public static Transform Column(Transform panel)
    {
        var column = Stretched(panel, "Column", 20);
        // Replaces the even margin of 20 with a larger one of 66 on one side, which leaves room
        // for the page heading.
        column.GetComponent<RectTransform>()!.Stretch(20, 66, 20, 20);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = MenuHomePage.Spacing;
        layout.childAlignment = Alignment.Top;
        return column.transform;
    }
}
