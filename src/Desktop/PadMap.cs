/*
 * Holds the two gamepad tables that InputFeed walks, both to copy the state each frame and to
 * reset it when the gamepad goes away, so a row added here is covered by both.
 */
using Platform.Input;
using Raylib_cs;

namespace Desktop;

/// <summary>Which window-library gamepad button and axis stands for which game one.</summary>
internal static class PadMap
{
    /// <summary>
    /// Keep each game button to one row. InputFeed writes the state row by row, so a second row for
    /// the same button would overwrite the first, unlike keys, which are combined. The lower
    /// triggers are read as plain buttons here and have no row in Axes.
    /// </summary>
    public static readonly (GamepadButton Window, PadButton Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
    };

    /// <summary>Stick axes keep the window library's sign: right and down are positive.</summary>
    public static readonly (GamepadAxis Window, PadAxis Game)[] Axes =
    {
        (GamepadAxis.LeftX, PadAxis.LeftX),
        (GamepadAxis.LeftY, PadAxis.LeftY),
        (GamepadAxis.RightX, PadAxis.RightX),
        (GamepadAxis.RightY, PadAxis.RightY),
    };
}
