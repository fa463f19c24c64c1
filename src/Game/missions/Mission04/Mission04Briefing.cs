using System.Numerics;
using Platform.Rendering;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission04.Mission04Terrain;

namespace Game.Missions.Mission04;

/// <summary>The intro flight over the harbour in the rain, its captions, and the mission map.</summary>
public static class Mission04Briefing
{
    public static readonly Vector3[] FlightPath =
    {
        V(0, 42, 130), V(-60, 24, 50), V(20, 30, 0), V(-20, 26, -20), V(70, 22, -20), V(-14, 6, 106),
    };

    public static readonly Vector3[] FlightLookAt =
    {
        V(0, 0, 20), HarbourOffice, CraneYard, Hold, Slipway, V(0, 2, 70),
    };

    public static readonly string[] Captions =
    {
        "Port Selm on the river, past midnight, in the rain. The freighter Marta sails at dawn with their rockets.",
        "Cut the telephone at the gatehouse, then take the cargo manifests from the harbour office.",
        "Keep out of the searchlights' beams, or shoot the lamps out. Every light you kill is a shadow for you.",
        "Jam the crane over her hold, climb the pilot ladder and plant the charge below deck.",
        "Fifty seconds on the fuse. The boat waits at the slipway. Do not stop.",
    };

    private static Sprite? _map;

    /// <summary>
    /// Half the map's width: past the harbour fence to the ground's end, since the player starts
    /// outside the gate and his arrow must show where he stands.
    /// </summary>
    public const float Edge = Mission04Terrain.Half + 20f;

    /// <summary>The harbour fence's line on the map, and half the gate's gap in it.</summary>
    private const float Fence = Mission04Terrain.Half + 2f;
    private const float GateGap = 8f;

    /// <summary>The harbour from above: the warehouses, the quay and the river, the Marta alongside, the fence and the road in through the gate.</summary>
    public static Sprite MapPicture => LazyInitializer.EnsureInitialized(ref _map, () => MissionMapPicture.Draw("Mission04 map", Edge,
        new Vector3[] { Gatehouse, HarbourOffice, CraneYard, Hold, Slipway },
        new Color[] { new(0.3f, 0.8f, 1f), new(1f, 0.55f, 0.2f), new(1f, 0.85f, 0.2f), new(1f, 0.3f, 0.3f), new(0.5f, 1f, 0.4f) },
        Mission04.PlayerStart, Ground));

    private static Color Ground(float x, float z)
    {
        if (z < QuayEdge - 0.5f)
        {
            if (x > ShipWest && x < ShipEast && z > ShipNorth) return new Color(0.45f, 0.22f, 0.18f);
            return new Color(0.08f, 0.14f, 0.22f);
        }
        if (MathF.Abs(x - LadderFoot.X) < 2f && MathF.Abs(z - LadderFoot.Z) < 2f) return new Color(0.95f, 0.75f, 0.4f);
        foreach (var row in new[] { 48f, 24f, 0f })
        {
            if (MathF.Abs(z - row) < 7f && MathF.Abs(x + 38f) < 12f && row != 24f) return new Color(0.40f, 0.26f, 0.22f);
            if (MathF.Abs(z - row - 4f) < 7f && MathF.Abs(x - 38f) < 12f) return new Color(0.40f, 0.26f, 0.22f);
        }
        var fenceWest = MathF.Abs(x + Fence) < 1f && z < Fence + 1f;
        var fenceEast = MathF.Abs(x - Fence) < 1f && z < Fence + 1f;
        var fenceSouth = MathF.Abs(z - Fence) < 1f && MathF.Abs(x) < Fence + 1f && MathF.Abs(x) > GateGap;
        if (fenceWest || fenceEast || fenceSouth) return new Color(0.62f, 0.62f, 0.64f);
        if (z < -40f) return new Color(0.34f, 0.34f, 0.36f);
        if (MathF.Abs(x) < 4f) return new Color(0.22f, 0.22f, 0.25f);
        var outside = MathF.Abs(x) > Fence || z > Fence;
        return outside ? new Color(0.15f, 0.16f, 0.17f) : new Color(0.26f, 0.27f, 0.29f);
    }
}
