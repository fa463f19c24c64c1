using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.MissionGround;
using static Game.MissionKit.MissionProps;

namespace Game.Missions.Mission03;

/// <summary>
/// The Varda pass at first light: a ridge in the south where the player lies above the stalled
/// convoy, the road climbing north from it to a rock spur it runs through in a tunnel, a gorge
/// beyond crossed by one bridge, the checkpoint at the bridge's far end and the hamlet of Tavri
/// at the head of the pass. Sheer mountain walls hold it all in.
/// </summary>
public static class Mission03Terrain
{
    public const float Half = 90f;

    public static readonly Vector3 Lookout = V(-18, 0, 56);
    public static readonly Vector3 Roadblock = V(0, 0, 30);
    public static readonly Vector3 TunnelMiddle = V(0, 0, 5);
    public static readonly Vector3 Checkpoint = V(0, 0, -58);
    public static readonly Vector3 Tavri = V(-30, 0, -76);

    /// <summary>The spur the tunnel runs through, from its south face to its north face; the bore is <see cref="TunnelHalfWidth"/> either side of x = 0.</summary>
    public const float SpurSouth = 20f;
    public const float SpurNorth = -10f;
    public const float SpurHeight = 14f;
    public const float TunnelHalfWidth = 5f;
    public const float TunnelHeight = 5.5f;

    /// <summary>The gorge across the pass, and the bridge over it (the deck is <see cref="BridgeHalfWidth"/> either side of x = 0).</summary>
    public const float GorgeSouth = -24f;
    public const float GorgeNorth = -46f;
    public const float BridgeHalfWidth = 3.5f;

    /// <summary>The road the convoy drives, from where it stalled to the checkpoint.</summary>
    public static readonly Vector3[] ConvoyRoad =
    {
        V(8, 0, 76), V(8, 0, 44), V(2, 0, 34), V(1.5f, 0, 12), V(1.5f, 0, -12), V(1.5f, 0, -30), V(1.5f, 0, -44), V(1.5f, 0, -55),
    };

    public static readonly Color Scree = new(0.48f, 0.45f, 0.42f);
    public static readonly Color Heath = new(0.38f, 0.36f, 0.26f);
    public static readonly Color RoadDust = new(0.52f, 0.46f, 0.38f);
    public static readonly Color Cliff = new(0.44f, 0.40f, 0.38f);
    public static readonly Color Snow = new(0.92f, 0.88f, 0.86f);
    public static readonly Color Stone = new(0.55f, 0.54f, 0.52f);
    public static readonly Color Chasm = new(0.07f, 0.07f, 0.09f);
    public static readonly Color Timber = new(0.40f, 0.29f, 0.19f);

    /// <summary>Builds the pass; returns the five objective places in task order.</summary>
    public static Transform[] Build()
    {
        var world = new GameObject("Varda pass").transform;
        Ground(world, Half, 20f, Heath);
        Decal(world, "Road south", 8f, 62f, 6f, 56f, RoadDust);
        Decal(world, "Road bend", 5f, 38f, 8f, 14f, RoadDust, 0.011f);
        Decal(world, "Road north", 1.5f, -18f, 6f, 100f, RoadDust, 0.012f);
        Decal(world, "Ridge scree", -24f, 68f, 34f, 36f, Scree, 0.006f);
        Mountains(world);
        Spur(world);
        Gorge(world);
        var places = ObjectivePlaces(world);
        Dressing(world);
        WalkingGrid(Half, 4f);
        return places;
    }

