using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Holds what the player is pressing. The host (or a test) writes the raw state between
/// frames; at the start of each frame the system latches it, so every component sees the
/// same "pressed this frame" answers. A press and release that both happen between two
/// frames still count as one press.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)PadButton.Count;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _rawPressed = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _pressedThisFrame = new bool[KeyCount];
    private readonly bool[] _rawPointer = new bool[3];
    private readonly bool[] _rawPointerPressed = new bool[3];
    private readonly bool[] _pointer = new bool[3];
    private readonly bool[] _prevPointer = new bool[3];
    private readonly bool[] _pointerPressed = new bool[3];
    private readonly bool[] _rawPad = new bool[PadCount];
    private readonly bool[] _rawPadPressed = new bool[PadCount];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly bool[] _prevPad = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly float[] _rawAxes = new float[(int)PadAxis.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private Vector2 _rawPointerPos;
    private Vector2 _rawPointerDelta;
    private float _rawWheel;
    private readonly List<object> _holders = new();

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement during the last frame, in pixels (right and down are positive).</summary>
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool PadConnected { get; set; }

    /// <summary>Typed characters this frame, for text fields.</summary>
    public string TypedText { get; private set; } = "";
    private string _rawTyped = "";

    // Raw feed (host or test) --------------------------------------------------------------

    // A press is counted when the raw state goes from up to down, so a host that reports a held
    // key every frame adds no presses, and a release and re-press between two frames still counts.
    public void SetKey(Key key, bool down)
    {
        if (down && !_rawKeys[(int)key]) _rawPressed[(int)key] = true;
        _rawKeys[(int)key] = down;
    }

    /// <summary>A full press and release, as when a key is tapped between two frames.</summary>
    public void TapKey(Key key) => _rawPressed[(int)key] = true;

    public void SetPointer(Vector2 position) => _rawPointerPos = position;
    public void AddPointerDelta(Vector2 delta) => _rawPointerDelta += delta;
    public void AddWheel(float amount) => _rawWheel += amount;

    public void SetPointerButton(PointerButton b, bool down)
    {
        if (down && !_rawPointer[(int)b]) _rawPointerPressed[(int)b] = true;
        _rawPointer[(int)b] = down;
    }

    public void SetPadButton(PadButton b, bool down)
    {
        if (down && !_rawPad[(int)b]) _rawPadPressed[(int)b] = true;
        _rawPad[(int)b] = down;
    }

    public void SetPadAxis(PadAxis axis, float value) => _rawAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
    public void AddTypedText(string text) => _rawTyped += text;

    /// <summary>
    /// While anything holds the input (a screen fading out to another scene), every frame reads
    /// as if nothing were touched: a key pressed then must not act on a scene that is leaving.
    /// The devices are still tracked, so a key held through the hold is not a fresh press after it.
    /// </summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    public void Release(object holder) => _holders.Remove(holder);

    public bool IsHeld => _holders.Count > 0;

    /// <summary>Lets go of everything (window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_rawPointer);
        Array.Clear(_rawPad);
        Array.Clear(_rawAxes);
    }

    public override FramePhase Phase => FramePhase.Input;

    protected internal override void Run()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _prevKeys[i] = _keys[i];
            _pressedThisFrame[i] = _rawPressed[i];
            _keys[i] = _rawKeys[i];
            _rawPressed[i] = false;
        }
        for (var i = 0; i < 3; i++)
        {
            _prevPointer[i] = _pointer[i];
            _pointerPressed[i] = _rawPointerPressed[i];
            _pointer[i] = _rawPointer[i];
            _rawPointerPressed[i] = false;
        }
        for (var i = 0; i < PadCount; i++)
        {
            _prevPad[i] = _pad[i];
            _padPressed[i] = _rawPadPressed[i];
            _pad[i] = _rawPad[i];
            _rawPadPressed[i] = false;
        }
        Array.Copy(_rawAxes, _axes, _axes.Length);
        PointerPosition = _rawPointerPos;
        PointerDelta = _rawPointerDelta;
        _rawPointerDelta = Vector2.Zero;
        Wheel = _rawWheel;
        _rawWheel = 0;
        TypedText = _rawTyped.Length == 0 ? "" : _rawTyped;
        _rawTyped = "";
        if (_holders.Count > 0) LatchNothing();
    }

    private void LatchNothing()
    {
        Array.Clear(_pressedThisFrame);
        Array.Clear(_keys);
        Array.Clear(_pointerPressed);
        Array.Clear(_pointer);
        Array.Clear(_padPressed);
        Array.Clear(_pad);
        Array.Clear(_axes);
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        TypedText = "";
    }

    // Queries ----------------------------------------------------------------------------------

    public bool IsDown(Key key) => _keys[(int)key];
    public bool WasPressed(Key key) => _pressedThisFrame[(int)key];
    public bool WasReleased(Key key) => _prevKeys[(int)key] && !_keys[(int)key];

    public bool IsDown(PointerButton b) => _pointer[(int)b];
    public bool WasPressed(PointerButton b) => _pointerPressed[(int)b];
    public bool WasReleased(PointerButton b) => _prevPointer[(int)b] && !_pointer[(int)b];

    public bool IsDown(PadButton b) => _pad[(int)b];
    public bool WasPressed(PadButton b) => _padPressed[(int)b];
    public float Axis(PadAxis a) => _axes[(int)a];

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++) if (_keys[i]) return true;
            for (var i = 0; i < 3; i++) if (_pointer[i]) return true;
            for (var i = 0; i < PadCount; i++) if (_pad[i]) return true;
            return false;
        }
    }

    public bool AnyKeyPressed
    {
        get
        {
            for (var i = 1; i < KeyCount; i++) if (_pressedThisFrame[i]) return true;
            for (var i = 0; i < 3; i++) if (_pointerPressed[i]) return true;
            for (var i = 0; i < PadCount; i++) if (_padPressed[i]) return true;
            return false;
        }
    }

    /// <summary>The running engine's input.</summary>
    public static InputSystem Current => Platform.Core.Engine.Require.Input;
}
