using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using static Blocks;
using static Mission01Terrain;

/// <summary>
/// The game layer of "Mission01": the mission manager with its five objectives, the status bar
/// and its HUD, an objective zone at each objective place (the helipad, the way out, completes
/// on arrival), two reinforcements from spawners and the guards of the outlying places asleep
/// until the player comes near.
/// </summary>
public static class MissionRules
{
    /// <summary>The tasks in map order: radio mast, fuel depot, ammunition dump, headquarters, helipad.</summary>
    public static readonly string[] Descriptions =
    {
        "Cut their radio: sabotage the transmitter at the mast.",
        "Rig the fuel depot with demolition charges.",
        "Plant explosives in the ammunition dump.",
        "Secure the intel at headquarters.",
        "Reach the helipad for extraction.",
    };

    /// <summary>Footprints of the five objective zones, in the same order.</summary>
    public static readonly Vector3[] ZoneSizes =
    {
        V(12, 4, 12), V(16, 4, 16), V(12, 4, 12), V(7, 4, 7), V(16, 4, 16),
    };

    /// <summary>Where the sleeping groups are, and how far around each one the guards belong to it.</summary>
    public static readonly (string name, Vector3 at, float radius, float zone)[] WakeAreas =
    {
        ("Radio mast", RadioMast, 14f, 56f),
        ("Fuel depot", FuelDepot, 16f, 56f),
        ("Ammunition dump", AmmoDump, 16f, 56f),
        ("Helipad", Helipad, 18f, 64f),
    };

    public const float WakeInterval = 1.5f;

    /// <param name="objectivePlaces">The map's five objective places (each carries its map marker), in task order.</param>
    /// <param name="enemies">Every enemy the map put down.</param>
    public static MissionRulesRefs Build(FirstPersonPlayer player, IReadOnlyList<Transform> objectivePlaces,
        IReadOnlyList<EnemyBrain> enemies, UIController? ui = null)
    {
        var manager = new GameObject("GameManager").AddComponent<myGameManager>();
        manager.player = player;
        manager.playerWeapon = player.weaponInventory;

        // The bar lives beside the HUD, not on it: a screen that hides the HUD must not stop the health check.
        var bar = new GameObject("StatusBar").AddComponent<StatusBar>();
        bar.Player = player;
        var hud = MissionHud.Build(bar, manager, player);

        var triggers = BuildObjectives(manager, objectivePlaces);
        foreach (var trigger in triggers) trigger.onCompleted.Bind(bar.PopUpForCompletedTask);
        var spawners = BuildReinforcements();
        var zones = BuildWakeZones(enemies);

        bar.totalTask = triggers.Length;
        bar.totalEnemy = enemies.Count + spawners.Count(WillSpawn);

        var refs = new MissionRulesRefs
        {
            Bar = bar, Manager = manager, Hud = hud, Objectives = triggers, Spawners = spawners, WakeZones = zones,
        };
        if (ui != null) refs.UseScreens(ui);
        return refs;
    }

    private static ObjectiveTrigger[] BuildObjectives(myGameManager manager, IReadOnlyList<Transform> places)
    {
        var count = Math.Min(places.Count, Descriptions.Length);
        var triggers = new ObjectiveTrigger[count];
        var pins = new List<MapPin>();
        for (var i = 0; i < count; i++)
        {
            var place = places[i];
            manager.objectives.Add(new GameObjective { index = i + 1, description = Descriptions[i] });
            var volume = place.gameObject.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = ZoneSizes[i];
            volume.center = V(0, ZoneSizes[i].Y * 0.5f, 0);
            var trigger = place.gameObject.AddComponent<ObjectiveTrigger>();
            trigger.taskIndex = i + 1;
            trigger.lastObjective = i == count - 1;
            trigger.objective = ObjectiveItem(place, i);
            triggers[i] = trigger;
            if (place.gameObject.GetComponent<MapPin>() is { } pin) pins.Add(pin);
        }
        manager.Objectives = pins.ToArray();
        return triggers;
    }

