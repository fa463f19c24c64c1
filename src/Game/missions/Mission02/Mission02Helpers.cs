using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.SlotSave;
using Game.MissionKit;
using Game.Behaviours;
using Game.Mission;
using LootBox;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission02.Mission02Terrain;

namespace Game.Missions.Mission02;

/// <summary>
/// The scripted side of Korvash, put in once the player and the rules stand: the player's
/// activator (villagers appear and vanish with it, post guards wake with it), the villagers
/// who walk and stop, the alarm in the square and the generator that puts the lamps out, the
/// clearing that calls in the supply drone, the rope winch that arms the ledge up the ridge,
/// the blueprint pack, and the things that turn: radar dishes, the windmill, the alarm beacon.
/// </summary>
public static class Mission02Helpers
{
    /// <summary>How far round the player villagers are about and post guards awake (half the side of the volume).</summary>
    public const float ActivatorReach = 36f;

    /// <summary>How high above the valley floor the activator reaches.</summary>
    public const float ActivatorTop = 0.8f;

    public static readonly Vector3 DroneHome = V(70, 26, 120);

    public const string AlarmCaption = "Alarm!";
    public const string LightsOutCaption = "Lights out";
    public static readonly Vector3 DropPoint = Mission02.SupplyClearing + V(0, SupplyDrop.DropHeight, 0);

    public static readonly (string name, Vector3 at, Vector3[] walk)[] Villagers =
    {
        ("Old Tomas", V(-4, 0, 24), new[] { V(-4, 0, 24), V(-4, 0, 12), V(3, 0, 12) }),
        ("Mira the baker", V(4, 0, -12), new[] { V(4, 0, -12), V(4, 0, -26), V(-3, 0, -26) }),
        ("Young Pavel", V(-16, 0, 4), new[] { V(-16, 0, 4), V(-16, 0, -4), V(-16, 0, 12) }),
        ("Shepherd Ilya", V(-40, 0, 0), new[] { V(-40, 0, 0), V(-52, 0, 6), V(-40, 0, 10) }),
    };

    public static void Dress(MissionParts parts)
    {
        var root = new GameObject("Village life").transform;
        MissionZones.Activator(parts.Player, ActivatorReach, ActivatorTop);
        foreach (var (name, at, walk) in Villagers) VillagerPoint(root, name, at, walk);
        var lamps = StreetLamps(root);
        MissionZones.GuardPosts(root, parts.Enemies, Mission02Enemies.PostGuards);
        Alarm(root);
        Generator(root, lamps);
        SupplyDrop.Build(root, DroneHome, Mission02.SupplyClearing, Mission02LootBoxes.DroneDrops);
        LedgeRope.Build(root, "Ridge ledge", LedgeFoot, LedgeTop, RidgeHeight, Winch, Mission02.Name);
        // The radar blueprints on the headman's table.
        LedgeRope.Blueprints(root, HeadmansHouse + V(-2f, 0.95f, 0), Mission02.Name);
        Turning(root);
    }

    /// <summary>An "npcSpawn" point whose first child is the villager, hidden until the activator comes near.</summary>
    private static void VillagerPoint(Transform parent, string name, Vector3 at, Vector3[] walk)
    {
        var point = new GameObject(name + " spawn point", parent) { tag = OnTriggerNpcActivator.SpawnTag };
        point.transform.position = at;
        var marker = point.AddComponent<SphereCollider>();
        marker.isTrigger = true;
        marker.radius = 0.5f;

        var villager = new GameObject(name, point.transform);
        // The name plate first: the name setter takes down the first child.
        Part(villager.transform, "Name plate", PrimitiveShape.Cube, V(0, 2.15f, 0), V(0.7f, 0.12f, 0.04f), new Color(1f, 0.9f, 0.5f), lit: false);
        VillagerFigure.Build(villager);
        Part(villager.transform, "Lantern", PrimitiveShape.Sphere, V(0.35f, 0.9f, -0.1f), V(0.16f, 0.2f, 0.16f), LampGlow, lit: false);
        var agent = villager.AddComponent<NavAgent>();
        agent.speed = 1.2f;
        var npc = villager.AddComponent<MyNPCController>();
        npc.minOffset = 3f;
        npc.maxOffset = 7f;
        villager.AddComponent<VillagerWalk>().route = walk;
        villager.AddComponent<AiNameSetter>();
        villager.SetActive(false);
    }

    /// <summary>The village's street lamps: a post, a bulb that glows, the pool of light below. Returns the lit parts.</summary>
    private static List<GameObject> StreetLamps(Transform parent)
    {
        var lit = new List<GameObject>();
        for (var i = 0; i < Lamps.Length; i++)
        {
            var lamp = new GameObject("Lamp " + (i + 1), parent);
            lamp.transform.position = Lamps[i];
            Part(lamp.transform, "Post", PrimitiveShape.Cylinder, V(0, 1.6f, 0), V(0.12f, 3.2f, 0.12f), Metal);
            var glow = new GameObject("Glow", lamp.transform);
            Part(glow.transform, "Bulb", PrimitiveShape.Sphere, V(0, 3.3f, 0), V(0.4f, 0.4f, 0.4f), LampGlow, lit: false);
            // The bulb lights the street round it; it goes out with the rest of the glow.
            var bulbLight = new GameObject("Lamp light", glow.transform);
            bulbLight.transform.localPosition = V(0, 3.2f, 0);
            var throws = bulbLight.AddComponent<PointLight>();
            throws.color = LampGlow;
            throws.intensity = 1.3f;
            throws.range = 9f;
            Part(glow.transform, "Pool", PrimitiveShape.Cylinder, V(0, 0.02f, 0), V(7f, 0.01f, 7f), new Color(1f, 0.75f, 0.4f, 0.16f), lit: false);
            lit.Add(glow);
        }
        return lit;
    }

