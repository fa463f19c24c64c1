using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.MissionProps;
using static Game.MissionKit.MissionGround;

namespace Game.Missions.Mission01;

/// <summary>
/// The ground of "Mission01": open scrubland about 200 m across inside an earth berm, a walled
/// outpost in the middle with four gates and corner towers, roads between the gates, and five
/// objective places: the radio mast, the fuel depot, the ammunition dump, the headquarters and
/// the helipad outside the east gate.
/// </summary>
public static class Mission01Terrain
{
    public const float Half = 100f;       // the berm around the map
    public const float Compound = 60f;    // the outpost's walls
    public const float GateWidth = 8f;

    public static readonly Vector3 RadioMast = V(-40, 0, 40);
    public static readonly Vector3 FuelDepot = V(40, 0, 40);
    public static readonly Vector3 AmmoDump = V(-38, 0, -44);
    public static readonly Vector3 Headquarters = V(0, 0, -32);
    public static readonly Vector3 Helipad = V(82, 0, -30);

    /// <summary>Where the corner towers stand; their platforms are 6 m up.</summary>
    public static readonly Vector3[] Towers = { V(-54, 0, 54), V(54, 0, 54), V(-54, 0, -54), V(54, 0, -54) };
    public const float TowerPlatform = 6f;
    public const float HeadquartersHeight = 5f;

    /// <summary>Builds the ground and its buildings; returns the five objective places in task order.</summary>
    public static Transform[] Build()
    {
        var world = new GameObject("Outpost").transform;
        Ground(world);
        Roads(world);
        Berm(world);
        CompoundWalls(world);
        foreach (var (p, i) in Towers.Select((p, i) => (p, i))) Tower(world, "Tower " + (i + 1), p.X, p.Z, TowerPlatform);
        Buildings(world);
        var places = ObjectivePlaces(world);
        Yard(world);
        Outskirts(world);

        MissionGround.WalkingGrid(Half, 5f);
        return places;
    }

