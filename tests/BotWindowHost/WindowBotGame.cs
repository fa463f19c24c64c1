using System.Numerics;
using Desktop;
using Game.Tests.Mission;
using Platform.Core;
using Platform.Input;

namespace BotWindowHost;

/// <summary>
/// The real window as the bot's game: each frame the bot asks for is one frame of the desktop
/// host, drawn and heard, and what the bot presses reaches the game as a second keyboard and
/// mouse beside the window's own (so keys typed into the window still count).
/// </summary>
internal sealed class WindowBotGame : IBotGame, IBotInput, IExtraInput
{
    /// <summary>
    /// Game time a frame steps while the bot plays: the headless playthrough's step, whose route
    /// is known to win (a coarser one lands the player off the ridge's edge in places the bot
    /// cannot walk out of).
    /// </summary>
    public const float BotStep = 1f / 30f;

    private readonly DesktopHost _host;
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[3];
    private readonly List<Key> _taps = new();
    private Vector2 _pointer;

    public WindowBotGame(DesktopHost host)
    {
        _host = host;
        host.ExtraInput = this;
    }

    /// <summary>Run every frame the bot runs, before it: what the host watches for and reports.</summary>
    public Action? EachFrame { get; set; }

    /// <summary>While true, the keys and buttons the bot holds are let go (the game sees them up) and it is not stepping.</summary>
    public bool Resting { get; set; }

    public Engine Engine => _host.Engine;
    public IBotInput Input => this;
    public float StepSeconds => BotStep;

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds / StepSeconds);
        for (var i = 0; i < frames; i++)
        {
            EachFrame?.Invoke();
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>One window frame; the window closing ends the run.</summary>
    public void Frame()
    {
        if (!_host.RunFrame()) throw new WindowClosedException();
    }

    public void TapKey(Key key) => _taps.Add(key);
    public void SetKey(Key key, bool down) => _held[(int)key] = down;
    public void AddPointerDelta(Vector2 delta) => _pointer += delta;
    public void SetPointerButton(PointerButton button, bool down) => _buttons[(int)button] = down;

    bool IExtraInput.IsKeyDown(Key key) => !Resting && _held[(int)key];
    bool IExtraInput.IsPointerDown(PointerButton button) => !Resting && _buttons[(int)button];

    void IExtraInput.AddOnce(InputSystem input)
    {
        foreach (var k in _taps) input.TapKey(k);
        _taps.Clear();
        input.AddPointerDelta(_pointer);
        _pointer = Vector2.Zero;
    }
}

/// <summary>The window was closed while the bot was playing.</summary>
internal sealed class WindowClosedException() : Exception("The window was closed.");
