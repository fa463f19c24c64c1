/*
 * Plays whole missions without a display, from a menu or a scene load to the result screen, with a
 * PlaythroughBot acting as the player and assertions reading the game's own objects. A test brings
 * a HeadlessGame into play, looks up the StatusBar, the ObjectiveTrigger zones keyed by taskIndex
 * and the mission's props, and then gives the bot its steps in order. Those lookups have to follow
 * the scene load, because they read the running scene. Bot calls return whether they succeeded
 * within a limit, so they sit inside assertions. The Mission01 runs follow Route, which the save
 * test cuts in two, while the other missions share FromStartIntoPlay and AssertFinished.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Xunit.Abstractions;
using Game.Mission;
using Game.Config;
using Game.Economy;
using Game.FrontEnd;
using Game.Missions.Mission02;
using Game.Missions.Mission03;
using Game.Missions.Mission04;
using Game.Save;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>
/// The games here step at a thirtieth of a second, so RunFor(1.2f) is about 36 steps and Step(2)
/// about 0.07 seconds. Limits passed to RunUntil and the bot are ceilings on game time and not
/// fixed waits.
/// </summary>
public class PlaythroughTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this writer belongs to the
    /// running test. The bot gets its WriteLine as a log, which shows how far a failed run came.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public PlaythroughTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The order a player would take the outpost in: the sub-machine gun by the convoy, the
    /// outlying places, the rifle in the garage and the rounds in the barracks on the way, the
    /// helipad last. Task 0 picks up the gun named beside it.
    /// </summary>
    internal static readonly (int task, GunName gun)[] Route =
    {
        (0, GunName.mp5), (1, default), (2, default), (0, GunName.m4), (4, default),
        (0, GunName.ak47), (3, default), (5, default),
    };

    /// <summary>
    /// Walks the eight entries of Route: three pickups under task 0 and the objectives in the order
    /// 1, 2, 4, 3, 5. The gun of an entry with a task number is only a filler and is not read.
    /// </summary>
    [Fact]
    public void A_player_takes_the_outpost_objective_by_objective_and_the_mission_ends_finished()
    {
        using var game = new HeadlessGame(GameBuild.Scenes()) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        // From the main menu, as a player comes in: Play, the first entry of the level list, the gun and the store.
        Platform.Storage.PreferenceStore.SetInt(Keys.Rate, 1);
        // The preference above is written before this load, so it is already in the store when the
        // menu starts.
        game.Load("MainMenu");
        game.Step(2);
        Press(game, "Play");
        game.RunFor(0.4f);
        Object.FindObjectOfType<LevelSelectManager>()!.firstItem!.GetComponent<Button>()!.Press();
        // Waits for the gun screen to exist before using it. RunUntil returns false when the limit
        // passes first, which fails here and not as a null reference on the next line.
        Assert.True(game.RunUntil(() => Object.FindObjectOfType<GunSelection>() != null, 5f));
        Object.FindObjectOfType<GunSelection>()!.clickRight(); // the AK-47, the rifle the route is planned with
        game.RunFor(1f);
        MenuRoadSteps.Press(game, "StartGame");
        MenuRoadSteps.Press(game, "StartMission");
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 5f));
        game.Step(2);

        // Through the intro, past the double-health offer, and into play from the map.
        Press(game, "Skip");
        Press(game, "Decline");
        Press(game, "Start");
        game.RunFor(1.2f);

        // Read only now that Mission01 is the active scene, since the bar belongs to the mission
        // and not to the menu the run began in.
        var bar = StatusBar.instance!;
        var bot = new PlaythroughBot(game, _output.WriteLine);
        // ToDictionary throws on a repeated key, so two zones with the same taskIndex stop the
        // test here. A task without a zone fails later, at the index lookup.
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var pickups = Object.FindObjectsOfType<WeaponPickup>();
        foreach (var (task, gun) in Route)
        {
            if (task == 0)
            {
                // Picks the nearest pickup of that gun, measured from where the bot stands at this
                // point of the route. The scene may hold several of one gun, but it must hold at
                // least one, or First throws.
                var pickup = pickups.Where(p => p.Gun == gun).OrderBy(p => (p.transform.position - bot.Player.position).Length()).First();
                Assert.True(bot.Collect(pickup, 90f), $"could not pick up the {gun} (health {bot.Player.hitPoints:0})");
                continue;
            }
            Assert.True(bot.Complete(zones[task], bar, 240f), $"objective {task} was not completed (health {bot.Player.hitPoints:0})");
            // Checked after each objective, so a lost mission is reported at the task where it
            // happened and not at the result screen.
            Assert.False(bar.GameFailed, $"fell at objective {task}");
        }

        // Two seconds after the last task the result screen opens on the mission's outcome.
        GameFinishStats? result = null;
        // The assignment inside the condition keeps the screen that ended the wait, so the checks
        // below use that same object. Four seconds leaves about two to spare over the expected
        // delay.
        Assert.True(game.RunUntil(() => (result = Object.FindObjectOfType<GameFinishStats>()) != null, 4f));
        Assert.True(bar.uIController!.isOpen);
        Assert.False(bar.GameFailed);
        Assert.Equal("Game Finished", result!.Title!.text);
        Assert.Equal(5, bar.taskCompleted);
        // The screen shows the count as text, so the bar's number is turned into a string to
        // compare what the player reads with what was counted.
        Assert.Equal(bar.killedEnemy.ToString(), result.reward_enenmyKilled!.text);
        _output.WriteLine($"finished at {Time.time:0}s with {bar.killedEnemy} kills, {bar.headShoot} head shots, health {bot.Player.hitPoints:0}");
    }

    /// <summary>
    /// The steps depend on each other: the clearing brings the drone, tasks 1 and 2 give it time to
    /// drop the box, and the climb has to come before tasks 4 and 5. Moving a step can make a later
    /// assertion fail.
    /// </summary>
    [Fact]
    public void A_player_raids_the_village_calls_in_the_drone_climbs_to_the_radar_and_the_mission_ends_finished()
    {
        using var game = FromStartIntoPlay("Mission02", seed: 12345);

        var bar = StatusBar.instance!;
        var bot = new PlaythroughBot(game, _output.WriteLine);
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        // Searches the engine's whole object list. OfType drops the nulls from objects that have
        // no DroneController, and Single fails unless exactly one remains.
        var drone = game.Engine.AllObjects().Select(o => o.GetComponent<DroneController>()).OfType<DroneController>().Single();
        // Arguments are evaluated from left to right, so the message is built after Complete
        // returns and shows the health at the end of the attempt, not at its start.
        void Task(int n) => Assert.True(bot.Complete(zones[n], bar, 240f), $"objective {n} was not completed (health {bot.Player.hitPoints:0})");

        // The clearing off the pass road calls the drone in; its loot box is opened once it is down.
        Assert.True(bot.Reach(Mission02.SupplyClearing, 3f, 90f), "never reached the supply clearing");
        Assert.True(drone.gameObject.activeSelf);
        Task(1);
        Task(2);
        // This has to hold before the next line, which takes the box from the drone and assumes it
        // is there.
        Assert.True(drone.dropeedPrefab, "the drone has not dropped its box yet");
        var box = drone.droppedBox!.GetComponent<LootBox.LootBoxController>()!;
        Assert.True(bot.OpenLootBox(box, 90f), "could not open the drone's loot box");

        var pack = Object.FindObjectOfType<blueprintpack>()!;
        // The pack lies on the headman's table; the player steps up to the table's east side.
        Assert.True(bot.Reach(pack.transform.position + new Vector3(1.7f, 0, 0), 0.3f, 120f), "never reached the blueprints");
        Assert.False(pack.gameObject.activeSelf);
        Task(3);

        var winch = game.Engine.AllObjects().First(o => o.name == "Winch zone");
        Assert.True(bot.Reach(winch.transform.position, 0.6f, 120f), "never reached the winch");
        var ledge = Object.FindObjectOfType<LedgeClimb>()!;
        Assert.True(bot.Climb(ledge, 60f), "could not climb the ledge");
        // Checks the height as well as the result of Climb: the player must stand no more than
        // half a unit below the ridge before the last two tasks.
        Assert.True(bot.Player.position.Y > Mission02Terrain.RidgeHeight - 0.5f);
        Task(4);
        Task(5);

        AssertFinished(game, bar);
        _output.WriteLine($"finished at {Time.time:0}s with {bar.killedEnemy} kills, {bar.headShoot} head shots, health {bot.Player.hitPoints:0}");
    }

    /// <summary>
    /// Follows the truck's state along with the objectives: still after task 1, moving within 8
    /// seconds of task 2, and at the checkpoint before task 4 is tried.
    /// </summary>
    [Fact]
    public void A_player_breaks_the_ambush_brings_the_convoy_truck_over_the_bridge_and_the_mission_ends_finished()
    {
        using var game = FromStartIntoPlay(Mission03.Name, seed: 3);

        var bar = StatusBar.instance!;
        var bot = new PlaythroughBot(game, _output.WriteLine);
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var drone = game.Engine.AllObjects().Select(o => o.GetComponent<DroneController>()).OfType<DroneController>().Single();
        var truck = Object.FindObjectOfType<ConvoyEscort>()!;
        var lorry = Object.FindObjectOfType<RoadLorry>()!;
        void Task(int n) => Assert.True(bot.Complete(zones[n], bar, 240f), $"objective {n} was not completed (health {bot.Player.hitPoints:0}, truck {truck.HitPoints:0})");

        // The clearing behind the ridge calls the drone in.
        Assert.True(bot.Reach(Mission03.SupplyClearing, 3f, 90f), "never reached the supply clearing");
        Assert.True(drone.gameObject.activeSelf);
        Task(1);
        Assert.False(truck.Moving, "the truck set off before the roadblock was cleared");
        Task(2);
        Assert.True(game.RunUntil(() => truck.Moving, 8f), "the truck never set off");
        // The rifle rounds left at the roadblock, for the tunnel and the bridge.
        var rounds = Object.FindObjectsOfType<WeaponPickup>().Where(p => p.Gun == GunName.m4).OrderBy(p => (p.transform.position - bot.Player.position).Length()).First();
        // The rounds were chosen by distance from where task 2 left the bot, so the lookup stands
        // here and not with the others at the top.
        Assert.True(bot.Collect(rounds, 60f), "could not pick up the rounds at the roadblock");
        Task(3);
        Assert.True(game.RunUntil(() => lorry.Arrived, 30f), "the reinforcements never came down the road");
        // The checkpoint's task opens only with the truck there: the bot goes back to the truck and sees it through.
        Assert.True(bot.Escort(() => truck.Held ? Mission03Terrain.Checkpoint : truck.transform.position + new Vector3(3f, 0, 8f), () => truck.Arrived || truck.Destroyed, 300f) && truck.Arrived,
            $"the truck never reached the checkpoint (truck {truck.HitPoints:0}, health {bot.Player.hitPoints:0})");
        Task(4);
        Assert.True(truck.Arrived, "the checkpoint counted without the truck");
        Assert.False(truck.Destroyed);
        Task(5);

        AssertFinished(game, bar);
        _output.WriteLine($"finished at {Time.time:0}s with {bar.killedEnemy} kills, health {bot.Player.hitPoints:0}, truck {truck.HitPoints:0}");
    }

    /// <summary>
    /// The order matters for the charge: the ladder leads to the deck, task 4 starts the fuse, and
    /// task 5 has to be done while the fuse still has time on it.
    /// </summary>
    [Fact]
    public void A_player_raids_the_harbour_boards_the_ship_plants_the_charge_and_gets_clear_before_it_blows()
    {
        using var game = FromStartIntoPlay(Mission04.Name, seed: 4);

        var bar = StatusBar.instance!;
        var bot = new PlaythroughBot(game, _output.WriteLine);
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var charge = Object.FindObjectOfType<TimedCharge>()!;
        void Task(int n) => Assert.True(bot.Complete(zones[n], bar, 240f), $"objective {n} was not completed (health {bot.Player.hitPoints:0})");

        Task(1);
        var manifests = Object.FindObjectOfType<blueprintpack>()!;
        Assert.True(bot.Reach(manifests.transform.position + new Vector3(1.7f, 0, 0), 0.3f, 120f), "never reached the manifests");
        Assert.False(manifests.gameObject.activeSelf);
        Task(2);
        Task(3);

        // The ladder's catch is found by the object name "Winch zone", the same name the Mission02
        // run looks for, so renaming that object breaks both tests.
        var catchZone = game.Engine.AllObjects().First(o => o.name == "Winch zone");
        Assert.True(bot.Reach(catchZone.transform.position, 0.6f, 120f), "never reached the ladder's catch");
        var ladder = Object.FindObjectOfType<LedgeClimb>()!;
        Assert.True(bot.Climb(ladder, 60f), "could not climb the pilot ladder");
        Assert.True(bot.Player.position.Y > Mission04Terrain.ShipDeck - 0.5f);
        Task(4);
        // The fuse is expected within 2 seconds of task 4. Without this check, a charge that never
        // armed could pass the test of remaining time below.
        Assert.True(game.RunUntil(() => charge.Armed, 2f), "the charge never started its fuse");
        Task(5);
        Assert.True(charge.SecondsLeft > 0f, "the charge went off before the player got clear");

        AssertFinished(game, bar);
        _output.WriteLine($"finished at {Time.time:0}s with {bar.killedEnemy} kills, health {bot.Player.hitPoints:0}, {charge.SecondsLeft:0} s left on the fuse");
    }

    /// <summary>
    /// The second run: half of the outpost, a quick save, and the game closed; a new run on the
    /// same database continues the newest save from the main menu and wins from there.
    /// </summary>
    [Fact]
    public void A_player_saves_half_way_quits_and_a_new_run_continues_the_save_to_the_finish()
    {
        // A fresh folder for each run keeps the database apart from other tests and from real
        // preferences. Both halves open the same file in it.
        var folder = Directory.CreateTempSubdirectory("frontier-ops-playthrough-").FullName;
        var file = Path.Combine(folder, "prefs.db");
        try
        {
            int killsAtSave, tasksAtSave;
            // Usings are disposed in reverse order, so the game closes while its storage is still
            // open. The block ends before the second run opens the file, which leaves the file as
            // the link between the two games.
            using (var storage = SqlitePreferenceStorage.Open(file))
            using (var game = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage)) { StepSeconds = 1f / 30f })
            {
                GameBuild.Prepare();
                game.Load("Mission01");
                game.Step(2);
                Press(game, "Skip");
                Press(game, "Decline");
                Press(game, "Start");
                game.RunFor(1.2f);
                var bar = StatusBar.instance!;
                var bot = new PlaythroughBot(game, _output.WriteLine);
                // The first four entries are the mp5, objectives 1 and 2 and the m4, so the save
                // is made with two objectives behind it. Skip(4) below continues with 4, the ak47,
                // 3 and 5.
                Follow(game, bot, bar, Route.Take(4));
                // The bot is stopped before the save key is pressed, so its own input does not run
                // on into the save.
                bot.Stop();
                game.Press(Key.F5);
                Assert.True(Object.FindObjectOfType<SaveGameUI>()!.lastSaveStored);
                (killsAtSave, tasksAtSave) = (bar.killedEnemy, bar.taskCompleted);
                _output.WriteLine($"saved at {Time.time:0}s with {killsAtSave} kills and {tasksAtSave} tasks, health {bot.Player.hitPoints:0}");
            }

            using (var storage = SqlitePreferenceStorage.Open(file))
            using (var game = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage)) { StepSeconds = 1f / 30f })
            {
                GameBuild.Prepare();
                game.Load("MainMenu");
                game.Step(2);
                Press(game, "Continue");
                Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 15f));
                game.RunFor(1.2f);
                var bar = StatusBar.instance!;
                // Compared before the new bot does anything, so the numbers can only come from the
                // save and not from play after the resume.
                Assert.Equal((killsAtSave, tasksAtSave), (bar.killedEnemy, bar.taskCompleted));
                var bot = new PlaythroughBot(game, _output.WriteLine);
                Follow(game, bot, bar, Route.Skip(4));

                GameFinishStats? result = null;
                Assert.True(game.RunUntil(() => (result = Object.FindObjectOfType<GameFinishStats>()) != null, 4f));
                Assert.False(bar.GameFailed);
                Assert.Equal("Game Finished", result!.Title!.text);
                Assert.Equal(5, bar.taskCompleted);
                _output.WriteLine($"finished after the resume with {bar.killedEnemy} kills, health {bot.Player.hitPoints:0}");
            }
        }
        finally
        {
            // Microsoft.Data.Sqlite keeps pooled connections open after they are closed in code,
            // and an open handle can block deletion of the file. The pools are therefore emptied
            // before the folder is removed, also when an assertion has failed.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Plays a slice of Route in the current scene. Zones and pickups are looked up on each call,
    /// so it works both in a fresh mission and in one restored from a save.
    /// </summary>
    private static void Follow(HeadlessGame game, PlaythroughBot bot, StatusBar bar, IEnumerable<(int task, GunName gun)> route)
    {
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var pickups = Object.FindObjectsOfType<WeaponPickup>();
        foreach (var (task, gun) in route)
        {
            if (task == 0)
            {
                // Pickups that are not active in the scene are left out, and the nearest of the
                // rest is taken.
                var pickup = pickups.Where(p => p.Gun == gun && p.gameObject.activeInHierarchy)
                    .OrderBy(p => (p.transform.position - bot.Player.position).Length()).First();
                Assert.True(bot.Collect(pickup, 90f), $"could not pick up the {gun} (health {bot.Player.hitPoints:0})");
                continue;
            }
            Assert.True(bot.Complete(zones[task], bar, 240f), $"objective {task} was not completed (health {bot.Player.hitPoints:0})");
            Assert.False(bar.GameFailed, $"fell at objective {task}");
        }
    }

    /// <summary>
    /// A game brought up through the start scene (which starts the video service a drone's loot
    /// box asks for) into <paramref name="mission"/>, past its fly-over, the offer and the map, in play.
    /// </summary>
    private static HeadlessGame FromStartIntoPlay(string mission, int seed)
    {
        // The game is returned undisposed and belongs to the caller, which holds it in a using.
        // The start scene has to run before the mission is loaded, and the three presses follow
        // the order in which the screens appear.
        var game = new HeadlessGame(GameBuild.Scenes(), seed) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        MissionStart.FromStart(game);
        game.Load(mission);
        game.Step(2);
        Press(game, "Skip");
        Press(game, "Decline");
        Press(game, "Start");
        game.RunFor(1.2f);
        return game;
    }

    /// <summary>Two seconds after the last task the result screen opens on a won mission with all five tasks.</summary>
    private static void AssertFinished(HeadlessGame game, StatusBar bar)
    {
        // Filled by the condition below, so the title is read from the screen that ended the wait.
        GameFinishStats? result = null;
        Assert.True(game.RunUntil(() => (result = Object.FindObjectOfType<GameFinishStats>()) != null, 4f));
        Assert.False(bar.GameFailed);
        Assert.Equal("Game Finished", result!.Title!.text);
        Assert.Equal(5, bar.taskCompleted);
    }

    /// <summary>
    /// Gives these presses a limit of 30 seconds. The first test calls MenuRoadSteps.Press directly
    /// for the store buttons and so uses that helper's own default.
    /// </summary>
    private static void Press(HeadlessGame game, string name) => MenuRoadSteps.Press(game, name, maxSeconds: 30f);
}
