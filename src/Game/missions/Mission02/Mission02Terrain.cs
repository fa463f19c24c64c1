using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.MissionProps;
using static Game.MissionKit.MissionGround;

namespace Game.Missions.Mission02;

/// <summary>
/// The ground of "Mission02": a high valley about 180 m across between sheer mountain walls,
/// the village of Korvash on its floor (a street of stone houses, the square with its well, a
/// barn, the headman's house, a watch post with the siren), the mill with the landing zone in
/// the north-west, and in the north-east a ridge 8 m up where the radar dishes turn. The ridge
/// can only be reached up the ledge at its foot.
/// </summary>
public static class Mission02Terrain
{
    public const float Half = 90f;
    public const float RidgeHeight = 8f;

    public static readonly Vector3 WatchPost = V(-44, 0, 22);
    public static readonly Vector3 Barn = V(36, 0, 14);
    public static readonly Vector3 HeadmansHouse = V(-12, 0, -24);
    public static readonly Vector3 RadarSite = V(48, RidgeHeight, -70);
    public static readonly Vector3 LandingZone = V(-48, 0, -52);
    public static readonly Vector3 Square = V(0, 0, 4);
    public static readonly Vector3 Mill = V(-60, 0, -40);

    /// <summary>The ridge's footprint: from the cliff face at <see cref="CliffZ"/> north to the mountain wall, between these x.</summary>
    public const float RidgeWest = 22f;
    public const float RidgeEast = Half;
    public const float CliffZ = -52f;

    /// <summary>The foot of the ledge, where the player stands to climb, and where he comes out on top.</summary>
    public static readonly Vector3 LedgeFoot = V(44, 0, CliffZ + 1.4f);
    public static readonly Vector3 LedgeTop = V(44, RidgeHeight, CliffZ - 2.5f);

    /// <summary>Where the rope winch stands that lets the rope down the ledge.</summary>
    public static readonly Vector3 Winch = V(34, 0, -38);

    /// <summary>Street lamps of the village: a warm bulb on a post, each with the pool of light it throws.</summary>
    public static readonly Vector3[] Lamps =
    {
        V(-5, 0, 34), V(5, 0, 20), V(-5, 0, 8), V(6, 0, -4), V(-6, 0, -14), V(5, 0, -30), V(18, 0, 10), V(-20, 0, 10),
        V(30, 0, 20), V(-28, 0, 24),
    };

    public static readonly Color Meadow = new(0.30f, 0.36f, 0.24f);
    public static readonly Color Track = new(0.40f, 0.35f, 0.28f);
    public static readonly Color Stone = new(0.55f, 0.54f, 0.52f);
    public static readonly Color DarkStone = new(0.36f, 0.36f, 0.37f);
    public static readonly Color Cliff = new(0.40f, 0.39f, 0.38f);
    public static readonly Color Snow = new(0.85f, 0.87f, 0.92f);
    public static readonly Color Timber = new(0.42f, 0.30f, 0.18f);
    public static readonly Color LampGlow = new(1f, 0.78f, 0.42f);

    /// <summary>Builds the valley; returns the five objective places in task order.</summary>
    public static Transform[] Build()
    {
        var world = new GameObject("Korvash").transform;
        Ground(world);
        Mountains(world);
        Ridge(world);
        Village(world);
        var places = ObjectivePlaces(world);
        Outskirts(world);

        MissionGround.WalkingGrid(Half, 4f);
        return places;
    }

    private static void Ground(Transform world)
    {
        MissionGround.Ground(world, Half, 20f, Meadow);
        Decal(world, "Village street", 0, 0, 7f, 130f, Track);
        Decal(world, "Square", Square.X, Square.Z, 18f, 18f, DarkStone, 0.012f);
        Decal(world, "Barn lane", 18f, Barn.Z, 30f, 4f, Track, 0.013f);
        Decal(world, "Mill track", -28f, -44f, 44f, 4f, Track, 0.013f);
        Decal(world, "Watch post lane", -26f, 24f, 40f, 4f, Track, 0.013f);
        var r = new Random(11);
        for (var i = 0; i < 36; i++)
            Decal(world, "Grass patch " + i, r.Next(-85, 85), r.Next(-85, 85), r.Next(5, 14), r.Next(5, 14), new Color(0.25f, 0.31f, 0.20f), 0.006f);
    }

