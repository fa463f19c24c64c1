using Platform.Core;
using Platform.Input;

namespace Platform.Shooter;

/// <summary>
/// The player's controls, from keyboard and mouse, gamepad and the on-screen buttons together.
/// Mouse buttons count only while the pointer is captured for looking; with a free pointer the
/// mouse belongs to the on-screen buttons.
/// </summary>
internal static class ShooterControls
{
    private static bool PointerCaptured => Cursor.lockState == CursorLockMode.Locked;

    private static Key Bound(PlayerAction action) => KeyBindings.Current[action];

    public static bool FireHeld(InputSystem i, OnScreenControls s) =>
        (PointerCaptured && i.IsDown(PointerButton.Left)) || i.IsDown(PadButton.RightTrigger) || s.IsHeld(OnScreenButton.Fire);

    public static bool FirePressed(InputSystem i, OnScreenControls s) =>
        (PointerCaptured && i.WasPressed(PointerButton.Left)) || i.WasPressed(PadButton.RightTrigger) || s.WasPressed(OnScreenButton.Fire);

    public static bool AimHeld(InputSystem i) =>
        (PointerCaptured && i.IsDown(PointerButton.Right)) || i.IsDown(PadButton.LeftTrigger);

    public static bool Reload(InputSystem i, OnScreenControls s) =>
        i.WasPressed(Bound(PlayerAction.Reload)) || i.WasPressed(PadButton.X) || s.WasPressed(OnScreenButton.Reload);

    public static bool Jump(InputSystem i, OnScreenControls s) =>
        i.WasPressed(Bound(PlayerAction.Jump)) || i.WasPressed(PadButton.A) || s.WasPressed(OnScreenButton.Jump);

    public static bool Crouch(InputSystem i, OnScreenControls s) =>
        i.WasPressed(Bound(PlayerAction.Crouch)) || i.WasPressed(PadButton.B) || s.WasPressed(OnScreenButton.Crouch);

    public static bool Sprint(InputSystem i) =>
        i.IsDown(Bound(PlayerAction.Sprint)) || i.IsDown(PadButton.LeftStick);

    public static bool Grenade(InputSystem i, OnScreenControls s) =>
        i.WasPressed(Bound(PlayerAction.Grenade)) || i.WasPressed(PadButton.Y) || s.WasPressed(OnScreenButton.Grenade);

    public static bool PickUp(InputSystem i, OnScreenControls s) =>
        i.WasPressed(Bound(PlayerAction.PickUp)) || i.WasPressed(PadButton.DPadUp) || s.WasPressed(OnScreenButton.PickUp);

    public static bool TogglePointer(InputSystem i) => i.WasPressed(Bound(PlayerAction.FreePointer));

    /// <summary>+1 for the next weapon, -1 for the previous one, 0 for neither.</summary>
    public static int WeaponStep(InputSystem i, OnScreenControls s)
    {
        if (i.Wheel < 0f || i.WasPressed(PadButton.RightBumper) || s.WasPressed(OnScreenButton.NextWeapon)) return 1;
        if (i.Wheel > 0f || i.WasPressed(PadButton.LeftBumper)) return -1;
        return 0;
    }

    /// <summary>The weapon position asked for with the number keys 1 to 9, or -1.</summary>
    public static int WeaponNumber(InputSystem i)
    {
        for (var k = 0; k < 9; k++)
            if (i.WasPressed(Key.Digit1 + k)) return k;
        return -1;
    }
}