    /// <summary>Walking into the square trips the alarm: the beacon on the well turns red and the siren wails, each time.</summary>
    private static void Alarm(Transform parent)
    {
        var zone = MissionZones.Zone(parent, "Alarm zone", Square, V(16, 6, 16));
        var beacon = new GameObject("Alarm beacon", parent);
        beacon.transform.position = Square + V(0, 3.0f, 0);
        Part(beacon.transform, "Lamp", PrimitiveShape.Sphere, V(0, 0, 0), V(0.5f, 0.5f, 0.5f), new Color(1f, 0.1f, 0.05f), lit: false);
        Part(beacon.transform, "Beam", PrimitiveShape.Cube, V(0, 0, 1.5f), V(0.5f, 0.3f, 3f), new Color(1f, 0.15f, 0.05f, 0.35f), lit: false);
        var sweep = beacon.AddComponent<Rotate>();
        sweep.axis = Rotate.Axis.Y_axis;
        sweep.speed = 6f;
        var siren = beacon.AddComponent<AudioSource>();
        siren.clip = MissionSounds.Siren;
        siren.volume = 0.7f;
        beacon.SetActive(false);
        var changer = zone.AddComponent<ZoneChanger>();
        changer.OnEnter.Bind(() =>
        {
            beacon.SetActive(true);
            siren.Play();
            Log.Write("Alarm raised in the village square");
            EventCaption.Current.Say(AlarmCaption);
        });
    }

    /// <summary>The generator shed behind the barn: walking past it trips the breaker, and every lamp in the village goes out.</summary>
    private static void Generator(Transform parent, List<GameObject> lamps)
    {
        var at = Barn + V(4, 0, -9);
        var shed = new GameObject("Generator shed", parent);
        shed.transform.position = at;
        Solid(shed.transform, "Generator", 0, 0, V(2f, 1.4f, 1.2f), new Color(0.3f, 0.34f, 0.22f));
        var light = Part(shed.transform, "Running light", PrimitiveShape.Sphere, V(0.7f, 1.55f, 0), V(0.18f, 0.18f, 0.18f), new Color(0.3f, 1f, 0.3f), lit: false);
        var zone = MissionZones.Zone(parent, "Generator zone", at + V(0, 0, 2.5f), V(6, 4, 3));
        zone.AddComponent<ZoneChanger>().OnEnter.Bind(() =>
        {
            foreach (var lamp in lamps) lamp.SetActive(false);
            light.SetActive(false);
            Log.Write("The village lights went out");
            EventCaption.Current.Say(LightsOutCaption);
        });
    }

    /// <summary>Two radar dishes sweep the sky over the ridge; the mill's sails turn in the night wind.</summary>
    private static void Turning(Transform parent)
    {
        for (var i = 0; i < 2; i++)
        {
            var baseAt = RadarSite + V(i == 0 ? -3f : 4f, 0, i == 0 ? -4f : -1f);
            Solid(parent, "Radar mast " + (i + 1), baseAt.X, baseAt.Z, V(0.5f, 4f, 0.5f), Metal, baseY: RidgeHeight);
            var dish = new GameObject("Radar dish " + (i + 1), parent);
            dish.transform.position = baseAt + V(0, 4.3f, 0);
            Cube(dish.transform, "Dish", V(0, 0.4f, 0.3f), V(3f, 1.6f, 0.15f), new Color(0.75f, 0.76f, 0.78f));
            Cube(dish.transform, "Feed", V(0, 0.4f, -0.6f), V(0.1f, 0.1f, 1.6f), Metal);
            Part(dish.transform, "Warning light", PrimitiveShape.Sphere, V(0, 1.35f, 0.3f), V(0.2f, 0.2f, 0.2f), new Color(1f, 0.2f, 0.15f), lit: false);
            var spin = dish.AddComponent<Rotate>();
            spin.axis = Rotate.Axis.Y_axis;
            spin.speed = i == 0 ? 1.5f : -1.1f;
        }

        var mill = new GameObject("Windmill", parent);
        mill.transform.position = Mill;
        Part(mill.transform, "Tower", PrimitiveShape.Cylinder, V(0, 4f, 0), V(4f, 8f, 4f), Stone).AddComponent<BoxCollider>();
        Part(mill.transform, "Cap", PrimitiveShape.Cone, V(0, 9f, 0), V(4.4f, 2f, 4.4f), Timber);
        var sails = new GameObject("Sails", mill.transform);
        sails.transform.localPosition = V(0, 7f, 2.3f);
        for (var k = 0; k < 4; k++)
        {
            var arm = new GameObject("Sail arm " + k, sails.transform);
            arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2f);
            Cube(arm.transform, "Spar", V(0, 2.8f, 0), V(0.18f, 5.6f, 0.1f), Timber);
            Cube(arm.transform, "Cloth", V(0.55f, 3.2f, 0.02f), V(0.9f, 4.2f, 0.04f), new Color(0.78f, 0.74f, 0.64f));
        }
        var turn = sails.AddComponent<Rotate>();
        turn.axis = Rotate.Axis.Z_axis;
        turn.speed = 0.8f;
    }

}
