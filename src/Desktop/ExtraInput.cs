using Platform.Input;

namespace Desktop;

/// <summary>
/// A second input device the window does not know about, read with the keyboard and mouse each
/// frame: what it holds stays held beside what the devices hold, and its taps and mouse movement
/// are added once. A test host's scripted player plays through it; the game itself has none.
/// </summary>
internal interface IExtraInput
{
    bool IsKeyDown(Key key);
    bool IsPointerDown(PointerButton button);

    /// <summary>Adds the taps and the mouse movement gathered since the last frame, then forgets them.</summary>
    void AddOnce(InputSystem input);
}