    private static void Ground(Transform world)
    {
        MissionGround.Ground(world, Half, 15f, Sand);
        // Patches of scrub break up the sand.
        var r = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var x = r.Next(-95, 95);
            var z = r.Next(-95, 95);
            if (MathF.Abs(x) < Compound + 4 && MathF.Abs(z) < Compound + 4) continue;
            Decal(world, "Scrub " + i, x, z, r.Next(6, 18), r.Next(6, 18), Grass, 0.006f);
        }
        Decal(world, "Yard", 0, 0, 2 * Compound - 1f, 2 * Compound - 1f, new Color(0.60f, 0.53f, 0.40f), 0.004f);
    }

    private static void Roads(Transform world)
    {
        Decal(world, "North-south road", 0, 0, 7f, 2 * Half, Dirt);
        Decal(world, "East-west road", 0, 0, 2 * Half, 6f, Dirt, 0.011f);
        Decal(world, "Helipad track", Helipad.X, -15f, 5f, 30f, Dirt, 0.012f);
        Decal(world, "Depot lane", 25f, FuelDepot.Z, 30f, 4f, Dirt, 0.012f);
        Decal(world, "Dump lane", -25f, AmmoDump.Z, 30f, 4f, Dirt, 0.012f);
    }

    private static void Berm(Transform world)
    {
        var h = Half + 1f;
        Solid(world, "Berm north", 0, -h, V(2 * h + 2f, 4f, 2f), Dirt);
        Solid(world, "Berm south", 0, h, V(2 * h + 2f, 4f, 2f), Dirt);
        Solid(world, "Berm west", -h, 0, V(2f, 4f, 2 * h), Dirt);
        Solid(world, "Berm east", h, 0, V(2f, 4f, 2 * h), Dirt);
    }

    private static void CompoundWalls(Transform world)
    {
        const float height = 3f;
        const float thick = 0.6f;
        var piece = Compound - GateWidth * 0.5f;
        var centre = GateWidth * 0.5f + piece * 0.5f;
        foreach (var sign in new[] { -1f, 1f })
        {
            Solid(world, "Wall north " + sign, sign * centre, -Compound, V(piece, height, thick), Concrete);
            Solid(world, "Wall south " + sign, sign * centre, Compound, V(piece, height, thick), Concrete);
            Solid(world, "Wall west " + sign, -Compound, sign * centre, V(thick, height, piece), Concrete);
            Solid(world, "Wall east " + sign, Compound, sign * centre, V(thick, height, piece), Concrete);
        }
        // Pillars and a coping along the walls break up the long grey faces.
        for (var a = -Compound + 6f; a < Compound - 2f; a += 12f)
        {
            if (MathF.Abs(a) < GateWidth) continue;
            foreach (var (px, pz) in new[] { (a, -Compound), (a, Compound), (-Compound, a), (Compound, a) })
                Cube(world, "Wall pillar", V(px, height * 0.5f, pz), V(0.9f, height + 0.2f, 0.9f), DarkConcrete);
        }
        foreach (var sign in new[] { -1f, 1f })
        {
            Cube(world, "Coping north " + sign, V(sign * centre, height + 0.05f, -Compound), V(piece, 0.12f, thick + 0.2f), DarkConcrete);
            Cube(world, "Coping south " + sign, V(sign * centre, height + 0.05f, Compound), V(piece, 0.12f, thick + 0.2f), DarkConcrete);
            Cube(world, "Coping west " + sign, V(-Compound, height + 0.05f, sign * centre), V(thick + 0.2f, 0.12f, piece), DarkConcrete);
            Cube(world, "Coping east " + sign, V(Compound, height + 0.05f, sign * centre), V(thick + 0.2f, 0.12f, piece), DarkConcrete);
        }

        // Gate posts with a stripe, so the ways in stand out.
        var stripe = new Color(0.85f, 0.65f, 0.15f);
        void Posts(string name, float x, float z, bool alongX)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var px = alongX ? x + s * (GateWidth * 0.5f + 0.4f) : x;
                var pz = alongX ? z : z + s * (GateWidth * 0.5f + 0.4f);
                var post = Solid(world, name + " post " + s, px, pz, V(0.9f, 3.6f, 0.9f), DarkConcrete);
                Cube(post.transform, name + " stripe " + s, V(0, 0.3f, 0), V(1.02f, 0.08f, 1.02f), stripe);
            }
        }
        Posts("South gate", 0, Compound, true);
        Posts("North gate", 0, -Compound, true);
        Posts("West gate", -Compound, 0, false);
        Posts("East gate", Compound, 0, false);
        // The south gate's barrier arm is raised.
        var arm = Cube(world, "Barrier arm", V(-3.2f, 3.4f, Compound + 0.6f), V(0.15f, 3.5f, 0.15f), stripe);
        arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
    }

    private static void Buildings(Transform world)
    {
        House(world, "Headquarters", Headquarters.X, Headquarters.Z, 18f, 12f, HeadquartersHeight, Side.South, Plaster, 2.4f);
        // The signals desk against the back wall, well clear of the doorway.
        RadioSet(world, "Headquarters radio", Headquarters.X + 4f, Headquarters.Z - 5.48f, 180f);
        var flag = Part(world, "Flag pole", PrimitiveShape.Cylinder, V(6, 4, -24.5f), V(0.12f, 8f, 0.12f), Metal);
        Cube(flag.transform, "Flag", V(4f, 0.42f, 0), V(8f, 0.12f, 0.2f), new Color(0.65f, 0.12f, 0.1f));
        House(world, "West barracks", -32, -26, 20f, 8f, 3.6f, Side.East, new Color(0.64f, 0.60f, 0.50f));
        House(world, "East barracks", 32, -26, 20f, 8f, 3.6f, Side.West, new Color(0.64f, 0.60f, 0.50f));
        House(world, "Mess hall", -28, 14, 12f, 9f, 3.5f, Side.North, Plaster);
        House(world, "Garage", 30, 12, 14f, 10f, 4.5f, Side.South, DarkConcrete, 6f);
        Truck(world, "Garage truck", 30, 13, 0f, Olive);
        House(world, "Gatehouse", 9, 53, 4f, 4f, 3f, Side.West, Concrete);
    }

    private static Transform[] ObjectivePlaces(Transform world)
    {
        // 1: the radio mast, a hut and a lattice mast with a warning light.
        var mast = Pin(world, "Objective 1: radio mast", RadioMast, "Radio mast", new Color(0.3f, 0.8f, 1f));
        House(mast, "Radio hut", -3, 0, 5f, 4f, 3f, Side.East, Concrete);
        RadioSet(mast, "Hut radio", -4.98f, 0, -90f);
        Solid(mast, "Mast", 3, 0, V(0.5f, 20f, 0.5f), Metal);
        for (var k = 1; k < 10; k++) Cube(mast, "Mast rung " + k, V(3, k * 2f, 0), V(0.9f, 0.08f, 0.9f), Metal);
        Part(mast, "Warning light", PrimitiveShape.Sphere, V(3, 20.3f, 0), V(0.5f, 0.5f, 0.5f), new Color(1f, 0.2f, 0.15f), lit: false);
        Cube(mast, "Dish", V(3, 14f, -0.5f), V(1.6f, 1.6f, 0.2f), Concrete);

        // 2: the fuel depot, three tanks and barrels behind a low wall.
        var depot = Pin(world, "Objective 2: fuel depot", FuelDepot, "Fuel depot", new Color(1f, 0.55f, 0.2f));
        for (var i = 0; i < 3; i++)
        {
            var tank = Part(depot, "Fuel tank " + (i + 1), PrimitiveShape.Cylinder, V(-5 + i * 5, 1.8f, -3), V(3.6f, 3.6f, 3.6f),
                new Color(0.78f, 0.78f, 0.74f));
            tank.AddComponent<BoxCollider>().size = V(0.85f, 1f, 0.85f);
            Cube(tank.transform, "Band", V(0, 0.2f, 0), V(1.02f, 0.08f, 1.02f), new Color(0.75f, 0.2f, 0.15f));
        }
        var red = new Color(0.6f, 0.16f, 0.12f);
        var blue = new Color(0.16f, 0.26f, 0.5f);
        for (var i = 0; i < 8; i++) Barrel(depot, "Barrel " + i, -4 + (i % 4) * 0.9f, 3 + (i / 4) * 0.9f, i % 3 == 0 ? blue : red);
        Sandbags(depot, "Depot sandbags", 4, 4, 6f, true);

        // 3: the ammunition dump, crate stacks in a sandbag ring under a tarp.
        var dump = Pin(world, "Objective 3: ammunition dump", AmmoDump, "Ammo dump", new Color(1f, 0.3f, 0.3f));
        Sandbags(dump, "Dump ring N", 0, -5, 10f, true);
        Sandbags(dump, "Dump ring W", -5, 0, 10f, false);
        Sandbags(dump, "Dump ring E", 5, -1.5f, 7f, false);
        CrateStack(dump, "Ammo crates A", -2.5f, -2.5f, 3);
        CrateStack(dump, "Ammo crates B", 1f, 0.5f, 4);
        for (var k = 0; k < 4; k++)
            Cube(dump, "Tarp pole " + k, V(k % 2 == 0 ? -3.5f : 3.5f, 1.6f, k < 2 ? -3.5f : 3.5f), V(0.12f, 3.2f, 0.12f), Wood);
        Cube(dump, "Tarp", V(0, 3.25f, 0), V(7.4f, 0.08f, 7.4f), new Color(0.34f, 0.38f, 0.24f));

        // 4: the headquarters (the building stands with the others); its zone is the whole building and its doorstep.
        var hq = Pin(world, "Objective 4: headquarters", Headquarters + V(0, 0, 0.5f), "Headquarters", new Color(1f, 0.85f, 0.2f));

        // 5: the helipad outside the east gate, with a parked helicopter and a windsock.
        var pad = Pin(world, "Objective 5: helipad", Helipad, "Helipad", new Color(0.5f, 1f, 0.4f));
        Decal(pad, "Pad", 0, 0, 16f, 16f, Concrete, 0.02f);
        Decal(pad, "H left", -2.2f, 0, 0.8f, 6f, new Color(0.95f, 0.95f, 0.9f), 0.03f);
        Decal(pad, "H right", 2.2f, 0, 0.8f, 6f, new Color(0.95f, 0.95f, 0.9f), 0.03f);
        Decal(pad, "H bar", 0, 0, 4.4f, 0.8f, new Color(0.95f, 0.95f, 0.9f), 0.03f);
        Helicopter(pad, 0, 0);
        Part(pad, "Windsock pole", PrimitiveShape.Cylinder, V(9, 2.5f, -9), V(0.1f, 5f, 0.1f), Metal);
        // Blown out to the west; the cone's tip points down the wind.
        Part(pad, "Windsock", PrimitiveShape.Cone, V(8.3f, 4.7f, -9), V(0.35f, 1.4f, 0.35f), new Color(1f, 0.5f, 0.1f))
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Sandbags(pad, "Pad sandbags W", -10, 4, 6f, false);
        Sandbags(pad, "Pad sandbags S", 4, 10, 6f, true);
        return new[] { mast, depot, dump, hq, pad };
    }

    private static void Helicopter(Transform parent, float x, float z)
    {
        var heli = new GameObject("Helicopter", parent);
        heli.transform.localPosition = V(x, 0, z);
        var t = heli.transform;
        var col = heli.AddComponent<BoxCollider>();
        col.size = V(2.6f, 2.6f, 6f);
        col.center = V(0, 1.5f, 0);
        var paint = new Color(0.30f, 0.34f, 0.26f);
        Cube(t, "Cabin", V(0, 1.5f, 0), V(2.4f, 2.2f, 4.6f), paint);
        Cube(t, "Cockpit glass", V(0, 1.8f, -2.35f), V(2.0f, 1.1f, 0.1f), new Color(0.2f, 0.26f, 0.32f));
        Cube(t, "Tail boom", V(0, 2f, 5f), V(0.5f, 0.5f, 6f), paint);
        Cube(t, "Tail fin", V(0, 2.8f, 7.8f), V(0.15f, 1.4f, 0.9f), paint);
        Cube(t, "Rotor", V(0, 2.85f, 0), V(0.3f, 0.08f, 11f), Metal);
        Cube(t, "Rotor cross", V(0, 2.86f, 0), V(11f, 0.08f, 0.3f), Metal);
        Cube(t, "Skid L", V(-1.1f, 0.1f, 0), V(0.12f, 0.12f, 5f), Metal);
        Cube(t, "Skid R", V(1.1f, 0.1f, 0), V(0.12f, 0.12f, 5f), Metal);
    }


    private static void Yard(Transform world)
    {
        CrateStack(world, "South yard crates", -14, 38, 11);
        CrateStack(world, "Road crates", 8, 22, 12);
        CrateStack(world, "Barracks crates", -18, -14, 13);
        CrateStack(world, "Garage crates", 40, 4, 14);
        CrateStack(world, "East crates", 46, -10, 15);
        CrateStack(world, "Mess crates", -38, 6, 16);
        Sandbags(world, "South gate sandbags W", -7, 52, 5f, true);
        Sandbags(world, "South gate sandbags E", 5, 47, 5f, true);
        Sandbags(world, "Crossroads sandbags", -6, 4, 6f, false);
        Sandbags(world, "North gate sandbags", 0, -52, 6f, true);
        Sandbags(world, "HQ sandbags", -7, -20, 5f, true);
        Truck(world, "Yard truck", 16, -8, 20f, new Color(0.40f, 0.38f, 0.28f));
        // Low walls to crouch behind on the way to each objective, off the straight line to it.
        LowWall(world, "Low wall mast", -30, 48, 3.5f, true);
        LowWall(world, "Low wall depot", 30, 48, 3.5f, true);
        LowWall(world, "Low wall HQ", 9, -20, 3.5f, true);
        LowWall(world, "Low wall dump", -27, -34, 3.5f, false);
        LowWall(world, "Low wall yard", -14, 28, 3.5f, true);
        Bush(world, "Bush mess", -46, 20, 1.9f);
        Bush(world, "Bush depot", 48, 22, 1.9f);
        Bush(world, "Bush barracks", -22, -50, 1.9f);
        for (var i = 0; i < 5; i++) Barrel(world, "Yard barrel " + i, 26 + i * 0.8f, 36 + (i % 2) * 0.8f, new Color(0.45f, 0.3f, 0.15f));
    }

    private static void Outskirts(Transform world)
    {
        // The convoy the player came in with, parked beside the road: cover at the start that
        // leaves the way to the gate open.
        Truck(world, "Convoy truck", 5.5f, 82f, 0f, new Color(0.35f, 0.38f, 0.26f));
        // The convoy's field car, pulled off on the far side of the road.
        Jeep(world, "Convoy jeep", -6.5f, 86.5f, -8f, new Color(0.33f, 0.36f, 0.25f));
        Rock(world, "Start rock A", -7, 78, 2.4f, 20);
        Rock(world, "Start rock B", 8, 76, 1.8f, -35);
        // Bushes on the way in from the convoy: somewhere to break the line of sight.
        Bush(world, "Bush road west", -14, 70, 2f);
        Bush(world, "Bush road east", 14, 67, 2f);
        Bush(world, "Bush field west", -24, 80, 2.2f);
        Bush(world, "Bush field east", 24, 78, 2.2f);

        var r = new Random(21);
        for (var i = 0; i < 26; i++)
        {
            var x = r.Next(-92, 92);
            var z = r.Next(-92, 92);
            if (MathF.Abs(x) < Compound + 8 && MathF.Abs(z) < Compound + 8) continue;
            if (MathF.Abs(x) < 6 || MathF.Abs(z) < 5) continue; // keep the roads clear
            if (MathF.Abs(x - Helipad.X) < 14 && MathF.Abs(z - Helipad.Z) < 14) continue;
            if (i % 3 == 0) Rock(world, "Rock " + i, x, z, 1.5f + r.Next(0, 20) * 0.1f, r.Next(0, 90));
            else Tree(world, "Tree " + i, x, z, 5f + r.Next(0, 30) * 0.1f);
        }
        // Scrub at the feet of the trees and rocks and along the approach road, from its own
        // random stream so the trees and rocks stand where they always did.
        var scrub = new Random(22);
        var shrubs = new Random(23);
        for (var i = 0; i < 40; i++)
        {
            var x = scrub.Next(-92, 92);
            var z = scrub.Next(-92, 92);
            if (MathF.Abs(x) < Compound + 10 && MathF.Abs(z) < Compound + 10) continue;
            if (MathF.Abs(x) < 7 || MathF.Abs(z) < 6) continue;
            if (MathF.Abs(x - Helipad.X) < 15 && MathF.Abs(z - Helipad.Z) < 15) continue;
            Foliage.Shrub(world, "Shrub " + i, new Vector3(x, 0f, z), 0.8f + scrub.Next(0, 8) * 0.1f, shrubs);
        }
        foreach (var (x, z) in new[] { (-9f, 86f), (-10.5f, 72f), (10f, 88f), (11f, 70f), (-8.5f, 64f), (9.5f, 62f) })
            Foliage.Shrub(world, "Roadside shrub", new Vector3(x, 0f, z), 1.1f, shrubs);
        CrateStack(world, "Outer crates W", -75, 20, 31);
        CrateStack(world, "Outer crates N", 25, -78, 32);
        Truck(world, "Wrecked truck", -70, -40, 130f, Rust);
    }
}
