using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>
/// The input layer the game code asks: keys pressed this frame, keys held, any key, and the
/// pointer's visibility and lock. Keyboard, mouse, gamepad and the on-screen controls all
/// feed it.
/// </summary>
public static class TouchInput
{
    public static bool GetKeyDown(Key key) => InputSystem.Current.WasPressed(key);
    public static bool GetKey(Key key) => InputSystem.Current.IsDown(key);
    public static bool GetKeyUp(Key key) => InputSystem.Current.WasReleased(key);
    public static bool anyKey => InputSystem.Current.AnyKeyDown;
    public static bool anyKeyDown => InputSystem.Current.AnyKeyPressed;

    public static bool GetMouseButtonDown(PointerButton b) => InputSystem.Current.WasPressed(b);
    public static bool GetMouseButton(PointerButton b) => InputSystem.Current.IsDown(b);
    public static bool GetMouseButtonUp(PointerButton b) => InputSystem.Current.WasReleased(b);
    public static Vector2 mousePosition => InputSystem.Current.PointerPosition;
    public static float mouseScroll => InputSystem.Current.Wheel;

    public static bool GetButtonDown(PadButton b) => InputSystem.Current.WasPressed(b);
    public static bool GetButton(PadButton b) => InputSystem.Current.IsDown(b);

    public static bool cursorVisible
    {
        get => Cursor.visible;
        set => Cursor.visible = value;
    }

    public static CursorLockMode cursorLock
    {
        get => Cursor.lockState;
        set => Cursor.lockState = value;
    }

    /// <summary>Shows the pointer and frees it, as menus need.</summary>
    public static void ShowCursor()
    {
        Cursor.visible = true;
        Cursor.lockState = CursorLockMode.None;
    }
}