    /// <summary>What the player leaves behind at a place while its task runs: a charge, the intel case, a smoke marker.</summary>
    private static GameObject ObjectiveItem(Transform place, int task)
    {
        var (name, color, size) = task switch
        {
            3 => ("Intel case", new Color(0.15f, 0.15f, 0.16f), V(0.5f, 0.35f, 0.15f)),
            4 => ("Smoke marker", new Color(0.35f, 0.95f, 0.35f), V(0.25f, 0.6f, 0.25f)),
            _ => ("Demolition charge", new Color(0.85f, 0.75f, 0.25f), V(0.45f, 0.3f, 0.3f)),
        };
        var item = Cube(place, name, V(0, 0.9f + size.Y * 0.5f, 0), size, color);
        item.GetComponent<MeshRenderer>()!.lit = false;
        item.SetActive(false);
        return item;
    }

    /// <summary>Two soldiers who join the defence as the mission starts: one walks the yard by the headquarters, one watches the north road.</summary>
    private static EnemySpawner[] BuildReinforcements()
    {
        var parent = new GameObject("Reinforcements").transform;
        var route = new GameObject("Reinforcement route", parent).AddComponent<WaypointGroup>();
        foreach (var p in new[] { V(-12, 0, -16), V(10, 0, -16), V(10, 0, -4), V(-12, 0, -4) })
            new GameObject("Point", route.transform).transform.position = p;

        var patrol = Spawner(parent, "Reinforcement patrol", V(-12, 0, -16), "Corporal Haddad");
        patrol.waypoints = route;
        patrol.walkOnPatrol = true;
        var watch = Spawner(parent, "Reinforcement watch", V(6, 0, -62), "Private Sayer");
        watch.standWatch = true;
        return new[] { patrol, watch };
    }

    private static EnemySpawner Spawner(Transform parent, string name, Vector3 at, string enemyName)
    {
        var go = new GameObject(name, parent);
        go.transform.position = at;
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.enemy = EnemyTemplates.Soldier;
        spawner.enemyName = enemyName;
        spawner.hitPoints = 100f;
        spawner.damage = 4f;
        return spawner;
    }

    private static bool WillSpawn(EnemySpawner s) =>
        s.enemy != null && (!(s.walkOnPatrol || s.patrolOnce) || (s.waypoints != null && s.waypoints.Count > 0));

    /// <summary>
    /// The guards around each outlying place (snipers excepted, they keep their towers) sleep until
    /// the player walks into the area, then come to one after another.
    /// </summary>
    private static EnemySpawnersController[] BuildWakeZones(IReadOnlyList<EnemyBrain> enemies)
    {
        var parent = new GameObject("Wake zones").transform;
        var zones = new List<EnemySpawnersController>();
        var taken = new HashSet<EnemyBrain>();
        foreach (var (name, at, radius, size) in WakeAreas)
        {
            var group = new List<GameObject>();
            foreach (var brain in enemies)
            {
                if (taken.Contains(brain) || brain.isSniper || brain.kind == EnemyKind.Sniper) continue;
                var d = brain.transform.position - at;
                if (d.X * d.X + d.Z * d.Z > radius * radius) continue;
                taken.Add(brain);
                group.Add(brain.gameObject);
            }
            if (group.Count == 0) continue;
            var zoneObject = new GameObject(name + " wake zone", parent);
            zoneObject.transform.position = at;
            var volume = zoneObject.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = V(size, 8, size);
            volume.center = V(0, 2, 0);
            var zone = zoneObject.AddComponent<EnemySpawnersController>();
            zone.spawners = group.ToArray();
            zone.timeOffset = WakeInterval;
            foreach (var enemy in group) enemy.SetActive(false);
            zones.Add(zone);
        }
        return zones.ToArray();
    }
}
