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
/// so that under the lamps he never reads as one of the soldiers. His legs and arms swing as he walks.
/// </summary>
public static class VillagerFigure
{
    private static readonly Color Skin = new(0.85f, 0.68f, 0.55f);

    public static void Build(GameObject villager)
    {
        var team = TeamColours.Villager;
        var walk = villager.AddComponent<CharacterAnimator>();
        var bones = HumanFigure.Build(villager.transform, new FigureLook(team.cloth, team.trousers, Skin, Skin, team.boots, "Coat"));
        HumanFigure.Rig(walk, bones);
        HumanFigure.AtEase(bones);
        Part(bones.Neck, "Scarf", PrimitiveShape.Cylinder, V(0, -0.01f, 0.005f), V(0.2f, 0.07f, 0.19f), team.band);
        Part(bones.Head, "Cap", PrimitiveShape.Dome, V(0, 0.1f, 0.01f), V(0.25f, 0.12f, 0.27f), team.helmet);
        Cube(bones.Head, "Cap peak", V(0, 0.06f, -0.14f), V(0.2f, 0.02f, 0.09f), team.helmet);
    }
}
