using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Platform.SlotSave;
using Platform.UI;
using Game.Mission;
using Game.MissionKit;
using Game.Screens;
using Game.Economy;
using static Game.MissionKit.Blocks;
using static Game.Ui.UiBuild;

namespace Game.Save;

/// <summary>
/// Saving and resuming a mission: its save points (a lit marker, a map pin and a prompt), the
/// save and load screens, the save keys of every enemy and of the player, and the objects a
/// save slot tracks so a resumed game looks as the player left it.
/// </summary>
public static class MissionSaves
{
    /// <summary>
    /// Save points are violet on the map and on the ground: every mission's first objective is
    /// blue, and a save pad the same blue beside it read as a second objective.
    /// </summary>
    public static readonly Color SavePointColor = new(0.78f, 0.45f, 1f);

    public const string PlayerKey = "Player";

    public static SaveScreens.Parts Build(MissionData mission, FirstPersonPlayer player, IReadOnlyList<EnemyBrain> enemies,
        IReadOnlyList<WeaponPickup> pickups, MissionRulesRefs rules, UIController ui)
    {
        var screens = SaveScreens.Build(ui);

        // Every enemy of the map is listed, so each carries its death and body into a save.
        foreach (var brain in enemies)
            rules.Manager.allEnemies.Add(brain.gameObject.GetComponent<MyAISaver>() ?? brain.gameObject.AddComponent<MyAISaver>());
        for (var i = 0; i < rules.Spawners.Length; i++) rules.Spawners[i].saveKey = "Reinforcement" + i;

        player.gameObject.AddComponent<MyFPSPlayerSaver>().key = PlayerKey;
        var loader = ui.gameObject.AddComponent<LoadGameManager>();
        loader.player = player.transform;

        Track(player, pickups, rules);
        BuildPoints(rules.HudCanvas.transform, mission.SavePoints);
        return screens;
    }

    /// <summary>
    /// What a slot keeps beyond the game's own keys: the pick-ups still lying around, which guns
    /// the player holds (without it a gun picked up before the save is not held after the load and
    /// its ammunition keys are ignored), and the wake zones that already called their guards.
    /// </summary>
    private static void Track(FirstPersonPlayer player, IReadOnlyList<WeaponPickup> pickups, MissionRulesRefs rules)
    {
        for (var i = 0; i < pickups.Count; i++)
            SlotSaveTracked.Track(pickups[i].gameObject, "Pickup/" + i + "/" + pickups[i].Gun, restoreTransform: false);
        var inventory = player.weaponInventory!;
        foreach (var unit in MyFPSPlayerSaver.Units(inventory))
            SlotSaveTracked.Track(unit.gameObject, "Player/Weapon/" + unit.GunName, restoreActive: false, restoreTransform: false);
        foreach (var zone in rules.WakeZones)
            SlotSaveTracked.Track(zone.gameObject, "WakeZone/" + zone.name, restoreActive: false, restoreTransform: false);
    }

    private static void BuildPoints(Transform hud, SavePointSpot[] points)
    {
        var prompt = Label(hud, "SavePrompt", SaveGameTrigger.PromptFor(Platform.Input.KeyBindings.Current[Platform.Input.PlayerAction.SaveAtPoint]), V(0.5f, 1), V(0, -150), V(600, 40),
            26, Alignment.Center, Accent, bold: true);
        prompt.gameObject.SetActive(false);

        var parent = new GameObject("Save points").transform;
        for (var i = 0; i < points.Length; i++)
        {
            var (name, at) = points[i];
            var go = new GameObject("Save point " + (i + 1), parent);
            go.transform.position = at;
            var volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = V(4, 3, 4);
            volume.center = V(0, 1.5f, 0);
            var point = go.AddComponent<SaveGameTrigger>();
            point.saveName = name;
            point.saveTriggerId = i + 1;
            point.prompt = prompt;
            var spawn = new GameObject("Spawn point", go.transform);
            point.spawnPoint = spawn.transform;
            var pin = go.AddComponent<MapPin>();
            pin.label = "Save point";
            pin.color = SavePointColor;
            Marker(go.transform);
        }
    }

    /// <summary>A pad to stand on with a glowing post at its edge, visible from far across the sand.</summary>
    private static void Marker(Transform at)
    {
        var glow = SavePointColor;
        Part(at, "Pad", PrimitiveShape.Cylinder, V(0, 0.03f, 0), V(3.2f, 0.06f, 3.2f), new Color(0.18f, 0.36f, 0.5f), lit: false);
        // Off the middle, so a player standing on the pad does not stand inside the post.
        Part(at, "Post", PrimitiveShape.Cylinder, V(1.9f, 1.1f, 0), V(0.2f, 2.2f, 0.2f), glow, lit: false);
        Part(at, "Lamp", PrimitiveShape.Sphere, V(1.9f, 2.35f, 0), V(0.45f, 0.45f, 0.45f), new Color(0.75f, 0.92f, 1f), lit: false);
    }
}
