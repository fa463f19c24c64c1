using Platform.Core;

namespace Platform.Input;

/// <summary>
/// The state of the on-screen control buttons, latched once per frame like the keyboard: a
/// button pressed with the mouse between two frames counts as pressed in the next frame, and
/// one held down (fire) counts as held until it is let go.
/// </summary>
public sealed class OnScreenControls : EngineSystem
{
    private const int Count = (int)OnScreenButton.Count;

    private readonly bool[] _rawHeld = new bool[Count];
    private readonly bool[] _rawPressed = new bool[Count];
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _pressed = new bool[Count];

    public static OnScreenControls Current => Platform.Core.Engine.Require.GetSystem<OnScreenControls>();

    /// <summary>A tap of the button (a click).</summary>
    public void Press(OnScreenButton button) => _rawPressed[(int)button] = true;

    /// <summary>Holds the button down or lets it go (fire while the mouse stays on it).</summary>
    public void SetHeld(OnScreenButton button, bool down)
    {
        _rawHeld[(int)button] = down;
        if (down) _rawPressed[(int)button] = true;
    }

    public bool WasPressed(OnScreenButton button) => _pressed[(int)button];
    public bool IsHeld(OnScreenButton button) => _held[(int)button] || _pressed[(int)button];

    public override FramePhase Phase => FramePhase.Input;

    protected internal override void Run()
    {
        for (var i = 0; i < Count; i++)
        {
            _pressed[i] = _rawPressed[i] && !_held[i];
            _held[i] = _rawHeld[i];
            _rawPressed[i] = false;
        }
    }

    protected internal override void SceneChanged(Scene scene)
    {
        Array.Clear(_rawHeld);
        Array.Clear(_held);
    }
}
