using System.Numerics;
using Platform.Core;
using Platform.Input;
using TestSupport;

namespace Game.Tests.Mission;

/// <summary>The keys, mouse movement and buttons the playthrough bot works the game with.</summary>
internal interface IBotInput
{
    void TapKey(Key key);
    void SetKey(Key key, bool down);
    void AddPointerDelta(Vector2 delta);
    void SetPointerButton(PointerButton button, bool down);
}

/// <summary>
/// What the playthrough bot plays: the running engine, its input, and a way to run frames until
/// something holds. Headless it is a <see cref="HeadlessGame"/>; a test host can put the real
/// window behind it.
/// </summary>
internal interface IBotGame
{
    Engine Engine { get; }
    IBotInput Input { get; }

    /// <summary>Game seconds a frame steps.</summary>
    float StepSeconds { get; }

    /// <summary>Runs frames until the condition holds or <paramref name="maxSeconds"/> of frames have run; returns whether it held.</summary>
    bool RunUntil(Func<bool> condition, float maxSeconds);
}

/// <summary>A headless game for the bot: its input goes straight into the engine's input system.</summary>
internal sealed class HeadlessBotGame(HeadlessGame game) : IBotGame, IBotInput
{
    public Engine Engine => game.Engine;
    public IBotInput Input => this;
    public float StepSeconds => game.StepSeconds;
    public bool RunUntil(Func<bool> condition, float maxSeconds) => game.RunUntil(condition, maxSeconds);

    public void TapKey(Key key) => game.Input.TapKey(key);
    public void SetKey(Key key, bool down) => game.Input.SetKey(key, down);
    public void AddPointerDelta(Vector2 delta) => game.Input.AddPointerDelta(delta);
    public void SetPointerButton(PointerButton button, bool down) => game.Input.SetPointerButton(button, down);
}
