/*
 * Builds a small made-up mission from a MissionData value and runs it through the shared mission
 * assembly, checking that tasks, enemies, wake zone, map, intro and loadout follow that data.
 * Range() describes the mission, with Place() and Guard() creating its map pins and its one placed
 * enemy when the scene is built. A second test checks the real build's scene list and sound board
 * against GameBuild.Missions, so a mission added there is covered without changing the test.
 */
using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Xunit;
using Game.MissionKit;
using Game.Config;
using Game.Mission;
using Game.Save;
using Game.Screens;
using Game.Economy;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>
/// A mission other than Mission01, made only of its data, through the same assembly the build
/// uses: the rules, HUD, screens and intro must come out of the data, not out of Mission01.
/// </summary>
public class MissionAssemblyTests
{
    /// <summary>
    /// Shared by the map places, the wake area and the flight's viewpoints, so that moving a place
    /// moves everything tied to it.
    /// </summary>
    private static readonly Vector3 FirstPlace = new(0, 0, -20);
    private static readonly Vector3 SecondPlace = new(30, 0, -40);

    /// <summary>
    /// Describes a complete mission with two tasks, one guard and one reinforcement; the counts
    /// asserted in the test come from these entries. Map and enemies are given as functions, so
    /// their objects are created when the assembly calls them and not when the data is made.
    /// </summary>
    private static MissionData Range(string name = "TrainingRange") => new()
    {
        Name = name,
        Title = "Training Range",
        Atmosphere = RenderSettings.Reset,
        BuildMap = () =>
        {
            // The slab is 1 m thick and centred at -0.5, which puts its top at height 0, where the
            // places and the player start.
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
            return new[] { Place("Target hut", FirstPlace), Place("Flag", SecondPlace) };
        },
        BuildEnemies = () => new[] { Guard("Range guard", SecondPlace + new Vector3(4, 0, 0)) },
        PlayerStart = new Vector3(0, 0, 20),
        StartingGuns = new[] { GunName.m4 },
        StartingWeapon = 2,
        Tasks = new MissionTask[]
        {
            new("Clear the target hut.", new Vector3(6, 4, 6), "Charge", Color.white, new Vector3(0.3f, 0.3f, 0.3f)),
            new("Raise the flag.", new Vector3(6, 4, 6), "Flag", Color.red, new Vector3(0.2f, 1f, 0.2f)),
        },
        WakeAreas = new[] { new WakeArea("Flag", SecondPlace, 10f, 30f) },
        Reinforcements = new[] { new Reinforcement("Range watch", new Vector3(-20, 0, -30), "Instructor", EnemyTemplates.Soldier, 100f, 4f, StandWatch: true) },
        FlightPath = new[] { new Vector3(0, 30, 60), new Vector3(0, 20, 0) },
        FlightLookAt = new[] { FirstPlace, SecondPlace },
        Captions = new[] { "The training range." },
        MapTitle = "RANGE MAP",
        MapPicture = () => Sprite.Draw("Range map", 2, 2, (_, _) => Color.gray),
        Music = () => GameSounds.MissionMusic,
    };

    /// <summary>
    /// The pin gets a label but no colour, so it keeps the default yellow that turns up in the
    /// expected task descriptions.
    /// </summary>
    private static Transform Place(string name, Vector3 at)
    {
        var place = new GameObject(name);
        place.transform.position = at;
        place.AddComponent<MapPin>().label = name;
        return place.transform;
    }

    /// <summary>
    /// The template keeps its brain on the first child, not on the root, so the root is renamed
    /// while standWatch is set one level down. A template with another child order would break this
    /// lookup.
    /// </summary>
    private static EnemyBrain Guard(string name, Vector3 at)
    {
        var root = Object.Instantiate(EnemyTemplates.Soldier, at, Quaternion.Identity);
        root.name = name;
        var brain = root.transform.GetChild(0).gameObject.GetComponent<EnemyBrain>()!;
        brain.standWatch = true;
        return brain;
    }

