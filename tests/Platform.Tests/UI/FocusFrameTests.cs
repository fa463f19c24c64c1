using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

/// <summary>
/// Where the host paints the focus frame among the draw list, and which controls may hold it: a
/// canvas drawn over the menu (a full-screen video, the fade into the loading screen) hides the
/// frame with the control, and a choice already made may keep the frame though it cannot be pressed.
/// </summary>
public class FocusFrameTests
{
    private static GameObject? Selected => EventSystem.current.currentSelectedGameObject;

    /// <summary>A menu with one focused button, and a full-window cover on a canvas of the given order (shown or not).</summary>
    private static HeadlessGame MenuUnderCover(int coverOrder, bool coverShown, out Button focused, out Image cover)
    {
        Button b = null!;
        Image c = null!;
        var game = UiFixture.Start(() =>
        {
            var menu = UiFixture.Canvas("Menu", 0);
            b = UiFixture.Button(menu, "Watch", 350, 390, 260, 60);
            UiFixture.Button(menu, "Decline", 660, 390, 260, 60);
            menu.AddComponent<MenuNavigator>().SetFirstSelected(b);
            var overlay = UiFixture.Canvas("Overlay", coverOrder);
            c = UiFixture.Panel(overlay, "Backdrop", 0, 0, 1280, 720);
            UiFixture.Panel(overlay, "Picture", 240, 115, 800, 450);
            overlay.SetActive(coverShown);
        });
        game.Step(2);
        focused = b;
        cover = c;
        return game;
    }

    [Theory]
    [InlineData(500, true, true)]   // the video's canvas over the menu hides the frame
    [InlineData(100, true, true)]   // so does the fade
    [InlineData(-5, true, false)]   // a backdrop under the menu does not
    [InlineData(500, false, false)] // nor a cover that is not up
    public void The_focus_frame_is_painted_over_its_own_canvas_and_under_every_canvas_above_it(int coverOrder, bool coverShown, bool hidden)
    {
        using var game = MenuUnderCover(coverOrder, coverShown, out var focused, out var cover);
        var ui = game.Engine.UI;
        var list = ui.DrawList;
        var at = ui.FocusFrameDrawIndex;

        Assert.Same(focused, ui.FocusedControl);
        var menu = focused.transform.parent!;
        var own = Enumerable.Range(0, list.Count).Where(i => list[i].graphic.transform.parent == menu).ToArray();
        Assert.Equal(2, own.Length);
        Assert.All(own, i => Assert.True(i < at, $"entry {i} of the menu lies over its focus frame at {at}"));
        var covers = Enumerable.Range(0, list.Count).Where(i => list[i].graphic == cover).ToArray();
        Assert.Equal(coverShown ? 1 : 0, covers.Length);
        if (hidden) Assert.True(covers[0] >= at, "the cover is painted under the focus frame");
        else Assert.Equal(list.Count, at);
    }

    /// <summary>Three rows; the middle one stops responding while focused, as a chosen level does.</summary>
    [Theory]
    [InlineData(true, "Middle")]
    [InlineData(false, "Bottom")]
    public void A_control_switched_off_under_the_focus_keeps_it_only_when_marked_to(bool keeps, string expected)
    {
        var clicks = new List<string>();
        Button top = null!, middle = null!;
        using var game = UiFixture.Start(() =>
        {
            var menu = UiFixture.Canvas("Menu");
            top = UiFixture.Button(menu, "Top", 100, 100, clicks: clicks);
            middle = UiFixture.Button(menu, "Middle", 100, 160, clicks: clicks);
            UiFixture.Button(menu, "Bottom", 100, 220, clicks: clicks);
            middle.KeepsFocusWhenDisabled = keeps;
            menu.AddComponent<MenuNavigator>().SetFirstSelected(top);
        });
        game.Step();
        game.Press(Key.Down);
        Assert.Equal(middle.gameObject, Selected);

        middle.interactable = false;
        game.Step(2);
        Assert.Equal(expected, Selected!.name);
        Assert.Equal(expected, game.Engine.UI.FocusedControl?.name);

        game.Press(Key.Enter);
        Assert.Equal(keeps ? Array.Empty<string>() : new[] { "Bottom" }, clicks);
        if (!keeps) return;
        // The arrows go on from it, and come back to it, as to any row.
        game.Press(Key.Down);
        Assert.Equal("Bottom", Selected!.name);
        game.Press(Key.Up);
        Assert.Equal(middle.gameObject, Selected);
    }
}
