using System.Globalization;
using System.Numerics;
using Platform.Shooter;

namespace Desktop;

/// <summary>
/// A development aid for comparing pictures of the same place: FRONTIER_OPS_VIEW="x,y,z,heading,pitch"
/// moves the player there, looking that way (degrees), once play has started. Nothing happens
/// when the setting is absent or does not parse; the rules of the game are untouched.
/// </summary>
internal sealed class ViewPlacement
{
    public const string Variable = "FRONTIER_OPS_VIEW";

    private readonly Vector3 _position;
    private readonly float _heading;
    private readonly float _pitch;
    private bool _pending;

    private ViewPlacement(Vector3 position, float heading, float pitch)
    {
        _position = position;
        _heading = heading;
        _pitch = pitch;
        _pending = true;
    }

    public static ViewPlacement? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',');
        if (parts.Length != 5) return null;
        Span<float> v = stackalloc float[5];
        for (var i = 0; i < 5; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return null;
        return new ViewPlacement(new Vector3(v[0], v[1], v[2]), v[3], v[4]);
    }

    /// <summary>Moves the player the first frame one is in play and can be steered.</summary>
    public void Apply()
    {
        if (!_pending || Platform.Core.Engine.Current == null) return;
        var player = ShooterWorld.Current.Player;
        var motor = player?.motor;
        if (player == null || motor == null || !player.isActiveAndEnabled || !motor.controlsEnabled) return;
        player.position = _position;
        motor.SetLook(_heading, _pitch);
        _pending = false;
        Platform.Core.Log.Write($"View placed at {_position.X:0.#},{_position.Y:0.#},{_position.Z:0.#}");
    }
}
