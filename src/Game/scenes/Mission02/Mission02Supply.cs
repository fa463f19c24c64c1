using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using static Blocks;

/// <summary>
/// What the supply drone brings: a crate of rifle rounds or one of grenades. The player opens a
/// crate with the pick-up key when he stands at it.
/// </summary>
public static class Mission02Supply
{
    public static readonly Color CrateColor = new(0.32f, 0.38f, 0.22f);

    public static readonly Template RoundsCrate = new("Mission02/Supply crate rounds", () => Crate("Supply crate (rounds)", GunName.ak47, 90));
    public static readonly Template GrenadeCrate = new("Mission02/Supply crate grenades", () => Crate("Supply crate (grenades)", GunName.grenade, 4));

    /// <summary>The drone's templates, one of which it lets go of on each run.</summary>
    public static readonly Template[] DroneDrops = { RoundsCrate, GrenadeCrate };

    private static GameObject Crate(string name, GunName contents, int ammo)
    {
        var crate = new GameObject(name);
        var body = Part(crate.transform, "Crate", PrimitiveShape.Cube, V(0, 0.35f, 0), V(0.9f, 0.7f, 0.9f), CrateColor);
        Cube(body.transform, "Band", V(0, 0, 0), V(1.02f, 0.15f, 1.02f), new Color(0.2f, 0.22f, 0.16f));
        Part(crate.transform, "Marker", PrimitiveShape.Cylinder, V(0, 0.02f, 0), V(1.8f, 0.01f, 1.8f), new Color(1f, 0.6f, 0.15f, 0.6f), lit: false);
        var trigger = crate.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.6f;
        trigger.center = V(0, 0.4f, 0);
        var pickup = crate.AddComponent<WeaponPickup>();
        pickup.gun = contents;
        pickup.ammo = ammo;
        pickup.spinSpeed = 0f;
        return crate;
    }
}
