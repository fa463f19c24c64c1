using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.SlotSave;
using Platform.UI;
using Game.MissionKit;
using Game.Ui;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.MissionProps;
using static Game.Missions.Mission03.Mission03Terrain;

namespace Game.Missions.Mission03;

/// <summary>
/// The scripted side of the pass, put in once the player and the rules stand: the crags the
/// snipers hold, the player's activator that wakes the posts, the supply drone called from the
/// ridge, the convoy truck to escort and the lorry of reinforcements coming down the road.
/// </summary>
public static class Mission03Helpers
{
    public const float ActivatorReach = 32f;
    public const float ActivatorTop = 0.8f;

    /// <summary>How high the snipers' rock perches stand.</summary>
    public const float CragHeight = 6f;

    public static readonly Vector3 DroneHome = V(-130, 30, 70);
    public static readonly Vector3 LorryStart = V(-2, 0, -86);
    public static readonly Vector3 LorryStop = V(-1, 0, -74);

    public static void Dress(MissionParts parts)
    {
        var root = new GameObject("Pass life").transform;
        Crags(root);
        MissionZones.Activator(parts.Player, ActivatorReach, ActivatorTop);
        MissionZones.GuardPosts(root, parts.Enemies, Mission03Enemies.PostGuards);
        SupplyDrop.Build(root, DroneHome, Mission03.SupplyClearing, Mission03LootBoxes.DroneDrops);
        var objectives = parts.Rules.Objectives;
        // The truck waits for the tunnel's wires to be cut: it does not drive into a charged bore.
        Convoy(root, parts, objectives[2], objectives[3]);
        // The lorry comes once the truck is at the checkpoint, so the bridge is not fought twice over.
        Reinforcements(root, parts, objectives[3]);
    }

    /// <summary>Rock pillars with a flat top for the snipers: over the ambush, before the spur, across the gorge.</summary>
    private static void Crags(Transform parent)
    {
        foreach (var (x, z) in new[] { (18f, 64f), (14f, 22f), (14f, -52f) })
        {
            Solid(parent, "Crag " + x + "," + z, x, z, V(3f, CragHeight, 3f), Cliff);
            Cube(parent, "Crag cap " + x + "," + z, V(x, CragHeight + 0.05f, z), V(3.2f, 0.1f, 3.2f), Scree);
        }
    }

    private static void Convoy(Transform parent, MissionParts parts, Game.Mission.ObjectiveTrigger wiresCut, Game.Mission.ObjectiveTrigger checkpoint)
    {
        var start = ConvoyRoad[0];
        var truck = Truck(parent, "Convoy truck", start.X, start.Z, 0f, new Color(0.36f, 0.40f, 0.28f));
        // A pennant on the cab, so the truck to look after reads apart from the wrecks.
        Part(truck.transform, "Convoy pennant", PrimitiveShape.Cube, V(0.9f, 3.1f, -2.6f), V(0.05f, 0.5f, 0.7f), new Color(0.2f, 0.5f, 1f), lit: false);
        SlotSaveTracked.Track(truck, Mission03.Name + "/Convoy truck", restoreActive: false);

        var canvas = UiBuild.Canvas("Convoy status", 2);
        // Under the HUD's kill count, so it grows as the HUD does.
        UiBuild.GrowsWithin(canvas, UiBuild.HudArea);
        var label = UiBuild.Label(canvas.transform, "Convoy health", "CONVOY TRUCK  100%", V2(0.5f, 0f), V2(0, 96), V2(420, 36), 26,
            Alignment.Center, UiBuild.Accent, bold: true);

        var escort = truck.AddComponent<ConvoyEscort>();
        escort.Road = ConvoyRoad;
        // A shot-up truck crawls: the escort is a walk beside it, not a run after it.
        escort.Speed = 1.7f;
        escort.StartWhenDone = wiresCut;
        escort.ArrivalObjective = checkpoint;
        escort.Enemies = parts.Enemies.ToArray();
        escort.Status = label;
        // The checkpoint's task counts only with the truck there.
        if (checkpoint.GetComponent<Collider>() is { } zone) zone.enabled = false;
    }

    private static void Reinforcements(Transform parent, MissionParts parts, Game.Mission.ObjectiveTrigger checkpoint)
    {
        var lorry = Truck(parent, "Reinforcement lorry", LorryStart.X, LorryStart.Z, 180f, new Color(0.30f, 0.30f, 0.27f));
        SlotSaveTracked.Track(lorry, Mission03.Name + "/Reinforcement lorry", restoreActive: false);
        var road = lorry.AddComponent<RoadLorry>();
        road.StartWhenDone = checkpoint;
        road.StopAt = LorryStop;
        road.Troopers = Mission03Enemies.RoadReinforcements
            .Select(t => parts.Enemies.FirstOrDefault(e => e.enemyName == t.name)).OfType<Platform.Shooter.EnemyBrain>().ToArray();
    }

    private static System.Numerics.Vector2 V2(float x, float y) => new(x, y);
}
