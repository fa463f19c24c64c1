using System.Globalization;
using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// A log line for every blow the player takes, when <see cref="Variable"/> is "1" at start: game
/// time, who dealt it (name and kind), from how far, the damage and the health left, the frame
/// step and time scale it came in, how far off the view's centre the blow came from, and how many
/// riflemen were firing at him then. It shows, in a game played by hand, where the health goes.
/// Read once; while off, a blow costs one test of a flag.
/// </summary>
public static class DamageTrace
{
    public const string Variable = "FRONTIER_OPS_DAMAGE_LOG";

    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Writes the line for a blow of <paramref name="amount"/> from <paramref name="from"/> that left <paramref name="player"/> as he is now.</summary>
    public static void Write(FirstPersonPlayer player, float amount, Vector3 from, Component? attacker, string cause)
    {
        var brain = attacker as EnemyBrain ?? attacker?.GetComponent<EnemyBrain>();
        var who = brain != null
            ? (brain.enemyName.Length > 0 ? brain.enemyName : brain.transform.root.gameObject.name) + " (" + brain.kind.ToString().ToLowerInvariant() + ")"
            : cause.Length > 0 ? cause : "unknown";
        var eye = player.viewCamera != null ? player.viewCamera.transform : player.transform;
        var d = from - eye.position;
        var forward = eye.forward;
        var flat = new Vector2(d.X, d.Z);
        var look = new Vector2(forward.X, forward.Z);
        var off = flat.LengthSquared() > 1e-6f && look.LengthSquared() > 1e-6f
            ? MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(flat), Vector2.Normalize(look)), -1f, 1f)) * (180f / MathF.PI)
            : 0f;
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Damage: t {Time.time:0.00} s, {who}, {d.Length():0.0} m, {off:0}° off view, {amount:0.#} HP, health {player.hitPoints:0.#}, frame {Time.deltaTime * 1000f:0} ms, scale {Time.timeScale:0.###}, riflemen firing {ShooterWorld.Current.ShootersFiring(Time.time)}"));
    }
}
