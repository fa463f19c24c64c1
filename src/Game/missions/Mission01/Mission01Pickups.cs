using Platform.Shooter;
using Game.MissionKit;
using Game.Economy;
using static Game.MissionKit.Blocks;

namespace Game.Missions.Mission01;

/// <summary>Guns and grenades lying around the outpost, each on a small stand with a glow so it can be spotted.</summary>
public static class Mission01Pickups
{
    public static List<WeaponPickup> Build() => PickupPlacement.PlaceAll(
        (GunName.mp5, V(-3.5f, 0, 84), 60),         // by the convoy: the first find
        (GunName.knife, V(9.5f, 0, 53), 0),         // in the gatehouse
        (GunName.shotgun, V(-28, 0, 14), 18),       // in the mess hall
        (GunName.m4, V(30, 0, 8), 90),              // in the garage
        (GunName.sniper, V(-52, 0, -56), 20),       // under the north-west tower
        (GunName.grenade, Mission01Terrain.AmmoDump + V(2.5f, 0, 3), 3),  // in the ammunition dump
        (GunName.grenade, V(36, 0, 44), 2),         // at the fuel depot
        (GunName.ak47, V(-32, 0, -27), 90),         // spare rounds in the west barracks
        (GunName.m1911, V(5, 0, -34), 28));         // and in the headquarters
}
