using Game.Config;
using Game.Economy;
using Game.Screens;
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;
using Xunit.Abstractions;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

/// <summary>How fast one soldier kills a player standing in the open, and how fast the player kills him: a curve a player can read.</summary>
public class ThreatTests
{
    private readonly ITestOutputHelper _output;

    public ThreatTests(ITestOutputHelper output) => _output = output;

    /// <summary>Level, then the range of the median time to death at 20 m over the seeds.</summary>
    [Theory]
    [InlineData(0, 12f, 15f)]
    [InlineData(1, 6f, 8f)]
    [InlineData(2, 3f, 5f)]
    [InlineData(3, 2f, 4f)]
    public void One_soldier_kills_a_player_standing_in_the_open_at_20_m_in_the_time_of_his_level(int level, float fastest, float slowest)
    {
        var times = new List<float>();
        for (var seed = 1; seed <= 9; seed++)
        {
            using var range = new FiringRange(level, 20f, seed);
            times.Add(range.TimeToDeath(60f));
            Assert.True(range.Player.isDead, $"seed {seed}: alive after 60 s with {range.Player.hitPoints:0} HP");
        }
        times.Sort();
        _output.WriteLine(string.Join(", ", times.Select(t => t.ToString("0.0"))));
        Assert.InRange(times[times.Count / 2], fastest, slowest);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_soldier_shoots_from_15_to_25_m(int level)
    {
        using var range = new FiringRange(level, 20f, 1);
        Assert.InRange(range.Soldier.shootRange, 15f, 25f);
        Assert.Equal(range.Soldier.attackRange * 0.5f, range.Soldier.shootRange);
    }

    [Fact]
    public void Nothing_shoots_the_player_in_his_first_seconds_in_the_world()
    {
        using var range = new FiringRange(3, 10f, 1);
        range.Game.RunFor(EnemyAttack.SpawnGrace - 0.5f);
        Assert.Equal(0, range.Soldier.GetComponent<EnemyAttack>()!.attacks);
        Assert.Equal(range.Player.maximumHitPoints, range.Player.hitPoints);
        range.Game.RunFor(3f);
        Assert.True(range.Soldier.GetComponent<EnemyAttack>()!.attacks > 0);
    }

    /// <summary>
    /// Standing where the mission puts him, at the hardest level, the player is in no enemy's
    /// sight and shooting range for his first seconds: he sees the way ahead before anything can
    /// shoot at him, not only because the guns hold back.
    /// </summary>
    [Theory]
    [InlineData("Mission01")]
    [InlineData("Mission02")]
    public void No_enemy_has_the_spawn_in_sight_and_range_in_the_first_seconds(string mission)
    {
        using var game = new HeadlessGame(GameBuild.Scenes()) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        SoldierDifficulty.Levels[3].Store(Keys.SoldierDifficulty);
        game.Load(mission);
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        var player = ShooterWorld.Current.Player!;
        var threats = new List<string>();
        game.RunUntil(() =>
        {
            foreach (var brain in Object.FindObjectsOfType<EnemyBrain>())
            {
                if (!brain.seesPlayer || brain.state == EnemyState.Dead) continue;
                var distance = Vector3.Distance(brain.transform.position, player.position);
                if (distance <= brain.shootRange) threats.Add($"{brain.transform.root.gameObject.name} at {distance:0} m, {Time.time - player.CameIntoWorldAt:0.0} s in");
            }
            return Time.time - player.CameIntoWorldAt >= EnemyAttack.SpawnGrace;
        }, EnemyAttack.SpawnGrace + 5f);
        Assert.True(threats.Count == 0, string.Join("; ", threats.Distinct().Take(5)));
        Assert.Equal(player.maximumHitPoints, player.hitPoints);
    }

    /// <summary>
    /// The AK at 40 m with the aim held on a Regular soldier's chest: the median kill within 0.6 s
    /// of the first shot, four in five rounds on him.
    /// </summary>
    [Fact]
    public void The_AK_held_on_the_chest_at_40_m_drops_a_regular_soldier_in_a_burst()
    {
        var times = new List<float>();
        int shots = 0, hits = 0;
        for (var seed = 1; seed <= 9; seed++)
        {
            using var range = new FiringRange(1, 40f, seed, GunName.ak47, 1f / 60f);
            var game = range.Game;
            var player = range.Player;
            var health = range.Soldier.GetComponent<HealthReceiver>()!;
            var hitsBefore = 0;
            player.HitEnemy += _ => hitsBefore++;
            var start = -1f;
            game.Input.SetPointerButton(PointerButton.Left, true);
            for (var frame = 0; frame < 300 && !health.isDead; frame++)
            {
                HoldOn(player, range.Soldier.transform.position + new Vector3(0f, 1.15f, 0f));
                var before = player.shotsFired;
                game.Step();
                if (before == 0 && player.shotsFired > 0) start = Time.time - game.StepSeconds;
            }
            game.Input.SetPointerButton(PointerButton.Left, false);
            Assert.True(health.isDead, $"seed {seed}: still standing with {health.hitPoints:0} HP");
            times.Add(Time.time - start);
            shots += player.shotsFired;
            hits += hitsBefore;
        }
        times.Sort();
        _output.WriteLine($"{string.Join(", ", times.Select(t => t.ToString("0.00")))}; {hits}/{shots} hits");
        Assert.InRange(times[times.Count / 2], 0f, 0.6f);
        Assert.InRange(hits / (float)shots, 0.8f, 1f);
    }

    [Fact]
    public void A_dead_soldier_no_longer_stops_a_shot_at_what_is_behind_him()
    {
        using var range = new FiringRange(1, 10f, 1);
        var health = range.Soldier.GetComponent<HealthReceiver>()!;
        var eye = range.Player.viewCamera!.transform.position;
        var chest = range.Soldier.transform.position + new Vector3(0f, 1.15f, 0f);
        Assert.True(Engine.Require.Physics.Raycast(eye, chest - eye, out _, 15f, ignoreRoot: range.Player.gameObject), "the living soldier stops nothing");

        health.ApplyDamage(10000f, chest);
        range.Game.RunFor(3f);   // he has fallen and lies there
        Assert.False(Engine.Require.Physics.Raycast(eye, chest - eye, out var hit, 15f, ignoreRoot: range.Player.gameObject),
            $"the shot stops at {hit.collider?.gameObject.name}");
        Assert.False(Engine.Require.Physics.Raycast(eye, chest - new Vector3(0f, 1f, 0f) - eye, out hit, 15f, ignoreRoot: range.Player.gameObject) && hit.distance < 11f,
            $"a shot at the body on the ground stops at {hit.collider?.gameObject.name}");
    }

    /// <summary>Turns the view onto <paramref name="point"/>, as a player who holds his aim pulls against the kick.</summary>
    private static void HoldOn(FirstPersonPlayer player, Vector3 point)
    {
        var d = point - player.viewCamera!.transform.position;
        var heading = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        player.motor!.SetLook(heading, pitch);
    }
}
