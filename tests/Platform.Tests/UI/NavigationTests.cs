using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

public class NavigationTests
{
    private static GameObject? Selected => EventSystem.current.currentSelectedGameObject;

    /// <summary>A 3×3 grid of buttons 100 units wide with 100-unit gaps, and a far one off to the right of the middle row.</summary>
    private static HeadlessGame Grid(List<string> clicks, Dictionary<string, Button> buttons)
    {
        return UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Menu");
            string[] names = { "TL", "T", "TR", "L", "C", "R", "BL", "B", "BR" };
            // The index gives column i % 3 and row i / 3. For R, i is 5, so x = 100 + 2 * 200 =
            // 500 and y = 100 + 1 * 100 = 200. Far sits at y 215, 15 units below that row.
            for (var i = 0; i < names.Length; i++)
                buttons[names[i]] = UiFixture.Button(canvas, names[i], 100 + i % 3 * 200, 100 + i / 3 * 100, clicks: clicks);
            buttons["Far"] = UiFixture.Button(canvas, "Far", 1100, 215, clicks: clicks);
            var nav = canvas.AddComponent<MenuNavigator>();
            nav.firstSelected = buttons["C"].gameObject;
        });
    }

    [Theory]
    [InlineData("C", Key.Up, "T")]
    [InlineData("C", Key.Down, "B")]
    [InlineData("C", Key.Left, "L")]
    [InlineData("C", Key.Right, "R")]   // the nearer of two buttons on the right
    [InlineData("R", Key.Right, "Far")] // slightly off the row still counts as ahead
    [InlineData("TR", Key.Down, "R")]   // straight below beats the nearer diagonal
    [InlineData("BR", Key.Down, "BR")]  // nothing further: focus stays
    [InlineData("TL", Key.Left, "TL")]
    public void Arrows_move_focus_to_the_nearest_button_in_that_direction_and_Enter_presses_it(string from, Key key, string expected)
    {
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        using var game = Grid(clicks, buttons);
        game.Step();
        // Replaces the navigator's own first choice, C, so that each row starts from the button it
        // names.
        EventSystem.current.SetSelectedGameObject(buttons[from].gameObject);

        game.Press(key);
        // Enter must click whichever button holds the focus after the arrow. In the edge rows that
        // is the starting button itself, so a move that finds no target must leave it usable.
        game.Press(Key.Enter);

        Assert.Equal(expected, Selected?.name);
        Assert.Equal(new[] { expected }, clicks);
        Assert.Equal(SelectionState.Selected, buttons[expected].currentState);
    }

    /// <summary>
    /// A settings page: a narrow slider two rows up whose middle lies a little left of a wide
    /// button, and a button in the caption column beside it. Left goes beside, not up; where
    /// nothing lies more ahead than aside, the nearest off to the side is still taken.
    /// </summary>
    [Theory]
    [InlineData(true, "Beside")]
    [InlineData(false, "Slider")]
    public void Left_takes_the_control_beside_before_one_further_up_and_aside(bool besideShown, string expected)
    {
        var clicks = new List<string>();
        Button wide = null!, beside = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Page");
            UiFixture.Button(canvas, "Slider", 270, 226, 250, 26, clicks);
            wide = UiFixture.Button(canvas, "Wide", 270, 320, 320, 46, clicks);
            beside = UiFixture.Button(canvas, "Beside", 30, 320, 220, 46, clicks);
            canvas.AddComponent<MenuNavigator>().firstSelected = wide.gameObject;
        });
        beside.gameObject.SetActive(besideShown);
        game.Step();
        EventSystem.current.SetSelectedGameObject(wide.gameObject);

        game.Press(Key.Left);

        Assert.Equal(expected, Selected?.name);
    }

    /// <summary>
    /// The rows count 60 frames to the second. Holding for 42 frames is 0.7 s: the press moves at
    /// once, then repeats come at 0.4, 0.52 and 0.64 s, which makes 4 moves, and the next would
    /// fall at 0.76 s. With a time scale of 0.0001 the same frames give only 0.00007 s of scaled
    /// time, so a repeat timed on that clock would stop after one move.
    /// </summary>
    [Theory]
    [InlineData(18, 1f, 1)]        // 0.3 s held: only the first press
    [InlineData(27, 1f, 2)]        // past the 0.4 s delay: one repeat
    [InlineData(42, 1f, 4)]        // then every 0.12 s
    [InlineData(42, 0.0001f, 4)]   // the same while the game is paused
    public void A_held_direction_repeats_after_a_delay_on_real_time(int frames, float timeScale, int moves)
    {
        var items = new List<Button>();
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Pause");
            // Ten items leave room below the expected stop at Item4, so the end of the list cannot
            // hide extra moves.
            for (var i = 0; i < 10; i++) items.Add(UiFixture.Button(canvas, "Item" + i, 100, 20 + i * 60));
            canvas.AddComponent<MenuNavigator>().firstSelected = items[0].gameObject;
        });
        Time.timeScale = timeScale;
        game.Step();

        game.Input.SetKey(Key.Down, true);
        game.Step(frames);
        game.Input.SetKey(Key.Down, false);
        // Half a second without the key is longer than both the delay and the repeat interval, so
        // a repeat that outlived the release would show up as a further move.
        game.Step(30);

        Assert.Equal("Item" + moves, Selected?.name);
    }

    [Fact]
    public void The_pad_stick_and_buttons_navigate_like_the_keys()
    {
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        using var game = Grid(clicks, buttons);
        game.Step();

        game.Input.SetPadAxis(PadAxis.LeftX, 0.9f);
        game.Step();
        // The stick is centred before the D-pad is used, so the two directions are never held
        // together. The path is C to R by stick, then R to TR by D-pad.
        game.Input.SetPadAxis(PadAxis.LeftX, 0f);
        game.Step();
        game.Input.SetPadButton(PadButton.DPadUp, true);
        game.Step();
        game.Input.SetPadButton(PadButton.DPadUp, false);
        game.Input.SetPadButton(PadButton.A, true);
        game.Step();
        game.Input.SetPadButton(PadButton.A, false);
        game.Step();

        // The one name proves both moves: the stick alone would have ended on R, and the D-pad
        // alone on T.
        Assert.Equal(new[] { "TR" }, clicks);
    }

    [Fact]
    public void Focus_stays_in_the_top_most_canvas_that_has_controls()
    {
        Button resume = null!, yes = null!, no = null!;
        var popUp = default(GameObject)!;
        using var game = UiFixture.Start(() =>
        {
            var pause = UiFixture.Canvas("Pause");
            resume = UiFixture.Button(pause, "Resume", 100, 100);
            UiFixture.Button(pause, "Quit", 100, 200);
            pause.AddComponent<MenuNavigator>().firstSelected = resume.gameObject;
            popUp = UiFixture.Canvas("PopUp", 10);
            yes = UiFixture.Button(popUp, "Yes", 500, 400);
            no = UiFixture.Button(popUp, "No", 700, 400);
            // Built with the scene but hidden, so the first step puts the focus on Resume. The
            // pop-up has no navigator of its own and is above the pause menu only through its
            // sorting order of 10.
            popUp.SetActive(false);
        });
        game.Step();
        var before = Selected;

        popUp.SetActive(true);
        game.Step();
        game.Press(Key.Down); // the pause menu's focus jumps into the dialog
        var entered = Selected;
        game.Press(Key.Right);
        var moved = Selected;
        game.Press(Key.Up);   // nothing above inside the dialog; the pause menu is not reachable

        Assert.Equal(resume.gameObject, before);
        Assert.Equal(yes.gameObject, entered);
        Assert.Equal(no.gameObject, moved);
        // Resume and Quit lie higher on the screen, at y 100 and 200 against 400 for No, yet Up
        // must not leave the dialog's canvas.
        Assert.Equal(no.gameObject, Selected);
    }

    [Fact]
    public void Without_a_menu_or_a_selection_arrows_and_Enter_are_left_to_the_game()
    {
        var clicks = new List<string>();
        using var game = UiFixture.Start(() =>
        {
            var hud = UiFixture.Canvas("HUD");
            UiFixture.Button(hud, "Fire", 1100, 600, clicks: clicks);
            // Reload lies directly above Fire, so Up would have a target if the HUD took part in
            // navigation. Both buttons share the click list, so a press by Enter on either would
            // be noticed.
            UiFixture.Button(hud, "Reload", 1100, 500, clicks: clicks);
        });
        game.Step();

        game.Press(Key.Up);
        game.Press(Key.Enter);

        Assert.Null(Selected);
        Assert.Empty(clicks);
    }
}
