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
    public static readonly Vector3 DropPoint = Mission02.SupplyClearing + V(0, 12, 0);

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
        Activator(parts.Player);
        foreach (var (name, at, walk) in Villagers) VillagerPoint(root, name, at, walk);
        var lamps = StreetLamps(root);
        Posts(root, parts.Enemies);
        Alarm(root);
        Generator(root, lamps);
        SupplyDrone(root);
        Ledge(root);
        Blueprints(root);
        Turning(root);
    }

    /// <summary>
    /// A flat volume that travels with the player over the valley floor: villagers show inside
    /// it, post guards wake inside it. It stays low (below knee height) wherever the player is,
    /// so it never reaches the winch's lever, which only a body standing at it touches.
    /// </summary>
    private static void Activator(FirstPersonPlayer player)
    {
        var go = new GameObject("Activator");
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = V(2 * ActivatorReach, 2f * ActivatorTop, 2 * ActivatorReach);
        go.AddComponent<OnTriggerNpcActivator>();
        go.AddComponent<PlayerActivator>();
        go.AddComponent<FollowOnGround>().target = player.transform;
        go.transform.position = V(player.transform.position.X, 0, player.transform.position.Z);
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

    /// <summary>Post guards sleep at their posts; the player's activator wakes each as it reaches the post.</summary>
    private static void Posts(Transform parent, IReadOnlyList<EnemyBrain> enemies)
    {
        foreach (var (name, at, _) in Mission02Enemies.PostGuards)
        {
            var guard = enemies.FirstOrDefault(e => e.enemyName == name);
            if (guard == null) continue;
            var post = new GameObject(name + " post", parent);
            post.transform.position = at;
            var marker = post.AddComponent<SphereCollider>();
            marker.isTrigger = true;
            marker.radius = 0.5f;
            post.AddComponent<ActivationController>().Enemy = guard.transform.root.gameObject;
            Solid(post.transform, "Post sandbags", 0, -1.4f, V(2.4f, 1f, 0.6f), Sandbag);
        }
    }

    /// <summary>Walking into the square trips the alarm: the beacon on the well turns red and the siren wails, each time.</summary>
    private static void Alarm(Transform parent)
    {
        var zone = Zone(parent, "Alarm zone", Square, V(16, 6, 16));
        var beacon = new GameObject("Alarm beacon", parent);
        beacon.transform.position = Square + V(0, 3.0f, 0);
        Part(beacon.transform, "Lamp", PrimitiveShape.Sphere, V(0, 0, 0), V(0.5f, 0.5f, 0.5f), new Color(1f, 0.1f, 0.05f), lit: false);
        Part(beacon.transform, "Beam", PrimitiveShape.Cube, V(0, 0, 1.5f), V(0.5f, 0.3f, 3f), new Color(1f, 0.15f, 0.05f, 0.35f), lit: false);
        var sweep = beacon.AddComponent<Rotate>();
        sweep.axis = Rotate.Axis.Y_axis;
        sweep.speed = 6f;
        var siren = beacon.AddComponent<AudioSource>();
        siren.clip = Siren;
        siren.volume = 0.7f;
        beacon.SetActive(false);
        var changer = zone.AddComponent<ZoneChanger>();
        changer.OnEnter.Bind(() =>
        {
            beacon.SetActive(true);
            siren.Play();
            Log.Write("Alarm raised in the village square");
        });
    }

    private static AudioClip? _siren;

    private static AudioClip Siren => _siren ??= SoundSynth.Concat("siren",
        SoundSynth.Sweep("siren up", 520f, 880f, 0.9f, Waveform.Triangle, volume: 0.5f),
        SoundSynth.Sweep("siren down", 880f, 520f, 0.9f, Waveform.Triangle, volume: 0.5f),
        SoundSynth.Sweep("siren up", 520f, 880f, 0.9f, Waveform.Triangle, volume: 0.5f),
        SoundSynth.Sweep("siren down", 880f, 520f, 0.9f, Waveform.Triangle, volume: 0.5f));

    /// <summary>The generator shed behind the barn: walking past it trips the breaker, and every lamp in the village goes out.</summary>
    private static void Generator(Transform parent, List<GameObject> lamps)
    {
        var at = Barn + V(4, 0, -9);
        var shed = new GameObject("Generator shed", parent);
        shed.transform.position = at;
        Solid(shed.transform, "Generator", 0, 0, V(2f, 1.4f, 1.2f), new Color(0.3f, 0.34f, 0.22f));
        var light = Part(shed.transform, "Running light", PrimitiveShape.Sphere, V(0.7f, 1.55f, 0), V(0.18f, 0.18f, 0.18f), new Color(0.3f, 1f, 0.3f), lit: false);
        var zone = Zone(parent, "Generator zone", at + V(0, 0, 2.5f), V(6, 4, 3));
        zone.AddComponent<ZoneChanger>().OnEnter.Bind(() =>
        {
            foreach (var lamp in lamps) lamp.SetActive(false);
            light.SetActive(false);
            Log.Write("The village lights went out");
        });
    }

    /// <summary>The clearing east of the pass calls in the supply drone; the manager switches it on.</summary>
    private static void SupplyDrone(Transform parent)
    {
        var home = new GameObject("Drone home", parent);
        home.transform.position = DroneHome;
        var drop = new GameObject("Drone drop point", parent);
        drop.transform.position = DropPoint;
        Decal(parent, "Drop marker", Mission02.SupplyClearing.X, Mission02.SupplyClearing.Z, 4f, 4f, new Color(0.9f, 0.5f, 0.1f), 0.02f);

        var drone = new GameObject("Supply drone", parent);
        drone.transform.position = DroneHome;
        var t = drone.transform;
        var grey = new Color(0.2f, 0.22f, 0.24f);
        Cube(t, "Body", V(0, 0, 0), V(1.4f, 0.35f, 1.4f), grey);
        for (var k = 0; k < 4; k++)
        {
            var arm = V(k % 2 == 0 ? -1.1f : 1.1f, 0.15f, k < 2 ? -1.1f : 1.1f);
            Cube(t, "Arm " + k, arm * 0.5f, V(0.12f, 0.1f, 0.12f) + V(MathF.Abs(arm.X), 0, MathF.Abs(arm.Z)) * 0.9f, grey);
            var rotor = Part(t, "Rotor " + k, PrimitiveShape.Cube, arm, V(1.1f, 0.03f, 0.12f), new Color(0.5f, 0.5f, 0.52f));
            var spin = rotor.AddComponent<Rotate>();
            spin.axis = Rotate.Axis.Y_axis;
            spin.speed = 25f;
        }
        // Lit up so it can be followed across the night sky: navigation lights, a strobe and the beam of its searchlight.
        Part(t, "Light port", PrimitiveShape.Sphere, V(-1.1f, 0.1f, 0), V(0.35f, 0.35f, 0.35f), new Color(1f, 0.15f, 0.1f), lit: false);
        Part(t, "Light starboard", PrimitiveShape.Sphere, V(1.1f, 0.1f, 0), V(0.35f, 0.35f, 0.35f), new Color(0.2f, 1f, 0.3f), lit: false);
        Part(t, "Strobe", PrimitiveShape.Sphere, V(0, 0.3f, 0), V(0.3f, 0.3f, 0.3f), new Color(1f, 1f, 0.95f), lit: false);
        var beam = Part(t, "Searchlight beam", PrimitiveShape.Cone, V(0, -4.2f, 0), V(3.5f, 7f, 3.5f), new Color(1f, 0.95f, 0.8f, 0.1f), lit: false);
        beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var carried = new GameObject("Carried loot box", t);
        carried.transform.localPosition = V(0, -0.9f, 0);
        Cube(carried.transform, "Crate", V(0, 0, 0), V(1.1f, 0.8f, 0.72f), LootBoxes.CrateColor);
        Cube(carried.transform, "Band", V(0, 0, 0), V(0.16f, 0.82f, 0.74f), LootBoxes.BandColor);

        var controller = drone.AddComponent<DroneController>();
        controller.target = drop.transform;
        controller.spawnPosition = home.transform;
        controller.lootbox = carried;
        controller.speed = 0.6f;
        controller.lootboxPrefabs = Mission02LootBoxes.DroneDrops;
        drone.SetActive(false);

        // The manager flies the drone from the moment it is handed one, so it gets it only when the clearing calls.
        var zone = Zone(parent, "Supply clearing", Mission02.SupplyClearing, V(12, 6, 12));
        zone.AddComponent<ZoneChanger>().OnEnter.Bind(() =>
        {
            var manager = myGameManager.Instance;
            if (manager == null) return;
            // The dialog offers one box at a time, so a box still lying unopened would be buried under the next one.
            if (controller.droppedBox is { IsDestroyed: false } lying && lying.GetComponent<LootBox.LootBoxController>() is { isOpened: false }) return;
            if (manager.drone == null) Log.Write("Supply drone called in");
            manager.drone = drone;
            manager.startDrone();
        });
    }

    /// <summary>The rope winch lets a rope down the cliff and arms the ledge; the ledge then takes the player up the ridge.</summary>
    private static void Ledge(Transform parent)
    {
        var top = new GameObject("Ledge top", parent);
        top.transform.position = LedgeTop;
        var ledgeObject = new GameObject("Ridge ledge", parent);
        ledgeObject.transform.position = LedgeFoot + V(0, 1f, -0.2f);
        var ledgeVolume = ledgeObject.AddComponent<BoxCollider>();
        ledgeVolume.isTrigger = true;
        ledgeVolume.size = V(4f, 2f, 1.8f);
        ledgeVolume.enabled = false;
        ledgeObject.AddComponent<LedgeClimb>().top = top.transform;

        var rope = Part(parent, "Rope", PrimitiveShape.Cylinder, V(LedgeFoot.X, RidgeHeight * 0.5f, CliffZ + 0.7f), V(0.08f, RidgeHeight, 0.08f),
            new Color(0.75f, 0.65f, 0.4f), lit: false);
        rope.SetActive(false);
        SlotSaveTracked.Track(rope, "Mission02/Rope", restoreTransform: false);

        var winch = new GameObject("Rope winch", parent);
        winch.transform.position = Winch;
        Solid(winch.transform, "Winch drum", 0, 0, V(1.4f, 1f, 1f), Timber);
        Part(winch.transform, "Winch handle", PrimitiveShape.Cube, V(0.9f, 0.8f, 0), V(0.1f, 0.6f, 0.1f), Metal);
        // The lever hangs at chest height: a body standing at the winch touches it, the low activator never does.
        var arming = Zone(parent, "Winch zone", Winch + V(0, 1.2f, 1.5f), V(3, 1.2f, 2));
        arming.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = ledgeVolume;
        SlotSaveTracked.Track(arming, "Mission02/Winch", restoreActive: false, restoreTransform: false);
        arming.AddComponent<ZoneChanger>().OnEnter.Bind(() => rope.SetActive(true));
    }

    /// <summary>The radar blueprints on the headman's table.</summary>
    private static void Blueprints(Transform parent)
    {
        var pack = new GameObject("Blueprint pack", parent);
        pack.transform.position = HeadmansHouse + V(-2f, 0.95f, 0);
        var volume = pack.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        // Reaches past the table's edge, so standing at the table is enough.
        volume.radius = 1.8f;
        pack.AddComponent<blueprintpack>();
        // Nothing else records the pack as taken, so the save slot keeps whether it is still there.
        SlotSaveTracked.Track(pack, "Mission02/Blueprint pack", restoreTransform: false);
        Cube(pack.transform, "Tube", V(0, 0, 0), V(0.9f, 0.12f, 0.12f), new Color(0.25f, 0.45f, 0.9f));
        Cube(pack.transform, "Satchel", V(0.1f, 0.05f, 0.25f), V(0.5f, 0.2f, 0.35f), new Color(0.2f, 0.3f, 0.6f));
        Part(pack.transform, "Glow", PrimitiveShape.Cylinder, V(0, -0.14f, 0), V(1.4f, 0.01f, 1.4f), new Color(0.4f, 0.6f, 1f, 0.5f), lit: false);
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

    private static GameObject Zone(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var zone = new GameObject(name, parent);
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = V(0, size.Y * 0.5f, 0);
        return zone;
    }
}
