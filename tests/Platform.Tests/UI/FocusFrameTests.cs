using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

/// <summary>
/// Where the host paints the focus frame among the draw list, and which controls may hold it: a
/// picture drawn over the whole control (a full-screen video, the fade into the loading screen, a
/// dialog's window) hides the frame with it, and a choice already made may keep the frame though
/// it cannot be pressed.
/// </summary>
public class FocusFrameTests
{
    private static GameObject? Selected => EventSystem.current.currentSelectedGameObject;

    /// <summary>Where the picture drawn after the menu's focused button sits, by the case's name.</summary>
    private static readonly Dictionary<string, (int order, bool sameCanvas, bool shown, float x, float y, float w, float h, bool hides)> Covers = new()
    {
        // A reward video's canvas over the menu: its backdrop fills the window.
        ["video above"] = (500, false, true, 0, 0, 1280, 720, true),
        // The mission's fade is the last picture of the very canvas its pause menu is on.
        ["fade in the same canvas"] = (0, true, true, 0, 0, 1280, 720, true),
        // A dialog's window over the button, on a canvas of its own.
        ["dialog window above"] = (40, false, true, 300, 300, 700, 200, true),
        // A backdrop drawn before the menu, and a cover that is not up, hide nothing.
        ["backdrop below"] = (-5, false, true, 0, 0, 1280, 720, false),
        ["video not up"] = (500, false, false, 0, 0, 1280, 720, false),
        // A picture above that only overlaps the frame leaves it showing over it.
        ["badge overlapping"] = (40, false, true, 560, 380, 120, 40, false),
    };

    [Theory]
    [InlineData("video above")]
    [InlineData("fade in the same canvas")]
    [InlineData("dialog window above")]
    [InlineData("backdrop below")]
    [InlineData("video not up")]
    [InlineData("badge overlapping")]
    public void The_focus_frame_is_painted_over_its_control_and_under_the_first_picture_that_covers_it_whole(string name)
    {
        if (!Covers.TryGetValue(name, out var cover)) throw new ArgumentException("no such cover: " + name);
        Button focused = null!;
        Image picture = null!;
        using var game = UiFixture.Start(() =>
        {
            var menu = UiFixture.Canvas("Menu", 0);
            focused = UiFixture.Button(menu, "Watch", 350, 390, 260, 60);
            UiFixture.Button(menu, "Decline", 660, 390, 260, 60);
            menu.AddComponent<MenuNavigator>().SetFirstSelected(focused);
            var holder = cover.sameCanvas ? menu : UiFixture.Canvas("Overlay", cover.order);
            picture = UiFixture.Panel(holder, "Cover", cover.x, cover.y, cover.w, cover.h);
            picture.gameObject.SetActive(cover.shown);
        });
        game.Step(2);
        var ui = game.Engine.UI;
        var list = ui.DrawList;
        var at = ui.FocusFrameDrawIndex;

        Assert.Same(focused, ui.FocusedControl);
        var own = Enumerable.Range(0, list.Count).Where(i => list[i].graphic.transform == focused.transform).ToArray();
        Assert.True(own.Single() < at, "the button is painted over its own focus frame");
        var covers = Enumerable.Range(0, list.Count).Where(i => list[i].graphic == picture).ToArray();
        Assert.Equal(cover.shown ? 1 : 0, covers.Length);
        if (cover.hides) Assert.Equal(covers[0], at);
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
