using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.Economy;
using static Game.MissionKit.Blocks;

namespace Game.Missions.Mission01;

/// <summary>Guns and grenades lying around the outpost, each on a small stand with a glow so it can be spotted.</summary>
public static class Mission01Pickups
{
    public static List<WeaponPickup> Build()
    {
        var parent = new GameObject("Pick-ups").transform;
        var all = new List<WeaponPickup>();
        void Place(Transform p, GunName gun, Vector3 at, int ammo) => all.Add(Mission01Pickups.Place(p, gun, at, ammo));
        Place(parent, GunName.mp5, V(-3.5f, 0, 84), 60);       // by the convoy: the first find
        Place(parent, GunName.knife, V(9.5f, 0, 53), 0);        // in the gatehouse
        Place(parent, GunName.shotgun, V(-28, 0, 14), 18);      // in the mess hall
        Place(parent, GunName.m4, V(30, 0, 8), 90);             // in the garage
        Place(parent, GunName.sniper, V(-52, 0, -56), 20);      // under the north-west tower
        Place(parent, GunName.grenade, Mission01Terrain.AmmoDump + V(2.5f, 0, 3), 3);  // in the ammunition dump
        Place(parent, GunName.grenade, V(36, 0, 44), 2);        // at the fuel depot
        Place(parent, GunName.ak47, V(-32, 0, -27), 90);        // spare rounds in the west barracks
        Place(parent, GunName.m1911, V(5, 0, -34), 28);         // and in the headquarters
        return all;
    }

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
}
