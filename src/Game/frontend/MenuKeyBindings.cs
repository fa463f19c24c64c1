/*
 * Builds the key-binding panel with one row per PlayerAction, split over two columns, and connects
 * its buttons and labels to a KeyBindingPage component on the same panel.
 */
using Platform.Core;
using Platform.Input;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The key-binding page: two columns of actions with their keys, a line for what happened, Reset and Back.</summary>
public static class MenuKeyBindings
{
    public const float RowHeight = 36;

    public static Image Build(MenuParts menu, Transform layer)
    {
        var c = menu.Controller;
        // The back handler is needed to create the panel, but the component can only be added to
        // the finished panel; the handler therefore captures this variable, which is filled just
        // afterwards.
        KeyBindingPage? page = null;
        var (panel, nav) = MenuParts.Page(layer, "KeyBindings", "KEY BINDINGS", V(1000, 520), () =>
        {
            // When the component reports that it handled the back press itself, the menu stays on
            // this page.
            if (page != null && page.Back()) return;
            c.openOptions_Controls();
        }, active: false);
        page = panel.gameObject.AddComponent<KeyBindingPage>();
        var rows = (int)PlayerAction.Count;
        // Rounds up, so an odd count puts the extra row on the left: 15 actions give 8 and 7, and
        // i = 8 starts the right column at x 510, y 66.
        var perColumn = (rows + 1) / 2;
        for (var i = 0; i < rows; i++)
        {
            var action = (PlayerAction)i;
            var x = 30 + (i / perColumn) * 480;
            var y = 66 + (i % perColumn) * RowHeight;
            Label(panel.transform, "Action" + i, KeyBindingPage.ActionNames[i], V(0, 0), V(x, y + 2), V(240, 30), 20, Alignment.Left, TextColor);
            var button = Button(panel.transform, "Bind" + action, "", V(0, 0), V(x + 250, y), V(190, 32), () => page.Choose(action), 20);
            page.keyLabels[i] = button.GetComponentInChildren<Text>(includeInactive: true);
            if (i == 0) nav.SetFirstSelected(button);
        }
        page.message = Label(panel.transform, "Message", "", V(0.5f, 1), V(0, -62), V(940, 30), 20, Alignment.Center, Accent);
        Button(panel.transform, "Reset", "RESET TO DEFAULTS", V(0.5f, 1), V(-150, -10), V(280, 46), page.ResetToDefaults, 22);
        Button(panel.transform, "Back", "BACK", V(0.5f, 1), V(150, -10), V(240, 46), c.openOptions_Controls, 22);
        return panel;
    }
}
