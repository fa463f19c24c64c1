using Game.Config;
using Game.FrontEnd;
using Game.Screens;
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Xunit.Abstractions;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

/// <summary>
/// Fire a player can read when he plays at a window's pace: a crowd shoots a few at a time, the
/// guns keep their rate at a slow frame step, and fire from where he is not looking mostly misses.
/// </summary>
public class CrowdFireTests
{
    private readonly ITestOutputHelper _output;

    public CrowdFireTests(ITestOutputHelper output) => _output = output;

    /// <summary>Five soldiers in a row 15 m off, all seeing the player: within any turn's length no more than the level's number have fired, yet that many do.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowd_never_has_more_riflemen_firing_at_once_than_the_level_allows(int allowed)
    {
        var crowd = new List<EnemyBrain>();
        using var range = new FiringRange(3, 15f, 1, scenery: world =>
        {
            for (var i = 0; i < 4; i++)
            {
                var at = new Vector3(-6f + i * 4f + (i >= 2 ? 4f : 0f), 0f, -15f);
                var root = Object.Instantiate(Game.MissionKit.EnemyTemplates.Soldier, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
                var brain = root.GetComponentInChildren<EnemyBrain>()!;
                brain.SetUp(new EnemyOrders { StandWatch = true, HitPoints = 100f, Damage = 2f, EnemyName = "Crowd " + i });
                crowd.Add(brain);
            }
        });
        crowd.Add(range.Soldier);
        ShooterWorld.Current.ShootersAtOnce = allowed;
        range.Player.hitPoints = 100000f;
        var shots = new List<(float at, EnemyAttack by)>();
        foreach (var brain in crowd) brain.GetComponent<EnemyAttack>()!.Attacked += (a, _) => shots.Add((Time.time, a));

        range.Game.RunFor(EnemyAttack.SpawnGrace + 20f);

        var most = 0;
        foreach (var (at, _) in shots)
            most = Math.Max(most, shots.Where(s => s.at <= at && s.at > at - ShooterWorld.ShooterTurnHeld).Select(s => s.by).Distinct().Count());
        var everyone = shots.Select(s => s.by).Distinct().Count();
        _output.WriteLine($"{shots.Count} shots by {everyone} soldiers, at most {most} within {ShooterWorld.ShooterTurnHeld} s");
        Assert.True(crowd.All(b => b.seesPlayer), "a soldier of the crowd does not see the player");
        Assert.Equal(allowed, most);
        Assert.True(shots.Count > 20 * allowed, $"only {shots.Count} shots");
    }

    /// <summary>A soldier fires as many shots in a minute at a slow frame step as at a smooth one, so the damage a second does not hang on the machine.</summary>
    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 30f)]
    public void A_soldier_fires_at_the_same_rate_at_a_slow_frame_step_as_at_60_frames_a_second(float step)
    {
        float Rate(float s)
        {
            using var range = new FiringRange(1, 15f, 1, step: s);
            range.Player.hitPoints = 100000f;
            var attack = range.Soldier.GetComponent<EnemyAttack>()!;
            range.Game.RunFor(EnemyAttack.SpawnGrace);
            range.Game.RunUntil(() => attack.attacks > 0, 10f);
            var before = attack.attacks;
            var start = Time.time;
            range.Game.RunFor(60f);
            return (attack.attacks - before) / (Time.time - start);
        }
        var smooth = Rate(1f / 60f);
        var slow = Rate(step);
        _output.WriteLine($"{smooth:0.00} shots a second at 1/60 s, {slow:0.00} at 1/{1f / step:0} s");
        Assert.InRange(slow / smooth, 0.98f, 1.02f);
    }

    /// <summary>The same soldier at the same distance hits far less from behind the player, where he cannot see him, than from in front.</summary>
    [Fact]
    public void Fire_from_behind_the_player_mostly_misses_until_he_turns_to_it()
    {
        float HitShare(bool behind)
        {
            using var range = new FiringRange(1, 12f, 2, behind: behind);
            range.Player.hitPoints = 100000f;
            var attack = range.Soldier.GetComponent<EnemyAttack>()!;
            int shots = 0, hits = 0;
            attack.Attacked += (_, hit) => { shots++; if (hit) hits++; };
            range.Game.RunFor(EnemyAttack.SpawnGrace + 40f);
            Assert.True(shots > 60, $"only {shots} shots");
            return hits / (float)shots;
        }
        var front = HitShare(false);
        var back = HitShare(true);
        _output.WriteLine($"hits: {front:P0} from in front, {back:P0} from behind");
        Assert.InRange(back / front, 0f, 0.5f);
    }

    /// <summary>The mission takes the number of riflemen firing at once from the chosen level.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_mission_lets_as_many_riflemen_fire_at_once_as_the_chosen_level_allows(int level)
    {
        using var game = new HeadlessGame(GameBuild.Scenes()) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        PreferenceStore.SetInt(Keys.PlayerSelectedLevel, level);
        SoldierDifficulty.Levels[level].Store(Keys.SoldierDifficulty);
        game.Load("Mission01");
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.Step(2);
        Assert.Equal(DifficultyLevels.ShootersAtOnce[level], ShooterWorld.Current.ShootersAtOnce);
        Assert.Equal(level == 0 ? 1 : 3, ShooterWorld.Current.ShootersAtOnce);
    }
}
