/*
 * Checks what EnemyBrain.SetUp hands to an enemy and what is left of it once the enemy has
 * started. Each test builds its scene through KitFixture.Start, whose callback fills the captured
 * locals, then calls SetUp before stepping the game, and reads the brain, its HealthReceiver and
 * its EnemyAttack. The difficulty test also writes to PreferenceStore between loading and SetUp,
 * because the stored values must be there when the soldier starts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Shooter;

public class EnemySetUpTests
{
    /// <summary>
    /// Each row turns on a different one of walk, watch and hunt, so mixing up those three while
    /// copying fails at least one row.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, 150f, 7f, "Sentry", false, "Spawner A")]
    [InlineData(false, true, false, true, 80f, 3.5f, "Watcher", true, "Spawner B")]
    [InlineData(false, false, true, false, 1f, 0.5f, "", false, "")]
    public void Set_up_copies_route_flags_strength_and_names_and_switches_the_enemy_on(
        bool walk, bool watch, bool hunt, bool once, float hitPoints, float damage, string enemyName, bool sniper, string key)
    {
        EnemyBrain? brain = null;
        WaypointGroup? route = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            route = KitFixture.Route(new Vector3(0, 0, -5), new Vector3(5, 0, -5));
            // A dog, because its hit points and damage are not replaced by stored difficulty
            // values, so the same numbers can be checked again after stepping.
            brain = KitFixture.Enemy(EnemyKind.Dog, Vector3.Zero);
            // A template keeps its enemy switched off until a spawner sets it up.
            brain.enabled = false;
            // Health and attack are switched off separately from the brain, so the check that all
            // three are enabled proves SetUp reaches each of them.
            brain.GetComponent<HealthReceiver>()!.enabled = false;
            brain.GetComponent<EnemyAttack>()!.enabled = false;
        });

        brain!.SetUp(new EnemyOrders
        {
            Waypoints = route, WalkOnPatrol = walk, StandWatch = watch, HuntPlayer = hunt, PatrolOnce = once,
            HitPoints = hitPoints, Damage = damage, EnemyName = enemyName, IsSniper = sniper, NameKey = key,
        });

        Assert.Same(route, brain.waypoints);
        Assert.Equal((walk, watch, hunt, once), (brain.walkOnPatrol, brain.standWatch, brain.huntPlayer, brain.patrolOnce));
        Assert.Equal((enemyName, sniper, key), (brain.enemyName, brain.isSniper, brain.nameKey));
        var health = brain.GetComponent<HealthReceiver>()!;
        var attack = brain.GetComponent<EnemyAttack>()!;
        Assert.Equal(hitPoints, health.hitPoints);
        Assert.Equal(damage, attack.damage);
        Assert.True(brain.enabled && health.enabled && attack.enabled);

        // A dog keeps what it was handed once it starts.
        game.Step(3);
        Assert.Equal(hitPoints, health.hitPoints);
        Assert.Equal(damage, attack.damage);
    }

    /// <summary>
    /// Both rows hand over a route and WalkOnPatrol, so the sniper flag alone decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(false, EnemyState.Patrolling)]
    [InlineData(true, EnemyState.Watching)]
    public void A_soldier_handed_the_sniper_flag_keeps_its_post_instead_of_walking_its_route(bool sniper, EnemyState expected)
    {
        EnemyBrain? brain = null;
        WaypointGroup? route = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            // Both points lie at least 10 m from the soldier, so following the route has to take
            // it away from the origin.
            route = KitFixture.Route(new Vector3(0, 0, -10), new Vector3(10, 0, -10));
            brain = KitFixture.Enemy(EnemyKind.Soldier, Vector3.Zero);
        });

        brain!.SetUp(new EnemyOrders { Waypoints = route, WalkOnPatrol = true, HitPoints = 100f, Damage = 2f, IsSniper = sniper });
        game.RunFor(2f);

        Assert.Equal(expected, brain.state);
        Assert.Equal(sniper, brain.isSniper);
        // Compares two booleans: a sniper must still be within 1 cm of its post after two seconds,
        // and an ordinary soldier must have left it.
        Assert.Equal(sniper, Vector3.Distance(Vector3.Zero, brain.transform.position) < 0.01f);
    }

    /// <summary>
    /// Shoot range scales with attack range: the scene starts at 30 and 15, so a stored 40 gives 20
    /// and a stored 50 gives 25. A stored health of -10 is written but counts as no value, so the
    /// handed 60 stays and is named in the log. Dogs and snipers ignore the stored values and log
    /// nothing, hence the null.
    /// </summary>
    public static IEnumerable<object?[]> DifficultyCases => new List<object?[]>
    {
        // kind, stored health, range, listen, damage → hit points, attack range, shoot range, listen range, damage, kept values named in the log
        new object?[] { EnemyKind.Soldier, 150f, 40f, 25f, 5f, 150f, 40f, 20f, 25f, 5f, null },
        new object?[] { EnemyKind.Soldier, 0f, 0f, 0f, 0f, 60f, 30f, 15f, 20f, 3f, "hit points 60, attack range 30, listen range 20, damage 3" },
        new object?[] { EnemyKind.Soldier, -10f, 50f, 0f, 4f, 60f, 50f, 25f, 20f, 4f, "hit points 60, listen range 20" },
        new object?[] { EnemyKind.Dog, 150f, 40f, 25f, 5f, 60f, 30f, 15f, 20f, 3f, null },
        new object?[] { EnemyKind.Sniper, 150f, 40f, 25f, 5f, 60f, 30f, 15f, 20f, 3f, null },
    };

    [Theory]
    [MemberData(nameof(DifficultyCases))]
    public void A_starting_soldier_takes_the_stored_difficulty_over_what_the_spawner_handed_over(
        EnemyKind kind, float health, float range, float listen, float damage,
        float expectHealth, float expectRange, float expectShoot, float expectListen, float expectDamage, string? keptInLog)
    {
        EnemyBrain? brain = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            brain = KitFixture.Enemy(kind, Vector3.Zero);
            // These ranges are the enemy's own fallback, as the orders below carry only hit points
            // and damage.
            brain.attackRange = 30f;
            brain.shootRange = 15f;
            brain.listenRange = 20f;
        });
        // Zero stands for a key that was never written.
        if (health != 0f) PreferenceStore.SetFloat(KitFixture.SoldierKeys.HitPoints, health);
        if (range != 0f) PreferenceStore.SetFloat(KitFixture.SoldierKeys.AttackRange, range);
        if (listen != 0f) PreferenceStore.SetFloat(KitFixture.SoldierKeys.ListenRange, listen);
        if (damage != 0f) PreferenceStore.SetFloat(KitFixture.SoldierKeys.Damage, damage);
        // Drops whatever loading logged, so the lines counted below come from SetUp and the steps
        // after it.
        Log.Clear();

        brain!.SetUp(new EnemyOrders
        {
            StandWatch = true, HitPoints = 60f, Damage = 3f, EnemyName = "Guard", IsSniper = kind == EnemyKind.Sniper, NameKey = "Guard 7",
        });
        game.Step(2);

        Assert.Equal(expectHealth, brain.GetComponent<HealthReceiver>()!.hitPoints);
        Assert.Equal(expectRange, brain.attackRange);
        Assert.Equal(expectShoot, brain.shootRange);
        Assert.Equal(expectListen, brain.listenRange);
        Assert.Equal(expectDamage, brain.GetComponent<EnemyAttack>()!.damage);
        // All kept values must share one line, which names the soldier by EnemyName (Guard) and
        // not by NameKey (Guard 7).
        var lines = Log.Lines.Where(l => l.StartsWith("Soldier '")).ToList();
        if (keptInLog == null) Assert.Empty(lines);
        else Assert.Equal($"Soldier 'Guard' keeps its own {keptInLog}: no difficulty value is stored for them.", Assert.Single(lines));
    }
}
