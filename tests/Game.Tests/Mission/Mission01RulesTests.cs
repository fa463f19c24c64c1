/*
 * Plays Mission01 without a display and checks it from two sides: that the status bar, manager,
 * task zones and HUD agree with one another once the mission is loaded, and that the guards of an
 * outlying place wake when the player arrives. Both tests begin with Mission(), which starts the
 * mission and runs two frames; the test then owns the game and disposes it. The singletons and
 * Object lookups read the loaded scene, so they have to come after that call.
 */
using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Shooter;
using Xunit;
using Game.Mission;
using Game.Missions.Mission01;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

public class Mission01RulesTests
{
    private static HeadlessGame Mission()
    {
        var game = MissionStart.PlayMission01();
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Goes through the engine's whole object list, sleeping objects included, because guards that
    /// nobody has woken still count towards totalEnemy.
    /// </summary>
    private static HealthReceiver[] AllEnemies(HeadlessGame game) =>
        game.Engine.AllObjects().Select(o => o.GetComponent<HealthReceiver>()).OfType<HealthReceiver>().ToArray();

    [Fact]
    public void The_outpost_counts_every_enemy_and_its_five_objectives_and_shows_them_on_the_hud()
    {
        using var game = Mission();
        var bar = StatusBar.instance!;
        var manager = myGameManager.Instance!;

        Assert.Equal(AllEnemies(game).Length, bar.totalEnemy); // the reinforcements are in the scene by now
        Assert.Equal(2, Object.FindObjectsOfType<EnemySpawner>().Length);
        Assert.Equal(5, bar.totalTask);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, manager.objectives.Select(o => o.index));
        Assert.All(manager.objectives, o => Assert.False(string.IsNullOrWhiteSpace(o.description)));

        // Sorted by taskIndex so that no lookup order is relied on. The checks below compare
        // position by position: the pin of task 3, for instance, must be manager.Objectives[2].
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().OrderBy(t => t.taskIndex).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, zones.Select(z => z.taskIndex));
        Assert.Equal(new[] { false, false, false, false, true }, zones.Select(z => z.lastObjective));
        Assert.All(zones, z => Assert.True(z.GetComponent<BoxCollider>()!.isTrigger && z.GetComponent<MapPin>() != null));
        Assert.Equal(zones.Select(z => z.GetComponent<MapPin>()), manager.Objectives);
        Assert.Equal(5, manager.ref_Objectives.Count);

        Assert.Equal("HUD", bar.killedEnemy_txt!.GetComponentInParent<Platform.UI.Canvas>()!.name);
        Assert.Equal(("0", bar.totalEnemy.ToString()), (bar.killedEnemy_txt.text, bar.totalEnemy_txt!.text));
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        Assert.Same(bar.pickUpButton, player.pickUpButton);
        Assert.Equal(player.weaponInventory!.currentWeapon!.roundsInMagazine.ToString(), bar.remainingBullet_txt!.text);
        Assert.Same(player.weaponInventory.currentWeapon.picture, bar.GunImage!.sprite);
        Assert.Same(bar.uIController, manager.uIController);
        Assert.NotNull(bar.uIController);
    }

    [Fact]
    public void The_guards_of_an_outlying_place_sleep_until_the_player_walks_into_its_area()
    {
        using var game = Mission();
        var zone = Object.FindObjectsOfType<EnemySpawnersController>().First(z => z.name.StartsWith("Fuel depot"));
        Assert.NotEmpty(zone.spawners);
        Assert.All(zone.spawners, e => Assert.False(e.activeSelf));

        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        player.position = Mission01Terrain.FuelDepot + new Vector3(0, 0, 26);
        game.Step(2);
        Assert.True(zone.spawners[0].activeSelf);
        // Guards wake in turn: two frames are enough for the first, and one WakeInterval per
        // spawner covers the rest. A guard destroyed in the meantime also passes, and that is
        // tested before activeSelf is read.
        game.RunFor(Mission01.Data.WakeInterval * zone.spawners.Length);
        Assert.All(zone.spawners, e => Assert.True(e.IsDestroyed || e.activeSelf));
    }
}
