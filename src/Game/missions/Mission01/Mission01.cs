using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using Game.Config;
using Game.Economy;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission01.Mission01Terrain;

namespace Game.Missions.Mission01;

/// <summary>
/// "Mission01": a desert outpost at the end of a late afternoon. The player starts outside the
/// south gate behind the convoy truck with an M1911 and an AK-47; the other guns lie around the
/// outpost. Five tasks in map order (radio mast, fuel depot, ammunition dump, headquarters,
/// helipad), two reinforcements as the mission starts, and the guards of the outlying places
/// asleep until the player comes near.
/// </summary>
public static class Mission01
{
    public const string Name = "Mission01";

    public static readonly Vector3 PlayerStart = V(0, 0, 90);

    private static readonly Color Charge = new(0.85f, 0.75f, 0.25f);
    private static readonly Vector3 ChargeSize = V(0.45f, 0.3f, 0.3f);

    public static readonly MissionData Data = new()
    {
        Name = Name,
        Atmosphere = Atmosphere,
        BuildMap = Mission01Terrain.Build,
        BuildEnemies = Mission01Enemies.Build,
        BuildPickups = Mission01Pickups.Build,
        LootBoxes = Mission01LootBoxes.Boxes,
        PlayerStart = PlayerStart,
        StartingGuns = new[] { GunName.m1911, GunName.ak47 },
        StartingWeapon = 1,
        Tasks = new MissionTask[]
        {
            new("Cut their radio: sabotage the transmitter at the mast.", V(12, 4, 12), "Demolition charge", Charge, ChargeSize),
            new("Rig the fuel depot with demolition charges.", V(16, 4, 16), "Demolition charge", Charge, ChargeSize),
            new("Plant explosives in the ammunition dump.", V(12, 4, 12), "Demolition charge", Charge, ChargeSize),
            new("Secure the intel at headquarters.", V(17, 4, 14), "Intel case", new Color(0.15f, 0.15f, 0.16f), V(0.5f, 0.35f, 0.15f)),
            new("Reach the helipad for extraction.", V(16, 4, 16), "Smoke marker", new Color(0.35f, 0.95f, 0.35f), V(0.25f, 0.6f, 0.25f)),
        },
        // Snipers are never part of a wake zone: they keep their towers.
        WakeAreas = new WakeArea[]
        {
            new("Radio mast", RadioMast, 14f, 56f),
            new("Fuel depot", FuelDepot, 16f, 56f),
            new("Ammunition dump", AmmoDump, 16f, 56f),
            new("Helipad", Helipad, 18f, 64f),
        },
        WakeInterval = 1.5f,
        // One walks the yard by the headquarters, one watches the north road.
        Reinforcements = new Reinforcement[]
        {
            new("Reinforcement patrol", V(-12, 0, -16), "Corporal Haddad", EnemyTemplates.Soldier, 100f, 4f,
                Route: new[] { V(-12, 0, -16), V(10, 0, -16), V(10, 0, -4), V(-12, 0, -4) }),
            new("Reinforcement watch", V(6, 0, -62), "Private Sayer", EnemyTemplates.Soldier, 100f, 4f, StandWatch: true),
        },
        // A step ahead of the start by the convoy, in the yard by the mess hall, and on the way to the headquarters.
        SavePoints = new SavePointSpot[]
        {
            new("Convoy", V(0, 0, 85)),
            new("Mess hall yard", V(-16, 0, 22)),
            new("Barracks road", V(14, 0, -10)),
        },
        FlightPath = Mission01Briefing.FlightPath,
        FlightLookAt = Mission01Briefing.FlightLookAt,
        Captions = Mission01Briefing.Captions,
        Title = "Operation: Dust Line",
        MapTitle = "MISSION MAP - OUTPOST DUST LINE",
        PlaceName = "Outpost Dust Line",
        MapPicture = () => Mission01Briefing.MapPicture,
        Music = () => GameSounds.MissionMusic,
    };

    private static void Atmosphere()
    {
        RenderSettings.Reset();
        // Dusk: a low, warm sun throwing long shadows, the sky going violet overhead and orange
        // along the horizon, and a dusty haze of the same warmth.
        RenderSettings.skyTop = new Color(0.24f, 0.33f, 0.56f);
        RenderSettings.skyHorizon = new Color(0.93f, 0.70f, 0.48f);
        RenderSettings.ambientLight = new Color(0.42f, 0.38f, 0.42f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.80f, 0.64f, 0.50f);
        RenderSettings.fogDensity = 0.0075f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.76f, 0.52f);
        light.intensity = 1.25f;
        sun.transform.rotation = Transform.LookRotation(V(-0.70f, -0.40f, -0.59f), Vector3.UnitY);
    }
}
