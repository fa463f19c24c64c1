using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.MissionGround;
using static Game.MissionKit.MissionProps;

namespace Game.Missions.Mission04;

/// <summary>
/// Port Selm on the river by night: the harbour gate in the south, rows of warehouses and
/// stacked containers, the crane yard, and the quay along the river in the north with the
/// freighter Marta moored at it. Her deck stands 4 m above the quay; the pilot ladder is the way up.
/// </summary>
public static class Mission04Terrain
{
    public const float Half = 90f;

    public static readonly Vector3 Gatehouse = V(8, 0, 66);
    public static readonly Vector3 HarbourOffice = V(-40, 0, 24);
    public static readonly Vector3 CraneYard = V(30, 0, -38);
    public static readonly Vector3 Hold = V(-6, ShipDeck, -57);
    public static readonly Vector3 Slipway = V(64, 0, -44);

    /// <summary>The quay's edge (the river beyond it), and the Marta's hull alongside.</summary>
    public const float QuayEdge = -52f;
    public const float ShipWest = -34f;
    public const float ShipEast = 22f;
    public const float ShipNorth = -63f;
    public const float ShipDeck = 4f;

    /// <summary>Where the pilot ladder hangs down the hull: its foot on the quay and where the climb comes out on deck.</summary>
    public static readonly Vector3 LadderFoot = V(-14, 0, QuayEdge + 1.4f);
    public static readonly Vector3 LadderTop = V(-14, ShipDeck, QuayEdge - 2.5f);
    public static readonly Vector3 LadderCatch = V(-22, 0, -46);

    /// <summary>The quay's floodlights, on posts along the warehouses and the waterfront.</summary>
    public static readonly Vector3[] Floodlights =
    {
        V(-30, 0, -44), V(0, 0, -44), V(34, 0, -46), V(-18, 0, 6), V(18, 0, 10), V(-4, 0, 40), V(-9, 0, 97),
    };

    public static readonly Color Asphalt = new(0.20f, 0.21f, 0.23f);
    public static readonly Color Quay = new(0.30f, 0.30f, 0.31f);
    public static readonly Color River = new(0.04f, 0.07f, 0.10f);
    public static readonly Color Hull = new(0.22f, 0.10f, 0.09f);
    public static readonly Color Deck = new(0.30f, 0.28f, 0.25f);
    public static readonly Color Brick = new(0.36f, 0.22f, 0.18f);
    public static readonly Color CraneYellow = new(0.85f, 0.62f, 0.12f);
    public static readonly Color FloodGlow = new(1f, 0.9f, 0.7f);

    /// <summary>Builds the harbour; returns the five objective places in task order.</summary>
    public static Transform[] Build()
    {
        var world = new GameObject("Port Selm").transform;
        Ground(world, Half, 20f, Asphalt);
        Decal(world, "Quay apron", 0, -46f, 2 * Half, 12f, Quay, 0.008f);
        Decal(world, "Main road", 0, 30f, 8f, 110f, new Color(0.16f, 0.17f, 0.19f), 0.011f);
        Decal(world, "Quay road", 0, -34f, 2 * Half, 7f, new Color(0.16f, 0.17f, 0.19f), 0.012f);
        Decal(world, "River", 0, (QuayEdge - Half - 20f) * 0.5f, 2 * Half + 40f, Half + 20f + QuayEdge, River, 0.016f);
        Fences(world);
        Warehouses(world);
        Containers(world);
        Cranes(world);
        Ship(world);
        var places = ObjectivePlaces(world);
        WalkingGrid(Half, 4f);
        return places;
    }

    /// <summary>The harbour fence on three sides and, along the river, the quay's edge that no one walks off.</summary>
    private static void Fences(Transform world)
    {
        var h = Half + 2f;
        Solid(world, "Fence south west", -h * 0.5f - 4f, h, V(h - 8f, 3f, 0.3f), Metal);
        Solid(world, "Fence south east", h * 0.5f + 4f, h, V(h - 8f, 3f, 0.3f), Metal);
        Solid(world, "Fence west", -h, 0, V(0.3f, 3f, 2 * h), Metal);
        Solid(world, "Fence east", h, 0, V(0.3f, 3f, 2 * h), Metal);
        // The quay edge: bollards to see, and a wall no one sees so nobody walks into the river.
        Edge(world, "Quay edge west", -h, ShipWest + 1f, QuayEdge - 0.5f);
        Edge(world, "Quay edge east", ShipEast - 1f, Slipway.X - 5f, QuayEdge - 0.5f);
        Edge(world, "Quay edge far east", Slipway.X + 5f, h, QuayEdge - 0.5f);
        // The slipway's basin: the boat lies in it, walled on three sides.
        Edge(world, "Basin end", Slipway.X - 5f, Slipway.X + 5f, QuayEdge - 12f);
        BasinSide(world, "Basin west", Slipway.X - 5.5f);
        BasinSide(world, "Basin east", Slipway.X + 5.5f);
        for (var x = -84; x <= 84; x += 12) Part(world, "Bollard " + x, PrimitiveShape.Cylinder, V(x, 0.35f, QuayEdge + 0.8f), V(0.5f, 0.7f, 0.5f), Metal);
        // Across the river, the far bank's warehouses and lights.
        for (var i = 0; i < 9; i++)
        {
            Cube(world, "Far bank " + i, V(-80 + i * 20, 5f, -118f), V(16f, 10f + (i % 3) * 4f, 8f), new Color(0.10f, 0.11f, 0.13f));
            Part(world, "Far light " + i, PrimitiveShape.Sphere, V(-76 + i * 20, 3f + (i % 2) * 4f, -113.8f), V(0.6f, 0.6f, 0.6f), FloodGlow, lit: false);
        }
    }