    private static void Mountains(Transform world)
    {
        var h = Half + 2f;
        Solid(world, "Mountain north", 0, -h, V(2 * h + 4f, 22f, 4f), Cliff);
        Solid(world, "Mountain south", 0, h, V(2 * h + 4f, 12f, 4f), Cliff);
        Solid(world, "Mountain west", -h, 0, V(4f, 24f, 2 * h), Cliff);
        Solid(world, "Mountain east", h, 0, V(4f, 26f, 2 * h), Cliff);
        // The pass narrows north of the ridge: rock walls close in on the road up to the spur.
        Solid(world, "East wall", 50f, 36f, V(60f, 16f, 40f), Cliff);
        Solid(world, "West wall", -60f, 36f, V(40f, 14f, 24f), Cliff);
        Cube(world, "Snow east wall", V(50f, 16.2f, 36f), V(60f, 0.4f, 40f), Snow);
        var r = new Random(31);
        for (var i = 0; i < 14; i++)
        {
            var along = -Half + i * (2 * Half / 13f);
            var height = 30f + r.Next(0, 20);
            var peak = Part(world, "Peak north " + i, PrimitiveShape.Cone, V(along, height * 0.5f, -h - 16f), V(28f, height, 20f), Cliff);
            Part(peak.transform, "Peak snow", PrimitiveShape.Cone, V(0, 0.34f, 0), V(0.45f, 0.32f, 0.45f), Snow);
            if (i % 2 == 1)
            {
                var east = Part(world, "Peak east " + i, PrimitiveShape.Cone, V(h + 16f, height * 0.45f, along), V(20f, height * 0.9f, 26f), Cliff);
                Part(east.transform, "Peak snow", PrimitiveShape.Cone, V(0, 0.34f, 0), V(0.45f, 0.32f, 0.45f), Snow);
            }
        }
    }

    /// <summary>The rock spur across the pass with the road's tunnel through it: two blocks of rock and the roof between them.</summary>
    private static void Spur(Transform world)
    {
        var depth = SpurSouth - SpurNorth;
        var middle = (SpurSouth + SpurNorth) * 0.5f;
        var side = Half - TunnelHalfWidth + 4f;
        Solid(world, "Spur west", -TunnelHalfWidth - side * 0.5f, middle, V(side, SpurHeight, depth), Cliff);
        Solid(world, "Spur east", TunnelHalfWidth + side * 0.5f, middle, V(side, SpurHeight, depth), Cliff);
        Solid(world, "Tunnel roof", 0, middle, V(2 * TunnelHalfWidth, SpurHeight - TunnelHeight, depth), Cliff, baseY: TunnelHeight);
        Cube(world, "Spur snow", V(0, SpurHeight + 0.2f, middle), V(2 * Half, 0.4f, depth), Snow);
        // The portals: concrete frames round both mouths, and lamps along the bore.
        foreach (var (z, name) in new[] { (SpurSouth + 0.3f, "South portal"), (SpurNorth - 0.3f, "North portal") })
        {
            Cube(world, name + " lintel", V(0, TunnelHeight + 0.5f, z), V(2 * TunnelHalfWidth + 1.6f, 1f, 0.6f), Concrete);
            Cube(world, name + " west post", V(-TunnelHalfWidth - 0.4f, TunnelHeight * 0.5f, z), V(0.8f, TunnelHeight, 0.6f), Concrete);
            Cube(world, name + " east post", V(TunnelHalfWidth + 0.4f, TunnelHeight * 0.5f, z), V(0.8f, TunnelHeight, 0.6f), Concrete);
        }
        for (var i = 0; i < 4; i++)
        {
            var z = SpurSouth - 4f - i * 7f;
            var lamp = new GameObject("Tunnel lamp " + (i + 1), world);
            lamp.transform.position = V(TunnelHalfWidth - 0.3f, TunnelHeight - 0.6f, z);
            Part(lamp.transform, "Bulb", PrimitiveShape.Sphere, V(0, 0, 0), V(0.35f, 0.25f, 0.35f), new Color(1f, 0.8f, 0.45f), lit: false);
            var glow = lamp.AddComponent<PointLight>();
            glow.color = new Color(1f, 0.75f, 0.45f);
            glow.intensity = 1.2f;
            glow.range = 9f;
        }
        Decal(world, "Tunnel floor", 0, middle, 2 * TunnelHalfWidth - 0.2f, depth, DarkConcrete, 0.013f);
    }

