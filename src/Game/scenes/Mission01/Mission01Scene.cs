using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using static Blocks;

/// <summary>
/// "Mission01": a desert outpost at the end of a late afternoon. The player starts outside the
/// south gate behind the convoy truck with an M1911 and an AK-47; the other guns lie around the
/// outpost. The mission's rules, HUD and screens sit on top; Escape opens the pause menu.
/// </summary>
public static class Mission01Scene
{
    public const string Name = "Mission01";

    public static void Build()
    {
        Atmosphere();
        // The click every in-mission screen plays when it opens and closes.
        new GameObject("ButtonClick").AddComponent<Platform.Audio.AudioSource>().clip = GameSounds.Click;
        var objectivePlaces = Mission01Terrain.Build();
        var enemies = Mission01Enemies.Build();
        Mission01Pickups.Build();
        var player = Mission01PlayerRig.Build();
        var overlays = new List<GameObject>();
        var controls = Mission01Hud.Build(player, missionHud: true, overlays);
        var rules = MissionRules.Build(player, objectivePlaces, enemies);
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
            FlightPath = Mission01Briefing.FlightPath,
            FlightLookAt = Mission01Briefing.FlightLookAt,
            Captions = Mission01Briefing.Captions,
            MapPicture = Mission01Briefing.MapPicture,
        });
        rules.UseScreens(ui);
    }

    private static void Atmosphere()
    {
        RenderSettings.Reset();
        RenderSettings.skyTop = new Color(0.28f, 0.47f, 0.76f);
        RenderSettings.skyHorizon = new Color(0.86f, 0.78f, 0.64f);
        RenderSettings.ambientLight = new Color(0.44f, 0.42f, 0.44f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.80f, 0.74f, 0.63f);
        RenderSettings.fogDensity = 0.0075f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.9f, 0.74f);
        light.intensity = 1.15f;
        sun.transform.rotation = Transform.LookRotation(V(-0.55f, -0.62f, -0.56f), Vector3.UnitY);
    }
}