    /// <summary>Sheer walls all round, snow on their crests, and peaks beyond them against the sky.</summary>
    private static void Mountains(Transform world)
    {
        var h = Half + 2f;
        Solid(world, "Mountain north", 0, -h, V(2 * h + 4f, 18f, 4f), Cliff);
        Solid(world, "Mountain south", 0, h, V(2 * h + 4f, 14f, 4f), Cliff);
        Solid(world, "Mountain west", -h, 0, V(4f, 16f, 2 * h), Cliff);
        Solid(world, "Mountain east", h, 0, V(4f, 20f, 2 * h), Cliff);
        Cube(world, "Snow north", V(0, 18.2f, -h), V(2 * h + 4f, 0.5f, 4.4f), Snow);
        Cube(world, "Snow east", V(h, 20.2f, 0), V(4.4f, 0.5f, 2 * h), Snow);
        var r = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            var along = -Half + i * (2 * Half / 13f);
            var height = 26f + r.Next(0, 18);
            var north = Part(world, "Peak north " + i, PrimitiveShape.Cone, V(along, height * 0.5f, -h - 14f), V(26f, height, 18f), Cliff);
            Part(north.transform, "Peak snow", PrimitiveShape.Cone, V(0, 0.36f, 0), V(0.42f, 0.3f, 0.42f), Snow);
            if (i % 2 == 0)
            {
                var east = Part(world, "Peak east " + i, PrimitiveShape.Cone, V(h + 14f, height * 0.45f, along), V(18f, height * 0.9f, 24f), Cliff);
                Part(east.transform, "Peak snow", PrimitiveShape.Cone, V(0, 0.36f, 0), V(0.42f, 0.3f, 0.42f), Snow);
            }
        }
    }

    /// <summary>The ridge in the north-east: a block of rock 8 m high whose south face is the cliff with the ledge.</summary>
    private static void Ridge(Transform world)
    {
        var depth = CliffZ + Half;
        var width = RidgeEast - RidgeWest;
        Solid(world, "Ridge", (RidgeWest + RidgeEast) * 0.5f, CliffZ - depth * 0.5f, V(width, RidgeHeight, depth), Cliff);
        Cube(world, "Ridge top", V((RidgeWest + RidgeEast) * 0.5f, RidgeHeight + 0.02f, CliffZ - depth * 0.5f), V(width, 0.04f, depth),
            new Color(0.34f, 0.38f, 0.30f));
        // Boulders along the cliff foot, and the broken rock of the ledge itself.
        for (var i = 0; i < 6; i++)
            Rock(world, "Cliff boulder " + i, RidgeWest + 4f + i * 10f, CliffZ + 2.5f, 1.4f + (i % 3) * 0.5f, i * 37);
        Cube(world, "Ledge rock", V(LedgeFoot.X, RidgeHeight * 0.5f, CliffZ + 0.25f), V(3.2f, RidgeHeight, 0.6f), DarkStone);
    }

    private static void Village(Transform world)
    {
        // Stone houses on both sides of the street, doors onto it.
        float[] rows = { 30f, 16f, -8f, -38f };
        for (var i = 0; i < rows.Length; i++)
        {
            House(world, "House W" + i, -12f, rows[i], 9f, 7f, 3.4f, Side.East, i % 2 == 0 ? Stone : DarkStone, pitched: true);
            House(world, "House E" + i, 12f, rows[i] + 3f, 9f, 7f, 3.4f, Side.West, i % 2 == 0 ? DarkStone : Stone, pitched: true);
        }
        // The square: the well, a cart and the market stalls.
        var well = Part(world, "Well", PrimitiveShape.Cylinder, Square + V(0, 0.5f, 0), V(2.2f, 1f, 2.2f), Stone);
        well.AddComponent<BoxCollider>().size = V(0.9f, 1f, 0.9f);
        Cube(world, "Well roof", Square + V(0, 2.6f, 0), V(2.8f, 0.2f, 2.8f), Timber);
        Cube(world, "Well post W", Square + V(-1.1f, 1.6f, 0), V(0.15f, 2f, 0.15f), Timber);
        Cube(world, "Well post E", Square + V(1.1f, 1.6f, 0), V(0.15f, 2f, 0.15f), Timber);
        Solid(world, "Stall A", -6, 10, V(3f, 1f, 1.4f), Timber);
        Solid(world, "Stall B", 6.5f, -1, V(3f, 1f, 1.4f), Timber);
        Truck(world, "Village truck", 7f, 9f, 10f, new Color(0.25f, 0.28f, 0.30f));
        for (var i = 0; i < 4; i++) Barrel(world, "Square barrel " + i, -7f + i * 0.8f, -2f, new Color(0.30f, 0.22f, 0.14f));
        // Fences behind the houses.
        for (var i = 0; i < 8; i++)
        {
            Cube(world, "Fence W" + i, V(-19f, 0.5f, 32f - i * 9f), V(0.1f, 1f, 7f), Timber);
            Cube(world, "Fence E" + i, V(19f, 0.5f, 34f - i * 9f), V(0.1f, 1f, 7f), Timber);
        }
    }

    private static Transform[] ObjectivePlaces(Transform world)
    {
        // 1: the watch post on the west lane, a tower with the village siren on its platform.
        var post = Pin(world, "Objective 1: watch post", WatchPost, "Watch post", new Color(0.3f, 0.8f, 1f));
        Tower(post, "Watch tower", 3f, -3f, 5f);
        Cube(post, "Siren", V(3f, 5.9f, -3f), V(0.8f, 0.6f, 0.8f), new Color(0.7f, 0.12f, 0.1f));
        House(post, "Guard hut", -4f, 2f, 5f, 4f, 3f, Side.East, DarkStone);

        // 2: the barn with the ammunition cache, open on its west side.
        var barn = Pin(world, "Objective 2: barn", Barn, "Barn", new Color(1f, 0.55f, 0.2f));
        House(barn, "Barn", 0, 0, 14f, 10f, 5f, Side.West, new Color(0.45f, 0.26f, 0.16f), 4f, pitched: true);
        CrateStack(barn, "Cache crates A", -3f, -2f, 41);
        CrateStack(barn, "Cache crates B", 2.5f, 2f, 42);
        Cube(barn, "Hay", V(4.5f, 0.6f, -3f), V(3f, 1.2f, 2.5f), new Color(0.70f, 0.62f, 0.32f));

        // 3: the headman's house, the largest in the village, its door onto the street.
        var house = Pin(world, "Objective 3: headman's house", HeadmansHouse, "Headman's house", new Color(1f, 0.85f, 0.2f));
        House(house, "Headman's house", 0, 0, 12f, 9f, 4.2f, Side.East, Stone, 2.2f, pitched: true);
        Solid(house, "Table", -2f, 0, V(2.2f, 0.8f, 1.2f), Timber);

        // 4: the radar site on the ridge.
        var radar = Pin(world, "Objective 4: radar site", RadarSite, "Radar site", new Color(1f, 0.3f, 0.3f));
        House(radar, "Radar cabin", -7f, 4f, 5f, 4f, 2.8f, Side.South, DarkConcrete);
        Sandbags(radar, "Radar sandbags", 0, 7f, 8f, true);

        // 5: the landing zone beside the mill.
        var lz = Pin(world, "Objective 5: landing zone", LandingZone, "Landing zone", new Color(0.5f, 1f, 0.4f));
        Decal(lz, "Landing field", 0, 0, 16f, 16f, new Color(0.36f, 0.40f, 0.28f), 0.02f);
        for (var k = 0; k < 4; k++)
            Part(lz, "Landing light " + k, PrimitiveShape.Sphere, V(k % 2 == 0 ? -7f : 7f, 0.2f, k < 2 ? -7f : 7f), V(0.3f, 0.3f, 0.3f),
                new Color(0.4f, 1f, 0.5f), lit: false);
        return new[] { post, barn, house, radar, lz };
    }

    private static void Outskirts(Transform world)
    {
        // The road up from the pass where the player comes in.
        Decal(world, "Pass road", 0, 70f, 6f, 40f, Track, 0.011f);
        Rock(world, "Pass rock A", -6f, 74f, 2.6f, 15);
        Rock(world, "Pass rock B", 7f, 70f, 2f, -40);
        Truck(world, "Wrecked car", -14f, 60f, 60f, Rust);
        var r = new Random(23);
        for (var i = 0; i < 40; i++)
        {
            var x = r.Next(-84, 84);
            var z = r.Next(-84, 84);
            if (MathF.Abs(x) < 24 && z > -44 && z < 40) continue;                       // the village
            if (x > RidgeWest - 3 && z < CliffZ + 4) continue;                           // the ridge
            if (MathF.Abs(x) < 5) continue;                                              // the road
            if (Vector3.Distance(V(x, 0, z), LandingZone) < 14f || Vector3.Distance(V(x, 0, z), Mill) < 8f) continue;
            if (Vector3.Distance(V(x, 0, z), WatchPost) < 10f || Vector3.Distance(V(x, 0, z), Barn) < 12f) continue;
            if (Vector3.Distance(V(x, 0, z), Winch) < 6f || Vector3.Distance(V(x, 0, z), LedgeFoot) < 6f) continue;
            if (Vector3.Distance(V(x, 0, z), Mission02.SupplyClearing) < 10f) continue;
            if (i % 3 == 0) Rock(world, "Rock " + i, x, z, 1.4f + r.Next(0, 16) * 0.1f, r.Next(0, 90));
            else Pine(world, "Pine " + i, x, z, 6f + r.Next(0, 40) * 0.1f);
        }
    }


}