    /// <summary>The gorge: a dark drop across the pass behind stone parapets, and the one bridge over it.</summary>
    private static void Gorge(Transform world)
    {
        var middle = (GorgeSouth + GorgeNorth) * 0.5f;
        var depth = GorgeSouth - GorgeNorth;
        var side = Half - BridgeHalfWidth + 4f;
        Cube(world, "Chasm west", V(-BridgeHalfWidth - side * 0.5f, 0.012f, middle), V(side, 0.02f, depth), Chasm);
        Cube(world, "Chasm east", V(BridgeHalfWidth + side * 0.5f, 0.012f, middle), V(side, 0.02f, depth), Chasm);
        // Parapets along both lips keep walkers to the bridge; they stand higher than a jump.
        foreach (var (z, lip) in new[] { (GorgeSouth + 0.4f, "south"), (GorgeNorth - 0.4f, "north") })
        {
            Solid(world, "Parapet " + lip + " west", -BridgeHalfWidth - side * 0.5f, z, V(side, 2.2f, 0.8f), Stone);
            Solid(world, "Parapet " + lip + " east", BridgeHalfWidth + side * 0.5f, z, V(side, 2.2f, 0.8f), Stone);
        }
        // The bridge: a deck, railings the length of it, and trusses under the rails.
        Decal(world, "Bridge deck", 0, middle, 2 * BridgeHalfWidth + 0.4f, depth + 2f, new Color(0.36f, 0.30f, 0.24f), 0.03f);
        Solid(world, "Bridge rail west", -BridgeHalfWidth - 0.2f, middle, V(0.3f, 1.6f, depth + 2f), Metal);
        Solid(world, "Bridge rail east", BridgeHalfWidth + 0.2f, middle, V(0.3f, 1.6f, depth + 2f), Metal);
        for (var i = 0; i < 6; i++)
        {
            var z = GorgeSouth - 1f - i * (depth - 2f) / 5f;
            Cube(world, "Truss west " + i, V(-BridgeHalfWidth - 0.2f, 2.2f, z), V(0.25f, 1.4f, 0.25f), Metal);
            Cube(world, "Truss east " + i, V(BridgeHalfWidth + 0.2f, 2.2f, z), V(0.25f, 1.4f, 0.25f), Metal);
        }
        Cube(world, "Truss top west", V(-BridgeHalfWidth - 0.2f, 2.95f, middle), V(0.25f, 0.2f, depth), Metal);
        Cube(world, "Truss top east", V(BridgeHalfWidth + 0.2f, 2.95f, middle), V(0.25f, 0.2f, depth), Metal);
    }

