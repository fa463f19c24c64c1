using System.Numerics;
using Platform.Input;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Copies what the window saw since the last frame into the engine's input system: keys held
/// and pressed, typed characters, the pointer, the wheel and the first gamepad.
/// </summary>
internal sealed class InputFeed
{
    /// <summary>
    /// One ready string for each ASCII code, so ordinary typing allocates nothing.
    /// </summary>
    private static readonly string[] AsciiText = BuildAsciiText();

    private readonly InputSystem _input;
    private readonly bool[] _keyDown = new bool[(int)Key.Count];
    private bool _focused = true;
    private bool _padWasConnected;

    public InputFeed(InputSystem input) => _input = input;

    /// <summary>A test host's scripted device, read beside the window's own; none in the game.</summary>
    public IExtraInput? Extra { get; set; }

    /// <summary>Feeds one frame. <paramref name="ignorePointerMotion"/> drops the jump the pointer makes when it is locked or freed.</summary>
    public void Feed(int renderWidth, int renderHeight, bool ignorePointerMotion)
    {
        Collect(ignorePointerMotion);
        Extra?.AddOnce(_input);
        _input.ScreenSize = new Vector2(renderWidth, renderHeight);
    }

    /// <summary>
    /// Takes what the window's last poll saw (presses, typed text, pointer motion, the wheel) into
    /// the input system's pending state, where it adds up until the next frame latches it. Called
    /// before the window is polled again in the same frame, so nothing the earlier poll saw is lost.
    /// </summary>
    public void Collect(bool ignorePointerMotion = false)
    {
        var focused = Raylib.IsWindowFocused();
        if (_focused && !focused) _input.ReleaseAll();
        _focused = focused;

        FeedKeys();
        FeedTypedText();
        FeedPointer(ignorePointerMotion);
        FeedPad();
    }

    private void FeedKeys()
    {
        // Held keys are gathered here first because several window keys can share a game key: with
        // both Enter keys down, letting go of one must still leave Enter held.
        Array.Clear(_keyDown);
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (window, game) = pairs[i];
            if (Raylib.IsKeyDown(window)) _keyDown[(int)game] = true;
            if (Raylib.IsKeyPressed(window)) _input.TapKey(game);
        }
        var extra = Extra;
        // Each game key from 1 up is written once a frame, so a key no longer held is released
        // here.
        for (var k = 1; k < _keyDown.Length; k++) _input.SetKey((Key)k, _keyDown[k] || (extra != null && extra.IsKeyDown((Key)k)));

        // The press queue keeps presses whose release came before this frame polled the key.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var game = KeyMap.ToGame(pressed);
            if (game != Key.None) _input.TapKey(game);
        }
    }

    private void FeedTypedText()
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control codes and delete are not text. From 128 up, surrogates and values past
            // 0x10FFFF are skipped, because ConvertFromUtf32 throws on them.
            if (c < 32 || c == 127) continue;
            if (c < AsciiText.Length) _input.AddTypedText(AsciiText[c]);
            else if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _input.AddTypedText(char.ConvertFromUtf32(c));
        }
    }

    private void FeedPointer(bool ignoreMotion)
    {
        _input.SetPointer(Raylib.GetMousePosition());
        if (!ignoreMotion) _input.AddPointerDelta(Raylib.GetMouseDelta());
        _input.AddWheel(Raylib.GetMouseWheelMove());
        for (var b = 0; b < 3; b++)
        {
            // The casts rely on both enums numbering their first three buttons alike.
            var window = (MouseButton)b;
            var game = (PointerButton)b;
            var down = Raylib.IsMouseButtonDown(window) || (Extra != null && Extra.IsPointerDown(game));
            _input.SetPointerButton(game, down);
            if (!down && Raylib.IsMouseButtonPressed(window))
            {
                // Pressed and already let go: still one click.
                _input.SetPointerButton(game, true);
                _input.SetPointerButton(game, false);
            }
        }
    }

    private void FeedPad()
    {
        var connected = Raylib.IsGamepadAvailable(0);
        _input.PadConnected = connected;
        if (!connected)
        {
            // Runs once, on the frame the gamepad disappears; otherwise a button or stick held at
            // that moment would keep its last value, since the polling below is skipped.
            if (_padWasConnected) ReleasePad();
            _padWasConnected = false;
            return;
        }
        _padWasConnected = true;
        var buttons = PadMap.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (window, game) = buttons[i];
            var down = Raylib.IsGamepadButtonDown(0, window);
            _input.SetPadButton(game, down);
            // Pressed and released between two polls: down then up still makes one press.
            if (!down && Raylib.IsGamepadButtonPressed(0, window))
            {
                _input.SetPadButton(game, true);
                _input.SetPadButton(game, false);
            }
        }
        var axes = PadMap.Axes;
        for (var i = 0; i < axes.Length; i++)
            _input.SetPadAxis(axes[i].Game, Raylib.GetGamepadAxisMovement(0, axes[i].Window));
    }

    private void ReleasePad()
    {
        var buttons = PadMap.Buttons;
        for (var i = 0; i < buttons.Length; i++) _input.SetPadButton(buttons[i].Game, false);
        var axes = PadMap.Axes;
        for (var i = 0; i < axes.Length; i++) _input.SetPadAxis(axes[i].Game, 0f);
    }

    private static string[] BuildAsciiText()
    {
        var table = new string[128];
        for (var i = 0; i < table.Length; i++) table[i] = ((char)i).ToString();
        return table;
    }
}
