using Game.Config;
using Platform.Shooter;

namespace Desktop;

/// <summary>
/// A development aid for comparing pictures of the same place: FRONTIER_OPS_VIEW="x,y,z,heading,pitch"
/// moves the player there, looking that way (degrees), once play has started. Nothing happens
/// when the setting is absent or refused (the log says which); the rules of the game are untouched.
/// </summary>
internal sealed class ViewPlacement
{
    public const string Variable = RunSettings.ViewVariable;

    private readonly RunSettings.View _view;
    private bool _pending;

    private ViewPlacement(RunSettings.View view)
    {
        _view = view;
        _pending = true;
    }

    /// <summary>The view asked for, or null when none is set or the value is refused (which the log says).</summary>
    public static ViewPlacement? FromEnvironment() =>
        RunSettings.ReadView(Environment.GetEnvironmentVariable(Variable)) is { } view ? new ViewPlacement(view) : null;

    /// <summary>Moves the player the first frame one is in play and can be steered, kept on the map.</summary>
    public void Apply()
    {
        if (!_pending || Platform.Core.Engine.Current == null) return;
        var player = ShooterWorld.Current.Player;
        var motor = player?.motor;
        if (player == null || motor == null || !player.isActiveAndEnabled || !motor.controlsEnabled) return;
        var position = RunSettings.MapBounds() is { } map ? RunSettings.ClampToMap(_view.Position, map) : _view.Position;
        player.position = position;
        motor.SetLook(_view.Heading, _view.Pitch);
        _pending = false;
        Platform.Core.Log.Write($"View placed at {position.X:0.#},{position.Y:0.#},{position.Z:0.#}");
    }
}
