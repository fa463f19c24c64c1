using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;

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
    /// <summary>The scene definition for the build list.</summary>
    public static SceneDefinition Definition(MissionData mission) => new(mission.Name, () => Build(mission));

    public static MissionParts Build(MissionData mission)
    {
        mission.Atmosphere();
        var objectivePlaces = mission.BuildMap();
        var enemies = mission.BuildEnemies();
        mission.BuildPickups?.Invoke();
        var player = PlayerRig.Build(mission.PlayerStart, mission.StartingGuns, mission.StartingWeapon);
        var overlays = new List<GameObject>();
        var controls = KitHud.Build(player, missionHud: true, overlays);
        var rules = MissionRules.Build(mission, player, objectivePlaces, enemies);
        var ui = MissionScreens.Build(new MissionScreensInput
        {
            PlayerRig = player.gameObject,
            HudCanvas = rules.HudCanvas,
            ControlsCanvas = controls,
            OtherHud = overlays,
            ClosedByEscape = rules.Manager.scrn_Objectives,
            WeaponCamera = player.GetComponentsInChildren<Camera>(true).FirstOrDefault(c => c.weaponCamera)?.gameObject,
            Motor = player.GetComponent<PlayerMotor>(),
            FlightPath = mission.FlightPath,
            FlightLookAt = mission.FlightLookAt,
            Captions = mission.Captions,
            MapTitle = mission.MapTitle,
            MapPicture = mission.MapPicture(),
        });
        rules.UseScreens(ui);
        var parts = new MissionParts { Player = player, Enemies = enemies, Rules = rules, Screens = ui };
        mission.Dress?.Invoke(parts);
        return parts;
    }
}
