/*
 * Checks that a player always knows where the focus is and can get back out of the menu without
 * surprises. Tests open a page by name through Open, which looks up its action in Pages and lets
 * the animation finish, or they click the menu's buttons. They then compare the selected object
 * with what is lit, framed or labelled. Prompts are checked for the button they come up on, since
 * an Enter meant for the menu would land there. A second class covers the arithmetic of window
 * sizes, which needs no menu at all.
 */
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.FrontEnd;
using Xunit;
using Object = Platform.Core.Object;

namespace Game.Tests.Frontend;

/// <summary>Menu faults a new player ran into: invisible focus, two lit items, traps on the way back, prompts that accept an Enter meant for the menu.</summary>
public class MenuTrapTests
{
    /// <summary>
    /// Maps the names used in the test data to the call that opens each page. The actions take the
    /// fixture as an argument, so the table holds no menu and can be shared between tests.
    /// </summary>
    private static readonly Dictionary<string, Action<MenuFixture>> Pages = new()
    {
        ["home"] = _ => { },
        ["options"] = f => f.Menu.openOptions(),
        ["difficulty"] = f => f.Menu.openStartGameOptions(),
        ["game"] = f => f.Menu.openOptions_Game(),
        ["controls"] = f => f.Menu.openOptions_Controls(),
        ["graphics"] = f => f.Menu.openOptions_Gfx(),
        ["key bindings"] = f => f.Menu.openReconfig(),
        ["levels"] = f => f.Levels.openLevelSelect(),
        ["exit prompt"] = f => f.Menu.Quit(),
    };

    private static void Open(MenuFixture f, string page)
    {
        // A misspelt name in the test data fails here with a clear message, instead of testing the
        // home page by mistake.
        if (!Pages.TryGetValue(page, out var open)) throw new ArgumentException("no such page: " + page);
        open(f);
        f.Settle();
    }

    /// <summary>
    /// The host frames the focused control whatever its colour (the difficulty buttons are black),
    /// so every page must have one, and it must be the selected one after a step down as well.
    /// </summary>
    [Theory]
    [InlineData("home")]
    [InlineData("options")]
    [InlineData("difficulty")]
    [InlineData("game")]
    [InlineData("controls")]
    [InlineData("graphics")]
    [InlineData("key bindings")]
    [InlineData("levels")]
    [InlineData("exit prompt")]
    public void Every_page_shows_where_the_focus_is(string page)
    {
        using var f = new MenuFixture();
        Open(f, page);
        var ui = f.Game.Engine.UI;
        Assert.NotNull(ui.FocusedControl);
        // Two views of the focus have to agree: the event system's selected object and the control
        // that the host draws its frame around.
        Assert.Same(f.Selected, ui.FocusedControl!.gameObject);

        f.Game.Press(Key.Down);
        f.Game.Step();
        Assert.NotNull(ui.FocusedControl);
        Assert.Same(f.Selected, ui.FocusedControl!.gameObject);
    }

    [Fact]
    public void The_pointer_resting_on_an_item_does_not_light_it_beside_the_keyboard_focus()
    {
        using var f = new MenuFixture();
        var play = f.ButtonNamed("Play");
        f.Game.PointerTo(play.rect.center);
        f.Game.Step(2);
        // Confirms that the pointer does light Play at first; without this, the check after the
        // key press could pass with hovering broken.
        Assert.Equal(SelectionState.Highlighted, play.currentState);

        f.Game.Press(Key.Down);
        f.Game.Step();
        // Collects everything that looks lit, hovered or selected. Only the item reached by Down
        // may remain, though the pointer has not moved off Play.
        var lit = Object.FindObjectsOfType<Selectable>()
            .Where(s => s.currentState is SelectionState.Highlighted or SelectionState.Selected)
            .Select(s => s.name).ToArray();
        Assert.Equal(new[] { f.Selected!.name }, lit);
        Assert.NotEqual("Play", f.Selected!.name);
    }

