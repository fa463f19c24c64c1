/*
 * Checks Mission01 as a player gets it: what the scene holds, how it runs when nobody touches the
 * controls, what the enemy templates carry, and the way out to the menu and back. Each test opens
 * its own game through Mission() and disposes it at the end. The lookups through Object, Camera
 * and SceneManager are static and take no game, so the mission has to be opened before they are
 * used.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Xunit;
using Game.FrontEnd;
using Game.Mission;
using Game.Save;
using Game.Screens;
using Game.Economy;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

public class Mission01Tests
{
    private static HeadlessGame Mission()
    {
        return MissionStart.PlayMission01();
    }

    /// <summary>Every enemy of the scene, the ones still asleep in their wake-up zones included.</summary>
    private static EnemyBrain[] AllEnemies(HeadlessGame game) =>
        game.Engine.AllObjects().Select(o => o.GetComponent<EnemyBrain>()).OfType<EnemyBrain>().ToArray();

    [Fact]
    public void The_outpost_holds_the_player_rig_enemies_of_every_kind_pick_ups_and_five_objective_places()
    {
        using var game = Mission();
        game.Step();

        // These pin the places of the loading screen and the mission in the scene list; a scene
        // inserted ahead of them shifts the numbers and fails here.
        Assert.Equal(2, game.Engine.DefinitionByName(LoadingScreen.SceneName).BuildIndex);
        Assert.Equal(3, game.Engine.DefinitionByName("Mission01").BuildIndex);
        var player = Assert.Single(Object.FindObjectsOfType<FirstPersonPlayer>());
        Assert.Equal("Player", player.tag);
        // A trigger tagged Player is not enough: one collider on the player's own object must be
        // both tagged and solid.
        Assert.Contains(player.GetComponents<Collider>(), c => c.tag == "Player" && !c.isTrigger);
        var main = Camera.main!;
        Assert.NotNull(main);
        // This asks two things at once: the main camera hangs under the player, and the player is
        // himself the root of that hierarchy.
        Assert.Same(player.transform, main.transform.root);
        Assert.Contains(Camera.allCameras, c => c.weaponCamera);
        Assert.NotNull(main.GetComponent<Platform.Effects.NightVisionFilter>());
        Assert.NotNull(main.GetComponent<Platform.Effects.ThermalVisionFilter>());

        var inv = player.weaponInventory!;
        Assert.Equal(GunName.ak47, inv.currentWeapon!.GunName);
        // The comparison is by sequence, so the pistol must come before the AK-47 in the inventory
        // and no other weapon may be held at the start.
        Assert.Equal(new[] { GunName.m1911, GunName.ak47 }, inv.weapons.Where(w => w.haveWeapon).Select(w => w.GunName));
        Assert.All(inv.weapons, w => Assert.NotNull(w.picture));
        Assert.Equal(3, player.grenades);
        // As a set, two pick-ups of the same gun count once, and guns beyond the five looked for
        // do no harm.
        var lying = Object.FindObjectsOfType<WeaponPickup>().Select(p => p.Gun).ToHashSet();
        foreach (var gun in new[] { GunName.m4, GunName.mp5, GunName.shotgun, GunName.sniper, GunName.knife })
            Assert.Contains(gun, lying);

        var brains = AllEnemies(game);
        Assert.True(brains.Length >= 20, $"{brains.Length} enemies");
        foreach (var kind in new[] { EnemyKind.Soldier, EnemyKind.Dog, EnemyKind.Sniper })
            Assert.Contains(brains, b => b.kind == kind);
        Assert.Contains(brains, b => b.walkOnPatrol);
        Assert.Contains(brains, b => b.standWatch);
        var pins = Object.FindObjectsOfType<MapPin>();
        // Pins are counted by the trigger beside them on the same object, so pins with neither
        // trigger are ignored and one with both would count in both lines.
        Assert.Equal(5, pins.Count(p => p.GetComponent<ObjectiveTrigger>() != null));
        Assert.Equal(3, pins.Count(p => p.GetComponent<SaveGameTrigger>() != null));

        var grid = Object.FindObjectOfType<NavGrid>()!;
        Assert.True(grid.IsBaked);
        Assert.True(grid.IsWalkable(player.position));
        // Snipers are left out because they may stand on top of a tower, off the ground the grid
        // describes.
        foreach (var b in brains.Where(b => b.kind != EnemyKind.Sniper))
            Assert.True(grid.IsWalkable(b.transform.position), $"{b.transform.root.gameObject.name} stands in a wall at {b.transform.position}");
        // Only the points themselves are tested, not the ground between them. The message counts
        // from 1, so index 0 is reported as point 1.
        foreach (var route in Object.FindObjectsOfType<WaypointGroup>())
            for (var i = 0; i < route.Count; i++)
                Assert.True(grid.IsWalkable(route[i]), $"{route.name} point {i + 1} is in a wall");
    }

    [Fact]
    public void The_outpost_runs_on_its_own_the_guards_walk_their_rounds_and_the_start_is_out_of_sight()
    {
        using var game = Mission();
        game.Step();
        var brains = Object.FindObjectsOfType<EnemyBrain>();
        // Vector3 is a value type, so these starting places stay put while the brains walk on.
        var start = brains.ToDictionary(b => b, b => b.transform.position);

        game.RunFor(20f);

        // An enemy destroyed during the run is dropped before its transform is read.
        var patrols = brains.Where(b => b.walkOnPatrol && !b.IsDestroyed).ToList();
        // The distance is the straight line from start to end, not the path walked: 8 m out and 6
        // m back leaves 2 m and fails. A new route or walking speed can therefore upset this
        // check.
        Assert.All(patrols, b => Assert.True(Vector3.Distance(start[b], b.transform.position) > 3f, $"{b.transform.root.gameObject.name} did not move"));
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        Assert.Equal(100f, player.hitPoints);
        // This sees only the last moment of the 20 s; the full hit points above rule out harm
        // still showing from earlier.
        Assert.DoesNotContain(brains, b => b.isAttacking);
    }

    [Theory]
    [InlineData("Enemies/Soldier", EnemyKind.Soldier)]
    [InlineData("Enemies/Dog", EnemyKind.Dog)]
    [InlineData("Enemies/Sniper", EnemyKind.Sniper)]
    public void An_enemy_template_carries_the_enemy_on_its_first_child(string path, EnemyKind kind)
    {
        using var game = Mission();
        var template = Resources.Load(path)!;
        var copy = Object.Instantiate(template, new Vector3(20, 0, 70), Quaternion.Identity);
        // GetComponent looks on this one object, so moving the brain, health, attack or agent to
        // the root or to a deeper child fails the test.
        var enemy = copy.transform.GetChild(0).gameObject;
        var brain = enemy.GetComponent<EnemyBrain>()!;
        Assert.Equal(kind, brain.kind);
        Assert.NotNull(enemy.GetComponent<HealthReceiver>()!.deadBody);
        Assert.NotNull(enemy.GetComponent<EnemyAttack>());
        Assert.NotNull(enemy.GetComponent<NavAgent>());
        var head = enemy.GetComponentInChildren<HitZone>()!;
        Assert.True(head.isHead);
        // Comparing the two booleans covers both directions: a dog must be melee, and a soldier or
        // sniper must not be.
        Assert.Equal(kind == EnemyKind.Dog, enemy.GetComponent<EnemyAttack>()!.melee);
    }

    [Fact]
    public void Escape_pauses_the_mission_and_quitting_from_the_pause_menu_reaches_the_menu_whose_play_comes_back()
    {
        using var game = Mission();
        game.RunFor(1.1f); // the start screens are gone a second after play starts
        game.Press(Key.Escape);
        var ui = Object.FindObjectOfType<UIController>()!;
        Assert.True(ui.isOpen);
        Assert.Equal("Mission01", SceneManager.GetActiveScene().name);

        ui.goToMainMenu();
        var accept = PopUpAnimator.Instance!.AcceptButton!;
        // Quitting goes through a confirmation, and its button is pressed only once it reports
        // that it can be used.
        Assert.True(game.RunUntil(accept.IsInteractable, 2f));
        accept.Press();
        game.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);

        game.Step(5);
        // Going through the menu's own steps a second time shows that leaving a paused mission
        // does not block a new start.
        MenuRoadSteps.PlayToMission(game);
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 5f));
        Assert.Equal("Mission01", SceneManager.GetActiveScene().name);
    }
}
