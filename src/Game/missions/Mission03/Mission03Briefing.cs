/*
 * Supplies the intro flight's camera points, its captions and the map picture that Mission03.Data
 * hands to the mission. The map is drawn on first request by passing Ground, which colours a point
 * from its x and z, and is then kept in _map. Places named from Mission03Terrain follow changes
 * there, but the coordinates typed in here must be changed by hand.
 */
using System.Numerics;
using Platform.Rendering;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission03.Mission03Terrain;

namespace Game.Missions.Mission03;

/// <summary>The intro flight up the pass at first light, its captions, and the mission map.</summary>
public static class Mission03Briefing
{
    /// <summary>
    /// The last point hangs 6 m up and 8 m south of PlayerStart, so the flight ends just behind the
    /// player.
    /// </summary>
    public static readonly Vector3[] FlightPath =
    {
        V(30, 40, 130), V(-40, 22, 80), V(20, 24, 44), V(-14, 30, -20), V(-50, 26, -60), V(-70, 6, 94),
    };

    public static readonly Vector3[] FlightLookAt =
    {
        V(0, 0, 50), Lookout, Roadblock, V(0, 0, -35), Tavri, V(-18, 1.5f, 56),
    };

    public static readonly string[] Captions =
    {
        "The Varda pass at dawn. Our supply convoy has run into an ambush below the ridge.",
        "Hold the ridge: break the ambush from above, then signal the convoy from the lookout.",
        "Clear the roadblock at the tunnel and cut the demolition wires inside before they bring the roof down.",
        "The truck follows once the tunnel is safe. Get it over the bridge to the checkpoint, in one piece.",
        "Expect more of them down the road from Tavri. Finish at the hamlet.",
    };

    private static Sprite? _map;

    /// <summary>Half the mission map's width in metres.</summary>
    public const float Edge = Mission03Terrain.Half;

    /// <summary>The pass from above: the ridge, the road, the spur and its tunnel, the gorge and its bridge.</summary>
    public static Sprite MapPicture => LazyInitializer.EnsureInitialized(ref _map, () => MissionMapPicture.Draw("Mission03 map", Edge,
        new Vector3[] { Lookout, Roadblock, TunnelMiddle, Checkpoint, Tavri },
        new Color[] { new(0.3f, 0.8f, 1f), new(1f, 0.55f, 0.2f), new(1f, 0.85f, 0.2f), new(1f, 0.3f, 0.3f), new(0.5f, 1f, 0.4f) },
        Mission03.PlayerStart, Ground));

    /// <summary>
    /// The first match wins, so the spur and gorge must come before the road, or it would be
    /// painted over the tunnel and bridge.
    /// </summary>
    private static Color Ground(float x, float z)
    {
        if (z < SpurSouth && z > SpurNorth) return MathF.Abs(x) < TunnelHalfWidth ? new Color(0.25f, 0.25f, 0.27f) : new Color(0.40f, 0.37f, 0.35f);
        if (z < GorgeSouth && z > GorgeNorth) return MathF.Abs(x) < BridgeHalfWidth ? new Color(0.55f, 0.45f, 0.32f) : new Color(0.05f, 0.05f, 0.07f);
        if (z > 16 && z < 56 && (x > 20 || x < -40)) return new Color(0.40f, 0.37f, 0.35f);
        // The road's centre shifts from x = 8 to 1.5 at z = 40, like ConvoyRoad's ends: at z = 50,
        // x = 5 is road and x = 4 is not.
        var road = z > 40 ? MathF.Abs(x - 8) < 3.5f : MathF.Abs(x - 1.5f) < 3.5f;
        if (road) return new Color(0.60f, 0.52f, 0.40f);
        if (x < -8 && x > -42 && z > 50) return new Color(0.46f, 0.43f, 0.40f);
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) > Mission03Terrain.Half - 3f;
        return edge ? new Color(0.30f, 0.28f, 0.27f) : new Color(0.34f, 0.36f, 0.25f);
    }
}
