using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using Game.Economy;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission03.Mission03Terrain;

namespace Game.Missions.Mission03;

/// <summary>
/// "Mission03": the convoy ambush in the Varda pass at dawn. The player starts on the ridge above
/// the stalled convoy with an M1911 and an M4, a low sun behind the eastern peaks throwing long
/// shadows across the road. Five tasks: break the ambush and signal from the lookout, clear the
/// roadblock at the tunnel, cut the demolition wires in the tunnel, bring the convoy truck over
/// the bridge to the checkpoint, and reach Tavri. The truck sets off once the tunnel's wires are
/// cut; reinforcements come down the road once it is at the checkpoint; a supply drone answers from the ridge's clearing.
/// </summary>
public static class Mission03
{
    public const string Name = "Mission03";

    public static readonly Vector3 PlayerStart = V(-70, 0, 86);

    /// <summary>The clearing behind the ridge where the supply drone is called in and drops.</summary>
    public static readonly Vector3 SupplyClearing = V(-40, 0, 70);

    private static readonly Color Charge = new(0.85f, 0.75f, 0.25f);

    public static readonly MissionData Data = new()
    {
        Name = Name,
        Title = "Operation: First Light",
        Atmosphere = Atmosphere,
        BuildMap = Mission03Terrain.Build,
        BuildEnemies = Mission03Enemies.Build,
        BuildPickups = () => PickupPlacement.PlaceAll(
            (GunName.sniper, Lookout + V(2, 0, 2), 15),              // at the lookout: the ridge is held at range
            (GunName.mp5, PlayerStart + V(3, 0, -3), 60),
            (GunName.grenade, Roadblock + V(-3, 0, 6), 3),
            (GunName.m4, Roadblock + V(4, 0, 7), 90),                  // the roadblock's rifle rounds
            (GunName.ak47, Lookout + V(-3, 0, 3), 90),                 // the ambushed escort's rifle
            (GunName.shotgun, TunnelMiddle + V(3, 0, 6), 16),         // for the close work in the bore
            (GunName.m4, Checkpoint + V(-4, 0, 6), 60)),              // spare rounds
        LootBoxes = Mission03LootBoxes.Boxes,
        PlayerStart = PlayerStart,
        StartingGuns = new[] { GunName.m1911, GunName.m4 },
        StartingWeapon = 2,
        Tasks = new MissionTask[]
        {
            new("Hold the ridge: break the ambush and signal the convoy from the lookout.", V(10, 4, 10), "Signal flare", new Color(1f, 0.35f, 0.2f), V(0.2f, 0.5f, 0.2f)),
            new("Clear the roadblock at the tunnel mouth.", V(16, 4, 10), "Cut barrier chain", new Color(0.6f, 0.6f, 0.62f), V(0.4f, 0.1f, 0.1f)),
            new("Cut the demolition wires in the tunnel.", V(10, 4, 10), "Cut wires", new Color(0.9f, 0.3f, 0.2f), V(0.4f, 0.3f, 0.2f)),
            new("Bring the convoy truck over the bridge to the checkpoint.", V(14, 4, 14), "Convoy papers", new Color(0.9f, 0.88f, 0.8f), V(0.3f, 0.05f, 0.22f)),
            new("Reach Tavri at the head of the pass.", V(16, 4, 16), "Flare", Charge, V(0.2f, 0.5f, 0.2f)),
        },
        WakeAreas = new WakeArea[]
        {
            new("Roadblock", Roadblock, 14f, 44f),
            new("Checkpoint", Checkpoint, 14f, 44f),
        },
        WakeInterval = 1.2f,
        // On the ridge, above the roadblock, in the tunnel, at the bridge's south end and at the checkpoint.
        SavePoints = new SavePointSpot[]
        {
            new("Ridge", V(-64, 0, 82)),
            new("Road bend", V(-6, 0, 44)),
            new("Tunnel", V(-3, 0, 10)),
            new("Bridge", V(-2, 0, -18)),
            new("Checkpoint", Checkpoint + V(-4, 0, -10)),
        },
        Reinforcements = new Reinforcement[]
        {
            new("Dawn patrol", V(-40, 0, -70), "Sergeant Koval", EnemyTemplates.Soldier, 100f, 4f,
                Route: new[] { V(-40, 0, -70), V(-50, 0, -84), V(-22, 0, -86) }),
        },
        FlightPath = Mission03Briefing.FlightPath,
        FlightLookAt = Mission03Briefing.FlightLookAt,
        Captions = Mission03Briefing.Captions,
        MapTitle = "MISSION MAP - VARDA PASS AT DAWN",
        PlaceName = "Varda Pass at Dawn",
        MapPicture = () => Mission03Briefing.MapPicture,
        Picture = () => LazyInitializer.EnsureInitialized(ref _picture, () => LandscapePicture.Draw("Mission03 card", new LandscapeLook(
            new Color(0.38f, 0.46f, 0.66f), new Color(1f, 0.66f, 0.46f), new Color(0.30f, 0.27f, 0.33f), new Color(0.36f, 0.33f, 0.26f))
        {
            Light = (0.78f, 0.5f, 9f, new Color(1f, 0.86f, 0.6f)),
            Peaks = 1f,
            Silhouettes = new[] { (0.3f, 22f, 9f), (0.36f, 14f, 7f) },
        })),
        Dress = Mission03Helpers.Dress,
        Music = () => Mission03Music.Clip,
    };

    private static Sprite? _picture;

    private static void Atmosphere()
    {
        RenderSettings.Reset();
        // First light: the sun just over the eastern peaks, so low that every rock and truck lays
        // a long shadow west across the road; a pink horizon, a cold blue sky overhead, and the
        // valley mist still lying in the pass.
        RenderSettings.skyTop = new Color(0.34f, 0.44f, 0.66f);
        RenderSettings.skyHorizon = new Color(1f, 0.66f, 0.48f);
        RenderSettings.ambientLight = new Color(0.44f, 0.41f, 0.48f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.86f, 0.72f, 0.66f);
        RenderSettings.fogDensity = 0.0065f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.72f, 0.48f);
        light.intensity = 1.4f;
        sun.transform.rotation = Transform.LookRotation(V(-0.86f, -0.24f, 0.45f), Vector3.UnitY);
    }
}
