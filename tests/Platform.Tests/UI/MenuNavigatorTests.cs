/*
 * Checks how MenuNavigator places and moves focus when menus open, close, lose a control or meet
 * the pointer. Build creates a main panel and a hidden options panel on one canvas, each with its
 * own navigator, and its listeners append to a shared log, so tests can check the order of events
 * as well as the final selection. Input and activation changes are followed by a game step,
 * because focus is only examined after the game has processed them.
 */
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

public class MenuNavigatorTests
{
    private static GameObject? Selected => EventSystem.current.currentSelectedGameObject;

    /// <summary>
    /// Created empty by the test and filled by Build's callback, so its fields are usable only once
    /// Build has run.
    /// </summary>
    private sealed class Menus
    {
        public GameObject Main = null!, Options = null!;
        public Button Play = null!, Quit = null!, Volume = null!, Back = null!;
        public MenuNavigator MainNav = null!, OptionsNav = null!;
        public readonly List<string> Log = new();
    }

    private static HeadlessGame Build(Menus m) => UiFixture.Start(() =>
    {
        var canvas = UiFixture.Canvas("Menu");
        m.Main = UiFixture.Rect(canvas, "MainPanel", 0, 0, 1280, 720).gameObject;
        m.Play = UiFixture.Button(m.Main, "Play", 100, 100);
        m.Quit = UiFixture.Button(m.Main, "Quit", 100, 200);
        m.MainNav = m.Main.AddComponent<MenuNavigator>();
        m.MainNav.SetFirstSelected(m.Play);
        m.MainNav.onBack.Bind(() => m.Log.Add("main back"));
        var playEvents = m.Play.gameObject.AddComponent<PointerEvents>();
        playEvents.onSelect.Bind(() => m.Log.Add("Play selected"));

        m.Options = UiFixture.Rect(canvas, "OptionsPanel", 0, 0, 1280, 720).gameObject;
        m.Volume = UiFixture.Button(m.Options, "Volume", 600, 100);
        m.Back = UiFixture.Button(m.Options, "Back", 600, 200);
        m.OptionsNav = m.Options.AddComponent<MenuNavigator>();
        m.OptionsNav.SetFirstSelected(m.Volume);
        m.OptionsNav.onBack.Bind(() => m.Log.Add("options back"));
        // Hidden last, once its controls and navigator are set up, so the main panel is the only
        // menu open at the start.
        m.Options.SetActive(false);
    });

    [Fact]
    public void Opening_a_menu_focuses_its_first_item_and_tells_its_select_listeners()
    {
        var m = new Menus();
        using var game = Build(m);
        game.Step();
        // Captured now because opening the options panel moves the selection; the assertions come
        // after both steps.
        var atStart = (Selected, m.Play.currentState);

        m.Options.SetActive(true);
        game.Step();

        Assert.Equal((m.Play.gameObject, SelectionState.Selected), atStart);
        // A single entry shows that opening the second menu did not select Play again.
        Assert.Equal(new[] { "Play selected" }, m.Log);
        Assert.Equal(m.Volume.gameObject, Selected);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)] // the pad's B button
    public void Back_goes_to_the_menu_opened_last_and_then_to_the_one_below(Key key)
    {
        var m = new Menus();
        using var game = Build(m);
        // Adds to the listener from Build without replacing it: the log still gets "options back",
        // and then the panel closes.
        m.OptionsNav.onBack.Bind(() => m.Options.SetActive(false));
        game.Step();
        void Back()
        {
            if (key == Key.Escape) game.Press(Key.Escape);
            else
            {
                // The button is pressed and released with a step for each, so the second Back
                // counts as a new press.
                game.Input.SetPadButton(PadButton.B, true);
                game.Step();
                game.Input.SetPadButton(PadButton.B, false);
                game.Step();
            }
        }

        m.Options.SetActive(true);
        game.Step();
        Back();
        var afterFirst = Selected;
        Back();

        // With the options page closed, focus returned to the main menu's first item.
        Assert.Equal(new[] { "Play selected", "options back", "Play selected", "main back" }, m.Log);
        Assert.Equal(m.Play.gameObject, afterFirst);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("canvas hidden")]
    public void Focus_on_something_that_disappears_comes_back_to_the_first_item(string how)
    {
        var m = new Menus();
        using var game = Build(m);
        game.Step();
        // Moves focus from Play to Quit below it, so that a return to Play is a visible change.
        game.Press(Key.Down);
        var moved = Selected;

        switch (how)
        {
            case "deactivated": m.Quit.gameObject.SetActive(false); break;
            case "destroyed": Platform.Core.Object.Destroy(m.Quit.gameObject); break;
            case "canvas hidden": m.Quit.transform.SetParent(null); break; // no longer under any canvas
            default: throw new ArgumentOutOfRangeException(nameof(how), how, "no such row");
        }
        game.Step(2);

        // Confirms the focus really was on the control that disappeared; otherwise ending on Play
        // would prove nothing.
        Assert.Equal(m.Quit.gameObject, moved);
        Assert.Equal(m.Play.gameObject, Selected);
    }

    [Fact]
    public void The_pointer_carries_the_focus_while_a_menu_is_open()
    {
        var m = new Menus();
        using var game = Build(m);
        game.Step();

        // Hovering is enough to move the focus; nothing is clicked.
        game.PointerTo(m.Quit.rect.center);
        var hovered = Selected;
        m.MainNav.Select(null); // an empty target is ignored
        var afterNull = Selected;
        m.MainNav.Select(m.Play.gameObject);

        Assert.Equal(m.Quit.gameObject, hovered);
        Assert.Equal(m.Quit.gameObject, afterNull);
        Assert.Equal(m.Play.gameObject, Selected);
    }

    [Fact]
    public void Without_a_menu_the_pointer_does_not_select()
    {
        Button fire = null!;
        // The canvas has no MenuNavigator, which is the only condition this test is about.
        using var game = UiFixture.Start(() => fire = UiFixture.Button(UiFixture.Canvas("HUD"), "Fire", 100, 100));
        game.Step();

        game.PointerTo(fire.rect.center);

        Assert.Null(Selected);
        // The button still reacts to the pointer by highlighting, so the missing selection is not
        // down to the pointer having missed it.
        Assert.Equal(SelectionState.Highlighted, fire.currentState);
    }
}
