using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.MissionKit;
using Game.Economy;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission04.Mission04Terrain;

namespace Game.Missions.Mission04;

/// <summary>
/// "Mission04": a night raid on the river harbour of Port Selm, in the rain. The player comes in
/// from outside the south gate with an M1911 and an AK-47. Five tasks: cut the telephone at the gatehouse,
/// take the manifests from the harbour office, jam the crane over the Marta's hold, climb her
/// pilot ladder and plant the charge in the hold, then get clear to the boat at the slipway
/// before it blows. Searchlights sweep the quay and raise the alarm when their beam finds the
/// player; they and the floodlights can be shot out.
/// </summary>
public static class Mission04
{
    public const string Name = "Mission04";

    public static readonly Vector3 PlayerStart = V(-14, 0, 102);

    public static readonly MissionData Data = new()
    {
        Name = Name,
        Title = "Operation: Low Tide",
        Atmosphere = Atmosphere,
        BuildMap = Mission04Terrain.Build,
        BuildEnemies = Mission04Enemies.Build,
        BuildPickups = () => PickupPlacement.PlaceAll(
            (GunName.mp5, V(4, 0, 76), 60),                          // inside the gate: a quiet gun for a dark night
            (GunName.m4, HarbourOffice + V(3, 0, -3), 90),
            (GunName.grenade, V(-10, 0, -20), 3),                    // among the containers
            (GunName.sniper, CraneYard + V(-6, 0, 4), 15),           // for the lamps and the crane decks
            (GunName.ak47, LadderCatch + V(3, 0, 3), 90)),           // spare rounds before the boarding
        LootBoxes = Mission04LootBoxes.Boxes,
        PlayerStart = PlayerStart,
        StartingGuns = new[] { GunName.m1911, GunName.ak47 },
        StartingWeapon = 1,
        Tasks = new MissionTask[]
        {
            new("Cut the harbour's telephone line at the gatehouse.", V(12, 4, 12), "Cut wires", new Color(0.9f, 0.3f, 0.2f), V(0.4f, 0.3f, 0.2f)),
            new("Take the cargo manifests from the harbour office.", V(11, 4, 8), "Empty table", new Color(0.3f, 0.45f, 0.9f), V(0.2f, 0.05f, 0.2f)),
            new("Jam the crane over the Marta's hold.", V(12, 4, 12), "Jammed gears", new Color(0.5f, 0.5f, 0.52f), V(0.5f, 0.3f, 0.3f)),
            new("Climb aboard the Marta and plant the charge in her hold.", V(8, 3, 8), "Demolition charge", new Color(0.85f, 0.75f, 0.25f), V(0.45f, 0.3f, 0.3f)),
            new("Get clear: reach the boat at the slipway before the charge blows.", V(14, 4, 16), "Boat", new Color(0.5f, 1f, 0.4f), V(0.2f, 0.2f, 0.2f)),
        },
        WakeAreas = new WakeArea[]
        {
            new("Harbour office", HarbourOffice, 14f, 40f),
            new("Crane yard", CraneYard, 16f, 44f),
        },
        WakeInterval = 1.2f,
        // Inside the gate, in the office yard, among the containers, on the quay by the ladder, and on deck.
        SavePoints = new SavePointSpot[]
        {
            new("Gate", V(-6, 0, 78)),
            new("Office yard", HarbourOffice + V(12, 0, 8)),
            new("Containers", V(-2, 0, -2)),
            new("Quay", LadderCatch + V(-8, 0, 0)),
            new("Deck", V(ShipWest + 10f, ShipDeck, -61f)),
        },
        Reinforcements = new Reinforcement[]
        {
            new("Harbour patrol", V(60, 0, 40), "Sergeant Brandt", EnemyTemplates.Soldier, 100f, 4f,
                Route: new[] { V(60, 0, 40), V(60, 0, -30), V(70, 0, -30), V(70, 0, 40) }),
        },
        FlightPath = Mission04Briefing.FlightPath,
        FlightLookAt = Mission04Briefing.FlightLookAt,
        Captions = Mission04Briefing.Captions,
        MapTitle = "MISSION MAP - PORT SELM BY NIGHT",
        PlaceName = "Port Selm in the Rain",
        MapPicture = () => Mission04Briefing.MapPicture,
        Picture = () => LazyInitializer.EnsureInitialized(ref _picture, () => LandscapePicture.Draw("Mission04 card", new LandscapeLook(
            new Color(0.02f, 0.03f, 0.06f), new Color(0.10f, 0.12f, 0.18f), new Color(0.06f, 0.07f, 0.09f), new Color(0.05f, 0.08f, 0.12f))
        {
            Lamps = 9,
            Rain = 1f,
            Silhouettes = new[] { (0.22f, 6f, 64f), (0.3f, 60f, 6f), (0.62f, 90f, 20f), (0.85f, 5f, 58f) },
        })),
        Dress = Mission04Helpers.Dress,
        Music = () => Mission04Music.Clip,
    };

    private static Sprite? _picture;

    private static void Atmosphere()
    {
        RenderSettings.Reset();
        // A wet night: low cloud lit faintly orange by the town, rain blowing in off the river,
        // the harbour's own lamps the only real light.
        RenderSettings.skyTop = new Color(0.03f, 0.035f, 0.05f);
        RenderSettings.skyHorizon = new Color(0.14f, 0.12f, 0.12f);
        RenderSettings.ambientLight = new Color(0.16f, 0.17f, 0.22f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.07f, 0.08f, 0.10f);
        RenderSettings.fogDensity = 0.02f;
        RenderSettings.Rain = 0.85f;

        var moon = new GameObject("Moon");
        var light = moon.AddComponent<Light>();
        light.color = new Color(0.45f, 0.5f, 0.65f);
        light.intensity = 0.35f;
        moon.transform.rotation = Transform.LookRotation(V(0.3f, -0.8f, 0.5f), Vector3.UnitY);
    }
}
