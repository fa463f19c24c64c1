using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.Mission;
using Game.Screens;
using Game.Config;
using Game.Economy;
using Game.Save;
using LootBox;

namespace Game.MissionKit;

/// <summary>What the generic assembly made of a mission, for the scene's own wiring and the tests that drive it.</summary>
public sealed class MissionParts
{
    public required FirstPersonPlayer Player { get; init; }
    public required IReadOnlyList<EnemyBrain> Enemies { get; init; }
    public required MissionRulesRefs Rules { get; init; }
    public required UIController Screens { get; init; }
}

/// <summary>
/// Builds a mission scene from its data: the map, the enemies and the player first, then the
/// parts every mission shares: the kit's overlays, the rules with the HUD, and the in-mission
/// screens with the intro. Escape opens the pause menu.
/// </summary>
public static class MissionScene
{
    /// <summary>
    /// Builds the mission in stages for the build list, so a background load (the loading
    /// screen's bar) reports how far it has really got.
    /// </summary>
    public static IEnumerable<float> Stages(MissionData mission) => Stages(mission, static _ => { });

    /// <summary>A scene definition of the mission alone (fixtures); the game's build list prepares its templates too.</summary>
    public static SceneDefinition Definition(MissionData mission) => new(mission.Name, () => Stages(mission));

    public static MissionParts Build(MissionData mission)
    {
        MissionParts? parts = null;
        foreach (var _ in Stages(mission, p => parts = p)) { }
        return parts!;
    }

    private static IEnumerable<float> Stages(MissionData mission, Action<MissionParts> built)
    {
        mission.Atmosphere();
        // The click every in-mission screen plays when it opens and closes.
        new GameObject("ButtonClick").AddComponent<Platform.Audio.AudioSource>().clip = GameSounds.Click;
        var objectivePlaces = mission.BuildMap();
        foreach (var landmark in mission.Landmarks)
        {
            var mark = new GameObject("Landmark: " + landmark.Label);
            mark.transform.position = landmark.At;
            var pin = mark.AddComponent<Platform.Map.MapPin>();
            pin.label = landmark.Label;
            pin.color = landmark.Color;
        }
        yield return 0.35f;
        var enemies = mission.BuildEnemies();
        yield return 0.6f;
        var pickups = mission.BuildPickups?.Invoke() ?? Array.Empty<WeaponPickup>();
        var player = PlayerRig.Build(mission.PlayerStart, mission.StartingGuns, mission.StartingWeapon);
        new GameObject("Loadout").AddComponent<MissionLoadout>().player = player;
        var overlays = new List<GameObject>();
        var controls = KitHud.Build(player, missionHud: true, overlays);
        yield return 0.75f;
        var rules = MissionRules.Build(mission, player, objectivePlaces, enemies);
        if (mission.LootBoxes.Length > 0) overlays.Add(LootBoxes.Build(mission.LootBoxes, player));
        yield return 0.85f;
        var ui = MissionScreens.Build(new MissionScreensInput
        {
            PlayerRig = player.gameObject,
            HudCanvas = rules.HudCanvas,
            ControlsCanvas = controls,
            OtherHud = overlays,
            ClosedByEscape = rules.Manager.scrn_Objectives,
            WeaponCamera = player.GetComponentsInChildren<Camera>(true).FirstOrDefault(c => c.weaponCamera)?.gameObject,
            Motor = player.GetComponent<PlayerMotor>(),
            TouchButtons = new[] { controls, rules.Hud.touchButtons },
            Bar = rules.Bar,
            AutoShootNote = rules.Hud.autoShootNote,
            FlightPath = mission.FlightPath,
            FlightLookAt = mission.FlightLookAt,
            Captions = mission.Captions,
            MapTitle = mission.MapTitle,
            Legend = objectivePlaces.Select(p => p.gameObject.GetComponent<Platform.Map.MapPin>()).OfType<Platform.Map.MapPin>()
                .Select(pin => (pin.label, pin.color)).Concat(mission.Landmarks.Select(l => (l.Label, l.Color))).ToArray(),
            MapPicture = mission.MapPicture(),
        });
        rules.UseScreens(ui);
        var parts = new MissionParts { Player = player, Enemies = enemies, Rules = rules, Screens = ui };
        mission.Dress?.Invoke(parts);
        MissionSaves.Build(mission, player, enemies, pickups, rules, ui);
        built(parts);
        yield return 1f;
    }
}
