using System.Numerics;
using Platform.Rendering;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission02.Mission02Terrain;

namespace Game.Missions.Mission02;

/// <summary>The intro flight over the valley by moonlight, its captions, and the mission map.</summary>
public static class Mission02Briefing
{
    public static readonly Vector3[] FlightPath =
    {
        V(0, 45, 140), V(-55, 28, 50), V(40, 26, 40), V(60, 30, -30), V(-30, 24, -30), V(0, 6, 88),
    };

    public static readonly Vector3[] FlightLookAt =
    {
        V(0, 0, 20), WatchPost, Barn, RadarSite, LandingZone, V(0, 2, 60),
    };

    public static readonly string[] Captions =
    {
        "Korvash, high in the passes. Midnight under a clear moon, the village occupied.",
        "Silence the siren at the watch post, then blow their cache in the barn.",
        "The radar on the ridge can see us coming: wind the winch, climb the ledge, plant the charges.",
        "Take the radar blueprints from the headman's house. The landing zone is by the mill.",
        "Keep the villagers out of it. Go quietly.",
    };

    /// <summary>Half the mission map's width in metres.</summary>
    public const float Edge = Mission02Terrain.Half;

    private static Sprite? _map;

    /// <summary>The valley from above: the village street, the ridge, the five places numbered by colour.</summary>
    public static Sprite MapPicture => LazyInitializer.EnsureInitialized(ref _map, () => DrawMap());

    /// <summary>The places the raid's way runs through besides its tasks: where the drone drops, the shed that cuts the lights, the winch and the ledge it lets the rope down to.</summary>
    public static readonly Landmark[] Landmarks =
    {
        new("Drone clearing", Mission02.SupplyClearing, new Color(0.95f, 0.95f, 0.95f)),
        new("Generator shed", Barn + V(4, 0, -9), new Color(0.55f, 0.55f, 0.58f)),
        new("Winch", Winch, new Color(1f, 1f, 0.6f)),
        new("Ledge", LedgeFoot, new Color(0.55f, 0.35f, 0.15f)),
    };

    private static Sprite DrawMap() => MissionMapPicture.Draw("Mission02 map", Edge,
        new Vector3[] { WatchPost, Barn, HeadmansHouse, RadarSite, LandingZone }.Concat(Landmarks.Select(l => l.At)).ToArray(),
        new Color[] { new(0.3f, 0.8f, 1f), new(1f, 0.55f, 0.2f), new(1f, 0.85f, 0.2f), new(1f, 0.3f, 0.3f), new(0.5f, 1f, 0.4f) }
            .Concat(Landmarks.Select(l => l.Color)).ToArray(),
        Mission02.PlayerStart, Ground);

    private static Color Ground(float x, float z)
    {
        if (MathF.Abs(x - LedgeFoot.X) < 2f && MathF.Abs(z - LedgeFoot.Z) < 2f) return new Color(0.95f, 0.75f, 0.4f);
        if (x > RidgeWest && z < CliffZ) return new Color(0.30f, 0.30f, 0.32f);
        if (MathF.Abs(x) < 3.5f && z > -40f) return new Color(0.42f, 0.38f, 0.30f);
        if (MathF.Abs(x) < 20f && z > -42f && z < 38f) return new Color(0.22f, 0.27f, 0.24f);
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) > Edge - 3f;
        return edge ? new Color(0.18f, 0.18f, 0.2f) : new Color(0.14f, 0.22f, 0.16f);
    }
}
