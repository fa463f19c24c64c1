using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Object = Platform.Core.Object;

namespace TestSupport;

/// <summary>
/// Drives the UI of a headless game the way a player would: the pointer moves in window
/// pixels and the button goes down and up on separate frames through the real input system,
/// so hit-testing, blocking panels and canvas groups all take part.
/// </summary>
public static class UITestDriver
{
    /// <summary>Moves the pointer to a point given in UI units and runs the frame that sees it.</summary>
    public static void PointerTo(this HeadlessGame game, Vector2 uiPoint)
    {
        var ui = game.Engine.GetSystem<UISystem>();
        game.Input.SetPointer(ui.UIToPixel(uiPoint));
        game.Step();
    }

    /// <summary>Presses the left button where the pointer is and runs a frame.</summary>
    public static void PointerDown(this HeadlessGame game)
    {
        game.Input.SetPointerButton(PointerButton.Left, true);
        game.Step();
    }

    /// <summary>Releases the left button and runs a frame.</summary>
    public static void PointerUp(this HeadlessGame game)
    {
        game.Input.SetPointerButton(PointerButton.Left, false);
        game.Step();
    }

    /// <summary>Clicks at a point in UI units: move there, press, release (three frames).</summary>
    public static void ClickAt(this HeadlessGame game, Vector2 uiPoint)
    {
        game.PointerTo(uiPoint);
        game.PointerDown();
        game.PointerUp();
    }

    /// <summary>
    /// Clicks the centre of a control's on-screen rectangle. Whatever lies on top there gets the
    /// click, exactly as for a player, so a covered or locked control is not clicked.
    /// </summary>
    public static void Click(this HeadlessGame game, Selectable control)
    {
        if (!control.rect.hasArea) game.Step(); // not laid out yet
        game.ClickAt(control.rect.center);
    }

    /// <summary>
    /// Waits until a button called <paramref name="name"/> is on screen and responds, presses it and
    /// runs the frame that follows; false when none came within <paramref name="maxSeconds"/>.
    /// </summary>
    public static bool TryPressButton(this HeadlessGame game, string name, float maxSeconds)
    {
        Button? button = null;
        if (!game.RunUntil(() => (button = Object.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.IsInteractable())) != null, maxSeconds))
            return false;
        button!.Press();
        game.Step();
        return true;
    }
}
