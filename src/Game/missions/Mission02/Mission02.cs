using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using Game.Config;
using Game.Missions.Mission01;
using Game.Economy;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission02.Mission02Terrain;

namespace Game.Missions.Mission02;

/// <summary>
/// "Mission02": a night raid on the mountain village of Korvash. The player comes in on foot up
/// the pass road from the south with an MP5 and an M1911, under a cold moon and valley fog, the
/// street lamps the only warm light. Five tasks (the siren at the watch post, the cache in the
/// barn, the blueprints in the headman's house, the radar on the ridge, the landing zone by the
/// mill), post guards that wake as the player nears them, villagers about their business, a
/// supply drone for whoever reaches the clearing, and a ledge up to the ridge.
/// </summary>
public static class Mission02
{
    public const string Name = "Mission02";

    public static readonly Vector3 PlayerStart = V(0, 0, 82);

    /// <summary>The clearing east of the pass road where the supply drone is called in and drops.</summary>
    public static readonly Vector3 SupplyClearing = V(24, 0, 60);

    private static readonly Color Charge = new(0.85f, 0.75f, 0.25f);
    private static readonly Vector3 ChargeSize = V(0.45f, 0.3f, 0.3f);

    public static readonly MissionData Data = new()
    {
        Name = Name,
        Atmosphere = Atmosphere,
        BuildMap = Mission02Terrain.Build,
        BuildEnemies = Mission02Enemies.Build,
        BuildPickups = Pickups,
        LootBoxes = Mission02LootBoxes.Boxes,
        PlayerStart = PlayerStart,
        StartingGuns = new[] { GunName.m1911, GunName.m4 },
        StartingWeapon = 2,
        Tasks = new MissionTask[]
        {
            new("Silence the village siren at the watch post.", V(12, 4, 12), "Cut wires", new Color(0.9f, 0.3f, 0.2f), V(0.4f, 0.3f, 0.2f)),
            new("Blow the weapons cache in the barn.", V(14, 5, 10), "Demolition charge", Charge, ChargeSize),
            new("Take the radar blueprints from the headman's house.", V(11, 4, 8), "Empty table", new Color(0.3f, 0.45f, 0.9f), V(0.2f, 0.05f, 0.2f)),
            new("Plant charges on the radar dishes up on the ridge.", V(20, 5, 20), "Demolition charge", Charge, ChargeSize),
            new("Reach the landing zone by the mill.", V(16, 4, 16), "Flare", new Color(1f, 0.3f, 0.25f), V(0.2f, 0.5f, 0.2f)),
        },
        WakeAreas = new WakeArea[]
        {
            new("Barn", Barn, 16f, 48f),
            new("Landing zone", LandingZone, 16f, 52f),
        },
        WakeInterval = 1.2f,
        // At the pass, by the well and at the foot of the ridge.
        SavePoints = new SavePointSpot[]
        {
            new("Pass road", V(4, 0, 74)),
            new("Village well", V(-8, 0, -2)),
            new("Ridge foot", V(38, 0, -44)),
        },
        Reinforcements = new Reinforcement[]
        {
            new("Night patrol", V(-8, 0, 22), "Sergeant Vuko", EnemyTemplates.Soldier, 100f, 4f,
                Route: new[] { V(-8, 0, 22), V(8, 0, 22), V(8, 0, 28), V(-8, 0, 28) }),
        },
        FlightPath = Mission02Briefing.FlightPath,
        FlightLookAt = Mission02Briefing.FlightLookAt,
        Captions = Mission02Briefing.Captions,
        Title = "Operation: Cold Lantern",
        MapTitle = "MISSION MAP - KORVASH BY NIGHT",
        PlaceName = "Korvash by Night",
        MapPicture = () => Mission02Briefing.MapPicture,
        Landmarks = Mission02Briefing.Landmarks,
        // The village under the moon: peaks against a night sky, the street lamps along the valley floor.
        Picture = () => LazyInitializer.EnsureInitialized(ref _picture, () => LandscapePicture.Draw("Mission02 card", new LandscapeLook(
            new Color(0.01f, 0.02f, 0.06f), new Color(0.08f, 0.10f, 0.18f), new Color(0.10f, 0.12f, 0.16f), new Color(0.06f, 0.09f, 0.08f))
        {
            Light = (0.22f, 0.2f, 8f, new Color(0.85f, 0.88f, 1f)),
            Peaks = 1f,
            Lamps = 7,
            Silhouettes = new[] { (0.55f, 16f, 10f), (0.62f, 12f, 8f), (0.7f, 18f, 11f) },
        })),
        Dress = Mission02Helpers.Dress,
        Music = () => GameSounds.MissionMusic,
    };

    private static IReadOnlyList<WeaponPickup> Pickups() => PickupPlacement.PlaceAll(
        (GunName.mp5, V(3, 0, 66), 60),
        (GunName.sniper, WatchPost + V(-4, 0, 4), 15),
        (GunName.shotgun, Barn + V(-4, 0, 3), 16),
        (GunName.m4, HeadmansHouse + V(3, 0, -2), 60),   // spare rounds
        (GunName.grenade, Square + V(-5, 0, 5), 3),
        (GunName.ak47, V(-30, 0, -40), 90));

    private static Sprite? _picture;

    private static void Atmosphere()
    {
        RenderSettings.Reset();
        RenderSettings.skyTop = new Color(0.015f, 0.025f, 0.07f);
        RenderSettings.skyHorizon = new Color(0.07f, 0.09f, 0.16f);
        RenderSettings.ambientLight = new Color(0.15f, 0.17f, 0.25f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.06f, 0.08f, 0.13f);
        RenderSettings.fogDensity = 0.016f;

        var moon = new GameObject("Moon");
        var light = moon.AddComponent<Light>();
        light.color = new Color(0.56f, 0.64f, 0.88f);
        light.intensity = 0.5f;
        moon.transform.rotation = Transform.LookRotation(V(0.45f, -0.7f, 0.55f), Vector3.UnitY);
    }
}
