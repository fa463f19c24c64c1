using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Named axes: "Horizontal" and "Vertical" (the bound movement keys, arrows, left stick), "Mouse X" and
/// "Mouse Y" (pointer movement, right stick). Values are per frame; mouse axes are in
/// degrees-ish units the look code scales by its sensitivity.
/// </summary>
public static class AxisInput
{
    /// <summary>How far one pixel of pointer movement turns the mouse axes.</summary>
    public const float PointerScale = 0.1f;
    /// <summary>How far a fully tilted right stick turns the mouse axes per second.</summary>
    public const float StickLookSpeed = 12f;

    public static float GetAxis(string name)
    {
        var input = InputSystem.Current;
        var keys = KeyBindings.Current;
        switch (name)
        {
            case "Horizontal":
                return Combine(input.IsDown(keys[PlayerAction.MoveRight]) || input.IsDown(Key.Right), input.IsDown(keys[PlayerAction.MoveLeft]) || input.IsDown(Key.Left), input.Axis(PadAxis.LeftX));
            case "Vertical":
                return Combine(input.IsDown(keys[PlayerAction.MoveForward]) || input.IsDown(Key.Up), input.IsDown(keys[PlayerAction.MoveBack]) || input.IsDown(Key.Down), -input.Axis(PadAxis.LeftY));
            case "Mouse X":
                return input.PointerDelta.X * PointerScale + Deadzone(input.Axis(PadAxis.RightX)) * StickLookSpeed * Time.unscaledDeltaTime * 10f;
            case "Mouse Y":
                return -input.PointerDelta.Y * PointerScale - Deadzone(input.Axis(PadAxis.RightY)) * StickLookSpeed * Time.unscaledDeltaTime * 10f;
            default:
                return 0f;
        }
    }

    private static float Combine(bool positive, bool negative, float stick)
    {
        var keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        var s = Deadzone(stick);
        return Math.Clamp(keys + s, -1f, 1f);
    }

    private static float Deadzone(float v) => MathF.Abs(v) < 0.2f ? 0f : v;
}
