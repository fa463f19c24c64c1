using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>What every mission's map stands on: the ground slab, the walking grid over it, and the objective places with their map markers.</summary>
public static class MissionGround
{
    /// <summary>A solid ground slab reaching <paramref name="overhang"/> past the map's edge at <paramref name="half"/> on every side.</summary>
    public static GameObject Ground(Transform world, float half, float overhang, Color color)
    {
        var ground = Cube(world, "Ground", V(0, -0.5f, 0), V(2 * half + 2 * overhang, 1f, 2 * half + 2 * overhang), color);
        ground.AddComponent<BoxCollider>();
        return ground;
    }

    /// <summary>The grid the enemies and the helpers find their way on, a <paramref name="margin"/> wider than the map.</summary>
    public static NavGrid WalkingGrid(float half, float margin)
    {
        var grid = new GameObject("Walking grid").AddComponent<NavGrid>();
        grid.origin = V(-half - margin, 0, -half - margin);
        grid.width = grid.depth = (int)(2 * half + 2 * margin);
        return grid;
    }

    /// <summary>An objective place: its object carries the map marker the minimap shows.</summary>
    public static Transform Pin(Transform world, string name, Vector3 at, string label, Color color)
    {
        var place = new GameObject(name, world);
        place.transform.localPosition = at;
        var pin = place.AddComponent<MapPin>();
        pin.label = label;
        pin.color = color;
        pin.Shape = MapPinShape.Diamond;
        return place.transform;
    }
}