    private static Transform[] ObjectivePlaces(Transform world)
    {
        // 1: the lookout on the ridge: sandbags, a spotting scope and the radio.
        var lookout = Pin(world, "Objective 1: ridge lookout", Lookout, "Ridge lookout", new Color(0.3f, 0.8f, 1f));
        Sandbags(lookout, "Lookout sandbags", 0, -3f, 7f, true);
        Sandbags(lookout, "Lookout sandbags east", 4f, 0, 5f, false);
        RadioPack(lookout, "Radio", -1.5f, 1f);

        // 2: the roadblock at the tunnel's south mouth: a barrier, sandbags and a parked lorry.
        var block = Pin(world, "Objective 2: roadblock", Roadblock, "Roadblock", new Color(1f, 0.55f, 0.2f));
        Cube(block, "Barrier pole", V(-2f, 1f, -1f), V(4.5f, 0.15f, 0.15f), new Color(0.85f, 0.2f, 0.15f));
        Solid(block, "Barrier post", -4.4f, -1f, V(0.3f, 1.2f, 0.3f), Metal);
        Sandbags(block, "Roadblock sandbags west", -7f, 2f, 4f, false);
        Sandbags(block, "Roadblock sandbags east", 7f, 2f, 4f, false);
        Truck(block, "Roadblock lorry", 9f, -4f, 80f, new Color(0.32f, 0.34f, 0.30f));

        // 3: the middle of the tunnel, where the charges are wired to the roof.
        var tunnel = Pin(world, "Objective 3: tunnel", TunnelMiddle, "Tunnel", new Color(1f, 0.85f, 0.2f));
        CrateStack(tunnel, "Tunnel crates", -3.6f, 2f, 51);
        Cube(tunnel, "Wire drum", V(3.6f, 0.4f, -1f), V(0.8f, 0.8f, 0.8f), new Color(0.3f, 0.2f, 0.15f));

        // 4: the checkpoint at the bridge's north end, where the convoy is to be brought.
        var check = Pin(world, "Objective 4: checkpoint", Checkpoint, "Checkpoint", new Color(1f, 0.3f, 0.3f));
        House(check, "Checkpoint hut", -8f, -2f, 5f, 4f, 3f, Side.East, DarkConcrete);
        RadioSet(check, "Checkpoint radio", -9.98f, -2f, -90f);
        Sandbags(check, "Checkpoint sandbags", 7f, 3f, 5f, false);

        // 5: Tavri, the hamlet at the head of the pass.
        var hamlet = Pin(world, "Objective 5: Tavri", Tavri, "Tavri", new Color(0.5f, 1f, 0.4f));
        House(hamlet, "Tavri house A", -10f, -4f, 8f, 6f, 3.2f, Side.East, Stone, pitched: true);
        House(hamlet, "Tavri house B", 10f, -6f, 7f, 6f, 3.2f, Side.West, DarkConcrete, pitched: true);
        Tower(hamlet, "Tavri bell tower", -6f, -12f, 6f);
        return new[] { lookout, block, tunnel, check, hamlet };
    }

    /// <summary>Pines and boulders on the slopes, the ridge's rocks, and the wrecks of the ambush.</summary>
    private static void Dressing(Transform world)
    {
        Truck(world, "Burnt-out lorry", 12f, 54f, 170f, Rust);
        Truck(world, "Lead jeep wreck", 4f, 48f, 200f, Rust);
        for (var i = 0; i < 6; i++) Rock(world, "Ridge rock " + i, -34f + i * 4.5f, 60f + (i % 2) * 3f, 1.6f + (i % 3) * 0.5f, i * 29);
        // The ridge's crest: a line of big rocks between the start and the road below, with gaps to go through.
        for (var i = 0; i < 5; i++) Rock(world, "Crest rock " + i, -32f + i * 5f, 71f + (i % 2) * 1.5f, 2.6f + (i % 2) * 0.6f, 15 + i * 23);
        Sandbags(world, "Ridge sandbags", -10f, 62f, 5f, false);
        var r = new Random(37);
        for (var i = 0; i < 46; i++)
        {
            var x = r.Next(-86, 86);
            var z = r.Next(-86, 86);
            if (MathF.Abs(x - 5) < 9) continue;                                                  // the road
            if (z < SpurSouth + 4 && z > GorgeNorth - 4) continue;                                // the spur and the gorge
            if (z > 16 && z < 56 && (x > 18 || x < -40)) continue;                                // the narrows' walls
            if (Vector3.Distance(V(x, 0, z), Lookout) < 10f || Vector3.Distance(V(x, 0, z), Tavri) < 16f) continue;
            if (Vector3.Distance(V(x, 0, z), Checkpoint) < 12f || Vector3.Distance(V(x, 0, z), Mission03.SupplyClearing) < 9f) continue;
            if (Vector3.Distance(V(x, 0, z), Mission03.PlayerStart) < 6f) continue;
            if (i % 3 == 0) Rock(world, "Boulder " + i, x, z, 1.3f + r.Next(0, 16) * 0.1f, r.Next(0, 90));
            else Pine(world, "Pine " + i, x, z, 6f + r.Next(0, 40) * 0.1f);
        }
    }

}