    [Fact]
    public void A_focused_switch_that_is_off_does_not_take_the_ticks_colour()
    {
        using var f = new MenuFixture(p => p.SetInt(Keys.FullScreen, 0));
        Open(f, "graphics");
        var toggle = f.Selected!.GetComponent<Toggle>()!;
        Assert.False(toggle.isOn);
        var box = (Image)toggle.targetGraphic!;
        // The colour on screen is the image's own colour times the tint of its state, so both are
        // needed. Red minus blue measures how amber it is: grey gives 0, and if the tick had 0.8,
        // the box would have to stay below 0.4.
        var shown = box.color * box.tintColor;
        var tick = toggle.graphic!.color;
        // Amber is red well above blue; an empty box stays grey however it is lit.
        Assert.True(shown.r - shown.b < 0.5f * (tick.r - tick.b), $"box {shown} looks like the tick {tick}");
    }

    /// <summary>
    /// The chooser can be reached from two pages and must return to the one it was opened from. The
    /// expected value is a panel for the game page but the focused item for the home page.
    /// </summary>
    [Theory]
    [InlineData("game", "GamePage")]
    [InlineData("home", "Play")]
    public void Escape_and_back_leave_the_difficulty_chooser_for_the_page_it_came_from(string from, string expected)
    {
        using var f = new MenuFixture();
        Open(f, from);
        f.Game.Click(f.ButtonNamed("Difficulty"));
        f.Settle();
        Assert.True(GameObject.Find("DifficultyGroup") != null);

        f.Game.Press(Key.Escape);
        f.Settle();
        // Leaving for the home page must not let the same Escape go on to ask about quitting.
        Assert.False(f.PopUpShown);
        if (expected == "GamePage") Assert.True(f.Menu.GamePanel!.activeInHierarchy);
        else Assert.Equal(expected, f.Selected?.name);
        Assert.True(GameObject.Find("DifficultyGroup") == null);
    }

    [Theory]
    [InlineData("Quit", "Exit")]
    [InlineData("RateUs", "Rate us")]
    [InlineData("PrivacyPolicy", "Privacy Policy")]
    [InlineData("MoreGames", "More Games")]
    public void Prompts_that_quit_or_open_an_outside_page_come_up_on_no(string button, string title)
    {
        using var f = new MenuFixture();
        f.Game.Click(f.ButtonNamed(button));
        f.Settle();
        Assert.Equal(title, f.Menu.tittle!.text);
        Assert.Equal("Deny", f.Selected?.name);

        // Enter is pressed without moving the focus, as by a player who did not expect a prompt.
        // It has to close it and do nothing else.
        f.Game.Press(Key.Enter);
        f.Settle();
        Assert.False(f.PopUpShown);
        Assert.Empty(f.Game.Engine.OpenedAddresses);
        Assert.False(f.Game.Engine.QuitRequested);
    }

    /// <summary>
    /// Counterpart to the test above: a plain ShowPopUp starts on Accept, and only prompts that
    /// quit or lead outside start on Deny.
    /// </summary>
    [Fact]
    public void An_offer_of_the_menu_still_comes_up_on_yes()
    {
        using var f = new MenuFixture();
        f.Menu.ShowPopUp("Confirmation", "Do you want to watch Ad to unlock this pack?", () => { });
        f.Settle();
        Assert.Equal("Accept", f.Selected?.name);
    }

    [Fact]
    public void The_quality_row_names_the_level_the_first_run_picks_after_the_page_was_made()
    {
        using var f = new MenuFixture();
        // With no quality stored, the row has to show the level in use, which can still change
        // while the page is open.
        Assert.False(PreferenceStore.HasKey(Keys.GraphicsQuality));
        Open(f, "graphics");
        var row = f.ButtonNamed("GraphicsQuality");
        Assert.Equal("QUALITY: MEDIUM", MenuFixture.Label(row));

        // What the first run's timing does once its seconds are up.
        StoredSettings.ChooseQuality(RenderQuality.Low);
        // One frame is enough for the open row to take up the new level, so a label written only
        // when the page is made would fail.
        f.Game.Step();
        Assert.Equal("QUALITY: LOW", MenuFixture.Label(row));
    }

