/*
 * Supplies the intro flight's camera points and captions, and draws the mission map on demand. The
 * first read of the map property runs the drawing, which passes the objective places and a
 * ground-colour function to the shared map painter; later reads reuse the sprite. Objective
 * places, wall line and gate width come from the terrain class, but the road widths are literals
 * here.
 */
using System.Numerics;
using Platform.Rendering;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission01.Mission01Terrain;

namespace Game.Missions.Mission01;

/// <summary>The intro flight over the outpost, its captions, and the mission map the player sees before going in.</summary>
public static class Mission01Briefing
{
    public static readonly Vector3[] FlightPath =
    {
        V(0, 40, 150), V(-70, 30, 70), V(-60, 26, -70), V(60, 30, -20), V(95, 22, -5), V(0, 6, 100),
    };

    public static readonly Vector3[] FlightLookAt =
    {
        V(0, 0, 40), RadioMast, AmmoDump, Headquarters, Helipad, V(0, 2, 60),
    };

    public static readonly string[] Captions =
    {
        "Outpost Dust Line. Thirty-five hostiles, snipers on every tower.",
        "Silence their radio at the mast and rig the fuel depot.",
        "Blow the ammunition dump, then take the intel from headquarters.",
        "Extraction is waiting on the helipad outside the east gate.",
        "Move out, soldier.",
    };

    /// <summary>Half the mission map's width in metres.</summary>
    public const float Edge = Mission01Terrain.Half;

    private static Sprite? _map;

    /// <summary>The outpost from above: walls, roads, the five objective places numbered by colour.</summary>
    public static Sprite MapPicture => LazyInitializer.EnsureInitialized(ref _map, () => DrawMap());

    /// <summary>
    /// Colours follow the order and values of the terrain's objective pins. The headquarters marker
    /// moves to z = -25, just outside the south wall.
    /// </summary>
    private static Sprite DrawMap() => MissionMapPicture.Draw("Mission01 map", Edge,
        new Vector3[] { RadioMast, FuelDepot, AmmoDump, Headquarters + V(0, 0, 7f), Helipad },
        new Color[] { new(0.3f, 0.8f, 1f), new(1f, 0.55f, 0.2f), new(1f, 0.3f, 0.3f), new(1f, 0.85f, 0.2f), new(0.5f, 1f, 0.4f) },
        Mission01.PlayerStart, Ground);

    private static Color Ground(float x, float z)
    {
        // The larger of |x| and |z| gives a square ring, 58.8 to 61.2 m out: (60, 20) is wall.
        var wall = MathF.Abs(MathF.Max(MathF.Abs(x), MathF.Abs(z)) - Compound) < 1.2f;
        // True along both whole axes, so it only means a gate together with the wall test.
        var gate = MathF.Abs(x) < GateWidth * 0.5f || MathF.Abs(z) < GateWidth * 0.5f;
        if (wall && !gate) return new Color(0.25f, 0.24f, 0.22f);
        // Tested before the border, so roads run on to the map's edge.
        if (MathF.Abs(x) < 3f || MathF.Abs(z) < 3f) return new Color(0.55f, 0.50f, 0.40f);
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) > Edge - 3f;
        return edge ? new Color(0.45f, 0.38f, 0.27f) : new Color(0.74f, 0.66f, 0.49f);
    }
}
