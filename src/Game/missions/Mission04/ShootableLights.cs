using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;

namespace Game.Missions.Mission04;

/// <summary>
/// The harbour's lights that a bullet puts out: floodlights on their posts and the searchlights'
/// lamps. At each of the player's shots it follows his line of fire once; a lamp it meets goes
/// dark for good (the save slot keeps which ones are out).
/// </summary>
public sealed class ShootableLights : Component
{
    public FirstPersonPlayer? Player;

    /// <summary>Each lamp: the collider a shot must hit, what goes dark with it, and the searchlight it belongs to, if any.</summary>
    public readonly List<(Collider lamp, GameObject glow, Searchlight? searchlight)> Lamps = new();

    private Action<WeaponUnit>? _onFired;

    protected override void Start()
    {
        if (Player == null) return;
        _onFired = OnFired;
        Player.Fired += _onFired;
        // After a resume a lamp saved dark stays dark, and its searchlight with it.
        foreach (var (_, glow, searchlight) in Lamps)
            if (!glow.activeSelf) searchlight?.ShootOut();
    }

    protected override void OnDestroy()
    {
        if (Player != null && _onFired != null) Player.Fired -= _onFired;
    }

    private void OnFired(WeaponUnit unit)
    {
        if (Player == null || unit.range <= 0f) return;
        var view = Player.viewCamera != null ? Player.viewCamera.transform : Player.transform;
        if (!Engine.Require.Physics.Raycast(view.position, view.forward, out var hit, unit.range, ignoreRoot: Player.gameObject)) return;
        for (var i = 0; i < Lamps.Count; i++)
        {
            var (lamp, glow, searchlight) = Lamps[i];
            if (hit.collider != lamp || !glow.activeSelf) continue;
            glow.SetActive(false);
            lamp.enabled = false;
            if (searchlight != null) searchlight.ShootOut();
            else Log.Write("Floodlight shot out: " + lamp.gameObject.name);
            Engine.Require.GetSystem<ParticleSystem>().Emit(ParticleKind.Sparks, hit.point, hit.normal);
            return;
        }
    }
}
