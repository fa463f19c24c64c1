using System.Numerics;
using Platform.Core;
using Game.Mission;
using Game.Behaviours;
using LootBox;
using Platform.Rendering;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// A supply drone waiting off the map, called in when the player walks into its clearing: it
/// flies to the drop point above the clearing and lets go of one of its loot boxes there.
/// </summary>
public static class SupplyDrop
{
    public const string Caption = "Supply drone inbound";

    /// <summary>How high above the clearing the drone lets go of its box.</summary>
    public const float DropHeight = 12f;

    public static DroneController Build(Transform parent, Vector3 home, Vector3 clearing, Template[] drops)
    {
        var homePoint = new GameObject("Drone home", parent);
        homePoint.transform.position = home;
        var drop = new GameObject("Drone drop point", parent);
        drop.transform.position = clearing + V(0, DropHeight, 0);
        Decal(parent, "Drop marker", clearing.X, clearing.Z, 4f, 4f, new Color(0.9f, 0.5f, 0.1f), 0.02f);

        var drone = new GameObject("Supply drone", parent);
        drone.transform.position = home;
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
        // Lit up so it can be followed across the sky: navigation lights, a strobe and the beam of its searchlight.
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
        controller.spawnPosition = homePoint.transform;
        controller.lootbox = carried;
        controller.speed = 0.6f;
        controller.lootboxPrefabs = drops;
        drone.SetActive(false);

        // The manager flies the drone from the moment it is handed one, so it gets it only when the clearing calls.
        var zone = MissionZones.Zone(parent, "Supply clearing", clearing, V(12, 6, 12));
        zone.AddComponent<ZoneChanger>().OnEnter.Bind(() =>
        {
            var manager = myGameManager.Instance;
            if (manager == null) return;
            // The dialog offers one box at a time, so a box still lying unopened would be buried under the next one.
            if (controller.droppedBox is { IsDestroyed: false } lying && lying.GetComponent<LootBox.LootBoxController>() is { isOpened: false }) return;
            if (manager.drone == null)
            {
                Log.Write("Supply drone called in");
                EventCaption.Current.Say(Caption);
            }
            manager.drone = drone;
            manager.startDrone();
        });
        return controller;
    }
}
