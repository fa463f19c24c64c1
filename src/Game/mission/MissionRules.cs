using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Game.FrontEnd;
using Game.MissionKit;
using Game.Screens;
using static Game.MissionKit.Blocks;

namespace Game.Mission;

/// <summary>
/// The game layer every mission shares: the mission manager with the mission's tasks, the
/// status bar and its HUD, an objective zone at each task's place (the last one completes on
/// arrival), the reinforcements from spawners and the guards of each wake area asleep until the
/// player comes near.
/// </summary>
public static class MissionRules
{
    /// <param name="objectivePlaces">The map's task places (each carries its map marker), in task order.</param>
    /// <param name="enemies">Every enemy the map put down.</param>
    public static MissionRulesRefs Build(MissionData mission, FirstPersonPlayer player, IReadOnlyList<Transform> objectivePlaces,
        IReadOnlyList<EnemyBrain> enemies, UIController? ui = null)
    {
        ShooterWorld.Current.ShootersAtOnce = DifficultyLevels.StoredShootersAtOnce();
        var manager = new GameObject("GameManager").AddComponent<myGameManager>();
        manager.player = player;
        manager.playerWeapon = player.weaponInventory;

        // The bar lives beside the HUD, not on it: a screen that hides the HUD must not stop the health check.
        var bar = new GameObject("StatusBar").AddComponent<StatusBar>();
        bar.Player = player;
        // Two seconds to see who it was before the result screen.
        bar.deathMomentSeconds = 2f;
        var hud = MissionHud.Build(bar, manager, player);

        var triggers = BuildObjectives(manager, objectivePlaces, mission.Tasks);
        foreach (var trigger in triggers) trigger.onCompleted.Bind(bar.PopUpForCompletedTask);
        var spawners = BuildReinforcements(mission.Reinforcements);
        var zones = BuildWakeZones(enemies, mission.WakeAreas, mission.WakeInterval);

        bar.totalTask = triggers.Length;
        bar.totalEnemy = enemies.Count + spawners.Count(WillSpawn);

        var refs = new MissionRulesRefs
        {
            Bar = bar, Manager = manager, Hud = hud, Objectives = triggers, Spawners = spawners, WakeZones = zones,
        };
        if (ui != null) refs.UseScreens(ui);
        return refs;
    }

    private static ObjectiveTrigger[] BuildObjectives(myGameManager manager, IReadOnlyList<Transform> places, MissionTask[] tasks)
    {
        var count = Math.Min(places.Count, tasks.Length);
        var triggers = new ObjectiveTrigger[count];
        var pins = new List<MapPin>();
        for (var i = 0; i < count; i++)
        {
            var place = places[i];
            var task = tasks[i];
            // The list names the marker's colour, so the task can be found on the map and the minimap.
            var marker = place.gameObject.GetComponent<MapPin>();
            var description = marker == null ? task.Description : task.Description + " (" + MarkerColours.Name(marker.color) + ")";
            manager.objectives.Add(new GameObjective { index = i + 1, description = description });
            var volume = place.gameObject.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = task.ZoneSize;
            volume.center = V(0, task.ZoneSize.Y * 0.5f, 0);
            var trigger = place.gameObject.AddComponent<ObjectiveTrigger>();
            trigger.taskIndex = i + 1;
            trigger.lastObjective = i == count - 1;
            trigger.objective = ObjectiveItem(place, task);
            triggers[i] = trigger;
            if (marker != null)
            {
                pins.Add(marker);
                Beacon(place, marker.color, task.ZoneSize);
            }
        }
        manager.Objectives = pins.ToArray();
        return triggers;
    }

    /// <summary>
    /// A column of light in the marker's colour over the place, tall enough to show over roofs and
    /// walls from across the map, and a ring on the ground round the zone, so the place is found
    /// in the world and not only on the map. Neither blocks a step or a shot.
    /// </summary>
    private static void Beacon(Transform place, Color color, Vector3 zone)
    {
        var beacon = new GameObject(ObjectiveTrigger.BeaconName, place);
        var column = Blocks.Part(beacon.transform, "Light column", PrimitiveShape.Cylinder, V(0, BeaconHeight * 0.5f, 0), V(0.7f, BeaconHeight, 0.7f),
            color.WithAlpha(0.45f), lit: false);
        var across = MathF.Min(zone.X, zone.Z);
        var ring = Blocks.Part(beacon.transform, "Ground ring", PrimitiveShape.Cylinder, V(0, 0.04f, 0), V(across, 0.02f, across), color.WithAlpha(0.22f), lit: false);
        // The objective list names the colour, so night and thermal vision must not take it away.
        column.GetComponent<MeshRenderer>()!.KeepsColourUnderVision = true;
        ring.GetComponent<MeshRenderer>()!.KeepsColourUnderVision = true;
    }

    public const float BeaconHeight = 24f;

    /// <summary>What the player leaves behind at a place while its task runs (a charge, a case, a smoke marker).</summary>
    private static GameObject ObjectiveItem(Transform place, MissionTask task)
    {
        var item = Cube(place, task.ItemName, V(0, 0.9f + task.ItemSize.Y * 0.5f, 0), task.ItemSize, task.ItemColor);
        item.GetComponent<MeshRenderer>()!.lit = false;
        item.SetActive(false);
        return item;
    }

    private static EnemySpawner[] BuildReinforcements(Reinforcement[] reinforcements)
    {
        if (reinforcements.Length == 0) return Array.Empty<EnemySpawner>();
        var parent = new GameObject("Reinforcements").transform;
        var spawners = new EnemySpawner[reinforcements.Length];
        for (var i = 0; i < reinforcements.Length; i++)
        {
            var r = reinforcements[i];
            WaypointGroup? route = null;
            if (r.Route is { Length: > 0 } points)
            {
                route = new GameObject(r.Name + " route", parent).AddComponent<WaypointGroup>();
                foreach (var p in points) new GameObject("Point", route.transform).transform.position = p;
            }
            var go = new GameObject(r.Name, parent);
            go.transform.position = r.At;
            var spawner = go.AddComponent<EnemySpawner>();
            spawner.enemy = r.Enemy;
            spawner.enemyName = r.EnemyName;
            spawner.hitPoints = r.HitPoints;
            spawner.damage = r.Damage;
            spawner.standWatch = r.StandWatch;
            spawner.waypoints = route;
            spawner.walkOnPatrol = route != null;
            spawners[i] = spawner;
        }
        return spawners;
    }

    private static bool WillSpawn(EnemySpawner s) =>
        s.enemy != null && (!(s.walkOnPatrol || s.patrolOnce) || (s.waypoints != null && s.waypoints.Count > 0));

    /// <summary>
    /// The guards around each outlying place (snipers excepted, they keep their towers) sleep until
    /// the player walks into the area, then come to one after another.
    /// </summary>
    private static EnemySpawnersController[] BuildWakeZones(IReadOnlyList<EnemyBrain> enemies, WakeArea[] areas, float interval)
    {
        if (areas.Length == 0) return Array.Empty<EnemySpawnersController>();
        var parent = new GameObject("Wake zones").transform;
        var zones = new List<EnemySpawnersController>();
        var taken = new HashSet<EnemyBrain>();
        foreach (var (name, at, radius, size) in areas)
        {
            var group = new List<GameObject>();
            foreach (var brain in enemies)
            {
                if (taken.Contains(brain) || brain.isSniper) continue;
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
            zone.timeOffset = interval;
            foreach (var enemy in group) enemy.SetActive(false);
            zones.Add(zone);
        }
        return zones.ToArray();
    }
}
