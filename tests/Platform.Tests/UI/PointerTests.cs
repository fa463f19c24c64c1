/*
 * Checks the path from a pointer position to the button that reacts: which overlapping graphic
 * wins, what blocks or locks a click, and what hover and press show and report. Each test builds
 * its scene through UiFixture, drives the pointer with the headless game's helpers and reads back
 * a list that the listeners append to. Lists are often read between two actions, so that the
 * effect of each can be told apart. Two tests also cover how listeners are removed and how a
 * dialog stops blocking.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

public class PointerTests
{
    // Two buttons at the same place; which one the player's click reaches.
    public static TheoryData<string, int, int, bool, string> Overlaps => new()
    {
        // layout,            order A, order B, B built first, expected
        { "canvases",          0,       5,       false,        "B" },
        { "canvases",          5,       0,       false,        "A" },
        { "canvases",          3,       3,       false,        "B" }, // same order: created later draws on top
        { "canvases",          3,       3,       true,         "A" },
        { "siblings",          0,       0,       false,        "B" }, // later sibling draws on top
        { "siblings",          0,       0,       true,         "A" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Click_reaches_only_the_top_most_button(string layout, int orderA, int orderB, bool bFirst, string expected)
    {
        var clicks = new List<string>();
        Button a = null!;
        using var game = UiFixture.Start(() =>
        {
            if (layout == "canvases")
            {
                // Local functions let the same two canvases be created in either sequence, which
                // is the thing under test when the orders are equal.
                void MakeA() => a = UiFixture.Button(UiFixture.Canvas("CA", orderA), "A", 100, 100, clicks: clicks);
                void MakeB() => UiFixture.Button(UiFixture.Canvas("CB", orderB), "B", 100, 100, clicks: clicks);
                if (bFirst) { MakeB(); MakeA(); } else { MakeA(); MakeB(); }
            }
            else
            {
                var canvas = UiFixture.Canvas("C");
                if (bFirst) { UiFixture.Button(canvas, "B", 100, 100, clicks: clicks); a = UiFixture.Button(canvas, "A", 100, 100, clicks: clicks); }
                else { a = UiFixture.Button(canvas, "A", 100, 100, clicks: clicks); UiFixture.Button(canvas, "B", 100, 100, clicks: clicks); }
            }
        });

        // Aims at A even where B is expected. Both buttons cover the same rectangle, so the point
        // is the same and only the stacking decides who receives the click.
        game.Click(a);

        Assert.Equal(new[] { expected }, clicks);
    }

    /// <summary>
    /// Each value is one change to the same scene. The panel values alter what lies above the
    /// button, while the two NotInteractable values lock the button itself or a group around it.
    /// </summary>
    public enum Cover { None, BlockingPanel, PanelNotRaycastTarget, PanelInGroupNotBlocking, TransparentPanel, ButtonNotInteractable, GroupNotInteractable }

    // Press() is how game code clicks: covers do not stop it, but locks do.
    [Theory]
    [InlineData(Cover.None, true, true)]
    [InlineData(Cover.BlockingPanel, false, true)]            // a modal panel swallows the click
    [InlineData(Cover.TransparentPanel, false, true)]         // even when fully transparent
    [InlineData(Cover.PanelNotRaycastTarget, true, true)]
    [InlineData(Cover.PanelInGroupNotBlocking, true, true)]   // a group that lets the pointer through
    [InlineData(Cover.ButtonNotInteractable, false, false)]
    [InlineData(Cover.GroupNotInteractable, false, false)]
    public void What_lies_over_or_around_a_button_decides_whether_it_is_clicked(Cover cover, bool byPointer, bool byCode)
    {
        var clicks = new List<string>();
        Button button = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("HUD");
            // A parent between canvas and button, so that a CanvasGroup can lock the button from
            // above without being placed on the button or the whole canvas.
            var holder = new GameObject("Holder", canvas.transform);
            button = UiFixture.Button(holder, "Fire", 200, 200, clicks: clicks);
            // Created for every row, with order 10 over the HUD's 0, so the rows differ only in
            // what the switch adds. In the None row the empty canvas must not stop the click.
            var overlay = UiFixture.Canvas("Overlay", 10);
            switch (cover)
            {
                case Cover.BlockingPanel:
                    UiFixture.Panel(overlay, "Modal", 0, 0, 1280, 720);
                    break;
                case Cover.TransparentPanel:
                    UiFixture.Panel(overlay, "Modal", 0, 0, 1280, 720).color = Platform.Rendering.Color.clear;
                    break;
                case Cover.PanelNotRaycastTarget:
                    UiFixture.Panel(overlay, "Modal", 0, 0, 1280, 720).raycastTarget = false;
                    break;
                case Cover.PanelInGroupNotBlocking:
                    // The flag sits on the group while the panel below it keeps its own
                    // raycastTarget, so this row tests the setting inherited from a parent.
                    overlay.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    UiFixture.Panel(overlay, "Modal", 0, 0, 1280, 720);
                    break;
                case Cover.ButtonNotInteractable:
                    button.interactable = false;
                    break;
                case Cover.GroupNotInteractable:
                    holder.AddComponent<CanvasGroup>().interactable = false;
                    break;
            }
        });

        game.Click(button);
        // Saved so that clicks by code can be counted apart from those by pointer. Under a
        // blocking panel this is 0 and Press brings the total to 1, giving 0 and 1; with no cover
        // the total goes from 1 to 2, giving 1 and 1.
        var pointerClicks = clicks.Count;
        button.Press();

        Assert.Equal(byPointer ? 1 : 0, pointerClicks);
        Assert.Equal(byCode ? 1 : 0, clicks.Count - pointerClicks);
    }

    [Theory]
    [InlineData("same button", 1)]
    [InlineData("released over the other button", 0)]
    [InlineData("released over empty space", 0)]
    [InlineData("tapped between two frames", 1)]
    public void A_click_needs_press_and_release_on_the_same_button(string gesture, int expectedClicks)
    {
        var clicks = new List<string>();
        Button ok = null!, cancel = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Menu");
            ok = UiFixture.Button(canvas, "OK", 100, 100, clicks: clicks);
            // Cancel gets no click list, so the count at the end holds clicks on OK alone.
            cancel = UiFixture.Button(canvas, "Cancel", 300, 100);
        });
        game.Step();

        game.PointerTo(ok.rect.center);
        switch (gesture)
        {
            case "tapped between two frames":
                // Down and up both arrive before the one Step, so at that frame the button is
                // already up again. The tap counts only if the input keeps the press and the
                // release themselves and not just the latest state.
                game.Input.SetPointerButton(Platform.Input.PointerButton.Left, true);
                game.Input.SetPointerButton(Platform.Input.PointerButton.Left, false);
                game.Step();
                break;
            case "same button" or "released over the other button" or "released over empty space":
                game.PointerDown();
                // The press has already landed on OK here, so only the place of release differs
                // between these three gestures. For "same button" neither line applies and the
                // pointer stays where it was.
                if (gesture == "released over the other button") game.PointerTo(cancel.rect.center);
                if (gesture == "released over empty space") game.PointerTo(new Vector2(700, 600));
                game.PointerUp();
                break;
            default: throw new ArgumentOutOfRangeException(nameof(gesture), gesture, "no such row");
        }

        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void Hover_highlights_and_tells_pointer_events_then_press_shows_pressed()
    {
        var log = new List<string>();
        Button item = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Pause");
            item = UiFixture.Button(canvas, "Options", 100, 100);
            var events = item.gameObject.AddComponent<PointerEvents>();
            events.onPointerEnter.Bind(() => log.Add("enter"));
            events.onPointerExit.Bind(() => log.Add("exit"));
            // The label on top of the button is hit first; the button still gets the hover.
            var label = UiFixture.Rect(item.gameObject, "Label", 0, 0, 100, 40).gameObject.AddComponent<Text>();
            label.text = "Options";
        });
        game.Step();

        game.PointerTo(item.rect.center);
        // State and tint are copied together before the press, which changes the state to Pressed.
        var hovered = (item.currentState, item.image!.tintColor);
        game.PointerDown();
        var pressed = item.currentState;
        // The pointer leaves before the release, so the button must drop both Pressed and
        // Highlighted and end as Normal. The log shows one enter and one exit, so pressing does
        // not report a second enter.
        game.PointerTo(new Vector2(900, 600));
        game.PointerUp();

        Assert.Equal(SelectionState.Highlighted, hovered.currentState);
        Assert.Equal(item.colors.highlightedColor, hovered.tintColor);
        Assert.Equal(SelectionState.Pressed, pressed);
        Assert.Equal(SelectionState.Normal, item.currentState);
        Assert.Equal(new[] { "enter", "exit" }, log);
    }

    [Fact]
    public void Scene_bound_listeners_survive_removing_the_run_time_ones()
    {
        var log = new List<string>();
        Button accept = null!;
        using var game = UiFixture.Start(() =>
        {
            accept = UiFixture.Button(UiFixture.Canvas("PopUp"), "Accept", 100, 100);
            accept.onClick.Bind(() => log.Add("scene sound"));
        });
        // Added with AddListener where the scene used Bind, and RemoveAllListeners drops only this
        // kind. The first click therefore logs "scene sound" and then "quit", and the second logs
        // "scene sound" alone.
        accept.onClick.AddListener(() => log.Add("quit"));

        game.Click(accept);
        accept.onClick.RemoveAllListeners();
        game.Click(accept);

        Assert.Equal(new[] { "scene sound", "quit", "scene sound" }, log);
    }

    [Fact]
    public void A_pop_up_that_stops_blocking_lets_the_next_click_through_at_once()
    {
        var clicks = new List<string>();
        CanvasGroup dialog = null!;
        Button under = null!;
        using var game = UiFixture.Start(() =>
        {
            under = UiFixture.Button(UiFixture.Canvas("Pause"), "Resume", 100, 100, clicks: clicks);
            var popUp = UiFixture.Canvas("PopUp", 5);
            dialog = popUp.AddComponent<CanvasGroup>();
            // The panel covers the full 1280 by 720 area on a canvas of higher order, so the first
            // click at Resume is swallowed and whileShown stays 0.
            UiFixture.Panel(popUp, "Dialog", 0, 0, 1280, 720);
        });
        game.Click(under);
        var whileShown = clicks.Count;

        // The test does not step the game itself between changing the group and clicking, so the
        // new setting has to count for the very next click. The panel stays in place and active;
        // only its group changes.
        dialog.blocksRaycasts = false;
        dialog.interactable = false;
        game.Click(under);

        Assert.Equal(0, whileShown);
        Assert.Single(clicks);
    }
}
