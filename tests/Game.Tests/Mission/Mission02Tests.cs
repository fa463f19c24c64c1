/*
 * Checks Mission02 as a built scene and then drives its scripted helpers by moving the player
 * about and watching what changes. Tests get a running game and a nearly unkillable player from
 * Mission(), jump him to a place with Go(), which also lets time pass so that triggers can react,
 * and look up scene objects with Named(). Each test starts its own game and disposes it through
 * the _g variable. Within a test the order of visits matters, since zones leave lasting effects:
 * the winch arms the ledge, and an unopened loot box keeps the drone at home.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;
using Game.Mission;
using Game.MissionKit;
using Game.Missions.Mission01;
using Game.Missions.Mission02;
using Game.Screens;
using Game.Economy;
using Platform.Rendering;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>Korvash as built: its tasks and enemies, and each scripted helper doing what a player sees it do.</summary>
public class Mission02Tests
{
    /// <summary>
    /// Starts the mission, runs two frames and only then looks for the player. The caller must
    /// dispose the returned game; a tuple element cannot be declared with using directly, hence the
    /// extra _g variable in the tests.
    /// </summary>
    private static (HeadlessGame game, FirstPersonPlayer player) Mission(bool fromStart = false)
    {
        var game = MissionStart.PlayMission02(fromStart);
        game.Step(2);
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        // The scripted helpers are under test here, not the fights they might start.
        player.hitPoints = player.maximumHitPoints = 1_000_000f;
        return (game, player);
    }

    /// <summary>
    /// Moves the player in one jump, so nothing between the two places is touched, then runs the
    /// game so that zones at the destination can respond. Pass a longer time where he must settle
    /// first.
    /// </summary>
    private static void Go(HeadlessGame game, FirstPersonPlayer player, Vector3 to, float seconds = 0.2f)
    {
        player.position = to;
        game.RunFor(seconds);
    }

    /// <summary>
    /// Finds sleeping objects too, which the tests need for things that start inactive. A missing
    /// name throws, and of several objects with the same name the first one is returned.
    /// </summary>
    private static GameObject Named(HeadlessGame game, string name) => game.Engine.AllObjects().First(o => o.name == name);

    [Fact]
    public void Korvash_has_five_tasks_its_own_enemy_mix_and_every_enemy_counted()
    {
        var (game, _) = Mission();
        using var _g = game;
        var bar = StatusBar.instance!;
        Assert.Equal(5, bar.totalTask);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Object.FindObjectsOfType<ObjectiveTrigger>().Select(t => t.taskIndex).Order());
        // Brains are gathered from the full object list so that post guards still asleep are in
        // the count; totalEnemy must include them from the start.
        var brains = game.Engine.AllObjects().Select(o => o.GetComponent<EnemyBrain>()).OfType<EnemyBrain>().ToArray();
        Assert.Equal(brains.Length, bar.totalEnemy);
        Assert.True(brains.Count(b => b.isSniper) >= 4);
        Assert.True(brains.Count(b => b.kind == EnemyKind.Dog) >= 5);
        // These compare whole sequences, so they fail only if both missions carry the same texts
        // in the same order; a single shared line would pass.
        Assert.NotEqual(Mission01.Data.Tasks.Select(t => t.Description), Mission02.Data.Tasks.Select(t => t.Description));
        Assert.NotEqual(Mission01.Data.Captions, Mission02.Data.Captions);
    }

    [Fact]
    public void Villagers_appear_as_the_player_nears_their_spawn_points_show_their_name_for_two_seconds_and_vanish_behind_him()
    {
        var (game, player) = Mission();
        using var _g = game;
        var villager = Named(game, "Old Tomas");
        var point = villager.transform.parent!;
        Assert.Equal("npcSpawn", point.gameObject.tag);
        Assert.False(villager.activeSelf); // the start is well out of reach

        Go(game, player, point.position + new Vector3(0, 0, 10));
        Assert.True(villager.activeSelf);
        var plate = villager.transform.GetChild(0).gameObject;
        Assert.True(plate.activeSelf);
        // Go() has already used 0.2 seconds, so about 2.3 seconds have passed since the player
        // came near, a little more than the two seconds the name plate is shown.
        game.RunFor(2.1f);
        Assert.False(plate.activeSelf);

        // Walking and standing in turns.
        var npc = villager.GetComponent<MyNPCController>()!;
        var states = new HashSet<bool>();
        // The condition also collects: each check adds the current isStopped value to the set, and
        // the run ends once both true and false have been seen, or after 16 seconds.
        game.RunUntil(() => { states.Add(npc.isStopped); return states.Count == 2; }, 16f);
        Assert.Equal(2, states.Count);

        Go(game, player, Mission02.PlayerStart);
        Assert.False(villager.activeSelf);
        // Only the villager is switched off. His spawn point, which is his parent, has to stay
        // active itself.
        Assert.True(point.gameObject.activeSelf);
    }

    [Fact]
    public void A_post_guard_sleeps_until_the_players_activator_reaches_his_post()
    {
        var (game, player) = Mission();
        using var _g = game;
        var (name, at, _) = Mission02Enemies.PostGuards[3];
        var guard = Named(game, name);
        Assert.False(guard.activeSelf);
        Assert.NotNull(Named(game, name + " post").GetComponent<ActivationController>());

        // Stands the player 4 m inside the activator's reach, measured along X from the post, so
        // the test follows the constant if the reach is changed.
        Go(game, player, at + new Vector3(Mission02Helpers.ActivatorReach - 4f, 0, 0));
        Assert.True(guard.activeSelf);
        Go(game, player, Mission02.PlayerStart);
        Assert.False(guard.activeSelf); // a guard who has not noticed anything goes back to sleep
    }

    [Fact]
    public void A_post_guard_in_a_fight_is_not_put_to_sleep_when_the_player_moves_off()
    {
        var (game, player) = Mission();
        using var _g = game;
        var (name, at, _) = Mission02Enemies.PostGuards[3];
        var guard = Named(game, name);
        Go(game, player, at + new Vector3(Mission02Helpers.ActivatorReach - 4f, 0, 0));
        var brain = guard.GetComponentInChildren<EnemyBrain>()!;
        // Sets the guard hunting directly rather than relying on him to notice the player. The
        // wait that follows matters: the player may leave only once the brain has really entered a
        // fighting state, or this would repeat the case of the calm guard above.
        brain.huntPlayer = true;
        Assert.True(game.RunUntil(() => brain.state is EnemyState.Hunting or EnemyState.Attacking, 5f));
        // Far beyond the activator's reach, and out of the guard's hearing.
        Go(game, player, Mission02.PlayerStart);
        Assert.True(guard.activeSelf);
    }

    [Fact]
    public void The_square_trips_the_alarm_every_time_and_the_generator_puts_every_lamp_out()
    {
        var (game, player) = Mission();
        using var _g = game;
        var beacon = Named(game, "Alarm beacon");
        Assert.False(beacon.activeSelf);
        // Counts from a baseline so that alarm lines logged earlier do not matter. Two entries
        // into the square must add exactly two lines, and the trip back to the start between them
        // makes the second one a fresh entry.
        var raisedBefore = Log.Lines.Count(l => l == "Alarm raised in the village square");
        Go(game, player, Mission02Terrain.Square + new Vector3(4, 0, 4));
        Assert.True(beacon.activeSelf);
        Go(game, player, Mission02.PlayerStart);
        Go(game, player, Mission02Terrain.Square + new Vector3(4, 0, 4));
        Assert.Equal(raisedBefore + 2, Log.Lines.Count(l => l == "Alarm raised in the village square"));

        // The beacon turns, as the dishes and the sails do.
        var before = beacon.transform.rotation;
        game.Step(10);
        Assert.NotEqual(before, beacon.transform.rotation);

        // The lamp bulbs are collected while lit and kept in an array, so the same objects can be
        // checked again after the generator has put them out. The parent's name tells a lamp's
        // Glow from any other object called Glow.
        var lamps = game.Engine.AllObjects().Where(o => o.name == "Glow" && o.transform.parent!.gameObject.name.StartsWith("Lamp ")).ToArray();
        Assert.Equal(Mission02Terrain.Lamps.Length, lamps.Length);
        Assert.All(lamps, l => Assert.True(l.activeSelf));
        Assert.Equal(Mission02Terrain.Lamps.Length, game.Engine.Render.PointLights.Count);
        Go(game, player, Named(game, "Generator zone").transform.position);
        Assert.All(lamps, l => Assert.False(l.activeSelf));
        // Their light goes with them, not only the bulbs.
        Assert.Empty(game.Engine.Render.PointLights);
    }

    /// <summary>
    /// Runs once per kind of drop and follows a box through its whole life: called in, dropped,
    /// left unopened, opened and collected, then called in again. The strings select the template
    /// in Drop() and the matching checks in the switch.
    /// </summary>
    [Theory]
    [InlineData("rounds")]
    [InlineData("first aid")]
    public void The_clearing_calls_in_the_drone_which_drops_one_loot_box_on_the_ground_and_the_player_opens_it_for_its_gift(string drop)
    {
        var (game, player) = Mission(fromStart: true);
        using var _g = game;
        // Hit points are part of one gift, so nobody may shoot at the player meanwhile.
        foreach (var brain in Object.FindObjectsOfType<EnemyBrain>()) brain.gameObject.SetActive(false);
        var drone = Named(game, "Supply drone");
        var controller = drone.GetComponent<DroneController>()!;
        Assert.Equal(Mission02LootBoxes.DroneDrops, controller.lootboxPrefabs);
        // Narrows the choice to one template so the gift is known in advance. This must happen
        // before the player enters the clearing and sends the drone off.
        controller.lootboxPrefabs = new[] { Drop(drop) };
        game.RunFor(3f);
        Assert.False(drone.activeSelf); // not before the clearing calls it

        Go(game, player, Mission02.SupplyClearing + new Vector3(3, 0, 3));
        Assert.True(drone.activeSelf);
        Assert.True(game.RunUntil(() => controller.dropeedPrefab, 30f), "the drone never reached the clearing");
        game.Step();
        var box = controller.droppedBox!.GetComponent<LootBox.LootBoxController>()!;
        Assert.Equal(0f, box.transform.position.Y, 2);
        // Height is left out here because the line above checks it; only the ground distance from
        // the clearing counts, with 1 m to spare beyond the radius at which the drone regards
        // itself as arrived.
        Assert.True(new Vector2(box.transform.position.X - Mission02.SupplyClearing.X, box.transform.position.Z - Mission02.SupplyClearing.Z).Length()
            < DroneController.ArrivalRadius + 1f);
        Assert.False(box.isOpened);
        Assert.True(box.giftValue > 0, "the dropped box drew no gift");
        Assert.True(game.RunUntil(() => !drone.activeSelf, 90f), "the drone never went home");

        // Back in the clearing with its box still unopened: no second box comes down on top of it.
        Go(game, player, Mission02.SupplyClearing + new Vector3(30, 0, 0));
        Go(game, player, Mission02.SupplyClearing);
        Assert.False(drone.activeSelf);

        // Opened through the dialog like any placed box: open, watch the video, collect.
        var rounds = player.weaponInventory!.weapons[Array.IndexOf(PlayerRig.WeaponOrder, GunName.m4)];
        var roundsBefore = rounds.spareAmmo;
        // Lowered from the million set in Mission() so that a health gift has room to show.
        player.hitPoints = 40f;
        // A guard may land a shot on the way to the box; none lands while the dialog is up.
        var hurtOnTheWay = 0f;
        player.Hurt += amount => { if (!box.isOpened) hurtOnTheWay += amount; };
        Assert.True(new PlaythroughBot(game, _ => { }).OpenLootBox(box, 60f), "the dropped box did not open");
        switch (drop)
        {
            case "rounds":
                Assert.Equal(LootBox.GiftType.Ammo, box.gift);
                Assert.Equal(roundsBefore + box.giftValue, rounds.spareAmmo);
                break;
            case "first aid":
                Assert.Equal(LootBox.GiftType.Health, box.gift);
                // With 5 points lost on the way and a gift of 20, the player should end at 40 - 5
                // + 20 = 55. The cap is FullHealth, because Mission() raised the player's own
                // maximum to a million.
                Assert.Equal(MathF.Min(LootBox.LootBoxController.FullHealth, 40f - hurtOnTheWay + box.giftValue), player.hitPoints, 3);
                Assert.Equal(roundsBefore, rounds.spareAmmo);
                break;
            default: throw new ArgumentException(drop);
        }

        // Once it is open, the clearing calls the drone in for another run.
        Go(game, player, Mission02.SupplyClearing + new Vector3(30, 0, 0));
        Go(game, player, Mission02.SupplyClearing);
        Assert.True(drone.activeSelf);
    }

    /// <summary>
    /// Maps the theory's strings to drone templates. An unknown string throws, so a new InlineData
    /// value needs an entry here and a case in the test's switch.
    /// </summary>
    private static Template Drop(string name) => name switch
    {
        "rounds" => Mission02LootBoxes.DroneRounds,
        "first aid" => Mission02LootBoxes.DroneFirstAid,
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void Korvash_builds_its_loot_boxes_of_different_gifts_each_on_open_ground_with_the_dialog()
    {
        var (game, _) = Mission();
        using var _g = game;
        Assert.NotNull(Object.FindObjectOfType<LootBox.LootBoxScreen>());
        var boxes = Object.FindObjectsOfType<LootBox.LootBoxController>();
        Assert.Equal(Mission02LootBoxes.Boxes.Length, boxes.Length);
        Assert.True(Mission02LootBoxes.Boxes.Select(b => b.Gift).Distinct().Count() >= 4, "the boxes should hold different kinds of gift");
        var physics = game.Engine.Physics;
        foreach (var p in Mission02LootBoxes.Boxes)
        {
            // Single() makes a missing or doubly built box fail here, which the comparison of
            // totals alone would not pin to a name.
            var box = boxes.Single(b => b.name == p.Name);
            Assert.Equal(p.Gift, box.gift);
            Assert.Equal(0f, Vector3.Distance(p.At, box.transform.position), 3);
            Assert.False(box.isOpened);
            // Nothing over it and nothing under it but the ground: not inside a house, not on a roof.
            Assert.True(physics.Raycast(p.At + new Vector3(0, 30, 0), -Vector3.UnitY, out var hit, 60f, ignoreRoot: box.gameObject));
            Assert.True(hit.point.Y < 0.05f, $"{p.Name} stands under {hit.collider.gameObject.name} at {hit.point.Y:0.0}");
        }
    }

    [Fact]
    public void The_ridge_is_out_of_reach_until_the_winch_arms_the_ledge_then_a_jump_at_the_ledge_climbs_it()
    {
        var (game, player) = Mission();
        using var _g = game;
        var ledge = Named(game, "Ridge ledge").GetComponent<BoxCollider>()!;
        var rope = Named(game, "Rope");
        // The same jump from the same spot is made twice, before and after the visit to the winch,
        // so the armed ledge is the difference between staying below 1 m and reaching RidgeHeight.
        // The half second lets the player settle before Space is pressed.
        Go(game, player, Mission02Terrain.LedgeFoot, 0.5f);
        game.Press(Key.Space);
        game.RunFor(1.5f);
        Assert.True(player.position.Y < 1f, "climbed before the ledge was armed");
        Assert.False(ledge.enabled);

        Go(game, player, Named(game, "Winch zone").transform.position);
        Assert.True(ledge.enabled);
        Assert.True(rope.activeSelf);

        Go(game, player, Mission02Terrain.LedgeFoot, 0.5f);
        game.Press(Key.Space);
        game.RunFor(1.5f);
        Assert.Equal(Mission02Terrain.RidgeHeight, player.position.Y, 1);
        Assert.True(ledge.enabled);
    }

    [Fact]
    public void The_blueprint_pack_is_picked_up_in_the_headmans_house()
    {
        var (game, player) = Mission();
        using var _g = game;
        var pack = Object.FindObjectOfType<blueprintpack>()!;
        // Places the player beside the pack and 0.95 lower, so a pack at height 1 puts his
        // position at 0.05. A pack that has been picked up becomes inactive.
        Go(game, player, pack.transform.position + new Vector3(0.8f, -0.95f, 0));
        Assert.False(pack.gameObject.activeSelf);
    }

    [Fact]
    public void Falling_in_the_village_loses_the_mission()
    {
        var (game, player) = Mission();
        using var _g = game;
        // One point more than he has left is needed because Mission() gave him a million hit
        // points; a fixed ordinary amount would not bring him down.
        player.ApplyDamage(player.hitPoints + 1f);
        GameFinishStats? result = null;
        // The results screen appears some time after the fall, so the condition keeps looking for
        // it, for up to 6 seconds, and stores it in result for the title check.
        Assert.True(game.RunUntil(() => (result = Object.FindObjectOfType<GameFinishStats>()) != null, 6f));
        Assert.True(StatusBar.instance!.GameFailed);
        Assert.Equal("Game Over", result!.Title!.text);
    }
}
