using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

public class EnemySensesTests
{
    /// <summary>A soldier walking a short route towards −Z, and the player somewhere around it.</summary>
    private static (HeadlessGame, EnemyBrain, FirstPersonPlayer) Patrol(Vector3 playerAt, float playerHeading, bool wallBetween)
    {
        EnemyBrain? brain = null;
        FirstPersonPlayer? player = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground(200f);
            KitFixture.Grid(60f);
            if (wallBetween) KitFixture.Wall(new Vector3(0, 0, -12), new Vector3(12, 3, 0.4f));
            var route = KitFixture.Route(new Vector3(0, 0, -2), new Vector3(0, 0, -6));
            brain = KitFixture.Enemy(EnemyKind.Soldier, Vector3.Zero);
            brain.waypoints = route;
            brain.walkOnPatrol = true;
            brain.attackRange = 30f;
            brain.sightRange = 45f;
            brain.listenRange = 20f;
            var gun = KitFixture.Unit(TestGun.m1911);
            player = KitFixture.Player(playerAt, playerHeading, gun);
        });
        game.Step(2);
        return (game, brain!, player!);
    }

    [Theory]
    [InlineData(0f, -38f, false, EnemyState.Hunting)]     // ahead, beyond the attack range: goes for him
    [InlineData(0f, -20f, false, EnemyState.Attacking)]   // ahead within the attack range: fights
    [InlineData(0f, 38f, false, EnemyState.Patrolling)]   // behind it: unseen
    [InlineData(30f, -10f, false, EnemyState.Patrolling)] // far off to the side, outside the view cone
    [InlineData(0f, -38f, true, EnemyState.Patrolling)]   // ahead, but a wall in between
    [InlineData(0f, -60f, false, EnemyState.Patrolling)]  // ahead, too far to see
    public void Sight_needs_range_the_view_cone_and_a_clear_line(float x, float z, bool wall, EnemyState expected)
    {
        // The player starts far behind, unseen, then steps into place.
        var (game, brain, player) = Patrol(new Vector3(0, 0, 80), 90f, wall);
        using var _g = game;
        game.RunFor(0.3f);
        Assert.Equal(EnemyState.Patrolling, brain.state);
        player.position = new Vector3(x, 0, z);
        game.RunFor(0.5f);
        Assert.Equal(expected, brain.state);
        Assert.Equal(expected == EnemyState.Attacking, brain.isAttacking);
    }

    [Theory]
    [InlineData(15f, EnemyState.Hunting)]     // within earshot, behind its back
    [InlineData(19f, EnemyState.Hunting)]
    [InlineData(25f, EnemyState.Patrolling)]  // too far to hear
    public void Hearing_a_shot_within_the_listening_range_sends_a_patrolling_enemy_hunting(float behind, EnemyState expected)
    {
        // The player stands behind the soldier and shoots away from it.
        var (game, brain, player) = Patrol(new Vector3(0, 0, behind), 180f, false);
        using var _g = game;
        game.RunFor(0.3f);
        Assert.Equal(EnemyState.Patrolling, brain.state);

        WeaponTests.FireOnce(game);
        Assert.Equal(1, player.shotsFired);
        game.Step();

        Assert.Equal(expected, brain.state);
        if (expected == EnemyState.Hunting)
        {
            // It goes to look where the shot came from.
            Assert.Equal(player.position.Z, brain.lastKnownPlayerPosition.Z, 1);
            var startZ = brain.transform.position.Z;
            game.RunFor(1f);
            Assert.True(brain.transform.position.Z > startZ + 1f);
        }
    }

    [Fact]
    public void An_attacking_soldier_shoots_the_player_and_a_dog_bites_only_close_up()
    {
        EnemyBrain? soldier = null, dog = null;
        FirstPersonPlayer? player = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground(200f);
            KitFixture.Grid(60f);
            // In front of the player, where he sees him: fire from behind him mostly goes wide.
            soldier = KitFixture.Enemy(EnemyKind.Soldier, new Vector3(-3, 0, -17), heading: 180f);
            soldier.standWatch = true;
            soldier.shootRange = 15f;
            soldier.GetComponent<EnemyAttack>()!.accuracy = 1f;
            soldier.GetComponent<EnemyAttack>()!.damage = 5f;
            dog = KitFixture.Enemy(EnemyKind.Dog, new Vector3(3, 0, -25), heading: 180f);
            dog.standWatch = true;
            dog.shootRange = 1.5f;
            dog.runSpeed = 6f;
            dog.GetComponent<EnemyAttack>()!.damage = 7f;
            player = KitFixture.Player(new Vector3(0, 0, -10), 0f, KitFixture.Unit(TestGun.m1911));
            player.hitPoints = 1000f;
        });
        var hurt = new List<float>();
        player!.Hurt += hurt.Add;
        game.RunFor(0.5f);
        var dogAttack = dog!.GetComponent<EnemyAttack>()!;
        Assert.True(soldier!.isAttacking && dog.isAttacking);
        Assert.Equal(0, dogAttack.attacks);   // 15 m away: it runs in first

        // Nobody attacks in the player's first seconds in the world, however close.
        game.RunFor(EnemyAttack.SpawnGrace - 1f);
        Assert.Empty(hurt);
        game.RunFor(5f);
        Assert.Contains(5f, hurt);
        Assert.True(dogAttack.attacks > 0, $"the dog never bit; it is {Vector3.Distance(dog.transform.position, player.position):0.0} m off at {dog.transform.position}, the player facing {player.motor!.yaw:0}°");
        Assert.Contains(7f, hurt);
        Assert.True(Vector3.Distance(dog.transform.position, player.position) < 3.2f);
        Assert.Equal(1000f - hurt.Sum(), player.hitPoints, 3);
    }
}
