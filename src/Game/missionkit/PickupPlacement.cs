using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.Economy;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>A gun or a handful of grenades lying in a mission, on a small stand with a glow so it can be spotted.</summary>
public static class PickupPlacement
{
    public static WeaponPickup Place(Transform parent, GunName gun, Vector3 at, int ammo)
    {
        var go = new GameObject("Pick-up " + gun, parent);
        go.transform.localPosition = at + V(0, 0.75f, 0);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.6f;
        var pickup = go.AddComponent<WeaponPickup>();
        pickup.Gun = gun;
        pickup.ammo = ammo;

        var model = GunModels.HeldModel(go.transform, gun, out _, held: false);
        model.transform.localScale = new Vector3(2.2f);
        Part(go.transform, "Glow", PrimitiveShape.Cylinder, V(0, -0.73f, 0), V(1.2f, 0.02f, 1.2f), new Color(1f, 0.8f, 0.3f, 0.8f), lit: false);
        return pickup;
    }

    /// <summary>The pick-ups of a mission under one parent, from (gun, where, rounds) rows.</summary>
    public static List<WeaponPickup> PlaceAll(params (GunName gun, Vector3 at, int ammo)[] rows)
    {
        var parent = new GameObject("Pick-ups").transform;
        var all = new List<WeaponPickup>(rows.Length);
        foreach (var (gun, at, ammo) in rows) all.Add(Place(parent, gun, at, ammo));
        return all;
    }
}
