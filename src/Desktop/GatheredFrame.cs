using System.Numerics;

namespace Desktop;

/// <summary>
/// One frame's gathered world as the world renderer left it: the solid, see-through, held and
/// shadow-casting lists (the casters that stood still and those that moved) (culled, with their level of detail chosen and sorted), the material
/// strips their slots refer to, the fitted shadow map, the sun and the nearest lamps.
/// </summary>
internal readonly record struct GatheredFrame(
    InstanceBatches World,
    InstanceBatches SeeThrough,
    InstanceBatches Held,
    InstanceBatches StillCasters,
    InstanceBatches MovingCasters,
    MaterialStrip Materials,
    MaterialStrip HeldMaterials,
    SunShadow Shadow,
    Vector3 SunDirection,
    Vector3 SunColour,
    Vector3[] LampPositions,
    Vector3[] LampColours,
    float[] LampRanges,
    int LampCount,
    float CloudCover);