    private static void Edge(Transform world, string name, float fromX, float toX, float z)
    {
        var wall = new GameObject(name, world);
        wall.transform.position = V((fromX + toX) * 0.5f, 1.5f, z);
        wall.AddComponent<BoxCollider>().size = V(toX - fromX, 3f, 1f);
    }

    private static void BasinSide(Transform world, string name, float x)
    {
        var wall = new GameObject(name, world);
        wall.transform.position = V(x, 1.5f, QuayEdge - 6f);
        wall.AddComponent<BoxCollider>().size = V(1f, 3f, 12f);
    }

    private static void Warehouses(Transform world)
    {
        float[] rows = { 48f, 24f, 0f };
        for (var i = 0; i < rows.Length; i++)
        {
            if (i != 1) House(world, "Warehouse W" + i, -38f, rows[i], 24f, 14f, 7f, Side.East, i % 2 == 0 ? Brick : DarkConcrete, 4f);
            House(world, "Warehouse E" + i, 38f, rows[i] + 4f, 24f, 14f, 7f, Side.West, i % 2 == 0 ? DarkConcrete : Brick, 4f);
        }
        House(world, "Pump house", 62f, -22f, 8f, 6f, 4f, Side.West, Brick);
    }

    private static void Containers(Transform world)
    {
        Color[] paints = { new(0.55f, 0.16f, 0.12f), new(0.14f, 0.30f, 0.50f), new(0.20f, 0.42f, 0.26f), new(0.62f, 0.48f, 0.16f) };
        var r = new Random(44);
        (float x, float z)[] stacks = { (-14f, -18f), (-22f, -14f), (12f, -16f), (-60f, -24f), (-66f, -8f), (54f, 28f), (58f, -6f), (-10f, 56f) };
        foreach (var (x, z) in stacks)
        {
            var high = r.Next(1, 3);
            for (var k = 0; k < high; k++)
                Solid(world, "Container " + x + "," + z + " " + k, x + (k % 2) * 0.4f, z, V(6f, 2.6f, 2.4f), paints[r.Next(paints.Length)], baseY: k * 2.6f, yaw: r.Next(-4, 5));
        }
    }

    /// <summary>Two gantry cranes on the quay, their booms out over the water.</summary>
    private static void Cranes(Transform world)
    {
        foreach (var x in new[] { -44f, 30f })
        {
            var crane = new GameObject("Crane " + x, world).transform;
            crane.localPosition = V(x, 0, -44f);
            foreach (var (dx, dz) in new[] { (-4f, -4f), (4f, -4f), (-4f, 4f), (4f, 4f) })
                Solid(crane, "Crane leg", dx, dz, V(0.8f, 16f, 0.8f), CraneYellow);
            Solid(crane, "Crane deck", 0, 0, V(9.6f, 1f, 9.6f), CraneYellow, baseY: 16f);
            Cube(crane, "Crane cab", V(2.5f, 18f, 2.5f), V(3f, 2f, 3f), new Color(0.3f, 0.3f, 0.32f));
            Cube(crane, "Crane boom", V(0, 17.5f, -16f), V(1.4f, 1.2f, 34f), CraneYellow);
            Cube(crane, "Crane cable", V(0, 11f, -24f), V(0.06f, 12f, 0.06f), Metal);
            Part(crane, "Crane warning light", PrimitiveShape.Sphere, V(0, 18.4f, -32.5f), V(0.4f, 0.4f, 0.4f), new Color(1f, 0.15f, 0.1f), lit: false);
        }
    }

