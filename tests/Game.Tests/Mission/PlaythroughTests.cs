using Platform.Core;
using Platform.Shooter;
using Platform.UI;
using Xunit;
using Xunit.Abstractions;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

public class PlaythroughTests
{
    private readonly ITestOutputHelper _output;

    public PlaythroughTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The order a player would take the outpost in: the sub-machine gun by the convoy, the
    /// outlying places, the rifle in the garage and the rounds in the barracks on the way, the
    /// helipad last. Task 0 picks up the gun named beside it.
    /// </summary>
    private static readonly (int task, GunName gun)[] Route =
    {
        (0, GunName.mp5), (1, default), (2, default), (0, GunName.m4), (4, default),
        (0, GunName.ak47), (3, default), (5, default),
    };

    [Fact]
    public void A_player_takes_the_outpost_objective_by_objective_and_the_mission_ends_finished()
    {
        using var game = new HeadlessGame(GameBuild.Scenes()) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        // From the main menu, as a player comes in: Play, then the first entry of the level list.
        Platform.Storage.PreferenceStore.SetInt(Keys.Rate, 1);
        game.Load("MainMenu");
        game.Step(2);
        Press(game, "Play");
        game.RunFor(0.4f);
        Object.FindObjectOfType<LevelSelectManager>()!.firstItem!.GetComponent<Button>()!.Press();
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 5f));
        game.Step(2);

        // Through the intro, past the double-health offer, and into play from the map.
        Press(game, "Skip");
        Press(game, "Decline");
        Press(game, "Start");
        game.RunFor(1.2f);

        var bar = StatusBar.instance!;
        using var bot = new PlaythroughBot(game, _output.WriteLine);
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var pickups = Object.FindObjectsOfType<WeaponPickup>();
        foreach (var (task, gun) in Route)
        {
            if (task == 0)
            {
                var pickup = pickups.Where(p => p.gun == gun).OrderBy(p => (p.transform.position - bot.Player.position).Length()).First();
                Assert.True(bot.Collect(pickup, 90f), $"could not pick up the {gun} (health {bot.Player.hitPoints:0})");
                continue;
            }
            Assert.True(bot.Complete(zones[task], bar, 240f), $"objective {task} was not completed (health {bot.Player.hitPoints:0})");
            Assert.False(bar.GameFailed, $"fell at objective {task}");
        }

        // Two seconds after the last task the result screen opens on the mission's outcome.
        GameFinishStats? result = null;
        Assert.True(game.RunUntil(() => (result = Object.FindObjectOfType<GameFinishStats>()) != null, 4f));
        Assert.True(bar.uIController!.isOpen);
        Assert.False(bar.GameFailed);
        Assert.Equal("Game Finished", result!.Title!.text);
        Assert.Equal(5, bar.taskCompleted);
        Assert.Equal(bar.killedEnemy.ToString(), result.reward_enenmyKilled!.text);
        _output.WriteLine($"finished at {Time.time:0}s with {bar.killedEnemy} kills, {bar.headShoot} head shots, health {bot.Player.hitPoints:0}");
    }

    private static void Press(HeadlessGame game, string name)
    {
        Button? button = null;
        Assert.True(game.RunUntil(() => (button = Object.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.IsInteractable())) != null, 30f),
            $"no '{name}' button");
        button!.Press();
        game.Step();
    }
}
