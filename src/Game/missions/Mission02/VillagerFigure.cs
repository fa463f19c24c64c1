using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;

namespace Game.Missions.Mission02;

/// <summary>
/// A villager of Korvash as a jointed figure in the village's own colours (<see cref="TeamColours.Villager"/>):
/// a blue work coat, brown trousers, a pale scarf and a cap, no helmet, no carrier and no rifle,
/// so that under the lamps he never reads as one of the soldiers. His legs swing as he walks.
/// </summary>
public static class VillagerFigure
{
    private static readonly Color Skin = new(0.85f, 0.68f, 0.55f);

    public static void Build(GameObject villager)
    {
        var team = TeamColours.Villager;
        var t = villager.transform;
        var walk = villager.AddComponent<CharacterAnimator>();
        walk.leftLeg = Limb(t, "Left leg", V(-0.14f, 0.84f, 0), V(0.19f, 0.84f, 0.22f), team.trousers);
        walk.rightLeg = Limb(t, "Right leg", V(0.14f, 0.84f, 0), V(0.19f, 0.84f, 0.22f), team.trousers);
        SoldierGear.Boot(walk.leftLeg, team, 0.84f);
        SoldierGear.Boot(walk.rightLeg, team, 0.84f);
        Cube(t, "Coat", V(0, 1.12f, 0), V(0.52f, 0.66f, 0.3f), team.cloth);
        Cube(t, "Scarf", V(0, 1.47f, -0.01f), V(0.3f, 0.09f, 0.28f), team.band);
        walk.leftArm = Limb(t, "Left arm", V(-0.33f, 1.42f, 0), V(0.14f, 0.6f, 0.16f), team.cloth);
        walk.rightArm = Limb(t, "Right arm", V(0.33f, 1.42f, 0), V(0.14f, 0.6f, 0.16f), team.cloth);
        Cube(t, "Head", V(0, 1.66f, 0), V(0.25f, 0.28f, 0.25f), Skin);
        Cube(t, "Cap", V(0, 1.83f, 0.01f), V(0.28f, 0.08f, 0.29f), team.helmet);
        Cube(t, "Cap peak", V(0, 1.8f, -0.16f), V(0.24f, 0.03f, 0.1f), team.helmet);
    }

    private static Transform Limb(Transform parent, string name, Vector3 joint, Vector3 size, Color color)
    {
        var j = new GameObject(name, parent);
        j.transform.localPosition = joint;
        Cube(j.transform, name + " mesh", V(0, -size.Y * 0.5f, 0), size, color);
        return j.transform;
    }
}