    /// <summary>The Marta: a long hull whose top is her deck, the bridge house aft, hatches over the hold and a funnel.</summary>
    private static void Ship(Transform world)
    {
        var ship = new GameObject("Marta", world).transform;
        var length = ShipEast - ShipWest;
        var middleX = (ShipEast + ShipWest) * 0.5f;
        var middleZ = (QuayEdge + ShipNorth) * 0.5f;
        var beam = QuayEdge - ShipNorth;
        Solid(ship, "Hull", middleX, middleZ, V(length, ShipDeck, beam), Hull);
        Cube(ship, "Boot topping", V(middleX, 0.4f, middleZ), V(length + 0.05f, 0.8f, beam + 0.05f), new Color(0.08f, 0.08f, 0.09f));
        Cube(ship, "Deck", V(middleX, ShipDeck + 0.02f, middleZ), V(length - 0.4f, 0.04f, beam - 0.4f), Deck);
        Cube(ship, "Name board", V(middleX + 8f, ShipDeck - 1f, QuayEdge + 0.03f), V(6f, 0.6f, 0.02f), new Color(0.85f, 0.85f, 0.8f));
        Solid(ship, "Bridge house", ShipEast - 6f, middleZ, V(8f, 6f, beam - 2f), new Color(0.78f, 0.78f, 0.74f), baseY: ShipDeck);
        Cube(ship, "Bridge windows", V(ShipEast - 10.05f, ShipDeck + 4.5f, middleZ), V(0.05f, 1f, beam - 3f), new Color(0.9f, 0.8f, 0.5f));
        Part(ship, "Funnel", PrimitiveShape.Cylinder, V(ShipEast - 5f, ShipDeck + 8f, middleZ), V(2.4f, 4f, 2.4f), new Color(0.2f, 0.2f, 0.22f));
        for (var i = 0; i < 3; i++)
            Solid(ship, "Hatch " + (i + 1), ShipWest + 8f + i * 11f, middleZ, V(7f, 0.6f, 6f), new Color(0.28f, 0.32f, 0.30f), baseY: ShipDeck);
        Solid(ship, "Rail bow", ShipWest + 0.2f, middleZ, V(0.15f, 1f, beam), Metal, baseY: ShipDeck);
        Solid(ship, "Rail river side", middleX, ShipNorth + 0.2f, V(length, 1f, 0.15f), Metal, baseY: ShipDeck);
    }

    private static Transform[] ObjectivePlaces(Transform world)
    {
        // 1: the gatehouse, where the harbour's telephone line comes in.
        var gate = Pin(world, "Objective 1: gatehouse", Gatehouse, "Gatehouse", new Color(0.3f, 0.8f, 1f));
        House(gate, "Gatehouse", 0, 0, 6f, 5f, 3f, Side.West, DarkConcrete);
        RadioSet(gate, "Gatehouse telephone desk", 2.48f, 0, 90f);
        Cube(gate, "Telephone pole", V(-5f, 3f, 3f), V(0.25f, 6f, 0.25f), Wood);

        // 2: the harbour office, the manifests on its table.
        var office = Pin(world, "Objective 2: harbour office", HarbourOffice, "Harbour office", new Color(1f, 0.55f, 0.2f));
        House(office, "Harbour office", 0, 0, 12f, 9f, 4f, Side.East, Plaster, 2.2f);
        Solid(office, "Office table", -2f, 0, V(2.2f, 0.8f, 1.2f), Wood);

        // 3: the east crane over the Marta's hold.
        var crane = Pin(world, "Objective 3: crane", CraneYard, "Crane", new Color(1f, 0.85f, 0.2f));
        Solid(crane, "Crane control box", -2.5f, 3.5f, V(1.2f, 1.6f, 0.8f), new Color(0.3f, 0.32f, 0.34f));

        // 4: the hold of the Marta, reached by her pilot ladder.
        var hold = Pin(world, "Objective 4: hold", Hold, "Marta's hold", new Color(1f, 0.3f, 0.3f));
        Cube(hold, "Open hatch", V(0, 0.05f, 0), V(3f, 0.06f, 3f), new Color(0.05f, 0.05f, 0.05f));

        // 5: the boat at the slipway, the way out.
        var boat = Pin(world, "Objective 5: slipway", Slipway, "Slipway", new Color(0.5f, 1f, 0.4f));
        Decal(boat, "Slipway ramp", 0, -4f, 8f, 10f, new Color(0.26f, 0.25f, 0.24f), 0.02f);
        Cube(boat, "Boat hull", V(0, 0.5f, -10f), V(2.6f, 1f, 6f), new Color(0.2f, 0.22f, 0.18f));
        Cube(boat, "Boat console", V(0, 1.3f, -9.5f), V(1.2f, 0.8f, 1f), new Color(0.15f, 0.15f, 0.16f));
        return new[] { gate, office, crane, hold, boat };
    }
}
