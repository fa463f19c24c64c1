using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Named axes: "Horizontal" and "Vertical" (the bound movement keys, arrows, left stick), "Mouse X" and
/// "Mouse Y" (pointer movement, right stick). Values are per frame; mouse axes are in counts of
/// pointer movement, which the look code turns into degrees by its sensitivity (degrees per count).
/// </summary>
public static class AxisInput
{
    /// <summary>How far one pixel (count) of pointer movement turns the mouse axes.</summary>
    public const float PointerScale = 1f;
    /// <summary>
    /// Counts a second a fully tilted right stick stands for: about 180° a second at the default
    /// mouse sensitivity, and faster or slower with it.
    /// </summary>
    public const float StickCountsPerSecond = 4000f;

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
                return input.PointerDelta.X * PointerScale + Deadzone(input.Axis(PadAxis.RightX)) * StickCountsPerSecond * Time.unscaledDeltaTime;
            case "Mouse Y":
                return -input.PointerDelta.Y * PointerScale - Deadzone(input.Axis(PadAxis.RightY)) * StickCountsPerSecond * Time.unscaledDeltaTime;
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
