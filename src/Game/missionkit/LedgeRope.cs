using System.Numerics;
using Platform.Core;
using Game.Mission;
using Platform.Rendering;
using Platform.Shooter;
using Platform.SlotSave;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// A climb up a sheer face that looks south: a lever (a rope winch, a ladder's catch) lets a
/// rope down the face and arms the ledge at its foot; the ledge then takes the player up to
/// the top. The save slot keeps whether the rope is down.
/// </summary>
public static class LedgeRope
{
    public const string RopeCaption = "Rope lowered";
    public const string ClimbCaption = "Jump to climb";

    /// <param name="foot">Where the player stands to climb, a step south of the face.</param>
    /// <param name="top">Where the climb comes out on top.</param>
    /// <param name="height">How high the face is.</param>
    /// <param name="lever">Where the lever stands that lets the rope down.</param>
    /// <param name="saveName">The mission's name, in front of the saved objects' keys.</param>
    /// <param name="loweredCaption">What the screen says when the lever lets the way up down.</param>
    public static void Build(Transform parent, string name, Vector3 foot, Vector3 top, float height, Vector3 lever, string saveName,
        string leverName = "Rope winch", string loweredCaption = RopeCaption)
    {
        var topPoint = new GameObject("Ledge top", parent);
        topPoint.transform.position = top;
        var ledgeObject = new GameObject(name, parent);
        ledgeObject.transform.position = foot + V(0, 1f, -0.2f);
        var ledgeVolume = ledgeObject.AddComponent<BoxCollider>();
        ledgeVolume.isTrigger = true;
        ledgeVolume.size = V(4f, 2f, 1.8f);
        ledgeVolume.enabled = false;
        ledgeObject.AddComponent<LedgeClimb>().top = topPoint.transform;

        var rope = Part(parent, "Rope", PrimitiveShape.Cylinder, V(foot.X, height * 0.5f, foot.Z - 0.7f), V(0.08f, height, 0.08f),
            new Color(0.75f, 0.65f, 0.4f), lit: false);
        rope.SetActive(false);
        SlotSaveTracked.Track(rope, saveName + "/Rope", restoreTransform: false);

        var winch = new GameObject(leverName, parent);
        winch.transform.position = lever;
        Solid(winch.transform, leverName + " drum", 0, 0, V(1.4f, 1f, 1f), Wood);
        Part(winch.transform, leverName + " handle", PrimitiveShape.Cube, V(0.9f, 0.8f, 0), V(0.1f, 0.6f, 0.1f), Metal);
        // The lever hangs at chest height: a body standing at it touches it, the low activator never does.
        var arming = MissionZones.Zone(parent, "Winch zone", lever + V(0, 1.2f, 1.5f), V(3, 1.2f, 2));
        arming.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = ledgeVolume;
        SlotSaveTracked.Track(arming, saveName + "/Winch", restoreActive: false, restoreTransform: false);
        arming.AddComponent<ZoneChanger>().OnEnter.Bind(() =>
        {
            if (!rope.activeSelf) EventCaption.Current.Say(loweredCaption);
            rope.SetActive(true);
        });
        // At the foot, once the way up is down, the screen says how to take it while it is in reach.
        var reach = ledgeObject.AddComponent<ZoneChanger>();
        reach.OnEnter.Bind(() => EventCaption.Current.Hold(ClimbCaption));
        reach.OnExit.Bind(() => EventCaption.Current.Release(ClimbCaption));
    }

    /// <summary>A pack of plans lying on a table: walking up to it takes it, and the save slot keeps whether it is still there.</summary>
    public static GameObject Blueprints(Transform parent, Vector3 at, string saveName)
    {
        var pack = new GameObject("Blueprint pack", parent);
        pack.transform.position = at;
        var volume = pack.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        // Reaches past the table's edge, so standing at the table is enough.
        volume.radius = 1.8f;
        pack.AddComponent<blueprintpack>();
        SlotSaveTracked.Track(pack, saveName + "/Blueprint pack", restoreTransform: false);
        Cube(pack.transform, "Tube", V(0, 0, 0), V(0.9f, 0.12f, 0.12f), new Color(0.25f, 0.45f, 0.9f));
        Cube(pack.transform, "Satchel", V(0.1f, 0.05f, 0.25f), V(0.5f, 0.2f, 0.35f), new Color(0.2f, 0.3f, 0.6f));
        Part(pack.transform, "Glow", PrimitiveShape.Cylinder, V(0, -0.14f, 0), V(1.4f, 0.01f, 1.4f), new Color(0.4f, 0.6f, 1f, 0.5f), lit: false);
        return pack;
    }
}
