using Platform.Core;
using Game.MissionKit;
using Game.Screens;

namespace Game.Mission;

/// <summary>What the mission's game layer made, for the screens and the tests that drive it.</summary>
public sealed class MissionRulesRefs
{
    public required StatusBar Bar { get; init; }
    public required myGameManager Manager { get; init; }
    public required MissionHud.Parts Hud { get; init; }
    public required ObjectiveTrigger[] Objectives { get; init; }
    public required EnemySpawner[] Spawners { get; init; }
    public required EnemySpawnersController[] WakeZones { get; init; }

    /// <summary>The "HUD" canvas the intro hides until play starts.</summary>
    public GameObject HudCanvas => Hud.canvas;

    /// <summary>Hands the in-mission screens to the rules that open them.</summary>
    public void UseScreens(UIController ui)
    {
        Bar.uIController = ui;
        Manager.uIController = ui;
    }
}