    [Fact]
    public void A_page_that_cannot_be_opened_is_told_to_the_player()
    {
        using var f = new MenuFixture();
        // Replaces the host's way of opening an address with one that reports failure. It must be
        // in place before Accept is pressed.
        f.Game.Engine.Services.OpenAddress = a => Application.TellAddressNotOpened(a);
        f.Game.Click(f.ButtonNamed("PrivacyPolicy"));
        f.Settle();
        f.Game.Click(f.Menu.AcceptButton!);
        f.Settle();

        Assert.True(f.PopUpShown);
        Assert.Equal("Link", f.Menu.tittle!.text);
        Assert.Equal(AddressNotice.Message, f.Menu.detailText!.text);
        // The message is a notice with a single button, so the Accept that was just pressed has to
        // be gone.
        Assert.False(f.Menu.AcceptButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_key_binding_page_lists_the_loot_box_key()
    {
        using var f = new MenuFixture();
        Open(f, "key bindings");
        // Row names are "Bind" followed by the action's name, here "BindOpenLootBox", so renaming
        // the action changes the name looked up.
        var row = f.ButtonNamed("Bind" + PlayerAction.OpenLootBox);
        Assert.Equal("B", MenuFixture.Label(row));
        Assert.Contains("Open a loot box", Object.FindObjectsOfType<Text>().Select(t => t.text));
    }

    [Fact]
    public void Sliders_show_their_value_as_a_number_and_follow_a_change()
    {
        using var f = new MenuFixture(p => p.SetFloat(Keys.MusicValue, 0.5f));
        Open(f, "game");
        // Relies on the music slider being the item that has the focus when the game page opens.
        var music = f.Selected!.GetComponent<Slider>()!;
        var number = music.GetComponent<SliderNumber>()!;
        f.Game.Step();
        Assert.Equal("50%", number.Label!.text);
        Assert.NotNull(music.handleRect);

        // One press of Right moves the slider by a tenth, from 0.5 to 0.6, and the number follows
        // after a frame.
        f.Game.Press(Key.Right);
        f.Game.Step();
        Assert.Equal("60%", number.Label!.text);
    }
}

/// <summary>
/// Covers the two size rules as plain functions of a window size and a screen size, both given as
/// width and height.
/// </summary>
public class WindowSizeChoiceTests
{
    /// <summary>
    /// On a 1680x1050 screen, 1920x1080 is too wide and becomes 1600x900. A screen of 0x0 sets no
    /// limit, so the size is kept. On 1024x600 the result is the size of the screen itself.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1680, 1050, 1600, 900)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    [InlineData(1280, 720, 1024, 600, 1024, 600)]
    public void A_size_the_screen_cannot_show_gets_the_largest_that_fits(int w, int h, int sw, int sh, int ew, int eh) =>
        Assert.Equal((ew, eh), StoredSettings.FitToScreen((w, h), (sw, sh)));

    /// <summary>
    /// On a 1920x1080 screen, 1280x720 goes to 1600x900, and 1920x1080 wraps round to 1280x720.
    /// Where only 1280x720 fits, the button stays on it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, "1280x720")]
    [InlineData(1280, 720, 1920, 1080, "1600x900")]
    [InlineData(1920, 1080, 1920, 1080, "1280x720")]
    [InlineData(1000, 700, 1920, 1080, "1280x720")]
    public void The_window_button_steps_through_the_sizes_the_screen_can_show(int w, int h, int sw, int sh, string expected)
    {
        // NextWindowSize returns an index into WindowSizes and not a size, so the two have to be
        // used together.
        var (nw, nh) = StoredSettings.WindowSizes[StoredSettings.NextWindowSize((w, h), (sw, sh))];
        Assert.Equal(expected, $"{nw}x{nh}");
    }
}