    [Fact]
    public void A_mission_made_of_its_data_gets_its_own_tasks_enemies_loadout_and_briefing()
    {
        var mission = Range();
        // This game knows only the one scene, so whatever the test finds after loading was built
        // from the mission's own data.
        using var game = new HeadlessGame(new[] { MissionScene.Definition(mission) });
        GameBuild.Prepare();
        game.Load(mission.Name);

        var bar = Object.FindObjectOfType<StatusBar>()!;
        var manager = Object.FindObjectOfType<myGameManager>()!;
        Assert.Equal(2, bar.totalTask);
        Assert.Equal(2, bar.totalEnemy); // the guard on the map and the one reinforcement
        // The list names each task's marker colour (the test places carry the default yellow marker).
        Assert.Equal(new[] { "Clear the target hut. (yellow)", "Raise the flag. (yellow)" }, manager.objectives.Select(o => o.description));
        Assert.Equal(2, manager.Objectives.Length);
        var triggers = Object.FindObjectsOfType<ObjectiveTrigger>().OrderBy(t => t.taskIndex).ToArray();
        Assert.Equal(new[] { false, true }, triggers.Select(t => t.lastObjective));

        var map = Object.FindObjectOfType<GameStartScene>()!.MapUi!;
        // Passing true includes texts on inactive objects, so the title is found whether or not
        // its part of the map is showing.
        Assert.Contains(map.GetComponentsInChildren<Text>(true), t => t.text == "RANGE MAP");
        Assert.Equal(mission.Captions, Object.FindObjectOfType<IntroFlight>()!.captions);

        // The guard by the flag sleeps in the flag's wake zone until the player comes near.
        var zone = Assert.Single(Object.FindObjectsOfType<EnemySpawnersController>());
        // Each Single() also asserts a count: one zone, holding one sleeper. The guard stands 4 m
        // from the flag, while the reinforcement is about 51 m away and must not be put in this
        // zone.
        Assert.False(Assert.Single(zone.spawners).activeSelf);

        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.Step(2);
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        // A tolerance of 5 cm allows for small movement during the two frames since the map was
        // closed.
        Assert.Equal(new Vector3(0, 0, 20), player.transform.position, new Vector3Comparer(0.05f));
        var weapons = player.weaponInventory!;
        Assert.Equal(new[] { GunName.m4 }, weapons.weapons.Where(w => w.haveWeapon).Select(w => w.GunName));
        // StartingWeapon is 2 although the mission hands out a single gun, so the number cannot be
        // an index into StartingGuns; here it has to lead to the m4.
        Assert.Equal(GunName.m4, weapons.currentWeapon!.GunName);
    }

    [Fact]
    public void Every_mission_of_the_build_follows_the_menu_with_its_own_scene_and_music()
    {
        var scenes = GameBuild.Scenes();
        // The three fixed scenes must stay in front, in this order. The next check skips exactly
        // three, so another scene placed before the missions means changing both numbers.
        Assert.Equal(new[] { "Start", "MainMenu", LoadingScreen.SceneName }, scenes.Take(3).Select(s => s.Name));
        Assert.Equal(GameBuild.Missions.Select(m => m.Name), scenes.Skip(3).Select(s => s.Name));

        using var game = new HeadlessGame(scenes);
        var board = Object.Instantiate(GameBuild.SoundBoardTemplate, Vector3.Zero, Quaternion.Identity);
        var music = board.GetComponent<SoundBoard_SceneManager>()!;
        // Compared in order, so the sound board needs one entry per mission, listed in the same
        // sequence as the build.
        Assert.Equal(GameBuild.Missions.Select(m => m.Name), music.manager.Select(h => h.SceneName));
    }

    /// <summary>
    /// Treats two positions as equal when they are at most the tolerance apart, so that
    /// Assert.Equal can be used on simulated positions.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Positions within tolerance can have different coordinates, so a hash made from them
        /// could differ for equal values; a constant keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
