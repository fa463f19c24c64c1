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
    public FirstPersonPlayer? player;

    /// <summary>Each lamp: the collider a shot must hit, what goes dark with it, and the searchlight it belongs to, if any.</summary>
    public readonly List<(Collider lamp, GameObject glow, Searchlight? searchlight)> lamps = new();

    private Action<WeaponUnit>? _onFired;

    protected override void Start()
    {
        if (player == null) return;
        _onFired = OnFired;
        player.Fired += _onFired;
        // After a resume a lamp saved dark stays dark, and its searchlight with it.
        foreach (var (_, glow, searchlight) in lamps)
            if (!glow.activeSelf) searchlight?.ShootOut();
    }

    protected override void OnDestroy()
    {
        if (player != null && _onFired != null) player.Fired -= _onFired;
    }

    private void OnFired(WeaponUnit unit)
    {
        if (player == null || unit.range <= 0f) return;
        var view = player.viewCamera != null ? player.viewCamera.transform : player.transform;
        if (!Engine.Require.Physics.Raycast(view.position, view.forward, out var hit, unit.range, ignoreRoot: player.gameObject)) return;
        for (var i = 0; i < lamps.Count; i++)
        {
            var (lamp, glow, searchlight) = lamps[i];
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
